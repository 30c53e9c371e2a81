/*
 * Checks three store pages through what they draw: designs (category 2), Pearl packs (3) and
 * starter packs (4). Row, Product and State build the server's JSON as text, and Show delivers it,
 * opens the store and clicks the category; the tests then read positions, texts and enabled images
 * back from the named objects on the stage. The last tests call Magaza's picture and shop card
 * lookups directly. Those lookups remember their answers, so a test that changes the market's
 * cards must call Sifirla and set _mk again before asking anew.
 */
using System.Globalization;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Store;

/// <summary>The Designs, Pearl packs and Starter packs pages: slots and paging, Pearl tiers, centring, content rows, buying and design pictures.</summary>
public sealed class StoreDesignPackPagesTests : IDisposable
{
    // Levels no ship class has, so design cards fall back to their kind's picture.
    const int NoSuchLevel = 987_654;

    readonly StorePageWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Values go into the JSON unescaped, so they must hold no quotes or backslashes.
    /// </summary>
    static string Row(string t, string k = "", int m = 0, int own = 0) =>
        "{\"t\":\"" + t + "\",\"k\":\"" + k + "\",\"m\":" + m + ",\"own\":" + own + "}";

    static string Product(int id, string kind, string rows, int price = 100, int own = 0, int lim = 0, int al = 0, string kod = "", string en = "") =>
        "{\"id\":" + id + ",\"c\":\"" + kind + "\",\"k\":\"" + kod + "\",\"ad\":\"Ürün " + id + "\",\"en\":\"" + (en.Length > 0 ? en : "Item " + id) + "\",\"fy\":" + price
        + ",\"own\":" + own + ",\"lim\":" + lim + ",\"al\":" + al + ",\"od\":[" + rows + "]}";

    static string State(long balance, IEnumerable<string> products) =>
        "{\"t\":\"st\",\"on\":1,\"yk\":1,\"bal\":" + balance + ",\"n\":1,\"pk\":[{\"id\":1,\"s\":500,\"b\":0,\"f\":500,\"pb\":\"usd\"}],\"pr\":[" + string.Join(",", products) + "]}";

    /// <summary>
    /// The state is delivered before the store opens, so the page has its products by the time the
    /// category row is clicked.
    /// </summary>
    void Show(int category, IEnumerable<string> products, long balance = 100_000)
    {
        w.Deliver(State(balance, products));
        w.OpenStore();
        w.Click(w.At("QvMzK" + category));
    }

    void NextPage() => w.Click(w.At("QvMzPgXH"));

    /// <summary>
    /// The label is read only while it is active; with a single page the pager is hidden and the
    /// answer is "none".
    /// </summary>
    string Pager => w.At("QvMzPgN").GameObject.ActiveSelf ? StorePageWorld.Text(w.Page, "QvMzPgN") : "none";

    float X(string card) => w.Card(card).AnchoredPosition.X;

    /// <summary>The slot a design card sits in, read back from its position on the stage.</summary>
    int Slot(RectTransform card)
    {
        var p = card.AnchoredPosition;
        // Columns stand 114.4 apart from x 198 and rows 166 apart from y -112, five slots to a
        // row. A card at (312.4, -278) is in column 1 of row 1, so slot 6. Rounding takes up small
        // float errors.
        return (int)MathF.Round((p.X - 198) / 114.4f) + 5 * (int)MathF.Round((-p.Y - 112) / 166f);
    }

    /// <summary>Each shown design card as "id:slot" (a two-slot card marked "w"), in product order.</summary>
    string DesignsShown(int count)
    {
        var shown = new List<string>();
        for (int id = 1; id <= count; id++)
        {
            // A product's card is named by its width, QvMzT_ for one slot and QvMzTw_ for two, so
            // both names are tried. Inactive ones are passed over, as a card can stay on the stage
            // after its page is left.
            if (w.Stage.Find("QvMzT_" + id) is RectTransform one && one.GameObject.ActiveSelf) shown.Add(id + ":" + Slot(one));
            if (w.Stage.Find("QvMzTw_" + id) is RectTransform wide && wide.GameObject.ActiveSelf) shown.Add(id + "w:" + Slot(wide));
        }
        return string.Join(" ", shown);
    }

