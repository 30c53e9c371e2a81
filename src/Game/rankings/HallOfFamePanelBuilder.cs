/*
 * Creates the window's element tree in code and hands it back hidden; no click handling or ranking
 * data is attached here. Build makes the canvas and the panel root, BuildPanelContent fills the
 * panel through small helpers that place elements by their centre, and BuildScroll adds the
 * scrolling list. HallOfFameUI later finds the elements by their name strings and attaches the
 * behaviour, so a name changed here must change there too. CreateRowTemplate serves twice: for the
 * hidden templates and, through HallOfFameUI.MakeRow, for the live rows.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The hall of fame panel as the HUD scene carries it: the canvas "HallOfFameCanvas" with the
/// hidden "HallOfFamePanel", its frame, title, close button, the two tabs, the ranking tab (filter
/// and period drop-downs, column headers, the scrolling top area and the near area, each with its
/// row template) and the own-rank tab. The window binds it by these names on its first opening.
/// </summary>
public static class HallOfFamePanelBuilder
{
    public const string CanvasName = "HallOfFameCanvas";
    public const string PanelName = "HallOfFamePanel";

    /// <summary>The inner node over the whole panel that holds its frame, title and close button.</summary>
    public const string InnerName = "Panel";
    public const int SortingOrder = 96;
    /// <summary>
    /// Display text only: it goes through TranslateFormula into the "FTxt" label, and nothing here
    /// computes points from it.
    /// </summary>
    public const string DefaultFormula = "Pirate Damage ÷ 200,000\n+ Elite Points ÷ 5,000\n+ EXP ÷ 1,500\n+ Level × 100\n+ Days since registration × 5";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>
    /// Returns the panel, not the canvas. The panel has to stay a direct child of the canvas,
    /// because TryBindScenePanel first looks among the canvas's immediate children.
    /// </summary>
    public static RectTransform Build()
    {
        var canvas = RectTransform.Create(CanvasName);
        canvas.GameObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // Sizes below are in units of a 1280 by 720 screen. At 1920 by 1080 both the width and the
        // height ratio are 1.5, so the 680 by 500 panel covers 1020 by 750 pixels; on other shapes
        // 0.5 weighs the two ratios equally.
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        canvas.GameObject.AddComponent<GraphicRaycaster>();

        var panel = RectTransform.Create(PanelName, canvas);
        panel.GameObject.AddComponent<OpenedLastOnTop>();
        panel.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(680, 500));
        var back = panel.GameObject.AddComponent<Image>();
        back.Color = new Color(0.07f, 0.06f, 0.05f, 1);
        // Spans the panel's full width and its top 64 units, the same height as
        // HallOfFameUI.TopDragHeight; change both together. It must hang directly under the panel,
        // since EnsurePanelDrag does not search deeper.
        var drag = RectTransform.Create("TopDragZone", panel);
        drag.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 64));
        BuildPanelContent(panel);
        // Hiding the panel does not stop the binding: that walks the canvas's children whether
        // active or not, and its fallback search includes inactive objects.
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The panel's named elements, laid out on its centre (y up).</summary>
    public static void BuildPanelContent(RectTransform panel)
    {
        var inner = RectTransform.Create(InnerName, panel);
        inner.Stretch();
        MakeBox(inner, "BorderTop", HallOfFameUI.borderCol, 0, 249, 680, 2);
        MakeBox(inner, "BorderBot", HallOfFameUI.borderCol, 0, -249, 680, 2);
        MakeBox(inner, "BorderLeft", HallOfFameUI.borderCol, -339, 0, 2, 500);
        MakeBox(inner, "BorderRight", HallOfFameUI.borderCol, 339, 0, 2, 500);
        MakeLabel(inner, "Title", T("Hall of Fame"), HallOfFameUI.goldText, 20, FontStyles.Bold, 0, 222, 300, 32, TextAlignment.Center);
        MakeBtn(inner, "X", "X", HallOfFameUI.closeRed, 318, 228, 28, 28);
        // Two tabs 110 wide, centred at -55 and 55, meet at x 0 without a gap. Changing the width
        // means moving both centres by half the change.
        MakeBtn(panel, "TabRank", T("Ranking"), HallOfFameUI.tabActive, -55, 192, 110, 26);
        MakeBtn(panel, "TabYR", T("Your rank"), HallOfFameUI.tabInactive, 55, 192, 110, 26);

        var rank = RectTransform.Create("RankContent", panel);
        rank.Stretch();
        // Wide enough for the countdown that joins the caption.
        MakeLabel(rank, "FLbl", T("Filter"), HallOfFameUI.goldText, 12, FontStyles.Bold, -245, 152, 170, 20, TextAlignment.Center);
        // The names go in untranslated here; HallOfFameUI.FillOptions replaces them with
        // translated ones when the panel is bound.
        MakeDropdown(rank, "FilterDD", -255, 122, 140, 26, HallOfFameUI.filterNames, 0);
        MakeDropdown(rank, "PeriodDD", -255, 88, 140, 26, HallOfFameUI.periodNames, 0);
        MakeLabel(rank, "RTitle", T("Ranking"), HallOfFameUI.goldText, 15, FontStyles.Bold, 85, 156, 300, 22, TextAlignment.Center);
        // The headers repeat the row columns as literal numbers, because they sit outside the
        // rows. A row starts at x -160 (85 - 490 / 2), so the rank column centres on -160 + 10 +
        // 22.5 = -127.5, the name starts at -160 + 60 = -100 and the amount spans 180 to 310.
        // Moving a COL_ constant means moving its header here.
        MakeLabel(rank, "HRank", T("Rank"), HallOfFameUI.goldText, 11, FontStyles.Bold, -127.5f, 134, 45, 18, TextAlignment.Center);
        MakeLabel(rank, "HName", T("Name"), HallOfFameUI.goldText, 11, FontStyles.Bold, -50, 134, 100, 18, TextAlignment.Left);
        MakeLabel(rank, "HAmt", T("Amount"), HallOfFameUI.goldText, 11, FontStyles.Bold, 245, 134, 130, 18, TextAlignment.Center);
        MakeBox(rank, "HdrLine", HallOfFameUI.sepColor, 85, 122, 490, 1);
        // 260 units show ten rows of 26; further rows are reached by scrolling.
        var top = Centred("TopArea", rank, 85, -10, 490, 260);
        BuildScroll(top);
        MakeBox(rank, "Sep", HallOfFameUI.sepColor, 85, -146, 490, 1);
        // 78 units hold three rows of 26. This area has no scroll view, so its template and live
        // rows are its direct children.
        var near = Centred("NearArea", rank, 85, -189, 490, 78);
        CreateRowTemplate(near, "NearRowTemplate").GameObject.SetActive(false);

        var yr = RectTransform.Create("YRContent", panel);
        yr.Stretch();
        MakeLabel(yr, "YRTitle", T("You're:"), HallOfFameUI.goldText, 18, FontStyles.Bold, 0, 140, 300, 28, TextAlignment.Center);
        MakeImage(yr, "MedalImg", 0, 45, 110, 110);
        MakeLabel(yr, "MedalLbl", "", HallOfFameUI.goldText, 15, FontStyles.Bold, 0, -25, 260, 22, TextAlignment.Center);
        MakeLabel(yr, "TotPts", T("Total points") + ": 0", HallOfFameUI.goldText, 13, FontStyles.Normal, -100, -60, 240, 22, TextAlignment.Left);
        MakeLabel(yr, "MyRk", T("Rank") + ": -", HallOfFameUI.nameWhite, 13, FontStyles.Normal, 120, -60, 180, 22, TextAlignment.Left);
        MakeLabel(yr, "FHdr", T("Your rank is calculated as follows:"), HallOfFameUI.nameWhite, 11, FontStyles.Normal, 0, -90, 420, 18, TextAlignment.Center);
        MakeLabel(yr, "FTxt", HallOfFameUI.TranslateFormula(DefaultFormula), new Color(0.65f, 0.62f, 0.55f, 1), 10, FontStyles.Normal, 0, -155, 420, 90, TextAlignment.Center);
        MakeLabel(yr, "YRBehind", T("Behind you") + ": -", HallOfFameUI.nameWhite, 11, FontStyles.Bold, -260, 20, 250, 54, TextAlignment.BottomLeft);
        MakeLabel(yr, "YRCurrent", T("You") + ": -", HallOfFameUI.goldText, 12, FontStyles.Bold, 0, 20, 260, 54, TextAlignment.Bottom);
        MakeLabel(yr, "YRAhead", T("Ahead of you") + ": -", HallOfFameUI.nameWhite, 11, FontStyles.Bold, 260, 20, 250, 54, TextAlignment.BottomRight);
        MakeLabel(yr, "YRNeedBehind", "", HallOfFameUI.nameWhite, 10, FontStyles.Normal, -260, -35, 250, 42, TextAlignment.TopLeft);
        MakeLabel(yr, "YRNeedAhead", "", HallOfFameUI.nameWhite, 10, FontStyles.Normal, 260, -35, 250, 42, TextAlignment.TopRight);
        MakeImage(yr, "YRBehindMedalImg", -215, 45, 78, 78);
        MakeImage(yr, "YRAheadMedalImg", 215, 45, 78, 78);
        // The best-rank picture and its two labels are first placed from the centre by the
        // helpers, then Set replaces that with an anchor in the lower right corner. Here (-95, 95)
        // is measured from that corner, which is (245, -155) from the centre of the 680 by 500
        // panel.
        var best = MakeImage(yr, "BestRankMedalImg", -95, 95, 80, 80);
        best.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), Centre, new Vector2(-95, 95), new Vector2(80, 80));
        MakeLabel(yr, "BestRankTxt", T("Highest Rank:") + " -", HallOfFameUI.nameWhite, 12, FontStyles.Bold, -95, 150, 200, 22, TextAlignment.Center)
            .RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), Centre, new Vector2(-95, 150), new Vector2(200, 22));
        MakeLabel(yr, "BestRankDateTxt", T("Rank Achieved:") + " -", HallOfFameUI.nameWhite, 11, FontStyles.Normal, -95, 28, 200, 22, TextAlignment.Center)
            .RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), Centre, new Vector2(-95, 28), new Vector2(200, 22));
        // Both tab contents stretch over the same panel, so one must start hidden or they would
        // overlap; the ranking tab is the one left showing.
        yr.GameObject.SetActive(false);
    }

    /// <summary>The top area's clipped viewport, its content with the row template, and a thin scroll bar on the right.</summary>
    static void BuildScroll(RectTransform top)
    {
        var viewport = RectTransform.Create("Viewport", top);
        viewport.Stretch();
        RankingScroll.Clip(viewport);
        // The starting height equals the top area's 260. HallOfFameUI later resizes this content:
        // ClearRuntimeRows resets it and MakeRow grows it to fit the rows.
        var content = RankingScroll.Content(viewport, 260);
        // The template lives in the scrolled content beside the live rows. It survives
        // ClearRuntimeRows because its name lacks the "RuntimeRow_" prefix.
        CreateRowTemplate(content, "TopRowTemplate").GameObject.SetActive(false);

        var bar = RectTransform.Create("Scrollbar", top);
        bar.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        // With both anchors on the right edge, the offsets give a bar 8 wide, from 10 to 2 units
        // inside that edge, and 2 short at top and bottom. In a 490 wide row that is 480 to 488,
        // clear of the amount column, which ends at 470.
        bar.OffsetMin = new Vector2(-10, 2);
        bar.OffsetMax = new Vector2(-2, -2);
        bar.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.25f);
        var handle = RectTransform.Create("Handle", bar);
        handle.Stretch();
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = new Color(0.84f, 0.74f, 0.45f, 0.95f);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = SliderDirection.BottomToTop;

        // TryBindPanelContentReferences looks for the ScrollRect on "TopArea" itself and then
        // takes its content as the parent of the rows.
        RankingScroll.Attach(top, viewport, content, 20).VerticalScrollbar = scrollbar;
    }

    /// <summary>One ranking row: full width at the top of its parent, 26 high, with its rank, name and amount cells.</summary>
    public static RectTransform CreateRowTemplate(Transform parent, string name)
    {
        var row = RectTransform.Create(name, parent);
        // Anchored to both upper corners with the pivot on the top edge, so the width follows the
        // parent and MakeRow can stack rows by a plain negative y: index 2 goes to -52.
        row.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HallOfFameUI.ROW_H));
        row.GameObject.AddComponent<Image>().Color = HallOfFameUI.rowDark;
        // Dividing by 2f keeps the half unit: 10 + 45 / 2f is 32.5, where integer division would
        // give 32.
        Cell(row, "RankText", "1", HallOfFameUI.nameWhite, HallOfFameUI.COL_RANK_X + HallOfFameUI.COL_RANK_W / 2f, HallOfFameUI.COL_RANK_W, 0.5f, TextAlignment.Center);
        // The name runs up to 4 units before the amount column: 340 - 4 - 60 = 276 wide.
        Cell(row, "NameText", "Player", HallOfFameUI.nameWhite, HallOfFameUI.COL_NAME_X, HallOfFameUI.COL_AMT_X - 4 - HallOfFameUI.COL_NAME_X, 0, TextAlignment.Left);
        Cell(row, "AmountText", "123,456", HallOfFameUI.amountCol, HallOfFameUI.COL_AMT_X + HallOfFameUI.COL_AMT_W, HallOfFameUI.COL_AMT_W, 1, TextAlignment.Right);
        return row;
    }

    /// <summary>
    /// The x counts from the row's left edge, and pivotX says which part of the cell it marks: 0
    /// the left edge, 0.5 the middle, 1 the right edge. The amount cell passes 340 + 130 = 470 with
    /// pivot 1, so it covers 340 to 470. Text too long for its cell ends in an ellipsis.
    /// </summary>
    static void Cell(RectTransform row, string name, string text, Color colour, float x, float width, float pivotX, TextAlignment alignment)
    {
        var cell = RectTransform.Create(name, row);
        cell.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(pivotX, 0.5f), new Vector2(x, 0), new Vector2(width, HallOfFameUI.ROW_H));
        var label = LoginKit.Text(cell, text, 11, colour, alignment);
        label.OverflowMode = TextOverflow.Ellipsis;
    }

    /// <summary>
    /// Position is the element's centre measured from the parent's centre, so its edges lie at x ±
    /// w / 2 and y ± h / 2.
    /// </summary>
    static RectTransform Centred(string name, Transform parent, float x, float y, float w, float h)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(Centre, Centre, Centre, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    /// <summary>
    /// A plain coloured rectangle for lines and borders; it is no raycast target, so it cannot take
    /// clicks meant for the controls.
    /// </summary>
    static void MakeBox(Transform parent, string name, Color colour, float x, float y, float w, float h)
    {
        var image = Centred(name, parent, x, y, w, h).GameObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Starts disabled because it has no picture yet; whoever sets the sprite must also enable the
    /// image. The aspect is kept, so a picture that is not square fits inside the box undistorted.
    /// </summary>
    static Image MakeImage(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = Centred(name, parent, x, y, w, h).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    /// <summary>
    /// The second argument to ShrinkToFit is capped at 10 but never exceeds the label's own size: a
    /// title of 20 passes 10, and a label of 8 would pass 8.
    /// </summary>
    static TextLabel MakeLabel(Transform parent, string name, string text, Color colour, float size, FontStyles style, float x, float y, float w, float h, TextAlignment alignment)
    {
        var label = LoginKit.ShrinkToFit(LoginKit.Text(Centred(name, parent, x, y, w, h), text, size, colour, alignment, style), Math.Min(size, 10));
        label.OverflowMode = TextOverflow.Ellipsis;
        return label;
    }

    /// <summary>
    /// Gives the button its look only; the click listeners come from HallOfFameUI.BindPanelEvents.
    /// The image must catch the pointer, as it is the surface that gets clicked.
    /// </summary>
    static void MakeBtn(Transform parent, string name, string text, Color colour, float x, float y, float w, float h)
    {
        var rect = Centred(name, parent, x, y, w, h);
        var image = LoginKit.Picture(rect, "UI/panels/dark", 6, colour, catchesPointer: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        HallOfFameUI.ConfigureChatButton(button);
        var label = RectTransform.Create("T", rect);
        label.Stretch();
        LoginKit.Text(label, text, 12, HallOfFameUI.goldText);
    }

    /// <summary>
    /// Needs at least one option: with none, the clamp below would get an upper bound of -1 under
    /// its lower bound of 0, and Math.Clamp throws.
    /// </summary>
    static void MakeDropdown(Transform parent, string name, float x, float y, float w, float h, IReadOnlyList<string> options, int shown)
    {
        var rect = Centred(name, parent, x, y, w, h);
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = HallOfFameUI.dropdownBg;
        var caption = RectTransform.Create("Label", rect);
        caption.Stretch(6, 2, 20, 2);
        var captionText = LoginKit.Text(caption, "", 10, HallOfFameUI.goldText, TextAlignment.Left);
        captionText.OverflowMode = TextOverflow.Ellipsis;
        var arrow = RectTransform.Create("Arrow", rect);
        // Pinned to the right edge, 18 wide and 2 in from it, so the arrow takes the last 20 units
        // of the control.
        arrow.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(18, 0));
        LoginKit.Text(arrow, "▼", 11, HallOfFameUI.goldText);
        var dropdown = rect.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = back;
        dropdown.CaptionText = captionText;
        dropdown.ListColor = new Color(0.09f, 0.08f, 0.07f, 0.98f);
        dropdown.ItemTextColor = HallOfFameUI.goldText;
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(Math.Clamp(shown, 0, options.Count - 1));
        dropdown.RefreshShownValue();
    }

    /// <summary>
    /// Falls back to the English text when the lookup gives null. The result is fixed at build
    /// time; a later language change does not reach labels made here by itself.
    /// </summary>
    static string T(string text) => LocalizationManager.T(text) ?? text;
}
