/*
 * Checks the reader of the sea animal file along two paths: the packaged file goes through
 * LoadPackaged and must hold usable herds, and short JSON texts go through Parse and must be read
 * or refused. Those texts share one valid template, so a refusal can be put down to the value that
 * was changed. A refusal is an InvalidDataException, and only a fragment of its message is
 * compared.
 */
using Tidewake.LocalServer.Animals;

namespace Tidewake.LocalServer.Tests.Animals;

/// <summary>The sea animal file: the packaged one reads, and entries of the wrong shape are refused with their reason.</summary>
public sealed class AnimalHerdFileTests
{
    [Fact]
    public void ThePackagedHerdsSwimOnTheFirstMapsWithRewards()
    {
        var file = AnimalHerdFile.LoadPackaged();
        var first = file.Herds.Single(h => h.MapId == "1-1");
        Assert.True(first.Animals.Sum(a => a.Count) >= 3);
        Assert.All(file.Herds.SelectMany(h => h.Animals), a => Assert.True(a.Gold > 0 && a.Exp > 0 && a.Hp > 0));
    }

    /// <summary>
    /// ANIMAL is a bare word, so this is not valid JSON until Replace puts an entry, or nothing, in
    /// its place.
    /// </summary>
    const string Good = """{ "format": 1, "respawnSeconds": 20, "herds": [ { "map": "1-1", "area": { "min": [0, 0], "max": [4, 4] }, "animals": [ ANIMAL ] } ] }""";

    /// <summary>
    /// A null reason marks the row that must be read. The last row leaves gold out altogether, and
    /// its message is matched on the file's subject instead of a field and value.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "whale_1", "name": "W", "count": 2, "hp": 100, "speed": 0.5, "gold": 10, "exp": 2 }""", null)]
    [InlineData("""{ "kind": "kraken", "name": "K", "count": 1, "hp": 100, "speed": 0.5, "gold": 10, "exp": 2 }""", "unknown kind \"kraken\"")]
    [InlineData("""{ "kind": "whale_1", "name": "W", "count": 1, "hp": 0, "speed": 0.5, "gold": 10, "exp": 2 }""", "hp 0")]
    [InlineData("""{ "kind": "whale_1", "name": "W", "count": 101, "hp": 10, "speed": 0.5, "gold": 10, "exp": 2 }""", "count 101")]
    [InlineData("""{ "kind": "whale_1", "name": "W", "count": 1, "hp": 10, "speed": 0, "gold": 10, "exp": 2 }""", "speed 0")]
    [InlineData("""{ "kind": "whale_1", "name": "W", "count": 1, "hp": 10, "speed": 0.5, "gold": -1, "exp": 2 }""", "gold -1")]
    [InlineData("""{ "kind": "whale_1", "name": "W", "count": 1, "hp": 10, "speed": 0.5, "exp": 2 }""", "Sea animals")]
    public void AnAnimalEntryIsReadOrRefusedWithItsReason(string animal, string? reason)
    {
        string json = Good.Replace("ANIMAL", animal);
        if (reason == null)
        {
            var kind = AnimalHerdFile.Parse(json).Herds.Single().Animals.Single();
            Assert.Equal(("whale_1", 2, 100, 10, 2), (kind.Kind, kind.Count, kind.Hp, kind.Gold, kind.Exp));
            return;
        }
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => AnimalHerdFile.Parse(json)).Message);
    }

    /// <summary>
    /// Turning the maximum into [0, 4] leaves an area 0 wide and 4 high, so one flat side is enough
    /// to be refused. The animal list is empty as well, yet the message must be about the area.
    /// </summary>
    [Fact]
    public void AnEmptyAreaIsRefused() =>
        Assert.Contains("area of 1-1 is empty", Assert.Throws<InvalidDataException>(() => AnimalHerdFile.Parse(Good.Replace("[4, 4]", "[0, 4]").Replace("ANIMAL", ""))).Message);
}
