/*
 * Checks when the sea's grid and anchor are switched on: not on connecting, but once the local
 * player's ship exists. The constructor creates both objects inactive and builds the manager; each
 * test then adds an activator, connects, may spawn the player, and steps frames so the activator
 * can react. One test uses WorldActivatorBuilder to find the objects in place of the hand-wired
 * ones.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Net;

public sealed class GameWorldActivatorTests : IDisposable
{
    readonly NetWorld world = new();
    readonly GameObject grid = new("WorldGrid");
    readonly GameObject anchor = new("SeaTopLeft");

    public GameWorldActivatorTests()
    {
        // Both start inactive, so finding them active later can only be the result of activation.
        grid.SetActive(false);
        anchor.SetActive(false);
        world.BuildManager();
    }

    public void Dispose() => world.Dispose();

    GameWorldActivator Activator(bool withGrid = true) =>
        new GameObject("World").AddComponent(new GameWorldActivator { WorldGrid = withGrid ? grid : null, SeaTopLeftAnchor = anchor, VerboseLogs = true });

    [Fact]
    public void TheWorldStaysOffWhileConnectedWithoutTheLocalShip()
    {
        var activator = Activator();
        world.Connect();

        // 600 frames of 1/60 second are ten seconds of game time, enough to expose an activation
        // driven by a delay.
        world.Steps(600);

        Assert.False(grid.ActiveSelf || anchor.ActiveSelf || activator.Activated);
    }

    [Fact]
    public void TheWorldTurnsOnOnceTheLocalShipExistsAndStaysOn()
    {
        var activator = Activator();
        world.Connect();
        world.SpawnPlayer();

        world.Step();
        // Losing the connection after activation must not switch the world off, and the three
        // further frames must not log the activation line again.
        world.Transport!.Drop();
        world.Steps(3);

        Assert.True(grid.ActiveSelf && anchor.ActiveSelf && activator.Activated);
        Assert.Single(world.Logs, l => l.Text == GameWorldActivator.ActivatedLine);
    }

    [Fact]
    public void WithoutAGridTheAnchorIsStillActivated()
    {
        var activator = Activator(withGrid: false);
        world.Connect();
        world.SpawnPlayer();

        world.Step();

        Assert.True(anchor.ActiveSelf && activator.Activated);
        Assert.False(grid.ActiveSelf);
    }

    [Fact]
    public void TheFirstScenesActivatorIsBoundToTheSeasGridAndAnchor()
    {
        var seaGrid = new GameObject("Sea grid");
        seaGrid.AddComponent<Grid>();
        // Grid and anchor are inactive before Build runs, so the builder has to find inactive
        // objects too.
        seaGrid.SetActive(false);
        var seaAnchor = new GameObject(WorldActivatorBuilder.SeaTopLeftAnchorName);
        seaAnchor.SetActive(false);

        var activator = WorldActivatorBuilder.Build();
        world.Connect();
        world.SpawnPlayer();
        world.Step();

        Assert.Equal((seaGrid, seaAnchor), (activator.WorldGrid, activator.SeaTopLeftAnchor));
        Assert.True(seaGrid.ActiveSelf && seaAnchor.ActiveSelf && activator.Activated);
    }
}
