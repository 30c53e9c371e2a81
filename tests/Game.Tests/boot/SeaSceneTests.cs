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
    public void The_vignette_draws_in_screen_space_over_the_sea()
    {
        var images = GameObject.FindAll<ScreenImage>();
        var batches = world.Runtime.DrawList.Batches;

        Assert.NotEmpty(images);
        Assert.All(images, i => Assert.NotNull(i.Sprite));
        var lastBatch = batches[^1];
        Assert.Contains(images, i => ReferenceEquals(i.Sprite!.Texture, lastBatch.Texture));
    }
}
