/*
 * Drives `BidMarketSkin` over the bid page that the game itself builds, in the looks "v2" and
 * "v3". A `BidPageSkinWorld` opens the page, `Snapshot` plays the game's data into its rows, and
 * `Settle` lets the skin catch up before anything is read. The skin and its options are static, so
 * tests switch them through `Skin.Ayarla` or end the skin with `Stop`. What the skin changes must
 * be undone from its records, while the game keeps writing to the same labels underneath. Later
 * tests cover the pointer: hover, tooltip, pinning and buttons.
 */
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market.Bid;

/// <summary>
/// The bid page skin on the shop's own page: both looks dressed and given back exactly, the game's
/// latest texts restored, option changes rebuilding, a page it cannot dress left alone, and the
/// marketplace look's name lines, hover, detail tooltip and pinning.
/// </summary>
public sealed class BidPageSkinTests
{
    [Theory]
    [InlineData("v2")]
    [InlineData("v3")]
    public void Switching_the_skin_off_gives_the_page_back_exactly_as_the_game_left_it(string layout)
    {
        using var w = new BidPageSkinWorld(layout, on: false);
        w.OpenPage();
        w.Snapshot(bidders: ["Old_Salt", null, null, null, null, null, null], bids: [900, 0, 0, 0, 0, 0, 0]);
        w.Shop.World.Steps(2);
        // The page is hidden and shown again before the first record because it is also re-shown
        // while dressed; both records then follow a re-show and differ only by what the skin left
        // behind.
        w.Page.HidePanel();
        w.Page.ShowPanel();
        w.Shop.World.Steps(2);
        var before = BidPageSkinWorld.Record(w.Shop.Market.shopPanel!);

        Skin.Ayarla("bidMarket.on", true);
        w.Settle();
        Assert.True(BidMarketSkin.Acik);
        Assert.Equal(layout == "v3", BidMarketSkin.V3);
        Assert.NotNull(w.Panel.Find(layout == "v3" ? "QvV3Back" : "QvBidBar"));
        // The game rewrites its rows under the skin: the same snapshot again, and the page re-shown.
        w.Snapshot(bidders: ["Old_Salt", null, null, null, null, null, null], bids: [900, 0, 0, 0, 0, 0, 0]);
        w.Page.ShowPanel();
        // The pointer rests on the page while it is dressed, so whatever a hover changes has to be
        // undone as well.
        w.Shop.World.MovePointer(new System.Numerics.Vector2(700, 330));
        w.Settle();

        Skin.Ayarla("bidMarket.on", false);
        w.Settle();
        w.Shop.World.Steps(1);
        var after = BidPageSkinWorld.Record(w.Shop.Market.shopPanel!);

        Assert.False(BidMarketSkin.Acik);
        // The counts are compared first, so an object left over or lost shows up as such; the loop
        // then stops at the first entry that differs.
        Assert.Equal(before.Count, after.Count);
        for (int i = 0; i < before.Count; i++) Assert.Equal(before[i], after[i]);
        Assert.True(w.Shop.World.Logged(LogLevel.Info, "switched off (bidMarket.on=false)"));
    }

    [Fact]
    public void The_restore_writes_back_the_games_latest_bidder_line_not_the_first_one()
    {
        using var w = new BidPageSkinWorld();
        w.OpenPage();
        w.Settle();
        w.Snapshot(bidders: ["Old_Salt", null, null, null, null, null, null]);
        var highest = w.Page.rows[0].highestText!;
        Assert.Contains("Old_Salt", highest.Text);
        // The skin wraps the game's line in a colour tag, so the label's current text is not what
        // may be written back later.
        Assert.StartsWith("<color=#D6B26C>", highest.Text);
        // This second snapshot arrives while the page is dressed. A skin that kept only the text
        // it first found would bring back Old_Salt.
        w.Snapshot(bidders: ["Marlin_Vey", null, null, null, null, null, null]);

        BidMarketSkin.Stop();

        Assert.Equal("Highest bidder: Marlin_Vey", highest.Text);
        // A row without a bidder gets back the game's own hyphen, not the dash the skin shows in
        // its place.
        Assert.Equal("Highest bidder: -", w.Page.rows[1].highestText!.Text);
    }

