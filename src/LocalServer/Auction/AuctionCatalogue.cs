/*
 * Reads the auction's lots from embedded JSON into lists keyed by round, and fetches lot pictures
 * from the same assembly. AuctionDesk loads the catalogue when it is given none, opens a round for
 * each key, and asks Picture for each lot's image.
 */
using System.Text.Json;

namespace Tidewake.LocalServer.Auction;

/// <summary>
/// What each round puts up, read from the data file that ships inside the server
/// ("auction-lots.json"), and the lots' pictures packaged beside it.
/// </summary>
public sealed class AuctionCatalogue
{
    const string ResourceName = "Tidewake.LocalServer.Auction.auction-lots.json";
    const string PicturePrefix = "Tidewake.LocalServer.Auction.images.";

    public AuctionCatalogue(IReadOnlyDictionary<string, IReadOnlyList<AuctionLotDefinition>> rounds) => Rounds = rounds;

    public IReadOnlyDictionary<string, IReadOnlyList<AuctionLotDefinition>> Rounds { get; }

    public static AuctionCatalogue LoadPackaged()
    {
        using var doc = JsonDocument.Parse(PackagedData.Text(ResourceName, "the auction lots"));
        // Ordinal keys make round names case-sensitive, as in the desk's own dictionary of rounds.
        var rounds = new Dictionary<string, IReadOnlyList<AuctionLotDefinition>>(StringComparer.Ordinal);
        foreach (var round in doc.RootElement.GetProperty("rounds").EnumerateObject())
        {
            var lots = new List<AuctionLotDefinition>();
            foreach (var row in round.Value.EnumerateArray())
            {
                // GetString copies the text, so the definitions stay usable after the document is
                // disposed.
                lots.Add(new AuctionLotDefinition(row.GetProperty("ad").GetString()!, row.GetProperty("en").GetString()!,
                    row.GetProperty("rt").GetString()!, row.GetProperty("rk").GetString()!, row.GetProperty("q").GetInt32(),
                    row.GetProperty("cur").GetString()!, row.GetProperty("sb").GetInt64(), row.GetProperty("im").GetString()!));
            }
            // AuctionDesk uses a lot's place in this list as its item number, which a bid must fit
            // into its op code. Reordering lots therefore changes what an item number means.
            if (lots.Count > Tidewake.Protocol.Bridge.AuctionBridge.MaxItems) throw new InvalidDataException("auction round " + round.Name + " has more lots than bids can name");
            rounds[round.Name] = lots;
        }
        return new AuctionCatalogue(rounds);
    }

    /// <summary>The packaged picture of a lot by its file name; null when none is packaged.</summary>
    public static byte[]? Picture(string file)
    {
        if (file.Length == 0) return null;
        // The lookup yields null for a name that isn't embedded, and the desk then leaves that lot
        // without a picture.
        using var stream = typeof(AuctionCatalogue).Assembly.GetManifestResourceStream(PicturePrefix + file);
        if (stream == null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
