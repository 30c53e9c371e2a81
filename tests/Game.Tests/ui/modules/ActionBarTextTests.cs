/*
 * Tests EylemCubuguYazi, which rewrites the action bars' English texts in the player's language.
 * Tr does the work for one text and returns null when nothing is to be written; EtiketSonra
 * applies translation to the labels of one bar, and Kare does it for the bars on show. The module
 * keeps static memory per text id and the language is global, so both are reset around each test.
 */
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Modules;

/// <summary>The action bars' texts in the player's language: what is rewritten, what is left alone, and when.</summary>
public sealed class ActionBarTextTests : IDisposable
{
    readonly ClientUiWorld world = new();

    public ActionBarTextTests() => EylemCubuguYazi.Sifirla();

    public void Dispose()
    {
        EylemCubuguYazi.Sifirla();
        // The chosen language outlives the world, so English is put back for the tests that
        // follow; save: false keeps it out of the stored settings.
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        world.Dispose();
    }

    /// <summary>
    /// The manager is created if missing, and one frame passes so the change has taken hold before
    /// texts are translated.
    /// </summary>
    void Language(string code)
    {
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        world.Step(1);
    }

    (GameObject Bar, TextLabel Timer, TextLabel Label) Bar()
    {
        // The timer and the label sit under the same bar, so one pass over its children meets
        // both.
        var bar = world.Rect("reredodteleport", 0, 0, 400, 60).GameObject;
        var timer = world.Rect("textteleport", 0, 0, 60, 60, bar.Transform).GameObject.AddComponent<TextLabel>();
        var label = world.Rect("Button", 100, 0, 200, 60, bar.Transform).GameObject.AddComponent<TextLabel>();
        return (bar, timer, label);
    }

    [Fact]
    public void AShownBarSpeaksThePlayersLanguageButItsBareTimerIsLeftAlone()
    {
        Language("de");
        var (bar, timer, label) = Bar();
        timer.Text = "00:12";
        label.Text = "CANCEL TELEPORT";

        EylemCubuguYazi.EtiketSonra(bar);

        Assert.Equal("00:12", timer.Text);
        Assert.Equal("TELEPORT ABBRECHEN", label.Text);
    }

    /// <summary>
    /// A null result means leave the text as it is; in English this holds for a known text and for
    /// a blank one.
    /// </summary>
    [Fact]
    public void InEnglishNothingIsRewritten()
    {
        Language("en");
        Assert.Null(EylemCubuguYazi.Tr(1, "CANCEL TELEPORT", quiet: false));
        Assert.Null(EylemCubuguYazi.Tr(1, "   ", quiet: false));
    }

    /// <summary>
    /// Tr returns null in all these cases, so the log line alone tells them apart. Text already in
    /// the chosen language has no English entry either, yet it must not be reported as missing.
    /// </summary>
    [Theory]
    [InlineData("en", "CANCEL LOGOUT", false)]
    [InlineData("de", "ABMELDUNG ABBRECHEN", false)]
    [InlineData("de", "Abmeldung in", false)]
    [InlineData("tr", "ÇIKIŞI İPTAL ET", false)]
    [InlineData("de", "SPLICE THE MAINBRACE NOW", true)]
    public void OnlyAnEnglishTextWithoutAnEntryIsReportedAsLackingATranslation(string code, string text, bool reported)
    {
        Language(code);
        var lines = new List<string>();
        void Keep(LogLevel level, string line) => lines.Add(line);
        // The listener is global and is removed in the finally block, so a failed assertion cannot
        // leave it collecting lines from other tests.
        Log.AddListener(Keep);
        try
        {
            Assert.Null(EylemCubuguYazi.Tr(1, text, quiet: false));
        }
        finally
        {
            Log.RemoveListener(Keep);
        }
        Assert.Equal(reported, lines.Exists(l => l.Contains("action bar: no translation (" + code + "): '" + text + "'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The German text was written by the module itself, so after the switch to French it is not
    /// taken for a new source text. When the game writes the English again under id 7, it is
    /// translated afresh. Id 8 has no history and must give a text other than the German one.
    /// </summary>
    [Fact]
    public void ATranslatedTextIsLeftAloneUntilTheGameWritesANewEnglishOne()
    {
        Language("de");
        Assert.Equal("TELEPORT ABBRECHEN", EylemCubuguYazi.Tr(7, "CANCEL TELEPORT", quiet: false));

        Language("fr");
        Assert.Null(EylemCubuguYazi.Tr(7, "TELEPORT ABBRECHEN", quiet: false));
        Assert.NotNull(EylemCubuguYazi.Tr(7, "CANCEL TELEPORT", quiet: false));
        Assert.NotEqual("TELEPORT ABBRECHEN", EylemCubuguYazi.Tr(8, "CANCEL TELEPORT", quiet: true));
    }

    [Fact]
    public void TheRunnersPassSkipsAHiddenBarAndTranslatesAShownOne()
    {
        Language("de");
        var manager = new GameObject("LoginManager").AddComponent<LoginManager>();
        var (bar, _, label) = Bar();
        // Kare takes no bar as an argument, so the bar is hung on a LoginManager first. The same
        // text stays English while the bar is hidden and turns German once it is shown.
        manager.reredodteleport = bar;
        label.Text = "CANCEL TELEPORT";
        bar.SetActive(false);

        EylemCubuguYazi.Kare();
        Assert.Equal("CANCEL TELEPORT", label.Text);

        bar.SetActive(true);
        world.Step(1);
        EylemCubuguYazi.Kare();
        Assert.Equal("TELEPORT ABBRECHEN", label.Text);
    }
}
