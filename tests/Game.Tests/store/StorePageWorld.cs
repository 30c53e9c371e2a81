using System.Numerics;
using QorNative.P18Market;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Net.Bridge;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Store;

/// <summary>
/// The store page on a headless shop window: the authored panel (the one with the web shop tab the
/// store takes over) bound and shown, the store attached
/// to it by its own frame steps, states delivered as the bridge hands them over, and clicks made
/// through the page's pointer handling at the middle of a named object.
/// </summary>
sealed class StorePageWorld : IDisposable
{
    public StorePageWorld()
    {
        Magaza.Sifirla();
        PazarKabuk.Sifirla();
        Prefs.DeleteKey(Magaza.PayHostPref);
        Prefs.DeleteKey(Magaza.LayoutPref);
        World = new TestWorld();
        LocalizationManager.EnsureExists()?.SetLanguage("en", save: false);
        Magaza.Browser = Opened.Add;
        ShopScene.Build();
        var ship = new GameObject("Ship");
        Market = ship.AddComponent<MarketUI>();
        ship.AddComponent<PlayerInventory>();
        ship.AddComponent<PlayerCurrency>();
        Market.BuildShopUI();
        Magaza._mk = Market;
        Market.ToggleMarket();
        World.Step();
        Step();
    }

    public TestWorld World { get; }

    public MarketUI Market { get; }

    public KayitTasiyici Carrier { get; } = new();

    public List<string> Opened { get; } = [];

    /// <summary>The ops sent, as the op numbers below the store's base.</summary>
    public List<int> Ops => Carrier.Oplar.ConvertAll(code => (int)(Magaza.Base - code));

    public RectTransform Page => Magaza._rootRt!;

    public RectTransform Stage => Magaza._stage!;

    /// <summary>One frame step of the store for the connected local player.</summary>
    public void Step() => Magaza.Frame((float)Time.UnscaledTime, StoreWorld.NetId, ready: true);

    /// <summary>Lets time pass in frames, stepping the store each frame.</summary>
    public void Wait(double seconds, float dt = TestWorld.Frame)
    {
        double until = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < until)
        {
            World.Step(dt);
            Step();
        }
    }

    public void Deliver(string json) => Magaza.Receive("1|0|1|" + json);

    /// <summary>Presses the store's tab as a player would.</summary>
    public void OpenStore()
    {
        Market.webMarketButton!.OnClick.Invoke();
        World.Step();
    }

    public RectTransform At(string path) => (RectTransform)(Page.Find(path) ?? throw new InvalidOperationException("no " + path + " on the page"));

    public RectTransform Card(string path) => (RectTransform)(Stage.Find(path) ?? throw new InvalidOperationException("no " + path + " on the stage"));

    public static string Text(Transform t, string path) => t.Find(path)!.GameObject.GetComponent<TextLabel>()!.Text;

    /// <summary>A press and a release at the middle of the object, through the page's own pointer handling.</summary>
    public void Click(RectTransform target)
    {
        var box = RectTransformUtility.ScreenRect(target);
        var middle = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        Magaza.Pointer(middle, down: true, up: false);
        Magaza.Pointer(middle, down: false, up: true);
    }

    public void Dispose()
    {
        Carrier.Dispose();
        Magaza.Sifirla();
        PazarKabuk.Sifirla();
        Prefs.DeleteKey(Magaza.PayHostPref);
        Prefs.DeleteKey(Magaza.LayoutPref);
        World.Dispose();
    }
}
