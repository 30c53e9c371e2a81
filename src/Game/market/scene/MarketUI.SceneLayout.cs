using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    // The elite rows in their order, and the cards one carries past its third, reused by each layout pass.
    readonly List<Transform> flowRows = [];
    readonly List<Transform> flowCards = [];

    /// <summary>
    /// The scene panel's sections as shown: the content's layout stacks what is active, so a row
    /// none of whose cards shows is hidden, and while a query is typed so is the label of a section
    /// none of whose cards matches. Cards keep their places in their rows, which name their items.
    /// </summary>
    void LayOutSceneSections()
    {
        layoutDirty = false;
        for (int s = 0; s < Sections.Length; s++)
        {
            var rows = sectionRows[s];
            if (rows.Count == 0 || !IsSectionShown(s)) continue;
            bool any = false;
            foreach (var row in rows)
            {
                if (!row.IsAlive() || !row.Name.StartsWith("Row_", StringComparison.Ordinal)) continue;
                bool shown = AnyActiveCard(row.Transform);
                SetShown(row, shown);
                any |= shown;
            }
            foreach (var row in rows)
            {
                if (row.IsAlive() && row.Name.StartsWith("Label_", StringComparison.Ordinal)) SetShown(row, !Searching || any);
            }
        }
        if (shopScrollRect?.Content is { } content) LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    /// <summary>
    /// The refresh's matching of a scene card: its item again, and its owned-count text when it has
    /// none. A card whose item changed (a list that lost an item moves the items after it up a
    /// place) shows its new item's name, price and picture at once, so it never sells other than
    /// it says. True when the item changed.
    /// </summary>
    bool ResolveSceneCardOnRefresh(ShopCardTag card)
    {
        var (type, id) = (card.itemType, card.itemId);
        EnsureSceneTagResolved(card);
        card.ownedText ??= ResolveOwnedTextForCard(card.Transform, card);
        if (card.itemType == type && card.itemId == id) return false;
        ApplySceneCardTexts(card);
        return true;
    }

    // After items moved up a place, the last card of a list may name an item an earlier card now
    // sells: of each such pair the earlier stays, and the buttons follow the shorter card list.
    void TidySceneCardsAfterMove()
    {
        foreach (string type in ItemTypes)
        {
            if (type != "elite") CleanupDuplicateSceneCards(type);
        }
        SyncSceneCardWiring();
        layoutDirty = true;
    }

    static bool AnyActiveCard(Transform row)
    {
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<ShopCardTag>() != null) return true;
        }
        return false;
    }

    /// <summary>
    /// Each elite row shows three cards at most. When a row shows more (the ships the market module
    /// puts first stand before the classes), the elite cards are dealt again, three shown a row,
    /// rows added after the last as needed: the designs the market module keeps listed in their
    /// fixed order, then the ship classes, then the other designs, each group in its present order.
    /// Rows that overflow nothing keep their cards, gaps included. True when cards moved.
    /// </summary>
    bool FlowEliteRows()
    {
        flowRows.Clear();
        foreach (var row in eliteRows)
        {
            if (row.IsAlive() && row.Name.StartsWith(EliteRowPrefix, StringComparison.Ordinal)) flowRows.Add(row.Transform);
        }
        flowRows.Sort(static (a, b) => a.GetSiblingIndex().CompareTo(b.GetSiblingIndex()));
        bool overflow = false;
        flowCards.Clear();
        foreach (var row in flowRows)
        {
            int shown = 0;
            for (int i = 0; i < row.ChildCount; i++)
            {
                var child = row.GetChild(i);
                if (child.GameObject.GetComponent<ShopCardTag>() == null) continue;
                flowCards.Add(child);
                if (child.GameObject.ActiveSelf) shown++;
            }
            overflow |= shown > SceneRowCards;
        }
        if (!overflow)
        {
            flowCards.Clear();
            return false;
        }
        // A stable insertion by group: the order within a group stays as it stands.
        for (int i = 1; i < flowCards.Count; i++)
        {
            var card = flowCards[i];
            int rank = DealRank(card), j = i;
            while (j > 0 && DealRank(flowCards[j - 1]) > rank)
            {
                flowCards[j] = flowCards[j - 1];
                j--;
            }
            flowCards[j] = card;
        }
        int r = 0, inRow = 0, place = 0;
        foreach (var card in flowCards)
        {
            if (card.GameObject.ActiveSelf && inRow == SceneRowCards)
            {
                if (++r == flowRows.Count && AddEliteRowAfter(flowRows[r - 1], flowRows.Count) is { } added) flowRows.Add(added);
                if (r == flowRows.Count) break;
                (inRow, place) = (0, 0);
            }
            if (card.Parent != flowRows[r]) card.SetParent(flowRows[r], worldPositionStays: false);
            card.SetSiblingIndex(place++);
            if (card.GameObject.ActiveSelf) inRow++;
        }
        flowCards.Clear();
        return true;
    }

    // The kept-listed designs by their fixed place, then the ship classes, then the other designs.
    static int DealRank(Transform card)
    {
        int level = card.GameObject.GetComponent<ShopCardTag>()!.eliteLevel;
        if (QorNative.P18Market.VezizIraver.SiraNo(level) is >= 0 and var place) return place;
        return QorNative.P29Icerik.Tasarimlar.Known.ContainsKey(level) ? int.MaxValue : int.MaxValue - 1;
    }
}
