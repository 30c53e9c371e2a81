/*
 * Enters the sea with a drawn client and works the top strip through the pointer. Enter waits
 * until the strip is dressed and its windows are bound; only then do the tests look up a button by
 * name, turn its rectangle into a screen point and move or click there. The result is read from
 * the window state, the tip or the player's components, after StepUntil has given the client and
 * server time to react. The last test also sails the ship to the map's edge, since the anchor is
 * shown only there.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The top strip as a player uses it over loopback: a click on each main button does that button's
/// own job, the drop-down rows press the strip's hidden buttons, the logout button is the login
/// road's, the Captain's Quarters stand at the strip's right end clear of the row, and the Safe
/// Haven anchor at the left edge of 1-1 starts and cancels the entry.
/// </summary>
public sealed class TopBarRoadTests : IDisposable
{
    /// <summary>
    /// The tests need real rectangles, pointer hits and tips, so the client runs with its
    /// interface.
    /// </summary>
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    ShipRouteMove_Mirror Ship => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    MapZoneManager Zone => f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!;

    /// <summary>
    /// Computed anew at each call, so a button that has moved since is still hit where it stands
    /// now.
    /// </summary>
    static Vector2 Centre(RectTransform r) => RectTransformUtility.ScreenRect(r).Center;

    static RectTransform Strip => StripWindows.Strip;

    static RectTransform Button(string name) => StripWindows.Button(name);

    void Enter()
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => UstBarKaplama.On && UstBarKaplama.DualPicture != null), "the top strip is dressed");
        // The pattern is also false while the component is missing, so this waits both for it to
        // be added and for its menu to be built.
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer!.GetComponent<CrewMenuUI>() is { menuBuilt: true }), "the windows are bound");
        // Extra steps let the strip come to rest before a test reads positions from it.
        f.World.Steps(30);
    }

    bool Shows(string name) => StripWindows.Shows(f, name);

    [Theory]
    [InlineData("chat")]
    [InlineData("groupopen")]
    [InlineData("guild")]
    [InlineData("trophy")]
    [InlineData("Ship/Inventory")]
    [InlineData("quests")]
    [InlineData("crew")]
    [InlineData("settings")]
    public void AClickOnAMainButtonOfTheStripOpensOrClosesItsWindow(string name)
    {
        Enter();
        // Some windows may already be open on entry, so the test asks for a change from the state
        // before the click and not for an open window.
        bool before = Shows(name);
        f.World.Click(Centre(Button(name)));
        Assert.True(f.StepUntil(() => Shows(name) != before), name + " does its own job");
    }

    [Fact]
    public void AClickOnTheMarketsBasketOpensTheShop()
    {
        Enter();
        var market = RectTransformUtility.ScreenRect(Button("Marketi"));
        // The click lands left of the centre, at three tenths of the width: a button from x 100
        // with width 200 is clicked at x 160.
        f.World.Click(new Vector2(market.X + market.Width * 0.3f, market.Center.Y));
        Assert.True(f.StepUntil(() => Shows("Marketi")), "the shop opens");
    }

    /// <summary>
    /// Rows count from 0, so row 1 is the second one.
    /// </summary>
    [Theory]
    [InlineData("trophy", 1)]
    [InlineData("Ship/Inventory", 1)]
    public void TheSecondRowOfADropDownPressesTheStripsHiddenButton(string host, int row)
    {
        Enter();
        f.World.MovePointer(Centre(Button(host)));
        Assert.True(f.StepUntil(() => UstMenu.Acik), "the menu opens under the pointer");
        f.World.Steps(2);
        // The key of a menu row is the name of the strip button it presses, which lets the test
        // find that button from the menu's own table.
        var target = UstMenu.Menus.First(m => m.Host == host).Items[row].Key;
        var hidden = Button(target).GameObject.GetComponent<CanvasGroup>()!;
        // The button is invisible but still there with its Button component, so its listeners can
        // still run.
        Assert.Equal(0, hidden.Alpha);
        bool opened = false;
        // Added before the click, this listener proves the press itself, whatever the button's
        // window does afterwards.
        Button(target).GameObject.GetComponent<Button>()!.OnClick.AddListener(() => opened = true);

        f.World.Click(SeaFixture.ScreenCentre(UstMenu.Panel!.Find("row" + row)!));
        Assert.True(opened, target + " is pressed by its row");
    }

    [Fact]
    public void TheStripsPowerButtonIsTheLoginRoadsLogoutButton()
    {
        Enter();
        // It has to be the very same object, because the login road's handlers hang on that
        // instance; a second button with the same look would not log out.
        Assert.Same(f.Manager.logoutButton, Button(ActionBarsBuilder.LogoutButtonName).GameObject.GetComponent<Button>());
        f.World.MovePointer(Centre(Button(ActionBarsBuilder.LogoutButtonName)));
        Assert.True(f.StepUntil(() => UstBarSerit.TipShown?.Text == "Log out"), "its tip names it");
    }

    [Fact]
    public void TheCaptainsQuartersButtonStandsAtTheStripsRightEndClearOfTheRowAndOfTheLogoutButton()
    {
        Enter();
        // The button can appear later than the strip, and its rectangle means nothing until it is
        // active.
        Assert.True(f.StepUntil(() => QorNative.P27ContentMod.KaptanArayuz.Button is { } b && b.GameObject.ActiveInHierarchy), "the Captain's Quarters button shows");
        var captain = RectTransformUtility.ScreenRect(QorNative.P27ContentMod.KaptanArayuz.Button!);
        var settings = RectTransformUtility.ScreenRect(Button("settings"));
        var logout = RectTransformUtility.ScreenRect(Button(ActionBarsBuilder.LogoutButtonName));

        Assert.True(captain.X > settings.XMax && captain.XMax < logout.X, "between the row's end and the logout button: " + captain);
        // The last argument is a precision, so the two heights are compared after rounding to one
        // decimal.
        Assert.Equal(RectTransformUtility.ScreenRect(Strip).Center.Y, captain.Center.Y, 1);
    }

    [Fact]
    public void AtTheLeftEdgeOfTheFirstMapTheAnchorShowsStartsTheEntryAndCancelsIt()
    {
        Enter();
        var anchor = Button(SafeHeavenBarBuilder.AnchorName);
        var image = anchor.GameObject.GetComponent<Image>()!;
        Assert.Equal(0, image.Color.A);
        var map = f.Sea.Maps["1-1"]!;
        // Half a cell in from the map's lowest x is the middle of its first column: with a minimum
        // of -100 and cells of 2 that is x = -99.
        var target = World.MapJumpTests.OpenCellInColumn(map, map.Min.X + map.Grid.CellSize * 0.5f, 0);
        Assert.True(Ship.CmdSetTargetReliable(target, Ship.NextClientSeq(), Ship.CurrentTeleportEpoch));
        // The ship really sails to the edge, which takes far more frames than an ordinary answer.
        Assert.True(f.StepUntil(() => Zone.SafeHeavenActionBarVisible, maxFrames: 2400), "the Safe Haven bar is offered");
        // Both are needed: full alpha to be seen and RaycastTarget to receive the click below.
        Assert.True(f.StepUntil(() => image.Color.A == 1 && image.RaycastTarget), "the anchor shows with it");

        f.World.MovePointer(Centre(anchor));
        f.World.Steps(3);
        Assert.Equal("Enter Safe Haven", UstBarSerit.TipShown?.Text);
        f.World.Click(Centre(anchor));
        Assert.True(f.StepUntil(() => Zone.SafeHeavenCountdownVisible), "the anchor starts the entry");
        // The pointer has not left the anchor, so the tip must change its text while it is being
        // shown.
        Assert.True(f.StepUntil(() => UstBarSerit.TipShown?.Text == "Cancel Safe Haven entry"), "its tip now offers the cancel");

        f.World.Click(Centre(anchor));
        Assert.True(f.StepUntil(() => !Zone.SafeHeavenCountdownVisible), "a second click cancels it");
        // The cancelled entry must leave the captain on the map where it began.
        Assert.Equal("1-1", Zone.currentMapId);
    }
}
