using System.Globalization;
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// Pictures and names for store keys: a ship level's design picture through a chain of fallbacks,
/// the older shop window's card of an item, and the readable names of levels and items. Every
/// lookup is cached, misses too, until the page's UI reset.
/// </summary>
public static partial class Magaza
{
    const int SmallIconWidth = 47;
    const string SetFolder = "EliteSpriteSets";

    static readonly string[] FacingOrder = ["down1", "downRight", "downLeft", "right1", "left1", "up1"];
    static readonly string[] KeyPrefixes = ["ammo", "rocket", "harpoon", "cannon", "booster", "sail", "crew", "pirate", "equipment"];
    static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    static readonly Dictionary<string, ShopCardTag?> CardCache = new(StringComparer.Ordinal);
    static readonly Dictionary<int, Sprite?> EliteSpCache = [];
    static readonly Dictionary<int, string> EliteAdCache = [];
    static string _adLang = "";

    // Level to the resource path of its packaged sprite set, read from the sets' headers once; the
    // sheets themselves load only for a level that needs one.
    static Dictionary<int, string>? _setler;

    static void IconCachesClear()
    {
        CardCache.Clear();
        EliteSpCache.Clear();
        EliteAdCache.Clear();
        CoverCache.Clear();
    }

    /// <summary>EliteSp: the design picture of a ship level; none when there is none.</summary>
    public static Sprite? EliteSp(int level)
    {
        if (EliteSpCache.TryGetValue(level, out var known)) return known;
        Sprite? sp = null;
        try
        {
            var def = EliteDef.Get(level);
            if (def != null) sp = ShipMenuUI.LoadEliteSprite(level);
            sp ??= EliteYedek(def, level);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or JsonException)
        {
            Once("store: the design picture of " + level + " could not be read: " + e.Message);
            sp = null;
        }
        sp ??= ShopCardElite(level);
        EliteSpCache[level] = sp;
        return sp;
    }

    /// <summary>
    /// EliteYedek: the definition's sprite set, the packaged set of the level, its icon when large
    /// enough, the pictures at its path, then its small icon. A design the client has no definition
    /// for still finds the packaged set and icon of its level.
    /// </summary>
    static Sprite? EliteYedek(EliteDef? def, int level)
    {
        string path = def?.spritePath ?? "";
        if (path.Length > 0 && Facing(PlayerElite.LoadSpriteSet(level)) is { } own) return own;
        if (Setler().TryGetValue(level, out var setPath) && Facing(EliteSpriteSet.Load(setPath)) is { } packaged) return packaged;
        var icon = IconTexture(path, level);
        if (icon != null && icon.Width > SmallIconWidth) return TexSp(icon, level);
        if (path.Length > 0 && PathSprite(path, level) is { } atPath) return atPath;
        return icon != null ? TexSp(icon, level) : null;
    }

    static Sprite? Facing(EliteSpriteSet? set)
    {
        if (set == null) return null;
        foreach (var name in FacingOrder)
        {
            if (set.Get(name) is { } sp) return sp;
        }
        return null;
    }

    /// <summary>Setler: the packaged sprite sets by level, the first file of a level kept, levels below 1 left out.</summary>
    static Dictionary<int, string> Setler()
    {
        if (_setler != null) return _setler;
        var found = new Dictionary<int, string>();
        try
        {
            string dir = Path.Combine(Application.AssetsPath, SetFolder);
            if (Directory.Exists(dir))
            {
                var files = Directory.GetFiles(dir, "*.json");
                Array.Sort(files, StringComparer.Ordinal);
                foreach (var file in files)
                {
                    int level = SetLevel(file);
                    if (level > 0) found.TryAdd(level, SetFolder + "/" + Path.GetFileNameWithoutExtension(file));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Once("store: the design sets could not be listed: " + e.Message);
        }
        return _setler = found;
    }

    static int SetLevel(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("eliteLevel", out var lv) && lv.TryGetInt32(out int level) ? level : 0;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Once("store: a design set could not be read: " + Path.GetFileName(file) + ": " + e.Message);
            return 0;
        }
    }

    /// <summary>IconTexture: the level's packaged icon, named after its sprite set or after the level.</summary>
    static Texture2D? IconTexture(string spritePath, int level)
    {
        string named = spritePath.Length > 0 ? "EliteIcons/" + Path.GetFileName(spritePath) : "";
        string byLevel = "EliteIcons/elite_" + level.ToString(CultureInfo.InvariantCulture);
        if (named.Length > 0 && Resources.Locate(named, PictureExtensions) != null) return Resources.LoadTexture(named);
        return Resources.Locate(byLevel, PictureExtensions) != null ? Resources.LoadTexture(byLevel) : null;
    }

    /// <summary>PathSprite: the picture at the path, else of the pictures in that folder the first facing down (not lowered), else the first.</summary>
    static Sprite? PathSprite(string path, int level)
    {
        if (Resources.Locate(path, PictureExtensions) != null && Resources.LoadTexture(path) is { } tex) return TexSp(tex, level);
        if (!Resources.IsSafe(path)) return null;
        string dir = Path.Combine(Application.AssetsPath, path);
        if (!Directory.Exists(dir)) return null;
        var files = Directory.GetFiles(dir, "*.png");
        if (files.Length == 0) return null;
        Array.Sort(files, StringComparer.Ordinal);
        string pick = files[0];
        foreach (var file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file).ToLowerInvariant();
            if (name.Contains("down", StringComparison.Ordinal) && !name.Contains("low", StringComparison.Ordinal))
            {
                pick = file;
                break;
            }
        }
        return Resources.LoadSprite(path + "/" + Path.GetFileNameWithoutExtension(pick));
    }

