using System.Text.Json;
using QorNative;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

/// <summary>The content package's added shop items as cards of the open window: they come with their template's picture and their own name, and go when a later package drops them.</summary>
public sealed class ShopContentCardsTests : IDisposable
{
    const string Gilded = "cannon_test_gilded";

    readonly ShopWorld w;

    public ShopContentCardsTests()
    {
        Moduller.Sifirla();
        Ayarlar.Sifirla();
        w = new ShopWorld();
    }

    public void Dispose()
    {
        PlayerInventory.validCannonIds.Remove(Gilded);
        Ayarlar.Sifirla();
        w.Dispose();
        Moduller.Sifirla();
    }

    static JsonElement Packet(string json) => JsonDocument.Parse(json).RootElement.Clone();

    ShopCardTag? Card(string id) => w.Market.shopCards.FirstOrDefault(c => c.IsAlive() && c.itemId == id);

    [Fact]
    public void AnAddedItemGetsACardWhileTheWindowIsOpenAndLosesItWithThePackage()
    {
        w.Open();
        Assert.Null(Card(Gilded));
        Ayarlar.PaketGeldi(Packet($$$"""
            {"shop":{"add":[{"list":"marketItems","template":"cannon_50pound","set":{"itemId":"{{{Gilded}}}","displayName":"Gilded Cannon"}}]}}
            """));
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        var card = Card(Gilded);
        Assert.NotNull(card);
        Assert.True(card!.GameObject.ActiveInHierarchy);
        Assert.Equal("cannon", card.itemType);
        Assert.Equal(Card("cannon_50pound")!.itemImage!.Sprite!.Name, card.itemImage!.Sprite?.Name);
        Assert.Contains(card.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true), t => t.Text.Contains("Gilded Cannon"));

        Ayarlar.PaketGeldi(Packet("""{"shop":{"add":[]}}"""));
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);
        Assert.Null(Card(Gilded));
        Assert.NotNull(Card("cannon_50pound"));
    }
}
