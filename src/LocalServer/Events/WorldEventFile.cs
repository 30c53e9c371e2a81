using System.Numerics;
using System.Text.Json;

namespace Tidewake.LocalServer.Events;

/// <summary>One kind of reward a chest or glitter may give, drawn by weight: gold, pearls, exp or ammunition.</summary>
public sealed record CollectibleReward(string Kind, string? AmmoId, string Name, int Min, int Max, int Weight);

/// <summary>Where a map's chests or glitter lie: how many, in which area, the first one at a fixed point when given.</summary>
public sealed record CollectibleSpots(string MapId, int Count, Vector2 Min, Vector2 Max, Vector2? First);

/// <summary>The chests' or glitter's rules: their respawn delay, the reach of a request, the maps and the rewards.</summary>
public sealed record CollectibleRules(float RespawnSeconds, float Reach, IReadOnlyList<CollectibleSpots> Maps, IReadOnlyList<CollectibleReward> Rewards);

/// <summary>The volcano of a map: the kills that make it erupt, its hit points and pearls, the delay before it closes after its death, and its guards.</summary>
public sealed record VolcanoRules(string MapId, int KillTarget, int Hp, int Pearls, float ResetSeconds, FlameGolemRules Golems);

/// <summary>
/// The flame golems that rise round an erupted volcano when its hit points fall to
/// <paramref name="AtHpPercent"/> of its full: how many, their hit points, the damage of a shot,
/// their reward, the reach of their fire, how near a captain wakes them, and the ring they stand
/// on where the island sets out no places.
/// </summary>
public sealed record FlameGolemRules(int Count, int Hp, int MinDamage, int MaxDamage, int Pearls, float AttackRange, float AggroRange, float SpawnRadius, int AtHpPercent);

/// <summary>The weekly tropical raid: when it opens (UTC) and for how long, its kill target, countdowns and boss.</summary>
public sealed record TropicalRules(string MapId, DayOfWeek Weekday, int HourUtc, int OpenMinutes, int KillTarget, int EnterCountdown, int LeaveCountdown,
    string BossName, string BossClass, int BossHp, int BossPearls);

/// <summary>
/// The bonus voyage: its title, the entry countdown, the time limit, the pause before each wave,
/// the exit countdown once done, the ships of each wave (the last adds the boss), and the reward.
/// </summary>
public sealed record BonusVoyageRules(string Title, int Countdown, int Minutes, float BreakSeconds, int ExitSeconds, IReadOnlyList<int> Waves,
    string ShipClass, string ShipName, int ShipHp, string BossClass, string BossName, int BossHp, int RewardGold, int RewardExp, int RewardPearls);

/// <summary>An experience candle: how long it burns, its radius, the bonus on experience inside and the experience it gives each tick.</summary>
public sealed record CandleRules(float Seconds, float Radius, int ExpBonusPercent, float TickSeconds, int ExpPerTick);

/// <summary>
/// The world's events from the packaged data file: sea chests and glitter, the volcano, the
/// tropical raid and the experience candle. A file of the wrong shape or with impossible numbers
/// is refused with its reason, so a typo never starts an event the client cannot show.
/// </summary>
public sealed class WorldEventFile
{
    public const int Format = 1;
    const string EmbeddedName = "Tidewake.LocalServer.Events.world-events.json";
    static readonly string[] RewardKinds = ["gold", "pearls", "exp", "ammo"];

    public required CollectibleRules Chests { get; init; }

    public required CollectibleRules Glitter { get; init; }

    public required VolcanoRules Volcano { get; init; }

    public required TropicalRules Tropical { get; init; }

    public required CandleRules Candle { get; init; }

    public required BonusVoyageRules BonusVoyage { get; init; }

    public static WorldEventFile LoadPackaged()
    {
        return Parse(PackagedData.Text(EmbeddedName, "world events"));
    }

