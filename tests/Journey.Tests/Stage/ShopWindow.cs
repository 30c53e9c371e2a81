namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// The shop opened by the top strip's market button: the press is made again only while no shop
/// shows, and what it should show is waited for in the open shop, since a second press on the
/// button of a shop slow to fill closes it.
/// </summary>
static class ShopWindow
{
    const string Panel = "ShopRoot/ShopPanel";

    public static Snapshot Open(GameClient client, string button, string what, Func<Snapshot, bool> shows)
    {
        client.ClickFor(button, "the shop open", s => s.Find(Panel) != null);
        return client.WaitFor(what, shows);
    }
}
