/*
 * Spawns ships, relays marked chat lines and follows the resulting bubbles through
 * GemiUstu.Balonlar, which BubbleOf looks up by the ship's net id. ShipTopWorld calls
 * GemiUstu.Kare in each frame, so a change shows only after frames have been stepped with Wait,
 * Broadcast or Steps. GemiUstu keeps its state in statics, which the world resets when it is built
 * and when it is disposed. Other tests cover the ship-talk and megaphone buttons, their tooltips
 * and hints, and the drawing of the ship icon.
 */
using System.Numerics;
using QorNative.P17Gemi;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Chat;

/// <summary>Bubbles above ships: one a ship, at most thirty, one size on screen at every zoom, fading at the end of their life.</summary>
public sealed class ShipTopBubbleTests : IDisposable
{
    const string M = GemiUstu.Marker;

    readonly ShipTopWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheThirtyFirstShipPushesOutTheOldestBubbleAndAShipsSecondLineReusesItsOwn()
    {
        var ships = new List<Tidewake.Net.Client.NetObject>();
        // Index i ties the three together: ships[i] has net id 100 + i and player id 200 + i, so a
        // broadcast from 201 belongs to ships[1].
        for (int i = 0; i < 31; i++) ships.Add(w.Ship((uint)(100 + i), 200 + i, "Sailor" + i, new Vector2(i % 6, i / 6)));
        for (int i = 0; i < 30; i++) w.Broadcast(200 + i, "Sailor" + i, M + "line " + i);
        // The object is kept before the second line arrives, so that Assert.Same can tell a reused
        // bubble from a new one.
        var second = w.BubbleOf(ships[1])!.Go;

        w.Broadcast(201, "Sailor1", M + "again");
        Assert.Same(second, w.BubbleOf(ships[1])!.Go);
        Assert.Equal(30, GemiUstu.Balonlar.Count);

        // Thirty bubbles are up and ships[30] has none yet. Its line needs a place, and the bubble
        // of ships[0], the first to speak, gives way.
        w.Broadcast(230, "Sailor30", M + "newcomer");
        Assert.Equal(30, GemiUstu.Balonlar.Count);
        Assert.Null(w.BubbleOf(ships[0]));
        Assert.NotNull(w.BubbleOf(ships[30]));
    }

    [Fact]
    public void ABubbleFadesOverItsLastSecondAndGoesAtTheEndOfItsLife()
    {
        var ship = w.Ship(30, 7, "Marlin");
        w.Broadcast(7, "Marlin", M + "fading");
        var b = w.BubbleOf(ship)!;

        // Stops with about 0.4 seconds of life left, where the alpha must be near one half. A
        // straight fade from 1 over a full second would give about 0.4 and miss the range. The
        // next wait of 0.5 seconds goes past the end.
        w.Wait(b.Until - Time.UnscaledTime - 0.4);
        Assert.InRange(b.Tmp.Color.A, 0.45f, 0.55f);

        w.Wait(0.5);
        Assert.Null(w.BubbleOf(ship));
        Assert.True(b.Go.IsDestroyed);
    }

    /// <summary>
    /// The world's camera starts at size 7, so the two cases zoom in and out. The bubble gets a few
    /// frames before it is first measured and about two seconds to settle afterwards.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(11f)]
    public void ZoomingKeepsTheTextsSizeOnScreen(float zoom)
    {
        var ship = w.Ship(30, 7, "Marlin");
        w.Broadcast(7, "Marlin", M + "same size");
        var b = w.BubbleOf(ship)!;
        w.Chat.Steps(4);
        float before = ScreenHeightOfText(b);

        w.Camera.OrthographicSize = zoom;
        w.Wait(2.1);

        Assert.InRange(ScreenHeightOfText(b) / before, 0.98f, 1.02f);
        Assert.True(b.T.LocalPosition.Y > 0, "the bubble stands above the ship");
    }

    /// <summary>
    /// An orthographic camera shows twice its size in height, so the text's world height over that
    /// is its share of the screen. At size 7, a text 0.7 units high takes 0.7 / 14 = 0.05 of the
    /// screen's height.
    /// </summary>
    float ScreenHeightOfText(GemiUstu.Bubble b) => b.T.LossyScale.Y * b.Tmp.FontSize / (2 * w.Camera.OrthographicSize) * Screen.Height;

    [Fact]
    public void AHiddenShipHidesItsBubbleWhichShowsAgainWhileItsLifeRuns()
    {
        var ship = w.Ship(30, 7, "Marlin");
        w.Broadcast(7, "Marlin", M + "peekaboo");
        var b = w.BubbleOf(ship)!;

        // Hiding the ship only disables the bubble's text. The bubble keeps its place in Balonlar,
        // so it can show again as long as its life has not run out.
        b.Ship.Enabled = false;
        w.Chat.Steps(2);
        Assert.False(b.Tmp.Enabled);

        b.Ship.Enabled = true;
        w.Chat.Steps(2);
        Assert.True(b.Tmp.Enabled);
        Assert.NotNull(w.BubbleOf(ship));
    }

    /// <summary>
    /// No ship with player id 77 is spawned. The marked line is still kept out of the chat list,
    /// although there is nowhere to show it.
    /// </summary>
    [Fact]
    public void AShipOnlyThisClientDoesNotKnowGetsNoBubbleAndTheLineStaysHidden()
    {
        int before = w.Ui.ChatMessages.Count;
        w.Broadcast(77, "Nobody", M + "into the void");
        Assert.Empty(GemiUstu.Balonlar);
        Assert.Equal(before, w.Ui.ChatMessages.Count);
    }

