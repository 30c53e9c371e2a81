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

    // A purse row as an older HUD carries it: the gold and pearl icons with their own pictures.
    static void Purse()
    {
        var row = RectTransform.Create(ParaIkon.BarYolu, RectTransform.Create("HUD", null));
        foreach (var (name, picture) in (ReadOnlySpan<(string, string)>)[(ParaIkon.AltinAdi, "UI/currency/gold"), (ParaIkon.InciAdi, "UI/currency/pearls")])
            RectTransform.Create(name, row).GameObject.AddComponent<Image>().Sprite = Resources.LoadSprite(picture);
    }

    void Run(double seconds)
    {
        world.Wait(seconds);
        ParaIkon.Frame();
    }

    [Fact]
    public void ThePursesAmountsShowTheShopsIconsAndGetThemBackWithinASecond()
    {
        Purse();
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
        Purse();
        Run(1.05);
        Assert.StartsWith("QvPara_", Icon(ParaIkon.InciAdi).Sprite!.Name);
    }

    [Fact]
    public void TheModuleSwitchedOffLeavesTheHudsIcons()
    {
        Prefs.SetInt("QorP18Kapali", 1);
        P18Calistirici.Sifirla();
        Purse();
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
