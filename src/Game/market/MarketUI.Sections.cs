using Tidewake.Engine;
using System.Numerics;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>
    /// One section of the card list: its label, item-type word, the key and label of its filter
    /// toggle, and the index of its filter (the filters' own order puts boosters before harpoons).
    /// </summary>
    public readonly record struct ShopSection(string Label, string Type, string FilterKey, string FilterLabel, int FilterIndex);

    /// <summary>The sections in panel order.</summary>
    public static readonly ShopSection[] Sections =
    [
        new("CANNONS", "cannon", "Cannons", "Cannons", 0),
        new("CANNONBALLS", "ammo", "Ammunition", "Ammunition", 1),
        new("SAILS", "sail", "Sails", "Sails", 2),
        new("PIRATES", "pirate", "Pirates", "Pirates", 3),
        new("CREW EQUIPMENT", "crew", "CrewEquipment", "Crew Equipment", 4),
        new("ELITE SHIPS", "elite", "EliteShips", "Elite Ships", 5),
        new("HARPOONS", "harpoon", "Harpoons", "Harpoons", 7),
        new("BOOSTERS", "booster", "Boosters", "Boosters", 6),
        new("ROCKETS", "rocket", "Rockets", "Rockets", 8),
        new("EQUIPMENT", "equipment", "Equipment", "Equipment", 9),
    ];

    public const int FilterCount = 10;

    /// <summary>Each section's label and card rows, by panel order; what showing or hiding the section touches.</summary>
    public readonly List<GameObject>[] sectionRows = NewRowLists();

    /// <summary>Each section's cards in catalogue order, by panel order; the rows are filled from the shown ones.</summary>
    readonly List<ShopCardTag>[] sectionCards = NewCardLists();

    /// <summary>The category filters, by filter index: none on shows every open section.</summary>
    readonly bool[] filters = new bool[FilterCount];

    /// <summary>A section may be shown, by panel order; all open again at each opening.</summary>
    public readonly bool[] sectionOpen = [true, true, true, true, true, true, true, true, true, true];

    /// <summary>The player owns every elite ship, or every booster, on sale: the category is hidden.</summary>
    public bool hideEliteCategoryAllOwned, hideBoosterCategoryAllOwned;

    // The rows are laid out again at the next refresh: a card, filter or section changed.
    bool layoutDirty = true;

    static List<GameObject>[] NewRowLists()
    {
        var lists = new List<GameObject>[Sections.Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = [];
        return lists;
    }

    static List<ShopCardTag>[] NewCardLists()
    {
        var lists = new List<ShopCardTag>[Sections.Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = [];
        return lists;
    }

    /// <summary>The panel-order index of an item-type word; -1 for an unknown word.</summary>
    public static int SectionOf(string? type)
    {
        for (int i = 0; i < Sections.Length; i++)
        {
            if (Sections[i].Type == type) return i;
        }
        return -1;
    }

    /// <summary>The filter of that index (0 to 9); false for any other index.</summary>
    public bool GetFilterValueByIndex(int index) => index >= 0 && index < FilterCount && filters[index];

    /// <summary>Sets the filter of that index; other indexes are ignored.</summary>
    public void SetFilterValueByIndex(int index, bool value)
    {
        if (index < 0 || index >= FilterCount) return;
        filters[index] = value;
    }

    public bool AreAllFiltersEnabled()
    {
        foreach (bool on in filters)
        {
            if (!on) return false;
        }
        return true;
    }

    /// <summary>The elite ships' filter.</summary>
    public bool filterElite => filters[Sections[SectionOf("elite")].FilterIndex];

    /// <summary>Any of the ten filters is on.</summary>
    public bool P18_HerhangiSuzgec => AnyFilter();

    bool AnyFilter()
    {
        foreach (bool on in filters)
        {
            if (on) return true;
        }
        return false;
    }

    public void SetAllFilters(bool value) => Array.Fill(filters, value);

    /// <summary>Whether a section shows: open, its category not hidden as all owned, and no filter on or its own.</summary>
    public bool IsSectionShown(int section)
    {
        var s = Sections[section];
        if (!sectionOpen[section]) return false;
        if (s.Type == "elite" && hideEliteCategoryAllOwned) return false;
        if (s.Type == "booster" && hideBoosterCategoryAllOwned) return false;
        return !AnyFilter() || filters[s.FilterIndex];
    }

    /// <summary>
    /// Shows the sections the flags and filters allow, hides the others, and starts the list at the
    /// top; the market module's elite rules follow at once.
    /// </summary>
    public void ApplySectionVisibility()
    {
        for (int i = 0; i < Sections.Length; i++) SetSectionVisible(sectionRows[i], IsSectionShown(i));
        // The authored panel's sections after the elite ships follow its last elite row; the code-built list stacks its own.
        if (sceneShop) CompactMarketSectionsFromEliteShips();
        layoutDirty = true;
        LayOutSections();
        if (shopScrollRect?.Content is { } content)
        {
            shopScrollRect.StopMovement();
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
        }
        QorNative.P18Market.VezizIraver.Uygula(this);
    }

    public static void SetSectionVisible(List<GameObject> rows, bool visible)
    {
        foreach (var row in rows)
        {
            if (row.IsAlive() && row.ActiveSelf != visible) row.SetActive(visible);
        }
    }

    /// <summary>
    /// Deals each shown section's shown cards three to a row in catalogue order, so a hidden card
    /// leaves no gap; rows left empty are hidden. The list's layout stacks what shows, and its
    /// height follows.
    /// </summary>
    void LayOutSections()
    {
        if (sceneShop)
        {
            if (FlowEliteRows()) layoutDirty = true;
            if (layoutDirty) LayOutSceneSections();
            return;
        }
        if (!layoutDirty || cardContent == null || !cardContent.GameObject.IsAlive()) return;
        layoutDirty = false;
        for (int s = 0; s < Sections.Length; s++)
        {
            var rows = sectionRows[s];
            if (rows.Count == 0) continue;
            // A list built again comes with every row on: a section the flags or filters hide stays hidden.
            if (!IsSectionShown(s))
            {
                SetSectionVisible(rows, false);
                continue;
            }
            // While a query is typed, a section none of whose cards match has no label either.
            bool labelShown = !Searching || AnyCardShown(s);
            if (rows[0].ActiveSelf != labelShown) rows[0].SetActive(labelShown);
            if (!labelShown)
            {
                for (int r = 1; r < rows.Count; r++) SetShown(rows[r], false);
                continue;
            }
            int shown = 0;
            foreach (var card in InLayoutOrder(s))
            {
                if (!card.IsAlive() || !card.GameObject.ActiveSelf) continue;
                int rowIndex = 1 + shown / Columns;
                if (rowIndex >= rows.Count) break;
                var row = rows[rowIndex].Transform;
                if (card.Transform.Parent != row) card.Transform.SetParent(row, worldPositionStays: false);
                card.Transform.SetSiblingIndex(shown % Columns);
                shown++;
            }
            int usedRows = (shown + Columns - 1) / Columns;
            for (int r = 1; r < rows.Count; r++) SetShown(rows[r], r <= usedRows);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(cardContent);
        UpdateShopScrollbarIconPosition();
    }

    readonly List<ShopCardTag> layoutOrder = [];

    // A section's cards in catalogue order; the elite section's shown-when-owned designs first, in their fixed order.
    List<ShopCardTag> InLayoutOrder(int section)
    {
        var cards = sectionCards[section];
        if (Sections[section].Type != "elite") return cards;
        layoutOrder.Clear();
        foreach (var card in cards)
        {
            int place = FixedPlace(card);
            if (place == int.MaxValue) continue;
            int at = 0;
            while (at < layoutOrder.Count && FixedPlace(layoutOrder[at]) <= place) at++;
            layoutOrder.Insert(at, card);
        }
        foreach (var card in cards)
        {
            if (FixedPlace(card) == int.MaxValue) layoutOrder.Add(card);
        }
        return layoutOrder;
    }

    static int FixedPlace(ShopCardTag card) =>
        card.IsAlive() && QorNative.P18Market.VezizIraver.SiraNo(card.eliteLevel) is >= 0 and var place ? place : int.MaxValue;

    bool AnyCardShown(int section)
    {
        foreach (var card in sectionCards[section])
        {
            if (card.IsAlive() && card.GameObject.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>Scrolls the card list so that the section's label is at the top (or as far as the list goes).</summary>
    public void ScrollToSection(string type)
    {
        int s = SectionOf(type);
        if (s < 0 || shopScrollRect?.Content is not { } content || sectionRows[s].Count == 0) return;
        LayOutSections();
        var label = (RectTransform)sectionRows[s][0].Transform;
        // The label's top edge below the content's, less the list's top margin.
        float top = -(label.AnchoredPosition.Y + label.Rect.Height * (1 - label.Pivot.Y)) - 4;
        float travel = Math.Max(content.SizeDelta.Y - (shopScrollRect.Viewport?.Rect.Height ?? 0), 0);
        shopScrollRect.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(top, 0, travel));
    }
}
