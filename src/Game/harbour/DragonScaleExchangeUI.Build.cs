/*
 * Builds the exchange window and keeps its fixed texts in the current language. Open calls Build
 * while built is false; Build creates a hidden panel, makes a row for each entry of Offers through
 * MakeRow and stores the returned controls in the fields that Refresh and the Buy methods use.
 * Refresh writes the changing figures and then calls RefreshLocalization, which finds the fixed
 * texts again by object path. The object names given while building are therefore part of how the
 * window works.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game;

public sealed partial class DragonScaleExchangeUI
{
    public const int SortingOrder = 620;
    public const string Title = "CAPTAIN ZADAZ VORAV";
    /// <summary>
    /// These name the row objects and begin the paths in RefreshLocalization. They are neither the
    /// shown titles (the "Gold Tool" row reads "Masterwork Tools") nor the offer ids sent to the
    /// server.
    /// </summary>
    public const string GoldRow = "Gold Tool", DiamondRow = "Diamond Tool", CosmicRow = "Cosmic Design";

    public static readonly Color Gold = new(0.95f, 0.84f, 0.58f, 1);
    static readonly Color PanelColour = new(0.08f, 0.035f, 0.02f, 0.98f);
    static readonly Color RowColour = new(0.16f, 0.07f, 0.035f, 1);
    static readonly Color ButtonColour = new(0.12f, 0.1f, 0.05f, 1);
    static readonly Color FieldColour = new(0.07f, 0.03f, 0.02f, 1);

    // Each row's object name, title, cost text, product and cost pictures.
    static readonly (string Row, string Title, string Cost, string Product, string CostIcon)[] Offers =
    [
        (GoldRow, "Masterwork Tools", "4 Dragon Scales", "Tools/MasterworkTools", "DragonScales"),
        (DiamondRow, "Legendary Tools", "2 Masterwork Tools", "Tools/LegendaryTools", "Tools/MasterworkTools"),
        (CosmicRow, "Cosmic Design", "1000 Dragon Scales", "EliteSpriteSets/EliteSpriteImage/cosmic/59", "DragonScales"),
    ];

    /// <summary>The picture of an icon path; the scales have their packaged currency picture. Null when missing.</summary>
    public static Sprite? LoadSprite(string path) => BootArt.Sprite(path == "DragonScales" ? "UI/currency/dragon_scales" : path);

    /// <summary>
    /// Must run once per window: a second run would add another canvas and point the fields at the
    /// new controls.
    /// </summary>
    public void Build()
    {
        var canvas = HarbourKit.Canvas("Canvas", Transform, SortingOrder, minimumScale: 1);
        var box = HarbourKit.Box("CaptainZadazExchange", canvas, 0, 0, 650, 380, PanelColour);
        HarbourKit.Outline(box, new Color(0.78f, 0.56f, 0.18f, 1), 2, -2);
        var p = box.Transform;
        HarbourKit.Text("Title", p, 0, 118, 560, 30, Title, 22, Gold, bold: true);
        HarbourKit.SetIcon(HarbourKit.Icon("DragonScales", p, -118, 84, 24, 24, null), LoadSprite("DragonScales"));
        // The 0 is a placeholder until Refresh writes the balance, which Open does right after
        // building.
        scalesText = HarbourKit.Text("Scales", p, 24, 84, 260, 25, LF("Dragon Scales: {0}", 0), 16, Gold, TextAlignment.Left, bold: true);
        (goldToolsText, goldAmount, goldButton) = MakeRow(p, 0, 35, BuyGold);
        (diamondToolsText, diamondAmount, diamondButton) = MakeRow(p, 1, -35, BuyDiamond);
        (cosmicDesignText, _, cosmicButton) = MakeRow(p, 2, -105, BuyCosmic);
        statusText = HarbourKit.Text("Status", p, 0, -162, 560, 24, "", 14, Gold);
        HarbourKit.OnClick(HarbourKit.Button("Close", p, 292, 120, 32, 28, ButtonColour, "X", 13, Gold), ClosePanel);
        panel = box.GameObject;
        panel.SetActive(false);
        // Set last, because Open and RefreshOpenUi take it to mean that the panel and its controls
        // exist.
        built = true;
    }

    (TextLabel Owned, InputField? Amount, Button Buy) MakeRow(Transform parent, int offer, float y, Action buy)
    {
        // Build pairs this index with a buy action and target fields: 0 with BuyGold, 1 with
        // BuyDiamond, 2 with BuyCosmic. Reordering Offers without changing those calls would put
        // one offer's texts on another's button.
        var o = Offers[offer];
        var r = HarbourKit.Box(o.Row, parent, 0, y, 570, 58, RowColour).Transform;
        HarbourKit.SetIcon(HarbourKit.Icon("ProductIcon", r, -250, 0, 46, 46, null), LoadSprite(o.Product));
        // The title and cost texts start right of the pictures, so their boxes sit to the right of them.
        var title = HarbourKit.Text("Title", r, -92, 12, 175, 22, LT(o.Title), 16, Gold, TextAlignment.Left, bold: true);
        // Lets a long translation shrink from 16 to 14 to fit the 175 wide box.
        title.EnableAutoSizing = true;
        title.FontSizeMin = 14;
        title.FontSizeMax = 16;
        HarbourKit.SetIcon(HarbourKit.Icon("CostIcon", r, -180, -12, 22, 22, null), LoadSprite(o.CostIcon));
        // Positions are centres, so this box runs from -142.5 to 7.5 and ends just before the
        // owned count, which starts at 8.
        HarbourKit.Text("Cost", r, -67.5f, -12, 150, 18, LT(o.Cost), 13, Gold, TextAlignment.Left);
        // From the cost's right end to 4 short of the amount field: a longer count or "not owned" shrinks rather than run into it.
        var owned = HarbourKit.Text("Owned", r, 56.5f, 0, 97, 22, "0", 14, Gold, bold: true);
        owned.EnableAutoSizing = true;
        owned.FontSizeMin = 10;
        owned.FontSizeMax = 14;
        // Index 2 is the Cosmic design, which is owned or not, so it gets no amount field;
        // BuyCosmic passes null and QuantityOf makes that 1.
        var amount = offer == 2 ? null : AmountField(r);
        // The button and the field keep inside the row's right edge.
        var button = HarbourKit.Button("Buy", r, 225, 0, 110, 32, ButtonColour, LT("Exchange"), 13, Gold);
        HarbourKit.OnClick(button, buy);
        return (owned, amount, button);
    }

    /// <summary>
    /// Nothing listens for edits here: the text is read when Buy runs, where QuantityOf turns an
    /// empty field into 1 and 250000 into 100,000.
    /// </summary>
    static InputField AmountField(Transform row)
    {
        var image = HarbourKit.Box("Amount", row, 135, 0, 52, 30, FieldColour);
        var text = HarbourKit.Text("Value", image.Transform, 0, 0, 45, 24, "1", 14, Gold, bold: true);
        var field = image.GameObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.TextComponent = text;
        field.ContentType = ContentType.IntegerNumber;
        field.SetTextWithoutNotify("1");
        return field;
    }

    /// <summary>The rows' fixed titles and costs in the current language.</summary>
    public void RefreshLocalization()
    {
        // No panel means the window is not built and has no texts to change.
        if (panel == null) return;
        var p = panel.Transform;
        foreach (var o in Offers)
        {
            SetText(p, o.Row + "/Title", LT(o.Title));
            SetText(p, o.Row + "/Cost", LT(o.Cost));
            // The button is found by the name "Buy" that MakeRow gave it. If that name changes on
            // one side, the label is skipped without an error and stays in the old language.
            if (p.Find(o.Row + "/Buy")?.GameObject.GetComponent<Button>() is { } b && HarbourKit.LabelOf(b) is { } label) label.Text = LT("Exchange");
        }
        // The captain's name is written as it stands, without going through LT.
        SetText(p, "Title", Title);
    }

    /// <summary>
    /// Does nothing when the path or its label is missing, so a renamed object shows up just as a
    /// text that no longer changes.
    /// </summary>
    static void SetText(Transform root, string path, string text)
    {
        if (root.Find(path)?.GameObject.GetComponent<TextLabel>() is { } label) label.Text = text;
    }
}
