using QorNative.P19DepoMezat;
using Tidewake.Game.Tests.Net.Bridge;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Auction;

/// <summary>The auction window's state on a manual clock with a carrier that records the op codes sent; everything reset around each test.</summary>
sealed class AuctionWorld : IDisposable
{
    public AuctionWorld()
    {
        MezatPencere.Sifirla();
        MezatGorsel.Sifirla();
        World = new TestWorld();
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
    }

    public TestWorld World { get; }

    public KayitTasiyici Carrier { get; } = new();

    /// <summary>The ops sent, as the op numbers below the auction's base.</summary>
    public List<int> Ops => Carrier.Oplar.ConvertAll(code => (int)(MezatPencere.Base - code));

    /// <summary>One message delivered whole, as the bridge router hands it over.</summary>
    public static void Deliver(string json) => MezatPencere.Govde("1|0|1|" + json);

    public const string DailyRound = """
        {"t":"st","now":NOW,"rf":1,"tr":[{"k":"gun","r":4,"rc":315,"end":END,"fin":0,"lots":[
          {"i":0,"q":1000,"b":0,"ad":"Oyuk","en":"Hollow Rounds","rt":"ammo","rk":"ammo_hollow","cur":"pearls","sb":50,"hb":0,"me":0},
          {"i":7,"q":1,"b":2,"ad":"Zırh","en":"Chainmail","rt":"crew","rk":"crew_chainmail","cur":"gold","sb":100,"hb":0,"me":0}]}]}
        """;

    /// <summary>The server's state of one daily round with two lots, ending in an hour.</summary>
    public static void DeliverDailyRound()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Deliver(DailyRound.Replace("NOW", now.ToString()).Replace("END", (now + 3600).ToString()));
    }

    public void Dispose()
    {
        Carrier.Dispose();
        MezatPencere.Sifirla();
        MezatGorsel.Sifirla();
        World.Dispose();
    }
}
