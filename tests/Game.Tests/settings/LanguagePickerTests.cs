using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Settings;

/// <summary>The language picker in the settings page's title bar, used by clicks as a player uses it.</summary>
public sealed class LanguagePickerTests : IDisposable
{
    readonly OnePageWorld f = new();

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: true);
        f.Dispose();
    }

    public static TheoryData<string, string> Rows => new()
    {
        { "it", "Italiano" }, { "de", "Deutsch" }, { "fr", "Français" }, { "tr", "Türkçe" },
        { "br", "Brasil" }, { "pt", "Português" }, { "pl", "Polski" }, { "es", "Español" }, { "en", "English" },
    };

    static Transform Picker => OnePageWorld.Part("QvBaslik/QvDil");

    static string Shown => Picker.Find("CurrentLanguage/Label")!.GameObject.GetComponent<TextLabel>()!.Text;

    (float, float, float, bool) Camera() =>
        (f.Window.freeCamSlider!.Value, f.Window.borderSpeedSlider!.Value, f.Window.borderThickSlider!.Value, f.Window.borderScrollToggle!.IsOn);

    /// <summary>
    /// Each row of the opened list takes the click over the page below it (the section links, the
    /// camera sliders): the language switches, the picker names it, and nothing under the list moves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void AClickOnARowSwitchesToItsLanguageAndNothingUnderTheListMoves(string code, string name)
    {
        f.Open();
        if (code == "en")
        {
            LocalizationManager.Instance!.SetLanguage("pl", save: true);
            f.Steps(2);
        }
        var before = Camera();

        f.Click(Picker.Find("CurrentLanguage")!.GameObject);
        Assert.True(Picker.Find("LanguageList")!.GameObject.ActiveInHierarchy, "the list opens");
        f.Click(Picker.Find("LanguageList/Language_" + code)!.GameObject);

        Assert.Equal(code, LocalizationManager.Instance!.CurrentLanguage);
        Assert.Equal(code, Prefs.GetString(LocalizationManager.LanguagePrefsKey, ""));
        Assert.Equal(name, Shown);
        Assert.False(Picker.Find("LanguageList")!.GameObject.ActiveInHierarchy, "the list closes");
        Assert.Equal(before, Camera());
    }

    [Fact]
    public void ThePickerNamesTheLanguageChosenElsewhere()
    {
        f.Open();
        Assert.Equal("English", Shown);
        f.Window.Toggle();
        f.Steps(2);

        // As the login screen's own picker switches and stores it.
        LocalizationManager.Instance!.SetLanguage("de", save: true);
        f.Open();
        f.Steps(2);

        Assert.Equal("Deutsch", Shown);
    }
}
