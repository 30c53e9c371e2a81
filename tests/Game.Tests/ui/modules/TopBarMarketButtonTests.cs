/*
 * Checks UstBarKaplama, the static skin laid over the HUD's top row, against a small HUD built by
 * hand. The constructor clears the skin's static state, makes six bare buttons on a 1280 x 720
 * screen and counts market clicks and auction openings. A test then usually calls Applied, moves
 * or clicks the pointer, and reads the skin's static members or the buttons' rectangles. Hover
 * results taken from the device pointer need a world step followed by UstBarKaplama.Frame, while
 * DualHover takes its point directly. Stop has to hand back what Apply changed.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Modules;

/// <summary>The top row's combined market and auction button and its hover glow: where the pieces go, what each half does, and that all goes back.</summary>
public sealed class TopBarMarketButtonTests : IDisposable
{
    /// <summary>
    /// A factor of about 0.815, so the market's expected width of 192 * A comes to about 156.4. Its
    /// right edge stays at -244, so it then reaches left to about -400.4, over the gavel's old
    /// place.
    /// </summary>
    const float A = 44f / 54f;

    /// <summary>
    /// Centre and the literal pointer positions below count on this size, so they have to change
    /// with it.
    /// </summary>
    readonly ClientUiWorld world = new(1280, 720);
    readonly RectTransform hud, market, gavel, crew, spy, other, unlisted;
    int marketClicks, auctionOpens;

    public TopBarMarketButtonTests()
    {
        // Both classes hold static state that outlives a test, so it is cleared before the HUD is
        // built as well as in Dispose.
        UstBarKaplama.Sifirla();
        Kaplama.Sifirla();
        hud = RectTransform.Create(WorldHudBuilder.HudName);
        hud.GameObject.AddComponent<Canvas>();
        hud.GameObject.AddComponent<GraphicRaycaster>();
        // Each button is 44 wide and placed by its right edge: market covers -288 to -244, gavel
        // -340 to -296, crew -392 to -348, spy -440 to -396 and unlisted -496 to -452. The one
        // named "below" shares crew's x on a lower line, to show that a button off the row is left
        // where it is.
        market = Button(MarketUI.MarketiName, -244);
        market.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => marketClicks++);
        gavel = Button(UstBarKaplama.GavelName, -296);
        crew = Button("Crew", -348);
        spy = Button("shipspy", -396);
        other = Button("below", -348, -80);
        unlisted = Button("unlisted", -452);
        // The hammer half reaches the auction through this delegate, so openings can be counted
        // without an auction window.
        UstBarKaplama.AcikArtirmaAc = () => auctionOpens++;
        world.Step();
    }

    public void Dispose()
    {
        // The resets run before the world is disposed, while the HUD objects they may have to
        // touch still exist.
        UstBarKaplama.Sifirla();
        Kaplama.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// Anchors and pivot all sit at the parent's top right, so AnchoredPosition is the button's own
    /// top-right corner. Centre and Edges hold only for rectangles placed this way.
    /// </summary>
    RectTransform Button(string name, float x, float y = -12)
    {
        var r = RectTransform.Create(name, hud);
        r.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(x, y), new Vector2(44, 44));
        var image = r.GameObject.AddComponent<Image>();
        r.GameObject.AddComponent<Button>().TargetGraphic = image;
        return r;
    }

    // A top-right anchored rectangle's centre on the 1280 x 720 screen.
    static Vector2 Centre(RectTransform r) => new(1280 + r.AnchoredPosition.X - r.SizeDelta.X / 2, -r.AnchoredPosition.Y + r.SizeDelta.Y / 2);

    /// <summary>
    /// Insists that the skin took hold, then steps once before rectangles are read. A case where
    /// Apply should return false has to call it directly.
    /// </summary>
    void Applied()
    {
        Assert.True(UstBarKaplama.Apply());
        world.Step();
    }

    void Click(Vector2 at) => world.Click(at);

    // A top-right anchored rectangle's left and right edges in the HUD's anchored terms.
    static (float Left, float Right) Edges(RectTransform r) => (r.AnchoredPosition.X - r.SizeDelta.X, r.AnchoredPosition.X);

    [Fact]
    public void TheMarketGrowsOverThePictureAndTheRowLaysOutLeftOfItInSlotsAsWideAsTheirCaptionsWhileTheGavelGoes()
    {
        Applied();

        Assert.True(UstBarKaplama.DualShown);
        Assert.Equal(new Vector2(-244, -12), market.AnchoredPosition);
        Assert.Equal(new Vector2(192 * A, 44), market.SizeDelta);
        Assert.False(gavel.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(-348, -80), other.AnchoredPosition);
        // Nearest the market first: crew, spy, then the unlisted button, each slot clear of the last.
        float edge = Edges(market).Left - UstBarKaplama.RowGap;
        // Walks leftwards, with edge as the right end of the next slot. A button keeps its width
        // of 44 and is centred in its slot: with a caption 60 wide the slot is 60 + 2 * SlotPad,
        // so the button's right edge lies 8 + SlotPad left of edge.
        foreach (var b in (RectTransform[])[crew, spy, unlisted])
        {
            var caption = UstBarKaplama.CaptionOf(b);
            float need = Math.Max(44, caption?.PreferredWidth ?? 0) + 2 * UstBarKaplama.SlotPad;
            Assert.Equal(edge - (need - 44) / 2, b.AnchoredPosition.X, 2);
            Assert.Equal(-12, b.AnchoredPosition.Y);
            edge -= need;
        }
    }

    [Theory]
    [InlineData("en", "Crew", "CREW")]
    [InlineData("en", "shipspy", "SPY")]
    [InlineData("de", "shipspy", "SPION")]
    [InlineData("tr", "Crew", "MÜRETTEBAT")]
    [InlineData("pl", "Crew", "ZAŁOGA")]
    [InlineData("en", "unlisted", null)]
    public void EachListedButtonCarriesItsCaptionInThePlayersLanguageUnderItAndWithinItsSlot(string code, string name, string? expected)
    {
        // The language is set before Applied, so the captions are first made with it already in
        // force.
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        world.Step();
        Applied();
        var b = (RectTransform)hud.FindChild(name)!;
        var caption = UstBarKaplama.CaptionOf(b);
        if (expected == null)
        {
            // A button without a caption entry gets no label at all. Only an English case ends
            // here, so there is no language to put back.
            Assert.Null(caption);
            return;
        }
        Assert.Equal(expected, caption!.Text);
        var box = RectTransformUtility.ScreenRect(caption.RectTransform);
        var button = RectTransformUtility.ScreenRect(b);
        // Screen y grows downwards, so a larger Y is lower; the 0.01 allows for float rounding.
        Assert.True(box.Y >= button.YMax - 0.01f, "the caption stands under its button");
        Assert.True(caption.PreferredWidth <= box.Width, caption.Text + " fits its box");
        Assert.True(caption.FontSize >= 10);
        LocalizationManager.Instance!.SetLanguage("en", save: false);
    }

    [Fact]
    public void APressOnACaptionIsItsButtons()
    {
        int crewClicks = 0;
        crew.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => crewClicks++);
        Applied();
        // The caption stands below the button's own rectangle, so a click at its centre counts
        // only if the caption passes the press on.
        var box = RectTransformUtility.ScreenRect(UstBarKaplama.CaptionOf(crew)!.RectTransform);

        Click(box.Center);

        Assert.Equal(1, crewClicks);
    }

    [Fact]
    public void ASeparatorStandsBetweenEverySlotAndTheBandBehindTheWholeRowAndTheMarket()
    {
        Applied();

        Assert.Equal(3, UstBarKaplama.Seps.Count);
        var rects = (RectTransform[])[market, crew, spy, unlisted];
        for (int i = 0; i < 3; i++)
        {
            // Seps runs from right to left like rects, so separator i belongs between rects[i] and
            // rects[i + 1]: left of the first one's left edge and right of the second one's right
            // edge.
            float x = Edges(UstBarKaplama.Seps[i]).Right;
            Assert.True(x <= Edges(rects[i]).Left && x >= Edges(rects[i + 1]).Right, "separator " + i + " lies between its two buttons");
        }
        var strip = UstBarKaplama.Strip!;
        Assert.True(Edges(strip).Left < Edges(unlisted).Left && Edges(strip).Right > Edges(market).Right);
        var captionBottom = RectTransformUtility.ScreenRect(UstBarKaplama.CaptionOf(crew)!.RectTransform).YMax;
        Assert.True(RectTransformUtility.ScreenRect(strip).YMax > captionBottom, "the band reaches below the captions");
        // Siblings are drawn in index order, so the band needs the lower index to stay behind the
        // buttons.
        foreach (var b in rects) Assert.True(strip.GetSiblingIndex() < b.GetSiblingIndex(), b.Name + " is drawn over the band");
    }

    [Fact]
    public void TheHudsFirstPictureHasNoHeightSoTheSeaKeepsTheWholeScreenAfterAHover()
    {
        Applied();
        // The first point brings the glow up and the second, clear of the buttons, takes it away,
        // so the check below sees a HUD that has already been through a hover.
        foreach (var at in (Vector2[])[Centre(crew), new Vector2(600, 400)])
        {
            world.Device.PointerPosition = at;
            world.Step();
            UstBarKaplama.Frame();
        }

        // Whichever picture the viewport search finds first has to end at y 0, so that it takes no
        // height from the sea.
        var first = ViewportFrameController.FindFirstVisibleImage(hud)!;
        Assert.Equal(0, RectTransformUtility.ScreenRect(first.RectTransform).YMax, 2);
    }

    [Fact]
    public void ApplyingAgainChangesNothingAndStoppingPutsEverythingBack()
    {
        Applied();
        // A second pass that measured from the already widened market would push the row further
        // left; comparing both values catches such drift.
        var placed = (market.SizeDelta, crew.AnchoredPosition);
        Applied();
        Assert.Equal(placed, (market.SizeDelta, crew.AnchoredPosition));

        UstBarKaplama.Stop();
        world.Step();

        Assert.Equal(new Vector2(44, 44), market.SizeDelta);
        Assert.Equal(new Vector2(-348, -12), crew.AnchoredPosition);
        Assert.True(gavel.GameObject.ActiveSelf);
        Assert.Null(hud.FindChild(UstBarKaplama.DualName));
        Assert.Null(hud.FindChild(UstBarKaplama.StripName));
        Assert.Null(UstBarKaplama.CaptionOf(crew));
    }

    [Fact]
    public void TheAnchorShowsOnlyWithTheSafeHavenBarAndPressesItsButtonWithATipSayingSo()
    {
        var bar = RectTransform.Create(MapZoneManager.SafeHeavenBarName, hud);
        var holder = RectTransform.Create(MapZoneManager.SafeHeavenHolderName, bar);
        int presses = 0;
        // The anchor must find this button through the bar and its holder and press it, so presses
        // counts clicks that were passed on.
        var inner = RectTransform.Create("Button", holder).GameObject;
        inner.AddComponent<Image>();
        inner.AddComponent<Button>().OnClick.AddListener(() => presses++);
        // The bar is hidden before Apply so that the anchor's first state is hidden too. The
        // anchor follows the bar in the per-frame pass, which is why a Frame stands between each
        // SetActive and its check.
        bar.GameObject.SetActive(false);
        Applied();
        var anchor = UstBarKaplama.Anchor!;
        Frame();
        Assert.False(anchor.GameObject.ActiveSelf);

        bar.GameObject.SetActive(true);
        Frame();
        Assert.True(anchor.GameObject.ActiveSelf);
        Assert.True(Edges(anchor).Right < Edges(UstBarKaplama.Strip!).Left, "left of the band");
        world.Device.PointerPosition = Centre(anchor);
        Frame();
        Assert.Equal("Enter Safe Haven", UstBarKaplama.TipShown?.Text);
        Click(Centre(anchor));
        Assert.Equal(1, presses);

        bar.GameObject.SetActive(false);
        Frame();
        Assert.False(anchor.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRowsButtonsGreyWhenPressedAndGetTheirOwnTintBackOnStop()
    {
        var own = crew.GameObject.GetComponent<Button>()!;
        // Noted before Apply, since afterwards the button shows only PressTint. No step follows
        // Stop below, so the colours have to be back by the time that call returns.
        var before = own.Colors;
        Applied();
        Assert.Equal(UstBarKaplama.PressTint, own.Colors);

        UstBarKaplama.Stop();
        Assert.Equal(before, own.Colors);
    }

    /// <summary>
    /// The world takes in the new pointer position and active states first, then the skin's pass
    /// reads them. In the other order the pass could work from the step before.
    /// </summary>
    void Frame()
    {
        world.Step();
        UstBarKaplama.Frame();
    }

    [Fact]
    public void TheCurrencyTabsShowDrawnArrowsInPlaceOfTheirTextChevronsUntilTheSkinStops()
    {
        var closed = RectTransform.Create(CurrencyQuickPanelUI.TriggerObjectName, hud);
        var chevron = RectTransform.Create(UstBarKaplama.ChevronName, closed).GameObject;
        closed.GameObject.AddComponent<Image>();
        Applied();

        var arrow = closed.FindChild(UstMenu.ArrowName)!.GameObject.GetComponent<Image>()!;
        Assert.Equal("Qv_ustbar-e/ok-asagi.png", arrow.Sprite?.Name);
        Assert.False(chevron.ActiveSelf);

        UstBarKaplama.Stop();
        world.Step();
        Assert.True(chevron.ActiveSelf);
        Assert.Null(closed.FindChild(UstMenu.ArrowName));
    }

    [Fact]
    public void ApplyingAgainOverAnUnchangedRowAllocatesNothing()
    {
        // The first pass builds and the second is already a repeat, so only the third is measured.
        // The counter is per thread and only grows, so a difference of 0 means no managed
        // allocation in Apply. Applied would not do there, since its step and assertion would be
        // measured too.
        Applied();
        Applied();
        long before = GC.GetAllocatedBytesForCurrentThread();
        UstBarKaplama.Apply();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheHalfUnderThePointerLightsAndItsTipNamesIt()
    {
        Applied();
        var hammer = Centre(UstBarKaplama.DualHit!);

        // DualHot is 2 over the hammer, 1 over the basket and -1 away from the button; picture and
        // tip must change along with it.
        UstBarKaplama.DualHover(hammer);
        Assert.Equal(2, UstBarKaplama.DualHot);
        Assert.Equal("Qv_ustbar-e/market-cift-tokmak.png", UstBarKaplama.DualPicture?.Name);
        Assert.True(UstBarKaplama.DualTip!.GameObject.ActiveSelf);
        Assert.Equal("Auction", UstBarKaplama.DualTipText!.Text);

        // x is 916, about 36 inside the market's left edge at 879.6, and y 30 lies between its top
        // at 12 and bottom at 56, so this is the basket half.
        UstBarKaplama.DualHover(new Vector2(1280 - 244 - 120, 30));
        Assert.Equal(1, UstBarKaplama.DualHot);
        Assert.Equal("Qv_ustbar-e/market-cift-sepet.png", UstBarKaplama.DualPicture?.Name);
        Assert.Equal("Market", UstBarKaplama.DualTipText!.Text);

        UstBarKaplama.DualHover(new Vector2(600, 400));
        Assert.Equal(-1, UstBarKaplama.DualHot);
        Assert.Equal("Qv_ustbar-e/market-cift.png", UstBarKaplama.DualPicture?.Name);
        Assert.False(UstBarKaplama.DualTip.GameObject.ActiveSelf);
    }

    [Fact]
    public void AClickOnTheHammerOpensTheAuctionAndOneOnTheBasketIsTheMarketsOwn()
    {
        Applied();

        // The hammer's hit area lies on the market button, so the press must stop there: a count
        // of (1, 1) would mean that the market opened as well.
        Click(Centre(UstBarKaplama.DualHit!));
        Assert.Equal((1, 0), (auctionOpens, marketClicks));

        // x is 886, about 6 inside the widened button's left edge and well outside its old 44
        // width.
        Click(new Vector2(1280 - 244 - 150, 30));
        Assert.Equal((1, 1), (auctionOpens, marketClicks));
    }

    [Fact]
    public void TheGlowStandsBehindTheButtonUnderThePointerAndGoesWhenItLeaves()
    {
        Applied();
        var at = Centre(crew);
        world.Device.PointerPosition = at;
        world.Step();
        UstBarKaplama.Frame();

        Assert.Same(crew, UstBarKaplama.Hot);
        var glow = UstBarKaplama.Glow!;
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.Equal(at.X, Centre(glow).X, 2);
        Assert.Equal(at.Y, Centre(glow).Y, 2);
        // The glow has to be drawn after the band and before the button, or the band would cover
        // it or it would cover the button.
        Assert.InRange(glow.GetSiblingIndex(), UstBarKaplama.Strip!.GetSiblingIndex() + 1, crew.GetSiblingIndex() - 1);
        // The gradient's lower end is 0.86 of the caption's base colour, so dividing by 0.86 gives
        // that base back; dividing by 255 brings the byte channel to the same 0 to 1 scale.
        Assert.Equal(UstBarKaplama.Beyaz.G / 255f, UstBarKaplama.CaptionOf(crew)!.ColorGradient.BottomLeft.G / 0.86f, 2);

        world.Device.PointerPosition = new Vector2(600, 400);
        world.Step();
        UstBarKaplama.Frame();
        Assert.Null(UstBarKaplama.Hot);
        Assert.False(glow.GameObject.ActiveSelf);
        Assert.Equal(0.86f * ((Color)UstBarKaplama.Altin).G, UstBarKaplama.CaptionOf(crew)!.ColorGradient.BottomLeft.G, 3);
    }

    [Fact]
    public void ThePursesAmountsWearTheRowsGold()
    {
        var purse = RectTransform.Create(CurrencyHudBuilder.PurseName, hud);
        var gold = RectTransform.Create("GoldText", purse).GameObject.AddComponent<TextLabel>();
        // Deliberately not white, so the check for white below fails if the skin leaves the
        // label's colour alone. The gold has to sit in the gradient instead, darker than Altin at
        // the bottom and brighter at the top.
        gold.Color = new Color(1f, 0.92f, 0.7f, 1);
        Applied();

        Assert.True(gold.EnableVertexGradient);
        Assert.Equal(Color.White, gold.Color);
        Color altin = UstBarKaplama.Altin;
        Assert.Equal(0.86f * altin.G, gold.ColorGradient.BottomLeft.G, 3);
        Assert.True(gold.ColorGradient.TopLeft.G > altin.G);
    }

    [Fact]
    public void TheCurrencyTabTellsWhatItOpensWhileThePointerIsOnIt()
    {
        var tab = RectTransform.Create(CurrencyQuickPanelUI.TriggerObjectName, hud);
        // On screen the tab covers x 260 to 280 and y 68 to 88, so its centre is (270, 78) and the
        // tip may start at y 88 at the earliest.
        tab.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-1000, -68), new Vector2(20, 20));
        Applied();

        world.Device.PointerPosition = Centre(tab);
        world.Step();
        UstBarKaplama.Frame();
        Assert.Equal("All currencies", UstBarKaplama.TipShown?.Text);
        // TipShown is the text label; the tip's box is its parent, so that is the rectangle to
        // measure.
        var tip = RectTransformUtility.ScreenRect((RectTransform)UstBarKaplama.TipShown!.Transform.Parent!);
        Assert.True(tip.Y >= RectTransformUtility.ScreenRect(tab).YMax, "the tip stands under the tab");

        world.Device.PointerPosition = new Vector2(600, 400);
        world.Step();
        UstBarKaplama.Frame();
        Assert.Null(UstBarKaplama.TipShown);
    }

    [Fact]
    public void WithoutTheMarketButtonNothingIsAddedAndTheGavelStays()
    {
        // Destroyed at once, without waiting for a step, so the Apply on the next line already
        // finds no market.
        EngineObject.DestroyImmediate(market.GameObject);
        Assert.False(UstBarKaplama.Apply());
        Assert.True(gavel.GameObject.ActiveSelf);
        Assert.Null(hud.FindChild(UstBarKaplama.DualName));
    }
}