    /// <summary>
    /// Each digit is one product's number of designs. In 11112 the wide card would start in slot 4,
    /// the last column, and moves to 5. In 1111111112 it would start in slot 9 and moves to the
    /// next page. In 111111112 it takes slots 8 and 9, which fills the page exactly and needs no
    /// pager.
    /// </summary>
    [Theory]
    [InlineData("11111111111", "1:0 2:1 3:2 4:3 5:4 6:5 7:6 8:7 9:8 10:9", "11:0", "1/2")]
    [InlineData("11112", "1:0 2:1 3:2 4:3 5w:5", "", "none")]
    [InlineData("1111111112", "1:0 2:1 3:2 4:3 5:4 6:5 7:6 8:7 9:8", "10w:0", "1/2")]
    [InlineData("111111112", "1:0 2:1 3:2 4:3 5:4 6:5 7:6 8:7 9w:8", "", "none")]
    public void Designs_fill_ten_slots_a_page_and_a_two_design_product_never_starts_in_the_last_column(string designs, string page1, string page2, string pager)
    {
        var products = new List<string>();
        for (int i = 0; i < designs.Length; i++)
        {
            int n = designs[i] - '0';
            // Each row gets its own unknown level, counted up from NoSuchLevel, so a product of
            // two designs holds two different ones.
            var rows = Enumerable.Range(0, n).Select(k => Row("elite", (NoSuchLevel + k).ToString(CultureInfo.InvariantCulture)));
            products.Add(Product(i + 1, "design", string.Join(",", rows)));
        }

        Show(2, products);

        Assert.Equal((page1, pager), (DesignsShown(designs.Length), Pager));
        if (page2.Length == 0) return;
        NextPage();
        Assert.Equal((page2, "2/2"), (DesignsShown(designs.Length), Pager));
    }

    /// <summary>The tier a Pearl card was drawn with: its number of pearls, or 4 for the picture.</summary>
    int Tier(int id)
    {
        var body = w.Card("QvMzI_" + id + "/Body");
        int pearls = 0;
        for (int i = 0; i < 3; i++)
        {
            if (body.Find("P" + i)!.GameObject.GetComponent<Image>()!.Enabled) pearls++;
        }
        bool picture = body.Find("Pic")!.GameObject.GetComponent<Image>()!.Enabled;
        // Pearls and picture exclude each other; a card showing both gives -1, which no case
        // expects, so the mix fails the test.
        return picture ? (pearls == 0 ? 4 : -1) : pearls;
    }

    /// <summary>
    /// The rank counts distinct amounts from the smallest, so equal amounts share a tier:
    /// 300,100,300 gives 2,1,2. Ranks above 3 stay at 3, except that the largest of four or more
    /// distinct amounts gets the picture, tier 4. So 400 is tier 3 beside 500 but tier 4 when it is
    /// the largest of four.
    /// </summary>
    [Theory]
    [InlineData("100,200,300,400,500", "1,2,3,3,4")]
    [InlineData("400,100,300,200", "4,1,3,2")]
    [InlineData("100,200,300", "1,2,3")]
    [InlineData("300,100,300", "2,1,2")]
    [InlineData("100,200,400,400", "1,2,3,3")]
    [InlineData("900", "1")]
    public void Pearl_packs_are_tiered_by_the_rank_of_their_Pearl_amount(string amounts, string tiers)
    {
        var m = amounts.Split(',');
        Show(3, m.Select((a, i) => Product(i + 1, "pearls", Row("pearls", "", int.Parse(a, CultureInfo.InvariantCulture)))));

        var got = new List<int>();
        for (int id = 1; id <= m.Length; id++)
        {
            // A page holds four Pearl cards, so the fifth can be read only after turning the page.
            if (id == 5) NextPage();
            got.Add(Tier(id));
        }

        Assert.Equal(tiers, string.Join(",", got));
    }

