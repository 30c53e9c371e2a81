using System.Text.Json;

namespace Tidewake.LocalServer.Market;

/// <summary>
/// The "shop" section of the content package, read from the data file that ships inside the server
/// ("shop-section.json") and sent to every captain as it stands: "edit" entries change an item of
/// a client catalogue list, "add" entries make a new item from a template of the same list, and an
/// entry marked "available": false takes its item off sale. The same entries make the server's own
/// price list, so the shop charges the price the client was sent and refuses what it was told is
/// not on sale. A file naming a list, item or template the price list lacks refuses to load.
/// </summary>
public sealed class ShopSection
{
    const string ResourceName = "Tidewake.LocalServer.Market.shop-section.json";

    /// <summary>The client catalogue lists the section may name, the item-type word of each and its id member.</summary>
    static readonly (string List, string Type, string IdMember)[] Lists =
    [
        ("marketItems", "cannon", "itemId"),
        ("ammoMarketItems", "ammo", "ammoId"),
        ("sailMarketItems", "sail", "sailId"),
        ("pirateMarketItems", "pirate", "pirateId"),
        ("crewMarketItems", "crew", "crewId"),
        ("boosterMarketItems", "booster", "boosterId"),
        ("equipmentMarketItems", "equipment", "equipId"),
        ("harpoonMarketItems", "harpoon", "harpoonId"),
        ("rocketMarketItems", "rocket", "rocketId"),
    ];

    ShopSection(string json, List<PriceEntry> priced, HashSet<(string, string)> unavailable)
    {
        Json = json;
        this.priced = priced;
        this.unavailable = unavailable;
    }

    readonly List<PriceEntry> priced;
    readonly HashSet<(string, string)> unavailable;

    /// <summary>The section as the content package carries it.</summary>
    public string Json { get; }

    /// <summary>An empty section: the price list as it stands, nothing sent changes the shop.</summary>
    public static ShopSection Empty { get; } = new("{}", [], []);

    public static ShopSection LoadPackaged(PriceList prices) => Parse(PackagedData.Text(ResourceName, "the shop section"), prices);

    /// <summary>Reads a section against the price list it changes; a fault is an <see cref="InvalidDataException"/> naming the entry.</summary>
    public static ShopSection Parse(string json, PriceList prices)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the shop section is not a JSON object");
        var priced = new List<PriceEntry>();
        var unavailable = new HashSet<(string, string)>();
        foreach (var (entry, adds) in Entries(root))
        {
            string list = Text(entry, "list");
            var (type, idMember) = ListOf(list);
            var set = entry.TryGetProperty("set", out var s) && s.ValueKind == JsonValueKind.Object ? s : throw new InvalidDataException("a " + list + " entry without its \"set\"");
            string id = adds ? Text(set, idMember) : Text(entry, "id");
            var basis = prices.Find(type, adds ? Text(entry, "template") : id) ?? throw new InvalidDataException("the shop section names " + list + "/" + (adds ? Text(entry, "template") : id) + ", which the price list lacks");
            priced.Add(new PriceEntry(type, id, Member(set, "displayName", basis.Name), Member(set, "goldCost", basis.Gold), Member(set, "pearlsCost", basis.Pearls)));
            if (entry.TryGetProperty("available", out var available) && available.ValueKind == JsonValueKind.False) unavailable.Add((type, id));
        }
        return new ShopSection(root.GetRawText(), priced, unavailable);
    }

    /// <summary>The price list the shop sells from: the items the section changes and adds priced as it says, those it takes off sale left out.</summary>
    public PriceList Apply(PriceList prices)
    {
        var items = new Dictionary<(string, string), PriceEntry>();
        foreach (var e in prices.Entries) items[(e.Type, e.Id)] = e;
        foreach (var e in priced) items[(e.Type, e.Id)] = e;
        foreach (var key in unavailable) items.Remove(key);
        return new PriceList(items.Values);
    }

    static readonly (string Name, bool Adds)[] Parts = [("edit", false), ("add", true)];

    static IEnumerable<(JsonElement Entry, bool Adds)> Entries(JsonElement root)
    {
        foreach (var (name, adds) in Parts)
        {
            if (!root.TryGetProperty(name, out var list)) continue;
            if (list.ValueKind != JsonValueKind.Array) throw new InvalidDataException("the shop section's \"" + name + "\" is not a list");
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object) throw new InvalidDataException("an entry of \"" + name + "\" is not an object");
                yield return (entry, adds);
            }
        }
    }

    static (string Type, string IdMember) ListOf(string list)
    {
        foreach (var (name, type, id) in Lists)
        {
            if (name == list) return (type, id);
        }
        throw new InvalidDataException("the shop section names the list '" + list + "', which the catalogue lacks");
    }

    static string Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : throw new InvalidDataException("a shop section entry without its \"" + name + "\"");

    static string Member(JsonElement set, string name, string fallback) =>
        !set.TryGetProperty(name, out var v) ? fallback : v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new InvalidDataException("\"" + name + "\" is not a text");

    static int Member(JsonElement set, string name, int fallback) =>
        !set.TryGetProperty(name, out var v) ? fallback : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0 ? n : throw new InvalidDataException("\"" + name + "\" is not a whole number of 0 or more");
}
