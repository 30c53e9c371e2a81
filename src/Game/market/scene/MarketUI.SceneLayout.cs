using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    const string EliteSection = "ELITE SHIPS";

    /// <summary>The ship cards of designs on sale that the scene panel was given, beside its authored ship classes.</summary>
    readonly List<ShopCardTag> sceneDesignCards = [];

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
    /// A ship card for each design on sale that the player does not own, copied from the scene's
    /// first ship card into the elite rows (a new row when they are full); the card of a design no
    /// longer on sale goes. The card list is wired again when it changed.
    /// </summary>
    void SyncSceneDesignCards()
    {
        designCardsKey = DesignCardsKey();
        var offers = QorNative.P29Icerik.Tasarimlar.Satistakiler(GetComponent<PlayerElite>());
        bool changed = false;
        for (int i = sceneDesignCards.Count - 1; i >= 0; i--)
        {
            var card = sceneDesignCards[i];
            if (card.IsAlive() && offers.Exists(o => o.Level == card.eliteLevel)) continue;
            sceneDesignCards.RemoveAt(i);
            shopCards.Remove(card);
            if (card.IsAlive()) DestroyImmediate(card.GameObject);
            changed = true;
        }
        var template = shopCards.Find(static c => c.IsAlive() && c.itemType == "elite" && c.Transform.Parent != null);
        var shipRows = sectionRows[SectionOf("elite")];
        foreach (var offer in offers)
        {
            if (template == null) break;
            if (sceneDesignCards.Exists(c => c.eliteLevel == offer.Level)) continue;
            var rows = GetSceneCardRowsOnly(shipRows, EliteSection);
            var row = rows.Find(static r => CountSceneCardsInRow(r.Transform) < SceneRowCards) ?? EnsureSceneSectionRow(rows, EliteSection, rows.Count);
            if (row == null || CloneSceneCard(template, row.Transform) is not { } card) break;
            if (!shipRows.Contains(row)) shipRows.Add(row);
            card.GameObject.Name = SceneCardName + "_" + offer.Name.Replace(" ", "", StringComparison.Ordinal);
            (card.itemType, card.itemId, card.eliteLevel) = ("elite", EliteItemId(offer.Level), offer.Level);
            ResolveSceneCardReferences(card);
            shopCards.Add(card);
            sceneDesignCards.Add(card);
            changed = true;
        }
        foreach (var card in sceneDesignCards)
        {
            ApplySceneCardTexts(card);
            MakeShipCard(card);
        }
        if (!changed) return;
        layoutDirty = true;
        SyncSceneCardWiring();
    }
}
