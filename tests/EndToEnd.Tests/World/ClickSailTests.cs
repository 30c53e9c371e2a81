/*
 * Drives the pointer over the first map and follows a click through to the ship's movement, the
 * camera and the tile's colour. One voyage covers both cases: the ship first sails to open water,
 * and the place where it stops is then the home it must not leave when an island is clicked.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.World;

namespace Tidewake.EndToEnd.Tests.World;

/// <summary>The player's own pointer on the first scene's sea over loopback: the click input, the server's route and the camera.</summary>
public sealed class ClickSailTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    SeaMap Map => f.Sea.Maps["1-1"]!;

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    Camera Cam => Camera.Main!;

    /// <summary>
    /// The press and the release each get a step of their own, so the input sees both. The place is
    /// turned into screen coordinates by the camera as it stands at the call.
    /// </summary>
    void ClickAt(Vector2 world)
    {
        f.World.Device.PointerPosition = Cam.WorldToScreenPoint(world);
        f.World.Device.SetKey(KeyCode.Mouse0, true);
        f.World.Step();
        f.World.Device.SetKey(KeyCode.Mouse0, false);
        f.World.Step();
    }

    [Fact]
    public void AClickOnOpenSeaSailsTheShipThereWithTheCameraOverItAndAClickOnAnIslandStaysAtHome()
    {
        f.EnterWorld();
        // Clicks are placed through the camera, so it must have settled on the ship first.
        Assert.True(f.StepUntil(() => Vector2.Distance(Xy(Cam.Transform.Position), Xy(Ship.Transform.Position)) < 0.01f), "the camera finds the ship");
        var start = Xy(Ship.Transform.Position);
        // Snapped to the centre of a cell, so the arrival can be checked to within one cell's
        // size.
        var target = Map.Grid.CellCenter(Map.Grid.WorldToCell(start + new Vector2(6, 3)));
        Assert.False(Map.IsBlocked(Map.Grid.WorldToCell(target)));

        ClickAt(target);
        Assert.True(f.StepUntil(() => Ship.IsMovingForVisual), "the ship sets sail");
        f.World.Steps(30);
        Assert.True(Vector2.Distance(Xy(Cam.Transform.Position), Xy(Ship.Transform.Position)) < 0.01f, "the camera follows the ship under way");
        Assert.True(f.StepUntil(() => !Ship.IsMovingForVisual, maxFrames: 1200), "the ship arrives");
        Assert.True(Vector2.Distance(Xy(Ship.Transform.Position), target) <= Map.Grid.CellSize, "the ship stops at " + Ship.Transform.Position);

        var island = Map.Islands[0].At;
        var home = Xy(Ship.Transform.Position);
        // An unchanged version after the click shows that the ship was given no new route, not
        // even one too short to notice.
        int versionBefore = Ship.LastRouteVersion;
        f.World.Wait(0.3);
        ClickAt(island);
        f.World.Steps(60);
        Assert.False(Ship.IsMovingForVisual);
        Assert.Equal(versionBefore, Ship.LastRouteVersion);
        Assert.Equal(home, Xy(Ship.Transform.Position));
        var tile = f.Client.LocalPlayer!.GetComponent<LocalClickTileHighlight>()!;
        Assert.Equal(tile.invalidClickColor, tile.Tile!.GetComponent<SpriteRenderer>()!.Color);
    }
}