    [Fact]
    public void Pearl_cards_are_centred_and_their_pips_and_count_are_centred_as_one_group()
    {
        Show(3, Enumerable.Range(1, 3).Select(i => Product(i, "pearls", Row("pearls", "", 100 * i), lim: i == 2 ? 3 : 0, al: 1)));

        // Three cards 138 wide with gaps of 5 take 424 of the stage's 567, leaving 71.5 on each
        // side: the first starts at 198 + 71.5 and the third 286 further on.
        Assert.Equal((269.5f, 555.5f), (X("QvMzI_1"), X("QvMzI_3")));
        Assert.False(w.Card("QvMzI_1/Body/Pip").GameObject.ActiveSelf, "no limit, no pips");
        var pips = w.Card("QvMzI_2/Body/Pip");
        Assert.Equal("<b><color=#FFF7E6>1/3</color></b> bought", StorePageWorld.Text(pips, "T"));
        var shown = Enumerable.Range(0, 5).Select(i => pips.Find("P" + i)!.GameObject.GetComponent<Image>()!).Where(p => p.Enabled).ToList();
        Assert.Equal(3, shown.Count);
        // One of the three is bought, so the first pip must look different from the second.
        Assert.NotSame(shown[0].Sprite, shown[1].Sprite);
        var text = (RectTransform)pips.Find("T")!;
        float left = ((RectTransform)pips.Find("P0")!).AnchoredPosition.X, textWidth = text.SizeDelta.X - 6;
        Assert.InRange(textWidth, 20, 80);
        // The group is the text, 12 for each of the three pips and 4 more. Centred in 138, it
        // leaves twice the left margin: a text 50 wide makes a group of 90 and a margin of 24.
        Assert.Equal(138 - (textWidth + 12 * 3 + 4), 2 * left, 2);
    }

    [Fact]
    public void Starter_packs_show_three_a_page_centred_and_number_their_medallions_across_pages()
    {
        // Seven rows, two more than a card lists. They cover an owned design with a known level
        // and one whose key is no level and is shown as written.
        var rows = string.Join(",", Row("pearls", "", 1500), Row("flares", "", 1500), Row("premium_days", "", 7), Row("elite", "5", 0, own: 1),
            Row("elite", "x"), Row("pearls", "", 1), Row("pearls", "", 2));
        Show(4, [Product(1, "starter", rows, kod: "start_b"), Product(2, "starter", "", en: "Captain Pack II"), Product(3, "starter", "", en: "Harbour"), Product(4, "starter", "", en: "Harbour Chest")]);

        Assert.Equal("1/2", Pager);
        Assert.Equal(198f, X("QvMzK_1"), 2);
        var first = w.Card("QvMzK_1/Body");
        // The medallion takes its mark from the code's ending (start_b gives B) or from a numeral
        // ending the name (II). With neither, it shows the pack's place in the list.
        Assert.Equal(("B", "II", "3"), (StorePageWorld.Text(first, "Hr"), StorePageWorld.Text(w.Card("QvMzK_2/Body"), "Hr"), StorePageWorld.Text(w.Card("QvMzK_3/Body"), "Hr")));
        Assert.Equal(("ITEM", "1"), (StorePageWorld.Text(first, "K1"), StorePageWorld.Text(first, "K2")));
        // Each count held to its unit by a no-break space.
        Assert.Equal(["1,500\u00A0Pearls", "1,500\u00A0flares", "7\u00A0days Premium", "x"], Enumerable.Range(0, 5).Where(i => i != 3).Select(i => StorePageWorld.Text(first, "R" + i + "/T")));
        // Only the start is compared: the design's name and the opening of the coloured part that
        // follows it on an owned row.
        Assert.StartsWith(EliteDef.Get(5)!.displayName + "  <color=#A8E08F>", StorePageWorld.Text(first, "R3/T"));
        Assert.Null(first.Find("R5"));
        Assert.Equal("Items you already own are skipped.", StorePageWorld.Text(first, "Nt"));
        Assert.Equal("", StorePageWorld.Text(w.Card("QvMzK_2/Body"), "Nt"));

        NextPage();

        // A card is a third of 567 less a third of 10, about 185.67 wide. Alone on the page it
        // starts at 198 plus half of what remains, about 388.67.
        Assert.Equal(198f + (567f - 567f / 3f + 10f / 3f) / 2f, X("QvMzK_4"), 2);
        // The place is counted over the whole list, so the first card of page two says 4, not 1.
        Assert.Equal("4", StorePageWorld.Text(w.Card("QvMzK_4/Body"), "Hr"));
        Assert.False(w.Card("QvMzK_1").GameObject.ActiveSelf);
    }

