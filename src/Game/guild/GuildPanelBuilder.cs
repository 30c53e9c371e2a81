/*
 * Builds the guild window from code: the HUD button, then the canvas and panel with tabs, content
 * areas and popups. Build makes the shared frame first and hands each area to its own method,
 * which fills it with labels, fields, buttons and lists. Positions inside an area are anchor
 * fractions of the parent with y counted up from the bottom, while tabs and areas are placed in
 * panel units from the top left. The object names are the contract with GuildUI, which looks them
 * up, so its setup runs last, when the whole tree exists.
 */
using System.Numerics;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The guild window as the first scene holds it: the button "guild" on the HUD's top strip, and the
/// canvas "GuildCanvas" with the hidden "GuildPanel" (tab buttons, "CloseBtn", the search, create,
/// my guild, islands, logbook and alliance areas with their inputs and lists, and the applications and
/// send-gold popups), in the fleet art's frame; <see cref="GuildUI"/> finds them by name.
/// The panel is 1100 × 600, the size the carved skin <see cref="FiloSancak"/> takes; every content
/// area is one box, the skin's board less 16 on each side (798 × 412 from (151, 158)), so the skin
/// leaves it where it stands; the popups carry their titles in the band inside their top edge and
/// their close buttons in the corner where the skin draws its head strip and close button.
/// </summary>
public static class GuildPanelBuilder
{
    /// <summary>
    /// Put before each picture name used here, such as "pano" for the frame.
    /// </summary>
    public const string Art = "P20Lonca/filo/";
    public const int SortingOrder = 30;

    /// <summary>The own-guild page's line for the fleet tax row, between the treasury and the members.</summary>
    public const string FleetTaxLineName = "FleetTaxLine";
    /// <summary>
    /// Taken from the skin, so the close button and the popup centring below follow its size.
    /// </summary>
    const float Width = FiloSancak.PW, Height = FiloSancak.PH;

    /// <summary>
    /// Taken off on both sides, hence twice in the box's width and height: a board 830 wide
    /// starting at 135 gives a box 798 wide starting at 151.
    /// </summary>
    const float BoardInset = 16;

    /// <summary>The box every content area takes, in panel units from the top left.</summary>
    static readonly RectF ContentBox = new(FiloSancak.PanoX + BoardInset, FiloSancak.PanoY + BoardInset,
        FiloSancak.PanoW - 2 * BoardInset, FiloSancak.PanoH - 2 * BoardInset);

    static readonly Vector2 Zero = Vector2.Zero;
    static readonly Color Dim = new(0.75f, 0.75f, 0.75f, 1f);
    static readonly Color Backing = new(0.05f, 0.045f, 0.04f, 0.96f);
    static readonly Color PopupBg = new(0.06f, 0.06f, 0.12f, 0.97f);

