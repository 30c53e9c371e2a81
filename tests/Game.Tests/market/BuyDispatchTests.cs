/*
 * Checks how a shop card becomes a buy command. OrderFor is tried on bare cards, where the item
 * type picks the call and the id and number are derived from the card's fields. The click handlers
 * are tried on a ShopWorld, where OnBuyClicked adds a cooldown on the world's clock and the
 * quantity handlers change the card, its text and its fade. The market module's switch is static
 * and outlives the world, so Dispose resets it after each test.
 */
using Tidewake.Engine;
using Tidewake.Protocol.Calls;

namespace Tidewake.Game.Tests.Market;

public sealed class BuyDispatchTests : IDisposable
{
    readonly ShopWorld w = new();

    // The market module's switch is read once and kept: the next test reads it afresh.
    public void Dispose()
    {
        w.Dispose();
        QorNative.P18Market.P18.M.Sifirla();
    }

    /// <summary>
    /// The card stands on an object of its own with no panel around it, so OrderFor has to manage
    /// with the tag's fields.
    /// </summary>
    static ShopCardTag Card(string type, string id, int quantity, int eliteLevel = 0)
    {
        var card = new Tidewake.Engine.GameObject("Card").AddComponent<ShopCardTag>();
        card.itemType = type;
        card.itemId = id;
        card.quantity = quantity;
        card.eliteLevel = eliteLevel;
        return card;
    }

    // Type, id, chosen quantity: the call, the id and the number that go out.
    public static TheoryData<string, string, int, uint, string?, int> Orders => new()
    {
        { "cannon", "cannon_30pound", 0, MarketUICalls.CmdBuyItem, "cannon_30pound", 1 },
        { "cannon", "cannon_30pound", 150000, MarketUICalls.CmdBuyItem, "cannon_30pound", 150000 },
        { "ammo", "ammo_hollow", 0, MarketUICalls.CmdBuyAmmo, "ammo_hollow", 1 },
        { "ammo", "ammo_hollow", 1000, MarketUICalls.CmdBuyAmmo, "ammo_hollow", 1000 },
        { "ammo", "ammo_hollow", 150000, MarketUICalls.CmdBuyAmmo, "ammo_hollow", 99999 },
        { "sail", "sail_basic", 3, MarketUICalls.CmdBuySail, "sail_basic", 3 },
        { "pirate", "pirate_basic", -4, MarketUICalls.CmdBuyPirate, "pirate_basic", 1 },
        { "crew", "crew_dagger", 2, MarketUICalls.CmdBuyCrewEquip, "crew_dagger", 2 },
        { "elite", "elite_55", 9, MarketUICalls.CmdBuyElite, null, 55 },
        { "harpoon", "harpoon_iron", 100000, MarketUICalls.CmdBuyHarpoon, "harpoon_iron", 99999 },
        { "booster", "booster_gunner", 7, MarketUICalls.CmdBuyBooster, "booster_gunner", 1 },
        { "booster", "pumpkin_power", 7, MarketUICalls.CmdBuyAmmo, "pumpkin_power", 1 },
        { "rocket", "rocket_basic", 0, MarketUICalls.CmdBuyRocket, "rocket_basic", 1 },
        { "equipment", "sea_chest_key", 5, MarketUICalls.CmdBuyEquipment, "sea_chest_key", 5 },
    };

    /// <summary>
    /// Zero and negative quantities go out as 1. Ammunition and harpoons stop at 99999 while
    /// cannons pass 150000 unchanged, and boosters send 1 even when 7 is chosen. The pumpkin is a
    /// booster card by type but goes out through the ammunition call.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void EachItemTypeSendsItsCommandWithItsClampedQuantity(string type, string id, int quantity, uint hash, string? sentId, int sent)
    {
        // Every card gets elite level 55, yet only the elite order carries it: that order has no
        // id, and its number is the level and not the chosen 9.
        Assert.Equal(new BuyOrder(hash, sentId, sent), MarketUI.OrderFor(Card(type, id, quantity, eliteLevel: 55)));
    }

    [Fact]
    public void TheTenWordsEachHaveACommandAndAnyOtherWordSendsNothing()
    {
        Assert.Equal(10, MarketUI.ItemTypes.Distinct().Count());
        Assert.All(MarketUI.ItemTypes, t => Assert.NotNull(MarketUI.OrderFor(Card(t, "x", 1))));
        // The type is matched with its case, so "Ammo" is an unknown word and gives null, as the
        // empty type does.
        Assert.Null(MarketUI.OrderFor(Card("Ammo", "ammo_hollow", 1)));
        Assert.Null(MarketUI.OrderFor(Card("", "ammo_hollow", 1)));
    }

