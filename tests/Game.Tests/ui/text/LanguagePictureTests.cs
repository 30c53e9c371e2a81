/*
 * Sprites are swapped, or covered with patches, according to a JSON list and PNG files written
 * into the test's own world. A test calls Start to write and load the list, makes a picture, then
 * lets a pass run before looking at it. After a language switch another pass is needed, since the
 * pictures are changed by the timed pass.
 */
using System.Numerics;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Text;

/// <summary>Pictures that carry writing show the current language's picture, whole or as patches, and their own again without one.</summary>
public sealed class LanguagePictureTests : IDisposable
{
    const string Folder = "P24Ayarlar/lang/images/";

    // Module 24's layer works only with entries of its own.
    readonly ScanWorld w = new("de",
        [("Localization/de", "Shop\tLaden"), ("Localization/fr", "Shop\tBoutique"), .. ScanWorld.ModuleTables("Harbour gate\tHafentor")]);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Call this once per test before the first Pass. The files must exist before ResimleriOku
    /// reads the list.
    /// </summary>
    void Start(string list)
    {
        w.Write(Folder + "images.json", list);
        w.Png(Folder + "sign_de.png", 8, 4, new Color32(200, 0, 0));
        w.Png(Folder + "board_de.png", 4, 4, new Color32(0, 200, 0));
        // The lookup started with the world, before this list was written; read it as a start-up would have.
        DilMod.ResimleriOku();
        DilModCalistirici.Kur();
    }

    Image Picture(string spriteName, int width, int height)
    {
        var texture = new Texture2D(width, height);
        // The off-centre pivot and the 50 pixels per unit are there so a replacement sprite that
        // failed to copy them would show.
        var sprite = new Sprite(texture, new RectF(0, 0, width, height), new Vector2(0.25f, 0.5f), 50f, default, spriteName);
        var rect = RectTransform.Create("Picture", w.Canvas);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Half a second more than the interval, so at least one pass falls within the wait.
    /// </summary>
    void Pass() => w.World.Wait(DilMod.ResimSn + 0.5);

    [Fact]
    public void A_whole_picture_follows_the_language_and_comes_back_where_there_is_none()
    {
        // The number under "it" is no file name; it must not spoil the German entry beside it.
        Start("""{"sprites": {"sign": {"de": "sign_de.png", "it": 5}}}""");
        var image = Picture("sign", 16, 8);
        var own = image.Sprite!;

        Pass();
        var german = image.Sprite!;
        Assert.Equal("sign@sign_de.png", german.Name);
        // The width is the PNG's 8 pixels, not the 16 of the picture's own texture.
        Assert.Equal(8, german.Texture.Width);
        Assert.Equal(own.Pivot, german.Pivot);
        Assert.Equal(own.PixelsPerUnit, german.PixelsPerUnit);

        w.Switch("fr");
        Pass();
        Assert.Same(own, image.Sprite);

        w.Switch("de");
        Pass();
        // Coming back to German must reuse the sprite made earlier, not build another.
        Assert.Same(german, image.Sprite);
    }

    [Fact]
    public void Painted_patches_lie_over_their_boxes_only_while_their_language_is_shown()
    {
        // The box is left, top, right, bottom in pixels from the top left of a 100 by 50 picture.
        // The string after it is no patch and must be skipped, leaving one child.
        Start("""{"overlays": {"board": {"size": [100, 50], "patches": [{"box": [10, 5, 60, 25], "files": {"de": "board_de.png"}}, "not a patch"]}}}""");
        var image = Picture("board", 100, 50);

        Pass();
        var patch = image.Transform.GetChild(0).GameObject;
        Assert.Equal(DilMod.YamaAdi + "0", patch.Name);
        Assert.Equal(1, image.Transform.ChildCount);
        var rect = (RectTransform)patch.Transform;
        // Anchors count from the bottom, so y is turned over: 1 - 25/50 = 0.5 and 1 - 5/50 = 0.9,
        // while x is 10/100 and 60/100.
        Assert.Equal(new Vector2(0.1f, 0.5f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.6f, 0.9f), rect.AnchorMax);
        Assert.True(patch.ActiveSelf);
        // A patch that took raycasts would catch clicks meant for the picture under it.
        Assert.False(patch.GetComponent<Image>()!.RaycastTarget);

        w.Switch("fr");
        Pass();
        // In French the patch is hidden but kept as a child object.
        Assert.False(patch.ActiveSelf);
        Assert.Equal("board", image.Sprite!.Name);
    }

    /// <summary>
    /// The first list is valid JSON with an array at its root; the second breaks off in the middle.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"sprites\": ")]
    public void A_list_of_the_wrong_shape_is_reported_and_every_picture_stays(string list)
    {
        Start(list);
        var image = Picture("sign", 16, 8);
        var own = image.Sprite;

        Pass();

        Assert.Same(own, image.Sprite);
        var warning = Assert.Single(w.World.Logs, l => l.Level == LogLevel.Warning);
        Assert.StartsWith("[P24] ", warning.Text);
    }
}
