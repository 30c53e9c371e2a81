/*
 * Checks how configured PvP lists and harbour entries combine with the game's built-in answers.
 * The first tests pass values straight to MapRules; the later ones write a skin.json through
 * Options, or leave it out to get the defaults, and then ask MapZoneManager, whose hooks apply the
 * same rules. The last reads the local server's packaged rule set, which takes nothing from
 * Options.
 */
using QorNative.P26Oynanis;
using Tidewake.Game.Tests.Ui.Modules;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.World.Rules;

/// <summary>The PvP map list and the harbour entries: the rules both ends apply, and the client's hooks in the map zones.</summary>
public sealed class MapRuleTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Has to run before the test asks MapZoneManager, so that the answers come from this JSON.
    /// </summary>
    void Options(string json) => world.Assets.Text("P24Ayarlar/ayar/skin.json", json);

    /// <summary>
    /// No option brings in a default list holding TropicalMap, while any array, even an empty one,
    /// replaces it: with "[]" TropicalMap is PvE again. The last row shows that a map already PvP
    /// stays so when the list leaves it out.
    /// </summary>
    public static TheoryData<string?, string, bool, bool> PvpLists => new()
    {
        // option (JSON array or null for none), map, PvE by the built-in rule, PvE at the end
        { null, "TropicalMap", true, false },
        { null, "tropicalmap", true, false },
        { null, "1-1", true, true },
        { "[\"1-2\", \" \"]", "1-2", true, false },
        { "[\"1-2\", \" \"]", "TropicalMap", true, true },
        { "[]", "TropicalMap", true, true },
        { "[]", "1-1", true, true },
        { "[\"1-1\"]", "3-1", false, false },
    };

    [Theory]
    [MemberData(nameof(PvpLists))]
    public void ThePvpListHasTheLastWordOnPveMapsAndNeverMakesAPvpMapPve(string? option, string map, bool builtIn, bool pve)
    {
        object? value = option == null ? null : QorNative.KapiJson.Coz(option);
        // The set ignores case, which is why "tropicalmap" matches the default entry.
        var list = new HashSet<string>(MapRules.PvpMaps(value, enabled: true), StringComparer.OrdinalIgnoreCase);
        Assert.Equal(pve, MapRules.IsPveAfterPvpList(list, map, builtIn));
    }

    /// <summary>
    /// A null option would otherwise list TropicalMap; switched off, it yields nothing and the
    /// built-in true passes through.
    /// </summary>
    [Fact]
    public void WithTheRulesSwitchedOffTheListIsEmptyAndTheBuiltInAnswerStands() =>
        Assert.True(MapRules.IsPveAfterPvpList(new HashSet<string>(MapRules.PvpMaps(null, enabled: false)), "TropicalMap", true));

    /// <summary>
    /// Of the five pieces two survive: "1-1=Left" is lowercased and "2-2 = right" trimmed, while
    /// "bad" has no side, "=left" no map and "up" is not a side. The map asked for is not trimmed,
    /// so "1-1 " finds nothing.
    /// </summary>
    [Theory]
    [InlineData("1-1", "left")]
    [InlineData("2-2", "right")]
    [InlineData("7-1", "")]
    [InlineData("1-1 ", "")]
    [InlineData("2-2x", "")]
    [InlineData("3-1", "")]
    public void HarbourEntriesKeepWellFormedPiecesOnlyAndAnUnlistedMapHasNoHarbourEdge(string map, string side)
    {
        var entries = MapRules.HarbourEntries("1-1=Left;2-2 = right,bad,=left;3-1=up");
        Assert.Equal(2, entries.Count);
        Assert.Equal(side, MapRules.HarbourSide(entries, map, MapEdgeRules.SafeHeavenSourceSide(map)));
    }

    /// <summary>
    /// 7-1 is "left" here but "" in the test above: the built-in side counts only while there are
    /// no entries at all.
    /// </summary>
    [Fact]
    public void WithoutEntriesTheBuiltInHarbourTableStands() =>
        Assert.Equal("left", MapRules.HarbourSide(MapRules.HarbourEntries(""), "7-1", MapEdgeRules.SafeHeavenSourceSide("7-1")));

    [Fact]
    public void TheMapZonesAskTheConfiguredRules_TheTropicalMapIsAPvpMapAndOnlyListedMapsLeadIntoTheHarbour()
    {
        Options("{ \"pvpMaps\": [\"TropicalMap\"], \"safeHarbor\": { \"entries\": \"2-2=right\" } }");
        Assert.False(MapZoneManager.IsPveMapId("TropicalMap"));
        Assert.True(MapZoneManager.IsPveMapId("1-1"));
        Assert.Equal("right", MapZoneManager.GetSafeHeavenSourceBorderSide("2-2"));
        Assert.Equal("", MapZoneManager.GetSafeHeavenSourceBorderSide("1-1"));
        Assert.True(world.Logged("[P26] safe haven entries: 2-2=right"));
    }

    /// <summary>
    /// No options are written, so the default entries apply; they leave out 1-1, whose built-in
    /// side is "left".
    /// </summary>
    [Fact]
    public void TheDefaultEntriesCloseTheHarbourWhileTheModuleIsOn() =>
        Assert.Equal("", MapZoneManager.GetSafeHeavenSourceBorderSide("1-1"));

    /// <summary>
    /// One switch turns off both rules, so TropicalMap is PvE again and 1-1 gets its side back.
    /// </summary>
    [Fact]
    public void WithTheModuleRulesOffBothHooksGiveTheBuiltInAnswers()
    {
        Options("{ \"enabled\": false }");
        Assert.True(MapZoneManager.IsPveMapId("TropicalMap"));
        Assert.Equal("left", MapZoneManager.GetSafeHeavenSourceBorderSide("1-1"));
        Assert.True(world.Logged("[P26] safe haven entries: the game's rule"));
    }

    [Fact]
    public void ThePackagedOptionsKeepTheHarbourWhereTheBuiltInTableHasItAndMakeTheTropicalMapPvp()
    {
        var rules = Tidewake.LocalServer.World.MapRuleSet.Packaged;
        Assert.False(rules.IsPve("TropicalMap"));
        Assert.Equal(("left", "right"), (rules.HarbourSide("1-1"), rules.HarbourSide("2-2")));
    }
}
