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
    public ShopWorld()
    {
        World = new TestWorld();
        var ship = new GameObject("Ship");
        Market = ship.AddComponent<MarketUI>();
        ship.AddComponent<PlayerInventory>();
        ship.AddComponent<PlayerCurrency>();
        Market.BuildShopUI();
        World.Step();
    }

    public TestWorld World { get; }

    public MarketUI Market { get; }

    /// <summary>The index of the first card of that type and id.</summary>
    public int Card(string type, string id) => Market.shopCards.FindIndex(c => c.itemType == type && c.itemId == id);

    public void Dispose() => World.Dispose();
}
