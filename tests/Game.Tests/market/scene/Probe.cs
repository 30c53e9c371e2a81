/*
 * Opens the shop over the packaged scene and prints warnings and worse, the card records and
 * whether the scene's panel was bound; with no assertion, it fails only when something throws.
 */
using Tidewake.Engine;
namespace Tidewake.Game.Tests.Market.Scene;
public sealed class Probe
{
    [Fact]
    public void Look()
    {
        using var w = new SceneShopWorld();
        w.Open();
        foreach (var l in w.World.Logs) if (l.Level >= Tidewake.Engine.LogLevel.Warning) Console.WriteLine("LOG " + l.Level + " " + l.Text);
        foreach (var c in w.Market.shopCards) Console.WriteLine(c.IsAlive() + " " + c.itemType + " " + c.itemId + " " + c.eliteLevel + " " + SceneShopWorld.Where(c) + " " + c.GameObject.ActiveSelf + " | " + c.priceText?.Text);
        Console.WriteLine(w.Market.sceneShop);
    }
}
