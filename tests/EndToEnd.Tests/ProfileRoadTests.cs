/*
 * Drives the ship menu's name and badge controls through a full client and a local server, then
 * checks the widgets, the ship's state and the stored profile. The tests with a second captain add
 * a protocol-level peer, which can send requests without any menu. EnterAndOpen has to come before
 * Menu's widgets are touched, unless the test enters the sea and opens the menu itself. Save and
 * the badge clicks return at once, so the server's answers are awaited by stepping the world until
 * a condition holds.
 */
using Tidewake.LocalServer.Ship;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The Overview tab's display name and badge, changed on the local sea and seen by the other captains.</summary>
public sealed class ProfileRoadTests : IDisposable
{
    const string PeerName = "Captain_Kelp";
    const string PeerPassword = "kelp and brine";

    readonly SeaFixture f;
    /// <summary>
    /// Set only by the tests that need a second captain, so Dispose must accept null.
    /// </summary>
    SeaPeer? peer;

    // A window-like client with fresh modules: the plates and the username notice run only with a screen.
    public ProfileRoadTests()
    {
        QorNative.Moduller.Sifirla();
        f = new(headless: false);
    }

    public void Dispose()
    {
        // The peer is a client of the fixture's server and steps in its world, so it goes before
        // the fixture. The static modules are reset last so that the next test starts from fresh
        // ones.
        peer?.Dispose();
        f.Dispose();
        QorNative.Moduller.Sifirla();
    }

    /// <summary>
    /// Looked up on each use, because the local player is a new object after the server restarts; a
    /// cached component would belong to the old ship.
    /// </summary>
    ShipMenuUI Menu => f.Client.LocalPlayer!.GetComponent<ShipMenuUI>()!;

    ShipRouteMove_Mirror Mirror => f.Client.LocalPlayer!.GetComponent<ShipRouteMove_Mirror>()!;

    void EnterAndOpen()
    {
        f.EnterWorld();
        // Entering the world is not enough: the menu and its icon are built in later frames, and
        // playerId stays at 0 until the server's value arrives.
        Assert.True(f.StepUntil(() => Menu.menuBuilt && Menu.openIconButton != null && Mirror.playerId > 0));
        Menu.openIconButton!.OnClick.Invoke();
        f.World.Steps(2);
    }

    /// <summary>
    /// Sets the text and runs the button's click handler, as a player's typing and click would. It
    /// does not step the world, so a caller can see the status both before and after the server
    /// answers.
    /// </summary>
    void Save(string name)
    {
        Menu.profileUsernameInput!.Text = name;
        Menu.profileUsernameSaveBtn!.OnClick.Invoke();
    }

    string Status => Menu.profileUsernameStatusText!.Text;

    [Fact]
    public void A_new_display_name_is_stored_shown_on_the_plate_and_then_waits_thirty_days()
    {
        EnterAndOpen();
        Assert.Equal(SeaFixture.Captain, Menu.profileUsernameInput!.Text);

        // The outer spaces must be trimmed while the inner one stays: the stored name is "Sea
        // Wolf".
        Save("  Sea Wolf  ");
        // No frame has run since the click, so this text and the disabled button are the client's
        // own doing and not the server's answer.
        Assert.Equal(ShipMenuUI.UsernameSavingText, Status);
        Assert.False(Menu.profileUsernameSaveBtn!.Interactable);
        // Arguments are evaluated left to right, so the Status passed as the message is the text
        // at the end of the wait, which shows what arrived instead.
        Assert.True(f.StepUntil(() => Status == "Display name changed to Sea Wolf."), Status);
        Assert.True(Menu.profileUsernameSaveBtn.Interactable);
        Assert.Equal("Sea Wolf", Mirror.displayName);
        Assert.True(f.StepUntil(() => Menu.usernameText!.Text == "Sea Wolf"));
        var profile = f.Server.Accounts!.LoadProfile(f.IdOf(SeaFixture.Captain));
        Assert.Equal("Sea Wolf", profile.DisplayName);

        // Lets the client's own short cooldown between saves run out, with 0.1 s to spare, so that
        // the next refusal comes from the thirty-day rule.
        f.World.Wait(ShipMenuUI.UsernameActionCooldownSeconds + 0.1);
        Save("Sea Lion");
        // The username notice puts its shorter text in place of the waiting-period refusal and learns the time.
        Assert.True(f.StepUntil(() => Status == QorNative.P24Ayarlar.IsimDegisim.WaitMsg), Status);
        Assert.Equal(profile.NameChangedUnix + 30 * 86400L, QorNative.P24Ayarlar.IsimDegisim.Next);  // the next name change 30 days later
        Assert.Equal("Sea Lion", Menu.profileUsernameInput.Text);
        // The profile is loaded again, because the earlier variable holds what was stored before
        // the second attempt.
        Assert.Equal("Sea Wolf", f.Server.Accounts.LoadProfile(f.IdOf(SeaFixture.Captain)).DisplayName);
    }

