using System.Numerics;
using System.Text.Json;

namespace Tidewake.LocalServer.Chests;

/// <summary>The chests of one map and the points it floats at, in turn.</summary>
public sealed record ChestSpot(string MapId, IReadOnlyList<Vector2> Points);

/// <summary>What an opened chest holds: an ammunition item by id, its shown name and quantity.</summary>
public sealed record ChestReward(string ItemId, string Name, int Quantity);

/// <summary>
/// The sea chests from the packaged data file: how near a ship opens one, how long an opened one
/// stays away, what it holds, and each chest's map and points. A file of the wrong shape is refused
/// with the reason.
/// </summary>
public sealed class SeaChestFile
{
    public const int Format = 1;
    const string EmbeddedName = "Tidewake.LocalServer.Chests.sea-chests.json";

    public float OpenReach { get; private init; }

    public float RespawnSeconds { get; private init; }

    public ChestReward Reward { get; private init; } = new("", "", 0);

    public IReadOnlyList<ChestSpot> Chests { get; private init; } = [];

    public static SeaChestFile LoadPackaged()
    {
        using var stream = typeof(SeaChestFile).Assembly.GetManifestResourceStream(EmbeddedName)
            ?? throw new InvalidDataException("Sea chests: " + EmbeddedName + " is not packaged");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static SeaChestFile Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != Format) throw new InvalidDataException("Sea chests: format is not " + Format);
            var reward = root.GetProperty("reward");
            var file = new SeaChestFile
            {
                OpenReach = root.GetProperty("openReach").GetSingle(),
                RespawnSeconds = root.GetProperty("respawnSeconds").GetSingle(),
                Reward = new ChestReward(reward.GetProperty("itemId").GetString() ?? "", reward.GetProperty("name").GetString() ?? "", reward.GetProperty("quantity").GetInt32()),
                Chests = [.. root.GetProperty("chests").EnumerateArray().Select(Spot)],
            };
            if (file.OpenReach <= 0 || file.RespawnSeconds <= 0 || file.Reward.ItemId.Length == 0 || file.Reward.Quantity < 1)
                throw new InvalidDataException("Sea chests: the reach, the respawn delay and the reward must be positive");
            return file;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("Sea chests: " + e.Message, e);
        }
    }

    static ChestSpot Spot(JsonElement c)
    {
        var points = c.GetProperty("points").EnumerateArray().Select(p => new Vector2(p[0].GetSingle(), p[1].GetSingle())).ToList();
        if (points.Count == 0) throw new InvalidDataException("Sea chests: a chest without points");
        return new ChestSpot(c.GetProperty("mapId").GetString() ?? "", points);
    }
}
