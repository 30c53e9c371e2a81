/*
 * Checks the tint of the shop's buttons and the tooltip behaviour of a card's picture. The look
 * tests read buttons that exist before the shop is opened and share one assertion. The hover tests
 * open the shop first and call the handlers directly, because both the card and its picture carry
 * one. What an exit does depends on where the device's pointer is, so the last test moves it and
 * steps the world before each exit.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Market;

/// <summary>The shop's buttons wear the chat-button look, and a card's picture carries the item hover of its card.</summary>
public sealed class ShopButtonLookTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose() => w.Dispose();

    static readonly Color Rest = new(0.72f, 0.72f, 0.72f, 0.95f);

    Button ButtonOf(ShopCardTag card, string name) => card.Transform.FindChild(name)!.GameObject.GetComponent<Button>()!;

    [Theory]
    [InlineData("BuyBtn")]
    [InlineData("MinusBtn")]
    [InlineData("PlusBtn")]
    public void ACardsButtonIsDimAtRestAndWhiteUnderThePointerAndPressed(string name)
    {
        var button = ButtonOf(w.Market.shopCards[0], name);
        AssertChatLook(button);
    }

    [Theory]
    [InlineData(MarketUI.ResetFilterName)]
    [InlineData(MarketUI.CloseBtnName)]
    public void TheWindowsOwnButtonsHaveTheSameLook(string name)
    {
        // The shop has not been opened here, so the search must include inactive objects.
        var button = GameObject.Find(name, includeInactive: true)!.GetComponent<Button>()!;
        AssertChatLook(button);
    }

    static void AssertChatLook(Button button)
    {
        Assert.Equal(Transition.ColorTint, button.Transition);
        Assert.Equal(Rest, button.Colors.Normal);
        // Selected equals the resting colour, so a button that was clicked does not stay bright
        // after the pointer leaves.
        Assert.Equal(Rest, button.Colors.Selected);
        Assert.Equal(Color.White, button.Colors.Highlighted);
        Assert.Equal(Color.White, button.Colors.Pressed);
        Assert.Equal(new Color(0.35f, 0.35f, 0.35f, 0.55f), button.Colors.Disabled);
        Assert.Equal(0.05f, button.Colors.FadeDuration);
        // The tint is applied to the target graphic; if it were another image, the colours above
        // would be right and the button would not change.
        Assert.Same(button.GameObject.GetComponent<Image>(), button.TargetGraphic);
    }

    [Fact]
    public void HoveringACardsPictureShowsItsItemAndLeavingItHidesIt()
    {
        w.Open();
        var card = w.Market.shopCards[w.Card("ammo", "ammo_hollow")];
        var picture = card.itemImage!;
        // The picture takes the pointer itself, so it needs a handler of its own, filled with the
        // same item as its card.
        Assert.True(picture.RaycastTarget);
        var hover = picture.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!;
        Assert.Equal(("ammo_hollow", "ammo", picture), (hover.itemId, hover.itemType, hover.icon));

        hover.OnPointerEnter(null!);
        // The hover id joins type and item id with a colon.
        Assert.Equal("ammo:ammo_hollow", w.Market.cannonInfoHoverId);
        Assert.True(w.Market.cannonInfoTooltipRoot!.ActiveSelf);
        hover.OnPointerExit(null!);
        Assert.False(w.Market.cannonInfoTooltipRoot!.ActiveSelf);
    }

    [Fact]
    public void LeavingThePictureForTheRestOfItsCardKeepsTheTooltip()
    {
        w.Open();
        var card = w.Market.shopCards[w.Card("ammo", "ammo_hollow")];
        var hover = card.itemImage!.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!;
        hover.OnPointerEnter(null!);

        // The pointer goes on to the card's buy button.
        w.World.Device.PointerPosition = RectTransformUtility.ScreenRect((RectTransform)card.buyBtn!.Transform).Center;
        w.World.Step();
        // The exit is the picture's, but the pointer is still inside the card, so the tooltip
        // stays. Without that check it would vanish on the way to the buy button.
        hover.OnPointerExit(null!);
        Assert.True(w.Market.cannonInfoTooltipRoot!.ActiveSelf);

        // Off the card altogether.
        w.World.Device.PointerPosition = new System.Numerics.Vector2(2, 2);
        w.World.Step();
        // This time the exit comes from the card's own handler, as the picture was already left;
        // it closes the tooltip the picture opened.
        card.GameObject.GetComponent<MarketUI.MarketItemHoverHandler>()!.OnPointerExit(null!);
        Assert.False(w.Market.cannonInfoTooltipRoot!.ActiveSelf);
    }
}
