/*
 * Exercises QuestFrame on an open tracker through simulated mouse input and frames. The frame adds
 * a grip and a padlock to the panel, keeps the size and the lock in Prefs, and remembers the
 * initial size in the name of a hidden child. Tests therefore check three places: the panel's
 * rectangle, the stored keys and the log. The panel has to be open and a few frames must pass
 * before the controls exist, which the constructor takes care of.
 */
using System.Numerics;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>The grip and padlock on the tracker: resizing from the bottom-right corner within limits, the double press, the lock and the reset.</summary>
public sealed class QuestFrameTests : IDisposable
{
    readonly TrackerWorld w = new(modules: true);

    public QuestFrameTests()
    {
        // The panel is bound when the window first opens, and the frame then needs frames of its
        // own to add its controls.
        w.ClickButton();
        w.Steps(2);
    }

    public void Dispose() => w.Dispose();

    static readonly Vector2 Initial = new(QuestTrackerBuilder.Width, QuestTrackerBuilder.Height);

    /// <summary>
    /// Looked up at each use by name, so a test gets the control the panel has at that moment.
    /// </summary>
    RectTransform Grip => (RectTransform)w.Panel.Transform.FindChild(QuestFrame.GripName)!;

    RectTransform Lock => (RectTransform)w.Panel.Transform.FindChild(QuestFrame.LockName)!;

    Vector2 Size => w.PanelRect.Size;

    // The panel's top-left corner on the screen.
    Vector2 TopLeft
    {
        get
        {
            var r = RectTransformUtility.ScreenRect(w.PanelRect);
            return new Vector2(r.X, r.Y);
        }
    }

    /// <summary>
    /// Starts at the grip's present centre, because the grip moves along with the corner it
    /// resizes. Positive values go right and down on the screen.
    /// </summary>
    void DragGrip(Vector2 by) => w.Drag(TrackerWorld.Centre(Grip), TrackerWorld.Centre(Grip) + by);

    [Fact]
    public void TheFrameBindsTheTrackersPanelWithItsTwoControlsAndAMarkerOfItsInitialSize()
    {
        Assert.NotNull(w.Panel.Transform.FindChild(QuestFrame.GripName));
        Assert.NotNull(w.Panel.Transform.FindChild(QuestFrame.LockName));
        // The marker's name carries width and height, 300 by 140, and stays readable when the
        // frame has lost its own state.
        Assert.Contains(w.Panel.Transform.Children, c => c.Name == "QvOrigQ|300|140" && !c.GameObject.ActiveSelf);
        Assert.Equal("set up", QuestFrame.Status());
    }

    [Fact]
    public void DraggingTheGripResizesTheWindowKeepingItsTopLeftCornerAndStoresTheSize()
    {
        var corner = TopLeft;

        DragGrip(new Vector2(80, 60));

        // The growth is checked loosely, since pointer pixels need not equal panel units.
        Assert.True(Size.X > Initial.X + 30 && Size.Y > Initial.Y + 30, "grown: " + Size);
        Assert.True(Vector2.Distance(corner, TopLeft) < 0.5f, "the top-left corner stays: " + corner + " " + TopLeft);
        Assert.Equal(Size.X, Prefs.GetFloat(QuestFrame.KW), 1);
        Assert.Equal(Size.Y, Prefs.GetFloat(QuestFrame.KH), 1);
        Assert.True(Prefs.HasKey(QuestTrackerUI.LayoutPosXKey), "the tracker's position is stored with the size");
    }

