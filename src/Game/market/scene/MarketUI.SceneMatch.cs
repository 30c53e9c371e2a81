using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>A section row holds this many cards; the card at place p of row r stands for definition p + 3r.</summary>
    public const int SceneRowCards = 3;

    /// <summary>The rows whose place names an item: prefix and item type, tried in this order.</summary>
    static readonly (string Prefix, string Type)[] PlacedRows =
    [
        ("Row_CANNONBALLS_", "ammo"),
        ("Row_SAILS_", "sail"),
        ("Row_CREW EQUIPMENT_", "crew"),
        ("Row_BOOSTERS_", "booster"),
        ("Row_HARPOONS_", "harpoon"),
        ("Row_ROCKETS_", "rocket"),
        ("Row_EQUIPMENT_", "equipment"),
    ];

    /// <summary>
    /// Matches a scene card to its item again: by its place in its row first, else by its title;
    /// a card that neither names keeps what it had.
    /// </summary>
    public void EnsureSceneTagResolved(ShopCardTag? tag)
    {
        if (tag == null) return;
        ResolveSceneCardByHierarchy(tag.Transform, out string type, out string id, out _);
        if (type.Length > 0 && id.Length > 0)
        {
            (tag.itemType, tag.itemId, tag.eliteLevel) = (type, id, 0);
            return;
        }
        ResolveSceneCardItem(SceneCardTitle(tag.Transform), out type, out id, out int level);
        if (type.Length > 0 && id.Length > 0) (tag.itemType, tag.itemId, tag.eliteLevel) = (type, id, level);
    }

    /// <summary>
    /// A scene card's title as the catalogue names its item: the text of its "Name", or, where that
    /// text is the player's language for the title the scene authored (the language layer puts the
    /// texts it shows in the player's language), the authored title.
    /// </summary>
    public static string SceneCardTitle(Transform? card)
    {
        var name = FindDescendantByName(card, "Name");
        string title = name?.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()?.Text ?? "";
        if (name?.GameObject.GetComponent<AuthoredNode>()?.Node?.Part<TextPart>() is not { Text.Length: > 0 } authored) return title;
        return title == authored.Text || title == LocalizationManager.T(authored.Text) ? authored.Text : title;
    }

    /// <summary>The item a card's place stands for: its row's name and its place among the row's cards.</summary>
    public void ResolveSceneCardByHierarchy(Transform? card, out string type, out string id, out int level)
    {
        (type, id, level) = ("", "", 0);
        if (card?.Parent is not { } row) return;
        int place = -1, before = 0;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i);
            if (child == card)
            {
                if (string.Equals(child.Name, SceneCardName, StringComparison.OrdinalIgnoreCase)) place = before;
                break;
            }
            if (string.Equals(child.Name, SceneCardName, StringComparison.OrdinalIgnoreCase)) before++;
        }
        if (place < 0) return;
        string name = row.Name;
        if (name == "Row_CANNONS_0")
        {
            type = "cannon";
            if (place < marketItems.Count) id = marketItems[place]?.itemId ?? "";
            else if (place == 2) id = PlayerInventory.RepairCannonId;
            return;
        }
        foreach (var (prefix, rowType) in PlacedRows)
        {
            if (!TryResolveSceneRowIndex(name, prefix, place, CatalogueCount(rowType), out int index)) continue;
            (type, id) = (rowType, CatalogueId(rowType, index) ?? "");
            return;
        }
        if (!name.StartsWith("Row_PIRATES_", StringComparison.OrdinalIgnoreCase)) return;
        type = "pirate";
        int bar = name.LastIndexOf('_');
        int r = bar < name.Length - 1 && int.TryParse(name.AsSpan(bar + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        int pirate = place + SceneRowCards * r;
        if (pirate >= 0 && pirate < pirateMarketItems.Count) id = pirateMarketItems[pirate]?.pirateId ?? "";
    }

    /// <summary>
    /// Whether a row of that prefix holds a definition at this place: the row number after the
    /// prefix (0 when it does not read), index = place + 3 × row, inside the list.
    /// </summary>
    public static bool TryResolveSceneRowIndex(string? rowName, string? prefix, int place, int count, out int index)
    {
        index = -1;
        if (string.IsNullOrEmpty(rowName) || string.IsNullOrEmpty(prefix) || place < 0 || !rowName.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        int r = int.TryParse(rowName.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        index = place + SceneRowCards * r;
        return index >= 0 && index < count;
    }

    /// <summary>The item a card's title names: fixed words first, then each list's display names, then the ship classes.</summary>
    public void ResolveSceneCardItem(string? title, out string type, out string id, out int level)
    {
        (type, id, level) = ("", "", 0);
        if (string.IsNullOrWhiteSpace(title)) return;
        string t = title.Trim().ToLowerInvariant();
        if (t.Contains("30", StringComparison.Ordinal) && t.Contains("pound", StringComparison.Ordinal) && t.Contains("cannon", StringComparison.Ordinal)) (type, id) = ("cannon", "cannon_30pound");
        else if (t.Contains("50", StringComparison.Ordinal) && t.Contains("pound", StringComparison.Ordinal) && t.Contains("cannon", StringComparison.Ordinal)) (type, id) = ("cannon", "cannon_50pound");
        else if (t.Contains("repair", StringComparison.Ordinal) && t.Contains("cannon", StringComparison.Ordinal)) (type, id) = ("cannon", PlayerInventory.RepairCannonId);
        else if (Has(title, "tropical")) (type, id) = ("equipment", "equip_tropical_ticket");
        else if (Has(title, "speed stone")) (type, id) = ("ammo", "speed_stone");
        else if (Has(title, "seer")) (type, id) = ("ammo", "seer_vision");
        else if (TitleItem(title, out type, out id)) return;
        else if (ShipByTitle(title, out level)) (type, id) = ("elite", EliteItemId(level));
        else if (StartsWith(title, "Dizenja Admin") || StartsWith(title, "Design Admin") || StartsWith(title, "Admin Ship")) (type, id, level) = ("elite", EliteItemId(98), 98);
    }

    // The catalogue's display names: a cannon's must equal the title, a pirate's be followed by a
    // blank or a bracket (the last one defined wins), every other list's begin it.
    bool TitleItem(string title, out string type, out string id)
    {
        (type, id) = ("", "");
        foreach (var d in marketItems)
        {
            if (d != null && string.Equals(d.displayName, title, StringComparison.OrdinalIgnoreCase)) return Found("cannon", d.itemId, out type, out id);
        }
        foreach (var d in ammoMarketItems)
        {
            if (d != null && Begins(title, d.displayName)) return Found("ammo", d.ammoId, out type, out id);
        }
        foreach (var d in sailMarketItems)
        {
            if (d != null && Begins(title, d.displayName)) return Found("sail", d.sailId, out type, out id);
        }
        string t = title.Trim().ToLowerInvariant();
        if (t.StartsWith("pirate 2", StringComparison.Ordinal) || t.StartsWith("pirate level 2", StringComparison.Ordinal)) return Found("pirate", "pirate_pearls", out type, out id);
        for (int i = pirateMarketItems.Count - 1; i >= 0; i--)
        {
            if (pirateMarketItems[i] is not { displayName: { Length: > 0 } d } p) continue;
            if (string.Equals(title, d, StringComparison.OrdinalIgnoreCase) || StartsWith(title, d + " ") || StartsWith(title, d + "(")) return Found("pirate", p.pirateId, out type, out id);
        }
        foreach (var d in crewMarketItems)
        {
            if (d != null && Begins(title, d.displayName)) return Found("crew", d.crewId, out type, out id);
        }
        foreach (var d in boosterMarketItems)
        {
            if (d != null && Begins(title, d.displayName)) return Found("booster", d.boosterId, out type, out id);
        }
        foreach (var d in harpoonMarketItems)
        {
            if (d != null && Begins(title, d.displayName)) return Found("harpoon", d.harpoonId, out type, out id);
        }
        foreach (var d in rocketMarketItems)
        {
            if (d != null && Begins(title, d.displayName)) return Found("rocket", d.rocketId, out type, out id);
        }
        foreach (var d in equipmentMarketItems)
        {
            if (d != null && Begins(title, d.displayName)) return Found("equipment", d.equipId, out type, out id);
        }
        return false;
    }

    static bool Found(string itemType, string? itemId, out string type, out string id)
    {
        (type, id) = (itemType, itemId ?? "");
        return true;
    }

    // Ship classes 1, 55 and 98 when the title begins with their names; 97 and 671 only when it is their name.
    static readonly int[] ShipsByStart = [1, 55, 98], ShipsByName = [97, 671];

    static bool ShipByTitle(string title, out int level)
    {
        foreach (int l in ShipsByStart)
        {
            if (EliteDef.Get(l) is { } def && Begins(title, def.displayName)) return Ship(l, out level);
        }
        foreach (int l in ShipsByName)
        {
            if (EliteDef.Get(l) is { displayName: { Length: > 0 } name } && string.Equals(title.Trim(), name, StringComparison.OrdinalIgnoreCase)) return Ship(l, out level);
        }
        level = 0;
        return false;
    }

    static bool Ship(int l, out int level)
    {
        level = l;
        return true;
    }

    static bool Begins(string title, string? name) => !string.IsNullOrEmpty(name) && StartsWith(title, name);

    static bool StartsWith(string title, string start) => title.StartsWith(start, StringComparison.OrdinalIgnoreCase);

    static bool Has(string title, string word) => title.Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>The first card record of that item, each matched again on the way; null when none sells it.</summary>
    public ShopCardTag? FindSceneCardTag(string? type, string? id)
    {
        foreach (var tag in shopCards)
        {
            if (!tag.IsAlive()) continue;
            EnsureSceneTagResolved(tag);
            if (tag.itemType == type && tag.itemId == id) return tag;
        }
        return null;
    }

    /// <summary>How many definitions the catalogue list of an item type holds.</summary>
    int CatalogueCount(string type) => type switch
    {
        "cannon" => marketItems.Count,
        "ammo" => ammoMarketItems.Count,
        "sail" => sailMarketItems.Count,
        "pirate" => pirateMarketItems.Count,
        "crew" => crewMarketItems.Count,
        "booster" => boosterMarketItems.Count,
        "harpoon" => harpoonMarketItems.Count,
        "rocket" => rocketMarketItems.Count,
        "equipment" => equipmentMarketItems.Count,
        _ => 0,
    };

    /// <summary>The id of definition <paramref name="index"/> of an item type's list; null outside it or for a missing definition.</summary>
    string? CatalogueId(string type, int index)
    {
        if (index < 0 || index >= CatalogueCount(type)) return null;
        return type switch
        {
            "cannon" => marketItems[index]?.itemId,
            "ammo" => ammoMarketItems[index]?.ammoId,
            "sail" => sailMarketItems[index]?.sailId,
            "pirate" => pirateMarketItems[index]?.pirateId,
            "crew" => crewMarketItems[index]?.crewId,
            "booster" => boosterMarketItems[index]?.boosterId,
            "harpoon" => harpoonMarketItems[index]?.harpoonId,
            "rocket" => rocketMarketItems[index]?.rocketId,
            "equipment" => equipmentMarketItems[index]?.equipId,
            _ => null,
        };
    }
}
