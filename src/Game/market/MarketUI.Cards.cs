using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Calls;

public sealed partial class MarketUI
{
    /// <summary>The most a card's quantity box holds.</summary>
    public const int MaxQuantity = 99999;

    /// <summary>The ten item-type words, in the order of the panel's sections.</summary>
    public static readonly string[] ItemTypes = ["cannon", "ammo", "sail", "pirate", "crew", "elite", "harpoon", "booster", "rocket", "equipment"];

    /// <summary>The booster bought with the ammunition command.</summary>
    public const string PumpkinPowerId = "pumpkin_power";

    /// <summary>Every card in build order; a card's index in this list is what its buttons carry.</summary>
    public readonly List<ShopCardTag> shopCards = [];

    /// <summary>Game time before which buy clicks are ignored.</summary>
    public float clientBuyCooldownEnd;

    /// <summary>
    /// The command a buy click of this card sends: cannons, sails, pirates and crew send at least 1;
    /// ammunition, harpoons, rockets and equipment 1 to 99999; a ship class its level; a booster
    /// always 1, and "pumpkin_power" by the ammunition command. Null for an unknown word.
    /// </summary>
    public static BuyOrder? OrderFor(ShopCardTag card)
    {
        int atLeastOne = Math.Max(card.quantity, 1);
        int clamped = Math.Clamp(card.quantity, 1, MaxQuantity);
        return card.itemType switch
        {
            "cannon" => new BuyOrder(MarketUICalls.CmdBuyItem, card.itemId, atLeastOne),
            "ammo" => new BuyOrder(MarketUICalls.CmdBuyAmmo, card.itemId, clamped),
            "sail" => new BuyOrder(MarketUICalls.CmdBuySail, card.itemId, atLeastOne),
            "pirate" => new BuyOrder(MarketUICalls.CmdBuyPirate, card.itemId, atLeastOne),
            "crew" => new BuyOrder(MarketUICalls.CmdBuyCrewEquip, card.itemId, atLeastOne),
            "elite" => new BuyOrder(MarketUICalls.CmdBuyElite, null, card.eliteLevel),
            "harpoon" => new BuyOrder(MarketUICalls.CmdBuyHarpoon, card.itemId, clamped),
            "booster" when card.itemId == PumpkinPowerId => new BuyOrder(MarketUICalls.CmdBuyAmmo, card.itemId, 1),
            "booster" => new BuyOrder(MarketUICalls.CmdBuyBooster, card.itemId, 1),
            "rocket" => new BuyOrder(MarketUICalls.CmdBuyRocket, card.itemId, clamped),
            "equipment" => new BuyOrder(MarketUICalls.CmdBuyEquipment, card.itemId, clamped),
            _ => null,
        };
    }

    ShopCardTag? CardAt(int index) =>
        index >= 0 && index < shopCards.Count && shopCards[index].IsAlive() ? shopCards[index] : null;

    public void OnMinusClicked(int index)
    {
        if (CardAt(index) is not { } card) return;
        SetQuantity(card, card.quantity - 1);
        AnimateButtonPunch(card.minusBtn?.Transform as RectTransform);
    }

    public void OnPlusClicked(int index)
    {
        if (CardAt(index) is not { } card) return;
        SetQuantity(card, card.quantity + 1);
        AnimateButtonPunch(card.plusBtn?.Transform as RectTransform);
    }

    /// <summary>The typed quantity: not a number or negative gives 0, above the limit gives the limit.</summary>
    public void OnQtyChanged(int index, string? text)
    {
        if (CardAt(index) is not { } card) return;
        long typed = long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long n) ? n : 0;
        SetQuantity(card, (int)Math.Clamp(typed, 0, MaxQuantity));
    }

    static void SetQuantity(ShopCardTag card, int quantity)
    {
        card.quantity = Math.Clamp(quantity, 0, MaxQuantity);
        card.qtyInput?.SetTextWithoutNotify(card.quantity.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UpdateCardDimming(card);
    }

    /// <summary>A card with nothing chosen is faded, unless the market module keeps every card opaque.</summary>
    static void UpdateCardDimming(ShopCardTag card)
    {
        if (card.cardGroup != null) card.cardGroup.Alpha = card.quantity < 1 && !QorNative.P18Market.MarketGizle.Opak ? 0.45f : 1f;
    }

    /// <summary>
    /// Sends the card's buy command unless a click went out less than 1.5 s of game time ago (shared
    /// by all cards; the cooldown starts before the type is looked at). Whether the purchase stands
    /// is the server's to say: a ship the player owns already is refused there, nothing charged.
    /// The order sent, or null.
    /// </summary>
    public BuyOrder? OnBuyClicked(int index)
    {
        if (CardAt(index) is not { } card) return null;
        float now = (float)Time.TimeSinceStart;
        if (now < clientBuyCooldownEnd) return null;
        clientBuyCooldownEnd = now + clientBuyCooldown;
        if (OrderFor(card) is not { } order) return null;
        SendBuy(order);
        AnimateBuyEffect(card.buyBtn?.Transform as RectTransform);
        return order;
    }
}
