/*
 * Feeds the fleet reader both the packaged file and small JSON texts built here. The refusal tests
 * put one bad value into an otherwise good text and look for that value or field in the message,
 * so the wording of the messages is part of what is fixed. The remaining tests read a good entry
 * back and check the defaults for what it leaves out.
 */
using Tidewake.LocalServer.Npc;

namespace Tidewake.LocalServer.Tests;

/// <summary>The NPC fleet file: the packaged one reads, and a file of the wrong shape is refused with its reason.</summary>
public sealed class NpcFleetFileTests
{
    [Fact]
    public void ThePackagedFleetsPutShipsOfSeveralClassesOnMoreThanOneMap()
    {
        var file = NpcFleetFile.LoadPackaged();
        Assert.True(file.Fleets.Count >= 2);
        Assert.True(file.Fleets.SelectMany(f => f.Ships).Select(s => s.Class).Distinct().Count() >= 4);
        // Single also requires exactly one fleet for map 1-1, and fails on none or two.
        Assert.True(file.Fleets.Single(f => f.MapId == "1-1").Ships.Sum(s => s.Count) >= 12);
    }

    /// <summary>
    /// SHIP is a placeholder, so the text is not valid JSON until a test replaces it with one entry
    /// or several joined by commas.
    /// </summary>
    const string Good = """{ "format": 1, "respawnSeconds": 30, "fleets": [ { "map": "1-1", "patrol": { "min": [0, 0], "max": [4, 4] }, "ships": [ SHIP ] } ] }""";

    const string Sloop = """{ "class": "pirate_sloop", "name": "Pirate", "count": 2, "hp": 100, "speed": 3 }""";

    /// <summary>
    /// Assert.Throws accepts only the exact exception type, so even the broken JSON in the first
    /// row has to surface as InvalidDataException and not as the JSON reader's own exception.
    /// </summary>
    [Theory]
    [InlineData("{", "NPC fleets")]
    [InlineData("""{ "format": 2, "respawnSeconds": 30, "fleets": [] }""", "format 2")]
    [InlineData("""{ "format": 1, "respawnSeconds": -1, "fleets": [] }""", "respawnSeconds")]
    [InlineData("""{ "format": 1, "respawnSeconds": 30 }""", "fleets")]
    public void AFileOfTheWrongShapeIsRefusedWithItsReason(string json, string reason) =>
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => NpcFleetFile.Parse(json)).Message);

    /// <summary>
    /// Counts are bounded on both sides, as -1 and 1000 are both refused. Hit points and speed have
    /// to be above 0, and loot needs a known ammunition name and a count above 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "class": "kraken", "name": "K", "count": 1, "hp": 100, "speed": 3 }""", "unknown class \"kraken\"")]
    [InlineData("""{ "class": "pirate_sloop", "name": "P", "count": -1, "hp": 100, "speed": 3 }""", "count -1")]
    [InlineData("""{ "class": "pirate_sloop", "name": "P", "count": 1000, "hp": 100, "speed": 3 }""", "count 1000")]
    [InlineData("""{ "class": "pirate_sloop", "name": "P", "count": 1, "hp": 0, "speed": 3 }""", "hp 0")]
    [InlineData("""{ "class": "pirate_sloop", "name": "P", "count": 1, "hp": 10, "speed": 0 }""", "speed 0")]
    [InlineData("""{ "class": "pirate_sloop", "name": "P", "count": 1, "hp": 10, "speed": 3, "pearls": -5 }""", "pays -5 pearls")]
    [InlineData("""{ "class": "pirate_sloop", "name": "P", "count": 1, "hp": 10, "speed": 3, "loot": [{ "ammo": "ammo_gold", "count": 5 }] }""", "ammunition \"ammo_gold\"")]
    [InlineData("""{ "class": "pirate_sloop", "name": "P", "count": 1, "hp": 10, "speed": 3, "loot": [{ "ammo": "ammo_hollow", "count": 0 }] }""", "leaves 0 of")]
    public void AShipEntryTheClientCannotBuildOrThatCannotSailIsRefused(string ship, string reason) =>
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => NpcFleetFile.Parse(Good.Replace("SHIP", ship))).Message);

    const string Admiral = """{ "class": "rear_admiral", "name": "Rear Admiral", "count": 1, "hp": 400, "speed": 2, "admiral": true }""";

    /// <summary>
    /// A negative number is refused even though the fleet has an admiral; a positive one is refused
    /// because no admiral is there to wait for.
    /// </summary>
    [Theory]
    [InlineData(-1, true, "asks -1 kills for an admiral it cannot count")]
    [InlineData(5, false, "asks 5 kills for an admiral it does not have")]
    public void AnAdmiralEventWithoutAnAdmiralOrWithNegativeKillsIsRefused(int kills, bool withAdmiral, string reason)
    {
        // The kill count is inserted in front of the ships key, which puts it on the fleet and not
        // on a ship.
        string json = Good.Replace("\"ships\"", "\"admiralKills\": " + kills + ", \"ships\"").Replace("SHIP", withAdmiral ? Sloop + ", " + Admiral : Sloop);
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => NpcFleetFile.Parse(json)).Message);
    }

    [Fact]
    public void AFleetWithoutAdmiralKillsSailsItsAdmiralFromTheStartAndThePackagedOneMakesThemEvents()
    {
        // Leaving the key out reads as 0, which is accepted together with an admiral.
        Assert.Equal(0, NpcFleetFile.Parse(Good.Replace("SHIP", Sloop + ", " + Admiral)).Fleets[0].AdmiralKills);
        var packaged = NpcFleetFile.LoadPackaged().Fleets;
        Assert.All(packaged.Where(f => f.Ships.Any(s => s.Admiral)), f => Assert.True(f.AdmiralKills > 0, f.MapId));
    }

    [Fact]
    public void AGoodEntryReadsWithItsAssetId()
    {
        var kind = NpcFleetFile.Parse(Good.Replace("SHIP", Sloop)).Fleets[0].Ships[0];
        // The expected id is looked up in the protocol's own table by class name, so the reader
        // and the protocol have to agree on it.
        Assert.True(Tidewake.Protocol.Spawning.NpcObjectLayout.TryGetAssetId("pirate_sloop", out uint id));
        // The entry names no pearls and no loot, which read as 0 and an empty list.
        Assert.Equal((id, 2, 100, 0), (kind.AssetId, kind.Count, kind.Hp, kind.Pearls));
        Assert.Empty(kind.Loot);
    }

    [Fact]
    public void AKindsPearlsAndLootAreWhatItsKillerGets()
    {
        var kind = NpcFleetFile.Parse(Good.Replace("SHIP", """{ "class": "pirate_brig", "name": "Brig", "count": 1, "hp": 160, "speed": 2, "pearls": 5, "loot": [{ "ammo": "ammo_explosive", "count": 10 }] }""")).Fleets[0].Ships[0];
        // Assert.Single returns the one loot item, so the comparison covers its count, its
        // ammunition name and the lack of a second item.
        Assert.Equal((5, new Tidewake.LocalServer.Player.LootItem("ammo_explosive", 10)), (kind.Pearls, Assert.Single(kind.Loot)));
    }
}
