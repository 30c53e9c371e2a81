namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Captains who log in together: the server spawns their ships over the steps that follow, none
/// left behind, and each captain is sent every other ship around the spawn point and its own.
/// </summary>
public sealed class LoginBurstRoadTests : IDisposable
{
    const int Captains = 12;
    const string Password = "salt and tar";

    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void CaptainsWhoLogInTogetherAllReachTheSeaAndEachHoldsEveryShip()
    {
        var peers = Enumerable.Range(0, Captains).Select(i => new SeaPeer(f.World, f.Server.Port, "Burst_Tern_" + i, Password, from: "127.0.4." + (i + 1))).ToList();
        try
        {
            Assert.True(f.StepUntil(() => peers.TrueForAll(p => p.Ship != null && p.Ships.Count() == Captains), maxFrames: 3000),
                string.Join(", ", peers.Select(p => p.Ships.Count() + (p.Refusal == null ? "" : " (" + p.Refusal + ")"))) + " ships held");

            var atSea = f.Server.Server.Connections.Where(c => f.Sea.PlayerOf(c)?.Ship != null).ToList();
            var ships = atSea.Select(c => f.Sea.PlayerOf(c)!.Ship!).ToList();
            Assert.Equal(Captains, ships.Count);
            foreach (var c in atSea)
            {
                Assert.All(ships, ship => Assert.Contains(ship, c.Visible));
                Assert.All(ships, ship => Assert.Contains(c, ship.Observers));
            }
        }
        finally
        {
            foreach (var p in peers) p.Dispose();
        }
    }
}
