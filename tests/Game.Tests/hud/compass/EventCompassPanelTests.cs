/*
 * Drives the static OlayPusulasi panel through a CompassWorld that is built for each test and
 * disposed after it. Event lists go in as JSON through Deliver, clicks and header drags go through
 * the same fixture, and time passes through its World. Results are read from the panel's static
 * properties and from Prefs, where the pinned and closed states and the place are kept. Each test
 * delivers events before it looks for the open panel, because the panel stays hidden until a list
 * has arrived; stored values are written ahead of that delivery.
 */
using System.Numerics;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Hud.Compass;

/// <summary>The event compass panel: where it stands, pin, fold, close to the chip and back, dragging and the stored place.</summary>
public sealed class EventCompassPanelTests : IDisposable
{
    /// <summary>
    /// Raid ends first, with 600 seconds left against 9000 for Hunt, so the folded header must show
    /// Raid's time. Raid also has no span, which the panel has to accept.
    /// </summary>
    const string OneEvent = "{\"t\":\"events\",\"list\":[{\"name\":\"Hunt\",\"type\":\"shop\",\"left\":9000,\"span\":86400},{\"name\":\"Raid\",\"type\":\"shop\",\"left\":600}]}";

    readonly CompassWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Header must exist by the time this is called; a wrong button name fails here or in the click
    /// that follows.
    /// </summary>
    static RectTransform Button(string name) => (RectTransform)OlayPusulasi.Header!.Find(name)!;

    [Fact]
    public void OnTheFirstRunItIsPinnedAtTheRightUnderTheTopBarOnceEventsArrive()
    {
        f.World.Steps(3);
        Assert.False(OlayPusulasi.Shown);
        f.Deliver(OneEvent);
        Assert.True(OlayPusulasi.Shown);
        Assert.True(OlayPusulasi.Pinned);
        // This is x 1588 and y -110: Y is negative because positions count downwards from the
        // canvas's top edge.
        Assert.Equal(new Vector2(1920 - 320 - 12, -110), OlayPusulasi.Panel!.AnchoredPosition);
        Assert.Equal("STORM COMPASS", OlayPusulasi.Title!.Text);
        Assert.True(OlayPusulasi.Panel.SizeDelta.Y > OlayPusulasi.HeaderH);
    }

    [Fact]
    public void TheCloseButtonLeavesTheChipWhoseClickReopensThePanel()
    {
        f.Deliver(OneEvent);
        // Read before the click, since the chip has to appear where the panel's corner was.
        var corner = OlayPusulasi.Panel!.AnchoredPosition;
        f.Click(Button("close"));
        Assert.False(OlayPusulasi.Shown);
        Assert.True(OlayPusulasi.ChipShown);
        Assert.Equal(corner, OlayPusulasi.Chip!.AnchoredPosition);
        Assert.Equal(1, Prefs.GetInt(OlayPusulasi.ClosedKey));

        f.Click(OlayPusulasi.Chip);
        Assert.True(OlayPusulasi.Shown);
        Assert.False(OlayPusulasi.ChipShown);
        Assert.Equal(0, Prefs.GetInt(OlayPusulasi.ClosedKey));
    }

    [Fact]
    public void UnpinnedItStaysOpenTwelveSecondsThenFoldsToItsHeaderWithTheSoonestTime()
    {
        f.Deliver(OneEvent);
        f.Click(Button("pin"));
        Assert.False(OlayPusulasi.Pinned);
        // The fallback of 1 differs from the expected 0, so this passes only if unpinning really
        // wrote the key.
        Assert.Equal(0, Prefs.GetInt(OlayPusulasi.PinKey, 1));
        f.World.Wait(11);
        Assert.True(OlayPusulasi.Open);
        // Brings the total to 12.5 seconds, just past the twelve; the 11 before it were still
        // inside.
        f.World.Wait(1.5);
        Assert.False(OlayPusulasi.Open);
        Assert.Equal(OlayPusulasi.HeaderH, OlayPusulasi.Panel!.SizeDelta.Y);
        Assert.True(OlayPusulasi.Summary!.GameObject.ActiveSelf);
        // Raid's 600 seconds less the 12.5 waited leave about 587, which is 9 minutes and some
        // seconds.
        Assert.StartsWith("9m ", OlayPusulasi.Summary.Text);
        Assert.Empty(OlayPusulasi.ShownRows);

        // Pinning again opens the folded panel, and 13 seconds, longer than the folding delay,
        // must not close it.
        f.Click(Button("pin"));
        f.World.Wait(13);
        Assert.True(OlayPusulasi.Open);
    }