    /// <summary>Builds the button on the HUD and the window's canvas, then sets the window up.</summary>
    public static void Build(Transform hud)
    {
        // Made first but used last: the setup at the end of Build starts from this button's
        // object.
        var toggle = TopStripBuilder.Button(hud, GuildUI.ObjectName);

        var canvas = LoginKit.Canvas(GuildUI.CanvasName, SortingOrder);
        var panel = LoginKit.Centred(GuildUI.PanelName, canvas, 0, 0, Width, Height);
        // Over the group panel when opened after it, as the group panel is over it when opened after.
        panel.GameObject.AddComponent<OpenedLastOnTop>();
        // A dark backing under the frame art, so the sea and the HUD do not show through the window.
        var backing = panel.GameObject.AddComponent<Image>();
        backing.Color = Backing;
        // Catches the pointer over the whole panel, so a click between the controls does not reach
        // what lies behind.
        backing.RaycastTarget = true;
        // Added before the other children, so that they are drawn over the frame.
        LoginKit.Picture(LoginKit.Fill("Frame", panel), Art + "pano", 40);
        var title = LoginKit.Title(LoginKit.At("Title", panel, 28, 14, 300, 34), "Fleets", 24);
        title.Alignment = TextAlignment.Left;

        Tab(panel, "TabSearch", "Search", 0);
        Tab(panel, "TabCreate", "Create", 1);
        // Shares slot 1 with TabCreate, so the two lie on the same spot and only one of them may
        // be visible at a time.
        Tab(panel, "TabAnnouncement", "Announcements", 1);
        Tab(panel, "TabMyGuild", "My Fleet", 2);
        Tab(panel, "TabLogbook", "Logbook", 3);
        Tab(panel, "TabAlliance", "Alliance", 4);
        Tab(panel, "TabIslands", "Islands", 5);
        // Starts 60 from the right edge and is 40 wide, which leaves a margin of 20.
        var close = LoginKit.At("CloseBtn", panel, Width - 60, 14, 40, 40);
        close.GameObject.AddComponent<Button>().TargetGraphic = LoginKit.Picture(close, Art + "kapat", catchesPointer: true);

        Search(Content(panel, "SearchContent"));
        Create(Content(panel, "CreateContent"));
        MyGuild(Content(panel, "MyGuildContent"));
        // The logbook is a single list, so its scroll area spans the whole box from corner to
        // corner.
        GuildUI.MakeScrollArea(Content(panel, "LogbookContent"), "GuildLogScroll", Zero, Vector2.One, true);
        // Only the empty area is made here; it gets no children in this builder.
        Content(panel, "AllianceContent");
        Islands(Content(panel, "IslandsContent"));
        // Both popups come after the content areas, so as later siblings they are drawn over them.
        Applications(panel);
        SendGold(panel);
        // The canvas stays active and only the panel is hidden, so showing the window takes no
        // more than activating the panel.
        canvas.GameObject.SetActive(true);
        panel.GameObject.SetActive(false);
        // Must stay last: parts are found by name, and anything created after this call would not
        // be there to be found.
        GuildUI.AutoSetup(toggle.GameObject);
    }

