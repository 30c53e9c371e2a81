using QorNative.P18Market;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net.Bridge;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Store;

/// <summary>The token store's channel on a manual clock with a carrier that records the op codes sent; everything reset around each test.</summary>
sealed class StoreWorld : IDisposable
{
    public const uint NetId = 7;

    public const string State = """
        {"t":"st","on":1,"yk":1,"bal":BAL,"n":42,"v":"t1",
         "pk":[{"id":1,"k":"p500","ad":"Kese","s":500,"b":0,"f":499,"pb":"usd"},{"id":2,"k":"p1200","s":1200,"b":100,"f":999}],
         "pr":[{"id":11,"k":"premium_7","c":"premium","ad":"Premium 7 gün","en":"Premium 7 days","fy":300,"od":[{"t":"premium_days","m":7}]},
               {"id":21,"k":"rum","c":"starter","ad":"Rom","en":"Rum barrel","fy":800,"lim":3,"od":[{"t":"buff","k":"rum","m":3}]}],
         "bf":[{"k":"rum","ad":"Rom","en":"Rum","max":14}]}
        """;

    public StoreWorld()
    {
        Magaza.Sifirla();
        Prefs.DeleteKey(Magaza.PayHostPref);
        World = new TestWorld();
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
        Magaza.Browser = Opened.Add;
    }

    /// <summary>The addresses handed to the browser.</summary>
    public List<string> Opened { get; } = [];

    public TestWorld World { get; }

    public KayitTasiyici Carrier { get; } = new();

    /// <summary>The ops sent, as the op numbers below the store's base.</summary>
    public List<int> Ops => Carrier.Oplar.ConvertAll(code => (int)(Magaza.Base - code));

    public static float Now => (float)Time.UnscaledTime;

    /// <summary>One message delivered whole, as the bridge router hands it over.</summary>
    public static void Deliver(string json) => Magaza.Receive("1|0|1|" + json);

    public static void DeliverState(long balance = 1000) => Deliver(State.Replace("BAL", balance.ToString()));

    /// <summary>One channel step for the connected local player.</summary>
    public static void Step() => Magaza.Frame(Now, NetId, ready: true);

    public void Dispose()
    {
        Carrier.Dispose();
        Magaza.Sifirla();
        Prefs.DeleteKey(Magaza.PayHostPref);
        World.Dispose();
    }
}