    [Fact]
    public void BuyClicksShareOneCooldownOfOneAndAHalfSecondsOfGameTime()
    {
        int ammo = w.Card("ammo", "ammo_hollow"), sail = w.Card("sail", "sail_basic");

        // The second click comes 1.0 seconds after the first and is refused, though it is for
        // another card. The third comes at 1.6 seconds and passes, which also shows that a refused
        // click does not start the wait again.
        Assert.NotNull(w.Market.OnBuyClicked(ammo));
        w.World.Wait(1.0);
        Assert.Null(w.Market.OnBuyClicked(sail));
        w.World.Wait(0.6);
        Assert.NotNull(w.Market.OnBuyClicked(sail));
    }

    [Fact]
    public void AClickOnAnUnknownWordStillStartsTheCooldown()
    {
        // The unknown type gives no order, but the valid click right after it is refused too, so
        // the cooldown must start before or regardless of the order's result.
        w.Market.shopCards[0].itemType = "treasure";

        Assert.Null(w.Market.OnBuyClicked(0));
        Assert.Null(w.Market.OnBuyClicked(w.Card("ammo", "ammo_hollow")));
    }

    [Fact]
    public void AClickOnAShipAlreadyOwnedSendsItsLevelForTheServerToAnswerAndStartsTheCooldown()
    {
        w.Elite.State.ownedElites.Add(5);
        int owned = w.Market.shopCards.FindIndex(c => c.itemType == "elite");
        // The first elite card is given the level just marked as owned. The client does not hold
        // such a purchase back: the order goes out with level 5.
        w.Market.shopCards[owned].eliteLevel = 5;

        Assert.Equal(new BuyOrder(MarketUICalls.CmdBuyElite, null, 5), w.Market.OnBuyClicked(owned));
        w.World.Wait(1.0);
        Assert.Null(w.Market.OnBuyClicked(w.Card("ammo", "ammo_hollow")));
        w.World.Wait(0.6);
        Assert.NotNull(w.Market.OnBuyClicked(w.Card("ammo", "ammo_hollow")));
    }

    /// <summary>
    /// Text that is no number, or is negative, becomes 0. A number too long for an int still counts
    /// as too large and becomes 99999, not 0.
    /// </summary>
    [Theory]
    [InlineData("abc", 0)]
    [InlineData("-5", 0)]
    [InlineData("", 0)]
    [InlineData("99999", 99999)]
    [InlineData("100000", 99999)]
    [InlineData("12345678901234", 99999)]
    [InlineData("1000", 1000)]
    public void ATypedQuantityIsClampedAndShown(string typed, int expected)
    {
        int i = w.Card("ammo", "ammo_hollow");

        w.Market.OnQtyChanged(i, typed);

        // The stored quantity and the box's text are both checked, because the box has to be
        // rewritten when the typed value was clamped, as with 100000.
        Assert.Equal(expected, w.Market.shopCards[i].quantity);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Market.shopCards[i].qtyInput!.Text);
    }

    [Theory]
    [InlineData(false, 0.45f)]
    [InlineData(true, 1f)]
    public void PlusAndMinusStopAtTheLimitsAndAnEmptyCardIsFadedUnlessTheMarketModuleKeepsCardsOpaque(bool module, float emptyAlpha)
    {
        // A stored 1 turns the module off. The value is written before the reset, so that the next
        // read of the kept switch finds it.
        Prefs.SetInt("QorP18Kapali", module ? 0 : 1);
        QorNative.P18Market.P18.M.Sifirla();
        int i = w.Card("ammo", "ammo_hollow");
        var card = w.Market.shopCards[i];

        // Minus must end at 0 and not below, and plus at 99999 must not go beyond. Each click also
        // sets the card's fade, which is why the alpha is read together with the quantity.
        w.Market.OnMinusClicked(i);
        Assert.Equal((0, emptyAlpha), (card.quantity, card.cardGroup!.Alpha));
        w.Market.OnQtyChanged(i, "99999");
        w.Market.OnPlusClicked(i);
        Assert.Equal((99999, 1f), (card.quantity, card.cardGroup.Alpha));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10_000)]
    public void HandlersWithAnIndexOutOfRangeDoNothing(int index)
    {
        w.Market.OnPlusClicked(index);
        w.Market.OnQtyChanged(index, "5");

        Assert.Null(w.Market.OnBuyClicked(index));
        // An index outside the list leaves the cooldown unstarted, unlike a click on a real card
        // with an unknown type.
        Assert.Equal(0f, w.Market.clientBuyCooldownEnd);
    }
}
