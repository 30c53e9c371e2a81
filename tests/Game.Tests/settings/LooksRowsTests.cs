/*
 * Opens the settings window in a 1280 by 720 world, clicks the cannonball and graphics buttons,
 * and compares the stored preference, the value the game reads and the label on the button. Open()
 * must come after a test has stored its preferences, so that the window is built with them in
 * place. Module state is reset before the world is made and again after it is disposed, keeping
 * one test's switches from the next.
 */
using QorNative;
using QorNative.P14Gorsel;
using QorNative.P15Gorsel;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui.Settings;

namespace Tidewake.Game.Tests.Settings;

/// <summary>Module 15's two look buttons on the settings window's Graphics page, clicked as a player clicks them.</summary>
public sealed class LooksRowsTests : IDisposable
{
    readonly SettingsWorld world;
    SettingsCanvasUI window = null!;

    public LooksRowsTests()
    {
        Moduller.Sifirla();
        world = new SettingsWorld(1280, 720);
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    void Open()
    {
        window = SettingsWindowBuilder.Build();
        world.Steps(3);
        Click(window.openButtonObj!);
        Click(window.tabGraphics!.GameObject);
    }

    void Click(GameObject go) => world.Click(go);

    /// <summary>
    /// Inactive objects are included, so a null result means the button does not exist, not that it
    /// is hidden.
    /// </summary>
    static GameObject? Find(string name) => GameObject.Find(name, includeInactive: true);

    static string Label(string button) => Find(button)!.GetComponentInChildren<TextLabel>()!.Text;

    [Theory]
    [InlineData(null, "Off", 0)]   // nothing stored counts as on
    [InlineData(2, "On", 1)]       // anything but 1 counts as off
    [InlineData(1, "Off", 0)]
    public void TheCannonballButtonSwitchesTheSingleBallViewAndTheCountFollowsAtOnce(int? stored, string after, int storedAfter)
    {
        if (stored is { } s) Prefs.SetInt(GulleSayisi.TekGulleAnahtar, s);
        Open();
        bool before = GulleSayisi.TekGulle;
        Click(Find(AyarSatirlari.TekGulleAdi)!);
        // The default of -1 shows whether the click stored anything at all.
        Assert.Equal(storedAfter, Prefs.GetInt(GulleSayisi.TekGulleAnahtar, -1));
        Assert.NotEqual(before, GulleSayisi.TekGulle);
        Assert.Equal("Performance cannonball view (volleys show a single ball): " + after, Label(AyarSatirlari.TekGulleAdi));
        var back = Find(AyarSatirlari.TekGulleAdi)!.GetComponent<Image>()!.Color;
        // The red channel of the button's background tells the state too: 1 for On, 0.72 for Off.
        Assert.Equal(after == "On" ? 1f : 0.72f, back.R, 3);
    }

    [Theory]
    [InlineData(null, "Low", 1, "Medium")]
    [InlineData(1, "Medium", 2, "High")]
    [InlineData(7, "High", 0, "Low")]     // read as High, so one click goes round to Low
    public void TheGraphicsButtonStepsLowMediumHighAndTheModeFollowsAtOnce(int? stored, string shown, int next, string nextShown)
    {
        if (stored is { } s) Prefs.SetInt(GrafikKol.Anahtar, s);
        Open();
        Assert.Equal("Graphics Quality: " + shown, Label(AyarSatirlari.GrafikAdi));
        // Read once before the click, so that a value kept from this read would fail the check
        // after it.
        _ = GrafikKol.Mod;
        Click(Find(AyarSatirlari.GrafikAdi)!);
        Assert.Equal(next, Prefs.GetInt(GrafikKol.Anahtar, -1));
        Assert.Equal(next, GrafikKol.Mod);
        Assert.Equal("Graphics Quality: " + nextShown, Label(AyarSatirlari.GrafikAdi));
    }

    [Fact]
    public void TheLabelsFollowTheLanguage()
    {
        Open();
        LocalizationManager.EnsureExists()!.SetLanguage("tr", save: false);
        try
        {
            // The window is hidden and shown again after the language change, and the labels are
            // compared only then.
            window.Hide();
            window.Show();
            Assert.Equal("Performans gülle görünümü (gülleler tek top gözükür): Açık", Label(AyarSatirlari.TekGulleAdi));
            Assert.Equal("Grafik Kalitesi: Düşük", Label(AyarSatirlari.GrafikAdi));
        }
        finally
        {
            LocalizationManager.Instance!.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        }
    }

    [Fact]
    public void WithModule15OffTheWindowHasNoLookButtons()
    {
        // Here 1 means switched off, and it has to be stored before the window is built.
        Prefs.SetInt(P15.M.Anahtar, 1);
        Open();
        Assert.Null(Find(AyarSatirlari.TekGulleAdi));
        Assert.Equal(0, AyarSatirlari.MenuyeEkle((RectTransform)window.rootPanel!));
    }
}
