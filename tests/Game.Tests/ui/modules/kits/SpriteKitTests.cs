/*
 * Compares how the sprite helpers of four modules find pictures, build sprites and remember
 * results. The tests put pictures into the assets of a KitWorld, ask a helper by name, and check
 * the sprite's identity and the number of warnings. The modules differ on purpose in these tests:
 * 19 and 21 remember a miss, while 23 runs a factory again after null and 27 looks again for a
 * missing picture. Adding a picture before or after the first request therefore decides what a
 * test proves.
 */
using QorNative.P21Gorev;
using QorNative.P23Murettebat;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using P19Skin = QorNative.P19DepoMezat.Skin;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

public sealed class SpriteKitTests : IDisposable
{
    static readonly Border Slice = new(6, 6, 6, 6);
    static readonly Color32 Fill = new(1, 1, 1), Edge = new(2, 2, 2), Inner = new(3, 3, 3);

    readonly KitWorld kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void Module19RemembersAMissingPictureForTheWholeRun()
    {
        Assert.Null(P19Skin.Png("frame.png", Slice, 100));
        // The picture arrives after the first miss, yet Png and Doku both still give null, and the
        // three requests together log one warning.
        kit.Assets.Png("P19/frame.png");
        Assert.Null(P19Skin.Png("frame.png", Slice, 100));
        Assert.Null(P19Skin.Doku("frame.png"));
        Assert.Equal(1, kit.Warnings("[P19] missing picture: Resources/P19/frame"));
    }

    [Fact]
    public void Module19LoadsFromItsFolderWithoutTheExtensionAndNamesTheSprite()
    {
        kit.Assets.Png("P19/bar.png");
        var sprite = P19Skin.Png("bar.PNG", Slice, 64);
        Assert.NotNull(sprite);
        // The extension is cut in any case to find the resource, but the sprite's name keeps the
        // text as it was asked for.
        Assert.Equal("Qv_bar.PNG", sprite.Name);
        Assert.Equal(Slice, sprite.Border);
        Assert.Equal(64f, sprite.PixelsPerUnit);
        Assert.Equal(FilterMode.Bilinear, sprite.Texture.Filter);
        Assert.Same(sprite, P19Skin.Png("bar.PNG", Slice, 64));
        // The border takes part in the cache key, so another border gives another sprite from the
        // same picture.
        Assert.NotSame(sprite, P19Skin.Png("bar.PNG", new Border(1, 1, 1, 1), 64));
    }

    [Theory]
    [InlineData("P21/quest/arrow.png", "quest/arrow.PNG")]
    [InlineData("P21/quest/arrow.png", "quest/arrow")]
    public void Module21DropsAFinalPngInAnyCase(string file, string name)
    {
        kit.Assets.Png(file);
        Assert.NotNull(P21Skin.Png(name, Slice, 100));
    }

    [Fact]
    public void Module21NeverRetriesAMissingKeyAndCountsAnEmptyNameAsMissing()
    {
        Assert.Null(P21Skin.Png("tracker", Slice, 100));
        kit.Assets.Png("P21/tracker.png");
        Assert.Null(P21Skin.Png("tracker", Slice, 100));
        // The miss belongs to name and border together, so a new border looks again and finds the
        // picture.
        Assert.NotNull(P21Skin.Png("tracker", new Border(1, 1, 1, 1), 100));
        Assert.Null(P21Skin.Png("", Slice, 100));
        Assert.Null(P21Skin.Png(null, Slice, 100));
        Assert.Equal(1, kit.Warnings("[P21] missing picture: Resources/P21/tracker"));
        // The empty name and null both lead to the bare folder path and share one warning.
        Assert.Equal(1, kit.Warnings("[P21] missing picture: Resources/P21/"));
    }

    /// <summary>
    /// The cut at the last dot turns "crew/badge.v2.png" into "crew/badge.v2". A dot at the very
    /// start is kept, or ".hidden" would become an empty name.
    /// </summary>
    [Theory]
    [InlineData("P23Murettebat/crew/badge.png", "crew\\badge.png")]
    [InlineData("P23Murettebat/crew/badge.v2.png", "crew/badge.v2.png")]
    [InlineData("P23Murettebat/.hidden.png", ".hidden")]
    public void Module23TurnsBackslashesIntoSlashesAndCutsAtTheLastDot(string file, string name)
    {
        kit.Assets.Png(file);
        var sprite = Kit.Png(name, Slice, 100);
        Assert.NotNull(sprite);
        Assert.Equal("Qv_" + name, sprite.Name);
    }