    /// <summary>
    /// Width is held between 300 and 1000, height between 120 and 720. A size inside these limits
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-5, -5, 300, 120)]
    [InlineData(5000, 5000, 1000, 720)]
    [InlineData(400, 300, 400, 300)]
    public void TheSizeStopsAtItsLimitsAndAtTheParentsHeight(float width, float height, float w0, float h0) =>
        Assert.Equal(new Vector2(w0, h0), QuestFrame.Clamp(new Vector2(width, height)));

    [Fact]
    public void ADoublePressOnTheGripGivesTheInitialSizeBackAndForgetsTheStoredOne()
    {
                DragGrip(new Vector2(60, 40));
        Assert.True(Prefs.HasKey(QuestFrame.KW));
        // The pause keeps the drag's own press from counting towards the double press below.
        w.Wait(0.5);

        var at = TrackerWorld.Centre(Grip);
        w.Click(at);
        // The second press is made by hand, one frame down and one frame up, right after the first
        // click.
        w.Device.SetKey(KeyCode.Mouse0, true);
        w.Step();
        w.Device.SetKey(KeyCode.Mouse0, false);
        w.Step();

        Assert.Equal(Initial, Size);
        Assert.False(Prefs.HasKey(QuestFrame.KW));
        Assert.False(Prefs.HasKey(QuestFrame.KH));
    }

    [Fact]
    public void ThePadlockLocksTheWindowHidesTheGripAndPutsADraggedWindowBack()
    {
        w.Click(TrackerWorld.Centre(Lock));
        Assert.True(QuestFrame.Kilitli);
        Assert.Equal(1, Prefs.GetInt(QuestFrame.KLock));
        w.Step();
        // The grip's image is disabled but its object stays, so the lookup by name still works.
        Assert.False(Grip.GameObject.GetComponent<Image>()!.Enabled);

        var before = w.PanelRect.AnchoredPosition;
        var strip = TrackerWorld.Centre(w.Tracker.panelDragZoneRT!);
        w.Drag(strip, strip + new Vector2(-150, 80));

        Assert.Equal(before, w.PanelRect.AnchoredPosition);
        // The drag lasts several frames but must leave a single log line, not one for each refused
        // frame.
        Assert.Single(w.Net.Logs, l => l.Text == "[P21] QuestFrame: quest window locked: the drag is refused");

        w.Click(TrackerWorld.Centre(Lock));
        Assert.False(QuestFrame.Kilitli);
        Assert.Equal(0, Prefs.GetInt(QuestFrame.KLock));
    }

    [Fact]
    public void TheTrackersResetTakesTheStoredSizeAwayWithinASecond()
    {
                DragGrip(new Vector2(70, 50));
        // The frame needs time to see the stored position, as it recognises a reset by that
        // position disappearing.
        w.Wait(1.1);

        // This call clears the tracker's layout. The frame notices that in a later check and then
        // drops its own size, hence the second wait.
        QuestTrackerUI.ResetSavedLayout();
        w.Wait(1.1);

        Assert.False(Prefs.HasKey(QuestFrame.KW));
        Assert.Equal(Initial, Size);
        Assert.Contains(w.Net.Logs, l => l.Text.EndsWith("the game's stored position was cleared (Reset Quest Tracker); the size is back to the original too", StringComparison.Ordinal));
    }

    [Fact]
    public void ATestSizeIsLimitedStoresNothingAndEndingItBringsTheExactSizeAndPlaceBack()
    {
        var place = w.PanelRect.AnchoredPosition;
        Assert.StartsWith("gorev boy →", GorevTakipA.UiTest(["gorev", "boy", "2000", "50"]), StringComparison.Ordinal);
        // The request of 2000 by 50 is held to 1000 by 120.
        Assert.Equal(new Vector2(1000, 120), Size);
        Assert.False(Prefs.HasKey(QuestFrame.KW));

        // A height that is not a number ends the test size.
        GorevTakipA.UiTest(["gorev", "boy", "300", "tall"]);

        Assert.Equal(Initial, Size);
        Assert.Equal(place, w.PanelRect.AnchoredPosition);
    }

    [Fact]
    public void AfterStopABindingTakesTheInitialSizeFromTheMarkerNotTheCurrentSize()
    {
        QuestFrame.Stop();
        // The panel is now 420 by 330. Taking this as the initial size would make a later reset
        // return to the wrong one.
        QuestFrame.SetSize(w.PanelRect, new Vector2(420, 330));
        Assert.Equal(Initial, QuestFrame.OrigSize(w.PanelRect));
    }

    [Fact]
    public void WithTheCardDesignBuiltTheIconsAreDrawnPlain()
    {
        w.Wait(0.3);
        Assert.True(GorevTakipA.Kurulu);
        Assert.True(QuestFrame.Sade);
        var pad = Lock.GameObject.GetComponent<Image>()!.Sprite!;
        // The texture counts rows from the top, so row 24 from the bottom is converted. The point
        // is clear in the plain look of the open padlock.
        Assert.Equal(new Color32(0, 0, 0, 0), pad.Texture.GetPixel(15, QuestFrame.IconSize - 1 - 24));
    }
}
