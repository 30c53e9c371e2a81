using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The ship window as the game scene holds it: the canvas "ShipMenuCanvas" with the hidden window
/// "ShipMenu" (panel, header, four tabs and their contents with the hand-placed equipment slots),
/// and beside it the move popup template and the error popup. <see cref="ShipMenuUI"/> finds all of
/// it by name and path and wires it; nothing here has behaviour of its own. The depot content is
/// left empty: the window builds its cards at run time.
/// The window is 1100 × 600, its background one picture with a painted chart in the left column
/// (x 39 to 254, y 143 to 552); the pages stand right of it in x 262 to 1065 and y 141 to 554 (the
/// overview's and the equipment's columns 241, 251 and 288 wide, 6 and 10 apart), under a band from
/// y 100 that holds the equipment's sub-tabs; the depot takes the whole width from x 36 to 1052.
/// </summary>
public static class ShipMenuCanvasBuilder
{
    public const string CanvasName = "ShipMenuCanvas";
    public const string RootName = "ShipMenu";
    public const int SortingOrder = 200;
    public const float PanelWidth = 1100, PanelHeight = 600;

    /// <summary>The window's own background picture, drawn whole.</summary>
    public const string BackgroundPicture = "UI/shipmenu/window";

    /// <summary>The pages' box: right of the left column, under the band of the sub-tabs and headings.</summary>
    public const float PageX = 262, PageY = 141, PageWidth = 803, PageHeight = 413, BandY = 100;

    /// <summary>The three columns' left edges from the page's and their widths.</summary>
    public static readonly float[] ColumnX = [0, 247, 508], ColumnWidth = [241, 251, 288];

    /// <summary>The depot page's box, the whole width of the window under the band.</summary>
    public static readonly RectF DepotBox = new(36, 138, 1016, 417);

    public const int CannonStorageSlots = 12, CannonShipSlots = 12, SailStorageSlots = 6, SailShipSlots = 3;

    static readonly Color Backdrop = new(0, 0, 0, 0.45f);
    static readonly Color ColumnPaint = new(0.04f, 0.04f, 0.06f, 0.65f);
    static readonly Color SlotBack = new(0.1f, 0.09f, 0.08f, 0.85f);
    static readonly Color Caption = new(0.9f, 0.85f, 0.65f, 1f);
    static readonly Color Value = new(0.96f, 0.93f, 0.84f, 1f);

    /// <summary>The rows of the overview's value column, in order.</summary>
    public static readonly string[] OverviewRows = ["User ID", "Pirate Since", "Level", "EP", "ELP", "League", "BP", "Rank", "Speed"];

    public static RectTransform Build()
    {
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        var root = LoginKit.Fill(RootName, canvas);
        // Its tooltips and popups keep their own orders above the window's, wherever the window stands.
        root.GameObject.AddComponent<OpenedLastOnTop>();
        root.GameObject.AddComponent<Image>().Color = Backdrop;
        var panel = LoginKit.Centred("Panel", root, 0, 0, PanelWidth, PanelHeight);
        LoginKit.Picture(panel, BackgroundPicture, catchesPointer: true);
        BuildHeader(panel);
        BuildTabBar(panel);
        var area = LoginKit.Fill("ContentArea", panel);
        BuildOverview(Content("OverviewContent", area, new RectF(PageX, PageY, PageWidth, PageHeight)));
        BuildEquipment(Content("EquipmentContent", area, new RectF(PageX, BandY, PageWidth, PageY + PageHeight - BandY)));
        Content("DepotContent", area, DepotBox);
        BuildBooster(Content("BoosterContent", area, new RectF(PageX, PageY, PageWidth, PageHeight)));
        root.GameObject.SetActive(false);
        BuildMovePopup(canvas);
        BuildBadgePopup(canvas);
        BuildErrorPopup(canvas);
        return canvas;
    }

