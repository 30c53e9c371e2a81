using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The ranking tab: the answer's rows made from the templates, the placeholders and the refresh countdown.
public sealed partial class HallOfFameUI
{
    public const string RuntimeRowPrefix = "RuntimeRow_";

    /// <summary>The most top rows an answer makes; the server sends no more, and a larger answer would stall the frame.</summary>
    public const int MaxTopRows = 100;

    /// <summary>The most rows around the player an answer makes.</summary>
    public const int MaxNearRows = 11;

    /// <summary>Shows a ranking answer, then lets the restyle dress the new rows.</summary>
    public void OnRankingResponse(HallOfFameResponseMessage msg)
    {
        OnRankingResponseGovde(msg);
        QorNative.P23Murettebat.OnurListeA.RankSonra(this, msg);
    }

    public void OnRankingResponseGovde(HallOfFameResponseMessage msg)
    {
        if (!isOpen || activeTab != 0) return;
        refreshSecondsLeft = msg.secondsUntilNextRefresh;
        refreshCountdownStartAt = Time.UnscaledTime;
        lastShownRefreshSeconds = int.MinValue;
        SetFilterLabelCountdown(Math.Max(0, msg.secondsUntilNextRefresh));
        ClearRuntimeRows(topEntriesParent);
        ClearRuntimeRows(nearEntriesParent);
        var top = msg.topEntries ?? [];
        var near = msg.nearEntries ?? [];
        if (top.Length > MaxTopRows || near.Length > MaxNearRows)
            Log.Warning(Tag + "a ranking answer of " + top.Length + " top and " + near.Length + " near rows; the first " + MaxTopRows + " and " + MaxNearRows + " are shown");
        for (int i = 0; i < Math.Min(top.Length, MaxTopRows); i++) MakeRow(topEntriesParent, topRowTemplate, top[i] ?? new HallOfFameEntry(), i, false);
        for (int i = 0; i < Math.Min(near.Length, MaxNearRows); i++) MakeRow(nearEntriesParent, nearRowTemplate, near[i] ?? new HallOfFameEntry(), i, near[i]?.rank == msg.myRank);
        if (rankingScrollRect != null) rankingScrollRect.VerticalNormalizedPosition = 1;
        if (top.Length == 0 && near.Length == 0) ShowEmptyRanking();
    }

    /// <summary>An answer without a single captain: one line that says so, in place of rows of "-" and 0.</summary>
    public void ShowEmptyRanking()
    {
        ClearRuntimeRows(topEntriesParent);
        ClearRuntimeRows(nearEntriesParent);
        var row = MakeRow(topEntriesParent, topRowTemplate, new HallOfFameEntry { rank = 0, playerName = "" }, 0, false);
        if (row == null) return;
        SetRowText(row, "RankText", "");
        SetRowText(row, "AmountText", "");
        SetRowText(row, "NameText", T("No captain is ranked here yet."));
    }

    /// <summary>"Filter (update in MM:SS)", minutes with at least two digits.</summary>
    public void SetFilterLabelCountdown(int seconds)
    {
        if (filterLabelText != null) filterLabelText.Text = CountdownText(seconds);
    }

    public static string CountdownText(int seconds) =>
        T("Filter") + " (" + T("update in") + " " + (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture) + ")";

    // Once a second while open on the ranking tab, down to 00:00; reaching it asks for nothing.
    void AdvanceCountdown()
    {
        if (refreshSecondsLeft < 0) return;
        int left = Math.Max(0, refreshSecondsLeft - (int)Math.Floor(Time.UnscaledTime - refreshCountdownStartAt));
        if (left == lastShownRefreshSeconds) return;
        lastShownRefreshSeconds = left;
        SetFilterLabelCountdown(left);
    }

    /// <summary>Three top rows 1, 2, 3 and one near row 0, each "-" with 0.</summary>
    public void ShowRankingPlaceholders()
    {
        ClearRuntimeRows(topEntriesParent);
        ClearRuntimeRows(nearEntriesParent);
        for (int i = 0; i < 3; i++) MakeRow(topEntriesParent, topRowTemplate, new HallOfFameEntry { rank = i + 1, playerName = "-", guildTag = "" }, i, false);
        MakeRow(nearEntriesParent, nearRowTemplate, new HallOfFameEntry { rank = 0, playerName = "-" }, 0, false);
    }

    public void ClearRuntimeRows(RectTransform? parent)
    {
        if (parent == null) return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (!child.Name.StartsWith(RuntimeRowPrefix, StringComparison.Ordinal)) continue;
            child.SetParent(null);
            EngineObject.Destroy(child.GameObject);
        }
        if (parent == topEntriesParent)
        {
            float h = rankingScrollRect?.Viewport is { } viewport ? Math.Max(ROW_H, viewport.Rect.Height) : ROW_H;
            parent.SizeDelta = new Vector2(parent.SizeDelta.X, h);
        }
    }

    /// <summary>A row like the template under the parent, stacked downward by its index.</summary>
    public RectTransform? MakeRow(RectTransform? parent, RectTransform? template, HallOfFameEntry entry, int idx, bool highlightLocalPlayer)
    {
        if (parent == null || template == null) return null;
        var row = HallOfFamePanelBuilder.CreateRowTemplate(parent, RuntimeRowPrefix + entry.rank.ToString(CultureInfo.InvariantCulture));
        row.GameObject.SetActive(true);
        float h = template.SizeDelta.Y > 0 ? template.SizeDelta.Y : ROW_H;
        row.AnchoredPosition = new Vector2(template.AnchoredPosition.X, -h * idx);
        row.SizeDelta = new Vector2(row.SizeDelta.X, h);
        if (parent == topEntriesParent && parent.SizeDelta.Y < h * (idx + 1)) parent.SizeDelta = new Vector2(parent.SizeDelta.X, h * (idx + 1));
        if (row.GameObject.GetComponent<Image>() is { } bg) bg.Color = idx % 2 == 0 ? P23RowDark : P23RowLight;
        SetRowText(row, "RankText", entry.rank.ToString(CultureInfo.InvariantCulture));
        SetRowText(row, "NameText", entry.playerName);
        SetRowText(row, "AmountText", entry.amount.ToString("N0", LocalizationManager.Culture));
        if (highlightLocalPlayer) HighlightLocalPlayerRow(row);
        return row;
    }

    public static void SetRowText(Transform row, string childName, string? value)
    {
        if (DeepFind(row, childName)?.GameObject.GetComponent<TextLabel>() is { } text) text.Text = NormalizeDisplayText(value);
    }

    /// <summary>The player's own row: its three cells white, bold, size 15.</summary>
    public static void HighlightLocalPlayerRow(Transform row)
    {
        HighlightRowText(row, "RankText");
        HighlightRowText(row, "NameText");
        HighlightRowText(row, "AmountText");
    }

    public static void HighlightRowText(Transform row, string childName)
    {
        if (DeepFind(row, childName)?.GameObject.GetComponent<TextLabel>() is not { } text) return;
        text.Color = Color.White;
        text.FontStyle = FontStyles.Bold;
        text.FontSize = 15;
    }
}
