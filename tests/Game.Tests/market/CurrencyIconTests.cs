using QorNative;
using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

public sealed class CurrencyIconTests : IDisposable
{
    readonly TestWorld world;

    public CurrencyIconTests()
    {
        Moduller.Sifirla();
        world = new TestWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        Moduller.Sifirla();
    }

    Image Icon(string name) => GameObject.Find(name, includeInactive: true)!.GetComponent<Image>()!;

    void Run(double seconds)
    {
        world.Wait(seconds);
        ParaIkon.Frame();
    }

    [Fact]
    public void ThePursesAmountsShowTheShopsIconsAndGetThemBackWithinASecond()
    {
        var hud = RectTransform.Create("HUD", null);
        CurrencyHudBuilder.Build(hud);
        var hudGold = Icon(ParaIkon.AltinAdi).Sprite;

        ParaIkon.Frame();
        Assert.StartsWith("QvPara_", Icon(ParaIkon.AltinAdi).Sprite!.Name);
        Assert.StartsWith("QvPara_", Icon(ParaIkon.InciAdi).Sprite!.Name);
        Assert.NotSame(Icon(ParaIkon.AltinAdi).Sprite, Icon(ParaIkon.InciAdi).Sprite);
        Assert.True(Icon(ParaIkon.AltinAdi).PreserveAspect);
        var shop = Icon(ParaIkon.AltinAdi).Sprite;

        Icon(ParaIkon.AltinAdi).Sprite = hudGold;
        Run(0.5);
        Assert.Same(hudGold, Icon(ParaIkon.AltinAdi).Sprite);
        Run(0.6);
        Assert.Same(shop, Icon(ParaIkon.AltinAdi).Sprite);
    }

    [Fact]
    public void APurseBuiltLaterIsFoundWithinASecond()
    {
        ParaIkon.Frame();
        var hud = RectTransform.Create("HUD", null);
        CurrencyHudBuilder.Build(hud);
        Run(1.05);
        Assert.StartsWith("QvPara_", Icon(ParaIkon.InciAdi).Sprite!.Name);
    }

    [Fact]
    public void TheModuleSwitchedOffLeavesTheHudsIcons()
    {
        Prefs.SetInt("QorP18Kapali", 1);
        P18Calistirici.Sifirla();
        CurrencyHudBuilder.Build(RectTransform.Create("HUD", null));
        var before = Icon(ParaIkon.AltinAdi).Sprite;
        ParaIkon.Frame();
        Assert.Same(before, Icon(ParaIkon.AltinAdi).Sprite);
    }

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