    [Fact]
    public void Module23FactoryResultsAreMadeAgainWhenTheyWereNull()
    {
        int made = 0;
        Assert.Null(Kit.Onbellek("spy", () => { made++; return null; }));
        var s = Kit.Onbellek("spy", () => { made++; return Kit.Make("spy", 1, 1, [Fill], default, 100); });
        Assert.Same(s, Kit.Onbellek("spy", () => { made++; return null; }));
        // The null result was not kept, so the second factory ran too. The third did not run
        // because the sprite was cached by then, which leaves the count at 2.
        Assert.Equal(2, made);
        Assert.True(Kit.Cached("spy", out var cached));
        Assert.Same(s, cached);
        Assert.Equal("rank|3|gold", Kit.Key("rank", 3, "gold"));
    }

    [Fact]
    public void AMadeSpriteTakesItsRowsFromTheBottomUp()
    {
        Color32 bottomLeft = new(10, 0, 0), bottomRight = new(20, 0, 0), top = new(30, 0, 0);
        var sprite = P19Skin.Make("two", 2, 2, [bottomLeft, bottomRight, top, top], Slice, 50);

        Assert.Equal("Qv_two", sprite.Name);
        // Colours are passed bottom row first, while GetPixel counts y from the top, so the first
        // two land at y = 1.
        Assert.Equal(bottomLeft, sprite.Texture.GetPixel(0, 1));
        Assert.Equal(bottomRight, sprite.Texture.GetPixel(1, 1));
        Assert.Equal(top, sprite.Texture.GetPixel(0, 0));
        Assert.Equal(WrapMode.Clamp, sprite.Texture.Wrap);
        // Make does not look up earlier sprites by name; the same name gives a new sprite.
        Assert.NotSame(sprite, P19Skin.Make("two", 2, 2, [top, top, top, top], Slice, 50));
    }

    /// <summary>
    /// The slice is the border width plus 2, so widths 0, 1 and 3 give 2, 3 and 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(0, 2f)]
    [InlineData(3, 5f)]
    public void AFramedBoxHasItsBorderRingInnerRingAndFill(int bpx, float slice)
    {
        var sprite = P19Skin.Frame("box", Fill, Edge, bpx, Inner);
        var tex = sprite.Texture;

        Assert.Equal(16, tex.Width);
        Assert.Equal(new Border(slice, slice, slice, slice), sprite.Border);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // The distance to the nearest edge picks the ring. With a width of 3, column 2
                // halfway down is Edge, column 3 Inner and column 4 Fill. With a width of 0 there
                // is no Edge, and the outermost ring is Inner.
                int d = Math.Min(Math.Min(x, y), Math.Min(15 - x, 15 - y));
                var expected = d < bpx ? Edge : d == bpx ? Inner : Fill;
                Assert.Equal(expected, tex.GetPixel(x, y));
            }
        }
        Assert.Same(sprite, P19Skin.Frame("box", Fill, Edge, bpx, Inner));
        Assert.Same(Kit.Frame("box", Fill, Edge, bpx, Inner), Kit.Frame("box", Fill, Edge, bpx, Inner));
    }

    [Fact]
    public void Module27SpritesWarnOnceWhileMissingAndAreFoundOnceTheyExist()
    {
        Assert.Null(P27.Sprite("captain/seal"));
        Assert.Null(P27.Sprite("captain/seal"));
        // Neither earlier null was remembered as final, so the next request finds the picture;
        // only the warning is held to one.
        kit.Assets.Png("P27ContentMod/captain/seal.png", 8, 4);
        var sprite = P27.Sprite("captain/seal");

        Assert.NotNull(sprite);
        Assert.Equal("captain/seal", sprite.Name);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Same(sprite, P27.Sprite("captain/seal"));
        Assert.Equal(1, kit.Warnings("[P27] missing picture: Resources/P27ContentMod/captain/seal"));
    }
}
