/*
 * Checks the Booster tab against the player's inventory and a replaceable clock. The constructor
 * opens the menu on tab 3. Tests change the held boosters or the Premium end time and call
 * RefreshBoosterData, which brings the cards, their time labels and the empty text up to date.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The Booster tab: a card for each booster held, the empty text when none is, and Premium's time left.</summary>
public sealed class BoosterTabTests : IDisposable
{
    readonly ShipMenuWorld f = new();

    public BoosterTabTests()
    {
        f.BindAndOpen();
        f.Menu.SetActiveTab(3);
    }

    public void Dispose()
    {
        // UnixNow is static, so a clock set by a test would otherwise stay in force for later
        // ones.
        DeviceClock.Reset();
        f.Dispose();
    }

    /// <summary>
    /// Two units at most are written: 93,784 s is 1 day, 2 hours and 184 s, and the rest is
    /// dropped. Rounding up comes before the choice of format, so 59.2 becomes 60 and reads 1:00,
    /// not 60s.
    /// </summary>
    [Theory]
    [InlineData(93_784f, "1d 2h")]
    [InlineData(3_725f, "1h 2m")]
    [InlineData(125f, "2:05")]
    [InlineData(59.2f, "1:00")]
    [InlineData(42f, "42s")]
    [InlineData(0f, "0s")]
    public void TheDurationRoundsUpAndIsWrittenByItsSize(float seconds, string text) => Assert.Equal(text, ShipMenuUI.FormatBoosterTime(seconds));

    [Fact]
    public void NoBoosterShowsTheEmptyTextAndABoughtOneShowsItsCardWithInfiniteTime()
    {
        f.Menu.RefreshBoosterData();
        Assert.True(f.Menu.boosterEmptyText!.ActiveSelf);
        Assert.All(new[] { f.Menu.sceneGunnerBoosterCard, f.Menu.sceneVisionBoosterCard, f.Menu.scenePremiumBoosterCard }, c => Assert.False(c!.ActiveSelf));

        f.Inventory.boosters.Add(ShipMenuWorld.Item(PlayerInventory.VisionBoosterId, 1));
        f.Menu.RefreshBoosterData();
        var card = f.Menu.sceneVisionBoosterCard!;
        Assert.True(card.ActiveSelf);
        Assert.False(f.Menu.boosterEmptyText.ActiveSelf);
        var time = card.Transform.Find("InfinitIcon/InfTxt")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal(("Infinite time", new Color(1, 0.25f, 0.2f, 1)), (time.Text, time.Color));
        Assert.Equal("+4 VIS Range", card.Transform.Find("Bonus")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.NotNull(card.Transform.Find("BoosterIcon")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void PremiumCountsDownAndItsCardGoesWhenItEnds()
    {
        long now = 1_000_000;
        // The lambda captures the variable, so each later change to now moves the clock.
        DeviceClock.UnixNow = () => now;
        f.Inventory.State.premiumUntilUnix.Value = now + 125;
        f.Menu.RefreshBoosterData();
        var time = f.Menu.scenePremiumBoosterCard!.Transform.Find("InfinitIcon/InfTxt")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("2:05", time.Text);
        now += 60;
        f.Menu.RefreshBoosterData();
        Assert.Equal("1:05", time.Text);
        // 130 s have passed of the 125, so Premium is over; with no other booster held, the empty
        // text returns.
        now += 70;
        f.Menu.RefreshBoosterData();
        Assert.False(f.Menu.scenePremiumBoosterCard.ActiveSelf);
        Assert.True(f.Menu.boosterEmptyText!.ActiveSelf);
    }

    [Fact]
    public void ACardIsFoundByBoosterCardAndItsKeywordInAnyCase()
    {
        var list = f.Menu.boosterContentParent!;
        var extra = RectTransform.Create("BoosterCard_Vision_Extra", list);
        extra.SetAsFirstSibling();
        // This one ends up ahead of the extra card. Its name holds the keyword without
        // BoosterCard, so the search must pass over it and take the first full match in sibling
        // order.
        RectTransform.Create("Vision", list).SetAsFirstSibling();
        Assert.Same(extra.GameObject, f.Menu.FindBoosterSceneCard("vision"));
        Assert.Null(f.Menu.FindBoosterSceneCard("admiral"));
    }
}
