using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    const string EliteSection = "ELITE SHIPS";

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
        if (card.ownedText == null && DesignOffer(card.eliteLevel) == null) card.ownedText = ResolveOwnedTextForCard(card.Transform, card);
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
    /// Each elite row shows three cards at most: the shown cards past a row's third go, in their
    /// order, to the front of the next elite row (a new row after the last when there is none), so
    /// the ships the market module puts first never push the others out of sight. True when a card moved.
    /// </summary>
    bool FlowEliteRows()
    {
        bool moved = false;
        flowRows.Clear();
        foreach (var row in eliteRows)
        {
            if (row.IsAlive() && row.Name.StartsWith(EliteRowPrefix, StringComparison.Ordinal)) flowRows.Add(row.Transform);
        }
        flowRows.Sort(static (a, b) => a.GetSiblingIndex().CompareTo(b.GetSiblingIndex()));
        for (int r = 0; r < flowRows.Count; r++)
        {
            CardsPastThird(flowRows[r]);
            if (flowCards.Count == 0) continue;
            if (r + 1 == flowRows.Count)
            {
                if (AddEliteRowAfter(flowRows[r], flowRows.Count) is not { } added) break;
                flowRows.Add(added);
            }
            for (int k = 0; k < flowCards.Count; k++)
            {
                flowCards[k].SetParent(flowRows[r + 1], worldPositionStays: false);
                flowCards[k].SetSiblingIndex(k);
            }
            moved = true;
        }
        flowCards.Clear();
        return moved;
    }

    void CardsPastThird(Transform row)
    {
        flowCards.Clear();
        int shown = 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<ShopCardTag>() == null) continue;
            if (++shown > SceneRowCards) flowCards.Add(child);
        }
    }
}
