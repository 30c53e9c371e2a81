/*
 * Checks the line in the ship menu that tells a captain when the ship may be renamed again. Two
 * tests open the menu on a real client and wait for the server's answer, and a theory checks the
 * answer's text directly. The notice lives in static modules, so they are reset before the fixture
 * is built and again after it is disposed.
 */
using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The next-username-change line, asked of the local server when the ship menu shows its username field.</summary>
public sealed class UsernameNoticeRoadTests : IDisposable
{
    readonly SeaFixture f;

    // A window-like client with fresh modules: the runner that drives the notice runs only with a screen.
    public UsernameNoticeRoadTests()
    {
        Moduller.Sifirla();
        f = new(headless: false);
    }

    public void Dispose()
    {
        f.Dispose();
        Moduller.Sifirla();
    }

    [Fact]
    public void OpeningTheShipMenuAsksTheServerAndShowsWhenACaptainMayRenameTheShipAgain()
    {
        f.EnterWorld();
        // Thirty frames with the menu closed show that the line is not created merely by entering
        // the world.
        f.World.Steps(30);
        Assert.Null(IsimDegisim.Line);
        var player = f.Sea.PlayerOf(f.Server.Server.Connections.Single())!;
        Assert.True(f.Server.Profiles!.ChangeDisplayName(player, "Sea Wolf"), "the first change is free");
        // The stored time of the change is used, so the expected date does not depend on when the
        // test runs.
        long changed = f.Server.Accounts!.LoadProfile(player.Account.Id).NameChangedUnix;

        var menu = ShipMenuUI.GetCurrentLocalShipMenu()!;
        menu.ToggleMenu();

        Assert.True(f.StepUntil(() => IsimDegisim.Line is { } l && l.GameObject.ActiveInHierarchy), "the line shows");
        Assert.Equal("Next name change from " + IsimDegisim.Format(changed + 30 * 86400L), IsimDegisim.Line!.Text);  // the next name change 30 days later
        Assert.Same(menu.profileUsernameSaveBtn!.Transform.Parent, IsimDegisim.Line.Transform.Parent);
    }

    [Fact]
    public void ACaptainWhoNeverChangedTheNameSeesNoLine()
    {
        f.EnterWorld();
        ShipMenuUI.GetCurrentLocalShipMenu()!.ToggleMenu();
        // Next is also 0 before any answer has come, so the wait on Have is what gives the checks
        // below their meaning.
        Assert.True(f.StepUntil(() => IsimDegisim.Have), "the server answered");
        Assert.Equal(0, IsimDegisim.Next);
        Assert.False(IsimDegisim.Line is { } l && l.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(1_000L, 0L)]
    [InlineData(1_000_000_000L, 1_000_000_000L + NameChangeDesk.WaitingDays * 86400L)]
    public void TheServerAnswersWithTheEndOfTheWaitingPeriodOrZeroOnceItHasPassed(long lastChangeUnix, long next)
    {
        // One day after the latest change in the cases: that one still waits until 1,002,592,000,
        // while 0 (never changed) and 1,000 (long past) both give 0.
        long now = 1_000_000_000L + 86400L;

        Assert.Equal("{\"t\":\"nc\",\"now\":" + now + ",\"days\":30,\"next\":" + next + "}", NameChangeDesk.Answer(lastChangeUnix, now));
    }
}