    /// <summary>
    /// On a second pass the skin meets its own text in the label. If it took that for the game's,
    /// it would store the decorated line and `Stop` would write it back.
    /// </summary>
    [Fact]
    public void A_label_the_game_did_not_rewrite_keeps_the_games_text_through_repeated_snapshots()
    {
        using var w = new BidPageSkinWorld();
        w.OpenPage();
        w.Snapshot();
        w.Settle();
        var name = w.Page.rows[0].nameText!;
        string game = name.Text;
        // The skin writes the row's line twice without the game writing in between.
        w.Page.ShowPanel();
        w.Page.ShowPanel();
        BidMarketSkin.Stop();
        Assert.Equal(game, name.Text);
    }

    /// <summary>
    /// The layout value is read without regard to case, so "V2" selects v2. The other two options
    /// keep the v3 look but still force a full rebuild.
    /// </summary>
    [Theory]
    [InlineData("bidMarket.layout", "V2", false, "look v2")]
    [InlineData("bidMarket.v3.tooltip", false, true, "look v3")]
    [InlineData("bidMarket.countdownInBar", false, true, "look v3")]
    public void An_option_change_while_dressed_rebuilds_the_page_from_scratch(string option, object value, bool v3, string logged)
    {
        using var w = new BidPageSkinWorld();
        w.OpenPage();
        w.Settle();
        // Kept from before the change, because a lookup by name afterwards would find the new
        // object instead.
        var first = w.Panel.Find("QvV3Back")!.GameObject;

        Skin.Ayarla(option, value);
        w.Settle();

        Assert.True(w.Shop.World.Logged(LogLevel.Info, "options changed, dressing again (" + logged + ")"));
        Assert.Equal(v3, BidMarketSkin.V3);
        // The old backdrop counts as gone when it is destroyed, renamed or inactive. `IsAlive` is
        // asked first so that the other two are not read from a dead object.
        Assert.False(first.IsAlive() && first.Name == "QvV3Back" && first.ActiveSelf, "the old objects are gone");
        Assert.NotNull(w.Panel.Find(v3 ? "QvV3Back" : "QvBidBar"));
    }

    [Fact]
    public void A_page_without_its_list_is_left_as_built_and_tried_once()
    {
        using var w = new BidPageSkinWorld();
        // Renaming the list before the page opens makes the skin's very first attempt miss it.
        w.Panel.Find("Scroll")!.GameObject.Name = "List";
        w.OpenPage();
        w.Settle();
        // The second settle gives the skin a chance to try again; the single log line below shows
        // that it does not.
        w.Settle();

        // With no undo entry and no made object, the failed attempt touched nothing and leaves
        // nothing to give back.
        Assert.Equal(0, BidMarketSkin.Undo.Sayi);
        Assert.Empty(BidMarketSkin.Made);
        Assert.Single(w.Shop.World.Logs, l => l.Text.Contains("Scroll/Content not found", StringComparison.Ordinal));
    }

