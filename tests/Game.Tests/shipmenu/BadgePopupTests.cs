/*
 * Drives the ship menu's badge popup through real button clicks and checks the visibility flags on
 * the ship's ShipRouteMove_Mirror. The constructor puts the mirror on the menu's object before the
 * menu is bound and opened. A test then sets the medal and player id, toggles the popup and reads
 * or clicks its options by name. Cooldown tests move the world's Now by hand.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The badge popup: the options a captain has earned, which is drawn active, and the one cooldown of the three choices.</summary>
public sealed class BadgePopupTests : IDisposable
{
    readonly ShipMenuWorld f = new();
    readonly ShipRouteMove_Mirror mirror;

    public BadgePopupTests()
    {
        mirror = f.Menu.GameObject.AddComponent<ShipRouteMove_Mirror>();
        mirror.playerName = "Captain_Brine";
        f.BindAndOpen();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Needs an existing popup: badgePopupRoot is null after an accepted choice or a tab switch, so
    /// toggle again before the next lookup.
    /// </summary>
    GameObject Option(string name) => f.Menu.badgePopupRoot!.Transform.Find("Panel/" + name)!.GameObject;

    string Label(string name) => Option(name).Transform.Find("Txt")!.GameObject.GetComponent<TextLabel>()!.Text;

    void Click(string name) => Option(name).GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Medal sprites 120 and 161 are offered, 100 and 162 are not. The early badge goes up to
    /// player id 100, and 101 misses it.
    /// </summary>
    [Theory]
    [InlineData(120, 50, true, true)]
    [InlineData(161, 100, true, true)]
    [InlineData(162, 101, false, false)]
    [InlineData(100, 1, false, true)]
    public void OnlyEarnedBadgesAreOfferedAndNoBadgeAlways(int medal, int id, bool bp, bool early)
    {
        (mirror.bpMedalSpriteId, mirror.playerId) = (medal, id);
        f.Menu.ToggleBadgePopup();
        Assert.Equal((bp, early, true), (Option("Option_BpMedal").ActiveSelf, Option("Option_EarlyPirate").ActiveSelf, Option("Option_NoBadge").ActiveSelf));
    }

    [Fact]
    public void TheMedalIsNamedForItsRankAndTheChosenBadgeIsDrawnActive()
    {
        (mirror.bpMedalSpriteId, mirror.playerId, mirror.bpMedalVisible, mirror.earlyPirateBadgeVisible) = (120, 50, true, false);
        f.Menu.ToggleBadgePopup();
        // Sprite id 120 stands for rank 20, an offset of 100.
        Assert.Equal(BattlePointsRanks.GetName(20), Label("Option_BpMedal"));
        Assert.Equal(ShipMenuUI.EarlyPirateLabel, Label("Option_EarlyPirate"));
        Assert.Equal(new Color(0.06f, 0.18f, 0.06f, 0.95f), Option("Option_BpMedal").GetComponent<Image>()!.Color);
        Assert.Equal(new Color(0.1f, 0.1f, 0.14f, 0.95f), Option("Option_NoBadge").GetComponent<Image>()!.Color);
        Assert.Equal(TextAlignment.Center, Option("Option_NoBadge").Transform.Find("Txt")!.GameObject.GetComponent<TextLabel>()!.Alignment);
    }

    [Fact]
    public void AChoiceShowsAtOnceClosesThePopupAndTheNextWithinTheCooldownIsIgnored()
    {
        (mirror.bpMedalSpriteId, mirror.playerId) = (120, 50);
        f.Menu.ToggleBadgePopup();
        Click("Option_EarlyPirate");
        Assert.Null(f.Menu.badgePopupRoot);
        Assert.True(mirror.earlyPirateBadgeVisible && !mirror.bpMedalVisible);

        f.Now += 1.0;
        f.Menu.ToggleBadgePopup();
        Click("Option_NoBadge");
        // A refused click also leaves the popup open, so the click below needs no new toggle.
        Assert.NotNull(f.Menu.badgePopupRoot);
        Assert.True(mirror.earlyPirateBadgeVisible, "a refused choice changes nothing");

        // Now 1.6 s after the accepted choice but 0.6 s after the refused one. Since 1.0 s was too
        // short, passing here shows that a refusal does not restart the cooldown.
        f.Now += 0.6;
        Click("Option_NoBadge");
        Assert.Null(f.Menu.badgePopupRoot);
        Assert.False(mirror.earlyPirateBadgeVisible || mirror.bpMedalVisible);
    }

    [Fact]
    public void ASecondClickOnBadgesHidesTheTemplateAndATabSwitchClosesIt()
    {
        f.Menu.ToggleBadgePopup();
        // Held in a local because the menu's field is null by the end, while the object's state is
        // still checked.
        var popup = f.Menu.badgePopupRoot!;
        Assert.True(popup.ActiveSelf);
        f.Menu.ToggleBadgePopup();
        Assert.False(popup.IsDestroyed);
        Assert.False(popup.ActiveSelf);
        f.Menu.ToggleBadgePopup();
        f.Menu.SetActiveTab(1);
        Assert.Null(f.Menu.badgePopupRoot);
        Assert.False(popup.ActiveSelf);
    }
}
