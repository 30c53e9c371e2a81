using System.Text.Json;
using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.World;

/// <summary>
/// The server's map rules: which maps count as PvE (the built-in rule, bonus voyage maps, then the
/// configured PvP list) and which edge of a map leads into the safe harbour. Read from the same
/// skin options the client reads (its "enabled", "pvpMaps" and "safeHarbor.entries"), packaged
/// into this assembly, so both ends agree on where captains may fight and where the harbour opens.
/// </summary>
public sealed class MapRuleSet
{
    const string EmbeddedName = "Tidewake.LocalServer.World.skin.json";
    const string Tag = "[MapRules] ";

    static readonly Lazy<MapRuleSet> PackagedRules = new(LoadPackaged);

    readonly HashSet<string> pvpMaps;
    readonly Dictionary<string, string> harbourEntries;

    public MapRuleSet(IEnumerable<string> pvpMaps, IReadOnlyDictionary<string, string> harbourEntries)
    {
        this.pvpMaps = new HashSet<string>(pvpMaps, StringComparer.OrdinalIgnoreCase);
        this.harbourEntries = new Dictionary<string, string>(harbourEntries, StringComparer.Ordinal);
        SideOf = HarbourSide;
    }

    /// <summary>The rules of the packaged options (read once).</summary>
    public static MapRuleSet Packaged => PackagedRules.Value;

    /// <summary>The built-in rules alone: no PvP list and the built-in harbour table.</summary>
    public static MapRuleSet BuiltIn { get; } = new([], new Dictionary<string, string>());

    public IReadOnlySet<string> PvpMaps => pvpMaps;

    /// <summary>The harbour side of a map, for the edge rules.</summary>
    public Func<string?, string> SideOf { get; }

    /// <summary>PvE by the built-in rule or as a bonus voyage map, unless the PvP list says otherwise.</summary>
    public bool IsPve(string? mapId)
    {
        bool pve = MapEdgeRules.IsPveMap(mapId) || BonusMapCopies.IsCopy(mapId)
            || string.Equals(mapId, BonusMapCopies.TutorialMapId, StringComparison.OrdinalIgnoreCase);
        return MapRules.IsPveAfterPvpList(pvpMaps, mapId, pve);
    }

    public string HarbourSide(string? mapId) => MapRules.HarbourSide(harbourEntries, mapId, MapEdgeRules.SafeHeavenSourceSide(mapId));

    /// <summary>Reads the options text; one that is not a JSON object gives the built-in rules with a warning.</summary>
    public static MapRuleSet Parse(string json)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Log.Warning(Tag + "options are not JSON (" + e.Message + "); the built-in rules apply");
            return BuiltIn;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning(Tag + "options are not a JSON object; the built-in rules apply");
            return BuiltIn;
        }
        bool enabled = !root.TryGetProperty("enabled", out var on) || on.ValueKind != JsonValueKind.False;
        object? pvpOption = root.TryGetProperty("pvpMaps", out var list) && list.ValueKind == JsonValueKind.Array ? Strings(list) : null;
        string? entries = MapRules.DefaultHarbourEntries;
        if (root.TryGetProperty("safeHarbor", out var harbour) && harbour.ValueKind == JsonValueKind.Object && harbour.TryGetProperty("entries", out var text))
            entries = text.ValueKind == JsonValueKind.String ? text.GetString() : text.ValueKind == JsonValueKind.Null ? "" : entries;
        return new MapRuleSet(MapRules.PvpMaps(pvpOption, enabled), MapRules.HarbourEntries(enabled ? entries : ""));
    }

    static List<string?> Strings(JsonElement array)
    {
        var items = new List<string?>();
        foreach (var item in array.EnumerateArray()) items.Add(item.ValueKind == JsonValueKind.String ? item.GetString() : null);
        return items;
    }

    static MapRuleSet LoadPackaged()
    {
        var rules = Parse(PackagedData.Text(EmbeddedName, "map rules"));
        Log.Info(Tag + "PvP maps [" + string.Join(",", rules.pvpMaps) + "], harbour entries " + (rules.harbourEntries.Count == 0 ? "built in" : string.Join(";", rules.harbourEntries.Select(e => e.Key + "=" + e.Value))));
        return rules;
    }
}
