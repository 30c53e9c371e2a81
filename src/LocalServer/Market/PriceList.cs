using System.Text.Json;

namespace Tidewake.LocalServer.Market;

/// <summary>One item for sale: its item-type word, id, shown name and unit price in gold and pearls.</summary>
public sealed record PriceEntry(string Type, string Id, string Name, int Gold, int Pearls);

/// <summary>
/// The shop's price list, read from the data file that ships inside the server ("prices.json",
/// the catalogue's items and unit prices). Lookups are by item-type word and id, both exact.
/// </summary>
public sealed class PriceList
{
    const string ResourceName = "Tidewake.LocalServer.Market.prices.json";

    readonly Dictionary<(string, string), PriceEntry> entries = [];

    public PriceList(IEnumerable<PriceEntry> items)
    {
        foreach (var e in items) entries[(e.Type, e.Id)] = e;
    }

    public IReadOnlyCollection<PriceEntry> Entries => entries.Values;

    public PriceEntry? Find(string type, string? id) => id == null ? null : entries.GetValueOrDefault((type, id));

    /// <summary>The list packaged with the server.</summary>
    public static PriceList LoadPackaged()
    {
        using var doc = JsonDocument.Parse(PackagedData.Text(ResourceName, "the price list"));
        var items = new List<PriceEntry>();
        foreach (var row in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            items.Add(new PriceEntry(row.GetProperty("type").GetString()!, row.GetProperty("id").GetString()!,
                row.GetProperty("name").GetString()!, row.GetProperty("gold").GetInt32(), row.GetProperty("pearls").GetInt32()));
        }
        return new PriceList(items);
    }
}
