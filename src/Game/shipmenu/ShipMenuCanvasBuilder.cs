using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The ship window as the game scene holds it: the canvas "ShipMenuCanvas" with the hidden window
/// "ShipMenu" (panel, header, four tabs and their contents with the hand-placed equipment slots),
/// and beside it the move popup template and the error popup. <see cref="ShipMenuUI"/> finds all of
/// it by name and path and wires it; nothing here has behaviour of its own. The depot content is
/// left empty: the window builds its cards at run time.
/// </summary>
public static class ShipMenuCanvasBuilder
{
    public const string CanvasName = "ShipMenuCanvas";
    public const string RootName = "ShipMenu";
    public const int SortingOrder = 200;
    public const float PanelWidth = 940, PanelHeight = 580;

    public const int CannonStorageSlots = 12, CannonShipSlots = 12, SailStorageSlots = 6, SailShipSlots = 3;

    static readonly Color Backdrop = new(0, 0, 0, 0.45f);
    static readonly Color Column = new(0.04f, 0.04f, 0.06f, 0.65f);
    static readonly Color SlotBack = new(0.1f, 0.09f, 0.08f, 0.85f);
    static readonly Color Caption = new(0.9f, 0.85f, 0.65f, 1f);
    static readonly Color Value = new(0.96f, 0.93f, 0.84f, 1f);

    /// <summary>The rows of the overview's value column, in order.</summary>
    public static readonly string[] OverviewRows = ["User ID", "Pirate Since", "Level", "EP", "ELP", "League", "BP", "Rank", "Speed"];

    public static RectTransform Build()
    {
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        var root = LoginKit.Fill(RootName, canvas);
        root.GameObject.AddComponent<Image>().Color = Backdrop;
        var panel = LoginKit.Centred("Panel", root, 0, 0, PanelWidth, PanelHeight);
        LoginKit.Frame(panel);
        BuildHeader(panel);
        BuildTabBar(panel);
        var area = LoginKit.At("ContentArea", panel, 24, 100, PanelWidth - 48, PanelHeight - 124);
        BuildOverview(Content("OverviewContent", area));
        BuildEquipment(Content("EquipmentContent", area));
        Content("DepotContent", area);
        BuildBooster(Content("BoosterContent", area));
        root.GameObject.SetActive(false);
        BuildMovePopup(canvas);
        BuildBadgePopup(canvas);
        BuildErrorPopup(canvas);
        return canvas;
    }

