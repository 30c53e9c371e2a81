using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>
/// The top strip's row on screens of several shapes, in the languages with the longest labels: what
/// it shows (the first icon to the last label or arrow) stands between the purse at the strip's
/// left end and the 132 units its right end keeps for the Captain's Quarters, the Safe Haven anchor
/// and the logout button.
/// </summary>
public sealed class TopStripFitTests
{
    [Theory]
    [InlineData(1280, 720, "pt")]
    [InlineData(1280, 720, "tr")]
    [InlineData(1920, 1080, "pl")]
    [InlineData(1280, 800, "de")]
    [InlineData(1440, 900, "fr")]
    [InlineData(1600, 720, "es")]
    [InlineData(1024, 768, "pt")]
    public void TheRowFitsBetweenThePurseAndTheIconsAtTheStripsRightEnd(int w, int h, string code)
    {
        using var world = new ClientUiWorld(w, h);
        UstBarSerit.Sifirla();
        UstBarKaplama.Sifirla();
        Kaplama.Sifirla();
        try
        {
            LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
            var hud = WorldHudBuilder.Build();
            hud.GameObject.SetActive(true);
            world.Steps(2);
            UstBarSerit.Kare();
            UstBarKaplama.Tanim();
            Assert.Equal("e", UstBarKaplama.Apply());
            world.Step();

            var strip = RectTransformUtility.ScreenRect(TopStripBuilder.Strip(hud));
            var cover = RectTransformUtility.ScreenRect((RectTransform)TopStripBuilder.Strip(hud).FindChild("cover")!);
            var first = RectTransformUtility.ScreenRect(UstBarKaplama.Dizi[0].Icon!.RectTransform);
            var lastButton = UstBarKaplama.Dizi[^1].B;
            var last = RectTransformUtility.ScreenRect((RectTransform)(lastButton.FindChild(UstBarKaplama.ArrowName) is { GameObject.ActiveSelf: true } arrow ? arrow : lastButton.FindChild(UstBarKaplama.LabelName)!));
            float unit = Math.Abs(hud.LossyScale.X);
            Assert.True(first.X >= cover.XMax, "the row starts right of the purse: " + first + " " + cover);
            Assert.True(last.XMax <= strip.XMax - 132 * unit, "the row ends left of the icons: " + last + " in " + strip);
        }
        finally
        {
            UstBarKaplama.Sifirla();
            UstBarSerit.Sifirla();
            Kaplama.Sifirla();
            LocalizationManager.Instance?.SetLanguage("en", save: false);
        }
    }
}