    public static WorldEventFile Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != Format) throw new InvalidDataException("world events: format " + root.GetProperty("format") + " is not " + Format);
            return new WorldEventFile
            {
                Chests = Collectibles(root.GetProperty("chests"), "chests"),
                Glitter = Collectibles(root.GetProperty("glitter"), "glitter"),
                Volcano = ReadVolcano(root.GetProperty("volcano")),
                Tropical = ReadTropical(root.GetProperty("tropical")),
                Candle = ReadCandle(root.GetProperty("candle")),
                BonusVoyage = ReadBonusVoyage(root.GetProperty("bonusVoyage")),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("world events: " + e.Message, e);
        }
    }

    static CollectibleRules Collectibles(JsonElement e, string what)
    {
        float respawn = Positive(e.GetProperty("respawnSeconds").GetSingle(), what + " respawnSeconds");
        float reach = Positive(e.GetProperty("reachUnits").GetSingle(), what + " reachUnits");
        var maps = new List<CollectibleSpots>();
        foreach (var m in e.GetProperty("maps").EnumerateArray())
        {
            string map = m.GetProperty("map").GetString() ?? throw new InvalidDataException("world events: " + what + " without a map");
            int count = m.GetProperty("count").GetInt32();
            var area = m.GetProperty("area");
            var min = Vec(area.GetProperty("min"));
            var max = Vec(area.GetProperty("max"));
            if (count < 0 || count > 100 || min.X >= max.X || min.Y >= max.Y) throw new InvalidDataException("world events: " + what + " of " + map + " have count " + count + " or an empty area");
            Vector2? first = m.TryGetProperty("first", out var f) ? Vec(f) : null;
            maps.Add(new CollectibleSpots(map, count, min, max, first));
        }
        var rewards = new List<CollectibleReward>();
        foreach (var r in e.GetProperty("rewards").EnumerateArray())
        {
            string kind = r.GetProperty("kind").GetString() ?? "";
            if (Array.IndexOf(RewardKinds, kind) < 0) throw new InvalidDataException("world events: " + what + " give the unknown reward \"" + kind + "\"");
            string? ammo = kind == "ammo" ? r.GetProperty("id").GetString() : null;
            int min = r.GetProperty("min").GetInt32(), max = r.GetProperty("max").GetInt32(), weight = r.GetProperty("weight").GetInt32();
            if (min < 1 || max < min || weight < 1) throw new InvalidDataException("world events: " + what + " reward " + kind + " has " + min + ".." + max + " weight " + weight);
            string name = r.TryGetProperty("name", out var n) ? n.GetString() ?? kind : DefaultName(kind);
            rewards.Add(new CollectibleReward(kind, ammo, name, min, max, weight));
        }
        if (rewards.Count == 0) throw new InvalidDataException("world events: " + what + " give nothing");
        return new CollectibleRules(respawn, reach, maps, rewards);
    }

    static string DefaultName(string kind) => kind switch
    {
        "gold" => "Gold",
        "pearls" => "Pearls",
        _ => "EXP",
    };

    static VolcanoRules ReadVolcano(JsonElement e) => new(
        e.GetProperty("map").GetString() ?? throw new InvalidDataException("world events: the volcano has no map"),
        AtLeast(e.GetProperty("killTarget").GetInt32(), 1, "volcano killTarget"),
        AtLeast(e.GetProperty("hp").GetInt32(), 1, "volcano hp"),
        AtLeast(e.GetProperty("pearls").GetInt32(), 0, "volcano pearls"),
        Positive(e.GetProperty("resetSeconds").GetSingle(), "volcano resetSeconds"),
        ReadGolems(e.GetProperty("golems")));

    static FlameGolemRules ReadGolems(JsonElement e)
    {
        int min = AtLeast(e.GetProperty("minDamage").GetInt32(), 1, "golems minDamage");
        int percent = AtLeast(e.GetProperty("atHpPercent").GetInt32(), 1, "golems atHpPercent");
        if (percent > 100) throw new InvalidDataException("world events: golems atHpPercent " + percent + " is above 100");
        return new FlameGolemRules(
            AtLeast(e.GetProperty("count").GetInt32(), 1, "golems count"),
            AtLeast(e.GetProperty("hp").GetInt32(), 1, "golems hp"),
            min,
            AtLeast(e.GetProperty("maxDamage").GetInt32(), min, "golems maxDamage"),
            AtLeast(e.GetProperty("pearls").GetInt32(), 0, "golems pearls"),
            Positive(e.GetProperty("attackRange").GetSingle(), "golems attackRange"),
            Positive(e.GetProperty("aggroRange").GetSingle(), "golems aggroRange"),
            Positive(e.GetProperty("spawnRadius").GetSingle(), "golems spawnRadius"),
            percent);
    }

    static TropicalRules ReadTropical(JsonElement e)
    {
        var day = Enum.Parse<DayOfWeek>(e.GetProperty("weekday").GetString() ?? "", ignoreCase: true);
        int hour = e.GetProperty("hourUtc").GetInt32();
        if (hour is < 0 or > 23) throw new InvalidDataException("world events: the tropical raid opens at hour " + hour);
        return new TropicalRules(
            e.GetProperty("map").GetString() ?? throw new InvalidDataException("world events: the tropical raid has no map"),
            day, hour,
            AtLeast(e.GetProperty("openMinutes").GetInt32(), 1, "tropical openMinutes"),
            AtLeast(e.GetProperty("killTarget").GetInt32(), 1, "tropical killTarget"),
            AtLeast(e.GetProperty("enterCountdown").GetInt32(), 0, "tropical enterCountdown"),
            AtLeast(e.GetProperty("leaveCountdown").GetInt32(), 0, "tropical leaveCountdown"),
            e.GetProperty("bossName").GetString() ?? "",
            e.GetProperty("bossClass").GetString() ?? "",
            AtLeast(e.GetProperty("bossHp").GetInt32(), 1, "tropical bossHp"),
            AtLeast(e.GetProperty("bossPearls").GetInt32(), 0, "tropical bossPearls"));
    }

    static BonusVoyageRules ReadBonusVoyage(JsonElement e)
    {
        var waves = new List<int>();
        foreach (var w in e.GetProperty("waves").EnumerateArray()) waves.Add(AtLeast(w.GetInt32(), 1, "bonusVoyage wave ships"));
        if (waves.Count == 0) throw new InvalidDataException("world events: the bonus voyage has no waves");
        return new(
            e.GetProperty("title").GetString() ?? "",
            AtLeast(e.GetProperty("countdown").GetInt32(), 1, "bonusVoyage countdown"),
            AtLeast(e.GetProperty("minutes").GetInt32(), 1, "bonusVoyage minutes"),
            Positive(e.GetProperty("breakSeconds").GetSingle(), "bonusVoyage breakSeconds"),
            AtLeast(e.GetProperty("exitSeconds").GetInt32(), 1, "bonusVoyage exitSeconds"),
            waves,
            e.GetProperty("shipClass").GetString() ?? "",
            e.GetProperty("shipName").GetString() ?? "",
            AtLeast(e.GetProperty("shipHp").GetInt32(), 1, "bonusVoyage shipHp"),
            e.GetProperty("bossClass").GetString() ?? "",
            e.GetProperty("bossName").GetString() ?? "",
            AtLeast(e.GetProperty("bossHp").GetInt32(), 1, "bonusVoyage bossHp"),
            AtLeast(e.GetProperty("rewardGold").GetInt32(), 0, "bonusVoyage rewardGold"),
            AtLeast(e.GetProperty("rewardExp").GetInt32(), 0, "bonusVoyage rewardExp"),
            AtLeast(e.GetProperty("rewardPearls").GetInt32(), 0, "bonusVoyage rewardPearls"));
    }

    static CandleRules ReadCandle(JsonElement e) => new(
        Positive(e.GetProperty("seconds").GetSingle(), "candle seconds"),
        Positive(e.GetProperty("radius").GetSingle(), "candle radius"),
        AtLeast(e.GetProperty("expBonusPercent").GetInt32(), 0, "candle expBonusPercent"),
        Positive(e.GetProperty("tickSeconds").GetSingle(), "candle tickSeconds"),
        AtLeast(e.GetProperty("expPerTick").GetInt32(), 0, "candle expPerTick"));

    static float Positive(float v, string what) => float.IsFinite(v) && v > 0 ? v : throw new InvalidDataException("world events: " + what + " " + v + " is not above 0");

    static int AtLeast(int v, int least, string what) => v >= least ? v : throw new InvalidDataException("world events: " + what + " " + v + " is below " + least);

    static Vector2 Vec(JsonElement e)
    {
        var v = new Vector2(e[0].GetSingle(), e[1].GetSingle());
        return float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : throw new InvalidDataException("world events: a point that is not finite");
    }
}
