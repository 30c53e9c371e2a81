/*
 * Checks the icon override in two steps: the arithmetic that decides whether a sprite covers its
 * whole texture, and the pass that swaps pictures. The pass finds sprites through SpriteOf,
 * answered here from a dictionary, and takes its replacements from the static P17Ayar.Ikonlar.
 * Both outlive a test, so Dispose empties the list and resets the override.
 */
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Skins;

/// <summary>The icon override: a whole-texture sprite takes a packaged picture once a run; an atlas piece is left alone.</summary>
public sealed class IconOverrideTests : IDisposable
{
    readonly TestWorld world = new();
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public IconOverrideTests()
    {
        IconOverride.Sifirla();
        IconOverride.SpriteOf = key => sprites.GetValueOrDefault(key);
    }

    public void Dispose()
    {
        P17Ayar.Ikonlar.Clear();
        IconOverride.Sifirla();
        world.Dispose();
    }

    /// <summary>
    /// Small rounding is forgiven: an offset of 0.5 and a size one off still count as whole, while
    /// an offset of 1 or half the width does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 64, 64, 64, 64, true)]
    [InlineData(0.5f, 0.5f, 63, 65, 64, 64, true)]
    [InlineData(1, 0, 64, 64, 64, 64, false)]
    [InlineData(0, 0, 32, 64, 64, 64, false)]
    public void OnlyASpriteOverItsWholeTextureCountsAsOne(float x, float y, float w, float h, int texW, int texH, bool whole) =>
        Assert.Equal(whole, IconOverride.WholeTexture(x, y, w, h, texW, texH));

    [Fact]
    public void AWholeSpriteTakesThePictureOnceAndAnAtlasPieceIsLeftAlone()
    {
        var own = new Texture2D(4, 4);
        sprites["UI/own"] = Sprite.Create(own, 100, default, "own");
        var atlas = new Texture2D(64, 64);
        sprites["UI/piece"] = new Sprite(atlas, new RectF(0, 0, 16, 16), new System.Numerics.Vector2(0.5f, 0.5f), 100, default, "piece");
        // The extension may be written in capitals here and left out in the next entry, which
        // names the same picture.
        P17Ayar.Ikonlar["UI/own"] = "gemi/zemin.PNG";
        P17Ayar.Ikonlar["UI/piece"] = "gemi/zemin";
        // This key has no entry in the dictionary, so SpriteOf answers null for it.
        P17Ayar.Ikonlar["UI/gone"] = "gemi/no-such-picture";

        world.Step();
        IconOverride.Kare();

        // The 4 × 4 texture object itself takes on the picture's size, so whatever already holds
        // it shows the new picture without being given another sprite.
        Assert.Equal((1100, 600), (own.Width, own.Height));
        Assert.Equal((64, 64), (atlas.Width, atlas.Height));
        Assert.Contains(world.Logs, l => l.Text.Contains("icon UI/piece: atlas piece", StringComparison.Ordinal));
        int warnings = world.Logs.Count(l => l.Text.Contains("icon UI/gone", StringComparison.Ordinal));
        Assert.Equal(1, warnings);

        // Each entry is tried once a run, however often the pass comes round.
        world.Wait(7);
        IconOverride.Kare();
        Assert.Equal(warnings, world.Logs.Count(l => l.Text.Contains("icon UI/gone", StringComparison.Ordinal)));
    }
}
