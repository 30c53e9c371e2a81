using System.Globalization;
using System.Text.Json;

namespace Tidewake.LocalServer.Levels;

/// <summary>
/// What the server's levels pack is made of, as its data file says: a label, whether the quest
/// catalogue's levels go with it, the medal icon of some battle-point ranks (the ranks' thresholds
/// and names stay the server's own), the icons that stand in for some of the game's item and
/// interface pictures, and the pictures those icons name.
/// </summary>
public sealed record LevelsPackSource(string Label, bool CatalogueLevels, IReadOnlyDictionary<int, int> RankIcons, IReadOnlyDictionary<int, string> IconImages)
{
    /// <summary>A game picture's key (an item picture's name, or "ui:" and an interface object's name) to the icon shown in its place.</summary>
    public IReadOnlyDictionary<string, int> ItemIcons { get; init; } = new Dictionary<string, int>();

    /// <summary>Skill points already owned to the crystal price of the next one; empty leaves the game's rule.</summary>
    public IReadOnlyDictionary<int, int> SkillCrystals { get; init; } = new Dictionary<int, int>();

    /// <summary>Whether skill points cost no emeralds.</summary>
    public bool SkillNoEmerald { get; init; }

    public const int FirstIconId = 1000;

    /// <summary>
    /// {"format": 1, "label", "levels": "catalogue" or absent, "ranks": [{"rank", "icon"}], "items": {key: icon}, "icons": [{"id", "image"}],
    /// "skillCrystals": {owned points: crystals}, "skillNoEmerald": bool};
    /// a malformed file throws saying what is wrong.
    /// </summary>
    public static LevelsPackSource Parse(string json)
    {
        var ranks = new Dictionary<int, int>();
        var icons = new Dictionary<int, string>();
        var items = new Dictionary<string, int>(StringComparer.Ordinal);
        var crystals = new Dictionary<int, int>();
        string label = "", error;
        bool levels = false, noEmerald = false;
        bool ok = JsonObjectText.TryRead(json, root =>
        {
            if (!root.TryGetProperty("format", out var format) || format.GetInt32() != 1) throw new FormatException("format is not 1");
            label = root.TryGetProperty("label", out var l) ? l.GetString() ?? "" : "";
            if (label.Length == 0 || label.Contains('~')) throw new FormatException("the label is empty or holds '~'");
            levels = root.TryGetProperty("levels", out var lv) && lv.ValueKind == JsonValueKind.String && lv.GetString() == "catalogue";
            if (root.TryGetProperty("icons", out var iconList))
            {
                foreach (var icon in iconList.EnumerateArray())
                {
                    int id = icon.GetProperty("id").GetInt32();
                    string image = icon.GetProperty("image").GetString() ?? "";
                    if (id < FirstIconId) throw new FormatException("icon " + id + " is below " + FirstIconId);
                    if (!icons.TryAdd(id, image)) throw new FormatException("icon " + id + " is listed twice");
                }
            }
            if (root.TryGetProperty("ranks", out var rankList))
            {
                foreach (var rank in rankList.EnumerateArray())
                {
                    int r = rank.GetProperty("rank").GetInt32(), icon = rank.GetProperty("icon").GetInt32();
                    if (r < 1) throw new FormatException("rank " + r + " is not a rank");
                    if (!icons.ContainsKey(icon)) throw new FormatException("rank " + r + " names icon " + icon + ", which is not listed");
                    if (!ranks.TryAdd(r, icon)) throw new FormatException("rank " + r + " is listed twice");
                }
            }
            if (root.TryGetProperty("items", out var itemMap))
            {
                foreach (var item in itemMap.EnumerateObject())
                {
                    int icon = item.Value.GetInt32();
                    if (item.Name.Length == 0) throw new FormatException("an item picture has no key");
                    if (!icons.ContainsKey(icon)) throw new FormatException("item picture " + item.Name + " names icon " + icon + ", which is not listed");
                    items[item.Name] = icon;
                }
            }
            if (root.TryGetProperty("skillCrystals", out var priceMap))
            {
                foreach (var price in priceMap.EnumerateObject())
                {
                    if (!int.TryParse(price.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int owned)) throw new FormatException("skill price key " + price.Name + " is not a count of points");
                    int cost = price.Value.GetInt32();
                    if (cost < 0) throw new FormatException("the skill price at " + owned + " points is below 0");
                    crystals[owned] = cost;
                }
            }
            noEmerald = root.TryGetProperty("skillNoEmerald", out var free) && free.ValueKind == JsonValueKind.True;
        }, out error);
        if (!ok) throw new InvalidDataException("levels pack: " + error);
        return new LevelsPackSource(label, levels, ranks, icons) { ItemIcons = items, SkillCrystals = crystals, SkillNoEmerald = noEmerald };
    }

    public override string ToString() => Label + " (" + RankIcons.Count.ToString(CultureInfo.InvariantCulture) + " rank medals)";
}