    [Fact]
    public void A_buyable_card_shows_its_buy_button_and_a_click_asks_to_buy_while_an_owned_one_shows_its_pill_and_takes_no_click()
    {
        string rows = Row("elite", NoSuchLevel.ToString(CultureInfo.InvariantCulture));
        // The balance is below the price on purpose: the card must still offer BUY, and the
        // shortage is told by the prompt.
        Show(2, [Product(1, "design", rows, price: 300, own: 1), Product(2, "design", rows, price: 300)], balance: 200);
        var owned = w.Card("QvMzT_1");
        var buyable = w.Card("QvMzT_2");

        Assert.Equal((false, true, "OWNED"), (owned.Find("Btn")!.GameObject.ActiveSelf, owned.Find("Hap")!.GameObject.ActiveSelf, StorePageWorld.Text(owned, "Hap/T")));
        Assert.Equal((true, false, "BUY"), (buyable.Find("Btn")!.GameObject.ActiveSelf, buyable.Find("Hap")!.GameObject.ActiveSelf, StorePageWorld.Text(buyable, "Btn/T")));

        w.Click(owned);
        Assert.Equal(0, Magaza._mdl);

        w.Click(buyable);
        // Prompt 2 is the one for a balance that is too low, and _mdlId holds the product it asks
        // about.
        Assert.Equal((2, 2), (Magaza._mdl, Magaza._mdlId));
        Assert.True(Magaza._mdlRoot!.GameObject.ActiveSelf, "the prompt shows: the balance is short of the price");
    }

    [Fact]
    public void A_ship_level_has_its_design_picture_and_an_unknown_level_falls_to_the_shop_card_once_the_caches_are_reset()
    {
        var known = Magaza.EliteSp(5);
        Assert.NotNull(known);
        Assert.Same(known, Magaza.EliteSp(5));
        Assert.Null(Magaza.EliteSp(NoSuchLevel));

        var card = RectTransform.Create("Card", null).GameObject.AddComponent<ShopCardTag>();
        card.itemType = "Elite";
        card.eliteLevel = NoSuchLevel;
        card.itemImage = card.GameObject.AddComponent<Image>();
        card.itemImage.Sprite = Resources.LoadSprite("EliteIcons/elite_1");
        w.Market.shopCards.Add(card);

        // The card is in the market now, but the earlier miss was remembered, so the answer stays
        // null until Sifirla.
        Assert.Null(Magaza.EliteSp(NoSuchLevel));
        Magaza.Sifirla();
        Magaza._mk = w.Market;
        Assert.Same(card.itemImage.Sprite, Magaza.EliteSp(NoSuchLevel));
    }

    ShopCardTag ShopCard(string id, string name)
    {
        var card = RectTransform.Create("Card", null).GameObject.AddComponent<ShopCardTag>();
        card.itemId = id;
        var label = RectTransform.Create("Name", card.Transform).GameObject.AddComponent<TextLabel>();
        // The tags and the trailing space are there to be stripped by CardName.
        label.Text = "<b>" + name + "</b> ";
        // Inserted in front, so the card made last is the first one a search from the start meets.
        w.Market.shopCards.Insert(0, card);
        return card;
    }

    [Fact]
    public void An_item_key_finds_its_exact_shop_card_before_a_suffix_match_and_takes_the_cards_name_without_tags()
    {
        var fire = ShopCard("fire", "Fire");
        var big = ShopCard("big_ammo_fire", "Big fire");
        var exact = ShopCard("ammo_fire", "Fire shot");
        w.Market.shopCards.Remove(exact);
        // Moved to the end so that big_ammo_fire, which also ends in ammo_fire, comes before it;
        // taking the first match of either kind would then give the wrong card.
        w.Market.shopCards.Add(exact);

        Assert.Same(exact, Magaza.CardFor("Ammo_Fire"));
        Assert.Same(fire, Magaza.CardFor("FIRE"));
        // Pretty has nothing to show after the underscore in ammo_, so it keeps the prefix as the
        // name.
        Assert.Equal(("Fire shot", "Storm canvas", "Ammo"), (Magaza.CardName("ammo_fire"), Magaza.CardName("sail_storm_canvas"), Magaza.Pretty("ammo_")));

        w.Market.shopCards.Remove(exact);
        Magaza.Sifirla();
        Magaza._mk = w.Market;

        Assert.Same(big, Magaza.CardFor("ammo_fire"));
    }
}
