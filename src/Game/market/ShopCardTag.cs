using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>The record of one shop card: which item it sells, the chosen quantity and its parts.</summary>
public sealed class ShopCardTag : Component
{
    public string? itemId;

    /// <summary>One of the ten item-type words of <see cref="MarketUI.ItemTypes"/>.</summary>
    public string? itemType;

    public int eliteLevel;

    /// <summary>Quantity chosen on the card, 0 to <see cref="MarketUI.MaxQuantity"/>.</summary>
    public int quantity;

    public TextLabel? qtyText;
    public TextLabel? priceText;
    public TextLabel? ownedText;
    public Image? itemImage;
    public CanvasGroup? cardGroup;
    public Button? buyBtn;
    public Button? minusBtn;
    public Button? plusBtn;
    public InputField? qtyInput;
    public RawImage? goldPriceIcon;
    public RawImage? pearlsPriceIcon;
}
