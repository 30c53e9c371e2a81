using System.Text.Json;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Deck;

/// <summary>One deck level's price in the deck's currency and the tools it takes.</summary>
public readonly record struct DeckLevel(int Price, int Tools);

/// <summary>
/// The price and tools of every level of both decks that the server charges (`deck-levels.json`):
/// the game's prices without tools, as the client's deck add-on shows them.
/// </summary>
public sealed record DeckLevels(DeckLevel[] Gold, DeckLevel[] Pearl)
{
    const string ResourceName = "Tidewake.LocalServer.Deck.deck-levels.json";

    /// <summary>The built-in tables of the protocol: the same prices, and 5 to 45 tools a level.</summary>
    public static DeckLevels BuiltIn { get; } = new(
        [.. DeckCosts.GoldDeckGoldCosts.Select((price, i) => new DeckLevel(price, DeckCosts.GoldDeckToolCosts[i]))],
        [.. DeckCosts.PearlDeckPearlCosts.Select((price, i) => new DeckLevel(price, DeckCosts.PearlDeckToolCosts[i]))]);

    public static DeckLevels LoadPackaged()
    {
        return Parse(PackagedData.Text(ResourceName, "deck levels"));
    }

    /// <summary>Reads the tables; eight levels a deck, no negative price or tools, or the file is refused with its reason.</summary>
    public static DeckLevels Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            int format = root.Field("format").GetInt32();
            if (format != 1) throw new InvalidDataException("format " + format + " is not known");
            return new DeckLevels(Deck(root, "gold"), Deck(root, "pearl"));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("deck levels: " + e.Message, e);
        }
    }

    static DeckLevel[] Deck(JsonElement root, string name)
    {
        var levels = root.Field(name).EnumerateArray()
            .Select(l => new DeckLevel(l.Field("price").GetInt32(), l.Field("tools").GetInt32())).ToArray();
        if (levels.Length != DeckCosts.Levels) throw new InvalidDataException("the " + name + " deck has " + levels.Length + " levels, not " + DeckCosts.Levels);
        if (levels.Any(l => l.Price < 0 || l.Tools < 0)) throw new InvalidDataException("a " + name + " level has a negative price or tools");
        return levels;
    }
}
