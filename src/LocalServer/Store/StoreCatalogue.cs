using System.Globalization;
using System.Text.Json;
using Tidewake.Protocol.Ship;
using Tidewake.Protocol.Store;

namespace Tidewake.LocalServer.Store;

/// <summary>
/// One thing a product gives: an item into an inventory list ("ammo", "booster", "equipment"; id
/// and count), "pearls" into the wallet, an "elite" design into the depot (the ship level as
/// digits), "premium_days" onto the premium time, or days of a timed "buff" (its key).
/// </summary>
public sealed record StoreGrant(string Kind, string Item, int Count)
{
    /// <summary>The design level of an "elite" grant; 0 for any other.</summary>
    public int Level => Kind == "elite" && int.TryParse(Item, NumberStyles.None, CultureInfo.InvariantCulture, out int level) ? level : 0;
}

/// <summary>A timed bonus the store sells by the day: its rates in percent (100 unchanged) and the most days that may stack.</summary>
public sealed record StoreBuff(string Key, string Name, string English, int Xp, int Ep, int Glitter, int Chests, int MaxDays);

/// <summary>A token top-up pack: tokens plus bonus for a price in minor units. The local server only simulates its payment.</summary>
public sealed record StorePack(int Id, string Key, string Name, int Tokens, int Bonus, long Price, string Currency);

/// <summary>A product sold for tokens: category, names, price, purchase limit (0 none) and what it grants.</summary>
public sealed record StoreProduct(int Id, string Key, string Category, string Name, string English, string Description, string EnglishDescription,
    int Price, int Limit, IReadOnlyList<StoreGrant> Grants);

