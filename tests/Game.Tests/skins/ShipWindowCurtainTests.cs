/*
 * Drives the curtain that keeps an opened ship window invisible until the skin has dressed it. Two
 * calls share GemiA's static state: PerdeTek, given the unscaled time before drawing, and Kare,
 * the runner's step. The constructor builds the window without opening it, so a test can first let
 * the skin bind or spoil the layout with Unbindable, and then watch the opening frame by frame.
 */
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.ShipMenu;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>The ship window skin's opening curtain: a window is hidden only until it is dressed, at most 2.5 s, and always given back as it was.</summary>
public sealed class ShipWindowCurtainTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public ShipWindowCurtainTests()
    {
        GemiA.Sifirla();
        GemiA.MenuSource = () => w.Menu;
        GameKeybinds.ShipWindowSkin = true;
        w.Menu.BuildMenu();
    }

    public void Dispose()
    {
        GemiA.Sifirla();
        GameKeybinds.ShipWindowSkin = GameKeybinds.Default.ShipWindowSkin;
        w.Dispose();
    }

    GameObject Panel => w.Menu.menuPanelRect!.GameObject;

    /// <summary>
    /// Looked up afresh at each read, so null means that the panel carries no group at that moment,
    /// neither one of the game's nor one added by the curtain.
    /// </summary>
    CanvasGroup? Group => Panel.GetComponent<CanvasGroup>();

    // Frames as the game runs them: the curtain before drawing, the skin's runner step.
    void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += TestWorld.Frame)
        {
            w.World.Step();
            GemiA.PerdeTek(Time.UnscaledTime);
            GemiA.Kare();
        }
    }

    // The window's layout without its tab bar: the skin cannot bind it.
    void Unbindable() => w.Menu.menuPanelRect!.Find("TabBar")!.GameObject.Name = "TabBarMoved";

    [Fact]
    public void AWindowTheSkinDressesAtOnceIsNeverHidden()
    {
        Run(1.1);
        w.Menu.OpenMenuAnimated();
        w.World.Step();
        // Kare is not called after the opening: the curtain's own call has to find the window
        // dressed in its first frame, using the binding made while it was closed.
        GemiA.PerdeTek(Time.UnscaledTime);
        Assert.True(GemiA.Acik);
        Assert.False(GemiA.PerdeGizliMi);
        Assert.Null(Group);
    }

    [Fact]
    public void WithTheSkinOffTheWindowIsNeverHidden()
    {
        GameKeybinds.ShipWindowSkin = false;
        Unbindable();
        Run(1.1);
        w.Menu.OpenMenuAnimated();
        Run(0.2);
        Assert.False(GemiA.PerdeGizliMi);
        Assert.Null(Group);
    }

    [Fact]
    public void AWindowThatCannotBeDressedIsShownAfterTwoAndAHalfSecondsAndHiddenAgainAtTheNextOpening()
    {
        Unbindable();
        Run(1.1);
        w.Menu.OpenMenuAnimated();
        Run(0.1);
        Assert.True(GemiA.PerdeGizliMi);
        Assert.Equal((0f, false), (Group!.Alpha, Group.Interactable));

        // The hidden time adds up to about 2.4 s here, just under the limit, and to about 2.7 s
        // after the next run, just over it.
        Run(2.3);
        Assert.True(GemiA.PerdeGizliMi);
        Run(0.3);
        Assert.False(GemiA.PerdeGizliMi);
        // The panel had no group before, so giving it back as it was means removing the component
        // and not merely setting its alpha to 1.
        Assert.Null(Group);
        Assert.Contains(w.World.Logs, l => l.Text.Contains("not dressed within 2.5 s", StringComparison.Ordinal));

        w.Menu.CloseMenu();
        Run(0.1);
        w.Menu.OpenMenuAnimated();
        Run(0.1);
        Assert.True(GemiA.PerdeGizliMi);
    }

    [Fact]
    public void TheGamesOwnGroupValuesComeBackAndAnAlphaRaisedWhileHiddenIsPutDownAgain()
    {
        var own = Panel.AddComponent<CanvasGroup>();
        own.Alpha = 0.8f;
        Unbindable();
        Run(1.1);
        w.Menu.OpenMenuAnimated();
        Run(0.1);
        Assert.Same(own, Group);
        Assert.Equal(0f, own.Alpha);

        // Plays the game writing its own alpha during the hiding. The curtain sets 0 again but
        // keeps the 1 as the value to give back, which is why the end of the test expects 1 and
        // not the first 0.8.
        own.Alpha = 1;
        Run(0.1);
        Assert.Equal(0f, own.Alpha);

        w.Menu.CloseMenu();
        Run(0.1);
        Assert.False(GemiA.PerdeGizliMi);
        Assert.Equal((1f, true), (own.Alpha, own.Interactable));
        Assert.Same(own, Group);
    }

    [Fact]
    public void TheRunnersSafetyCheckLiftsACurtainTheCallbackForgot()
    {
        Unbindable();
        Run(1.1);
        w.Menu.OpenMenuAnimated();
        Run(0.1);
        Assert.True(GemiA.PerdeGizliMi);
        // The callback stops: only the runner's step runs.
        for (double t = 0; t < 3.6; t += TestWorld.Frame)
        {
            w.World.Step();
            GemiA.Kare();
        }
        // About 3.7 s after the opening, well beyond the curtain's own 2.5 s, Kare alone must have
        // lifted it and removed the added group.
        Assert.False(GemiA.PerdeGizliMi);
        Assert.Null(Group);
    }
}