    static RectTransform Content(string name, RectTransform area, RectF box)
    {
        var content = LoginKit.At(name, area, box.X, box.Y, box.Width, box.Height);
        content.GameObject.AddComponent<CanvasGroup>();
        return content;
    }

    static void BuildHeader(RectTransform panel)
    {
        var header = LoginKit.At("Header", panel, 24, 18, PanelWidth - 48, 36);
        LoginKit.Title(LoginKit.Fill("Title", header), ShipMenuUI.L("Ship"), 22);
        var close = LoginKit.At("CloseBtn", header, PanelWidth - 48 - 34, 2, 32, 32);
        close.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        close.GameObject.AddComponent<Button>();
        LoginKit.Text(LoginKit.Fill("Txt", close), "X", 18, new Color(0.9f, 0.75f, 0.5f, 1f), style: FontStyles.Bold);
    }

    static void BuildTabBar(RectTransform panel)
    {
        var bar = LoginKit.At("TabBar", panel, 24, 60, PanelWidth - 48, 32);
        string[] names = ["Tab_Overview", "Tab_Equipment", "Tab_Depot", "Tab_Booster"];
        for (int i = 0; i < names.Length; i++) ButtonAt(names[i], bar, i * 150, 0, 144, 30, 13, "UI/tabs/tab");
    }

    static RectTransform Column(string name, RectTransform page, int i, bool hit = false)
    {
        var column = LoginKit.At(name, page, ColumnX[i], 0, ColumnWidth[i], PageHeight);
        Paint(column, ColumnPaint, hit);
        return column;
    }

    static void BuildOverview(RectTransform content)
    {
        const float inner = 241 - 24;
        var left = Column("LeftPanel", content, 0);
        Label("UsernameText", left, 12, 12, inner, 26, 17, Value, TextAlignment.Left, FontStyles.Bold);
        Label("DesignNameText", left, 12, 40, inner, 20, 12, Caption, TextAlignment.Left);
        BuildUsernameEditor(left, inner);
        ButtonAt(ShipMenuUI.OlderOverviewButtonName, left, 12, 338, inner, 28, 12);
        ButtonAt(ShipMenuUI.EliteWindowButtonName, left, 12, 374, inner, 28, 12);

        // The ship's picture, drawn at 0.65 of its box about its centre, stands in the middle column's top 150 units.
        var centre = Column("CenterPanel", content, 1);
        var image = LoginKit.At("ShipImage", centre, 0, 0, 300, 230);
        image.Pivot = new Vector2(0.5f, 0.5f);
        image.AnchoredPosition = new Vector2(125, -85);
        image.GameObject.AddComponent<Image>().PreserveAspect = true;
        var block = Label("ShipNameText", centre, 12, 178, 251 - 24, 223, 12, Value, TextAlignment.TopLeft);
        block.EnableWordWrapping = true;

        // Nine rows, each in its ninth of the info column, so the rules between the ninths part them.
        var right = Column("RightPanel", content, 2);
        float pitch = PageHeight / OverviewRows.Length;
        for (int i = 0; i < OverviewRows.Length; i++)
        {
            float y = i * pitch + (pitch - 24) / 2;
            // The captions take the room the longest of them needs in any language; a gap parts them from the values.
            LoginKit.ShrinkToFit(Label("Lbl_" + OverviewRows[i], right, 12, y, 124, 24, 12, Caption, TextAlignment.Left, FontStyles.Bold), 10);
            Label("Val_" + OverviewRows[i], right, 144, y, 288 - 144 - 10, 24, 12, Value, TextAlignment.Left);
        }
    }

    // The display-name editor: caption, field, save button, its status line, and the Badges button.
    static void BuildUsernameEditor(RectTransform left, float width)
    {
        Label("UsernameLbl", left, 12, 164, width, 20, 12, Caption, TextAlignment.Left, FontStyles.Bold);
        var field = LoginKit.Field("UsernameInputRoot", left, 12, 186, width, "", ContentType.Standard);
        field.CharacterLimit = 64;
        ButtonAt("SaveUsernameBtn", left, 12, 232, width, 26, 12);
        var status = Label("UsernameStatus", left, 12, 262, width, 34, 11, Value, TextAlignment.TopLeft);
        status.EnableWordWrapping = true;
        LoginKit.ShrinkToFit(status, 10, wrap: true);
        ButtonAt("BadgesBtn", left, 12, 302, width, 28, 12);
    }

