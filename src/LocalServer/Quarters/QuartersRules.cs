using System.Text.Json;

namespace Tidewake.LocalServer.Quarters;

/// <summary>One reward of a calendar day: its kind ("gold", "pearls", "title"), the catalogue id of a title or banner, and the amount.</summary>
public sealed record SailReward(string Kind, string Key, int Amount);

/// <summary>
/// The Captain's Quarters as the packaged file sets them: the Sail Calendar's days and the hour of
/// the UTC day a new day starts, the reward given instead of a title already owned, and the
/// catalogue of titles and banners (sent to the clients as it stands in the file).
/// </summary>
public sealed class QuartersRules
{
    const string ResourceName = "Tidewake.LocalServer.Quarters.quarters.json";

    public required IReadOnlyList<IReadOnlyList<SailReward>> Days { get; init; }

    public required int ResetHour { get; init; }

    public required SailReward IfOwned { get; init; }

    /// <summary>Catalogue id to kind ("title" or "banner").</summary>
    public required IReadOnlyDictionary<string, string> Kinds { get; init; }

    /// <summary>The catalogue array as JSON text.</summary>
    public required string CatalogJson { get; init; }

    /// <summary>The days, "ifOwned" and "resetHour" members as JSON text, as the calendar's state carries them.</summary>
    public required string DaysJson { get; init; }

    public static QuartersRules LoadPackaged() => Parse(PackagedData.Text(ResourceName, "the captain's quarters"));

    /// <summary>The rules from their JSON; a day, reward or catalogue entry out of range is an error in the file.</summary>
    public static QuartersRules Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        int resetHour = root.GetProperty("resetHour").GetInt32();
        if (resetHour is < 0 or > 23) throw new InvalidDataException("resetHour " + resetHour + " is not an hour of the day");
        var kinds = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in root.GetProperty("catalog").EnumerateArray())
        {
            string id = entry.GetProperty("id").GetString() ?? throw new InvalidDataException("a catalogue entry without an id");
            string kind = entry.TryGetProperty("kind", out var k) ? k.GetString() ?? "title" : "title";
            if (kind is not ("title" or "banner")) throw new InvalidDataException("catalogue entry " + id + " is of kind " + kind);
            if (!kinds.TryAdd(id, kind)) throw new InvalidDataException("catalogue id " + id + " twice");
        }
        var days = new List<IReadOnlyList<SailReward>>();
        foreach (var day in root.GetProperty("days").EnumerateArray())
        {
            var rewards = new List<SailReward>();
            foreach (var r in day.EnumerateArray()) rewards.Add(Reward(r, kinds, "day " + (days.Count + 1)));
            days.Add(rewards);
        }
        if (days.Count == 0) throw new InvalidDataException("the calendar has no days");
        var ifOwned = Reward(root.GetProperty("ifOwned"), kinds, "ifOwned");
        if (ifOwned.Kind == "title") throw new InvalidDataException("the reward for an owned title is a title");
        return new QuartersRules
        {
            Days = days,
            ResetHour = resetHour,
            IfOwned = ifOwned,
            Kinds = kinds,
            CatalogJson = root.GetProperty("catalog").GetRawText(),
            DaysJson = "\"days\":" + root.GetProperty("days").GetRawText() + ",\"ifOwned\":" + root.GetProperty("ifOwned").GetRawText()
                + ",\"resetHour\":" + resetHour,
        };
    }

    static SailReward Reward(JsonElement r, IReadOnlyDictionary<string, string> kinds, string where)
    {
        string kind = r.GetProperty("t").GetString() ?? "";
        string key = r.TryGetProperty("k", out var k) ? k.GetString() ?? "" : "";
        int amount = r.TryGetProperty("n", out var n) ? n.GetInt32() : 0;
        bool fits = kind switch
        {
            "gold" or "pearls" => amount > 0,
            "title" => kinds.ContainsKey(key),
            _ => false,
        };
        if (!fits) throw new InvalidDataException(where + ": the reward " + r.GetRawText() + " is not one the server can give");
        return new SailReward(kind, key, amount);
    }
}
