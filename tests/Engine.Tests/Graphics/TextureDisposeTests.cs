/*
 * Checks that disposing a texture frees its pixel memory, while later reads still get a
 * full-length, clear picture instead of failing.
 */
namespace Tidewake.Engine.Tests.Graphics;

public sealed class TextureDisposeTests
{
    [Fact]
    public void ADisposedPictureLetsItsPixelsGoAndReadsAsClearOfItsSize()
    {
        var atlas = new Texture2D(512, 16, TextureFormat.Alpha8, "atlas");
        atlas.SetPixel(3, 2, new Color32(255, 255, 255, 200));

        atlas.Dispose();

        Assert.False(atlas.HasPixelsInMemory);
        Assert.Equal(512 * 16, atlas.Pixels.Length);
        Assert.Equal(0f, atlas.GetAlpha(3, 2));
    }
}