    /// <summary>The sub-pages' top under the band of the sub-tabs, from the equipment page's top.</summary>
    public const float EquipTop = PageY - BandY;

    const float SubTabW = 150, SubTabH = 34, SubTabGap = 12;

    static void BuildEquipment(RectTransform content)
    {
        var outer = LoginKit.Fill("EquipOuter", content);
        var bar = LoginKit.At("SubTabBar", outer, 0, 0, 3 * SubTabW + 2 * SubTabGap, SubTabH);
        ButtonAt("SubTab_Cannons", bar, 0, 0, SubTabW, SubTabH, 12, SubTabSprite);
        ButtonAt("SubTab_Sails", bar, SubTabW + SubTabGap, 0, SubTabW, SubTabH, 12, SubTabSprite);
        ButtonAt("SubTab_Emotes", bar, 2 * (SubTabW + SubTabGap), 0, SubTabW, SubTabH, 12, SubTabSprite);

        var cannons = Below("CannonEquipContent", outer);
        var cannonMain = LoginKit.Fill("CannonMain", cannons);
        GridColumn(cannonMain, "StorageCol", 0, CannonStorageSlots);
        GridColumn(cannonMain, "EquipCol", 1, CannonShipSlots);
        ValuesColumn(cannonMain, "ValuesCol", "ValuesTxt");

        var sails = Below("SailEquipContent", outer);
        var sailMain = LoginKit.Fill("SailMain", sails);
        GridColumn(sailMain, "SailStorageCol", 0, SailStorageSlots);
        GridColumn(sailMain, "SailEquipCol", 1, SailShipSlots);
        ValuesColumn(sailMain, "SailValuesCol", "SailValuesTxt");
    }

    /// <summary>A sub-page under the band of the sub-tabs.</summary>
    public static RectTransform Below(string name, RectTransform outer)
    {
        var rect = RectTransform.Create(name, outer);
        rect.Stretch(0, 0, 0, EquipTop);
        return rect;
    }

    // A grid column with its header, bulk button and slots, three to a row.
    static void GridColumn(RectTransform main, string name, int column, int slots)
    {
        const float cell = 72, gap = 6, pad = 4;
        float width = ColumnWidth[column];
        var col = Column(name, main, column, hit: true);
        // Header and grid stand a little in from the column's edges, where the carved skin's panel draws its gold line.
        const float bulk = 116;
        var header = LoginKit.At("Header", col, 0, 10, width, 26);
        LoginKit.ShrinkToFit(Label("Txt", header, 12, 0, width - 12 - bulk - 18, 26, 12, Caption, TextAlignment.Left, FontStyles.Bold), 10);
        ButtonAt("BulkBtn", header, width - 12 - bulk, 3, bulk, 20, 10);
        var area = LoginKit.At("GridArea", col, 2, 40, width - 4, PageHeight - 46);
        Paint(area, new Color(0, 0, 0, 0.01f), hit: true);
        var grid = LoginKit.At("Content", area, 0, 0, width - 4, PageHeight - 46);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(cell, cell);
        layout.Spacing = new Vector2(gap, gap);
        layout.Padding = new RectOffset((int)pad, (int)pad, 6, 6);
        for (int i = 0; i < slots; i++)
        {
            var slot = LoginKit.At("Slot_" + i, grid, pad + i % 3 * (cell + gap), 6 + i / 3 * (cell + gap), cell, cell);
            var back = Paint(slot, SlotBack, hit: true);
            slot.GameObject.AddComponent<Button>().TargetGraphic = back;
            var icon = LoginKit.At("Icon", slot, 8, 4, cell - 16, cell - 24);
            var picture = icon.GameObject.AddComponent<Image>();
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            Label("Qty", slot, 0, cell - 20, cell, 18, 11, Value, style: FontStyles.Bold);
        }
    }

