/*
 * Lays out the battle points window in code and returns its component already wired. Build creates
 * the canvas, panel, left card and list from fixed offsets, then hands the parts that change at
 * run time to a BattlePointsPanelUI placed on the canvas. That component later calls CreateRow for
 * its pooled rows, so template and pool share one layout, and it finds the cells by the names
 * given here. The panel is left inactive; showing it and filling in its texts, medals and bar are
 * the component's work.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The battle points window as the HUD scene carries it: the canvas "BattlePointsCanvas" holding
/// the window's component and the hidden panel, with the left card (medal, rank, points, fill), a
/// description line, the column header and the scrolling leaderboard whose template row has the
/// cells "Medal", "RankName" and "Threshold".
/// </summary>
public static class BattlePointsPanelBuilder
{
    public const string CanvasName = "BattlePointsCanvas";
    public const string PanelName = "BattlePointsPanel";
    public const int SortingOrder = 95;
    /// <summary>
    /// Feeds the height of the rows CreateRow makes, the scroll content's setup and the component's
    /// row spacing when the template reports no height.
    /// </summary>
    public const float RowHeight = 30;
    public const float Width = 770;
    public const string CloseName = "CloseBtn";
    public const string ScrollViewName = "ScrollView";
    public const string TableHeaderName = "TableHeader";
    public const string DescriptionName = "Description";
    /// <summary>
    /// Doubles as the lookup key passed to T, so rewording it also changes which translation is
    /// found.
    /// </summary>
    public const string DescriptionText = "Win fights at sea to earn battle points and climb the ranks.";

    static readonly Vector2 TopLeft = new(0, 1);

    public static BattlePointsPanelUI Build()
    {
        var canvas = LoginKit.Canvas(CanvasName, SortingOrder);
        var panel = LoginKit.Centred(PanelName, canvas, 0, 0, Width, 470);
        panel.GameObject.AddComponent<OpenedLastOnTop>();
        panel.GameObject.AddComponent<Image>().Color = new Color(0.07f, 0.06f, 0.05f, 1);
        LoginKit.Text(LoginKit.At("Title", panel, 16, 10, 320, 30), T("Battle Points"), 20, HallOfFameUI.goldText, TextAlignment.Left, FontStyles.Bold);
        var close = LoginKit.At(CloseName, panel, Width - 36, 8, 28, 28);
        var closeImage = LoginKit.Picture(close, "UI/panels/dark", 6, HallOfFameUI.closeRed, catchesPointer: true);
        LoginKit.Text(LoginKit.Fill("T", close), "X", 14, HallOfFameUI.goldText, TextAlignment.Center, FontStyles.Bold);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;

        var card = LoginKit.At("LeftCard", panel, 16, 52, 200, 400);
        LoginKit.Picture(card, "UI/panels/dark", 8, new Color(0.12f, 0.10f, 0.08f, 1));
        var medal = LoginKit.At("Medal", card, 44, 20, 112, 112).GameObject.AddComponent<Image>();
        medal.PreserveAspect = true;
        medal.RaycastTarget = false;
        // Stays off until the component has a sprite for the rank, so no blank square shows in the
        // card.
        medal.Enabled = false;
        var rank = LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.At("RankText", card, 8, 146, 184, 24), "", 14, HallOfFameUI.goldText, TextAlignment.Center, FontStyles.Bold), 11);
        rank.OverflowMode = TextOverflow.Ellipsis;
        var bp = LoginKit.Text(LoginKit.At("BpText", card, 8, 176, 184, 22), "", 13, HallOfFameUI.nameWhite, TextAlignment.Center);
        var track = LoginKit.At("FillBg", card, 16, 206, 168, 12);
        track.GameObject.AddComponent<Image>().Color = new Color(0.12f, 0.12f, 0.12f, 0.9f);
        // 168 is the card's 200 less 16 on each side. The component's Start records this width as
        // a full bar, so the fill must begin at the track's full width.
        var fill = LoginKit.At("Fill", track, 0, 0, 168, 12);
        var fillImage = fill.GameObject.AddComponent<Image>();

        // The list starts at 232, which is the card's left 16 plus its width 200 plus a gap of 16;
        // its width is then 770 - 232 - 16 = 522.
        const float listX = 232, listW = Width - listX - 16;
        LoginKit.ShrinkToFit(LoginKit.Text(LoginKit.At(DescriptionName, panel, listX, 46, listW, 38), T(DescriptionText), 12, HallOfFameUI.nameWhite, TextAlignment.Left), 10, wrap: true);
        var head = LoginKit.At(TableHeaderName, panel, listX, 86, listW, 24);
        LoginKit.Text(LoginKit.At("RankCol", head, 36, 0, 230, 24), T("Ship"), 13, HallOfFameUI.goldText, TextAlignment.Left, FontStyles.Bold);
        var pointsCol = LoginKit.At("BpCol", head, 0, 0, 160, 24);
        // Re-anchors the column to the header's top right corner, so -12 is a gap from the right
        // edge and the heading stays there if the header's width changes.
        pointsCol.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-12, 0), new Vector2(160, 24));
        LoginKit.Text(pointsCol, T("Battle Points"), 13, HallOfFameUI.goldText, TextAlignment.Right, FontStyles.Bold);

        var list = LoginKit.At(ScrollViewName, panel, listX, 112, listW, 340);
        list.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.25f);
        var viewport = LoginKit.Fill("Viewport", list, 4);
        RankingScroll.Clip(viewport);
        var content = RankingScroll.Content(viewport, RowHeight);
        var template = CreateRow(content, "RowTemplate");
        RankingScroll.Attach(list, viewport, content, 24);

        // Sits on the canvas, not on the panel, so hiding the panel does not disable the component
        // and its toggle can show the window again.
        var ui = canvas.GameObject.AddComponent<BattlePointsPanelUI>();
        ui.panelRoot = panel.GameObject;
        ui.closeButton = closeButton;
        ui.leftCardMedalImage = medal;
        ui.leftCardRankText = rank;
        ui.leftCardBpText = bp;
        ui.leftCardFillRect = fill;
        ui.leftCardFillImage = fillImage;
        ui.listContent = content;
        ui.rowTemplate = template;
        panel.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>One leaderboard row: full width at the top of its parent, a medal, the place and name, and the points.</summary>
    public static RectTransform CreateRow(Transform parent, string name)
    {
        var row = RectTransform.Create(name, parent);
        // The anchors span the parent's width and the size adds 0 to it, so the row follows the
        // list's width. The pivot on the top edge lets the pool stack rows by a negative y offset
        // alone.
        row.Set(TopLeft, Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, RowHeight));
        // Transparent by default, yet needed: the component tints this image to highlight the
        // player's own row.
        row.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var medal = LoginKit.At("Medal", row, 4, 2, 26, 26).GameObject.AddComponent<Image>();
        medal.PreserveAspect = true;
        medal.RaycastTarget = false;
        var label = LoginKit.Text(LoginKit.At("RankName", row, 36, 0, 230, RowHeight), "", 13, HallOfFameUI.nameWhite, TextAlignment.Left);
        label.OverflowMode = TextOverflow.Ellipsis;
        // This cell holds the points despite its name; the pool looks it up as "Threshold", so the
        // two strings must change together.
        var points = LoginKit.At("Threshold", row, 0, 0, 110, RowHeight);
        points.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-8, 0), new Vector2(110, RowHeight));
        LoginKit.Text(points, "", 13, HallOfFameUI.amountCol, TextAlignment.Right);
        return row;
    }

    static string T(string text) => LocalizationManager.T(text) ?? text;
}
