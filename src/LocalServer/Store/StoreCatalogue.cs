using System.Text.Json;
using Tidewake.Protocol.Store;

namespace Tidewake.LocalServer.Store;

/// <summary>One item a product puts into the inventory: its list ("ammo", "booster" or "equipment"), id and count.</summary>
public sealed record StoreGrant(string Kind, string Item, int Count);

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
public sealed class StoreCatalogue(string version, long startingTokens, IReadOnlyList<StorePack> packs, IReadOnlyList<StoreProduct> products)
{
    const string ResourceName = "Tidewake.LocalServer.Store.store-catalogue.json";

    static readonly string[] GrantKinds = ["ammo", "booster", "equipment"];

    public string Version { get; } = version;

    public long StartingTokens { get; } = startingTokens;

    public IReadOnlyList<StorePack> Packs { get; } = packs;

    public IReadOnlyList<StoreProduct> Products { get; } = products;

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
        using var stream = typeof(StoreCatalogue).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("the store catalogue " + ResourceName + " is not packaged");
        using var doc = JsonDocument.Parse(stream);
        var root = doc.RootElement;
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
                if (Array.IndexOf(GrantKinds, grant.Kind) < 0 || grant.Count < 1) throw new InvalidDataException("store grant " + grant.Kind + " " + grant.Item + " is not one the store can give");
                grants.Add(grant);
            }
            var product = new StoreProduct(p.GetProperty("id").GetInt32(), p.GetProperty("k").GetString()!, p.GetProperty("c").GetString()!,
                p.GetProperty("ad").GetString()!, p.GetProperty("en").GetString()!, p.GetProperty("ac").GetString()!, p.GetProperty("ae").GetString()!,
                p.GetProperty("fy").GetInt32(), p.GetProperty("lim").GetInt32(), grants);
            if (product.Id is < 1 or > StoreBridge.MaxProductId || product.Price < 1) throw new InvalidDataException("store product " + product.Id + " is out of range");
            products.Add(product);
        }
        return new StoreCatalogue(root.GetProperty("version").GetString()!, root.GetProperty("startingTokens").GetInt64(), packs, products);
    }
}
