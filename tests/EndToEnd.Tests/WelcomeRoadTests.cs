/*
 * Takes a new captain to sea on a local server and checks what becomes of the welcome pages, which
 * depends on whether the guide's module is on when the captain enters. The constructor resets the
 * modules before it builds the sea, so a test that wants the guide off sets its switch between
 * construction and EnterTheSea. Pages are turned by real clicks at the buttons' places on the
 * screen.
 */
using QorNative;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A brand-new captain's welcome pages: with the guide's module running they close the moment the
/// first page shows (the guide takes their place); with it switched off they page through to
/// "LET'S SAIL!", which closes them. Either way the first entry sets the smallest sea viewport once.
/// </summary>
public sealed class WelcomeRoadTests : IDisposable
{
    readonly SeaFixture f;

    public WelcomeRoadTests()
    {
        // Module state is static and outlives a test, so it is reset before the fixture starts and
        // again after it ends.
        Moduller.Sifirla();
        f = new SeaFixture(headless: false);
    }

    public void Dispose()
    {
        f.Dispose();
        Moduller.Sifirla();
    }

    static System.Numerics.Vector2 Centre(Button b) => RectTransformUtility.ScreenRect((RectTransform)b.Transform).Center;

    /// <summary>
    /// The mark is kept per captain id, so it has to be read with this captain's own key.
    /// </summary>
    string ViewportKey() => NewPlayerWelcomeUI.ViewportKeyPrefix + f.IdOf(SeaFixture.Captain);

    [Fact]
    public void WhileTheGuidesModuleRunsTheWelcomeClosesAsItsFirstPageShowsAndTheGuideIsThere()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => NewPlayerWelcomeUI.Instance?.Root != null, maxFrames: 300), "the welcome is decided for a new captain");

        // The wait ends once the root exists, shown or not, so the root must be found already
        // closed here.
        Assert.False(NewPlayerWelcomeUI.Instance!.Root!.ActiveSelf);
        Assert.True(f.World.Logged(LogLevel.Info, "[P21] new-player welcome closed (yedek)"));
        Assert.Equal(1, Prefs.GetInt(ViewportKey()));
        Assert.Equal(1, GameKeybinds.ViewportSize);
        Assert.True(f.StepUntil(() => Kilavuz.Button is { } b && b.GameObject.ActiveInHierarchy, maxFrames: 300), "the guide's button is there instead");
    }

    [Fact]
    public void WithTheGuidesModuleOffTheWelcomePagesThroughItsThreePagesAndItsLastButtonClosesIt()
    {
        // The switch is stored first and the module reset after it, both before the captain enters
        // and the welcome is decided.
        Prefs.SetInt(P21.M.Anahtar, 1);
        P21.M.Sifirla();
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => NewPlayerWelcomeUI.Instance?.Root is { ActiveSelf: true }, maxFrames: 300), "the welcome shows");
        var w = NewPlayerWelcomeUI.Instance!;
        Assert.Equal("WELCOME, CAPTAIN " + SeaFixture.Captain.ToUpperInvariant() + "!", w.Title!.Text);
        Assert.Equal("1 / 3", w.Counter!.Text);
        Assert.False(w.BackButton!.GameObject.ActiveSelf);

        f.World.Click(Centre(w.NextButton!));
        Assert.Equal("2 / 3", w.Counter.Text);
        f.World.Click(Centre(w.BackButton!));
        Assert.Equal("1 / 3", w.Counter.Text);
        // Back on page 1, two clicks lead to page 3, where the next button's text changes.
        f.World.Click(Centre(w.NextButton!));
        f.World.Click(Centre(w.NextButton!));
        Assert.Equal("3 / 3", w.Counter.Text);
        Assert.Equal("LET'S SAIL!", w.NextText!.Text);

        f.World.Click(Centre(w.NextButton!));
        Assert.False(w.Root!.ActiveSelf);
        // The guide's way of closing writes this log line, so its absence shows that the button
        // closed the welcome.
        Assert.False(f.World.Logged(LogLevel.Info, "new-player welcome closed"));
    }
}
