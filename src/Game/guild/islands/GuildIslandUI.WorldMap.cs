using Tidewake.Engine;
using Tidewake.Engine.UI;

// The owners' tags on the world map: each island's tag in the chart's text named after the island
// with "txt" (5-1txt, 5-1 Txt and 5-1_txt all label 5-1), written whenever an owner changes, at
// most once a second, until the chart holds a label for every island.
public sealed partial class GuildIslandUI
{
    /// <summary>The islands that have a label on the world map.</summary>
    public static readonly IReadOnlyList<string> worldMapIslandIds = ["5-1", "5-2", "6-1", "6-2", "7-1", "7-2", "8-1", "8-2", "9-1", "9-2", "10-1", "10-2"];

    /// <summary>What an island's world-map label is named after the island's id.</summary>
    public const string LabelSuffix = "txt";

    /// <summary>Real seconds between two tries at writing the labels.</summary>
    public const float WorldMapRefreshPause = 1f;

    // The labels' names as they compare, in the order of the ids.
    static readonly string[] LabelNames = [.. worldMapIslandIds.Select(id => Normalised(id + LabelSuffix))];

    static readonly List<TextLabel> AllTexts = new(256);

    readonly Dictionary<string, TextLabel> worldMapLabelByIsland = new(16, StringComparer.Ordinal);
    bool worldMapOwnershipDirty;
    double nextWorldMapRefreshAt;

    /// <summary>The labels still wait to be written.</summary>
    public bool WorldMapOwnershipDirty => worldMapOwnershipDirty;

    void StepWorldMap()
    {
        if (!worldMapOwnershipDirty || Time.UnscaledTime < nextWorldMapRefreshAt) return;
        nextWorldMapRefreshAt = Time.UnscaledTime + WorldMapRefreshPause;
        if (WriteWorldMapLabels()) worldMapOwnershipDirty = false;
    }

    /// <summary>Writes each island's owner tag ("" for none) into its label; false, writing nothing, while a label is missing.</summary>
    public bool WriteWorldMapLabels()
    {
        if (!LabelsCached())
        {
            worldMapLabelByIsland.Clear();
            foreach (var text in GameObject.FindAll(includeInactive: true, AllTexts))
            {
                if (!text.GameObject.Scene.IsLoaded) continue;
                int at = Array.IndexOf(LabelNames, Normalised(text.GameObject.Name));
                if (at >= 0) worldMapLabelByIsland.TryAdd(worldMapIslandIds[at], text);
            }
            AllTexts.Clear();
            if (!LabelsCached()) return false;
        }
        foreach (var id in worldMapIslandIds)
        {
            string tag = OwnerTagOf(id);
            worldMapLabelByIsland[id].Text = string.IsNullOrWhiteSpace(tag) ? "" : tag;
        }
        return true;
    }

    bool LabelsCached()
    {
        foreach (var id in worldMapIslandIds)
            if (!worldMapLabelByIsland.TryGetValue(id, out var label) || !label.IsAlive()) return false;
        return true;
    }

    /// <summary>A name without white space, dots and underscores, in lower case (culture-independent); "" for none.</summary>
    public static string Normalised(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var chars = new char[name.Length];
        int n = 0;
        foreach (char c in name)
            if (!char.IsWhiteSpace(c) && c != '.' && c != '_') chars[n++] = char.ToLowerInvariant(c);
        return new string(chars, 0, n);
    }
}
