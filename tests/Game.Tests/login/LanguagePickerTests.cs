/*
 * Drives the language picker on a login screen held in a LoginWorld. One test clicks the current
 * language, picks Turkish from the list and follows the choice into the stored preference and the
 * labels; the other writes the preference directly and asks the selector to redraw. Both change
 * the language or its stored value, so Dispose sets the default again before it tears the world
 * down.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Login;

/// <summary>The login screen's language picker: the list of nine, the choice stored, the screen's texts following it.</summary>
public sealed class LanguagePickerTests : IDisposable
{
    readonly LoginWorld w = new();

    public void Dispose()
    {
        // Saving matters here: it overwrites the preference a test stored, and it has to run
        // before the world is disposed.
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: true);
        w.Dispose();
    }

    static string TextOf(string path) => LoginWorld.Named(LoginPanelBuilder.LanguageSelectorName).Transform.Find(path)!.GameObject.GetComponent<TextLabel>()!.Text;

    static TextLabel Label(GameObject button) => button.GetComponentInChildren<TextLabel>()!;

    [Fact]
    public void Choosing_Turkish_switches_every_text_of_the_login_screen_and_stores_the_choice()
    {
        // The labels are fetched while the screen is in English and read again after the switch,
        // so their texts must change in place.
        var logIn = Label(LoginWorld.Named(LoginPanelBuilder.LoginButtonName));
        var remember = LoginWorld.Named(LoginPanelBuilder.RememberName).GetComponentInChildren<TextLabel>()!;
        Assert.Equal("English", TextOf(LoginLanguageSelector.CurrentLanguageName + "/Label"));
        Assert.Equal(LoginPanelBuilder.LogInText, logIn.Text);
        // A status already on show when the language changes must be translated too, not just the
        // next one.
        w.Manager.ShowStatus(LoginManager.EnterCredentialsText);

        w.Click(LoginLanguageSelector.CurrentLanguageName);
        w.World.Step();
        var list = LoginWorld.Named(LoginLanguageSelector.LanguageListName);
        Assert.True(list.ActiveInHierarchy);
        Assert.Equal(LoginLanguageSelector.Languages.Count, list.Transform.ChildCount);
        w.Click(LoginLanguageSelector.RowPrefix + "tr");
        w.World.Step();

        Assert.False(list.ActiveSelf);
        Assert.Equal("tr", Prefs.GetString(LocalizationManager.LanguagePrefsKey, ""));
        Assert.Equal("Türkçe", TextOf(LoginLanguageSelector.CurrentLanguageName + "/Label"));
        Assert.Equal(LocalizationManager.T(LoginPanelBuilder.LogInText), logIn.Text);
        Assert.NotEqual(LoginPanelBuilder.LogInText, logIn.Text);
        Assert.NotEqual(LoginPanelBuilder.RememberText, remember.Text);
        Assert.Equal(LocalizationManager.T(LoginManager.EnterCredentialsText), w.Status);
        Assert.NotEqual(LoginManager.EnterCredentialsText, w.Status);
        // Inactive labels count as well, so the closed register form is covered. A translation
        // spelt exactly like its English key would fail here.
        foreach (var label in GameObject.FindAll<LocalizedLabel>(includeInactive: true))
        {
            var text = label.GetComponent<TextLabel>()!.Text;
            Assert.True(text != label.Key, "'" + label.Key + "' still reads in English");
        }
    }

    [Theory]
    [InlineData("TR ", "tr")]
    [InlineData("xx", "en")]
    [InlineData("", "en")]
    public void A_stored_language_shows_as_its_name_and_an_unknown_one_as_English(string stored, string shown)
    {
        // Written past SetLanguage, so RefreshLabel has to read and tidy the raw value itself: "TR
        // " with its capitals and trailing space still shows as "tr".
        Prefs.SetString(LocalizationManager.LanguagePrefsKey, stored);
        var selector = GameObject.FindFirst<LoginLanguageSelector>()!;
        selector.RefreshLabel();
        Assert.Equal(LoginLanguageSelector.NameOf(shown), TextOf(LoginLanguageSelector.CurrentLanguageName + "/Label"));
        Assert.NotNull(LoginLanguageSelector.GetFlagSprite(shown));
    }
}
