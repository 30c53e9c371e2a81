using QorNative.P18Market;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the shop's token store page for scripts that take pictures of it: once the store has its state,
/// it presses the HUD's market button and the Store tab, shows the asked category and page and, when
/// asked, shows the product's category and presses its buy button, which opens the confirm or the
/// not-enough prompt.
/// </summary>
internal sealed class ScriptedStore : Component
{
    const string Tag = "[ScriptedStore] ";

    int? product;
    (int Category, int Page)? category;
    bool pressed;

    public static void Attach(int? product, (int Category, int Page)? category)
    {
        var s = new GameObject(nameof(ScriptedStore)).AddComponent<ScriptedStore>();
        s.product = product;
        s.category = category;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || Magaza.D is not { } d) return;
        var market = GameObject.FindFirst<MarketUI>();
        if (market == null || !market.IsLocalPlayer || !market.shopBuilt || market.marketiButton == null || market.webMarketButton == null) return;
        if (!pressed)
        {
            pressed = true;
            market.marketiButton.OnClick.Invoke();
        }
        market.webMarketButton.OnClick.Invoke();
        if (!Magaza.Acik) return;
        Log.Info(Tag + "the token store page is open");
        if (category is var (k, page))
        {
            Magaza.SetKat(k);
            Magaza.Turn(page);
        }
        if (product is int id)
        {
            if (Magaza.Urun(id) is { } u)
            {
                Magaza.SetKat(Magaza.Kat(u));
                Magaza.AskBuy(id);
                Log.Info(Tag + "pressed buy on " + id + " with " + d.Bal + " tokens");
            }
            else Log.Warning(Tag + "no product " + id + " in the store");
        }
        Destroy(GameObject);
    }
}
