/*
 * Sends shop content packets through Ayarlar.PaketGeldi into an open shop window and checks what
 * becomes of its cards. A test opens a SceneShopWorld, delivers a packet, lets a data refresh pass
 * and looks the card up again by item id. In these tests a new packet replaces the one before it,
 * so what it leaves out is undone. Ayarlar, Moduller and the PlayerInventory id sets are static,
 * so the constructor and Dispose clean them around each test.
 */
using System.Text.Json;
using QorNative;
using QorNative.P29Icerik;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Market.Scene;

namespace Tidewake.Game.Tests.Market;

/// <summary>
/// The content package's shop section as cards of the open window, on the panel built in code and
/// on the one authored in the scene: added items come with their template's picture and their own
/// name and go when a later package drops them; an item marked off sale leaves the list.
/// </summary>
public sealed class ShopContentCardsTests : IDisposable
{
    const string Gilded = "cannon_test_gilded";
    const string Cutlass = "crew_test_cutlass";

    public ShopContentCardsTests()
    {
        Moduller.Sifirla();
        Ayarlar.Sifirla();
    }

    public void Dispose()
    {
        // The id sets are static and outlive the test, so the ids used by its packages are taken
        // out by hand.
        PlayerInventory.validCannonIds.Remove(Gilded);
        PlayerInventory.validCrewIds.Remove(Cutlass);
        Ayarlar.Sifirla();
        Moduller.Sifirla();
    }

    /// <summary>
    /// Clone gives an element that no longer depends on the JsonDocument it was parsed from.
    /// </summary>
    static JsonElement Packet(string json) => JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>
    /// Dead cards are skipped, so null means no living card has the id; a card that is only hidden
    /// is still found.
    /// </summary>
    static ShopCardTag? Card(SceneShopWorld w, string id) => w.Market.shopCards.FirstOrDefault(c => c.IsAlive() && c.itemId == id);

    /// <summary>
    /// Waits 0.05 past the refresh interval, so that a refresh falls due before the test looks at
    /// the cards.
    /// </summary>
    static void Arrives(SceneShopWorld w, string json)
    {
        Ayarlar.PaketGeldi(Packet(json));
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAddedItemGetsACardWhileTheWindowIsOpenAndLosesItWithThePackage(bool authored)
    {
        using var w = new SceneShopWorld(authored);
        w.Open();
        Assert.Null(Card(w, Gilded));
        Arrives(w, $$$"""
            {"shop":{"add":[{"list":"marketItems","template":"cannon_50pound","set":{"itemId":"{{{Gilded}}}","displayName":"Gilded Cannon"}}]}}
            """);

        var card = Card(w, Gilded);
        Assert.NotNull(card);
        Assert.True(card!.GameObject.ActiveInHierarchy);
        Assert.Equal("cannon", card.itemType);
        // The new card must show the same sprite as its template's card, since the packet sets
        // only an id and a name.
        Assert.Equal(Card(w, "cannon_50pound")!.itemImage!.Sprite!.Name, card.itemImage!.Sprite?.Name);
        Assert.Contains(card.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true), t => t.Text.Contains("Gilded Cannon"));

        // An empty add list is enough to drop the earlier item, while the template's own card must
        // stay.
        Arrives(w, """{"shop":{"add":[]}}""");
        Assert.Null(Card(w, Gilded));
        Assert.NotNull(Card(w, "cannon_50pound"));
    }

    [Fact]
    public void OnTheAuthoredPanelAnAddedCrewItemTakesTheNextPlaceOfItsSectionAndItsRowGoesWithTheSection()
    {
        using var w = new SceneShopWorld();
        w.Open();
        string summary = Ayarlar.PaketGeldi(Packet($$$"""
            {"shop":{"add":[{"list":"crewMarketItems","template":"crew_dagger","set":{"crewId":"{{{Cutlass}}}","displayName":"Cutlass","goldCost":120}}]}}
            """))!;
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        var card = Card(w, Cutlass)!;
        Assert.EndsWith("cards: refreshed", summary);
        Assert.Equal(("Row_CREW EQUIPMENT_1", 0), SceneShopWorld.Where(card));
        Assert.StartsWith("Cutlass (", MarketUI.FindTMPByName(card.Transform, "Name")!.Text);
        Assert.Contains("120", card.priceText!.Text);
        Assert.Equal(Card(w, "crew_dagger")!.itemImage!.Sprite!.Name, card.itemImage!.Sprite?.Name);
        // OnBuyClicked takes a position in shopCards, not an id; the order must carry the
        // package's crew id and the amount 1.
        Assert.Equal(new BuyOrder(Tidewake.Protocol.Calls.MarketUICalls.CmdBuyCrewEquip, Cutlass, 1), w.Market.OnBuyClicked(w.Market.shopCards.IndexOf(card)));

        w.Market.SetFilterValueByIndex(0, true);
        w.Market.ApplySectionVisibility();
        // Looks at the parent's own flag: the row itself has to be switched off, not just the card
        // in it.
        Assert.False(card.Transform.Parent!.GameObject.ActiveSelf);

        summary = Ayarlar.PaketGeldi(Packet("""{"shop":{}}"""))!;
        // No wait follows this packet, so the card must already be gone when PaketGeldi returns.
        Assert.EndsWith("cards: refreshed, 1 card(s) removed", summary);
        Assert.Null(Card(w, Cutlass));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnItemTheSectionMarksOffSaleLeavesTheListAndComesBackWhenAPackageNoLongerDoes(bool authored)
    {
        using var w = new SceneShopWorld(authored);
        w.Open();
        Arrives(w, """{"shop":{"edit":[{"list":"equipmentMarketItems","id":"equip_candle","set":{},"available":false},{"list":"rocketMarketItems","id":"rocket_elmo","set":{"pearlsCost":300}}]}}""");

        // An item off sale keeps its living card and is only deactivated, unlike an added item
        // whose card is removed.
        Assert.False(Card(w, "equip_candle")!.GameObject.ActiveSelf);
        Assert.Contains("300", Card(w, "rocket_elmo")!.priceText!.Text);

        // A packet without a shop section undoes both edits: the candle shows again and the
        // rocket's price goes from 300 back to 350.
        Arrives(w, "{}");
        Assert.True(Card(w, "equip_candle")!.GameObject.ActiveSelf);
        Assert.Contains("350", Card(w, "rocket_elmo")!.priceText!.Text);
    }
}