    static void Tab(RectTransform panel, string name, string label, int slot)
    {
        // Tabs are 170 wide at a pitch of 176, leaving gaps of 6. Slot 5 starts at 904 and ends at
        // 1074, inside the panel's 1100; a slot 6 would run past the edge.
        var tab = LoginKit.At(name, panel, 24 + slot * 176, 66, 170, 40);
        var image = LoginKit.Picture(tab, Art + "dugme-n", 12, catchesPointer: true);
        tab.GameObject.AddComponent<Button>().TargetGraphic = image;
        LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.Fill("Label", tab, 4), label, 14, Color.White, TextAlignment.Center, FontStyles.Bold), 11);
    }

    static RectTransform Content(RectTransform panel, string name)
    {
        // All areas lie on the same box and start hidden, so the window's logic has to show one at
        // a time.
        var area = LoginKit.At(name, panel, ContentBox.X, ContentBox.Y, ContentBox.Width, ContentBox.Height);
        area.GameObject.SetActive(false);
        return area;
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>How far a field's label keeps from the field after it.</summary>
    const float LabelGap = 6;

    /// <summary>
    /// Makes a bold gold caption between two anchor corners. The text may shrink to fit its box,
    /// and the right margin keeps it off the field that follows.
    /// </summary>
    static TextLabel Label(Transform parent, string name, string text, Vector2 min, Vector2 max, float size = 14, TextAlignment align = TextAlignment.Left)
    {
        var label = LoginKit.ShrinkToFit(GuildUI.MakeText(parent, name, text, size, FontStyles.Bold, GuildUI.goldColor, min, max, align), 11);
        label.Margin = new Vector4(0, 0, LabelGap, 0);
        return label;
    }

    /// <summary>
    /// The fractions refer to a box of 798 × 412: the search row from 0.9 to 1 is about 41 units
    /// high, and the results end at 0.86, about 16 units below it.
    /// </summary>
    static void Search(RectTransform area)
    {
        Label(area, "NameLbl", "Name", V(0, 0.9f), V(0.09f, 1));
        GuildUI.MakeInputField(area, "InputName", V(0.09f, 0.9f), V(0.38f, 1), GuildUI.GuildNameMaxLength, false);
        Label(area, "TagLbl", "TAG", V(0.39f, 0.9f), V(0.48f, 1));
        GuildUI.MakeInputField(area, "InputTag", V(0.48f, 0.9f), V(0.58f, 1), GuildUI.GuildTagLength, false);
        GuildUI.MakeButton(area, "SearchBtn", "Search", V(0.61f, 0.9f), V(0.78f, 1), GuildUI.greenBtn);
        GuildUI.MakeScrollArea(area, "ResultsScroll", Zero, V(1, 0.86f), true);
    }

    static void Create(RectTransform area)
    {
        Label(area, "NameLbl", "Fleet name", V(0, 0.84f), V(0.22f, 0.94f));
        GuildUI.MakeInputField(area, "CrName", V(0.22f, 0.84f), V(0.6f, 0.94f), GuildUI.GuildNameMaxLength, false);
        Label(area, "TagLbl", "TAG", V(0, 0.7f), V(0.22f, 0.8f));
        GuildUI.MakeInputField(area, "CrTag", V(0.22f, 0.7f), V(0.34f, 0.8f), GuildUI.GuildTagLength, false);
        Label(area, "DescLbl", "Description", V(0, 0.56f), V(0.22f, 0.66f));
        // The multi-line field is taller than its caption: it shares the caption's top at 0.66 but
        // reaches down to 0.3, about 148 units in all.
        GuildUI.MakeInputField(area, "CrDesc", V(0.22f, 0.3f), V(0.98f, 0.66f), GuildUI.GuildDescriptionMaxLength, true);
        // The sum is plain text and is not read from a rule, so a changed fee has to be changed
        // here as well.
        GuildUI.MakeText(area, "FeeHint", "Founding fee: 300,000 gold", 13, FontStyles.Normal, Dim, V(0.22f, 0.2f), V(0.98f, 0.28f), TextAlignment.Left);
        GuildUI.MakeButton(area, "CreateBtn", "Create", V(0.22f, 0.06f), V(0.42f, 0.18f), GuildUI.greenBtn);
        // Starts empty beside the button and keeps its place for a later message.
        GuildUI.MakeText(area, "StatusText", "", 14, FontStyles.Normal, Color.White, V(0.45f, 0.06f), V(0.98f, 0.18f), TextAlignment.Left);
    }

    /// <summary>
    /// Rows are stacked from the top: name and member count, tag and treasury, the tax line, the
    /// member list, then the buttons. The bands do not overlap, so making one taller means
    /// shrinking its neighbour.
    /// </summary>
    static void MyGuild(RectTransform area)
    {
        GuildUI.MakeText(area, "MyGName", "", 18, FontStyles.Bold, GuildUI.goldColor, V(0, 0.9f), V(0.55f, 1), TextAlignment.Left);
        GuildUI.MakeText(area, "MyGTag", "", 13, FontStyles.Normal, Color.White, V(0, 0.82f), V(0.6f, 0.9f), TextAlignment.Left);
        GuildUI.MakeText(area, "MembersCount", "", 13, FontStyles.Normal, Color.White, V(0.55f, 0.9f), V(1, 1), TextAlignment.Right);
        GuildUI.MakeText(area, "Treasury", "", 13, FontStyles.Normal, Color.White, V(0.6f, 0.82f), V(1, 0.9f), TextAlignment.Right);
        // Only an empty row under the public name; whoever fills the tax line finds it by that
        // constant.
        RectTransform.Create(FleetTaxLineName, area).Set(V(0, 0.73f), V(1, 0.81f), V(0.5f, 0.5f), Zero, Zero);
        GuildUI.MakeScrollArea(area, "MembersScroll", V(0, 0.14f), V(1, 0.72f), true);
        // The row has its own rectangle, so the fractions of its children refer to about 367
        // units, not to the full 798.
        var donate = RectTransform.Create("DonateRow", area);
        donate.Set(V(0, 0.01f), V(0.46f, 0.11f), V(0.5f, 0.5f), Zero, Zero);
        // Twelve digits go up to 999,999,999,999, which is beyond a 32-bit number; the nine digits
        // of the pearl field stay within it.
        GuildUI.MakeInputField(donate, "DonateInput", V(0, 0), V(0.25f, 1), 12, false);
        GuildUI.MakeButton(donate, "DonateBtn", "+ Gold", V(0.26f, 0), V(0.48f, 1), GuildUI.btnBg);
        GuildUI.MakeInputField(donate, "DonatePearlsInput", V(0.52f, 0), V(0.74f, 1), 9, false);
        GuildUI.MakeButton(donate, "DonatePearlsBtn", "+ Pearls", V(0.75f, 0), V(1, 1), GuildUI.btnBg);
        GuildUI.MakeButton(area, "EditGuildBtn", "Edit", V(0.48f, 0.01f), V(0.61f, 0.11f), GuildUI.btnBg);
        GuildUI.MakeButton(area, "AppsBtn", "Applications", V(0.63f, 0.01f), V(0.8f, 0.11f), GuildUI.btnBg);
        GuildUI.MakeButton(area, "LeaveBtn", "Leave", V(0.82f, 0.01f), V(1, 0.11f), GuildUI.redBtn);
        // Takes exactly the rectangle of LeaveBtn, so only one of the two may be visible at a
        // time.
        GuildUI.MakeButton(area, "DisbandBtn", "Disband", V(0.82f, 0.01f), V(1, 0.11f), GuildUI.redBtn);
    }

    // The islands tab: the list of rows over the details of the selected slot and its four buttons.
    static void Islands(RectTransform area)
    {
        var list = RectTransform.Create("List", area);
        // The list keeps the upper part down to 0.46 and the details end at 0.44, which leaves a
        // narrow gap between them.
        list.Set(V(0, 0.46f), V(1, 1), V(0.5f, 0.5f), Zero, Zero);
        var details = RectTransform.Create("TowerDetails", area);
        details.Set(V(0.02f, 0.02f), V(0.98f, 0.44f), V(0.5f, 0.5f), Zero, Zero);
        details.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.08f, 0.05f, 0.65f);
        GuildUI.MakeText(details, "SelectedTitle", "", 13, FontStyles.Bold, GuildUI.goldColor, V(0.02f, 0.86f), V(0.98f, 1), TextAlignment.Left);
        var current = Box(details, "CurrentState", V(0.02f, 0.2f), V(0.49f, 0.84f));
        GuildUI.MakeText(current, "CurrentHdr", "Current state", 11, FontStyles.Bold, GuildUI.goldColor, V(0.03f, 0.84f), V(0.97f, 1), TextAlignment.Left);
        // Ends at 0.6 of the box because the health bar and its line take the right side from
        // 0.62.
        LoginKit.ShrinkToFit(GuildUI.MakeText(current, "CurrentTxt", "", 11, FontStyles.Normal, Color.White, V(0.03f, 0.03f), V(0.6f, 0.84f), TextAlignment.TopLeft), 10);
        var bar = RectTransform.Create("HpBarBg", current);
        bar.Set(V(0.62f, 0.5f), V(0.97f, 0.62f), V(0.5f, 0.5f), Zero, Zero);
        bar.GameObject.AddComponent<Image>().Color = new Color(0.15f, 0.15f, 0.15f, 1f);
        var fill = RectTransform.Create("HpBarFill", bar);
        // Both anchors start at the left edge, so the fill has no width at first. Moving the right
        // anchor to 0.5 would fill half of the bar without any arithmetic in units.
        fill.Set(Zero, V(0, 1), V(0, 0.5f), Zero, Zero);
        fill.GameObject.AddComponent<Image>().Color = GuildIslandUI.barFull;
        GuildUI.MakeText(current, "HpLine", "", 11, FontStyles.Normal, Color.White, V(0.62f, 0.64f), V(0.97f, 0.8f), TextAlignment.Left);
        var change = Box(details, "ChangeState", V(0.51f, 0.2f), V(0.98f, 0.84f));
        GuildUI.MakeText(change, "ChangeHdr", "Changes", 11, FontStyles.Bold, GuildUI.goldColor, V(0.03f, 0.84f), V(0.97f, 1), TextAlignment.Left);
        LoginKit.ShrinkToFit(GuildUI.MakeText(change, "ChangeTxt", "", 11, FontStyles.Normal, Color.White, V(0.03f, 0.16f), V(0.97f, 0.84f), TextAlignment.TopLeft), 10);
        // Takes the lowest strip of the box, up to 0.16, where the text above it begins.
        GuildUI.MakeText(change, "ChangeCostsTxt", "", 11, FontStyles.Normal, GuildUI.goldColor, V(0.03f, 0), V(0.97f, 0.16f), TextAlignment.Left);
        // The four buttons are each 0.23 wide at a pitch of 0.245, so they run from 0.02 to 0.98
        // with equal gaps of 0.015.
        GuildUI.MakeButton(details, "BuildBtn", "Build", V(0.02f, 0.02f), V(0.25f, 0.18f), new Color(0.1f, 0.35f, 0.12f, 1f));
        GuildUI.MakeButton(details, "RepairBtn", "Repair", V(0.265f, 0.02f), V(0.495f, 0.18f), new Color(0.18f, 0.35f, 0.12f, 1f));
        GuildUI.MakeButton(details, "Upgrade2Btn", "Upgrade L2", V(0.51f, 0.02f), V(0.74f, 0.18f), new Color(0.2f, 0.28f, 0.48f, 1f));
        GuildUI.MakeButton(details, "Upgrade3Btn", "Upgrade L3", V(0.755f, 0.02f), V(0.98f, 0.18f), new Color(0.28f, 0.22f, 0.52f, 1f));
    }

    /// <summary>
    /// The offset and the extra size are zero, so the box covers exactly the rectangle between its
    /// two anchors and scales with the parent.
    /// </summary>
    static RectTransform Box(RectTransform parent, string name, Vector2 min, Vector2 max)
    {
        var box = RectTransform.Create(name, parent);
        box.Set(min, max, V(0.5f, 0.5f), Zero, Zero);
        box.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.12f, 0.6f);
        return box;
    }

    /// <summary>
    /// Makes a hidden popup with its title band and close button, and returns it for the caller to
    /// fill. The caller's content has to stay below the band.
    /// </summary>
    static RectTransform Popup(RectTransform panel, string name, float width, float height, string title, string closeName)
    {
        // Centres the popup on the content box, not on the panel. The box's middle is at 158 + 206
        // = 364 from the top and the panel's at 300, so the shift is -64. Sideways both middles
        // are at 550, so it is 0.
        var popup = LoginKit.Centred(name, panel, 0, Height / 2 - (ContentBox.Y + ContentBox.Height / 2), width, height);
        var bg = popup.GameObject.AddComponent<Image>();
        bg.Color = PopupBg;
        bg.RaycastTarget = true;
        // Both anchors lie on the top edge, so the label has no height until the offsets below
        // open the band.
        var band = Label(popup, "Title", title, V(0, 1), V(1, 1), 17).RectTransform;
        band.OffsetMin = V(16, -FiloSancak.PopupInset - FiloSancak.PopupHead);
        // Ends 8 units before the left edge of the close button, so a long title does not run
        // under it.
        band.OffsetMax = V(FiloSancak.PopupCloseAt - FiloSancak.PopupCloseW - 8, -FiloSancak.PopupInset);
        // The zero anchors are only placeholders, as the Set call below replaces them.
        var close = GuildUI.MakeButton(popup, closeName, "X", Zero, Zero, GuildUI.redBtn)!;
        // One point serves as both anchors and the pivot, so the button keeps a fixed size and
        // hangs from the popup's top right corner.
        var corner = V(1, 1);
        ((RectTransform)close.Transform).Set(corner, corner, corner, V(FiloSancak.PopupCloseAt, FiloSancak.PopupCloseAt), V(FiloSancak.PopupCloseW, FiloSancak.PopupCloseH));
        // The caller can still add children to the hidden popup, and nothing flashes up while the
        // window is built.
        popup.GameObject.SetActive(false);
        return popup;
    }

    static void Applications(RectTransform panel)
    {
        var popup = Popup(panel, "ApplicationsPopup", 660, 400, "Applications", "CloseApp");
        // The list stops at 0.84 of 400, which leaves 64 units at the top for the title band and
        // the close button.
        GuildUI.MakeScrollArea(popup, "AppScroll", V(0.04f, 0.05f), V(0.96f, 0.84f), true);
    }

    static void SendGold(RectTransform panel)
    {
        var popup = Popup(panel, "SendGoldPopup", 440, 240, GuildUI.SendGoldTitle, "SGClose");
        // Ends at 0.76 of 240, about 58 units below the top, to clear the title band; the text
        // starts empty.
        GuildUI.MakeText(popup, "SGTarget", "", 14, FontStyles.Normal, Color.White, V(0.05f, 0.58f), V(0.95f, 0.76f), TextAlignment.Left);
        // Allows twelve characters, the same as the gold donation field.
        GuildUI.MakeInputField(popup, "SGAmtInput", V(0.05f, 0.36f), V(0.95f, 0.54f), 12, false);
        GuildUI.MakeButton(popup, "SGSendBtn", "Send", V(0.3f, 0.08f), V(0.7f, 0.26f), GuildUI.greenBtn);
    }
}
