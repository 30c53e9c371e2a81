/*
 * Tests the sea chest file against the maps it refers to and against malformed input. The packaged
 * chests are placed on the cells of their own packaged map, so a change to either resource can
 * fail the test. Malformed texts go through Parse, which must throw InvalidDataException with a
 * telling fragment in its message.
 */
using Tidewake.LocalServer.Chests;
using Tidewake.LocalServer.Movement;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Tests.Chests;

/// <summary>The sea chest file: the packaged chests float in open water, and a file of the wrong shape is refused with its reason.</summary>
public sealed class SeaChestFileTests
{
    [Fact]
    public void ThePackagedChestsFloatOnOpenWaterOfTheirMapsAndHoldAmmunition()
    {
        var file = SeaChestFile.LoadPackaged();
        var maps = SeaMaps.LoadPackaged();
        Assert.NotEmpty(file.Chests);
        foreach (var spot in file.Chests)
        {
            // Points are in world coordinates, so each is turned into a cell of its own map before
            // the blocked check.
            var cells = new SeaMapCells(maps[spot.MapId]!);
            Assert.All(spot.Points, p => Assert.False(cells.IsBlocked(cells.WorldToCell(p)), spot.MapId + " " + p + " is not on an island"));
        }
        Assert.StartsWith("ammo_", file.Reward.ItemId, StringComparison.Ordinal);
    }

    /// <summary>
    /// QTY and CHESTS stand unquoted because a number and a whole array replace them. The row whose
    /// text is just "{" has neither word, so its replacements change nothing.
    /// </summary>
    const string Good = """{ "format": 1, "openReach": 0.9, "respawnSeconds": 30, "reward": { "itemId": "ammo_hollow", "name": "Hollow", "quantity": QTY }, "chests": CHESTS }""";

    [Theory]
    [InlineData("{", "50", """[{ "mapId": "1-1", "points": [[0, 0]] }]""", "Sea chests")]
    [InlineData(Good, "0", """[{ "mapId": "1-1", "points": [[0, 0]] }]""", "must be positive")]
    [InlineData(Good, "50", """[{ "mapId": "1-1", "points": [] }]""", "without points")]
    [InlineData(Good, "50", """[{ "mapId": "1-1" }]""", "Sea chests")]
    public void AFileOfTheWrongShapeIsRefusedWithItsReason(string json, string quantity, string chests, string reason) =>
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => SeaChestFile.Parse(json.Replace("QTY", quantity).Replace("CHESTS", chests))).Message);
}
