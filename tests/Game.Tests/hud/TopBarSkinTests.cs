/*
 * Drives UstBarKaplama on the HUD that WorldHudBuilder makes, in a 1280 by 720 test world, and
 * checks what it builds, measures and reacts to. The constructor clears the static state, builds
 * the HUD, fills the button table with Tanim and dresses the strip with UstBarSerit.Kare; tests
 * that need the skin then call Applied. Pointer tests move the device's pointer and run a frame,
 * or hand a point straight to DualHover. Sizes follow the strip's height: the measures are given
 * for a height of 58, and the default strip of 40 scales them by 40/58.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Hud;

/// <summary>
/// The top bar's skin on the world HUD as built, its strip dressed by the strip's own step first:
/// the labels, icons and arrows of the nine main buttons, the row laid out around the market, the
/// market and auction picture, the hover glow and the currency styles.
/// </summary>
public sealed class TopBarSkinTests : IDisposable
{
    readonly ClientUiWorld world = new(1280, 720);
    readonly RectTransform hud, strip;
    /// <summary>
    /// Raised by the market button's listener and by the auction action, so a click test can tell
    /// which of the two ran.
    /// </summary>
    int marketClicks, auctionOpens;

    public TopBarSkinTests()
    {
        // These classes keep their state in statics, so whatever an earlier test left there has to
        // go before the HUD is built.
        UstBarSerit.Sifirla();
        UstBarKaplama.Sifirla();
        UstMenu.Sifirla();
        Kaplama.Sifirla();
        P25.M.Sifirla();
        LocalizationManager.EnsureExists()!.SetLanguage("en", save: false);
        hud = WorldHudBuilder.Build();
        hud.GameObject.SetActive(true);
        strip = TopStripBuilder.Strip(hud);
        TopStripBuilder.Corner(hud, ActionBarsBuilder.LogoutButtonName, TopStripBuilder.LogoutX);
        // The listener goes on the button before the skin is applied, so the count shows whether
        // the click still works under the skin.
        Strip("Marketi").GameObject.GetComponent<Button>()!.OnClick.AddListener(() => marketClicks++);
        UstBarKaplama.AcikArtirmaAc = () => auctionOpens++;
        UstBarKaplama.Tanim();
        world.Step();
        // Apply waits while the strip wears a picture of another size than 4096 by 116, so the
        // strip's own step has to come before the first Apply.
        UstBarSerit.Kare();
    }

    /// <summary>
    /// The language and the statics outlive the world, so they are put back here; a language or a
    /// hot button left behind would change the outcome of the next test.
    /// </summary>
    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        P25.M.Sifirla();
        UstBarKaplama.Sifirla();
        UstBarSerit.Sifirla();
        UstMenu.Sifirla();
        Kaplama.Sifirla();
        world.Dispose();
    }

    RectTransform Strip(string name) => (RectTransform)strip.FindChild(name)!;

    static Vector2 Centre(RectTransform r) => RectTransformUtility.ScreenRect(r).Center;

    // A strip of a known height: the scene's own height rule stands aside.
    void StripHeight(float height)
    {
        // Call this before Applied: Apply takes its scale from the strip's height, and the step at
        // the end lets the layout take the new height first.
        var holder = (RectTransform)strip.Parent!;
        holder.GameObject.GetComponent<TopStripHeight>()!.Enabled = false;
        holder.SizeDelta = new Vector2(-2 * TopStripBuilder.Inset, height);
        world.Step();
    }

    /// <summary>
    /// Apply returns "e" once it has accepted the strip, even with no button to dress, and an empty
    /// string while it waits. The step afterwards brings the layout up to date before a test reads
    /// rectangles.
    /// </summary>
    void Applied()
    {
        Assert.Equal("e", UstBarKaplama.Apply());
        world.Step();
    }

    /// <summary>
    /// The step comes before Frame, so that the skin's hover check runs with the new pointer
    /// position already in place.
    /// </summary>
    void Point(Vector2 at)
    {
        world.Device.PointerPosition = at;
        world.Step();
        UstBarKaplama.Frame();
    }

    static TextLabel LabelOf(RectTransform b) => b.FindChild(UstBarKaplama.LabelName)!.GameObject.GetComponent<TextLabel>()!;

    static Image IconOf(RectTransform b) => b.FindChild(UstBarKaplama.IconName)!.GameObject.GetComponent<Image>()!;

    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    // The bottom colour of a label's gradient is 0.86 of its base.
    static float BaseGreen(TextLabel tx) => tx.ColorGradient.BottomLeft.G / 0.86f;

    /// <summary>
    /// Each row holds the slot widths, the market's index, the expected centres and the expected
    /// separators. In the first, the market is 200 wide and centred on 0, so it reaches from -100
    /// to 100: the 60 on its right is centred at 130 and the 120 after it at 220, the 80 on its
    /// left at -140 and the 100 beyond at -230. Index -1 means no market, and the row is centred as
    /// a whole: 300 in all starts at -150.
    /// </summary>
    public static TheoryData<float[], int, float[], float[]> Rows => new()
    {
        { [100, 80, 200, 60, 120], 2, [-230, -140, 0, 130, 220], [100, 160, -100, -180] },
        { [200, 60, 40], 0, [0, 130, 180], [100, 160] },
        { [60, 40, 200], 2, [-170, -120, 0], [-100, -140] },
        { [100, 50, 150], -1, [-100, -25, 75], [-50, 0] },
        { [200], 0, [0], [] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheMarketsSlotStandsAtTheMiddleAndTheOthersAbutItRightThenLeftWithASeparatorBetweenEachTwo(float[] widths, int market, float[] centres, float[] separators)
    {
        // Slots fills the two lists it is handed. With a market in the middle the separators come
        // out from the market outward, right side first: 100, 160, then -100, -180.
        List<float> c = [], s = [];
        UstBarKaplama.Slots(widths, market, c, s);
        Assert.Equal(centres, c);
        Assert.Equal(separators, s);
    }

    // The slot of a label of width tw: 22 on each side, the icon (1.3 of the 16 label size) and its 6 gap, and 9 + 4 for an arrow.
    [Theory]
    [InlineData(58, "chat", false, 70.8f)]
    [InlineData(58, "trophy", true, 83.8f)]
    [InlineData(58, "settings", true, 83.8f)]
    [InlineData(40, "chat", false, 70.8f)]
    [InlineData(40, "Ship/Inventory", true, 83.8f)]
    public void EachButtonsSlotIsItsLabelsMeasuredWidthAndTheStripScaledPadsIconAndArrow(float height, string name, bool arrow, float rest)
    {
        StripHeight(height);
        Applied();
        float sc = height / 58;
        var b = Strip(name);
        var label = LabelOf(b);
        float tw = label.PreferredWidth;

        Assert.Equal(16 * sc, label.FontSize, 3);
        Assert.Equal(rest * sc + tw, b.SizeDelta.X, 2);
        Assert.Equal(40 * sc, b.SizeDelta.Y, 3);
        Assert.Equal(3.7f * sc, b.AnchoredPosition.Y, 2);
        // The label's box is the measured text plus 4, and that 4 does not scale with the strip.
        Near(new Vector2(tw + 4, 40 * sc), label.RectTransform.SizeDelta);
        Near(new Vector2(31.2f * sc, 31.2f * sc), IconOf(b).RectTransform.SizeDelta);
        // The group is the slot without its two pads of 22, centred on the button. The icon takes
        // up 20.8 of it, so its centre lies 10.4 in from the group's left edge, although its
        // picture is drawn at 31.2.
        float group = rest * sc + tw - 44 * sc;
        Assert.Equal(-group / 2 + 10.4f * sc, IconOf(b).RectTransform.AnchoredPosition.X, 2);
        Assert.Equal(arrow, b.FindChild(UstBarKaplama.ArrowName) is { GameObject.ActiveSelf: true });
    }

    /// <summary>
    /// The slot is the visible art plus 8 on each side: 192 * 52 / 54 is 184.889, and 16 more makes
    /// 200.889 at height 58. At height 40 the same sum times 40/58 is 138.544.
    /// </summary>
    [Theory]
    [InlineData(58, 200.889f)]
    [InlineData(40, 138.544f)]
    public void TheMarketStandsAtTheStripsMiddleInTheSlotOfTheMarketAndAuctionPicture(float height, float slot)
    {
        StripHeight(height);
        Applied();
        float sc = height / 58;
        int m = UstBarKaplama.Dizi.FindIndex(e => e.Market);

        Assert.Equal(slot, UstBarKaplama.Dizi[m].W, 2);
        Assert.Equal(0, UstBarKaplama.SlotCentres[m]);
        // The market button covers the visible art, 192 by 54 view-box units at 52/54 of sc each.
        Near(new Vector2(192 * 52 / 54f * sc, 52 * sc), Strip("Marketi").SizeDelta);
        Assert.Equal(0, Strip("Marketi").AnchoredPosition.X);
        // The picture stands in for the words and the icon, so the label is left empty; an icon
        // that is missing and one that is inactive both pass.
        Assert.Equal("", LabelOf(Strip("Marketi")).Text);
        Assert.False(Strip("Marketi").FindChild(UstBarKaplama.IconName) is { GameObject.ActiveSelf: true });
        // Nine slots in a row have eight borders, with one separator on each.
        Assert.Equal(8, UstBarKaplama.SeparatorPlaces.Count);
    }

    [Fact]
    public void NeighbouringSlotsAbutAndTheMarketsPictureKeepsEightUnitsOfItsSlotOnEachSide()
    {
        Applied();
        float sc = 40 / 58f;
        var row = UstBarKaplama.Dizi;
        // An ordinary button fills its slot, so its edge meets the next one's. The market's button
        // is 16 narrower than its slot, which leaves 8 * 40/58, about 5.5 pixels, between it and
        // either neighbour.
        for (int i = 1; i < row.Count; i++)
        {
            var (a, b) = (RectTransformUtility.ScreenRect(row[i - 1].B), RectTransformUtility.ScreenRect(row[i].B));
            float gap = row[i - 1].Market || row[i].Market ? 8 * sc : 0;
            Assert.Equal(a.XMax + gap, b.X, 2);
        }
        Assert.Equal(640, RectTransformUtility.ScreenRect(Strip("Marketi")).Center.X, 2);
    }

    [Theory]
    [InlineData("en", "trophy", "ACHIEVEMENTS")]
    [InlineData("de", "settings", "EINSTELLUNGEN")]
    [InlineData("pt", "crew", "TRIPULAÇÃO")]
    [InlineData("br", "settings", "AJUSTES")]
    [InlineData("tr", "guild", "FİLO")]
    [InlineData("pl", "chat", "CZAT")]
    public void ALabelShowsItsTextInThePlayersLanguageInTheGoldGradient(string code, string name, string text)
    {
        // The language changes after Tanim has filled the table and before Apply, so the label's
        // text must be chosen when the skin is applied.
        LocalizationManager.Instance!.SetLanguage(code, save: false);
        Applied();
        var label = LabelOf(Strip(name));
        Assert.Equal(text, label.Text);
        Assert.True(label.EnableVertexGradient);
        // Green alone tells the two states apart: the gold has 200/255, about 0.784, and the white
        // of a hot label has 1.
        Assert.Equal(0xC8 / 255f, BaseGreen(label), 3);
        Assert.Equal(Color.White, label.Color);
        Assert.Equal(1, world.Count(LogLevel.Info, "[P25] top bar skin (fire glow) applied: 9 labelled buttons, language " + code + ", font Qv_Cinzel600 SDF, strip 1260x40, market and auction"));
    }

    [Fact]
    public void TheIconTurnsWhiteAndTheLabelWhiteUnderThePointerAndBothGoldAgainWhenItMovesToTheNext()
    {
        Applied();
        var chat = Strip("chat");
        var group = Strip("groupopen");
        Assert.Equal("Qv_ustbar-e/ikon-chat.png", IconOf(chat).Sprite?.Name);

        Point(Centre(chat));
        Assert.Same(chat, UstBarKaplama.Hot);
        Assert.Equal("Qv_ustbar-e/ikon-chat-beyaz.png", IconOf(chat).Sprite?.Name);
        Assert.Equal(1, BaseGreen(LabelOf(chat)), 3);
        var glow = UstBarKaplama.GlowRect!;
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.Equal(Centre(chat).X, Centre(glow).X, 2);
        // Later siblings lie on top, so index 0 keeps the glow under the strip's other children.
        Assert.Equal(0, glow.GetSiblingIndex());

        // The pointer goes straight from one button to the next, so a single frame has to restore
        // the old one, light the new one and move the same glow across.
        Point(Centre(group));
        Assert.Equal("Qv_ustbar-e/ikon-chat.png", IconOf(chat).Sprite?.Name);
        Assert.Equal(0xC8 / 255f, BaseGreen(LabelOf(chat)), 3);
        Assert.Equal("Qv_ustbar-e/ikon-group-beyaz.png", IconOf(group).Sprite?.Name);
        Assert.Equal(Centre(group).X, Centre(glow).X, 2);

        Point(new Vector2(640, 400));
        Assert.Null(UstBarKaplama.Hot);
        Assert.False(glow.GameObject.ActiveSelf);
        Assert.Equal("Qv_ustbar-e/ikon-group.png", IconOf(group).Sprite?.Name);
    }

    /// <summary>
    /// No Frame runs between the second Apply and the checks, so Apply itself has to keep the hot
    /// button white; it may not fall back to gold until the pointer moves.
    /// </summary>
    [Fact]
    public void TheButtonUnderThePointerStaysHotThroughAReapplication()
    {
        Applied();
        var crew = Strip("crew");
        Point(Centre(crew));
        Applied();
        Assert.Same(crew, UstBarKaplama.Hot);
        Assert.Equal("Qv_ustbar-e/ikon-crew-beyaz.png", IconOf(crew).Sprite?.Name);
        Assert.Equal(1, BaseGreen(LabelOf(crew)), 3);
    }

    [Fact]
    public void ThePowerButtonsGlowIsWiderThanItIsHighAndItsWhitePictureShowsWhileItIsHot()
    {
        Applied();
        var logout = Strip("Logout");
        var white = logout.FindChild(UstBarKaplama.PowerHiName)!.GameObject;
        Assert.False(white.ActiveSelf);

        Point(Centre(logout));
        // Both factors apply to the button's longer side: a side of 20 would give a glow of 44 by
        // 26.
        float s = Math.Max(logout.Rect.Width, logout.Rect.Height);
        Near(new Vector2(2.2f * s, 1.3f * s), UstBarKaplama.GlowRect!.SizeDelta);
        Assert.True(white.ActiveSelf);
        Assert.Equal("Qv_ustbar-e/guc-beyaz.png", white.GetComponent<Image>()!.Sprite?.Name);

        Point(new Vector2(640, 400));
        Assert.False(white.ActiveSelf);
    }

    [Fact]
    public void OnlyTheDropDownHostsShowTheArrowAndSettingsOnlyWhileItsMenuIsEnabled()
    {
        // An arrow planted under a button that has no menu: Apply has to hide one it finds there,
        // as well as not make one.
        var stray = Kaplama.CocukKur(Strip("chat"), UstBarKaplama.ArrowName, -1);
        UstMenu.HesapAcik = false;
        Applied();
        // The names come out in the table's order, which is why trophy is expected before
        // Ship/Inventory.
        string[] arrows = [.. UstBarKaplama.Ogeler.Select(o => o.Btn).Where(n => Strip(n).FindChild(UstBarKaplama.ArrowName) is { GameObject.ActiveSelf: true })];
        Assert.Equal(["trophy", "Ship/Inventory"], arrows);
        Assert.False(stray.GameObject.ActiveSelf);

        UstMenu.HesapAcik = true;
        Applied();
        var arrow = Strip("settings").FindChild(UstBarKaplama.ArrowName)!;
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Equal("Qv_ustbar-e/ok-asagi.png", arrow.GameObject.GetComponent<Image>()!.Sprite?.Name);
        var label = RectTransformUtility.ScreenRect(LabelOf(Strip("settings")).RectTransform);
        Assert.True(RectTransformUtility.ScreenRect((RectTransform)arrow).X >= label.XMax, "the arrow follows the label");
    }

    [Fact]
    public void AStripWithAnotherPictureWaitsAndSaysSoOnceAndOneOfTheStripPicturesSizeIsTaken()
    {
        // The picture's size decides, not its name: 96 by 96 makes Apply wait and build nothing,
        // while any sprite of 4096 by 116 is accepted. Apply runs twice before the log is counted,
        // so that a message repeated on each call would fail the test.
        var image = strip.GameObject.GetComponent<Image>()!;
        image.Sprite = Sprite.Create(new Texture2D(96, 96), 100, default, "other");
        Assert.Equal("", UstBarKaplama.Apply());
        Assert.Equal("", UstBarKaplama.Apply());
        Assert.Equal(1, world.Count(LogLevel.Info, "[P25] top bar skin waiting: strip picture 96x96 (expected 4096x116)"));
        Assert.Empty(UstBarKaplama.Made);

        image.Sprite = Sprite.Create(new Texture2D(4096, 116), 100, default, "same size");
        Assert.Equal("e", UstBarKaplama.Apply());
        Assert.True(UstBarKaplama.On);
    }

    [Fact]
    public void TheHalfUnderThePointerLightsAndItsTipNamesIt()
    {
        Applied();
        var market = Strip("Marketi");

        // DualHot is 2 over the hammer, 1 over the basket and -1 away from both. DualHit covers
        // the hammer, and the point 20 pixels in from the button's left edge falls on the basket.
        UstBarKaplama.DualHover(Centre(UstBarKaplama.DualHit!));
        Assert.Equal(2, UstBarKaplama.DualHot);
        Assert.Equal("Qv_ustbar-e/market-cift-tokmak.png", UstBarKaplama.DualSprite?.Name);
        Assert.Equal("Auction", UstBarKaplama.DualTipText!.Text);
        var tip = RectTransformUtility.ScreenRect(UstBarKaplama.DualTip!);
        // Screen rectangles count y downward, so a larger Y means further down the screen.
        Assert.True(tip.Y > RectTransformUtility.ScreenRect(UstBarKaplama.DualHit!).YMax, "the tip hangs under the hammer");

        var left = RectTransformUtility.ScreenRect(market);
        UstBarKaplama.DualHover(new Vector2(left.X + 20, left.Center.Y));
        Assert.Equal(1, UstBarKaplama.DualHot);
        Assert.Equal("Qv_ustbar-e/market-cift-sepet.png", UstBarKaplama.DualSprite?.Name);
        Assert.Equal("Market", UstBarKaplama.DualTipText!.Text);

        UstBarKaplama.DualHover(new Vector2(640, 400));
        Assert.Equal(-1, UstBarKaplama.DualHot);
        Assert.Equal("Qv_ustbar-e/market-cift.png", UstBarKaplama.DualSprite?.Name);
        Assert.False(UstBarKaplama.DualTip!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AClickOnTheHammerOpensTheAuctionAndOneOnTheBasketIsTheMarketsOwn()
    {
        Applied();
        // The hammer's area lies over the market button and has to keep the click to itself, so
        // the market's count stays at 0 here.
        world.Click(Centre(UstBarKaplama.DualHit!));
        Assert.Equal((1, 0), (auctionOpens, marketClicks));

        var basket = RectTransformUtility.ScreenRect(Strip("Marketi"));
        world.Click(new Vector2(basket.X + 30, basket.Center.Y));
        Assert.Equal((1, 1), (auctionOpens, marketClicks));
    }

    [Fact]
    public void TheCombinedMarketIsNoHoverTargetAndItsFireGlowStaysOff()
    {
        // The market's halves light through DualHover, so the hover shared by the other buttons,
        // with its fire glow, has to leave this one out.
        Applied();
        Assert.DoesNotContain(UstBarKaplama.HoverTargetsNow, h => h.Rt == Strip("Marketi"));
        Assert.False(strip.FindChild(UstBarKaplama.MarketGlowName)!.GameObject.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void ThePursesAmountsWearTheGoldAndTheCurrencyTabItsArrows()
    {
        Applied();
        // Inactive children are searched too, so the amount's label is found even while it is
        // hidden.
        var gold = Strip("Gold").GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        Assert.True(gold.EnableVertexGradient);
        Assert.Equal(0xC8 / 255f, BaseGreen(gold), 3);
        Assert.Equal("Qv_Cinzel600 SDF", gold.Font?.Name);
        var cover = Strip("cover");
        Assert.Equal("Qv_ustbar-e/ok-asagi.png", cover.FindChild(CurrencyQuickPanelUI.TriggerObjectName)!.GameObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal("Qv_ustbar-e/ok-yukari.png", cover.FindChild(CurrencyQuickPanelUI.OpenTriggerObjectName)!.GameObject.GetComponent<Image>()!.Sprite?.Name);
    }

    [Fact]
    public void WithoutAnyOfTheTablesButtonsNothingIsLaidOutAndNothingSaysSo()
    {
        // Applied still expects "e" here: an empty row counts as applied, yet it makes no glow,
        // offers no hover target and writes no log line.
        foreach (var o in UstBarKaplama.Ogeler) Strip(o.Btn).GameObject.SetActive(false);
        Applied();
        Assert.Empty(UstBarKaplama.Dizi);
        Assert.Empty(UstBarKaplama.HoverTargetsNow);
        Assert.Null(UstBarKaplama.GlowRect);
        Assert.DoesNotContain(world.Logs, l => l.Text.Contains("top bar skin (fire glow) applied", StringComparison.Ordinal));
    }

    [Fact]
    public void StoppingTakesEverythingAwayAndTheNextApplicationMakesItAgainWithItsClickCheck()
    {
        Applied();
        // The click check reports only some time after the buttons are made, so the test lets 200
        // steps pass and applies again before it looks for the line.
        world.Steps(200);
        Applied();
        Assert.True(world.Logs.Any(l => l.Text == "[P25] clickable chat: OK; middle→chat left→chat right→chat"), string.Join("\n", world.Logs.Select(l => l.Text)));

        UstBarKaplama.Stop();
        world.Step();
        Assert.Null(Strip("chat").FindChild(UstBarKaplama.LabelName));
        Assert.Null(strip.FindChild(UstBarKaplama.DualName));
        Assert.Null(strip.FindChild(UstBarKaplama.SepName + "0"));

        // Without this the line logged before Stop would satisfy the last check, and a click check
        // that never ran again would go unnoticed.
        world.Logs.Clear();
        Applied();
        Assert.NotNull(Strip("chat").FindChild(UstBarKaplama.LabelName));
        world.Steps(200);
        Applied();
        Assert.Contains(world.Logs, l => l.Text == "[P25] clickable chat: OK; middle→chat left→chat right→chat");
    }

    [Fact]
    public void ApplyingAgainOverAnUnchangedRowAllocatesNothing()
    {
        // The first call builds the row and the second goes over it unchanged, so the measured
        // third call holds neither building nor first-run work.
        Applied();
        Applied();
        long before = ThreadAllocations.Start();
        UstBarKaplama.Apply();
        Assert.Equal(0, ThreadAllocations.Since(before));
    }
}
