/*
 * Lays out the Legacy market window in code and wires its clicks; what depends on the market's
 * state is filled in afterwards. Show calls Build while panel is null, then activates the panel
 * and runs ApplyState over the labels, rows and buttons that were stored in fields here. Build
 * hands the left-hand list to BuildList, which fills rows, weeklyRows and weeklyTexts by index.
 * Clicks lead back to SelectOffer, SelectWeekly, OnActionClicked, OnCancelWeeklyQuestClicked and
 * Hide.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class LegacyMarketUI
{
    public const int SortingOrder = 500;

    public static readonly Color Gold = new(0.95f, 0.77f, 0.31f, 1);
    public static readonly Color PanelBlue = new(0.025f, 0.075f, 0.11f, 0.98f);
    /// <summary>
    /// ApplyState repaints the rows in this colour or RowSelected at each refresh, so another
    /// colour put on a row lasts only until then.
    /// </summary>
    public static readonly Color RowBlue = new(0.07f, 0.14f, 0.2f, 1);
    public static readonly Color RowSelected = new(0.18f, 0.29f, 0.23f, 1);
    static readonly Color DeepBlue = new(0.025f, 0.05f, 0.065f, 1);
    static readonly Color Edge = new(0.36f, 0.29f, 0.13f, 1);

    // The list: section headings and rows from the top, one offer per row (index into OfferIds).
    static readonly (float Y, string Section, int Offer)[] ListItems =
    [
        (305, "LM_SECTION_EXCHANGE", -1), (265, "", 0),
        (222, "LM_SECTION_OFFERS", -1), (182, "", 1), (139, "", 2), (96, "", 3), (53, "", 4),
        (10, "LM_SECTION_PVP_EMOTES", -1), (-30, "", 5), (-73, "", 6), (-116, "", 7),
        (-159, "LM_SECTION_WEEKLY", -1),
    ];

    // The weekly quests' rows under their section, one per quest.
    static readonly float[] WeeklyRowY = [-199, -242, -285];

    /// <summary>
    /// Captions by quest number, needed only until UpdateWeeklyQuestTexts replaces them with name,
    /// progress and target.
    /// </summary>
    static readonly string[] WeeklyRowKeys = ["LM_WEEKLY_PVP_ROW", "LM_WEEKLY_TOWER_ROW", "LM_WEEKLY_BOARD_ROW"];

    /// <summary>Builds the window once in code, hidden.</summary>
    public void Build()
    {
        var canvas = HarbourKit.Canvas("Canvas", Transform, SortingOrder, minimumScale: 1);
        // At 1120 × 660 the panel fits a 1280 × 720 screen, which is what allows the canvas a
        // minimum scale of 1.
        var box = HarbourKit.Box("LegacyMarketPanel", canvas, 0, 0, 1120, 660, PanelBlue);
        HarbourKit.Outline(box, new Color(0.66f, 0.48f, 0.16f, 1), 3, -3);
        var p = box.Transform;

        var bar = HarbourKit.Box("TitleBar", p, 0, 288, 1082, 48, new Color(0.15f, 0.055f, 0.045f, 1));
        HarbourKit.Outline(bar, Gold, 1, -1);
        HarbourKit.Text("Title", bar.Transform, 0, 0, 600, 38, T("LM_TITLE"), 24, Gold, bold: true);
        HarbourKit.OnClick(HarbourKit.Button("Close", bar.Transform, 510, 0, 42, 38, new Color(0.3f, 0.08f, 0.06f, 1), T("LM_CLOSE"), 17, Gold), Hide);

        var currencyBar = HarbourKit.Box("CurrencyBar", p, 0, 238, 1082, 48, new Color(0.045f, 0.035f, 0.025f, 1)).Transform;
        bpText = HarbourKit.Text("BattlePoints", currencyBar, -365, 0, 250, 35, LF("LM_BATTLE_POINTS", "0"), 17, Gold, TextAlignment.Left, bold: true);
        HarbourKit.Icon("TokenIcon", currencyBar, -105, 0, 30, 30, LegacyOfferTable.LegacyToken);
        tokenText = HarbourKit.Text("LegacyTokens", currencyBar, 20, 0, 225, 35, LF("LM_LEGACY_TOKENS", "0"), 17, Gold, TextAlignment.Left, bold: true);
        // A longer translation wraps onto a second line of the bar.
        progressText = HarbourKit.Text("Progress", currencyBar, 330, 0, 390, 35, "", 14, Gold, TextAlignment.Left, wrap: true);

        BuildList(p);

        var details = HarbourKit.Box("Details", p, 175, -35, 680, 470, DeepBlue);
        HarbourKit.Outline(details, Edge, 1, -1);
        var d = details.Transform;
        detailTitle = HarbourKit.Text("DetailTitle", d, 0, 182, 620, 45, T("LM_EXCHANGE_TITLE"), 28, Gold, bold: true);
        var frame = HarbourKit.Box("PreviewFrame", d, -205, 50, 180, 160, new Color(0.04f, 0.04f, 0.04f, 1));
        HarbourKit.Outline(frame, Gold, 1, -1);
        detailIcon = HarbourKit.Icon("Preview", frame.Transform, 0, 0, 132, 132, LegacyOfferTable.LegacyToken);
        detailDescription = HarbourKit.Text("Description", d, 90, 55, 350, 135, T("LM_EXCHANGE_DESCRIPTION"), 17, Gold, TextAlignment.Left, wrap: true);
        rewardText = HarbourKit.Text("Reward", d, 0, -78, 590, 35, "", 19, Gold, bold: true);
        priceText = HarbourKit.Text("Price", d, 0, -122, 590, 35, T("LM_RATE"), 18, Gold, bold: true);
        actionButton = HarbourKit.Button("Action", d, 0, -180, 510, 48, new Color(0.08f, 0.35f, 0.18f, 1), T("LM_COLLECT_TOKENS"), 17, Gold);
        // LabelOf searches for the child by name, so the result is kept for SetDetail and
        // SetWeeklyQuestDetail, which rewrite it.
        actionLabel = HarbourKit.LabelOf(actionButton);
        HarbourKit.OnClick(actionButton, OnActionClicked);
        // Covers x 90 to 260 on the action button's line, where the full-width action button
        // reaches 255; ShowCancel therefore narrows that button while this one is shown.
        cancelWeeklyButton = HarbourKit.Button("CancelWeekly", d, 175, -180, 170, 48, new Color(0.35f, 0.1f, 0.07f, 1), T("LM_CANCEL_QUEST"), 16, Gold);
        HarbourKit.OnClick(cancelWeeklyButton, OnCancelWeeklyQuestClicked);
        // Show opens on the exchange offer, where there is no quest to cancel.
        cancelWeeklyButton.GameObject.SetActive(false);
        statusText = HarbourKit.Text("Status", p, 0, -300, 850, 28, T("LM_PREVIEW_STATUS"), 16, Gold);

        // Set last because panel also marks the window as built: Show builds only while it is
        // null. Hide switches off this box and leaves the canvas above it active.
        panel = box.GameObject;
        panel.SetActive(false);
    }

    /// <summary>
    /// Taller than the 456-unit viewport, so the list scrolls by 204. Hang turns a layout y into an
    /// offset from the top: 305 becomes 305 - 330 = -25, and the lowest weekly row, -285, becomes
    /// -615 with its bottom edge at -635, still inside. Raising this value moves the existing rows
    /// down too, as their y is measured from the centre.
    /// </summary>
    const float ListHeight = 660;

    void BuildList(Transform p)
    {
        var list = HarbourKit.Box("MarketList", p, -350, -35, 360, 470, DeepBlue);
        HarbourKit.Outline(list, Edge, 1, -1);
        var content = HarbourKit.VerticalScroll(list, "ListViewport", "ListContent", -10, 330, 456, ListHeight);
        // The content's rows keep the layout's offsets from its centre line.
        foreach (var (y, section, offer) in ListItems)
        {
            // A negative offer marks a heading, which gets no click. Otherwise the number indexes
            // LegacyOfferTable.Rows and rows here, and OfferIds in ApplyState, so the three must
            // keep the same order.
            if (offer < 0)
            {
                var head = HarbourKit.Box("Section_" + SectionName(section), content, 0, 0, 330, 32, new Color(0.035f, 0.09f, 0.07f, 1));
                HarbourKit.Hang(head.RectTransform, y, ListHeight, new Vector2(330, 32));
                HarbourKit.Text("Label", head.Transform, 10, 0, 305, 30, LF("LM_SECTION_PREFIX", T(section)), 16, Gold, TextAlignment.Left, bold: true);
                continue;
            }
            var rowOffer = LegacyOfferTable.Rows[offer];
            var row = HarbourKit.Button("Row_" + rowOffer.Id, content, 0, 0, 330, 40, RowBlue, T(rowOffer.RowKey), 17, Gold);
            HarbourKit.Hang((RectTransform)row.GameObject.Transform, y, ListHeight, new Vector2(330, 40));
            if (HarbourKit.LabelOf(row) is { } label)
            {
                label.Alignment = TextAlignment.Left;
                // Narrows the caption to x -98.5 to 146.5, clear of the icon, whose right edge is
                // at -124.
                label.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(245, 34));
            }
            HarbourKit.Icon("Icon", row.Transform, -140, 0, 32, 32, rowOffer.Picture);
            string id = rowOffer.Id;
            HarbourKit.OnClick(row, () => SelectOffer(id));
            rows[offer] = row;
        }
        // WeeklyRowKeys needs an entry for each y, and weeklyRows and weeklyTexts, sized by
        // LegacyWeeklyQuests.Count, must have room for them.
        for (int i = 0; i < WeeklyRowY.Length; i++)
        {
            var row = HarbourKit.Button("Weekly_" + i, content, 0, 0, 330, 40, RowBlue, T(WeeklyRowKeys[i]), 15, Gold);
            HarbourKit.Hang((RectTransform)row.GameObject.Transform, WeeklyRowY[i], ListHeight, new Vector2(330, 40));
            if (HarbourKit.LabelOf(row) is { } label)
            {
                label.Alignment = TextAlignment.Left;
                label.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(265, 34));
                weeklyTexts[i] = label;
            }
            HarbourKit.Icon("Icon", row.Transform, -140, 0, 32, 32, LegacyOfferTable.LegacyToken);
            // The click needs its own copy: a for loop has a single i, so capturing it would make
            // each row select 3, its value after the loop.
            int quest = i;
            HarbourKit.OnClick(row, () => SelectWeekly(quest));
            weeklyRows[i] = row;
        }
    }

    /// <summary>
    /// Shortens a heading's key for its object name: "LM_SECTION_WEEKLY" gives "WEEKLY". A key
    /// shorter than the prefix throws.
    /// </summary>
    static string SectionName(string key) => key["LM_SECTION_".Length..];
}
