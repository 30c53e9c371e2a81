/*
 * Checks EliteLook.Yerine, which answers class 15 with the sprite set of design 4093 and gives
 * null when the packaged look should stay. DesignWorld supplies the cache folder and the manifest
 * packets, and the lookup and the P14 module are reset around each test because their state is
 * static.
 */
using QorNative;
using QorNative.P14Gorsel;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Designs;

/// <summary>Class 15 drawn in design 4093's look: the lookup's answer with the design on disk, missing, for other levels and with the module off.</summary>
public sealed class EliteLookTests : IDisposable
{
    const int Herald = 4093;
    const string SwitchKey = "QorP14Kapali";

    readonly DesignWorld w = new();

    public EliteLookTests()
    {
        EliteLook.Sifirla();
        P14.M.Sifirla();
    }

    public void Dispose()
    {
        EliteLook.Sifirla();
        // The key goes before the module is reset, the same order in which the test with the
        // module off makes a changed switch count.
        Prefs.DeleteKey(SwitchKey);
        P14.M.Sifirla();
        w.Dispose();
    }

    [Fact]
    public void WithTheDesignOnDiskClassFifteenGetsItsSetAheadOfThePackagedLook()
    {
        w.Install(Herald, DesignWorld.Files());
        var set = EliteLook.Yerine(15);
        Assert.NotNull(set);
        // The lookup hands out the loader's own instance, and PlayerElite passes that same one on,
        // so no second copy of the set is made.
        Assert.Same(TasarimYukleyici.Yukle(Herald), set);
        Assert.Same(set, PlayerElite.LoadSpriteSet(15));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(16)]
    [InlineData(Herald)]
    [InlineData(0)]
    public void OtherLevelsKeepTheirOwnLook(int level)
    {
        // With the design installed, a null answer can only come from the level. Even 4093 itself
        // gets none, as the lookup goes by class number.
        w.Install(Herald, DesignWorld.Files());
        Assert.Null(EliteLook.Yerine(level));
    }

    [Fact]
    public void AMissingDesignLeavesTheClassLookAndIsAskedForOnceTheManifestListsIt()
    {
        Assert.Null(EliteLook.Yerine(15));
        Assert.False(TasarimIndirici.Bekliyor(Herald), "nothing to ask for before the manifest lists it");

        DesignWorld.Deliver(DesignWorld.ManifestBody("m", (Herald, "h4093", 10)));
        // Being listed puts no files on disk, so the answer is still null, but the downloader now
        // has the level waiting.
        Assert.Null(EliteLook.Yerine(15));
        Assert.True(TasarimIndirici.Bekliyor(Herald), TasarimIndirici.Durum());
    }

    [Fact]
    public void WithTheVisualModuleOffTheLookupAnswersNothing()
    {
        w.Install(Herald, DesignWorld.Files());
        Prefs.SetInt(SwitchKey, 1);
        P14.M.Sifirla();
        Assert.Null(EliteLook.Yerine(15));
    }
}
