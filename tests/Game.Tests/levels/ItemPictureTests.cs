/*
 * Covers the pictures a pack puts over the game's own, keyed by item name or by "ui:" and the name
 * of an interface object. The Pack helper builds a body with a red and a blue icon and hands it
 * straight to Seviyeler.OnPack, without the network channel. Each further pack replaces the one
 * before, so a pack with no items gives the pictures back. Tests keep the texture or Image they
 * started with and watch it change, stepping the world where a timed check has to run. The last
 * tests take the image helpers and the digest alone.
 */
using System.Numerics;
using QorNative;
using QorNative.P28Eklentiler;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net;

namespace Tidewake.Game.Tests.levels;

/// <summary>A pack's pictures over the game's: item textures overwritten in place and given back, interface images re-skinned and kept so.</summary>
public sealed class ItemPictureTests : IDisposable
{
    const string Item = "hollow";
    const int Red = 1500, Blue = 1501;

    readonly PackWorld pack = new();

    NetWorld w => pack.Net;

    public void Dispose() => pack.Dispose();

    // A 4x4 square of one colour; the blue one has a clear border of one pixel.
    static byte[] Square(Color32 c, bool border = false)
    {
        var t = new Texture2D(4, 4);
        // With the border, columns and rows 0 and 3 are clear, which leaves an opaque box of 2x2
        // pixels at (1, 1).
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, border && (x is 0 or 3 || y is 0 or 3) ? Color32.Clear : c);
        return PngCodec.Encode(t);
    }

    static readonly Color32 RedColour = new(200, 20, 20, 255), BlueColour = new(20, 20, 200, 255);

    /// <summary>
    /// The items text is the inside of a JSON object, so an empty one means a pack that changes no
    /// pictures. Both icons are sent either way, and the pack must be accepted. Each call uses a
    /// new hash.
    /// </summary>
    static void Pack(string hash, string items)
    {
        string json = "{\"v\":1,\"tag\":\"test~" + hash + "\",\"items\":{" + items + "},\"icons\":[{\"id\":" + Red + ",\"png\":\"" + Convert.ToBase64String(Square(RedColour))
            + "\"},{\"id\":" + Blue + ",\"png\":\"" + Convert.ToBase64String(Square(BlueColour, border: true)) + "\"}]}";
        Assert.True(Seviyeler.OnPack(SeviyeCekirdek.Decode(PackBodies.Gzip(json))!, hash));
    }

    static Texture2D Packaged => Resources.LoadSprite("AmmoIcons/" + Item)!.Texture;

    /// <summary>
    /// The middle avoids the blue icon's clear border, and a single colour there survives scaling.
    /// </summary>
    static Color32 Centre(Texture2D t) => t.GetPixel(t.Width / 2, t.Height / 2);

    [Fact]
    public void AnItemPictureIsOverwrittenAtItsOwnSizeThenByAnotherIconAndGivenBackWhenAPackDropsIt()
    {
        var tex = Packaged;
        var size = (tex.Width, tex.Height);
        // Cloned because the texture is overwritten in place; without a copy there would be
        // nothing unchanged to compare with at the end.
        byte[] before = (byte[])tex.Pixels.Clone();

        Pack("AAAAAAAAAAAAAAA1", "\"" + Item + "\":" + Red);
        Assert.Equal((size, RedColour), ((tex.Width, tex.Height), Centre(tex)));
        Assert.Equal(Red, Seviyeler.ItemsShown[Item]);

        // Goes from one pack picture directly to another; the game's own pixels must still come
        // back afterwards, not the red ones.
        Pack("AAAAAAAAAAAAAAA2", "\"" + Item + "\":" + Blue);
        Assert.Equal((size, BlueColour), ((tex.Width, tex.Height), Centre(tex)));

        Pack("AAAAAAAAAAAAAAA3", "");
        Assert.Equal(before, tex.Pixels);
        Assert.Empty(Seviyeler.ItemsShown);
    }

    /// <summary>
    /// The second key would lead to an existing picture if it were followed as a path, yet it is
    /// treated as unknown. The pack itself is still accepted; only the key is skipped.
    /// </summary>
    [Theory]
    [InlineData("no_such_picture", "no_such_picture (not in the game)")]
    [InlineData("../AmmoIcons/hollow", "../AmmoIcons/hollow (not in the game)")]
    public void AKeyTheGameHasNoPictureForIsSkippedAndNamed(string key, string skipped)
    {
        Pack("AAAAAAAAAAAAAAA4", "\"" + key + "\":" + Red);

        Assert.Empty(Seviyeler.ItemsShown);
        Assert.Contains(w.Logs, l => l.Text == "[P28] [WrenLevels] item pictures: 0 changed, 0 back to the game's; skipped: " + skipped);
    }

    static Image Interface(string name, Sprite? sprite)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The object's name is what a "ui:" key is matched against.
        var rt = RectTransform.Create(name, canvas.Transform);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    [Fact]
    public void AnInterfaceImageShowsTheIconsOpaqueBoxKeepsItWhenTheGameSetsItBackAndGetsItsOwnBackWhenDropped()
    {
        var own = Sprite.Create(new Texture2D(8, 8), 100, default, "own");
        var image = Interface("CompassBtn", own);

        Pack("AAAAAAAAAAAAAAA5", "\"ui:CompassBtn\":" + Blue);
        // The sprite covers only the blue icon's opaque box, 2x2 at (1, 1), so the clear border
        // doesn't shrink the picture on screen.
        Assert.Equal(("WrenItem_CompassBtn", new RectF(1, 1, 2, 2), true), (image.Sprite?.Name, image.Sprite!.Rect, image.PreserveAspect));

        // Plays the game setting its own sprite again; the guard must notice it once its gap has
        // passed. The 80 extra frames leave room for the check to run.
        image.Sprite = own;
        w.Steps((int)(Seviyeler.UiGuardGap / NetWorld.Frame) + 80);
        Assert.Equal("WrenItem_CompassBtn", image.Sprite?.Name);

        Pack("AAAAAAAAAAAAAAA6", "");
        // The very same sprite object has to return, not a copy.
        Assert.Same(own, image.Sprite);
    }

    [Fact]
    public void AnInterfaceImageThatDoesNotExistYetIsTriedAgainUntilItDoes()
    {
        Pack("AAAAAAAAAAAAAAA7", "\"ui:LateBtn\":" + Red);
        // A missing interface image doesn't refuse the pack; the key simply isn't listed as shown
        // until a later try finds the object.
        Assert.Empty(Seviyeler.ItemsShown);

        var image = Interface("LateBtn", null);
        w.Steps((int)(Seviyeler.ItemRetryGap / NetWorld.Frame) + 80);

        Assert.Equal("WrenItem_LateBtn", image.Sprite?.Name);
        Assert.Equal(Red, Seviyeler.ItemsShown["ui:LateBtn"]);
    }

    /// <summary>
    /// Each row gives the texture's size, the box to paint, and the expected result. The last
    /// paints a box of no size, so no pixel passes and the whole texture is expected.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, RectF> Boxes => new()
    {
        { 8, 8, 2, 3, 4, 2, new RectF(2, 3, 4, 2) },
        { 8, 8, 0, 0, 8, 8, new RectF(0, 0, 8, 8) },
        { 8, 8, 0, 0, 0, 0, new RectF(0, 0, 8, 8) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void TheOpaqueBoxSpansEveryPixelAboveAlpha16OrTheWholeTextureWhenNoneIs(int w0, int h0, int x0, int y0, int bw, int bh, RectF expected)
    {
        var t = new Texture2D(w0, h0);
        // Alpha 16 lies exactly on the limit and must not count, while the 17 painted below must.
        t.Fill(new Color32(255, 255, 255, 16));
        for (int y = y0; y < y0 + bh; y++)
            for (int x = x0; x < x0 + bw; x++) t.SetPixel(x, y, new Color32(255, 255, 255, 17));

        Assert.Equal(expected, Seviyeler.OpaqueRect(t));
    }

    [Fact]
    public void AnIconOfTheRightSizeIsUsedAsItIsAndAnotherIsScaled()
    {
        byte[] png = Square(RedColour);

        // A picture already of the wanted size comes back as the same array, without being encoded
        // again.
        Assert.Same(png, Seviyeler.ResizePng(png, 4, 4));
        var scaled = PngCodec.Decode(Seviyeler.ResizePng(png, 10, 6)!)!;
        Assert.Equal((10, 6, RedColour), (scaled.Width, scaled.Height, Centre(scaled)));
        // Bytes that are no PNG give null instead of an exception.
        Assert.Null(Seviyeler.ResizePng([1, 2, 3], 4, 4));
    }

    [Fact]
    public void TheDigestNameIsTheFirstEightBytesOfSha1InUpperCaseHex() =>
        Assert.Equal("A9993E364706816A", Seviyeler.Sha16("abc"u8.ToArray()));
}
