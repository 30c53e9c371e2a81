using Tidewake.Engine;
using Tidewake.Engine.UI;
using QorNative.P18Market;

namespace Tidewake.Game.Tests.Market;

/// <summary>The market module's card hiding: listed ids leave the shop with no gap, the empty template leaves its row, a hidden card takes no clicks.</summary>
public sealed class MarketHidingTests : IDisposable
{
    readonly ShopWorld w = new();

    readonly object shippedHideList = Ayar.Deger["market.hide"];

    public void Dispose()
    {
        w.Dispose();
        Ayar.Deger["market.hide"] = shippedHideList;
        MarketGizle.Sifirla();
    }

    [Fact]
    public void The_shipped_list_keeps_what_is_sold_nowhere_else_on_sale()
    {
        w.Open();
        Assert.True(MarketGizle.Gizli("equip_tropical_ticket"));
        Assert.True(MarketGizle.Gizli("cannon_repair_l1"));
        // The skill tree's "Get Crystals" opens the shop for them; iron harpoons have no other seller.
        Assert.False(MarketGizle.Gizli("skill_crystal"));
        Assert.False(MarketGizle.Gizli("harpoon_iron"));
    }

    [Fact]
    public void TheListedIdsLeaveTheShopAndTheirRowsCloseUp()
    {
        Ayar.Deger["market.hide"] = "equip_tropical_ticket,skill_crystal,cannon_repair_l1,harpoon_iron";
        // The list is read once, when the shop or the module first asks, which the world's first step
        // may already have done with the shipped list: read it again, as a game started with this one would.
        MarketGizle.Sifirla();
        w.Open();
        foreach (string id in (string[])["equip_tropical_ticket", "skill_crystal", "cannon_repair_l1", "harpoon_iron"])
        {
            Assert.True(MarketGizle.Gizli(id));
            Assert.DoesNotContain(w.Market.shopCards, c => c.itemId == id && c.GameObject.ActiveInHierarchy);
        }
        // The shown harpoons fill the first slots of their row, a card (189) and a gap (6) apart: the hidden one leaves no gap.
        const float slot = 195;
        var shown = w.Market.shopCards.Where(c => c.itemType == "harpoon" && c.GameObject.ActiveSelf).Take(MarketUI.Columns)
            .Select(c => ((RectTransform)c.Transform).AnchoredPosition.X).ToArray();
        Assert.Equal(3, shown.Length);  // three cards a row
        for (int n = 0; n < shown.Length; n++) Assert.Equal(n * slot, shown[n], 0.01f);
        Assert.False(MarketGizle.Gizli("harpoon_wooden"));
    }

    [Fact]
    public void TheEmptyTemplateInARowGoesToTheInactiveHolderAndOneOutsideARowStays()
    {
        var list = RectTransform.Create("List", null);
        var row = RectTransform.Create("Row_CANNONS_0", list);
        var template = RectTransform.Create("Card", row).GameObject.AddComponent<ShopCardTag>();
        var loose = RectTransform.Create("Card", list).GameObject.AddComponent<ShopCardTag>();

        MarketGizle.Sablon(template);
        MarketGizle.Sablon(loose);

        Assert.Equal(MarketGizle.SablonTutucu, template.Transform.Parent!.Name);
        Assert.False(template.Transform.Parent.GameObject.ActiveSelf);
        Assert.Same(list, loose.Transform.Parent);
    }

    [Fact]
    public void AnInvisibleCardHasNoSizeAndTakesNoClicks()
    {
        var card = w.Market.shopCards[w.Card("harpoon", "harpoon_iron")];
        MarketGizle.Gorunmez(card);
        Assert.Equal(System.Numerics.Vector3.Zero, card.Transform.LocalScale);
        Assert.False(card.cardGroup!.BlocksRaycasts || card.cardGroup.Interactable);
    }
}
