using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Boot;

public sealed class SeaSceneTests : IDisposable
{
    readonly TestWorld world;

    public SeaSceneTests()
    {
        Resources.ClearCache();
        world = new TestWorld();
        world.Runtime.Scenes.Register(SeaScene.Name, SeaScene.Build);
        world.Runtime.Scenes.LoadSceneNow(SeaScene.Name);
        world.Steps(3);
    }

    public void Dispose()
    {
        world.Dispose();
        Resources.ClearCache();
    }

    [Fact]
    public void The_first_scene_finds_all_its_packaged_art()
    {
        Assert.DoesNotContain(world.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Ships_of_different_classes_sail_in_different_facings()
    {
        var ships = GameObject.FindAll<ShipSailing>();

        Assert.True(ships.Select(s => s.GameObject.Name).Distinct().Count() >= 5);
        Assert.True(ships.Select(s => s.Heading).Distinct().Count() >= 5);
        Assert.All(ships, s => Assert.NotNull(s.GetComponent<SpriteRenderer>()!.Sprite));
    }

    [Fact]
    public void An_axis_facing_ship_alternates_its_two_frames_and_a_diagonal_one_holds()
    {
        var ships = GameObject.FindAll<ShipSailing>();
        var axis = ships.First(s => s.Heading == ShipSailing.Facing.Right).GetComponent<SpriteRenderer>()!;
        var diagonal = ships.First(s => s.Heading == ShipSailing.Facing.UpRight).GetComponent<SpriteRenderer>()!;
        var (axisBefore, diagonalBefore) = (axis.Sprite, diagonal.Sprite);

        world.Wait(0.35);

        Assert.NotSame(axisBefore, axis.Sprite);
        Assert.Same(diagonalBefore, diagonal.Sprite);
    }

    [Fact]
    public void The_panel_draws_in_screen_space_over_the_sea()
    {
        var images = GameObject.FindAll<ScreenImage>();
        var batches = world.Runtime.DrawList.Batches;

        Assert.NotEmpty(images);
        Assert.All(images, i => Assert.NotNull(i.Sprite));
        var lastBatch = batches[^1];
        Assert.Contains(images, i => ReferenceEquals(i.Sprite!.Texture, lastBatch.Texture));
    }
}
