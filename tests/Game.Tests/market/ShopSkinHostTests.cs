/*
 * Checks the PazarGec host that dresses the shop at the end of a frame, and the rows in the
 * runners' plans. PazarOrtak.GecKur makes the host when there is none. PazarKabuk.Kare prepares it
 * while the shop is hidden, and the host then dresses the shop in the frame it opens. The last two
 * tests only read the static plans and run no frames.
 */
using QorNative;
using QorNative.P18Market;
using QorNative.P19DepoMezat;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Market;

/// <summary>The shop skins' end-of-frame host, and the runner rows that drive the skins and the module's market features.</summary>
public sealed class ShopSkinHostTests : IDisposable
{
    /// <summary>
    /// Assigned in the constructor and not here, because Moduller has to be reset before the world
    /// is built.
    /// </summary>
    readonly ShopWorld w;

    public ShopSkinHostTests()
    {
        Moduller.Sifirla();
        w = new ShopWorld();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// Destroyed hosts are left out of the count.
    /// </summary>
    static int Hosts() => GameObject.FindAll<PazarGec>().Count(h => h.IsAlive());

    [Fact]
    public void TheHostIsMadeOnceHoweverOftenItIsAskedForAndAgainOnlyWhenItWasDestroyed()
    {
        for (int i = 0; i < 5; i++)
        {
            PazarOrtak.GecKur();
            w.World.Step();
        }
        Assert.Equal(1, Hosts());
        Assert.NotNull(GameObject.Find(PazarOrtak.GecAdi));

        EngineObject.Destroy(GameObject.Find(PazarOrtak.GecAdi)!);
        // Destroy takes effect with the step, so the next GecKur finds no host and makes a new
        // one.
        w.World.Step();
        PazarOrtak.GecKur();
        Assert.Equal(1, Hosts());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AShopOpenedThisFrameIsDressedAtTheEndOfItByTheHost(bool host, bool dressed)
    {
        PazarKabuk.Kare(w.Market);
        Assert.False(PazarKabuk.Etkin, "nothing is built while the window is hidden");
        // Removed at once, so the host cannot take part in the frame that opens the shop.
        if (!host) EngineObject.DestroyImmediate(GameObject.Find(PazarOrtak.GecAdi)!);

        w.Market.ToggleMarket();
        // Opening alone adds nothing; the background may only appear during the step below.
        Assert.Null(w.Market.shopPanel!.Find("QvKbBg"));
        w.World.Step();

        Assert.Equal(dressed, w.Market.shopPanel.Find("QvKbBg") != null);
        Assert.Equal(dressed, PazarKabuk.Acik);
    }

    [Theory]
    [InlineData(18, "ParaPaneli", 2, false)]
    [InlineData(18, "MarketSearch", 2, false)]
    [InlineData(19, "kupon fişi", 2, true)]
    [InlineData(19, "pazar kabuğu", 2, true)]
    public void TheRunnerRowsRunOnEvenFramesAndTheSkinsEveryFrameWhileTheirPageShows(int module, string row, int period, bool fast)
    {
        var plan = module == 18 ? P18Calistirici._plan : P19Calistirici._plan;
        // The row's name must occur exactly once in the plan.
        var gir = plan.Single(g => g.Ad == row);
        Assert.Equal(period, gir.K);
        Assert.Equal(0, gir.Faz);
        // The two skin rows of module 19 have an extra fast step, and the two rows of module 18
        // have none.
        Assert.Equal(fast, gir.Hizli != null);
    }

    [Fact]
    public void TheVoucherRowRunsBeforeTheShopFrameRow()
    {
        var names = P19Calistirici._plan.Select(g => g.Ad).ToList();
        // The order in the list is the order in which the rows run.
        Assert.True(names.IndexOf("kupon fişi") < names.IndexOf("pazar kabuğu"));
    }
}