    [Fact]
    public void The_marketplace_rows_carry_the_quantity_and_details_on_the_name_line_and_the_bid_label()
    {
        using var w = new BidPageSkinWorld();
        w.OpenPage();
        w.Settle();
        // The quantity comes from the snapshot's item data, so the rows are filled after dressing
        // and settled once more before they are read.
        w.Snapshot();
        w.Settle();

        var row = w.Page.rows[0].nameText!.Transform.Parent!;
        Assert.Equal("(\u00d75,000)", row.Find("QvQty")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal("(Details)", row.Find("QvDet")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal("Bid", w.Page.rows[0].bidButton!.GetComponentInChildren<TextLabel>()!.Text);
        Assert.False(w.Page.rows[0].rewardText!.Enabled, "the reward moved into the name line");
        // The name's x plus its width is its right edge, and the quantity must start 3 units after
        // it. A longer name therefore pushes the quantity along.
        float nameRight = ((RectTransform)w.Page.rows[0].nameText!.Transform).AnchoredPosition.X + ((RectTransform)w.Page.rows[0].nameText!.Transform).SizeDelta.X;
        Assert.Equal(nameRight + 3, ((RectTransform)row.Find("QvQty")!).AnchoredPosition.X, 2);
        // With no bidder the dressed line ends in an en dash inside the colour tag.
        Assert.EndsWith("\u2013</color>", w.Page.rows[0].highestText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The pointer works in screen coordinates, so an element's centre has to be taken from its
    /// screen rectangle and not from its anchored position.
    /// </summary>
    static System.Numerics.Vector2 Centre(Transform t) => RectTransformUtility.ScreenRect((RectTransform)t).Center;

    [Fact]
    public void A_click_on_a_rows_details_pins_its_tooltip_until_the_next_click()
    {
        using var w = new BidPageSkinWorld();
        w.OpenPage();
        w.Settle();
        w.Snapshot(bidders: ["Marlin_Vey", null, null, null, null, null, null], bids: [1500, 0, 0, 0, 0, 0, 0]);
        w.Settle();
        var top = w.Panel.Find("QvV3Top")!;
        var tip = top.Find("QvV3Tip")!.GameObject;
        var det = w.Page.rows[0].nameText!.Transform.Parent!.Find("QvDet")!;
        var hov = w.Page.rows[0].nameText!.Transform.Parent!.Find("QvHov")!.GameObject.GetComponent<Image>()!;

        w.Shop.World.MovePointer(Centre(det));
        w.Shop.World.Step();
        Assert.True(tip.ActiveSelf, "hovering the details shows the tooltip");
        Assert.True(hov.Enabled, "the row under the pointer lights up");
        Assert.Equal("Explosive Ammunition", top.Find("QvV3Tip/QvTipT")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal("5,000 units are added to the winning player's arsenal.", top.Find("QvV3Tip/QvTipB")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal("Marlin_Vey", top.Find("QvV3Tip/QvTipV1")!.GameObject.GetComponent<TextLabel>()!.Text);

        w.Shop.World.Click(Centre(det));
        // The pointer leaves after the click, which parts the two effects: the tooltip stays
        // because it is pinned, and the row's light goes out because it only follows the pointer.
        w.Shop.World.MovePointer(new System.Numerics.Vector2(5, 5));
        w.Shop.World.Step();
        Assert.True(tip.ActiveSelf, "a pinned tooltip stays when the pointer leaves");
        Assert.False(hov.Enabled);

        w.Shop.World.Click(new System.Numerics.Vector2(5, 5));
        w.Shop.World.Step();
        Assert.False(tip.ActiveSelf, "a click elsewhere unpins it");
    }

    /// <summary>
    /// With a period of 2 the page is stepped on every other frame, and the offset puts the click
    /// on a stepped frame in one case and on a skipped one in the other. A page that looked only at
    /// the current frame's press would miss one of them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Stepped_on_every_second_frame_the_page_takes_a_click_made_on_either_frame(int offset)
    {
        using var w = new BidPageSkinWorld(period: 2);
        w.OpenPage();
        w.Settle();
        w.Snapshot(bidders: ["Marlin_Vey", null, null, null, null, null, null], bids: [1500, 0, 0, 0, 0, 0, 0]);
        w.Settle();
        var tip = w.Panel.Find("QvV3Top/QvV3Tip")!.GameObject;
        var det = w.Page.rows[0].nameText!.Transform.Parent!.Find("QvDet")!;
        w.Shop.World.MovePointer(Centre(det));
        w.Shop.World.Steps(1 + offset);

        // The press lasts one frame, and the next frame lets it go.
        w.Shop.World.Click(Centre(det));
        w.Shop.World.MovePointer(new System.Numerics.Vector2(5, 5));
        // Two frames are sure to hold one step of the page. The pointer is already away by then,
        // so an open tooltip can only be a pinned one.
        w.Shop.World.Steps(2);
        Assert.True(tip.ActiveSelf, "the click pinned the tooltip");
    }

    // A short click at a few frames a second: the press and release on the details and the move away all come in one frame.
    [Fact]
    public void A_quick_click_on_the_details_pins_its_tooltip_wherever_the_pointer_went_after()
    {
        using var w = new BidPageSkinWorld(period: 2);
        w.OpenPage();
        w.Settle();
        w.Snapshot(bidders: ["Marlin_Vey", null, null, null, null, null, null], bids: [1500, 0, 0, 0, 0, 0, 0]);
        w.Settle();
        var tip = w.Panel.Find("QvV3Top/QvV3Tip")!.GameObject;
        var det = w.Page.rows[0].nameText!.Transform.Parent!.Find("QvDet")!;
        var d = w.Shop.World.Device;

        // No frame runs between these three lines, so the page sees the press, the release and the
        // final position together. The click has to be judged by where the pointer was when it was
        // made, not by (5, 5).
        d.PointerPosition = Centre(det);
        d.Tap(KeyCode.Mouse0);
        d.PointerPosition = new System.Numerics.Vector2(5, 5);
        w.Shop.World.Steps(2);

        Assert.True(tip.ActiveSelf, "the click pinned the tooltip");
        Assert.Equal("Explosive Ammunition", w.Panel.Find("QvV3Top/QvV3Tip/QvTipT")!.GameObject.GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// No snapshot is played here, so the row has no item to describe. The light depends on the
    /// pointer alone and the tooltip on the data as well.
    /// </summary>
    [Fact]
    public void A_row_without_item_data_lights_up_but_opens_no_tooltip()
    {
        using var w = new BidPageSkinWorld();
        w.OpenPage();
        w.Settle();
        var row = w.Panel.Find("Scroll/Content/Row0")!;
        w.Shop.World.MovePointer(Centre(row.Find("QvDet")!));
        w.Shop.World.Step();
        Assert.False(w.Panel.Find("QvV3Top/QvV3Tip")!.GameObject.ActiveSelf);
        Assert.True(row.Find("QvHov")!.GameObject.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// The pointer stays on the button while the page goes away, so no leaving move resets it;
    /// hiding must do that itself, or the button would come back lit.
    /// </summary>
    [Fact]
    public void Hiding_the_page_returns_a_lit_button_to_its_plain_look()
    {
        using var w = new BidPageSkinWorld();
        w.OpenPage();
        w.Settle();
        var shop = w.Panel.Find("QvV3Back/QvV3Shop")!;
        var plain = shop.GameObject.GetComponent<Image>()!.Sprite;
        w.Shop.World.MovePointer(Centre(shop));
        w.Shop.World.Step();
        Assert.NotSame(plain, shop.GameObject.GetComponent<Image>()!.Sprite);
        w.Page.HidePanel();
        w.Shop.World.Steps(2);
        Assert.Same(plain, shop.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Go_shopping_takes_the_player_back_to_the_shops_cards()
    {
        using var w = new BidPageSkinWorld();
        w.OpenPage();
        w.Settle();
        w.Panel.Find("QvV3Back/QvV3Shop")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(w.Page.IsVisible);
        Assert.True(w.Shop.Market.innerPad!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The pitch is the distance from one row's top to the next: in v3 the first four rows start at
    /// 0, 84, 168 and 252.
    /// </summary>
    [Theory]
    [InlineData("v3", 84)]
    [InlineData("v2", 90)]
    public void Shown_rows_stack_at_the_looks_pitch_closing_up_over_a_hidden_one(string layout, float pitch)
    {
        using var w = new BidPageSkinWorld(layout);
        w.OpenPage();
        w.Snapshot();
        w.Settle();
        var content = w.Panel.Find("Scroll/Content")!;
        // Anchored y is negative below the top, so the sign is turned to give a distance
        // downwards.
        float Y(int i) => -((RectTransform)content.GetChild(i)).AnchoredPosition.Y;
        Assert.Equal([0, pitch, 2 * pitch, 3 * pitch], Enumerable.Range(0, 4).Select(Y));

        content.GetChild(1).GameObject.SetActive(false);
        w.Settle();

        // With row 1 hidden, row 2 moves up into its place, in v3 from 168 to 84. The content
        // shrinks to the six rows still shown, 6 x 84 = 504, so the list scrolls no further than
        // its last row.
        Assert.Equal(pitch, Y(2));
        Assert.Equal(6 * pitch, ((RectTransform)content).SizeDelta.Y);
        var line = content.GetChild(2).Find("QvBidLine")!.GameObject.GetComponent<Image>()!;
        Assert.True(line.Enabled);
        // In v3 the line only separates rows, so the first shown row has none; v2 draws it there
        // too.
        Assert.Equal(layout == "v2", content.GetChild(0).Find("QvBidLine")!.GameObject.GetComponent<Image>()!.Enabled);
    }
}