    [Fact]
    public void Another_captains_new_name_shows_on_this_clients_plate_and_a_taken_name_is_refused_in_any_case()
    {
        var mine = f.EnterTheSea();
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        // Two spawned objects with this component mean both ships are visible; spawned objects
        // without it are not counted.
        Assert.True(f.StepUntil(() => peer.Profile != null && f.Client.Spawned.Count(o => o.Value.GetComponent<ShipRouteMove_Mirror>() != null) == 2, maxFrames: 1200),
            "the peer is at sea: " + peer.Refusal);
        var theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine);
        var plate = theirs.GetComponent<PlayerNameDisplay>()!;
        Assert.True(f.StepUntil(() => plate.NameText.Contains(PeerName)), plate.NameText);

        peer.Profile!.ChangeDisplayName("Kelp Forest");
        Assert.True(f.StepUntil(() => plate.NameText.Contains("Kelp Forest")), "the new name shows on the other client's plate: " + plate.NameText);
        Assert.Equal("Kelp Forest", f.Server.Accounts!.LoadProfile(f.IdOf(PeerName)).DisplayName);

        // The fixture captain may not take the peer's name in another case, nor its login name.
        Menu.openIconButton!.OnClick.Invoke();
        f.World.Steps(2);
        // Differs only in case from the peer's stored "Kelp Forest".
        Save("KELP forest");
        Assert.True(f.StepUntil(() => Status == ProfileDesk.Taken), Status);
        f.World.Wait(ShipMenuUI.UsernameActionCooldownSeconds + 0.1);
        // The peer's login name in lower case stays reserved although its ship now shows another
        // name.
        Save("captain_kelp");
        // Save puts the saving text in the status straight away, so the earlier refusal cannot
        // satisfy this wait.
        Assert.True(f.StepUntil(() => Status == ProfileDesk.Taken), Status);
        Assert.Null(f.Server.Accounts.LoadProfile(f.IdOf(SeaFixture.Captain)).DisplayName);
    }

    [Fact]
    public void A_name_that_breaks_the_rules_is_refused_by_the_server_and_nothing_is_stored()
    {
        EnterAndOpen();
        Save("semi;colon");
        Assert.True(f.StepUntil(() => Status == DisplayNameRules.CharacterRule), Status);
        // Compares the whole profile with the empty one, so a stray badge choice would fail the
        // test as well as a stored name.
        Assert.Equal(Tidewake.LocalServer.Accounts.ShipProfile.None, f.Server.Accounts!.LoadProfile(f.IdOf(SeaFixture.Captain)));
        Assert.Equal(SeaFixture.Captain, Mirror.displayName);
    }

    [Fact]
    public void A_badge_picked_in_the_popup_is_stored_by_account_and_kept_after_a_restart()
    {
        EnterAndOpen();
        Assert.True(ShipMenuUI.HasEarlyPirateBadge(Mirror.playerId), "the first captain of the sea is an early pirate");
        GetBadges().OnClick.Invoke();
        var option = Menu.badgePopupRoot!.Transform.Find("Panel/Option_EarlyPirate")!.GameObject;
        Assert.True(option.ActiveSelf);
        option.GetComponent<Tidewake.Engine.UI.Button>()!.OnClick.Invoke();
        // The popup closes and the ship's flags change within the click itself; only the storing
        // on the server has to be waited for.
        Assert.Null(Menu.badgePopupRoot);
        Assert.True(Mirror.earlyPirateBadgeVisible && !Mirror.bpMedalVisible);
        int id = f.IdOf(SeaFixture.Captain);
        Assert.True(f.StepUntil(() => f.Server.Accounts!.LoadProfile(id).EarlyVisible == true), "the server stores the choice");
        Assert.False(f.Server.Accounts!.LoadProfile(id).BpVisible);

        f.RestartServer();
        // The client must notice the lost connection before it enters again, otherwise EnterWorld
        // would start while the old session is still active.
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400));
        f.EnterWorld();
        Assert.True(f.StepUntil(() => Mirror.playerId > 0));
        Assert.True(Mirror.earlyPirateBadgeVisible && !Mirror.bpMedalVisible, "the new ship shows the stored badge");
    }

    [Fact]
    public void A_badge_the_captain_has_not_earned_is_refused_and_taken_back()
    {
        f.EnterTheSea();
        peer = new SeaPeer(f.World, f.Server.Port, PeerName, PeerPassword);
        Assert.True(f.StepUntil(() => peer.Profile != null && peer.Ship != null, maxFrames: 1200), "the peer is at sea: " + peer.Refusal);
        Assert.True(f.StepUntil(() => peer.Ship!.State.Spawn.playerId > 0));
        Assert.Equal(0, peer.Ship!.State.Spawn.bpMedalSpriteId);
        // Sent straight over the protocol, so no popup stands between the choice and the server's
        // own check.
        peer.Profile!.SetBadges(bpVisible: true, earlyVisible: false);
        // A refusal leaves nothing in the profile to wait for, so a fixed number of steps gives
        // the request time to arrive before the profile is read.
        f.World.Steps(30);
        Assert.Equal(Tidewake.LocalServer.Accounts.ShipProfile.None, f.Server.Accounts!.LoadProfile(f.IdOf(PeerName)));
    }

    /// <summary>
    /// Finds the button by its path under the overview content, so it works only after the menu is
    /// built, and renaming either node breaks it.
    /// </summary>
    Tidewake.Engine.UI.Button GetBadges() =>
        Menu.overviewContent!.Transform.Find("LeftPanel/BadgesBtn")!.GameObject.GetComponent<Tidewake.Engine.UI.Button>()!;
}
