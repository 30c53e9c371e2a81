/*
 * Checks which coin icons the HUD's top strip shows once ParaIkon has dressed it with the shop's
 * sprites, whose names start with "QvPara_". Tests build the strip with BuildHud, let game time
 * pass through Wait or Run, and read the sprites back through Icon. ParaIkon keeps static state
 * and is driven by hand through ParaIkon.Frame, so the modules are reset before and after each
 * test. The last theory leaves the HUD out and asks ParaIkon.IconOf directly which image under a
 * slot counts as its icon.
 */
using QorNative;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

public sealed class CurrencyIconTests : IDisposable
{
    readonly Tidewake.Game.Tests.Ui.ClientUiWorld world;

    public CurrencyIconTests()
    {
        Moduller.Sifirla();
        world = new Tidewake.Game.Tests.Ui.ClientUiWorld();
    }

    /// <summary>
    /// The strip module is reset here as well, because one test drives it through Kare and its
    /// static state would otherwise reach the next test.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
        QorNative.P25UstBar.UstBarSerit.Sifirla();
    }

    /// <summary>
    /// Null until BuildHud runs; Icon dereferences it, so a test must build the HUD before it asks
    /// for an icon.
    /// </summary>
    RectTransform? hud;

    // The purse on the HUD's top strip as the game builds it: gold "Gold" over pearls "Perlat", each coin beside its amount.
    Image Icon(string name) => TopStripBuilder.Strip(hud!).FindChild(name)!.GameObject.GetComponent<Image>()!;

    void BuildHud()
    {
        hud = WorldHudBuilder.Build();
        hud.GameObject.SetActive(true);
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes.
    /// </summary>
    void Wait(double seconds) => world.Steps((int)Math.Ceiling(seconds / Tidewake.Game.Tests.Ui.ClientUiWorld.Frame));

    /// <summary>
    /// Lets the time pass first and then gives ParaIkon a single frame, so its check sees the whole
    /// wait at once.
    /// </summary>
    void Run(double seconds)
    {
        Wait(seconds);
        ParaIkon.Frame();
    }

    [Fact]
    public void TheStripsAmountsShowTheShopsIconsAndGetThemBackWithinASecond()
    {
        BuildHud();
        var hudGold = Icon("Gold").Sprite;
        Assert.NotNull(hudGold);

        ParaIkon.Frame();
        Assert.StartsWith("QvPara_", Icon("Gold").Sprite!.Name);
        Assert.StartsWith("QvPara_", Icon("Perlat").Sprite!.Name);
        Assert.NotSame(Icon("Gold").Sprite, Icon("Perlat").Sprite);
        Assert.True(Icon("Gold").PreserveAspect);
        var shop = Icon("Gold").Sprite;

        // Puts the HUD's sprite back by hand. After 0.5 s the frame leaves it alone; after 0.6 s
        // more, 1.1 s in all, the shop's sprite has returned, which brackets the one-second check.
        Icon("Gold").Sprite = hudGold;
        Run(0.5);
        Assert.Same(hudGold, Icon("Gold").Sprite);
        Run(0.6);
        Assert.Same(shop, Icon("Gold").Sprite);
    }

    [Fact]
    public void TheStripsOwnDressingLeavesTheShopsIconsInPlace()
    {
        BuildHud();
        ParaIkon.Frame();
        var shop = Icon("Perlat").Sprite;
        for (int second = 0; second < 3; second++)
        {
            // Just over a second, so that both the strip's own pass and ParaIkon's are due again;
            // the sprite is checked after each, since either could replace it.
            Wait(1.05);
            QorNative.P25UstBar.UstBarSerit.Kare();
            Assert.Same(shop, Icon("Perlat").Sprite);
            ParaIkon.Frame();
            Assert.Same(shop, Icon("Perlat").Sprite);
        }
    }

    [Fact]
    public void AStripBuiltLaterIsFoundWithinASecond()
    {
        // This frame runs with no strip to find, and the failed search must not stop a later one
        // from finding it.
        ParaIkon.Frame();
        BuildHud();
        Run(1.05);
        Assert.StartsWith("QvPara_", Icon("Perlat").Sprite!.Name);
    }

    [Fact]
    public void TheModuleSwitchedOffLeavesTheHudsIcons()
    {
        // A value of 1 switches the module off. It is written before the runner's reset, so the
        // frame below runs with the module off.
        Prefs.SetInt("QorP18Kapali", 1);
        P18Calistirici.Sifirla();
        BuildHud();
        var before = Icon("Gold").Sprite;
        ParaIkon.Frame();
        Assert.Same(before, Icon("Gold").Sprite);
    }

    /// <summary>
    /// The rival image is 40 by 40. A 24 by 60 image covers less area (1440 against 1600) yet loses
    /// for its shape; 20 by 20 loses for its text, 3 by 3 for being tiny, and "Qv_own" for its
    /// name.
    /// </summary>
    [Theory]
    [InlineData(24, 24, false, "small", "small")]
    [InlineData(24, 60, false, "small", "big")]
    [InlineData(60, 24, false, "big", "big")]
    [InlineData(20, 20, true, "big", "big")]
    [InlineData(3, 3, false, "big", "big")]
    [InlineData(24, 24, false, "Qv_own", "big")]
    public void TheIconIsTheSmallestSquarishImageWithoutAText(float w, float h, bool withText, string name, string expected)
    {
        var slot = RectTransform.Create("GoldIcon", null);
        var big = RectTransform.Create("big", slot);
        big.SizeDelta = new System.Numerics.Vector2(40, 40);
        big.GameObject.AddComponent<Image>().Sprite = Sprite.Create(new Texture2D(2, 2));
        var other = RectTransform.Create(name, slot);
        other.SizeDelta = new System.Numerics.Vector2(w, h);
        other.GameObject.AddComponent<Image>().Sprite = Sprite.Create(new Texture2D(2, 2));
        if (withText) other.GameObject.AddComponent<TextLabel>();
        Assert.Equal(expected, ParaIkon.IconOf(slot)!.Name);
    }
}