    [Fact]
    public void TheButtonsStandLeftOfSendOnTheTabsWhereTheyWorkAndSqueezeTheInput()
    {
        var send = w.Ui.P22_sendBtn!.RectTransform;
        var talk = (RectTransform)GemiUstu.ShipTalkButton!.Transform;
        var write = w.Ui.P22_writeInput!.RectTransform;
        w.Chat.Steps(2);

        Assert.True(talk.GameObject.ActiveSelf);
        Assert.Equal(2, Left(send) - Right(talk), 0.01f);
        Assert.True(Right(write) <= Left(talk) - 2 + 0.01f, "the input ends left of the button");
        Assert.Equal(send.Rect.Width, talk.Rect.Width, 0.01f);
        // The input's right edge beside the button is remembered, to show that the group tab,
        // where the button is hidden, gives the width back.
        float squeezed = Right(write);

        w.Ui.ShowTab(ChatUI.TabGroup);
        w.Chat.Steps(2);
        Assert.False(talk.GameObject.ActiveSelf);
        Assert.True(Right(write) > squeezed + 1, "the input has its own width back");

        w.Ui.ShowTab(ChatUI.TabGuild);
        w.Chat.Steps(2);
        Assert.True(talk.GameObject.ActiveSelf);
        Assert.False(GemiUstu.FleetCastButton!.ActiveSelf, "without the fleet announcement the megaphone stays hidden");
    }

    // Edges in the parent's own units, whatever the screen's size and the canvas scale.
    static float Left(RectTransform rt) => rt.LocalPosition.X + rt.Rect.X;

    static float Right(RectTransform rt) => rt.LocalPosition.X + rt.Rect.XMax;

    [Fact]
    public void TheMegaphoneShowsOnTheGuildTabAndOpensTheAnnouncementWithTheCleanedText()
    {
        string? opened = null;
        // The first delegate says whether the announcement is available, the second receives the
        // text when the megaphone is pressed. The world starts with both null, which keeps the
        // megaphone hidden.
        GemiUstu.FiloKopru.Tanit(() => true, t => opened = t);
        try
        {
            w.Ui.ShowTab(ChatUI.TabGuild);
            w.Wait(1.1);
            var cast = GemiUstu.FleetCastButton!;
            Assert.True(cast.ActiveSelf);

            // The 250 letters reach the announcement clipped to 200. With an empty input the
            // delegate is not called and a hint appears instead.
            w.Ui.P22_writeInput!.Text = new string('a', 250);
            cast.GetComponent<Button>()!.Press();
            Assert.Equal(new string('a', 200), opened);

            opened = null;
            w.Ui.P22_writeInput.Text = "";
            cast.GetComponent<Button>()!.Press();
            w.Chat.Step();
            Assert.Null(opened);
            Assert.Equal("Type the announcement first", GemiUstu.HintNow);
        }
        finally
        {
            // FiloKopru is static, so the delegates are taken back even when an assertion fails;
            // otherwise a later user of it would call into this test.
            GemiUstu.FiloKopru.Tanit(null, null);
        }
    }

    [Fact]
    public void TheTooltipNamesTheButtonUnderThePointerAndAHintTakesItsPlace()
    {
        var talk = (RectTransform)GemiUstu.ShipTalkButton!.Transform;
        w.Chat.MoveTo(ChatWorld.Centre(talk));
        w.Chat.Steps(2);
        Assert.Equal("Ship-top message", GemiUstu.TipShown);

        // The pointer stays on the button. The empty message raises a hint, which replaces the
        // button's name in the tooltip.
        w.ShipTalk("");
        w.Chat.Steps(2);
        Assert.Equal("Type a message first", GemiUstu.TipShown);
    }

    /// <summary>
    /// Pixel (24, 10) lies inside the hull and is opaque white, (20, 5) lies just outside the
    /// hull's edge at y 6.5 and gets the half-transparent dark rim, and (24, 2) is too far out to
    /// be drawn.
    /// </summary>
    [Theory]
    [InlineData(24, 10, 255, 255)]
    [InlineData(20, 5, 25, 122)]
    [InlineData(24, 2, 0, 0)]
    public void TheShipIconIsWhiteInsideWithADarkRimThatFadesOut(int x, int y, int grey, int alpha)
    {
        // Each polygon is a flat list of x, y pairs on a 48 by 48 grid. The pixels come back row
        // by row, hence the index x + 48 * y.
        var px = GemiUstu.Ciz(48, [[4, 15, 44, 15, 37, 6.5f, 11, 6.5f], [23.1f, 15, 24.9f, 15, 24.9f, 45, 23.1f, 45], [26.6f, 18.5f, 39.5f, 19.5f, 26.6f, 41], [21.4f, 19.5f, 21.4f, 36, 9.5f, 19.5f], [24.9f, 45, 31.5f, 43, 24.9f, 41]]);
        var p = px[x + 48 * y];
        Assert.Equal((grey, alpha), ((int)p.R, (int)p.A));
    }

    /// <summary>
    /// The point (5, 0) lies on the side from (0, 0) to (10, 0). A distance of zero or less counts
    /// as inside.
    /// </summary>
    [Fact]
    public void APointOnAnEdgeCountsAsInside() => Assert.True(GemiUstu.Sd([0, 0, 10, 0, 10, 10, 0, 10], 5, 0) <= 0);
}
