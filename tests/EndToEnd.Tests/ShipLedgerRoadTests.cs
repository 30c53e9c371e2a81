/*
 * Drives the drawn client against a local server: each test enters the sea, waits until the ship
 * menu is built, presses its icon and goes on from the Ledger button found there. One test counts
 * how often the ledger code looks at a shut menu; the other follows the window from opening
 * through a refresh and a refused request to Escape. Presses are clicks at the screen centre of an
 * element, so a test first waits until that element is shown.
 */
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The ship ledger on the local sea: opened from the ship menu's Ledger button, drawn from the server's count, refreshed by its button.</summary>
public sealed class ShipLedgerRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    void Press(Transform t) => f.World.Click(RectTransformUtility.ScreenRect((RectTransform)t).Center);

    static string[] Drawn() => [.. GemiDefteri.DrawnTexts()];

    [Fact]
    public void AShipWindowShutAfterItsCarvedLookIsLookedAtOnceASecond_AndOpenedShowsTheLedgerButtonAgain()
    {
        f.EnterTheSea();
        var menu = ShipMenuUI.GetCurrentLocalShipMenu();
        // The lambda writes the menu it finds back into the local, so the lines below use the very
        // instance that met the condition.
        Assert.True(f.StepUntil(() => (menu = ShipMenuUI.GetCurrentLocalShipMenu()) is { menuBuilt: true, openIconButton: not null }), "the ship menu is built");
        Press(menu!.openIconButton!.Transform);
        Assert.True(f.StepUntil(() => QorNative.P17Gemi.GemiA.Acik && GemiDefteri.MenuButton is { } b && b.GameObject.ActiveInHierarchy), "the carved ship window shows the Ledger button");
        f.World.Wait(1.1);
        menu.CloseMenu();
        f.World.Steps(2);
        // Read after the close and two more steps, so looks made while the window was open do not
        // count.
        int looks = GemiDefteri.MenuLooks;
        f.World.Steps(30);
        // Thirty steps may or may not span the moment of a look, so 0 and 1 both pass; a look in
        // each step would give about 30.
        Assert.InRange(GemiDefteri.MenuLooks - looks, 0, 1);

        Press(menu.openIconButton!.Transform);
        // An active button scaled to zero has no area on the screen, so the scale is checked as
        // well.
        Assert.True(f.StepUntil(() => GemiDefteri.MenuButton is { } b && b.GameObject.ActiveInHierarchy && b.Transform.LocalScale.X > 0), "the Ledger button shows again");
    }

    [Fact]
    public void TheLedgerButtonShowsTheServersCountAndRefreshShowsAChangeTheServerMade()
    {
        f.EnterTheSea();
        var menu = ShipMenuUI.GetCurrentLocalShipMenu();
        Assert.True(f.StepUntil(() => (menu = ShipMenuUI.GetCurrentLocalShipMenu()) is { menuBuilt: true, openIconButton: not null }), "the ship menu is built");
        Press(menu!.openIconButton!.Transform);
        Assert.True(f.StepUntil(() => GemiDefteri.MenuButton is { } b && b.GameObject.ActiveInHierarchy && b.Transform.LocalScale.X > 0), "the Ledger button shows in the ship menu");
        Assert.Equal("LEDGER", GemiDefteri.MenuButton!.GameObject.GetComponentInChildren<TextLabel>()!.Text);

        Press(GemiDefteri.MenuButton!.Transform);
        Assert.True(GemiDefteri.IsOpen);
        Assert.True(f.StepUntil(() => GemiDefteri.WaitingText == null), GemiDefteri.WaitingText);
        var player = f.PlayerNamed(SeaFixture.Captain);
        var drawn = Drawn();
        Assert.Equal(["HP", player.Health.State.maxHp.Value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture)], drawn[..2]);
        Assert.Contains("CANNON SLOTS", drawn);
        Assert.Contains("Base speed (sails up or down)", drawn);

        // An admin's cannon setting on the server shows at the next Refresh as the only cannon row.
        player.Inventory.State.adminCannonCapacityOverride.Value = 40;
        f.World.Wait(0.6);
        Press(GemiDefteri.Window!.Find("refresh")!);
        Assert.True(f.StepUntil(() => Drawn().Contains("Set by an admin")), string.Join(" | ", Drawn()));
        drawn = Drawn();
        int cannons = Array.IndexOf(drawn, "CANNON SLOTS");
        // Heading, total, one row's name and its value, then the next heading: SPEED in fifth
        // place proves that no second cannon row was drawn.
        Assert.Equal(["CANNON SLOTS", "40", "Set by an admin", "40", "SPEED"], drawn[cannons..(cannons + 5)]);

        // A request the server does not know is refused there and changes nothing here.
        Assert.True(ArayuzBaglanti.Iste(GemiDefteri.Channel, "{\"t\":\"steal\"}"));
        // The server's log line is the sign that the request was handled; comparing the texts
        // earlier would prove nothing.
        Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Warning, "sent a ledger request that is not")));
        Assert.Equal(drawn, Drawn());

        // The key stays down for one step, so that a frame sees it pressed.
        f.World.Device.SetKey(KeyCode.Escape, true);
        f.World.Step();
        f.World.Device.SetKey(KeyCode.Escape, false);
        Assert.False(GemiDefteri.IsOpen);
    }
}
