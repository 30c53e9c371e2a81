using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The authored panel's sections below the elite ships: the harpoons, rockets, equipment and
/// boosters moved to follow the last elite row, in that order, and every shown label and row
/// after it stacked again with fixed gaps (14 under a row, 6 under a label).
/// </summary>
public sealed partial class MarketUI
{
    /// <summary>The sections that follow the elite ships, in the order they are moved there.</summary>
    public static readonly string[] SectionsAfterEliteShips = ["HARPOONS", "ROCKETS", "EQUIPMENT", "BOOSTERS"];

    public const float GapAfterRow = 14, GapAfterLabel = 6, DefaultLabelHeight = 24;

    /// <summary>Level of the card from which the sections are packed again on request.</summary>
    public const int PackingCardLevel = 55;

    /// <summary>The four sections moved right after the last elite row, the rows after it stacked again, and the list's height recounted.</summary>
    public void PlaceHarpoonsAfterEliteShips(ShopCardTag? tag)
    {
        if (tag?.Transform.Parent is not { } first || first.Parent is not { } content) return;
        int index = GetLastEliteShipsRow(first).GetSiblingIndex() + 1;
        foreach (string section in SectionsAfterEliteShips) index = MoveSectionToIndex(content, section, index);
        CompactRowsAfterEliteShips(tag);
        if (shopScrollRect?.Content != null) RecalculateShopScrollContentHeight();
    }

    /// <summary>
    /// The last elite row after the first that holds an elite card ("Row_ELITE SHIPS_1", or a row
    /// the design cards added after it), else the first.
    /// </summary>
    public static Transform GetLastEliteShipsRow(Transform first)
    {
        var last = first;
        if (first.Parent is not { } content) return last;
        for (int i = first.GetSiblingIndex() + 1; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i);
            if (row.Name.StartsWith(EliteRowPrefix, StringComparison.Ordinal) && CountEliteCards(row) > 0) last = row;
        }
        return last;
    }

    /// <summary>How many direct children of the row carry an elite card; 0 for no row.</summary>
    public static int CountEliteCards(Transform? row)
    {
        if (row == null) return 0;
        int n = 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).GameObject.GetComponent<ShopCardTag>() is { itemType: "elite" }) n++;
        }
        return n;
    }

    /// <summary>
    /// The section's label and rows (direct children named "Label_" + section or "Row_" + section +
    /// "_") moved one after the other from the index on, keeping their order; the index after the last.
    /// </summary>
    public static int MoveSectionToIndex(Transform? content, string section, int index)
    {
        if (content == null) return index;
        string label = "Label_" + section, row = "Row_" + section + "_";
        var objects = new List<Transform>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (child.Name.StartsWith(label, StringComparison.Ordinal) || child.Name.StartsWith(row, StringComparison.Ordinal)) objects.Add(child);
        }
        foreach (var o in objects)
        {
            int target = Math.Clamp(index, 0, content.ChildCount - 1);
            if (o.GetSiblingIndex() < target) target--;
            o.SetSiblingIndex(target);
            index = o.GetSiblingIndex() + 1;
        }
        return index;
    }

    /// <summary>
    /// Every shown label and row after the last elite row placed under the one before it: a row as
    /// high as its tallest card and 14 below, a label its own height and 6 below; hidden ones keep
    /// their place and take no room.
    /// </summary>
    public static void CompactRowsAfterEliteShips(ShopCardTag? tag)
    {
        if (tag?.Transform.Parent is not RectTransform first || first.Parent is not { } content) return;
        var reference = GetLastEliteShipsRow(first) as RectTransform ?? first;
        float fallback = GetLayoutHeight(first, DefaultSceneCardHeight);
        float y = reference.AnchoredPosition.Y - GetLayoutHeight(reference, fallback) - GapAfterRow;
        for (int i = reference.GetSiblingIndex() + 1; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) is not RectTransform rect || !rect.GameObject.ActiveSelf) continue;
            float height, gap;
            if (rect.Name.StartsWith("Row_", StringComparison.Ordinal))
            {
                height = GetSectionRowHeight(rect, fallback);
                ClampSectionRowHeight(rect, height);
                gap = GapAfterRow;
            }
            else if (rect.Name.StartsWith("Label_", StringComparison.Ordinal))
            {
                height = GetLayoutHeight(rect, DefaultLabelHeight);
                gap = GapAfterLabel;
            }
            else continue;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            y -= height + gap;
        }
    }

    /// <summary>The preferred layout height, else the minimum, else the rectangle's own, whichever first is above 1; the fallback otherwise.</summary>
    public static float GetLayoutHeight(RectTransform? rect, float fallback)
    {
        if (rect == null) return fallback;
        float preferred = LayoutUtility.GetPreferredHeight(rect);
        if (preferred > 1) return preferred;
        float min = LayoutUtility.GetMinHeight(rect);
        if (min > 1) return min;
        return rect.Rect.Height > 1 ? rect.Rect.Height : fallback;
    }

    /// <summary>The tallest shown child of the row; the row's own height when no child is above 20.</summary>
    public static float GetSectionRowHeight(RectTransform? row, float fallback)
    {
        if (row == null) return fallback;
        float tallest = 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf) tallest = Math.Max(tallest, GetLayoutHeight(child, 0));
        }
        return tallest > 20 ? tallest : GetLayoutHeight(row, fallback);
    }

    /// <summary>The row fixed at that height against fitting and layout; nothing for a height of 1 or less.</summary>
    public static void ClampSectionRowHeight(RectTransform? row, float height)
    {
        if (row == null || height <= 1) return;
        row.SizeDelta = new Vector2(row.SizeDelta.X, height);
        FixHeight(row, height);
    }

    /// <summary>Packs the sections again from the live elite card of level 55; nothing without one.</summary>
    public void CompactMarketSectionsFromEliteShips()
    {
        var card = shopCards.Find(static c => c.IsAlive() && c.itemType == "elite" && c.eliteLevel == PackingCardLevel);
        if (card != null) PlaceHarpoonsAfterEliteShips(card);
    }

    /// <summary>The list's content as high as its lowest shown child reaches, with a margin of 8.</summary>
    void RecalculateShopScrollContentHeight()
    {
        if (shopScrollRect?.Content is not { } content) return;
        float bottom = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) is RectTransform rect && rect.GameObject.ActiveSelf)
                bottom = Math.Max(bottom, -rect.AnchoredPosition.Y + rect.Rect.Height * rect.Pivot.Y);
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, bottom + 8);
    }
}