    static void ValuesColumn(RectTransform main, string name, string textName)
    {
        var col = Column(name, main, 2);
        var text = Label(textName, col, 14, 14, ColumnWidth[2] - 28, PageHeight - 28, 12, new Color(0.85f, 0.82f, 0.7f, 1f), TextAlignment.TopLeft);
        text.EnableWordWrapping = true;
    }

    static void BuildBooster(RectTransform content)
    {
        var scroll = LoginKit.Fill("BoosterScroll", content);
        var inner = LoginKit.Fill("Content", scroll);
        var row = inner.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.UpperLeft;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        row.Padding = new RectOffset(8, 8, 8, 8);
        var empty = Label("EmptyText", inner, 0, 180, PageWidth, 24, 13, new Color(0.6f, 0.6f, 0.6f, 1f));
        empty.Text = ShipMenuUI.L("No active boosters");
        empty.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        foreach (var name in (string[])["BoosterCard_Gunner", "BoosterCard_Vision", "BoosterCard_Premium"]) BoosterCard(inner, name);
    }

    // A booster card, three to the page's width: icon, name, bonus and the duration holder whose text the tab writes.
    static void BoosterCard(RectTransform list, string name)
    {
        var card = LoginKit.At(name, list, 0, 0, 250, 120);
        Paint(card, ColumnPaint);
        var icon = LoginKit.At("BoosterIcon", card, 10, 20, 80, 80).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Label("BoosterName", card, 98, 16, 142, 26, 16, Caption, TextAlignment.Left, FontStyles.Bold);
        LoginKit.ShrinkToFit(Label("Bonus", card, 98, 46, 142, 36, 12, Value, TextAlignment.TopLeft), 10, wrap: true);
        LoginKit.At("InfinitIcon", card, 98, 86, 142, 22).GameObject.AddComponent<Image>();
        card.GameObject.SetActive(false);
    }

    static void BuildMovePopup(RectTransform canvas)
    {
        var popup = LoginKit.Fill("MovePopupTemplate", canvas);
        Paint(popup, new Color(0, 0, 0, 0.35f), hit: true);
        var panel = LoginKit.Centred("Panel", popup, 0, 0, 360, 190);
        LoginKit.Frame(panel);
        Label("Title", panel, 20, 20, 320, 26, 16, Caption, style: FontStyles.Bold).Text = ShipMenuUI.L("How many?");
        Label("Count", panel, 20, 52, 320, 24, 16, Value, style: FontStyles.Bold);
        var slider = LoginKit.At("Slider", panel, 40, 86, 280, 20);
        LoginKit.Picture(slider, "UI/slider/track", 6, catchesPointer: true);
        var fill = LoginKit.Fill("Fill", slider, 2);
        LoginKit.Picture(fill, "UI/slider/fill", 4);
        var handle = LoginKit.At("Handle", slider, 0, -4, 28, 28);
        LoginKit.Picture(handle, "UI/slider/knob");
        var s = slider.GameObject.AddComponent<Slider>();
        s.FillRect = fill;
        s.HandleRect = handle;
        var row = LoginKit.At("BtnsRow", panel, 40, 124, 280, 32);
        ButtonAt("Confirm", row, 0, 0, 134, 32, 13).Text = ShipMenuUI.L("Move");
        ButtonAt("Cancel", row, 146, 0, 134, 32, 13).Text = ShipMenuUI.L("Cancel");
        popup.GameObject.SetActive(false);
    }

