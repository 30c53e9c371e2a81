using System.Text.Json;
using QorNative;
using QorNative.P29Icerik;

namespace Tidewake.Game.Tests.Ui.Modules;

/// <summary>A reset world forgets the content core's packet listeners: only a core set up again takes live packets, and once.</summary>
public sealed class ContentCoreResetTests : IDisposable
{
    ClientWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        Ayarlar.Sifirla();
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AfterAResetALivePacketReachesTheContentCoreOnlyWhenItIsSetUpAgain(bool setUpAgain, int taken)
    {
        P29Calistirici.Kur();
        world.Dispose();
        world = new ClientWorld();
        if (setUpAgain) P29Calistirici.Kur();
        Ayarlar.UseSettings(JsonDocument.Parse("""{"panel":{"liveMarket":true}}""").RootElement);

        TasarimCanli.Yay(new Dictionary<string, object?>());

        Assert.Equal(taken, Ayarlar.PaketSayisi);
    }
}
