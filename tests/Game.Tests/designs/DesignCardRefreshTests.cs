/*
 * Follows an installed design from Tasarimlar.Indi to the picture on its market card, driven by
 * the runner that P29Calistirici.Kur sets up after the scene world is built. The statics are reset
 * before that world is made and again after it is disposed, so no design or module carries over to
 * another test.
 */
using QorNative;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Game.Tests.Market;
using Tidewake.Game.Tests.Market.Scene;

namespace Tidewake.Game.Tests.Designs;

/// <summary>An installed design's market cards refreshed by module 29's runner, whether the window is open or not.</summary>
public sealed class DesignCardRefreshTests : IDisposable
{
    readonly SceneShopWorld w;

    public DesignCardRefreshTests()
    {
        Moduller.Sifirla();
        Tasarimlar.Sifirla();
        Elitler.Sifirla();
        EliteDef.BuildDefaultRegistry();
        w = new SceneShopWorld(headless: false);
        P29Calistirici.Kur();
    }

    public void Dispose()
    {
        w.Dispose();
        Tasarimlar.Sifirla();
        Elitler.Sifirla();
        EliteDef.BuildDefaultRegistry();
        Moduller.Sifirla();
    }

    [Fact]
    public void An_installed_designs_card_takes_its_picture_again_a_second_and_a_half_later_with_the_window_shut()
    {
        Tasarimlar.Manifest(DesignFeed.OnSale(4339));
        w.Open();
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);
        var card = w.Market.shopCards.Single(c => c.IsAlive() && c.eliteLevel == 4339);
        var picture = card.itemImage!.Sprite;
        Assert.NotNull(picture);
        w.Market.ToggleMarket();
        card.itemImage.Sprite = null;

        Tasarimlar.Indi(4339);
        // 1.4 seconds is still too early and 1.6 is past the delay, so the two waits close in on
        // it from both sides.
        w.World.Wait(1.4);
        Assert.Null(card.itemImage.Sprite);
        w.World.Wait(0.2);
        Assert.Same(picture, card.itemImage.Sprite);
    }
}