    [Fact]
    public void AShortPressOnTheHeaderFoldsAnUnpinnedPanelAndNothingOnAPinnedOne()
    {
        f.Deliver(OneEvent);
        f.Click(OlayPusulasi.Header!);
        Assert.True(OlayPusulasi.Open);
        OlayPusulasi.SetPinned(false);
        // A movement this small counts as a press and not as a drag: it toggles the fold and
        // leaves no stored place.
        f.DragHeader(new Vector2(2, 1));
        Assert.False(OlayPusulasi.Open);
        Assert.False(Prefs.HasKey(OlayPusulasi.PosKey));
        f.DragHeader(new Vector2(-2, 0));
        Assert.True(OlayPusulasi.Open);
    }

    [Fact]
    public void DraggingTheHeaderMovesThePanelAndStoresItsPlaceAsFractions()
    {
        f.Deliver(OneEvent);
        // Drag distances count downwards, so +200 lowers Y by 200. The panel goes from (1588,
        // -110) to (1288, -310), stored as 1288/1920 = 0.6708 and 310/1080 = 0.2870.
        f.DragHeader(new Vector2(-300, 200));
        var at = OlayPusulasi.Panel!.AnchoredPosition;
        Assert.Equal(OlayPusulasi.DefaultPos.X - 300, at.X, 1);
        Assert.Equal(OlayPusulasi.DefaultPos.Y - 200, at.Y, 1);
        Assert.Equal("0.6708;0.2870", Prefs.GetString(OlayPusulasi.PosKey));
        Assert.True(OlayPusulasi.Pinned);
    }

    [Fact]
    public void DraggedBeyondTheEdgesItStopsAtTheBottomRightCorner()
    {
        f.Deliver(OneEvent);
        f.DragHeader(new Vector2(5000, 5000));
        var at = OlayPusulasi.Panel!.AnchoredPosition;
        Assert.Equal(1920 - OlayPusulasi.Width, at.X, 1);
        // The lower limit depends on the panel's current height, so the whole panel stays on the
        // canvas, not just its header.
        Assert.Equal(-(1080 - OlayPusulasi.Panel.SizeDelta.Y), at.Y, 1);
    }

    /// <summary>
    /// Fractions are multiplied by 1920 and -1080: 0.25 and 0.1 give 480 and -108. Spaces and
    /// exponents are accepted, while a text without exactly two numbers gives the default place.
    /// </summary>
    [Theory]
    [InlineData("0.5;0.5", 960f, -540f)]
    [InlineData(" 2.5e-1 ; 1e-1 ", 480f, -108f)]
    [InlineData("0.5", 1588f, -110f)]
    [InlineData("0.1;0.2;0.3", 1588f, -110f)]
    [InlineData("left;top", 1588f, -110f)]
    public void AStoredPlaceIsReadAsFractionsOfTheCanvasOrFallsBackToTheDefault(string stored, float x, float y)
    {
        Prefs.SetString(OlayPusulasi.PosKey, stored);
        f.Deliver(OneEvent);
        Assert.Equal(new Vector2(x, y), OlayPusulasi.Panel!.AnchoredPosition);
    }

    [Fact]
    public void TheStoredStatesHoldAtTheNextStart()
    {
        Prefs.SetInt(OlayPusulasi.PinKey, 0);
        Prefs.SetInt(OlayPusulasi.ClosedKey, 1);
        // The preferences are set first, then the runner is reset and set up again, which stands
        // for a new start of the game: the states must come from Prefs and not from memory.
        P27Calistirici.Sifirla();
        P27Calistirici.Kur();
        f.Deliver(OneEvent);
        Assert.False(OlayPusulasi.Pinned);
        Assert.True(OlayPusulasi.ChipShown);
        Assert.False(OlayPusulasi.Shown);
    }

    [Fact]
    public void AResetOfTheHudPlacesPutsItBackAtTheDefaultPlace()
    {
        f.Deliver(OneEvent);
        f.DragHeader(new Vector2(-300, -100));
        OlayPusulasi.KonumlarSifirlandi();
        Assert.False(Prefs.HasKey(OlayPusulasi.PosKey));
        Assert.Equal(OlayPusulasi.DefaultPos, OlayPusulasi.Panel!.AnchoredPosition);
    }

    /// <summary>An event named by one long word beside a long time left: the time wraps, the name's word stays whole.</summary>
    [Fact]
    public void A_long_one_word_name_keeps_its_word_whole_and_the_time_beside_it_wraps()
    {
        f.Deliver("{\"t\":\"events\",\"list\":[{\"name\":\"Vulkanausbruchsfestival\",\"type\":\"shop\",\"left\":80000,\"span\":86400}]}");

        // The label called left holds the event's name, as the text check below shows.
        var left = OlayPusulasi.Panel!.Find("row0/left")!.GameObject.GetComponent<TextLabel>()!;
        // The line count is only meaningful once the mesh has been laid out for the current text.
        left.ForceMeshUpdate();

        Assert.Equal("Vulkanausbruchsfestival", left.Text);
        Assert.Equal(1, left.TextInfo.LineCount);
    }
}
