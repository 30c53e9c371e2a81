using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// A headless world with one ship carrying the market, purse and inventory, its shop window built
/// in code (hidden), stepped on the world's manual clock. The ship is not spawned, so buy clicks
/// go nowhere; what a click would send is its returned order.
/// </summary>
sealed class ShopWorld : IDisposable
{
    public ShopWorld(Action? beforeBuild = null)
    {
        World = new TestWorld();
        var ship = new GameObject("Ship");
        Market = ship.AddComponent<MarketUI>();
        Inventory = ship.AddComponent<PlayerInventory>();
        ship.AddComponent<PlayerCurrency>();
        Elite = ship.AddComponent<PlayerElite>();
        beforeBuild?.Invoke();
        Market.BuildShopUI();
        World.Step();
    }

    public TestWorld World { get; }

    public MarketUI Market { get; }

    public PlayerInventory Inventory { get; }

    public PlayerElite Elite { get; }

    /// <summary>Opens the window and lets its refresh run once.</summary>
    public void Open()
    {
        if (!Market.showMarket) Market.ToggleMarket();
        World.Wait(MarketUI.shopDataRefreshInterval + 0.05);
    }

    /// <summary>Whether the section's label is shown.</summary>
    public bool Shows(string type) => Market.sectionRows[MarketUI.SectionOf(type)] is { Count: > 0 } rows && rows[0].ActiveInHierarchy;

    public ShopCardTag? EliteCard(int level) => Market.shopCards.FirstOrDefault(c => c.IsAlive() && c.eliteLevel == level);

    /// <summary>The index of the first card of that type and id.</summary>
    public int Card(string type, string id) => Market.shopCards.FindIndex(c => c.itemType == type && c.itemId == id);

    public void Dispose() => World.Dispose();
}
