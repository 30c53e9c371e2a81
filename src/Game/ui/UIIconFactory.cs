/*
 * Serves icon textures out of one dictionary keyed by string. The fixed icons, cannons and sails
 * are described by an IconSpec and go through LoadOrFallback, which tries the cache, then the
 * packaged picture, then MakeCircleIcon. GetIcon and MakeBoxIcon use the same dictionary but draw
 * without looking for a picture, so their keys must not clash with the others. Callers share the
 * returned texture, and one found disposed is replaced at the next request. The dictionary has no
 * lock, so calls must not overlap across threads.
 */
using Tidewake.Engine;

/// <summary>
/// Icon textures for gold, pearls, the market and inventory buttons, cannons and sails: the packaged
/// picture when there is one, else a drawn circle in the icon's colours. Each key is made once.
/// </summary>
public static class UIIconFactory
{
    /// <summary>An icon's resource path, colours and fallback size.</summary>
    readonly record struct IconSpec(string Key, string Path, Color Main, Color Border, int Size);

    /// <summary>
    /// Applies only to the drawn circle; a packaged picture is returned as loaded.
    /// </summary>
    const int ItemIconSize = 20;

    static readonly IconSpec Gold = new("gold", "UIIcons/gold", new(1f, 0.85f, 0f), new(0.8f, 0.6f, 0f), 16);
    static readonly IconSpec Pearl = new("pearl", "UIIcons/pearl", new(0.7f, 0.92f, 1f), new(0.4f, 0.65f, 0.85f), 16);
    static readonly IconSpec MarketButton = new("mkt_btn", "UIIcons/market_btn", new(0.85f, 0.65f, 0.13f), new(0.6f, 0.4f, 0.05f), 32);
    static readonly IconSpec InventoryButton = new("inv_btn", "UIIcons/inventory_btn", new(0.55f, 0.35f, 0.15f), new(0.35f, 0.2f, 0.05f), 32);

    static readonly Color SmallCannon = new(0.7f, 0.7f, 0.7f), SmallCannonBorder = new(0.4f, 0.4f, 0.4f);
    static readonly Color MediumCannon = new(0.3f, 0.55f, 0.9f), MediumCannonBorder = new(0.15f, 0.3f, 0.55f);
    static readonly Color OtherCannon = new(0.5f, 0.5f, 0.5f), OtherCannonBorder = new(0.3f, 0.3f, 0.3f);
    static readonly Color Sail = new(0.6f, 0.8f, 0.9f), SailBorder = new(0.3f, 0.5f, 0.65f);

