/*
 * Works the game's own login panel against the fixture's server, from the button press to the
 * captain at sea, and follows what the player sees and what the server receives. Tests that press
 * again after Register first wait out authAttemptCooldownSeconds, because the client holds back an
 * earlier press. The requests field counts what reaches the login desk, which tells a press held
 * in the client from one that was sent. Progress is read frame by frame inside StepUntil, and
 * LoginManager.IsGameplayReady marks the end of a login.
 */
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

public sealed partial class LoginRoadTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    const string Captain = SeaFixture.Captain;
    const string Password = SeaFixture.CaptainPassword;

    /// <summary>
    /// For waits whose exact number of seconds a test doesn't fix; the anchors keep longer texts
    /// from matching.
    /// </summary>
    [GeneratedRegex(@"^Please wait \d+s\.\.\.$")]
    private static partial Regex WaitSeconds();

    // The nonce, login and registration requests the server's login desk has received.
    int requests;

    /// <summary>
    /// The field initializer has built f before this body runs, and xUnit makes an instance for
    /// each test, so the count starts at zero every time.
    /// </summary>
    public LoginRoadTests() => f.Sea.Logins.Requested += _ => requests++;

    /// <summary>
    /// Ends with the account made and its connection open but not logged in, which the tests on
    /// dropped and idle connections build on.
    /// </summary>
    void Register()
    {
        f.PressRegister(Captain, SeaFixture.CaptainEmail, Password);
        // Arguments are evaluated in order, so the message holds the status as it stood when the
        // wait ended.
        Assert.True(f.StepUntil(() => f.Status == LoginTexts.Registered), f.Status);
    }

    [Fact]
    public void ARegisteredCaptainLogsInWatchesTheStagesClimbAndArrivesWithTheServersHitPoints()
    {
        Register();
        Assert.False(f.Manager.registerPanel!.ActiveSelf);
        // Registering leaves name and password in the login fields, which is why the Login call
        // below needs nothing typed.
        Assert.Equal((Captain, Password), (f.Manager.usernameInput!.Text, f.Manager.passwordInput!.Text));
        Assert.False(f.Client.LocalPlayer != null, "registering does not enter the world");
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);

        f.Manager.Login();
        var stages = new List<float>();
        var statuses = new List<string>();
        double shownAt = -1;
        Assert.True(f.StepUntil(() =>
        {
            if (LoginManager.IsLoginLoadingScreenVisible)
            {
                if (shownAt < 0) shownAt = Time.UnscaledTime;
                // Only changes are recorded, so a stage shown for many frames counts once, and the
                // list can be compared whole: 0, then each stage in order, none skipped or stepped
                // back.
                if (stages.Count == 0 || stages[^1] != f.Manager.DisplayedLoadingProgress) stages.Add(f.Manager.DisplayedLoadingProgress);
                if (statuses.Count == 0 || statuses[^1] != f.Manager.loadingText!.Text) statuses.Add(f.Manager.loadingText!.Text);
            }
            return LoginManager.IsGameplayReady;
        }, maxFrames: 900), f.Status);

        Assert.True(Time.UnscaledTime - shownAt >= f.Manager.minLoadingScreenSeconds, "the screen stays up its minimum time");
        Assert.Equal([0f, .. LoginManager.LoadingProgressStages], stages);
        Assert.Contains(LoginTexts.LoadingInventory, statuses);
        Assert.Equal(LoginManager.ReadyText, statuses[^1]);
        Assert.False(f.Manager.loadingPanel!.ActiveSelf);
        Assert.False(f.Manager.LoginRoot()!.ActiveSelf);
        Assert.Contains(RewardNotificationUI.Instance!.ActiveLines, l => l.text.Text == "Welcome aboard, " + Captain + "!");

        Assert.Equal(Captain, f.Sea.Logins.AccountOf(f.Server.Server.Connections.Single())!.Username);
        var health = f.Sea.PlayerOf(f.Server.Server.Connections.Single())!.Health.State;
        var hpText = GameObject.Find(PlayerHealth.HpPanelName)!.GetComponentInChildren<TextLabel>()!;
        // The hit points reach the panel some frames after the ship does, so the text is awaited
        // before it is compared.
        Assert.True(f.StepUntil(() => hpText.Text.Length > 0));
        Assert.Equal(PlayerHealth.HpText(health.hp.Value, health.maxHp.Value), hpText.Text);

        // Set on the server's side, so the panel has to follow later changes and not only the
        // value sent at login.
        health.hp.Value = 9876;
        Assert.True(f.StepUntil(() => hpText.Text == PlayerHealth.HpText(9876, health.maxHp.Value)), hpText.Text);
        var look = f.Client.LocalPlayer!.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!;
        Assert.NotNull(look.ShipRenderer!.Sprite);
        Assert.True(look.ShipRenderer.Enabled, "the ship shows once the data is ready");
        Assert.Equal(Tidewake.LocalServer.SeaWorld.SpawnPosition, f.Client.LocalPlayer.Transform.LocalPosition);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter; C# rejects a parameter type
    /// less accessible than its method.
    /// </summary>
    public enum Refusal
    {
        WrongPassword,
        UnknownUser,
        NameTaken,
    }

    [Theory]
    [InlineData(Refusal.WrongPassword, LoginTexts.WrongPassword)]
    [InlineData(Refusal.UnknownUser, LoginTexts.UnknownUser)]
    [InlineData(Refusal.NameTaken, LoginTexts.NameTaken)]
    public void ARefusedAttemptShowsTheServersTextAndAQuickRetryWaitsForTheCooldown(Refusal refusal, string text)
    {
        Register();
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);

        // The upper-case spelling counts as the same name, and the other email leaves the name as
        // the only clash.
        if (refusal == Refusal.NameTaken) f.PressRegister(Captain.ToUpperInvariant(), "other@example.com", "other");
        else f.PressLogin(refusal == Refusal.UnknownUser ? "Captain_Nobody" : Captain, "not the password");
        Assert.True(f.StepUntil(() => f.Status == text), f.Status);

        Assert.True(f.LoginButton.Interactable);
        Assert.False(LoginManager.IsLoginLoadingScreenVisible);
        int before = requests;
        f.World.Wait(0.5);
        f.PressLogin(Captain, Password);
        // Half a second after the refusal the text says 4; 40 frames later it says 3 without
        // another press, so it counts down by itself. The unchanged request count shows that the
        // press stayed in the client.
        Assert.Equal("Please wait 4s...", f.Status);
        f.World.Steps(40);

        Assert.Equal("Please wait 3s...", f.Status);
        Assert.Equal(before, requests);
        Assert.Null(f.Client.LocalPlayer);
    }

    [Fact]
    public void ASecondPressWhileTheFirstIsInFlightSendsNothing()
    {
        Register();
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);
        int before = requests;

        f.PressLogin(Captain, Password);
        // Goes straight to the manager with no frame between, so the manager's own check has to
        // stop it, not the disabled button.
        f.Manager.Login();

        Assert.Equal(LoginManager.PleaseWaitText, f.Status);
        Assert.False(f.LoginButton.Interactable);
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 900));
        Assert.Single(f.World.Logs, l => l.Text.Contains(" logged in as " + Captain, StringComparison.Ordinal));
        // One login makes two requests, the nonce and the login itself; a second one let through
        // would raise the count.
        Assert.Equal(2, requests - before);
    }

    [Fact]
    public void AfterTheServerDropsTheConnectionTheLimiterHoldsTheNextAttemptBack()
    {
        Register();
        var c = f.Server.Server.Connections.Single();
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);
        // The registration's cooldown is already over here, so the wait shown below comes from the
        // dropped connection.
        f.Server.Server.Disconnect(c);
        Assert.True(f.StepUntil(() => !f.Client.IsActive));

        f.PressLogin(Captain, Password);
        Assert.True(f.StepUntil(() => WaitSeconds().IsMatch(f.Status), maxFrames: 120), f.Status);
        Assert.Empty(f.Server.Server.Connections);

        // Nothing is pressed again: the held attempt goes by itself once the wait is over.
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 900), f.Status);
        Assert.Equal(Captain, f.Sea.Logins.AccountOf(f.Server.Server.Connections.Single())!.Username);
    }

    [Fact]
    public void APressThatCrossesTheServersCloseOfTheIdleConnectionStillLogsIn()
    {
        Register();
        // The press lands in the frame the server closes the connection for not logging in, before
        // the client has heard of the close, as over any network with a little latency.
        bool pressed = false;
        // Looks at both sides early in each frame and presses once, when the server has no
        // connection left but the client still believes in its own. The using takes the hook off
        // when the test ends.
        using var press = f.World.Runtime.AddHook(FramePhase.Early, -50, "press as the server closes", () =>
        {
            if (pressed || f.Server.Server.Connections.Count > 0 || !f.Client.IsConnected) return;
            pressed = true;
            f.PressLogin(Captain, Password);
        });
        // Nine of the ten seconds show that the server doesn't close early; the next 120 frames
        // have to bring the close.
        f.World.Wait(9);
        Assert.False(pressed, "the connection is open for 10 s after the registration's answer");
        Assert.True(f.StepUntil(() => pressed, maxFrames: 120), "the server closes the idle connection");

        var statuses = new List<string>();
        Assert.True(f.StepUntil(() =>
        {
            if (statuses.Count == 0 || statuses[^1] != f.Status) statuses.Add(f.Status);
            return LoginManager.IsGameplayReady;
        }, maxFrames: 900), string.Join(" | ", statuses));

        // The player is not shown the lost connection, and the single log line below shows that
        // the login wasn't made twice.
        Assert.DoesNotContain(LoginManager.ConnectionClosedText, statuses);
        Assert.Single(f.World.Logs, l => l.Text.Contains(" logged in as " + Captain, StringComparison.Ordinal));
        Assert.Equal(Captain, f.Sea.Logins.AccountOf(f.Server.Server.Connections.Single())!.Username);
    }

    [Fact]
    public void TheAccountAndItsInventorySurviveARestartOfTheServer()
    {
        var player = f.EnterWorld();
        var inventory = player.GetComponent<PlayerInventory>()!;
        inventory.RequestSetEmoteSlot(4, "emote_1", 1);
        // The slot must read back before the restart, or the test could stop the server ahead of
        // the change.
        Assert.True(f.StepUntil(() => inventory.GetEmoteSlot(4) == "emote_1"));

        f.RestartServer();
        Assert.True(f.StepUntil(() => !f.Client.IsActive, maxFrames: 2400), "the client notices the server is gone");
        Assert.True(f.Manager.IsDisconnectPanelShowing);

        f.Manager.OnReconnectClicked();
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady && f.Client.LocalPlayer != null, maxFrames: 1800), f.Status);
        // The earlier player belonged to the ended session; the slot is read from the new one, so
        // its value can only have come with this login.
        player = f.Client.LocalPlayer!;

        Assert.Equal("emote_1", player.GetComponent<PlayerInventory>()!.GetEmoteSlot(4));
        Assert.True(File.Exists(Path.Combine(f.ServerDataPath, "accounts.db")));
    }
}