    // The badge popup's template: three options with a label and an icon each, and a close button.
    static void BuildBadgePopup(RectTransform canvas)
    {
        var popup = LoginKit.Fill(ShipMenuUI.BadgePopupTemplateName, canvas);
        Paint(popup, new Color(0, 0, 0, 0.35f), hit: true);
        var panel = LoginKit.Centred("Panel", popup, 0, 0, 340, 236);
        LoginKit.Frame(panel);
        Label("Title", panel, 20, 18, 300, 26, 16, Caption, style: FontStyles.Bold).Text = ShipMenuUI.L("Badges");
        string[] options = ["Option_BpMedal", "Option_EarlyPirate", "Option_NoBadge"];
        for (int i = 0; i < options.Length; i++)
        {
            var option = LoginKit.At(options[i], panel, 30, 54 + i * 46, 280, 40);
            var back = Paint(option, SlotBack, hit: true);
            option.GameObject.AddComponent<Button>().TargetGraphic = back;
            var icon = LoginKit.At("Icon", option, 10, 5, 30, 30).GameObject.AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            LoginKit.Text(LoginKit.Fill("Txt", option), "", 13, Value, style: FontStyles.Bold);
        }
        var close = LoginKit.At("Close", panel, 300, 12, 28, 28);
        close.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.01f);
        close.GameObject.AddComponent<Button>();
        LoginKit.Text(LoginKit.Fill("Txt", close), "X", 16, new Color(0.9f, 0.75f, 0.5f, 1f), style: FontStyles.Bold);
        popup.GameObject.SetActive(false);
    }

    static void BuildErrorPopup(RectTransform canvas)
    {
        var popup = LoginKit.Fill("ErrorPopUp", canvas);
        Paint(popup, new Color(0, 0, 0, 0.35f), hit: true);
        popup.GameObject.AddComponent<Canvas>();
        var panel = LoginKit.Centred("Panel", popup, 0, 0, 420, 170);
        LoginKit.Frame(panel);
        var question = Label("Question", panel, 24, 24, 372, 80, 14, Value);
        question.EnableWordWrapping = true;
        var row = LoginKit.At("BtnsRow", panel, 140, 116, 140, 32);
        ButtonAt("Confirm", row, 0, 0, 140, 32, 13).Text = ShipMenuUI.L("OK");
        popup.GameObject.SetActive(false);
    }

    const float ButtonEnds = 12, ButtonRim = 4;

    // The sub-tabs' slim pill, even under a dimmed label.
    const string SubTabSprite = "UI/tabs/subtab";

    static TextLabel ButtonAt(string name, RectTransform parent, float x, float y, float width, float height, float size, string sprite = "UI/buttons/wood_normal")
    {
        var rect = LoginKit.At(name, parent, x, y, width, height);
        var image = LoginKit.Picture(rect, sprite, ButtonEnds, catchesPointer: true);
        rect.GameObject.AddComponent<Button>().TargetGraphic = image;
        // The caption keeps between the picture's rounded ends (its slices) and inside its gold rim,
        // shrunk to fit there.
        var caption = LoginKit.Fill("Txt", rect);
        float ends = Math.Min(ButtonEnds, width / 4), rim = Math.Min(ButtonRim, height / 6);
        caption.Stretch(ends, rim, ends, rim);
        return LoginKit.ShrinkToFit(LoginKit.Text(caption, "", size, Color.White, style: FontStyles.Bold), Math.Min(size, 10));
    }

    static TextLabel Label(string name, RectTransform parent, float x, float y, float width, float height, float size, Color colour,
        TextAlignment alignment = TextAlignment.Center, FontStyles style = FontStyles.Normal) =>
        LoginKit.Text(LoginKit.At(name, parent, x, y, width, height), "", size, colour, alignment, style);

    static Image Paint(RectTransform rect, Color colour, bool hit = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = hit;
        return image;
    }

    /// <summary>The HUD's ship button, named "Ship/Inventory" as one name, on the top strip.</summary>
    public static void BuildHudIcon(Transform hud) => TopStripBuilder.Button(hud, ShipMenuUI.HudButtonName);
}
