/// <summary>A harpoon, with the type's own registry of the four harpoons.</summary>
public sealed class HarpoonTypeDef
{
    static readonly List<HarpoonTypeDef> registry = Rows();

    public string? harpoonId = "harpoon_wooden";
    public string? displayName = "Wooden Harpoon";
    public int damage = 40;
    public int goldCost;
    public int pearlsCost;
    public string? iconSpritePath = "HarpoonIcons/wooden";

    /// <summary>The shared registry; its records are mutable (weapon rules write damage into them).</summary>
    public static List<HarpoonTypeDef> Registry => registry;

    /// <summary>The first registry record with the id; null for a null or empty id or no match.</summary>
    public static HarpoonTypeDef? Find(string? harpoonId)
    {
        if (string.IsNullOrEmpty(harpoonId)) return null;
        foreach (var def in registry)
        {
            if (def.harpoonId == harpoonId) return def;
        }
        return null;
    }

    public static int GetDamage(string? harpoonId) => Find(harpoonId)?.damage ?? 0;

    /// <summary>New records of the four harpoons in catalogue order: the registry and the shop list are both this table.</summary>
    internal static List<HarpoonTypeDef> Rows() =>
    [
        new() { harpoonId = "harpoon_wooden", displayName = "Wooden Harpoon", damage = 40, goldCost = 200, iconSpritePath = "HarpoonIcons/wooden" },
        new() { harpoonId = "harpoon_iron", displayName = "Iron Harpoon", damage = 80, goldCost = 500, iconSpritePath = "HarpoonIcons/iron" },
        new() { harpoonId = "harpoon_steel", displayName = "Steel Harpoon", damage = 150, goldCost = 2000, iconSpritePath = "HarpoonIcons/steel" },
        new() { harpoonId = "harpoon_damask", displayName = "Damask Harpoon", damage = 250, pearlsCost = 180, iconSpritePath = "HarpoonIcons/damask" },
    ];
}