    /// <summary>TexSp: a whole-texture sprite for a level's picture.</summary>
    static Sprite TexSp(Texture2D tex, int level) => Sprite.Create(tex, 100f, name: "Qv_magaza_elite_" + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>ShopCardElite: the picture of the older shop window's card that sells that elite level.</summary>
    static Sprite? ShopCardElite(int level)
    {
        if (MarketUi()?.shopCards is not { } cards) return null;
        foreach (var card in cards)
        {
            if (!card.IsAlive() || card.eliteLevel != level || !(card.itemType ?? "").ToLowerInvariant().Contains("elite", StringComparison.Ordinal)) continue;
            if (card.itemImage is { } image && image.IsAlive() && image.Sprite is { } sp) return sp;
        }
        return null;
    }

    /// <summary>SatirIkon: the icon of one content row; the coin when nothing better is known.</summary>
    public static Sprite? SatirIkon(MzSatir row) => row.T switch
    {
        "premium_days" => _spPremium ?? _spSikke,
        "buff" => _spBonus ?? _spSikke,
        "pearls" => _spPearl,
        "elite" => ParseLevel(row.K, out int level) && EliteSp(level) is { } ship ? ship : _spTasarim,
        _ => CardSprite(row.K) ?? _spSikke,
    };

    /// <summary>DisIkon: an icon for any content row by kind and key, none when there is none.</summary>
    public static Sprite? DisIkon(string kind, string key)
    {
        if (kind == "elite") return ParseLevel(key, out int level) ? EliteSp(level) : null;
        return CardSprite(key);
    }

    static Sprite? CardSprite(string key) => CardFor(key)?.itemImage is { } image && image.IsAlive() ? image.Sprite : null;

    /// <summary>CardFor: the older shop window's card of an item key: the exact id, else the first whose id and key end in one another.</summary>
    public static ShopCardTag? CardFor(string? key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        key = key.ToLowerInvariant();
        if (CardCache.TryGetValue(key, out var known)) return known;
        ShopCardTag? exact = null, suffix = null;
        if (MarketUi()?.shopCards is { } cards)
        {
            foreach (var card in cards)
            {
                if (!card.IsAlive()) continue;
                string id = (card.itemId ?? "").ToLowerInvariant();
                if (id == key)
                {
                    exact = card;
                    break;
                }
                if (suffix == null && id.Length > 0 && (id.EndsWith("_" + key, StringComparison.Ordinal) || key.EndsWith("_" + id, StringComparison.Ordinal))) suffix = card;
            }
        }
        var found = exact ?? suffix;
        CardCache[key] = found;
        return found;
    }

    /// <summary>EliteAd: the level's display name, else "Design {0}".</summary>
    public static string EliteAd(int level)
    {
        if (_adLang != Lang)
        {
            _adLang = Lang;
            EliteAdCache.Clear();
        }
        if (EliteAdCache.TryGetValue(level, out var known)) return known;
        string name;
        try
        {
            name = EliteDef.Get(level)?.displayName ?? "";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            name = "";
        }
        if (string.IsNullOrWhiteSpace(name))
        {
            string n = level.ToString(CultureInfo.InvariantCulture);
            name = Lf("Tasarım " + n, "Design {0} (store)", "Design {0}", n);
        }
        EliteAdCache[level] = name;
        return name;
    }

    /// <summary>DisEliteAd: the level's display name for other features; never fails.</summary>
    public static string DisEliteAd(int level)
    {
        try
        {
            return EliteAd(level);
        }
        catch (Exception)
        {
            return "Special Design " + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pretty: the key's translation, else the key without its kind prefix, underscores as blanks and a capital first letter.</summary>
    public static string Pretty(string? key)
    {
        key ??= "";
        if (key.Length > 0)
        {
            string t = LocalizationManager.T(key);
            if (t.Length > 0 && t != key && t != LocalizationManager.NormalizeKey(key)) return t;
        }
        string s = key;
        int p = s.IndexOf('_');
        if (p > 0 && p < s.Length - 1 && Array.IndexOf(KeyPrefixes, s[..p].ToLowerInvariant()) >= 0) s = s[(p + 1)..];
        s = s.Replace('_', ' ').Trim();
        if (s.Length == 0) return key;
        return char.ToUpperInvariant(s[0]) + s[1..];
    }

    /// <summary>CardName: the name the older shop card shows, without its tags; else the readable key.</summary>
    public static string CardName(string? key)
    {
        if (CardFor(key) is { } card && card.IsAlive()
            && Child(card.Transform, "Name")?.GameObject.GetComponent<TextLabel>() is { } label)
        {
            string s = StripTags(label.Text ?? "").Trim();
            if (s.Length > 0) return s;
        }
        return Pretty(key);
    }
}
