/*
 * Builds the market window once, hidden, and supplies the pictures its rows use. Show calls Build
 * while panel is still null; Build lays out the token counts, title bar, scrolling list and status
 * line, walking ListItems to place the headings and the entries of Rows. MarketRow stores the
 * controls of its offer in the shared offers dictionary, through which ApplyState later writes
 * rewards, prices and button states. Until that first ApplyState the counts read 0 and the status
 * texts are empty. Buy clicks and amount edits lead back into OnBuyClicked and ApplyState.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

public sealed partial class CorvaneMarketUI
{
    public const int SortingOrder = 510;

    public static readonly Color Gold = new(0.95f, 0.77f, 0.31f, 1);
    public static readonly Color PanelBrown = new(0.1f, 0.045f, 0.026f, 0.98f);
    public static readonly Color RowBrown = new(0.18f, 0.08f, 0.045f, 1);
    public static readonly Color RowDark = new(0.07f, 0.035f, 0.025f, 1);
    public static readonly Color HeaderDark = new(0.035f, 0.025f, 0.018f, 1);
    static readonly Color Muted = new(0.78f, 0.7f, 0.58f, 1);

    /// <summary>An offer as the list shows it: title, description, item icon, price-token icon, price text, and whether it is a stack good.</summary>
    sealed record Row(string Id, string Title, string Description, string Icon, string TokenIcon, string Price, bool Stack);

    /// <summary>
    /// ListItems refers to these by position, so inserting or reordering entries changes which
    /// offer stands under which heading. Price is display text: whether a purchase is affordable
    /// comes from CorvaneRules and the unit costs in ApplyState, so a new price has to be changed
    /// in both places.
    /// </summary>
    static readonly Row[] Rows =
    [
        new(BrivelOffer, "Brivel", "A rare expedition design from Corvane's voyage.", "elite:brivel", "cursed_token", "700", false),
        new(ZidivUvirOffer, "Zidiv Uvir", "A rare Zidiv Uvir ship design.", "elite:zidivuvir", "cursed_token", "700", false),
        new(ZuzazevaOffer, "Zuzazeva", "A rare night design from Corvane's exchange.", "elite:zuzazeva", "UIIcons/pearl", "3,000,000", false),
        new(HalloweenZuverOffer, "Halloween Zuver", "A rare Halloween Zuver ship design.", "elite:halloweennerus", "UIIcons/pearl", "3,000,000", false),
        new(ConfettiOffer, "Halloween Cannonballs", "Exchange 1 Cursed Token for 1,000 Halloween cannonballs.", "Projectiles/pumpkin/hallowenammomarket", "cursed_token", "1", true),
        new(CandleOffer, "Candle", "Exchange Pumpkin Tokens for one EXP candle.", "equipment/candleicon", "pumpkin_token", "1", true),
        new(BloodRageOffer, "Blood Rage", "100% Critical chance for 20 seconds. Buy with Pumpkin Tokens.", "criticalbuff/criticalimagebuff", "pumpkin_token", "2", true),
        new(TritonVitalityOffer, "Triton's Vitality", "+10,000 HP equipment buff. Buy with Pumpkin Tokens.", "tritolhealth/10k", "pumpkin_token", "2", true),
    ];

    // Content from its top: the sections and the rows under them (index into Rows).
    static readonly (float Y, string Section, int Row)[] ListItems =
    [
        (430, "SHIP DESIGNS", -1), (380, "", 0), (292, "", 1), (204, "", 2), (116, "", 3),
        (52, "AMMUNITION", -1), (2, "", 4),
        (-62, "BUFFS", -1), (-112, "", 5), (-200, "", 6), (-288, "", 7),
    ];

    /// <summary>The picture of an icon key: the designs' and tokens' packaged pictures, else the key as a path; null when missing.</summary>
    public static Sprite? LoadMarketIcon(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        // Keys without an arm of their own pass through as paths: "UIIcons/pearl" is looked up as
        // it stands, while "elite:brivel" becomes "EliteIcons/brivel". A new "elite:" key needs
        // its own arm, or the prefix stays in the path.
        string path = key switch
        {
            "elite:brivel" => "EliteIcons/brivel",
            "elite:zuzazeva" => "EliteIcons/zuzazeva",
            "elite:zidivuvir" => "EliteIcons/zidivuvir",
            "elite:halloweennerus" => "EliteIcons/halloweennerus",
            "pumpkin_token" => "UI/currency/pumpkin",
            "cursed_token" => "UI/currency/cursed",
            "AmmoIcons/confetti" => "Projectiles/confetti/1",
            _ => key,
        };
        return BootArt.Sprite(path);
    }

    /// <summary>
    /// Must run once per window: a second run would create another canvas and replace the entries
    /// in offers, so the first set of controls would get no more updates.
    /// </summary>
    public void Build()
    {
        var canvas = HarbourKit.Canvas("Canvas", Transform, SortingOrder, minimumScale: 1);
        var box = HarbourKit.Box("CorvaneMarketPanel", canvas, 0, 0, 760, 700, PanelBrown);
        HarbourKit.Outline(box, new Color(0.66f, 0.48f, 0.16f, 1), 3, -3);
        var p = box.Transform;

        var top = HarbourKit.Box("TopCurrencyPanel", p, 0, 302, 720, 78, HeaderDark);
        HarbourKit.Outline(top, new Color(0.42f, 0.28f, 0.1f, 1), 1, -1);
        var t = top.Transform;
        HarbourKit.Text("TokenTitle", t, -220, 22, 250, 22, LT("CURRENT NUMBER OF TOKENS"), 13, Color.White, bold: true);
        HarbourKit.SetIcon(HarbourKit.Icon("ExplorerIcon", t, -300, -12, 32, 32, null), LoadMarketIcon("pumpkin_token"));
        // The counts start right of their icons.
        explorerTokenText = HarbourKit.Text("ExplorerTokens", t, -232, -12, 78, 26, "0", 16, Color.White, TextAlignment.Left, bold: true);
        HarbourKit.SetIcon(HarbourKit.Icon("DiscoveryIcon", t, -142, -12, 32, 32, null), LoadMarketIcon("cursed_token"));
        // The field names differ from the currencies shown: ApplyState writes cursedTokens here
        // and pumpkinTokens into explorerTokenText, matching the icons beside them.
        discoveryTokenText = HarbourKit.Text("DiscoveryTokens", t, -74, -12, 78, 26, "0", 16, Color.White, TextAlignment.Left, bold: true);
        var advert = HarbourKit.Box("Advert", t, 195, 0, 300, 56, new Color(0.12f, 0.06f, 0.035f, 1));
        HarbourKit.Outline(advert, new Color(0.35f, 0.24f, 0.1f, 1), 1, -1);
        HarbourKit.Text("AdvertText", advert.Transform, -22, 0, 220, 48, LT("WITCHY NETTLE") + "\n" + LT("RARE EXCHANGE MARKET"), 15, Color.White, bold: true, wrap: true);
        HarbourKit.Icon("AdvertIcon", advert.Transform, 123, 0, 50, 50, "EliteIcons/corvane");

        var bar = HarbourKit.Box("TitleBar", p, 0, 240, 720, 32, new Color(0.055f, 0.025f, 0.018f, 1));
        HarbourKit.Outline(bar, Gold, 1, -1);
        // Closing hides the panel without destroying it, so the controls and typed amounts are
        // still there at the next Show.
        HarbourKit.OnClick(HarbourKit.Button("Close", bar.Transform, 336, 0, 30, 26, new Color(0.3f, 0.08f, 0.06f, 1), "X", 17, Color.White), Hide);

        var list = HarbourKit.Box("MarketList", p, 0, -43, 720, 526, new Color(0.055f, 0.028f, 0.02f, 1));
        HarbourKit.Outline(list, new Color(0.36f, 0.29f, 0.13f, 1), 1, -1);
        var content = HarbourKit.VerticalScroll(list, "Viewport", "Content", 0, 700, 506, ListHeight);
        // A row of -1 marks a heading; any other value is an index into Rows. So (52,
        // "AMMUNITION", -1) draws a label and (2, "", 4) draws the cannonball offer below it.
        foreach (var (y, section, row) in ListItems)
        {
            if (row < 0) SectionLabel(content, section, y);
            else MarketRow(content, Rows[row], y);
        }
        statusText = HarbourKit.Text("Status", p, 0, -326, 680, 24, "", 14, Color.White);
        // Show takes a non-null panel to mean that the window is built, so this comes after the
        // controls are in place.
        panel = box.GameObject;
        panel.SetActive(false);
    }

    /// <summary>
    /// The scroll content and both Hang calls take this same height, so the positions in ListItems
    /// are tied to it. Neighbouring offers stand 88 apart (380, 292, 204) and are 82 tall, which
    /// leaves a gap of 6.
    /// </summary>
    const float ListHeight = 960;

    /// <summary>
    /// The untranslated label names the object, so that name does not depend on the language; the
    /// visible text goes through LT.
    /// </summary>
    static void SectionLabel(RectTransform content, string label, float y)
    {
        var box = HarbourKit.Box("Section_" + label, content, 0, 0, 670, 26, new Color(0.035f, 0.025f, 0.018f, 1));
        HarbourKit.Hang(box.RectTransform, y, ListHeight, new Vector2(670, 26));
        HarbourKit.Text("Label", box.Transform, -270, 0, 150, 22, LT(label), 14, Color.White, TextAlignment.Left, bold: true);
    }

    void MarketRow(RectTransform content, Row row, float y)
    {
        var box = HarbourKit.Box("Row_" + row.Id, content, 0, 0, 670, 82, RowBrown);
        HarbourKit.Hang(box.RectTransform, y, ListHeight, new Vector2(670, 82));
        HarbourKit.Outline(box, new Color(0.25f, 0.16f, 0.07f, 1), 1, -1);
        var r = box.Transform;
        HarbourKit.SetIcon(HarbourKit.Icon("Icon", r, -296, 0, 48, 48, null), LoadMarketIcon(row.Icon));
        HarbourKit.Text("Title", r, -120, 18, 250, 22, LT(row.Title), 15, Color.White, TextAlignment.Left, bold: true);
        // The description ends short of the cost box, whose state wraps onto a second line under the price.
        HarbourKit.Text("Description", r, -120, -13, 260, 38, LT(row.Description), 11, Muted, TextAlignment.Left, wrap: true);
        var cost = HarbourKit.Box("Cost", r, 92, 0, 122, 54, RowDark).Transform;
        HarbourKit.SetIcon(HarbourKit.Icon("TokenIcon", cost, -38, 12, 24, 24, null), LoadMarketIcon(row.TokenIcon));
        HarbourKit.Text("Price", cost, 10, 12, 66, 22, row.Price, 14, Color.White, TextAlignment.Left, bold: true);
        var controls = new OfferControls { Status = HarbourKit.Text("Status", cost, 0, -13, 116, 26, "", 10, Muted, wrap: true) };
        // A design keeps a null Amount, which GetQuantity turns into 1, so its request carries
        // quantity 1.
        if (row.Stack) controls.Amount = AmountInput(r, row.Id);
        // Positions are centres. A stack good's amount field covers 176 to 234, so its button is
        // narrower and covers 241 to 333, just inside the row's edge at 335. The wider design
        // button covers 185 to 315 and would overlap the field.
        var buy = row.Stack
            ? HarbourKit.Button("Buy_" + row.Id, r, 287, 0, 92, 30, new Color(0.11f, 0.09f, 0.065f, 1), LT("Buy"), 17, Color.White)
            : HarbourKit.Button("Buy_" + row.Id, r, 250, 0, 130, 30, new Color(0.11f, 0.09f, 0.065f, 1), LT("Buy"), 17, Color.White);
        // The click handler holds just the id; OnBuyClicked reads the amount at the moment of the
        // click.
        string id = row.Id;
        HarbourKit.OnClick(buy, () => OnBuyClicked(id));
        controls.Buy = buy;
        controls.BuyLabel = HarbourKit.LabelOf(buy);
        // ApplyState and OnBuyClicked reach the controls through this entry. An id that ApplyState
        // does not name would never get its status or button updated, and a repeated id would
        // replace the earlier row's controls.
        offers[row.Id] = controls;
    }

    InputField AmountInput(Transform row, string id)
    {
        var image = HarbourKit.Box("Amount_" + id, row, 205, 0, 58, 30, new Color(0.08f, 0.045f, 0.03f, 1));
        HarbourKit.Outline(image, new Color(0.44f, 0.3f, 0.1f, 1), 1, -1);
        // An emptied field shows this 1, which agrees with GetQuantity reading empty text as 1.
        var hint = HarbourKit.Text("Placeholder", image.Transform, 0, 0, 48, 26, "1", 13, new Color(0.65f, 0.56f, 0.42f, 0.75f));
        var text = HarbourKit.Text("Text", image.Transform, 0, 0, 48, 26, "", 14, Color.White, bold: true);
        var field = image.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = ContentType.IntegerNumber;
        // Six characters are enough for the largest quantity, 100000; a typed 999999 still fits
        // and is cut to 100,000 by GetQuantity.
        field.CharacterLimit = 6;
        field.SetTextWithoutNotify("1");
        // Each edit recomputes the previews. With 30 cursed tokens, typing 25 for the cannonballs
        // gives "Buy x25" and a reward of 25,000; typing 40 gives a reward of 0 and a disabled
        // button.
        field.OnValueChanged.AddListener(_ => ApplyState());
        return field;
    }
}
