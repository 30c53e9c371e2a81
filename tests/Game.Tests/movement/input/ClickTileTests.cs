/*
 * Drives real pointer input through a running sea scene and reads the highlight object that the
 * local ship's component puts on the clicked cell. The constructor spawns the ship and lets the
 * scene settle, and the tests then click and look at the tile's colour, place, size and lifetime.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.World;

namespace Tidewake.Game.Tests.Movement.Input;

/// <summary>The clicked-cell tile over the first scene's sea, with the local ship on map 1-1.</summary>
public sealed class ClickTileTests : IDisposable
{
    readonly SeaSceneWorld world = new();
    readonly LocalClickTileHighlight tile;

    public ClickTileTests()
    {
        tile = world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0)).GetComponent<LocalClickTileHighlight>()!;
        world.Step(15);
    }

    public void Dispose() => world.Dispose();

    GameObject Tile => tile.Tile!;

    Color TileColour => Tile.GetComponent<SpriteRenderer>()!.Color;

    /// <summary>
    /// Press and release take a step each, so the press is seen by a frame before the key goes up
    /// again.
    /// </summary>
    void Click(Vector2 at, KeyCode button = KeyCode.Mouse0)
    {
        world.Device.PointerPosition = world.ScreenOf(at);
        world.Device.SetKey(button, true);
        world.Step();
        world.Device.SetKey(button, false);
        world.Step();
    }

    [Fact]
    public void AMoveShowsAFaintTileOnTheClickedCellForASecond()
    {
        Click(new Vector2(1.5f, -0.5f));
        Assert.True(Tile.ActiveSelf);
        Assert.Equal(tile.validClickColor, TileColour);
        var grid = GameObject.FindFirst<Grid>()!;
        var centre = grid.GetCellCenterWorld(grid.WorldToCell(new Vector3(1.5f, -0.5f, 0)));
        Assert.Equal(new Vector2(centre.X, centre.Y), new Vector2(Tile.Transform.Position.X, Tile.Transform.Position.Y));
        Assert.Equal(new Vector3(grid.CellSize, 1), Tile.Transform.LocalScale);
        // The tile is still up after the two click steps; 1.1 seconds more takes it past its
        // one-second life.
        world.Wait(1.1);
        Assert.False(Tile.ActiveSelf);
    }

    [Fact]
    public void AClickOnAnIslandShowsARedTile()
    {
        Click(new Vector2(-5, 0.1f));
        Assert.True(Tile.ActiveSelf);
        Assert.Equal(tile.invalidClickColor, TileColour);
    }

    [Fact]
    public void WithNoHideTimeTheTileStaysUntilTheNextClick()
    {
        // Zero turns hiding off and does not mean hiding at once: three seconds later the tile is
        // still active.
        tile.visibleSeconds = 0;
        Click(new Vector2(1.5f, -0.5f));
        world.Wait(3);
        Assert.True(Tile.ActiveSelf);
    }

    [Fact]
    public void TheTileGoesWithTheComponent()
    {
        Click(new Vector2(1.5f, -0.5f));
        // Held before the component is disabled, so the check looks at the very object that was on
        // screen.
        var shown = Tile;
        tile.Enabled = false;
        world.Step();
        Assert.True(shown.IsDestroyed);
    }
}