    static RectTransform Content(string name, RectTransform area)
    {
        var content = LoginKit.Fill(name, area);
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

    static void BuildOverview(RectTransform content)
    {
        var left = LoginKit.At("LeftPanel", content, 0, 0, 250, 440);
        Paint(left, Column);
        Label("UsernameText", left, 12, 12, 226, 26, 17, Value, TextAlignment.Left, FontStyles.Bold);
        Label("DesignNameText", left, 12, 40, 226, 20, 12, Caption, TextAlignment.Left);
        BuildUsernameEditor(left);
        ButtonAt(ShipMenuUI.OlderOverviewButtonName, left, 12, 360, 226, 28, 12);
        ButtonAt(ShipMenuUI.EliteWindowButtonName, left, 12, 396, 226, 28, 12);

        var centre = LoginKit.At("CenterPanel", content, 262, 0, 340, 440);
        Paint(centre, Column);
        var image = LoginKit.At("ShipImage", centre, 20, 10, 300, 230);
        image.GameObject.AddComponent<Image>().PreserveAspect = true;
        var block = Label("ShipNameText", centre, 14, 246, 312, 186, 12, Value, TextAlignment.TopLeft);
        block.EnableWordWrapping = true;

        var right = LoginKit.At("RightPanel", content, 614, 0, 278, 440);
        Paint(right, Column);
        for (int i = 0; i < OverviewRows.Length; i++)
        {
            // The captions take the room the longest of them needs in any language; a gap parts them from the values.
            LoginKit.ShrinkToFit(Label("Lbl_" + OverviewRows[i], right, 12, 14 + i * 30, 124, 24, 12, Caption, TextAlignment.Left, FontStyles.Bold), 10);
            Label("Val_" + OverviewRows[i], right, 144, 14 + i * 30, 128, 24, 12, Value, TextAlignment.Left);
        }
    }

    // The display-name editor: caption, field, save button, its status line, and the Badges button.
    static void BuildUsernameEditor(RectTransform left)
    {
        Label("UsernameLbl", left, 12, 178, 226, 20, 12, Caption, TextAlignment.Left, FontStyles.Bold);
        var field = LoginKit.Field("UsernameInputRoot", left, 12, 200, 226, "", ContentType.Standard);
        field.CharacterLimit = 64;
        ButtonAt("SaveUsernameBtn", left, 12, 246, 226, 26, 12);
        var status = Label("UsernameStatus", left, 12, 276, 226, 34, 11, Value, TextAlignment.TopLeft);
        status.EnableWordWrapping = true;
        LoginKit.ShrinkToFit(status, 10, wrap: true);
        ButtonAt("BadgesBtn", left, 12, 318, 226, 28, 12);
    }

    static void BuildEquipment(RectTransform content)
    {
        var outer = LoginKit.Fill("EquipOuter", content);
        var bar = LoginKit.At("SubTabBar", outer, 4, 0, 884, 24);
        ButtonAt("SubTab_Cannons", bar, 0, 0, 292, 24, 11, SubTabSprite);
        ButtonAt("SubTab_Sails", bar, 296, 0, 292, 24, 11, SubTabSprite);
        ButtonAt("SubTab_Emotes", bar, 592, 0, 292, 24, 11, SubTabSprite);

        var cannons = Below("CannonEquipContent", outer);
        var cannonMain = LoginKit.Fill("CannonMain", cannons);
        GridColumn(cannonMain, "StorageCol", 0, CannonStorageSlots);
        GridColumn(cannonMain, "EquipCol", 330, CannonShipSlots);
        ValuesColumn(cannonMain, "ValuesCol", "ValuesTxt");

        var sails = Below("SailEquipContent", outer);
        var sailMain = LoginKit.Fill("SailMain", sails);
        GridColumn(sailMain, "SailStorageCol", 0, SailStorageSlots);
        GridColumn(sailMain, "SailEquipCol", 330, SailShipSlots);
        ValuesColumn(sailMain, "SailValuesCol", "SailValuesTxt");
    }

    static RectTransform Below(string name, RectTransform outer)
    {
        var rect = RectTransform.Create(name, outer);
        rect.Stretch(0, 0, 0, 26);
        return rect;
    }

    // A grid column with its header, bulk button and hand-placed slots, three to a row.
    static void GridColumn(RectTransform main, string name, float x, int slots)
    {
        const float width = 322, cell = 96, gap = 8;
        var col = LoginKit.At(name, main, x, 4, width, 410);
        Paint(col, Column, hit: true);
        var header = LoginKit.At("Header", col, 0, 0, width, 26);
        Label("Txt", header, 8, 0, 170, 26, 12, Caption, TextAlignment.Left, FontStyles.Bold);
        ButtonAt("BulkBtn", header, 182, 3, 132, 20, 10);
        var area = LoginKit.At("GridArea", col, 2, 28, width - 4, 380);
        Paint(area, new Color(0, 0, 0, 0.01f), hit: true);
        var grid = LoginKit.At("Content", area, 0, 0, width - 4, 380);
        grid.GameObject.AddComponent<GridLayoutGroup>();
        for (int i = 0; i < slots; i++)
        {
            var slot = LoginKit.At("Slot_" + i, grid, 8 + i % 3 * (cell + gap), 6 + i / 3 * (cell + gap), cell, cell);
            var back = Paint(slot, SlotBack, hit: true);
            slot.GameObject.AddComponent<Button>().TargetGraphic = back;
            var icon = LoginKit.At("Icon", slot, 14, 6, cell - 28, cell - 32);
            var picture = icon.GameObject.AddComponent<Image>();
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            Label("Qty", slot, 0, cell - 24, cell, 20, 12, Value, style: FontStyles.Bold);
        }
    }

    static void ValuesColumn(RectTransform main, string name, string textName)
    {
        var col = LoginKit.At(name, main, 660, 4, 232, 410);
        Paint(col, new Color(0.06f, 0.05f, 0.04f, 0.75f));
        var text = Label(textName, col, 10, 10, 212, 390, 12, new Color(0.85f, 0.82f, 0.7f, 1f), TextAlignment.TopLeft);
        text.EnableWordWrapping = true;
    }

    static void BuildBooster(RectTransform content)
    {
        var scroll = LoginKit.Fill("BoosterScroll", content);
        var inner = LoginKit.Fill("Content", scroll);
        var row = inner.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildAlignment = TextAnchor.UpperLeft;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        row.Padding = new RectOffset(8, 8, 8, 8);
        var empty = Label("EmptyText", inner, 0, 180, 892, 24, 13, new Color(0.6f, 0.6f, 0.6f, 1f));
        empty.Text = ShipMenuUI.L("No active boosters");
        empty.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        foreach (var name in (string[])["BoosterCard_Gunner", "BoosterCard_Vision", "BoosterCard_Premium"]) BoosterCard(inner, name);
    }

    // A booster card: icon, name, bonus and the duration holder whose text the tab writes.
    static void BoosterCard(RectTransform list, string name)
    {
        var card = LoginKit.At(name, list, 0, 0, 280, 120);
        Paint(card, Column);
        var icon = LoginKit.At("BoosterIcon", card, 12, 16, 88, 88).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Label("BoosterName", card, 112, 16, 156, 26, 16, Caption, TextAlignment.Left, FontStyles.Bold);
        LoginKit.ShrinkToFit(Label("Bonus", card, 112, 46, 156, 36, 12, Value, TextAlignment.TopLeft), 10, wrap: true);
        LoginKit.At("InfinitIcon", card, 112, 86, 156, 22).GameObject.AddComponent<Image>();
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