    /// <summary>
    /// Keys are case-sensitive. Entries stay until replaced or until ClearCache, which drops the
    /// references without disposing the textures.
    /// </summary>
    static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);

    public static Texture2D GoldIcon => LoadOrFallback(Gold);

    public static Texture2D PearlIcon => LoadOrFallback(Pearl);

    public static Texture2D MarketBtnIcon => LoadOrFallback(MarketButton);

    public static Texture2D InventoryBtnIcon => LoadOrFallback(InventoryButton);

    public static Texture2D GetCannonIcon(string itemId) => LoadOrFallback(CannonSpec(itemId));

    /// <summary>
    /// The key carries the raw id, so "sail_basic" and "sail_small" fill two entries although both
    /// load the same picture.
    /// </summary>
    public static Texture2D GetSailIcon(string sailId) => LoadOrFallback(new IconSpec("sail_" + sailId, GetSailSpritePath(sailId), Sail, SailBorder, ItemIconSize));

    /// <summary>
    /// CannonSpec repeats these paths, so a changed mapping has to be made in both places. An id
    /// without its own case maps straight to its name: "cannon_large" gives
    /// "CannonIcons/cannon_large".
    /// </summary>
    public static string GetCannonSpritePath(string itemId) => itemId switch
    {
        "cannon_30pound" => "CannonIcons/cannon_small",
        "cannon_50pound" => "CannonIcons/cannon_medium",
        "cannon_repair_l1" => "CannonIcons/cannon_repair_lvl1",
        _ => "CannonIcons/" + itemId,
    };

    /// <summary>
    /// The two starter ids share a picture that lies outside the SailIcons folder.
    /// </summary>
    public static string GetSailSpritePath(string sailId) =>
        sailId is "sail_basic" or "sail_small" ? "vela" : "SailIcons/" + sailId;

    /// <summary>A new size x size circle (not cached): the border colour on its outer 1.5 pixels, transparent outside.</summary>
    public static Texture2D MakeCircleIcon(Color main, Color border, int size)
    {
        // Zero and negative sizes become 1, which yields a single pixel in the border colour.
        size = Math.Max(1, size);
        var tex = new Texture2D(size, size) { Filter = FilterMode.Bilinear, Name = "circle icon" };
        // Serves as both the centre coordinate and the radius; for size 16 it is 7.5, between the
        // two middle pixels.
        float c = (size - 1) / 2f;
        Color32 m = main, b = border;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Along row 7 of a size 16 icon, x 0 lies 7.52 from the centre and is clear, x 1
                // at 6.52 is past 6 and takes the border, and x 2 at 5.52 takes the main colour.
                tex.SetPixel(x, y, d > c ? Color32.Clear : d > c - 1.5f ? b : m);
            }
        }
        return tex;
    }

    /// <summary>A circle cached under a key, without looking for a picture.</summary>
    public static Texture2D GetIcon(string key, Color main, Color border, int size)
    {
        // A hit ignores the colours and size passed in, so a key must stand for one look; a
        // different look needs a different key.
        if (cache.TryGetValue(key, out var known) && !known.IsDisposed) return known;
        var tex = MakeCircleIcon(main, border, size);
        cache[key] = tex;
        return tex;
    }

    /// <summary>A box with a 2-pixel border, cached by its main colour and size.</summary>
    public static Texture2D MakeBoxIcon(Color main, Color border, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // The border colour is not part of the key: boxes that differ only in border share the
        // first one made.
        string key = "box_" + main + "_" + width + "x" + height;
        if (cache.TryGetValue(key, out var known) && !known.IsDisposed) return known;
        var tex = new Texture2D(width, height) { Filter = FilterMode.Bilinear, Name = key };
        Color32 m = main, b = border;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Two pixels count from each side, so a box 4 or fewer pixels wide or high is all
                // border.
                bool edge = x < 2 || y < 2 || x >= width - 2 || y >= height - 2;
                tex.SetPixel(x, y, edge ? b : m);
            }
        }
        cache[key] = tex;
        return tex;
    }

    /// <summary>Forgets every icon made (a fresh run in tests).</summary>
    internal static void ClearCache() => cache.Clear();

    /// <summary>
    /// Ids that share a picture still have their own keys, so each gets its own cache entry. An
    /// unlisted id tries a picture of its own name and otherwise becomes a grey circle.
    /// </summary>
    static IconSpec CannonSpec(string id) => id switch
    {
        "cannon_small" => new("c_small", "CannonIcons/cannon_small", SmallCannon, SmallCannonBorder, ItemIconSize),
        "cannon_30pound" => new("c_30pound", "CannonIcons/cannon_small", SmallCannon, SmallCannonBorder, ItemIconSize),
        "cannon_medium" => new("c_medium", "CannonIcons/cannon_medium", MediumCannon, MediumCannonBorder, ItemIconSize),
        "cannon_50pound" => new("c_50pound", "CannonIcons/cannon_medium", MediumCannon, MediumCannonBorder, ItemIconSize),
        "cannon_large" => new("c_large", "CannonIcons/cannon_large", new(0.65f, 0.3f, 0.85f), new(0.4f, 0.15f, 0.55f), ItemIconSize),
        "cannon_legend" => new("c_legend", "CannonIcons/cannon_legend", new(1f, 0.8f, 0.15f), new(0.7f, 0.5f, 0f), ItemIconSize),
        "cannon_repair_l1" => new("c_repair_l1", "CannonIcons/cannon_repair_lvl1", new(0.35f, 0.95f, 0.55f), new(0.12f, 0.5f, 0.24f), ItemIconSize),
        _ => new("c_" + id, "CannonIcons/" + id, OtherCannon, OtherCannonBorder, ItemIconSize),
    };

    static Texture2D LoadOrFallback(in IconSpec icon)
    {
        if (cache.TryGetValue(icon.Key, out var known) && !known.IsDisposed) return known;
        // A missing path skips the load, and a load that returns null also ends in the drawn
        // circle.
        var tex = Resources.Exists(icon.Path) ? Resources.LoadTexture(icon.Path) : null;
        tex ??= MakeCircleIcon(icon.Main, icon.Border, icon.Size);
        // The fallback circle is cached like a picture, so one that becomes available later is not
        // looked for while that entry lives.
        cache[icon.Key] = tex;
        return tex;
    }
}
