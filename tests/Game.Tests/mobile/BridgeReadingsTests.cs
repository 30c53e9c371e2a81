/*
 * Checks what OyunKopru tells the phone layer: the kind of an item id, the progress between elite
 * class costs, and the neutral answers given while no local ship exists. xUnit builds the class
 * anew for each test case, so each one gets its own ClientWorld and disposes it afterwards.
 */
using QorNative.MobilUi;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Mobile;

public sealed class BridgeReadingsTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("", OyunKopru.Tur.Yok)]
    [InlineData("speed_stone", OyunKopru.Tur.Hiz)]
    [InlineData("pumpkin_power", OyunKopru.Tur.Hiz)]
    [InlineData("seer_vision", OyunKopru.Tur.Gorus)]
    [InlineData("equip_candle", OyunKopru.Tur.Mum)]
    [InlineData("equip_health_10k", OyunKopru.Tur.Can10k)]
    [InlineData("equip_critical_buff", OyunKopru.Tur.Kritik)]
    [InlineData("rocket_elmo", OyunKopru.Tur.Roket)]
    [InlineData("equip_armor", OyunKopru.Tur.Ekipman)]
    [InlineData("ammo_hollow", OyunKopru.Tur.Gulle)]
    [InlineData("no_such_item", OyunKopru.Tur.Bilinmez)]
    public void Item_ids_have_their_kind(string id, OyunKopru.Tur kind) => Assert.Equal(kind, OyunKopru.TurBul(id));

    [Fact]
    public void An_unknown_id_is_asked_again_and_a_known_one_stays()
    {
        // A miss must not be remembered, or the registration below would go unnoticed.
        Assert.Equal(OyunKopru.Tur.Bilinmez, OyunKopru.TurBul("ammo_brand_new"));
        AmmoTypeDef.Registry.Add(new AmmoTypeDef { ammoId = "ammo_brand_new", damage = 1 });
        try
        {
            Assert.Equal(OyunKopru.Tur.Gulle, OyunKopru.TurBul("ammo_brand_new"));
        }
        finally
        {
            AmmoTypeDef.Registry.RemoveAll(a => a.ammoId == "ammo_brand_new");
        }
        // The registry entry is gone by now, so Gulle can only be the answer kept from the
        // successful lookup.
        Assert.Equal(OyunKopru.Tur.Gulle, OyunKopru.TurBul("ammo_brand_new"));
    }

    [Theory]
    [InlineData(300, 0.5f, 500)]
    [InlineData(500, 0f, 2000)]
    [InlineData(2500, 1f, 0)]
    [InlineData(0, 0f, 100)]
    public void Elite_point_progress_runs_between_the_class_costs(long ep, float progress, long next)
    {
        // With 300 points the bounds are 100 and 500, so progress is (300 - 100) / (500 - 100) =
        // 0.5. The 999,999,999 entry is not offered as a next cost: 2500 points are past 2000 and
        // give 1 and 0.
        int[] costs = [100, 0, 500, 999_999_999, 2000];
        Assert.Equal(progress, OyunKopru.EpIlerleme(ep, costs, out long sonraki), 4);
        Assert.Equal(next, sonraki);
    }

    [Fact]
    public void Without_a_class_list_the_progress_is_full()
    {
        Assert.Equal(1f, OyunKopru.EpIlerleme(50, null, out long next));
        Assert.Equal(0, next);
    }

    [Fact]
    public void Without_a_local_ship_the_readings_answer_neutrally()
    {
        Assert.False(OyunKopru.Bagla());
        Assert.True(OyunKopru.HedefVar());
        Assert.Null(OyunKopru.EnYakinNpc());
        Assert.False(OyunKopru.OtoSaldirilabilir(null, null));
        Assert.True(OyunKopru.OyuncuDost(null));
        Assert.True(OyunKopru.BuHedefeSaldiriyor(null, null));
        // Minus one keeps "cannot be counted" apart from a real count of zero.
        Assert.Equal(-1, OyunKopru.OgeSayi("ammo_hollow", OyunKopru.Tur.Gulle));
        Assert.Equal("", OyunKopru.SeciliGulle());
        Assert.False(OyunKopru.AtesBas());
    }
}