/// <summary>
/// The token store's catalogue, read from the data file that ships inside the server
/// ("store-catalogue.json"): its version, the tokens a new account starts with, the packs and
/// the products. Ids are checked against the ranges the op codes can carry.
/// </summary>
public sealed class StoreCatalogue(string version, long startingTokens, IReadOnlyList<StorePack> packs, IReadOnlyList<StoreProduct> products,
    IReadOnlyList<StoreBuff>? buffs = null, PearlEventSchedule? pearlEvent = null)
{
    const string ResourceName = "Tidewake.LocalServer.Store.store-catalogue.json";

    static readonly string[] GrantKinds = ["ammo", "booster", "equipment", "pearls", "elite", "premium_days", "buff"];

    public string Version { get; } = version;

    public long StartingTokens { get; } = startingTokens;

    public IReadOnlyList<StorePack> Packs { get; } = packs;

    public IReadOnlyList<StoreProduct> Products { get; } = products;

    public IReadOnlyList<StoreBuff> Buffs { get; } = buffs ?? [];

    /// <summary>The pearl event schedule the state carries; off when the file names none.</summary>
    public PearlEventSchedule PearlEvent { get; } = pearlEvent ?? PearlEventSchedule.Default with { On = false };

    public StoreBuff? Buff(string key) => Find(Buffs, b => b.Key == key);

    public StorePack? Pack(int id) => Find(Packs, p => p.Id == id);

    public StoreProduct? Product(int id) => Find(Products, p => p.Id == id);

    static T? Find<T>(IReadOnlyList<T> list, Func<T, bool> match) where T : class
    {
        foreach (var item in list)
        {
            if (match(item)) return item;
        }
        return null;
    }

    public static StoreCatalogue LoadPackaged()
    {
        using var doc = JsonDocument.Parse(PackagedData.Text(ResourceName, "the store catalogue"));
        return Read(doc.RootElement);
    }

    /// <summary>A catalogue from its JSON; a pack, product, grant, bonus or schedule out of range is an error in the file.</summary>
    public static StoreCatalogue Read(JsonElement root)
    {
        var buffs = new List<StoreBuff>();
        if (root.TryGetProperty("buffs", out var bf))
        {
            foreach (var b in bf.EnumerateArray())
            {
                var buff = new StoreBuff(b.GetProperty("k").GetString()!, b.GetProperty("ad").GetString()!, b.GetProperty("en").GetString()!,
                    b.GetProperty("tp").GetInt32(), b.GetProperty("ep").GetInt32(), b.GetProperty("pr").GetInt32(), b.GetProperty("sd").GetInt32(), b.GetProperty("max").GetInt32());
                if (buff.Key.Length == 0 || buff.MaxDays < 1) throw new InvalidDataException("store bonus " + buff.Key + " needs a key and a stacking limit");
                buffs.Add(buff);
            }
        }
        PearlEventSchedule? pearlEvent = null;
        if (root.TryGetProperty("event", out var ev))
        {
            pearlEvent = new PearlEventSchedule(ev.GetProperty("on").GetBoolean(), ev.GetProperty("h").GetInt32(), ev.GetProperty("m").GetInt32(),
                ev.GetProperty("wd").GetInt32(), ev.GetProperty("wm").GetInt32(), ev.GetProperty("md").GetInt32(), ev.GetProperty("mm").GetInt32());
            if (!pearlEvent.Valid(out string field)) throw new InvalidDataException("the store's pearl event field " + field + " is out of range");
        }
        var packs = new List<StorePack>();
        foreach (var p in root.GetProperty("packs").EnumerateArray())
        {
            var pack = new StorePack(p.GetProperty("id").GetInt32(), p.GetProperty("k").GetString()!, p.GetProperty("ad").GetString()!,
                p.GetProperty("s").GetInt32(), p.GetProperty("b").GetInt32(), p.GetProperty("f").GetInt64(), p.GetProperty("pb").GetString()!);
            if (pack.Id is < 1 or > StoreBridge.MaxPackId || pack.Tokens < 1 || pack.Price < 1) throw new InvalidDataException("store pack " + pack.Id + " is out of range");
            packs.Add(pack);
        }
        var products = new List<StoreProduct>();
        foreach (var p in root.GetProperty("products").EnumerateArray())
        {
            var grants = new List<StoreGrant>();
            foreach (var g in p.GetProperty("grants").EnumerateArray())
            {
                var grant = new StoreGrant(g.GetProperty("kind").GetString()!, g.GetProperty("item").GetString()!, g.GetProperty("count").GetInt32());
                if (!CanGive(grant, buffs)) throw new InvalidDataException("store grant " + grant.Kind + " " + grant.Item + " is not one the store can give");
                grants.Add(grant);
            }
            var product = new StoreProduct(p.GetProperty("id").GetInt32(), p.GetProperty("k").GetString()!, p.GetProperty("c").GetString()!,
                p.GetProperty("ad").GetString()!, p.GetProperty("en").GetString()!, p.GetProperty("ac").GetString()!, p.GetProperty("ae").GetString()!,
                p.GetProperty("fy").GetInt32(), p.GetProperty("lim").GetInt32(), grants);
            if (product.Id is < 1 or > StoreBridge.MaxProductId || product.Price < 1) throw new InvalidDataException("store product " + product.Id + " is out of range");
            products.Add(product);
        }
        return new StoreCatalogue(root.GetProperty("version").GetString()!, root.GetProperty("startingTokens").GetInt64(), packs, products, buffs, pearlEvent);
    }

    // A design must be a cosmetic level the depot knows; a bonus must be described in the file.
    static bool CanGive(StoreGrant g, List<StoreBuff> buffs)
    {
        if (Array.IndexOf(GrantKinds, g.Kind) < 0 || g.Count < 1) return false;
        return g.Kind switch
        {
            "elite" => EliteClassTable.Find(g.Level) is { } row && EliteClassTable.IsDesignOnly(row.Level, row.TotalHp, row.AttackDamagePercent),
            "buff" => buffs.Exists(b => b.Key == g.Item),
            "pearls" or "premium_days" => true,
            _ => g.Item.Length > 0,
        };
    }
}
