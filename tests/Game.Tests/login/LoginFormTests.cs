/*
 * Exercises the sign-in and register forms of a LoginManager in a LoginWorld that has no network
 * manager. NoNetworkManagerText therefore serves as the sign that an attempt passed the form's
 * checks and went on to connect. Around that, the tests cover the four-second wait between
 * attempts, the colour of the status line, the rules for an email address, the clicks and the
 * Enter key, and the names by which the manager finds its controls.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Login;

public sealed class LoginFormTests : IDisposable
{
    readonly LoginWorld f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("", "tar", LoginManager.EnterCredentialsText)]
    [InlineData("Brine", "", LoginManager.EnterCredentialsText)]
    [InlineData("Brine", "tar", LoginManager.NoNetworkManagerText)]
    public void TheLoginButtonChecksBothFieldsBeforeItTriesToConnect(string user, string password, string status)
    {
        f.Manager.usernameInput!.Text = user;
        f.Manager.passwordInput!.Text = password;

        f.Manager.Login();

        Assert.Equal(status, f.Status);
    }

    /// <summary>
    /// The rows fail one check at a time and the last passes them all. Two empty passwords are
    /// equal, so they are reported as missing credentials and not as a mismatch. An email of spaces
    /// counts as missing, not invalid, and "tar" against "Tar" shows that the comparison minds
    /// case.
    /// </summary>
    public static TheoryData<string, string, string, string, string> RegisterCases => new()
    {
        { "", "brine@example.com", "tar", "tar", LoginManager.EnterCredentialsText },
        { "Brine", "brine@example.com", "", "", LoginManager.EnterCredentialsText },
        { "Brine", "   ", "tar", "tar", LoginManager.EnterEmailText },
        { "Brine", "brine@example.c", "tar", "tar", LoginManager.EmailInvalidText },
        { "Brine", "brine@example.com", "tar", "Tar", LoginManager.PasswordsDifferText },
        { "Brine", "brine@example.com", "tar", "tar", LoginManager.NoNetworkManagerText },
    };

    [Theory]
    [MemberData(nameof(RegisterCases))]
    public void TheRegisterButtonChecksNameEmailAndConfirmationInThatOrder(string user, string email, string password, string confirmation, string status)
    {
        f.Manager.registerUsernameInput!.Text = user;
        f.Manager.registerEmailInput!.Text = email;
        f.Manager.registerPasswordInput!.Text = password;
        f.Manager.registerConfirmPasswordInput!.Text = confirmation;

        f.Manager.Register();

        Assert.Equal(status, f.Status);
    }

    /// <summary>
    /// The seconds left are rounded up: after 0.5 s there are 3.5 to go, shown as 4, and after 3.9
    /// s the last 0.1 shows as 1. At 4.1 s the attempt goes through again.
    /// </summary>
    [Theory]
    [InlineData(0.5, "Please wait 4s...")]
    [InlineData(1.5, "Please wait 3s...")]
    [InlineData(3.9, "Please wait 1s...")]
    [InlineData(4.1, LoginManager.NoNetworkManagerText)]
    public void ASecondAttemptWithinFourSecondsIsRefusedWithTheSecondsLeft(double after, string status)
    {
        f.Manager.usernameInput!.Text = "Brine";
        f.Manager.passwordInput!.Text = "tar";
        f.Manager.Login();
        // This attempt fails for want of a network manager, yet it still starts the four-second
        // wait.
        Assert.Equal(LoginManager.NoNetworkManagerText, f.Status);

        f.World.Wait(after);
        f.Manager.Login();

        Assert.Equal(status, f.Status);
    }

    [Fact]
    public void TheRefusalsSecondsCountDownAndTheLineClearsWhenAnAttemptIsAllowedAgain()
    {
        f.Manager.usernameInput!.Text = "Brine";
        f.Manager.passwordInput!.Text = "tar";
        f.Manager.Login();
        f.World.Wait(0.5);
        f.Manager.Login();
        Assert.Equal("Please wait 4s...", f.Status);

        // The waits add up from the first login: at 1.5 s there are 2.5 left, shown as 3; at 3.1 s
        // there are 0.9 left, shown as 1; at 4.3 s the wait is over and the line is empty. No
        // further press is needed for the text to change.
        f.World.Wait(1);
        Assert.Equal("Please wait 3s...", f.Status);
        f.World.Wait(1.6);
        Assert.Equal("Please wait 1s...", f.Status);
        f.World.Wait(1.2);
        Assert.Equal("", f.Status);
    }

    [Theory]
    [InlineData(true, "Registration successful!")]
    [InlineData(false, "Username is already taken.")]
    public void TheRegistrationAnswerIsGreenWhenItSucceededAndRedWhenItDidNot(bool success, string message)
    {
        f.Manager.OnRegisterResponse(new RegisterResponseMessage { success = success, message = message });
        Assert.Equal(message, f.Status);
        Assert.Equal(success ? LoginManager.SuccessStatusColour : LoginManager.StatusColour, f.Manager.statusText!.Color);

        // An ordinary status after a green one must bring the usual colour back, or the next
        // refusal would look like a success.
        f.Manager.ShowStatus(LoginManager.PleaseWaitText);
        Assert.Equal(LoginManager.StatusColour, f.Manager.statusText.Color);
    }

    /// <summary>
    /// Spaces around the address are ignored but one inside it is refused. The domain needs a dot
    /// and an ending longer than one letter, so "example.c" fails where "example.com" passes.
    /// </summary>
    [Theory]
    [InlineData("brine@example.com", true)]
    [InlineData("  brine@example.com  ", true)]
    [InlineData("Captain.Brine+sea@mail.example.org", true)]
    [InlineData("brine@example.c", false)]
    [InlineData("brine@localhost", false)]
    [InlineData("brine.example.com", false)]
    [InlineData("brine@@example.com", false)]
    [InlineData("bri ne@example.com", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void AnEmailMustLookLikeAnAddress(string email, bool valid) =>
        Assert.Equal(valid, LoginManager.IsLikelyValidEmail(email));

    [Theory]
    [InlineData(64, 10, true)]
    [InlineData(65, 10, false)]
    [InlineData(60, 189, true)]
    [InlineData(60, 190, false)]
    public void AnEmailHasAtMost64CharactersBeforeTheAtSignAnd254InAll(int local, int domainLetters, bool valid)
    {
        // The total is local + 1 + domainLetters + 4: 60 and 189 make exactly 254, and 190 makes
        // 255. The rows with 64 and 65 stay far below that total, so only the limit before the at
        // sign decides them.
        string email = new string('a', local) + "@" + new string('b', domainLetters) + ".com";
        Assert.Equal(valid, LoginManager.IsLikelyValidEmail(email));
    }

    [Fact]
    public void TheButtonsOpenAndCloseTheRegisterFormAndEnterInThePasswordLogsIn()
    {
        var register = f.Manager.registerPanel!;
        Assert.False(register.ActiveSelf);

        f.Click(LoginPanelBuilder.OpenRegisterButtonName);
        Assert.True(register.ActiveInHierarchy);
        f.Click(LoginPanelBuilder.BackButtonName);
        Assert.False(register.ActiveSelf);

        f.Manager.usernameInput!.Text = "Brine";
        // The click gives the password field the focus, so the typed letters and Return go to it.
        // The status then shows that both fields were filled and that Return started a login.
        f.Click(LoginPanelBuilder.PasswordName);
        f.World.Type("tar");
        f.World.Press(KeyCode.Return);
        Assert.Equal(LoginManager.NoNetworkManagerText, f.Status);
    }

    [Fact]
    public void ThePartsTheLookupsFindByNameAreThere()
    {
        var m = f.Manager;
        Assert.Equal(LoginManager.RegisterPanelName, m.registerPanel!.Name);
        Assert.Equal(
            [LoginManager.RegisterUsernameName, LoginManager.RegisterEmailName, LoginManager.RegisterPasswordName, LoginManager.RegisterConfirmPasswordName],
            new[] { m.registerUsernameInput, m.registerEmailInput, m.registerPasswordInput, m.registerConfirmPasswordInput }.Select(i => i!.GameObject.Name));
        Assert.All(new[] { m.registerUsernameInput, m.registerEmailInput }, i => Assert.True(i!.Transform.IsChildOf(m.registerPanel.Transform)));
        Assert.NotNull(m.LoginRoot()!.Transform.Find(LoginPanelBuilder.LanguageSelectorName));

        // The scene already holds a loading screen, so the call has to find that one, with the
        // scene's panel name and tip, and must leave it hidden.
        m.EnsureLoadingScreenExists();

        Assert.Equal(LoginManager.LoadingPanelName, m.loadingPanel!.Name);
        Assert.Equal((LoginManager.LoadingStatusName, LoginManager.LoadingPercentName), (m.loadingText!.GameObject.Name, m.loadingPercentText!.GameObject.Name));
        Assert.NotNull(m.loadingSlider);
        Assert.Equal(LoginManager.SceneTipText, LoginWorld.Named(LoginManager.LoadingTipName).GetComponent<TextLabel>()!.Text);
        Assert.False(m.loadingPanel.ActiveSelf);
    }

    /// <summary>
    /// Art is checked through the log: building the screens must leave no entry at Warning or
    /// above, whatever its cause.
    /// </summary>
    [Fact]
    public void TheScreensFindAllTheirPackagedArt() => Assert.DoesNotContain(f.World.Logs, l => l.Level >= LogLevel.Warning);
}
