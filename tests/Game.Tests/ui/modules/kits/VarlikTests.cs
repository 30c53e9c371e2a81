/*
 * Checks how Varlik turns a name into a resource path under the module's folder and loads texts,
 * textures and sprites from it. Yol does the cleaning, and an empty result means the name was
 * refused. The loading tests put assets into a KitWorld before or after the first request, to show
 * what is remembered and when a warning is logged.
 */
using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

public sealed class VarlikTests : IDisposable
{
    readonly KitWorld kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Backslashes count as slashes, leading "../" steps are dropped, and the extension is cut from
    /// the file name but not from a folder such as "dir.v2". Any ".." left after that refuses the
    /// whole name, even inside "a..b".
    /// </summary>
    [Theory]
    [InlineData("..\\ui\\back.png", "P24Ayarlar/ui/back")]
    [InlineData("../../ui/back.png", "P24Ayarlar/ui/back")]
    [InlineData("dir.v2/file", "P24Ayarlar/dir.v2/file")]
    [InlineData("ayar/skin.json", "P24Ayarlar/ayar/skin")]
    [InlineData("plain", "P24Ayarlar/plain")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("ui/../../../secret", "")]
    [InlineData("ui\\..\\x", "")]
    [InlineData("a..b", "")]
    public void NamesResolveUnderTheModuleFolderAndNeverOutsideIt(string? name, string expected) =>
        Assert.Equal(expected, Varlik.Yol(name));

    [Fact]
    public void APathWithDotsIsRefusedWithAWarningAndNothingIsRead()
    {
        kit.Assets.Text("secret.txt", "do not read");
        Assert.Null(Varlik.Metin("ayar/../../secret"));
        Assert.Null(Varlik.Doku("ayar/../../secret"));
        // Metin and Doku refuse the same path, and the two refusals log one warning between them.
        Assert.Equal(1, kit.Warnings("[P24] invalid resource path: ayar/../../secret"));
    }

    [Fact]
    public void TextsAreReadAndAMissingOneIsNull()
    {
        kit.Assets.Text("P24Ayarlar/notes/tip.txt", "hoist the sails");
        Assert.Equal("hoist the sails", Varlik.Metin("notes/tip.txt"));
        Assert.Null(Varlik.Metin("notes/none"));
        // A missing text is silent, unlike a missing picture, so callers must handle the null
        // themselves.
        Assert.DoesNotContain(kit.World.Logs, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[P24]", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingPictureWarnsOnceAndIsFoundOnceItExists()
    {
        var border = new Border(4, 4, 4, 4);
        Assert.Null(Varlik.Png("ui/back.png", border, 100));
        Assert.Null(Varlik.Png("ui/back.png", border, 100));
        Assert.Equal(1, kit.Warnings("[P24] missing picture: Resources/P24Ayarlar/ui/back"));

        // The miss is not final: once the picture exists the same request succeeds, and from then
        // on the sprite is reused.
        kit.Assets.Png("P24Ayarlar/ui/back.png");
        var sprite = Varlik.Png("ui/back.png", border, 100);

        Assert.NotNull(sprite);
        Assert.Equal("Qv_ui/back.png", sprite.Name);
        Assert.Equal(border, sprite.Border);
        Assert.Equal(WrapMode.Clamp, sprite.Texture.Wrap);
        Assert.Same(sprite, Varlik.Png("ui/back.png", border, 100));
    }

    [Fact]
    public void DifferentBordersMakeDifferentSpritesOverOnePicture()
    {
        kit.Assets.Png("P24Ayarlar/ui/panel.png", 8, 8);
        var a = Varlik.Png("ui/panel", new Border(2, 2, 2, 2), 100);
        var b = Varlik.Png("ui/panel", new Border(3, 3, 3, 3), 100);
        var c = Varlik.Png("ui/panel", new Border(2, 2, 2, 2), 50);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotNull(c);
        Assert.NotSame(a, b);
        // Pixels per unit is part of the sprite's identity as well as the border.
        Assert.NotSame(a, c);
        // The sprites differ but share one texture, so a change to it would show in both.
        Assert.Same(a.Texture, b.Texture);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), a.Pivot);
        Assert.Equal(50f, c.PixelsPerUnit);
    }
}
