/*
 * Checks the tooltip that MarketUI shows for the card under the pointer. ShowCannonInfoTooltip
 * fills it and records the hovered item, and HideCannonInfoTooltip closes it only for that same
 * item. Cards reach these through their MarketItemHoverHandler, which the tests call directly with
 * a null event. While the tooltip is open, frames and data refreshes keep it in step with the card
 * and the player's holdings.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Market;

/// <summary>The shop's item tooltip: filled from the catalogue and the holds, kept while the pointer leaves another card.</summary>
public sealed class ShopTooltipTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Bodies are matched in part, so a case lists only the lines it cares about; \n+ requires a
    /// bonus line right after the amount.
    /// </summary>
    [Theory]
    [InlineData("ammo", "ammo_hollow", "Hollow", "Amount: 0\nAmmo slots: 1\n\nPossible effects\n+")]
    [InlineData("harpoon", "harpoon_iron", "Iron Harpoon", "Amount: 0\n+")]
    [InlineData("elite", "elite_97", "Ghost Ship", "Design-only visual skin")]
    [InlineData("elite", "elite_55", "Rat Pack", "30,000 HP")]
    [InlineData("equipment", "skill_crystal", "Crystal", "Amount: 0\nSkill Tree currency")]
    public void TheTooltipShowsTheItemsNameAndLines(string type, string id, string title, string body)
    {
        w.Open();
        w.Market.ShowCannonInfoTooltip(id, type, null);
        Assert.True(w.Market.cannonInfoTooltipRoot!.ActiveSelf);
        Assert.Equal(title, w.Market.cannonInfoTooltipTitle!.Text);
        Assert.Contains(body, w.Market.cannonInfoTooltipBody!.Text);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 0.5f), w.Market.cannonInfoTooltipPreview!.Color);
    }

    [Fact]
    public void LeavingAnotherCardKeepsTheTooltipAndLeavingItsOwnHidesIt()
    {
        w.Open();
        w.Market.ShowCannonInfoTooltip("ammo_hollow", "ammo", null);
        // A leave from a card that does not own the tooltip is ignored, so the order of enter and
        // leave between two cards does no harm.
        w.Market.HideCannonInfoTooltip("harpoon_iron", "harpoon");
        Assert.True(w.Market.cannonInfoTooltipRoot!.ActiveSelf);
        w.Market.HideCannonInfoTooltip("ammo_hollow", "ammo");
        Assert.False(w.Market.cannonInfoTooltipRoot.ActiveSelf);

        w.Market.ShowCannonInfoTooltip("no_such_item", "ammo", null);
        // An unknown item is still recorded as hovered, in the form type:id, but nothing is shown
        // for it.
        Assert.Equal("ammo:no_such_item", w.Market.cannonInfoHoverId);
        Assert.False(w.Market.cannonInfoTooltipRoot.ActiveSelf);
        w.Market.ShowCannonInfoTooltip("ammo_hollow", "ammo", null);
        // Closing the shop hides the tooltip without a leave from its card.
        w.Market.CloseMarketUI();
        Assert.False(w.Market.cannonInfoTooltipRoot.ActiveSelf);
    }

    [Fact]
    public void ACardHiddenUnderAStillPointerTakesItsTooltipAlong()
    {
        w.Open();
        var card = w.Market.shopCards.First(c => c.itemType == "ammo" && c.GameObject.ActiveInHierarchy);
        card.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!.OnPointerEnter(null!);
        w.World.Step();
        Assert.True(w.Market.cannonInfoTooltipRoot!.ActiveSelf);
        // A hidden card sends no leave here, so the next frame has to notice it and clear the
        // hover as well.
        card.GameObject.SetActive(false);
        w.World.Step();
        Assert.False(w.Market.cannonInfoTooltipRoot.ActiveSelf);
        Assert.Null(w.Market.cannonInfoHoverId);
    }

    /// <summary>
    /// The handler must point at the tag on its own object, or a card would show another item's
    /// tooltip.
    /// </summary>
    [Fact]
    public void EveryCardCarriesItsHover() =>
        Assert.All(w.Market.shopCards, c => Assert.Same(c, c.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!.card));

    [Fact]
    public void ACountThatChangesUnderTheTooltipShowsAtTheNextRefresh()
    {
        w.Open();
        // Card returns a position in shopCards in this world, not the card itself.
        var card = w.Market.shopCards[w.Card("ammo", "ammo_hollow")];
        card.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!.OnPointerEnter(null!);
        Assert.StartsWith("Amount: 0\n", w.Market.cannonInfoTooltipBody!.Text);

        // The purchase lands: the server's state brings the new holding.
        w.Inventory.ammoItems.Add(new InventoryItemData { itemId = "ammo_hollow", quantity = 201 });
        // The pointer does not enter again: the refresh alone must rewrite the open tooltip.
        w.World.Wait(MarketUI.shopDataRefreshInterval + 0.05);

        Assert.StartsWith("Amount: 201\n", w.Market.cannonInfoTooltipBody!.Text);
    }

    static RectF Box(Tidewake.Engine.Component c) => Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)c.Transform);

    [Fact]
    public void TheTooltipOfAnyCardCoversNoCardsButtons()
    {
        w.Open();
        // Hidden cards and those without a buy button are left out.
        var shown = w.Market.shopCards.Where(c => c.GameObject.ActiveInHierarchy && c.buyBtn != null).ToList();
        foreach (var card in shown)
        {
            // The pointer is moved as well as the handler called, so the hover and the real
            // position agree when the step runs.
            w.World.Device.PointerPosition = Box(card).Center;
            card.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!.OnPointerEnter(null!);
            w.World.Step();
            var tip = Box(w.Market.cannonInfoTooltipRoot!.GetComponent<Tidewake.Engine.UI.Image>()!);
            // A tooltip shrunk to almost nothing would overlap no button, so its width is checked
            // before the overlaps.
            Assert.True(tip.Width >= 140, "the tooltip is docked beside the list: " + tip);
            foreach (var other in shown)
            {
                foreach (var part in new Tidewake.Engine.Component?[] { other.buyBtn, other.minusBtn, other.plusBtn, other.qtyInput })
                {
                    // A card may lack some of these controls or hide them, and what is not on
                    // screen cannot be covered.
                    if (part == null || !part.GameObject.ActiveInHierarchy) continue;
                    Assert.False(tip.Overlaps(Box(part)), card.itemId + "'s tooltip covers " + other.itemId + "'s " + part.Name);
                }
            }
            // Closes this tooltip, so the next card starts without one.
            card.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!.OnPointerExit(null!);
        }
    }
}
