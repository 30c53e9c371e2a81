using System.Text.Json;

namespace Tidewake.LocalServer.Crew;

/// <summary>
/// The spy look-ups' terms (`spy.json`): whether each kind is offered and its fee in pearls, whether
/// names are searched, the least gap between two name look-ups the client keeps, each kind's
/// cool-down per captain, and the English names of the ammunition a detailed answer shows.
/// </summary>
public sealed record SpyRules(bool Open, int Cost, bool DetailOpen, int DetailCost, bool Names, double NameGapSeconds,
    int CooldownSeconds, int DetailCooldownSeconds, IReadOnlyDictionary<string, string> AmmoNames)
{
    const string ResourceName = "Tidewake.LocalServer.Crew.spy.json";

    public static SpyRules LoadPackaged() => Parse(PackagedData.Text(ResourceName, "spy rules"));

    /// <summary>Reads the rules; a file of the wrong shape is refused with its reason.</summary>
    public static SpyRules Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            int format = root.Field("format").GetInt32();
            if (format != 1) throw new InvalidDataException("format " + format + " is not known");
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in root.Field("ammoNames").EnumerateObject()) names[p.Name] = p.Value.GetString() ?? "";
            var rules = new SpyRules(root.Field("open").GetBoolean(), root.Field("cost").GetInt32(), root.Field("detailOpen").GetBoolean(),
                root.Field("detailCost").GetInt32(), root.Field("names").GetBoolean(), root.Field("nameGapSeconds").GetDouble(),
                root.Field("cooldownSeconds").GetInt32(), root.Field("detailCooldownSeconds").GetInt32(), names);
            if (rules.Cost < 0 || rules.DetailCost < 0) throw new InvalidDataException("a fee must not be negative");
            if (rules.CooldownSeconds < 0 || rules.DetailCooldownSeconds < 0 || rules.NameGapSeconds < 0) throw new InvalidDataException("a wait must not be negative");
            return rules;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            throw new InvalidDataException("spy rules: " + e.Message, e);
        }
    }

    /// <summary>The fee of a kind: 0 plain, 1 detailed.</summary>
    public int FeeOf(int kind) => kind == 1 ? DetailCost : Cost;

    public bool OpenFor(int kind) => kind == 1 ? DetailOpen : Open;

    public int CooldownOf(int kind) => kind == 1 ? DetailCooldownSeconds : CooldownSeconds;
}
