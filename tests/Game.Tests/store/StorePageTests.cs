/*
 * Drives the real store page inside the market window and reads back what it drew. StorePageWorld
 * supplies the window: a test delivers server JSON, opens the store, clicks or hovers, then checks
 * texts, objects, sent operations and Magaza's static fields. Products, State and Packs build the
 * JSON, and AwaitPayment brings the page to a pending payment. Ink and OpacityAt measure the drawn
 * geometry where a text or a flag cannot show that something is readable.
 */
using System.Numerics;
using QorNative.P18Market;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Store;

/// <summary>The store page on the shop window: the tab, the frame before and after a state, the categories and the pager.</summary>
public sealed class StorePageTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes its world and puts a second one here; Dispose then
    /// ends whichever is current.
    /// </summary>
    StorePageWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Item i has id 100 + i and price 100 times i, so item 103 costs 300. The prompt tests rely on
    /// these numbers.
    /// </summary>
    static string Products(int count, string kind = "premium") =>
        string.Join(",", Enumerable.Range(1, count).Select(i => "{\"id\":" + (100 + i) + ",\"c\":\"" + kind + "\",\"ad\":\"Ürün " + i + "\",\"en\":\"Item " + i + "\",\"fy\":" + (100 * i) + "}"));

    /// <summary>
    /// Two packs are sent unless a test gives its own, which is where a pack count of 2 comes from.
    /// </summary>
    static string State(long balance, string products, string packs = "{\"id\":1,\"s\":500,\"b\":0,\"f\":500,\"pb\":\"usd\"},{\"id\":2,\"s\":1200,\"b\":100,\"f\":1200,\"pb\":\"usd\"}", int on = 1) =>
        "{\"t\":\"st\",\"on\":" + on + ",\"yk\":1,\"bal\":" + balance + ",\"n\":1,\"pk\":[" + packs + "],\"pr\":[" + products + "]}";

    [Fact]
    public void The_tab_takes_over_the_market_button_and_the_page_waits_for_its_state()
    {
        w.OpenStore();

        var tab = w.Market.webMarketButton!.Transform;
        Assert.Equal("Store", StorePageWorld.Text(tab, "QvMzTabT"));
        // The button's own label stays in place, scaled to nothing, while the store's label is
        // drawn beside it.
        Assert.Equal(Vector3.Zero, tab.Find("Text")!.LocalScale);
        Assert.True(Magaza.Acik);
        // Until a state arrives the balance is a dash and the counts are empty, so nothing reads
        // as a real zero.
        Assert.Equal(("–", "Tokens"), (StorePageWorld.Text(w.Page, "QvMzBalV"), StorePageWorld.Text(w.Page, "QvMzBalU")));
        Assert.Equal("LOADING THE STORE…", StorePageWorld.Text(w.Stage, "QvMzBos/T"));
        Assert.Equal("", StorePageWorld.Text(w.Page, "QvMzK1/C"));
    }

    [Fact]
    public void A_state_fills_the_balance_and_counts_and_a_click_on_a_row_changes_the_category()
    {
        // The state comes before the page is opened, so it must be kept and drawn on opening.
        w.Deliver(State(1500, Products(2)));
        w.OpenStore();

        Assert.Equal(("1,500", "Tokens"), (StorePageWorld.Text(w.Page, "QvMzBalV"), StorePageWorld.Text(w.Page, "QvMzBalU")));
        // The rows count packs, premium products and designs: two default packs, two products, and
        // no designs.
        Assert.Equal(("2", "2", "0"), (StorePageWorld.Text(w.Page, "QvMzK0/C"), StorePageWorld.Text(w.Page, "QvMzK1/C"), StorePageWorld.Text(w.Page, "QvMzK2/C")));
        Assert.Equal(1, Magaza._kat);
        Assert.True(w.Card("QvMzB_101").GameObject.ActiveSelf, "two products are drawn as big cards");

        w.Click(w.At("QvMzK2"));

        Assert.Equal(("DESIGNS", "NO ITEMS IN THIS SECTION"), (StorePageWorld.Text(w.Page, "QvMzHeadT"), StorePageWorld.Text(w.Stage, "QvMzBos/T")));
        Assert.False(w.Card("QvMzB_101").GameObject.ActiveSelf, "cards not drawn are hidden");
    }

    // A card's lines at their own size and the least they shrink to when long: two products are big cards, seven small ones.
    [Theory]
    [InlineData(2, "QvMzB_101/Ad", 17f, 10f)]
    [InlineData(2, "QvMzB_101/Ds", 12f, 9f)]
    [InlineData(2, "QvMzB_101/Sub", 11.5f, 8f)]
    [InlineData(7, "QvMzS_101/Ad", 13f, 9f)]
    [InlineData(7, "QvMzS_101/Ds", 11f, 8.5f)]
    [InlineData(7, "QvMzS_101/Sub", 11f, 8f)]
    public void A_cards_lines_shrink_from_their_own_size_to_their_least(int products, string line, float size, float least)
    {
        w.Deliver(State(1500, Products(products)));
        w.OpenStore();

        // The label fits its text between two sizes: the larger is the card's own, the smaller the
        // limit for long texts.
        var label = w.Card(line).GameObject.GetComponent<TextLabel>()!;
        Assert.Equal((size, least), (label.FontSizeMax, label.FontSizeMin));
    }

    /// <summary>
    /// Small cards go six to a page, so item 106 closes the first page and 107 stands alone on the
    /// second.
    /// </summary>
    [Fact]
    public void Seven_products_page_six_and_one_and_the_pager_turns()
    {
        w.Deliver(State(1500, Products(7)));
        w.OpenStore();

        Assert.Equal("1/2", StorePageWorld.Text(w.Page, "QvMzPgN"));
        Assert.True(w.Card("QvMzS_106").GameObject.ActiveSelf);

        w.Click(w.At("QvMzPgXH"));

        Assert.Equal("2/2", StorePageWorld.Text(w.Page, "QvMzPgN"));
        Assert.True(w.Card("QvMzS_107").GameObject.ActiveSelf);
        Assert.False(w.Card("QvMzS_101").GameObject.ActiveSelf);
    }

    /// <summary>
    /// The price equals the token amount, so each token costs one hundredth whatever the pack.
    /// </summary>
    static string Packs(params (int S, int B)[] packs) =>
        string.Join(",", packs.Select((p, i) => "{\"id\":" + (i + 1) + ",\"s\":" + p.S + ",\"b\":" + p.B + ",\"f\":" + p.S + ",\"pb\":\"usd\"}"));

    /// <summary>
    /// Ranks are spread evenly over tiers 0 to 4, so the smallest and largest packs get the end
    /// pictures. Three packs land on 0, 2 and 4; a single pack has no span to spread over and takes
    /// the middle, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 250, 500, 1000, 2500 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 100, 250 }, new[] { 0, 4 })]
    [InlineData(new[] { 100 }, new[] { 2 })]
    [InlineData(new[] { 100, 250, 500 }, new[] { 0, 2, 4 })]
    public void Pack_art_runs_from_the_smallest_to_the_largest(int[] tokens, int[] tiers)
    {
        var pk = tokens.Select((t, i) => new MzPaket { Id = i + 1, S = t }).ToList();

        Assert.Equal(tiers, pk.Select(p => Magaza.Tier(pk, p)).ToArray());
    }

    [Fact]
    public void The_largest_pack_in_the_middle_is_enlarged_and_the_others_share_the_rest()
    {
        w.Deliver(State(0, "", Packs((100, 0), (250, 0), (2500, 0), (500, 0), (1000, 50))));
        w.OpenStore();

        // Four ordinary cards and one at 1.25 make 5.25 shares. The 547 left after taking off 20
        // gives about 104.19 a share and 130.24 for the largest.
        float unit = (567 - 20) / 5.25f;
        // With no products in the state the page stands on the packs, category 0.
        Assert.Equal(0, Magaza._kat);
        Assert.Equal(unit, w.Card("QvMzP_1").SizeDelta.X, 3);
        Assert.Equal(unit * 1.25f, w.Card("QvMzP_3").SizeDelta.X, 3);
        Assert.True(w.Card("QvMzP_3/Rib").GameObject.ActiveSelf, "the largest of more than two packs wears its ribbon");
        Assert.False(w.Card("QvMzP_1/Bon").GameObject.ActiveSelf);
        Assert.Equal("+50 bonus", StorePageWorld.Text(w.Stage, "QvMzP_5/Bon"));
        // The bonus stays out of the rate: 1000 tokens with 50 extra still count as 1000 for a
        // price of 1000, or the packs would not share one price.
        Assert.Equal("1 Token = $0.01", StorePageWorld.Text(w.Page, "QvMzHeadN"));
        Assert.Equal("SECURE PAYMENT", StorePageWorld.Text(w.Stage, "QvMzBand/N/T1"));
    }

    [Fact]
    public void A_tile_starts_the_top_up_and_the_band_waits_with_its_three_buttons()
    {
        w.Deliver(State(0, "", Packs((100, 0), (250, 0))));
        w.OpenStore();

        w.Click(w.Card("QvMzP_2"));
        // An operation number carries the id times 10000 plus 1, so pack 2 is sent as OpTopup +
        // 20001.
        Assert.Equal(Magaza.OpTopup + 2 * 10000 + 1, w.Ops[^1]);
        w.Deliver("{\"t\":\"r\",\"op\":\"topup\",\"st\":\"ok\",\"id\":2,\"n\":1,\"url\":\"https://pay.tidewake.game/c/abc\",\"exp\":900}");

        // The ok reply, not the click, starts the waiting and opens the payment page, once.
        Assert.Equal(1, Magaza._wKip);
        Assert.Equal(["https://pay.tidewake.game/c/abc"], w.Opened);
        var band = w.Card("QvMzBand/W");
        Assert.True(band.GameObject.ActiveSelf);
        // Positions run downwards as negative numbers, hence the minus. The three buttons are
        // evenly spaced, 46.25 apart.
        Assert.Equal(new[] { 18.25f, 64.5f, 110.75f }, new[] { "B1", "B2", "B3" }.Select(b => -((RectTransform)band.Find(b)!).AnchoredPosition.Y));
        Assert.Equal("WAITING", StorePageWorld.Text(w.Stage, "QvMzP_2/Hap/T"));
        // While a payment is awaited, the packs row shows no count.
        Assert.Equal("", StorePageWorld.Text(w.Page, "QvMzK0/C"));
        Assert.StartsWith("Waiting for payment", StorePageWorld.Text(w.Stage, "QvMzBand/W/T3"));

        w.Click((RectTransform)band.Find("B2")!);
        Assert.Equal("Link copied to the clipboard.", StorePageWorld.Text(w.Page, "QvMzFootL"));

        // The third button ends the waiting, and the ordinary band returns in place of the waiting
        // one.
        w.Click((RectTransform)band.Find("B3")!);
        Assert.Equal(0, Magaza._wKip);
        Assert.True(w.Card("QvMzBand/N").GameObject.ActiveSelf);
    }

    /// <summary>
    /// Leaves the page waiting on pack 2 with 900 seconds to go, shown as 15:00.
    /// </summary>
    void AwaitPayment()
    {
        w.Deliver(State(0, "", Packs((100, 0), (250, 0))));
        w.OpenStore();
        w.Click(w.Card("QvMzP_2"));
        w.Deliver("{\"t\":\"r\",\"op\":\"topup\",\"st\":\"ok\",\"id\":2,\"n\":1,\"url\":\"https://pay.tidewake.game/c/abc\",\"exp\":900}");
    }

    // Every world's clock starts at nought: the waiting line's ticks of a longer world before must not freeze it.
    [Fact]
    public void In_a_world_that_follows_a_longer_one_the_waiting_line_counts_down()
    {
        AwaitPayment();
        // Runs the first world about two minutes ahead in the longest allowed steps, so any tick
        // left over from it would lie far in the second world's future.
        w.Wait(120, Time.MaximumDeltaTime);
        Assert.EndsWith(" · 13:01", StorePageWorld.Text(w.Stage, "QvMzBand/W/T3"));
        // The store's state is static, so the first world is disposed before the second is built.
        w.Dispose();
        w = new();

        AwaitPayment();
        Assert.EndsWith(" · 15:00", StorePageWorld.Text(w.Stage, "QvMzBand/W/T3"));
        // 2.6 seconds from 900 leave 897.4, which is shown as 14:58.
        w.Wait(2.6);
        Assert.EndsWith(" · 14:58", StorePageWorld.Text(w.Stage, "QvMzBand/W/T3"));
    }

    [Fact]
    public void The_confirmation_buys_once_and_nothing_closes_it_while_pending()
    {
        w.Deliver(State(1000, Products(3)));
        w.OpenStore();

        w.Click(w.Card("QvMzS_103"));
        var box = (RectTransform)Magaza._mdlRoot!.Find("Box")!;
        // The balance of 1000 less item 103's price of 300 leaves 700.
        Assert.Equal(("CONFIRM PURCHASE", "Left after purchase", "700"), (StorePageWorld.Text(box, "T"), StorePageWorld.Text(box, "L2"), StorePageWorld.Text(box, "V2N")));
        Assert.Equal(Magaza.Cream, box.Find("L2")!.GameObject.GetComponent<TextLabel>()!.Color);
        // The prompt may lack the top-up button altogether or keep it hidden; both count as not
        // shown.
        Assert.False(box.Find("Up")?.GameObject.ActiveSelf ?? false, "no top-up button in a confirmation");

        w.Click((RectTransform)box.Find("Ok")!);
        Assert.Equal(Magaza.OpBuy + 103 * 10000 + 1, w.Ops[^1]);
        Assert.Equal(("…", "Processing…"), (StorePageWorld.Text(box, "Ok/T"), StorePageWorld.Text(box, "St")));
        // The count is taken after the purchase was sent. The four clicks then try each way out
        // and a second confirmation, and neither may close the prompt or send anything.
        int sent = w.Ops.Count;
        foreach (var target in new[] { "Scrim", "Box/X", "Box/No", "Box/Ok" }) w.Click((RectTransform)Magaza._mdlRoot.Find(target)!);

        Assert.True(Magaza._mdlRoot.GameObject.ActiveSelf, "a pending purchase keeps its prompt");
        Assert.Equal(sent, w.Ops.Count);
    }

    /// <summary>
    /// Item 103 costs 300 and the balance is 100, so 200 are missing. The pack of 100 falls short,
    /// and 250 is the smallest that covers it.
    /// </summary>
    [Fact]
    public void The_not_enough_prompt_offers_the_smallest_covering_pack_and_tops_it_up()
    {
        w.Deliver(State(100, Products(3), Packs((100, 0), (250, 0), (1000, 0))));
        w.OpenStore();

        w.Click(w.Card("QvMzS_103"));
        var box = (RectTransform)Magaza._mdlRoot!.Find("Box")!;
        Assert.Equal(("NOT ENOUGH TOKENS", "Missing", "200"), (StorePageWorld.Text(box, "T"), StorePageWorld.Text(box, "L2"), StorePageWorld.Text(box, "V2N")));
        // The missing amount is bold and coloured once, the form StoreMoneyTests pins for
        // emphasised text.
        Assert.Equal("<b><color=#FF9E80>200 Tokens missing</color></b>: the smallest pack that covers it is 250 Tokens.", StorePageWorld.Text(box, "Inf"));
        Assert.Equal("TOP UP 250 TOKENS · $2.50", StorePageWorld.Text(box, "Up/T"));
        Assert.False(box.Find("Ok")?.GameObject.ActiveSelf ?? false, "no confirm button in a not-enough prompt");

        w.Click((RectTransform)box.Find("Up")!);

        // Topping up from the prompt closes it and moves the page to the first page of packs,
        // where the waiting band is shown.
        Assert.False(Magaza._mdlRoot.GameObject.ActiveSelf);
        Assert.Equal((0, 0), (Magaza._kat, Magaza._sayfa));
        Assert.Equal(Magaza.OpTopup + 2 * 10000 + 1, w.Ops[^1]);
    }

    [Fact]
    public void A_click_outside_the_prompt_reaches_only_the_prompt()
    {
        w.Deliver(State(1000, Products(3)));
        w.OpenStore();
        w.Click(w.Card("QvMzS_103"));

        // Clicks where the packs row is drawn behind the open prompt; had the row taken it, the
        // category would be 0.
        w.Click(w.At("QvMzK0"));

        Assert.Equal(1, Magaza._kat);
        Assert.False(Magaza._mdlRoot!.GameObject.ActiveSelf, "the scrim under the row took the click and closed the prompt");
    }

    [Fact]
    public void The_game_tabs_hide_the_page_and_the_category_survives_reopening()
    {
        w.Deliver(State(1000, Products(3)));
        w.OpenStore();
        w.Click(w.At("QvMzK3"));

        // Presses the window's own shop tab, which must hide the store page and bring the game's
        // panel back.
        w.Market.shopPanel!.Find(MarketUI.ShopBtnName)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(Magaza.Acik);
        Assert.True(w.Market.innerPad!.GameObject.ActiveSelf);

        w.OpenStore();
        // Only the page was closed; the chosen category is kept and used again.
        Assert.Equal(3, Magaza._kat);
    }

    [Fact]
    public void An_open_asked_while_the_window_is_hidden_happens_when_it_shows()
    {
        w.Market.CloseMarketUI();
        w.Step();

        // With the window hidden the request cannot be carried out at once, so it is remembered
        // until the window shows.
        Magaza.Open("test");
        Assert.False(Magaza.Acik);

        w.Market.ToggleMarket();
        w.Wait(0.1);
        Assert.True(Magaza.Acik);
    }

    [Fact]
    public void Switching_the_store_off_gives_the_window_its_market_button_back()
    {
        w.OpenStore();
        var tab = w.Market.webMarketButton!;

        // This preference switches the store off while it is open; the wait of over a second gives
        // the running page time to notice.
        Prefs.SetString(Magaza.LayoutPref, "old");
        w.Wait(1.1);

        Assert.False(Magaza.Acik);
        // Lets the window draw its own button again, after which the store's label and panel must
        // be gone, not merely hidden.
        PazarKabuk.Kare(w.Market);
        Assert.Equal("Web Shop", StorePageWorld.Text(tab.Transform, "QvKbT"));
        Assert.Null(tab.Transform.Find("QvMzTabT"));
        Assert.Null(w.Market.shopPanel!.Find(Magaza.PanelName));
        tab.OnClick.Invoke();
        Assert.Equal("The web shop opens in your browser.", w.Market.statusText!.Text);
        Assert.False(Magaza.Acik, "the button does what the window does without the store");
    }

    [Fact]
    public void Hovering_a_buyable_card_lights_its_frame_and_button_and_leaving_puts_them_back()
    {
        w.Deliver(State(1000, Products(3)));
        w.OpenStore();
        var card = w.Card("QvMzS_101");
        var ring = card.Find("Hov")!.GameObject.GetComponent<Image>()!;
        var button = card.Find("Btn")!.GameObject.GetComponent<Image>()!;
        var normal = button.Sprite;
        var box = RectTransformUtility.ScreenRect(card);

        // Four units inside the card's corner is enough to count as hovering; no button is
        // pressed, so only the look changes.
        Magaza.Pointer(new Vector2(box.X + 4, box.Y + 4), down: false, up: false);
        Assert.True(ring.Enabled);
        // The button is lit by swapping its sprite, so sprites are compared by identity, and
        // leaving must restore the very same one.
        Assert.NotSame(normal, button.Sprite);

        Magaza.Pointer(new Vector2(-50, -50), down: false, up: false);
        Assert.False(ring.Enabled);
        Assert.Same(normal, button.Sprite);
    }

    [Fact]
    public void A_price_keeps_its_unit_where_there_is_room_and_drops_it_on_a_narrow_card()
    {
        w.Deliver(State(1000, Products(2)));
        w.OpenStore();
        Assert.Equal("Tokens", StorePageWorld.Text(w.Stage, "QvMzB_101/FU"));
        Assert.True(w.Card("QvMzB_101/FU").GameObject.ActiveSelf);

        // A new state redraws the open page: seven products turn the big cards into small ones,
        // and the price keeps its number but loses its unit.
        w.Deliver(State(1000, Products(7)));

        Assert.Equal("100", StorePageWorld.Text(w.Stage, "QvMzS_101/FN"));
        Assert.False(w.Card("QvMzS_101/FU").GameObject.ActiveSelf, "the unit would run under the buy button");
    }

    // A German message long enough to fill the foot's box ends clear of the note beside it, both whole.
    [Theory]
    [InlineData("rate", true)]
    [InlineData("cap", false)]
    public void In_German_the_foots_message_stands_clear_of_its_note(string status, bool topup)
    {
        LocalizationManager.Instance!.SetLanguage("de", save: false);
        w.Deliver(State(1500, Products(2)));
        w.OpenStore();

        Magaza.Msg(Magaza.StatusText(status, topup, null), 2, 30);
        Magaza.Render();
        // The measurements below read laid-out text, so the message is rendered and the world
        // stepped first.
        w.World.Step();

        var message = w.At("QvMzFootL").GameObject.GetComponent<TextLabel>()!;
        var note = w.At("QvMzFootR").GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("Käufe werden sofort deinem Konto gutgeschrieben.", note.Text);
        Assert.False(message.IsTextOverflowing || note.IsTextOverflowing, "both read whole: \"" + message.Text + "\"");
        var (_, end) = Ink(message);
        var (start, _) = Ink(note);
        // Neither text overflowing is not enough, as their boxes could still let the letters meet;
        // at least 3 units must lie between them.
        Assert.True(start - end >= 3, "\"" + message.Text + "\" ends at " + end + ", its note starts at " + start);
    }

    // Where a text's letters begin and end across the screen.
    static (float From, float To) Ink(TextLabel label)
    {
        // Starts from the reversed extremes so the first visible letter sets both ends. A text
        // without visible letters returns them unchanged, with From above To.
        float from = float.MaxValue, to = float.MinValue;
        foreach (var c in label.TextInfo.Characters)
        {
            // Spaces and hidden characters have no ink and must not widen the range.
            if (!c.IsVisible || c.IsHidden) continue;
            from = Math.Min(from, Vector2.Transform(c.BottomLeft, label.Transform.World).X);
            to = Math.Max(to, Vector2.Transform(c.TopRight, label.Transform.World).X);
        }
        return (from, to);
    }

    // The pointer on a category lights its row: where the hover plate reaches over the row above, by
    // the foot of that row's name, it draws no more than a faint light.
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_categorys_hover_plate_leaves_the_row_above_clear(int k)
    {
        w.Deliver(State(1500, Products(2)));
        w.OpenStore();
        var row = w.At("QvMzK" + k);

        Magaza.Pointer(RectTransformUtility.ScreenRect(row).Center, down: false, up: false);

        var plate = row.Find("H")!.GameObject.GetComponent<Image>()!;
        Assert.True(plate.Enabled, "the row under the pointer shows its hover plate");
        var above = RectTransformUtility.ScreenRect(w.At("QvMzK" + (k - 1))).Intersect(RectTransformUtility.ScreenRect(plate.RectTransform));
        // Guards the test itself: without a real overlap there would be nothing to sample, and the
        // opacity would pass at zero.
        Assert.True(above.Height >= 10, "the plate reaches over the row above: " + above);
        float most = 0;
        for (float y = above.Y + 0.5f; y < above.YMax; y++)
        {
            // Samples at half-unit offsets, each row and every second column, and keeps the
            // strongest value, so one dark spot is enough to fail.
            for (float x = above.X + 0.5f; x < above.XMax; x += 2) most = Math.Max(most, OpacityAt(plate, new Vector2(x, y)));
        }
        Assert.InRange(most, 0, 0.15f);
    }

    // How opaque a picture is drawn at a screen point: its triangles' colour and its texture's alpha there.
    static float OpacityAt(Graphic g, Vector2 p)
    {
        // Vertices are local to the graphic, so they go through its world matrix and then the
        // canvas's before being compared with a screen point.
        var toScreen = g.Transform.World * g.Canvas!.WorldToScreen;
        var v = g.Mesh.Vertices;
        float best = 0;
        foreach (var sub in g.Mesh.SubMeshes)
        {
            for (int i = sub.Start; i + 2 < sub.Start + sub.Count; i += 3)
            {
                var a = Vector2.Transform(v[i].Position, toScreen);
                var b = Vector2.Transform(v[i + 1].Position, toScreen);
                var c = Vector2.Transform(v[i + 2].Position, toScreen);
                // Twice the triangle's signed area. Near zero the triangle is a line, and dividing
                // by it below would give useless weights.
                float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
                if (MathF.Abs(d) < 1e-6f) continue;
                // u, t and 1 - u - t are the weights of the three corners at the point; a negative
                // one means it lies outside. For corners (0,0), (4,0), (0,4) and point (1,1), d is
                // 16, u is 0.5 and t is 0.25, leaving 0.25 for the third.
                float u = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
                float t = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
                if (u < 0 || t < 0 || u + t > 1) continue;
                var uv = v[i].Uv * u + v[i + 1].Uv * t + v[i + 2].Uv * (1 - u - t);
                float alpha = (v[i].Color.A * u + v[i + 1].Color.A * t + v[i + 2].Color.A * (1 - u - t)) / 255f;
                // The weights blend the corners' texture position and alpha. Where triangles
                // overlap the strongest counts; they are not added up. A point outside the mesh
                // stays at 0.
                best = Math.Max(best, alpha * sub.Texture.GetAlpha((int)(uv.X * sub.Texture.Width), (int)(uv.Y * sub.Texture.Height)));
            }
        }
        return best;
    }

    /// <summary>
    /// Counts the object itself and its descendants, hidden ones included, since activity is not
    /// looked at.
    /// </summary>
    static int Objects(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Objects(t.GetChild(i));
        return n;
    }

    [Fact]
    public void Redrawing_a_drawn_page_makes_no_new_objects()
    {
        w.Deliver(State(1000, Products(7)));
        w.OpenStore();
        // Turning forward and back first makes the objects of both pages, so the count is taken
        // with nothing left to create.
        w.Click(w.At("QvMzPgXH"));
        w.Click(w.At("QvMzPgPH"));
        int before = Objects(w.Page);

        for (int i = 0; i < 3; i++)
        {
            // The balance differs each round, 1000, 999 and 998, so there is something to redraw;
            // the page must reuse its objects instead of adding more.
            w.Deliver(State(1000 - i, Products(7)));
            Magaza.Render();
        }

        Assert.Equal(before, Objects(w.Page));
    }
}
