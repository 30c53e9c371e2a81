using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    static readonly string[] RemovedSeasonalAmmo = ["ammo_pumpkin", PumpkinPowerId];

    // The item types whose first card new cards are copied from, in the order they are looked for.
    static readonly string[] TemplateTypes = ["harpoon", "crew", "pirate", "cannon"];

    /// <summary>
    /// Copies the first card of an item type until the type has as many cards as expected, each in
    /// the first row with room (rows of three, new rows made after the last): the k-th card of
    /// ammunition, pirates, harpoons and equipment stands for definition k of its list, a copy of any
    /// other type keeps its template's item until its place or title says otherwise.
    /// </summary>
    public void EnsureSceneCardsForDefinitions(Transform? root, string type, int expected)
    {
        if (expected < 1 || root == null) return;
        int count = 0;
        ShopCardTag? template = null;
        foreach (var tag in shopCards)
        {
            if (!tag.IsAlive()) continue;
            EnsureSceneTagResolved(tag);
            if (tag.itemType != type) continue;
            count++;
            template ??= tag;
        }
        if (count >= expected || template?.Transform.Parent is not { } row) return;
        bool placed = type is "pirate" or "equipment" or "ammo" or "harpoon";
        for (int k = count; k < expected; k++)
        {
            if (EnsureSceneRowCapacity(row, type) is not { } next || CloneSceneCard(template, next) is not { } card) return;
            row = next;
            if (placed && CatalogueId(type, k) is { } id) (card.itemType, card.itemId, card.eliteLevel) = (type, id, 0);
            ResolveSceneCardReferences(card);
            ApplySceneCardTexts(card);
            shopCards.Add(card);
        }
    }

    /// <summary>
    /// The row that takes the next card of a type: the row itself while it holds two cards or fewer,
    /// else the first later row of its section with room, else a new empty row right after it.
    /// </summary>
    public Transform? EnsureSceneRowCapacity(Transform? row, string type)
    {
        if (row == null) return null;
        if (CountSceneCardsInRow(row) <= SceneRowCards - 1 || row.Parent is not { } parent) return row;
        string section = SceneSectionOf(type);
        string prefix = "Row_" + section + "_";
        for (int i = row.GetSiblingIndex() + 1; i < parent.ChildCount; i++)
        {
            var later = parent.GetChild(i);
            if (later.Name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && CountSceneCardsInRow(later) < SceneRowCards) return later;
        }
        return AddSceneRow(row, prefix + Number(GetNextSceneRowIndex(parent, section)), SectionRowsOf(type));
    }

    // An empty copy of a row as authored, right after it, in its section's row list when it has one.
    RectTransform? AddSceneRow(Transform row, string name, List<GameObject>? rows)
    {
        if (row.Parent is not { } parent || AuthoredNode.Clone(row.GameObject, parent, withChildren: false) is not { } copy) return null;
        copy.GameObject.Name = name;
        copy.SetSiblingIndex(row.GetSiblingIndex() + 1);
        rows?.Add(copy.GameObject);
        shopObjects.Add(copy.GameObject);
        return copy;
    }

    /// <summary>The section a new row of an item type belongs to: the section that shows that type.</summary>
    static string SceneSectionOf(string type) => SectionOf(type) is >= 0 and var s ? Sections[s].Label : type.ToUpperInvariant();

    List<GameObject>? SectionRowsOf(string type) => SectionOf(type) is >= 0 and var s ? sectionRows[s] : null;

    /// <summary>The direct children of a row that carry a card record.</summary>
    public static int CountSceneCardsInRow(Transform? row)
    {
        if (row == null) return 0;
        int n = 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i).GameObject.GetComponent<ShopCardTag>() != null) n++;
        }
        return n;
    }

    /// <summary>One past the highest row number of the section under the parent; 0 when it has none.</summary>
    public static int GetNextSceneRowIndex(Transform? parent, string section)
    {
        if (parent == null) return 0;
        string prefix = "Row_" + section + "_";
        int next = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            string name = parent.GetChild(i).Name;
            if (name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                next = Math.Max(next, n + 1);
        }
        return next;
    }

    /// <summary>
    /// Puts the ammunition cards in catalogue order: definition i at place i mod 3 of row i / 3, a
    /// card made for a definition that has none; duplicates go, and the rows follow their label.
    /// </summary>
    public void NormalizeSceneAmmoCards()
    {
        var ammoRows = sectionRows[SectionOf("ammo")];
        if (ammoMarketItems.Count == 0 || ammoRows.Count == 0) return;
        var rows = GetSceneCardRowsOnly(ammoRows, "CANNONBALLS");
        if (rows.Count == 0) return;
        SortSceneSectionRows(rows, "CANNONBALLS");
        for (int i = 0; i < ammoMarketItems.Count; i++)
        {
            if (ammoMarketItems[i]?.ammoId is not { } id) continue;
            var tag = FindSceneCardTag("ammo", id);
            if (EnsureSceneSectionRow(rows, "CANNONBALLS", i / SceneRowCards) is not { } row) continue;
            tag ??= CreateSceneCardFromTemplate(row, "ammo", id);
            if (tag == null) continue;
            if (tag.Transform.Parent != row.Transform) tag.Transform.SetParent(row.Transform, worldPositionStays: false);
            tag.Transform.SetSiblingIndex(i % SceneRowCards);
            (tag.itemType, tag.itemId, tag.eliteLevel) = ("ammo", id, 0);
            ResolveSceneCardReferences(tag);
            ApplySceneCardTexts(tag);
        }
        // A row made here shows and hides with its section too.
        foreach (var row in rows)
        {
            if (row.IsAlive() && !ammoRows.Contains(row)) ammoRows.Add(row);
        }
        CleanupDuplicateSceneCards("ammo");
        PlaceSceneSectionRowsAfterLabel(rows, "CANNONBALLS");
    }

    /// <summary>The card rows of a section's list, its label left out, in list order.</summary>
    public static List<GameObject> GetSceneCardRowsOnly(List<GameObject>? rows, string section)
    {
        var list = new List<GameObject>();
        if (rows == null) return list;
        foreach (var row in rows)
        {
            if (row.IsAlive() && row.Name.StartsWith("Row_" + section + "_", StringComparison.OrdinalIgnoreCase)) list.Add(row);
        }
        return list;
    }

    /// <summary>Sorts rows by their number; rows without one come last.</summary>
    public static void SortSceneSectionRows(List<GameObject>? rows, string section)
    {
        if (rows == null || rows.Count < 2) return;
        string prefix = "Row_" + section + "_";
        rows.Sort((a, b) => GetSceneRowSortIndex(a.IsAlive() ? a.Name : "", prefix).CompareTo(GetSceneRowSortIndex(b.IsAlive() ? b.Name : "", prefix)));
    }

    /// <summary>The number after the prefix; the largest integer for a name that has none.</summary>
    public static int GetSceneRowSortIndex(string? name, string? prefix)
    {
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(prefix) || !name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return int.MaxValue;
        return int.TryParse(name.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue;
    }

    /// <summary>The row at an index of a section's sorted rows, empty rows added after the last as needed.</summary>
    public GameObject? EnsureSceneSectionRow(List<GameObject>? rows, string section, int index)
    {
        if (rows == null || rows.Count == 0 || index < 0) return null;
        SortSceneSectionRows(rows, section);
        while (index >= rows.Count)
        {
            var last = rows[^1];
            if (!last.IsAlive() || AddSceneRow(last.Transform, "Row_" + section + "_" + Number(rows.Count), null) is not { } row) return null;
            rows.Add(row.GameObject);
        }
        return rows[index].IsAlive() ? rows[index] : null;
    }

    /// <summary>A new card for an item in a row, copied from the shop's template card; its texts are the caller's.</summary>
    public ShopCardTag? CreateSceneCardFromTemplate(GameObject? row, string type, string id)
    {
        if (row == null || FindSceneCardTemplate() is not { } template || CloneSceneCard(template, row.Transform) is not { } tag) return null;
        (tag.itemType, tag.itemId, tag.eliteLevel) = (type, id, 0);
        ResolveSceneCardReferences(tag);
        shopCards.Add(tag);
        shopObjects.Add(tag.GameObject);
        return tag;
    }

    /// <summary>The card new cards are copied from: the first harpoon card, else crew, pirate, cannon, by the type each record holds.</summary>
    public ShopCardTag? FindSceneCardTemplate()
    {
        foreach (string type in TemplateTypes)
        {
            foreach (var tag in shopCards)
            {
                if (tag.IsAlive() && tag.itemType == type) return tag;
            }
        }
        return null;
    }

    // A copy of a card as the scene authored it, dressed as the bound panel, named "Card", holding the template's item and nothing chosen.
    static ShopCardTag? CloneSceneCard(ShopCardTag template, Transform row)
    {
        if (CopyOfAuthored(template.GameObject, row) is not { } copy) return null;
        copy.GameObject.Name = SceneCardName;
        var tag = DressSceneCard(copy);
        (tag.itemType, tag.itemId, tag.eliteLevel, tag.quantity) = (template.itemType, template.itemId, template.eliteLevel, 0);
        return tag;
    }

    /// <summary>Of two cards of one item, the earlier in the card list stays; the later is hidden and leaves the list.</summary>
    public void CleanupDuplicateSceneCards(string type)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < shopCards.Count; i++)
        {
            var tag = shopCards[i];
            if (!tag.IsAlive())
            {
                shopCards.RemoveAt(i--);
                continue;
            }
            EnsureSceneTagResolved(tag);
            if (tag.itemType != type || seen.Add(type + ":" + tag.itemId)) continue;
            tag.GameObject.SetActive(false);
            shopCards.RemoveAt(i--);
        }
    }

    /// <summary>Numbers a section's rows from 0 in order and moves them right after the section's label.</summary>
    public static void PlaceSceneSectionRowsAfterLabel(List<GameObject>? rows, string section)
    {
        if (rows == null || rows.Count == 0) return;
        SortSceneSectionRows(rows, section);
        Transform? parent = null;
        foreach (var row in rows)
        {
            if (row.IsAlive() && row.Transform.Parent is { } p)
            {
                parent = p;
                break;
            }
        }
        if (parent == null) return;
        int insert = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (!parent.GetChild(i).Name.StartsWith("Label_" + section, StringComparison.OrdinalIgnoreCase)) continue;
            insert = i + 1;
            break;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i].IsAlive()) continue;
            rows[i].Name = "Row_" + section + "_" + Number(i);
            rows[i].Transform.SetSiblingIndex(insert++);
        }
    }

    /// <summary>The cards of the seasonal ammunition no longer sold are destroyed, wherever they stand.</summary>
    public void HideRemovedHalloweenAmmoMarketCards()
    {
        for (int i = shopCards.Count - 1; i >= 0; i--)
        {
            var tag = shopCards[i];
            if (!tag.IsAlive())
            {
                shopCards.RemoveAt(i);
                continue;
            }
            EnsureSceneTagResolved(tag);
            if (Array.IndexOf(RemovedSeasonalAmmo, tag.itemId) < 0) continue;
            shopCards.RemoveAt(i);
            DestroyImmediate(tag.GameObject);
        }
    }

    /// <summary>
    /// Every catalogue list that fills its section has its cards, and the elite cards are there;
    /// unlike the binding it neither orders the rounds, nor takes out the retired ones, nor sorts
    /// the elite rows again.
    /// </summary>
    public void EnsureSceneCatalogCards(Transform? root)
    {
        EnsureChestKeyEquipmentItem();
        EnsureSceneCardsForDefinitions(root, "ammo", ammoMarketItems.Count);
        EnsureSceneCardsForDefinitions(root, "pirate", pirateMarketItems.Count);
        EnsureSceneCardsForDefinitions(root, "harpoon", harpoonMarketItems.Count);
        EnsureSceneCardsForDefinitions(root, "equipment", equipmentMarketItems.Count);
        EnsureSceneEliteShipsCards(root);
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
