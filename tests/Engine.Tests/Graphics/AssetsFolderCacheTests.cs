/*
 * Opens one world after another over different assets folders and asks both for the same picture.
 * Resources is static and outlives each world, so an answer cached under one folder, found or
 * missing, could leak into the next. The two tests cover both directions.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

/// <summary>Packaged pictures are cached by path under one assets folder; a world over another folder reads its own.</summary>
public sealed class AssetsFolderCacheTests : IDisposable
{
    const string Picture = "speed/trail/1";

    readonly string bare = Directory.CreateTempSubdirectory("tidewake-bare-assets").FullName;

    public void Dispose()
    {
        Directory.Delete(bare, recursive: true);
        // Drops what these tests cached, so that later tests start from an empty cache.
        Resources.ClearCache();
    }

    [Fact]
    public void APictureMissingUnderAnotherFolderLoadsInTheNextWorldOverThePackagedOne()
    {
        // This world ends before the next begins, leaving only the static cache to carry the miss
        // over.
        using (new TestWorld(assetsPath: bare)) Assert.Null(Resources.LoadTexture(Picture));

        using var packaged = new TestWorld();
        var tex = Resources.LoadTexture(Picture);

        Assert.NotNull(tex);
        Assert.Equal((48, 48), (tex.Width, tex.Height));
    }

    [Fact]
    public void APictureLoadedFromThePackagedFolderIsNotGivenInAWorldOverAFolderWithoutIt()
    {
        using (new TestWorld()) Assert.NotNull(Resources.LoadTexture(Picture));

        using var other = new TestWorld(assetsPath: bare);

        Assert.Null(Resources.LoadTexture(Picture));
    }
}
