using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market.Scene;

/// <summary>
/// A headless world holding the packaged shop scene (or a description of the test's own, or none)
/// and one ship carrying the market, purse, inventory and depot; the window is built, bound to the
/// scene's panel when there is one, else in code. The ship is not spawned, so a buy click goes
/// nowhere: it returns its order.
/// </summary>
sealed class SceneShopWorld : IDisposable
{
    public SceneShopWorld(bool authored = true, string? description = null, Action<MarketUI>? beforeBuild = null, bool headless = true)
    {
        World = new TestWorld(headless: headless);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        if (description != null) Scene = SceneBuilder.Build(SceneDescription.Parse(description, "test").Root, null);
        else if (authored) Scene = ShopScene.Build();
        var ship = new GameObject("Ship");
        Market = ship.AddComponent<MarketUI>();
        Inventory = ship.AddComponent<PlayerInventory>();
        Currency = ship.AddComponent<PlayerCurrency>();
        Elite = ship.AddComponent<PlayerElite>();
        beforeBuild?.Invoke(Market);
        Market.BuildShopUI();
        World.Step();
    }

    public TestWorld World { get; }

    public RectTransform? Scene { get; }

    public MarketUI Market { get; }

    public PlayerInventory Inventory { get; }

    public PlayerCurrency Currency { get; }

    public PlayerElite Elite { get; }

    /// <summary>Opens the window and lets its refresh run once.</summary>
    public void Open()
    {
        if (!Market.showMarket) Market.ToggleMarket();
        World.Wait(MarketUI.shopDataRefreshInterval + 0.05);
    }

    /// <summary>The live card record of an item; null when no card sells it.</summary>
    public ShopCardTag? Card(string type, string id) => Market.shopCards.Find(c => c.IsAlive() && c.itemType == type && c.itemId == id);

    /// <summary>The row a card stands in and its place among the row's cards.</summary>
    public static (string Row, int Place) Where(ShopCardTag card) => (card.Transform.Parent!.Name, card.Transform.GetSiblingIndex());

    public void Dispose() => World.Dispose();
}
