/*
 * Builds the death screen in a TestWorld, hands PlayerDeathUIManager the death and respawn
 * messages directly, and lets time pass to watch the panel, the status line and both buttons. A
 * death opens the panel and starts a three-second lock; a respawn answer then either writes its
 * text into the status line or closes the panel. IsDead is static while the screen belongs to one
 * test, so a test that reads the flag first brings it about itself. The name and message
 * formatters are static too and are checked without any death.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.combat.death;

public sealed class DeathScreenTests : IDisposable
{
    readonly TestWorld world = new();
    readonly PlayerDeathUIManager screen;

    public DeathScreenTests()
    {
        // Another test may have left the login's loading screen up; the screen must not be hidden behind it here.
        var login = new GameObject("Login").AddComponent<LoginManager>();
        // The component exists only to make this call and is destroyed at once, before the screen
        // is built.
        login.HideLoadingScreen();
        EngineObject.Destroy(login.GameObject);
        screen = DeathScreenBuilder.Build();
        world.Step();
    }

    public void Dispose()
    {
        // Destroyed and stepped while the world is still running; after its disposal there would
        // be no frame left for the screen to go in.
        EngineObject.Destroy(screen.GameObject);
        world.Step();
        world.Dispose();
    }

    static PlayerDeathMessage Death(string? name = "Kraken", bool has = true, int percent = 37) =>
        new() { attackerName = name, hasAttackerHpPercent = has, attackerHpPercent = percent };

    /// <summary>
    /// Read anew on each use, so the countdown loop sees the text of the current frame.
    /// </summary>
    string Status => screen.statusText!.Text;

    /// <summary>
    /// 24 letters stay whole; 25 become 21 plus three dots, again 24. Tags vanish, a stray bracket
    /// goes alone, an unclosed tag takes the rest of the text with it, and runs of white space
    /// shrink to one space. A name with nothing left, or null, becomes empty.
    /// </summary>
    [Theory]
    [InlineData("Kraken", "Kraken")]
    [InlineData("abcdefghijklmnopqrstuvwx", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrstu...")]
    [InlineData("<b>Brine</b>", "Brine")]
    [InlineData("Bri>ne", "Brine")]
    [InlineData("Brine <unclosed", "Brine")]
    [InlineData("  Old\tSalt\r\n ", "Old Salt")]
    [InlineData("<b></b>", "")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    public void TheAttackersNameLosesTagsBreaksAndBracketsAndIsCutToTwentyFourCharacters(string? name, string shown) =>
        Assert.Equal(shown, PlayerDeathUIManager.FormatDeathSourceName(name));

    /// <summary>
    /// The percentage is held to 0 to 100 and is left out when the flag is false. A name that is
    /// blank once its tags are gone gives the general line, without hit points even though they
    /// were sent.
    /// </summary>
    [Theory]
    [InlineData("Kraken", true, 37, "<color=#FFFFFF>Kraken destroyed your ship and survived with 37% HP.</color>")]
    [InlineData("Kraken", true, -5, "<color=#FFFFFF>Kraken destroyed your ship and survived with 0% HP.</color>")]
    [InlineData("Kraken", true, 250, "<color=#FFFFFF>Kraken destroyed your ship and survived with 100% HP.</color>")]
    [InlineData("Kraken", false, 37, "<color=#FFFFFF>Kraken destroyed your ship.</color>")]
    [InlineData("<i> </i>", true, 37, "<color=#FFFFFF>Your ship has been destroyed.</color>")]
    public void TheMessageNamesTheAttackerAndItsHitPointsOverTheBottomLine(string name, bool has, int percent, string first) =>
        Assert.Equal(first + "\n\n<b><color=#FFFF00>You are in the Nimbus! Choose your fate:</color></b>",
            PlayerDeathUIManager.ComposeDeathMessage(name, has, percent));

    [Fact]
    public void AfterASinkingThePanelStaysClearWhileTheSinkingAnimationPlaysThenFadesInAndAForcedDeathShowsItAtOnce()
    {
        var entrance = screen.deathPanel!.GetComponent<DeathPanelEntrance>()!;
        float sinking = UserSunkEffect.PlaySeconds();
        // Makes sure there is an animation to wait for; with no frames the wait below would be
        // negative and the check for a clear panel would prove nothing.
        Assert.True(sinking > 1f, "the packaged sinking animation has its frames");
        screen.OnPlayerDeath(Death());
        Assert.True(screen.deathPanel.ActiveSelf);
        // A tenth of a second before the animation ends the panel is active but still fully
        // transparent.
        world.Wait(sinking - 0.1);
        Assert.Equal(0f, entrance.Alpha);
        // The remaining tenth, the whole fade, and 0.05 s to spare for the frame steps.
        world.Wait(0.1 + DeathPanelEntrance.FadeSeconds + 0.05);
        Assert.Equal(1f, entrance.Alpha);

        // Closes the panel so the second death starts afresh; the forced state must then show it
        // with no time passing.
        screen.deathPanel.SetActive(false);
        screen.OnPlayerDeath(Death());
        screen.ForceDeathState();
        Assert.Equal(1f, entrance.Alpha);
    }

    [Fact]
    public void TheCountShowsThreeTwoOneWithBothButtonsLockedThenClearsAndUnlocksThem()
    {
        screen.OnPlayerDeath(Death());
        Assert.True(screen.deathPanel!.ActiveSelf);
        Assert.True(PlayerDeathUIManager.IsDead);
        var seen = new List<string>();
        // The limit of 200 steps, 20 s, ends the loop if the lock never lifts. Only changes of
        // text are noted, so a number that came back or was skipped would spoil the 3, 2, 1
        // sequence.
        for (int i = 0; i < 200 && screen.IsCoolingDown; i++)
        {
            if (seen.Count == 0 || seen[^1] != Status) seen.Add(Status);
            Assert.False(screen.respawnButton!.Interactable);
            Assert.Equal(0.35f, screen.quitGameButton!.GetComponent<Tidewake.Engine.UI.CanvasGroup>()!.Alpha);
            world.Step(0.1f);
        }
        Assert.Equal(["3", "2", "1"], seen);
        Assert.Equal("", Status);
        Assert.True(screen.respawnButton!.Interactable && screen.quitGameButton!.Interactable);
        Assert.Equal(1f, screen.respawnButton.GetComponent<Tidewake.Engine.UI.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void ASecondDeathOneSecondLaterKeepsTheButtonsLockedUntilThreeSecondsAfterIt()
    {
        screen.OnPlayerDeath(Death());
        world.Wait(1);
        screen.OnPlayerDeath(Death());
        // 2.5 s after the second death and 3.5 s after the first: the first lock would be over by
        // now, so the later death must have restarted it. The next wait brings the second to 3.1
        // s.
        world.Wait(2.5);
        Assert.False(screen.respawnButton!.Interactable);
        world.Wait(0.6);
        Assert.True(screen.respawnButton.Interactable);
    }

    [Fact]
    public void ARefusedRespawnShowsTheServersTextAndASuccessHidesThePanelAndClearsTheFlag()
    {
        screen.OnPlayerDeath(Death());
        // Waits out the three-second count, so that the status line is free and no number is
        // written over the server's text.
        world.Wait(3.2);
        screen.OnRespawnResponse(new RespawnResponseMessage { success = false, message = "Not yet, captain." });
        Assert.Equal("Not yet, captain.", Status);
        Assert.True(screen.deathPanel!.ActiveSelf && PlayerDeathUIManager.IsDead);
        // Only a success ends the death; it also drops the mark that the message came from the
        // server.
        screen.OnRespawnResponse(new RespawnResponseMessage { success = true });
        Assert.False(screen.deathPanel.ActiveSelf);
        Assert.False(PlayerDeathUIManager.IsDead);
        Assert.False(screen.deathMessageFromServer);
    }

    // The server's refusals as it words them, in the player's language.
    [Theory]
    [InlineData("de", Tidewake.LocalServer.Combat.RespawnDesk.TooSoonReply, "Du kannst noch nicht wiederbeleben.")]
    [InlineData("es", Tidewake.LocalServer.Combat.RespawnDesk.NotSunkReply, "Tu barco no está hundido.")]
    public void ARefusedRespawnIsShownInThePlayersLanguage(string code, string sent, string shown)
    {
        using var language = Tidewake.Game.Tests.Text.ChosenLanguage.Set(code);
        screen.OnPlayerDeath(Death());
        world.Wait(3.2);

        // The text sent is the constant the server itself replies with, so a rewording there that
        // the translations do not follow fails here.
        screen.OnRespawnResponse(new RespawnResponseMessage { success = false, message = sent });

        Assert.Equal(shown, Status);
    }

    [Fact]
    public void ForcingTheDeathStateKeepsTheServersEarlierMessageAndWithoutOneWritesTheDestroyedLine()
    {
        // No death message has arrived yet, so the general line is written.
        screen.ForceDeathState();
        Assert.StartsWith("<color=#FFFFFF>Your ship has been destroyed.", screen.deathMessageText!.Text, StringComparison.Ordinal);
        screen.OnPlayerDeath(Death());
        // Clears the static death state but must leave the message text, which the next forced
        // state takes up again.
        PlayerDeathUIManager.ResetDeathState();
        screen.ForceDeathState();
        Assert.StartsWith("<color=#FFFFFF>Kraken destroyed your ship", screen.deathMessageText.Text, StringComparison.Ordinal);
        Assert.True(PlayerDeathUIManager.IsDead);
    }

    [Fact]
    public void ALockedHoveredButtonEasesBackToItsRestScale()
    {
        var button = screen.respawnButton!;
        var hover = button.GetComponent<DeathButtonHoverScale>()!;
        // Opened by hand, because a death would lock the buttons before the pointer could enlarge
        // one.
        screen.deathPanel!.SetActive(true);
        world.Step();
        hover.OnPointerEnter(new Tidewake.Engine.UI.PointerEventData(new Tidewake.Engine.UI.EventSystem()));
        world.Wait(0.5);
        Assert.Equal(1.14f, button.Transform.LocalScale.X, 2);
        // No pointer exit is sent, so the return to scale 1 can only come from the lock.
        screen.OnPlayerDeath(Death());
        world.Wait(0.5);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
    }
}
