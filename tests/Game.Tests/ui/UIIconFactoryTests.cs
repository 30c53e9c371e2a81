/*
 * Checks which picture UIIconFactory gives for an item id, and what it draws when there is none.
 * Packaged icons are compared by reference with what Resources loads from the expected path, so
 * these tests rely on both sides getting the same cached texture. Drawn circles and boxes are
 * checked by size, single pixels and whether a repeated request returns the same object.
 * ClientUiWorld clears both caches around each test.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui;

public sealed class UIIconFactoryTests : IDisposable
{
    readonly ClientUiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void PackagedIconsLoadTheirPictures()
    {
        Assert.Same(Resources.LoadTexture("UIIcons/gold"), UIIconFactory.GoldIcon);
        Assert.Same(Resources.LoadTexture("CannonIcons/cannon_small"), UIIconFactory.GetCannonIcon("cannon_30pound"));
        Assert.Same(Resources.LoadTexture("vela"), UIIconFactory.GetSailIcon("sail_small"));
        // Assert.Same also passes when both sides are null, so this first proves that the pearl
        // picture exists.
        Assert.NotNull(Resources.LoadTexture("UIIcons/pearl"));
        Assert.Same(Resources.LoadTexture("UIIcons/pearl"), UIIconFactory.PearlIcon);
        Assert.Same(Resources.LoadTexture("UIIcons/market_btn"), UIIconFactory.MarketBtnIcon);
        Assert.Same(Resources.LoadTexture("UIIcons/inventory_btn"), UIIconFactory.InventoryBtnIcon);
    }

    /// <summary>
    /// Ids without a mapping become the folder plus the id. The lookup is case-sensitive:
    /// "Cannon_30pound" is not mapped to cannon_small and keeps its own name.
    /// </summary>
    [Theory]
    [InlineData("cannon_30pound", "CannonIcons/cannon_small")]
    [InlineData("cannon_50pound", "CannonIcons/cannon_medium")]
    [InlineData("cannon_repair_l1", "CannonIcons/cannon_repair_lvl1")]
    [InlineData("cannon_large", "CannonIcons/cannon_large")]
    [InlineData("Cannon_30pound", "CannonIcons/Cannon_30pound")]
    public void CannonPathsMapTheRenamedCannonsOntoTheirPictures(string id, string path) =>
        Assert.Equal(path, UIIconFactory.GetCannonSpritePath(id));

    [Theory]
    [InlineData("sail_basic", "vela")]
    [InlineData("sail_small", "vela")]
    [InlineData("sail_storm", "SailIcons/sail_storm")]
    public void SailPathsShareThePlainSailPicture(string id, string path) =>
        Assert.Equal(path, UIIconFactory.GetSailSpritePath(id));

    [Fact]
    public void AnIconWithoutAPictureIsADrawnCircleInItsColoursMadeOnce()
    {
        var icon = UIIconFactory.GetCannonIcon("cannon_of_tomorrow");

        Assert.Equal((20, 20), (icon.Width, icon.Height));
        Assert.Equal(Color32.Clear, icon.GetPixel(0, 0));
        // Along row 10 the circle leaves column 0 clear, has its darker rim at column 1 and its
        // lighter fill at the centre.
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f).ToColor32(), icon.GetPixel(1, 10));
        Assert.Equal(Color32.Clear, icon.GetPixel(0, 10));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f).ToColor32(), icon.GetPixel(10, 10));
        Assert.Same(icon, UIIconFactory.GetCannonIcon("cannon_of_tomorrow"));
        // A missing picture is an expected case here, so falling back to the drawn circle must log
        // no warning.
        Assert.DoesNotContain(ui.Logs, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void CircleIconsAreCachedByKeyAndMadeFreshOnRequest()
    {
        var keyed = UIIconFactory.GetIcon("dot", Color.Red, Color.Black, 9);
        // The key alone decides: the second call asks for blue at size 30 and still gets the red
        // icon of size 9.
        Assert.Same(keyed, UIIconFactory.GetIcon("dot", Color.Blue, Color.Black, 30));
        Assert.NotSame(UIIconFactory.MakeCircleIcon(Color.Red, Color.Black, 9), UIIconFactory.MakeCircleIcon(Color.Red, Color.Black, 9));
    }

    [Fact]
    public void BoxIconsOfOneColourButAnotherSizeAreDifferentBoxes()
    {
        // Width and height must stay apart in the cache key: 12 by 3 and 1 by 23 would both read
        // 123 if their digits were simply joined.
        var wide = UIIconFactory.MakeBoxIcon(Color.Green, Color.Black, 12, 3);
        var tall = UIIconFactory.MakeBoxIcon(Color.Green, Color.Black, 1, 23);

        Assert.Equal((12, 3), (wide.Width, wide.Height));
        Assert.Equal((1, 23), (tall.Width, tall.Height));
        // A different border colour still returns the first box, so the border plays no part in
        // the lookup.
        Assert.Same(wide, UIIconFactory.MakeBoxIcon(Color.Green, Color.White, 12, 3));
        var box = UIIconFactory.MakeBoxIcon(Color.Green, Color.Black, 8, 8);
        // On this row the border covers column 1 and the fill starts at column 2.
        Assert.Equal(Color32.Black, box.GetPixel(1, 4));
        Assert.Equal(new Color32(0, 255, 0), box.GetPixel(2, 4));
    }
}
