/*
 * Drives a real client and a local server through one fixture to prove that a ship's position
 * outlives its connection. Both tests enter the sea, teleport to map 1-2 and then break the
 * session, by the logout button or by a server restart. Server state is read through Captain and
 * client state through Zone, and StepUntil runs frames until the two agree. After a restart the
 * client must first be seen inactive, and only then does EnterWorld log in again.
 */
using System.Numerics;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>Where a captain left the sea is kept by the server: a logout on 1-2 comes back on 1-2 at that spot, across a server restart too.</summary>
public sealed class ShipPositionTests : IDisposable
{
    readonly SeaFixture f = new(o => o with { LogoutSeconds = 1 });

    public void Dispose() => f.Dispose();

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    MapZoneManager Zone => f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!;

    static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Returns the cell the fixture reports rather than the requested point, because AssertBackAt
    /// later compares the server's position by exact equality.
    /// </summary>
    Vector2 Teleport(string mapId, Vector2 near)
    {
        var cell = f.Teleport(Captain, mapId, near);
        Assert.True(f.StepUntil(() => Zone.currentMapId == mapId), "the client is on " + mapId);
        return cell;
    }

    /// <summary>
    /// The server's position must match exactly, while the client's ship gets three more steps and
    /// a tolerance of 0.05.
    /// </summary>
    void AssertBackAt(string mapId, Vector2 at)
    {
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer != null && Zone.currentMapId == mapId), "the captain comes back on " + mapId);
        Assert.Equal(at, Captain.Mover!.Position);
        f.World.Steps(3);
        Assert.True(Vector2.Distance(Xy(f.Client.LocalPlayer!.Transform.Position), at) < 0.05f, "the client places the ship where it left: " + f.Client.LocalPlayer.Transform.Position);
        Assert.True(Tidewake.Engine.GameObject.Find(mapId, includeInactive: true)!.ActiveSelf, "the map's islands show");
        var view = Tidewake.Engine.Camera.Main!.WorldRect;
        Assert.True(view.X <= at.X && at.X <= view.XMax && view.Y <= at.Y && at.Y <= view.YMax, "the camera is over the ship");
    }

    [Fact]
    public void ACaptainWhoLogsOutOnTheSecondMapComesBackThereAndAfterARestartToo()
    {
        f.EnterTheSea();
        var at = Teleport("1-2", new Vector2(70, 5));

        f.Manager.logoutButton!.Press();
        Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing, maxFrames: 1200), "the logout ends");
        f.Manager.OnReconnectClicked();
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), f.Status);
        AssertBackAt("1-2", at);

        var second = Teleport("1-2", new Vector2(90, -10));
        f.RestartServer();
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400), "the client notices the server went");
        f.EnterWorld();
        AssertBackAt("1-2", second);
    }

    [Fact]
    public void ACaptainSunkWhenLeavingComesBackAtTheSpawnPointOfItsMap()
    {
        f.EnterTheSea();
        Teleport("1-2", new Vector2(70, 5));
        // The sinking comes before the restart, so the captain leaves dead at a spot near (70, 5)
        // and must return at the map's SpawnPoint instead.
        Captain.Health.TakeDamage(int.MaxValue);
        f.RestartServer();
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400));
        f.EnterWorld();
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer != null && Zone.currentMapId == "1-2"));
        Assert.Equal(f.Sea.Maps["1-2"]!.SpawnPoint, Captain.Mover!.Position);
    }
}
