/*
 * Checks how an alpha hit-test threshold is put on images, one at a time through AlfaEsik and over
 * the scene through UIAlphaHitSetup. Each test builds its images in a fresh ClientUiWorld, whose
 * set-up and disposal also reset AlfaEsik's process-wide state. Pictured makes an image with a
 * sprite, while ui.Box alone gives one without.
 */
using QorNative.Onarim;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui;

public sealed class AlfaEsikTests : IDisposable
{
    readonly ClientUiWorld ui = new();

    public void Dispose() => ui.Dispose();

    Image Pictured(string name, Transform? parent = null, string texture = "ring")
    {
        var image = ui.Box(name, 100, 100, 64, 64, parent);
        image.Sprite = Sprite.Create(new Texture2D(8, 8, TextureFormat.Rgba32, texture));
        return image;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AReadableSpriteTakesTheThreshold(float threshold)
    {
        var image = Pictured("focus");
        // Starting from 0.5 means each case, 0 included, passes only if the call really writes the
        // threshold.
        image.AlphaHitTestMinimumThreshold = 0.5f;
        AlfaEsik.Ayarla(image, threshold);
        Assert.Equal(threshold, image.AlphaHitTestMinimumThreshold);
    }

    [Fact]
    public void AnImageWithoutASpriteTakesItTooAndNoImageIsNothing()
    {
        var plain = ui.Box("plain", 0, 0, 10, 10);
        AlfaEsik.Ayarla(plain, 0.1f);
        Assert.Equal(0.1f, plain.AlphaHitTestMinimumThreshold);
        AlfaEsik.Ayarla(null, 0.1f);
    }

    [Fact]
    public void AnUnreadableTextureKeepsTheWholeHitAreaAndIsWarnedAboutOnce()
    {
        var image = Pictured("attack", texture: "released");
        // Disposing the texture while the sprite still points to it is what makes the picture
        // unreadable.
        image.Sprite!.Texture.Dispose();

        AlfaEsik.Ayarla(image, 0.1f);
        AlfaEsik.Ayarla(image, 0.2f);
        AlfaEsik.Ayarla(Pictured("other", texture: "released"), 0.1f);

        Assert.Equal(0f, image.AlphaHitTestMinimumThreshold);
        // Count compares the whole text, so the two calls on attack must leave one such line
        // between them.
        Assert.Equal(1, ui.Count(LogLevel.Warning, "[P30] alpha hit test left out: the picture 'released' of attack cannot be read"));
    }

    [Fact]
    public void TheSceneWidePassSparesButtonsAndSettingsPieces()
    {
        var free = Pictured("banner");
        var inButton = Pictured("icon", ui.Box("shop", 0, 0, 200, 200).GameObject.AddComponent<Button>().Transform);
        var settings = Pictured("SettingsBackground");
        var hidden = Pictured("hidden");
        hidden.GameObject.SetActive(false);
        var plain = ui.Box("no sprite", 0, 0, 10, 10);

        UIAlphaHitSetup.ApplyAlphaHitToAllImages();

        // The inactive image is still reached, while the one without a sprite stays at 0, unlike
        // in a direct Ayarla call.
        Assert.Equal((0.1f, 0f, 0f, 0.1f, 0f), (free.AlphaHitTestMinimumThreshold, inButton.AlphaHitTestMinimumThreshold,
            settings.AlphaHitTestMinimumThreshold, hidden.AlphaHitTestMinimumThreshold, plain.AlphaHitTestMinimumThreshold));
    }
}
