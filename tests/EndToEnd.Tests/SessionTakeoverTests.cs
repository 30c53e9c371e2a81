using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// An account whose session is still open elsewhere (a client that was killed, or another machine):
/// a second login with the right password takes the session over and the older connection is closed,
/// its player told why in his own language.
/// </summary>
public sealed class SessionTakeoverTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        f.Dispose();
    }

    static string DialogText(string name) =>
        GameObject.Find(LoginManager.DisconnectCanvasName)!.Transform.Find(LoginManager.DisconnectOverlayName + "/" + LoginManager.DisconnectPanelName + "/" + name)!
            .GameObject.GetComponent<TextLabel>()!.Text;

    [Theory]
    [InlineData(SeaFixture.CaptainPassword, true)]
    [InlineData("not the password", false)]
    public void TheRightPasswordTakesTheSessionOverAndClosesTheOlderConnection(string password, bool takesOver)
    {
        f.EnterWorld();
        Assert.True(f.Client.IsConnected);

        var second = f.LogInElsewhere(password);
        Assert.True(f.StepUntil(() => second.Answer != null), "the second connection gets an answer");

        Assert.Equal(takesOver, second.Answer!.success);
        Assert.Equal(takesOver ? LoginTexts.LoginAccepted : LoginTexts.WrongPassword, second.Answer.message);
        if (takesOver)
        {
            Assert.True(f.StepUntil(() => !f.Client.IsActive), "the older connection is closed");
            Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing), "the older client shows the disconnect dialog");
        }
        else
        {
            f.World.Wait(1);
            Assert.True(f.Client.IsConnected);
        }
        Assert.True(second.Client.IsConnected);
    }

    [Fact]
    public void TwoLoginsAtOnceAreEachAnsweredAndTheOneTakenOverBeforeItsShipIsClosedAfterItsAnswer()
    {
        f.EnterWorld();
        var logins = new[] { f.LogInElsewhere(SeaFixture.CaptainPassword), f.LogInElsewhere(SeaFixture.CaptainPassword) };
        // Each step answers the hashes it started, so two logins that come together are answered in one.
        Assert.True(f.StepUntil(() => logins.All(l => l.Answer != null || !l.Client.IsActive)), "both logins end");

        Assert.All(logins, l => Assert.True(l.Answer is { success: true, message: LoginTexts.LoginAccepted }, "a login's answer: " + l.Answer?.message));
        // One session of the account is left on the server: the older of the two was closed.
        Assert.Single(f.Server.Server.Connections, c => f.Sea.Logins.AccountOf(c) != null);
        Assert.True(f.StepUntil(() => !f.Client.IsActive), "the game's own session is closed");
    }

    [Theory]
    [InlineData("en", "Connection lost.", "Your account was logged in from another place.")]
    [InlineData("de", "Verbindung verloren.", "Dein Konto wurde von einem anderen Ort aus angemeldet.")]
    public void ThePushedOutCaptainIsToldThatHisAccountLoggedInElsewhereInHisLanguage(string language, string title, string message)
    {
        f.EnterWorld();
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);

        var second = f.LogInElsewhere(SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => second.Answer != null && f.Manager.IsDisconnectPanelShowing), "the older client shows the disconnect dialog");

        Assert.True(second.Answer!.success);
        Assert.Equal(title, DialogText(LoginManager.DisconnectTitleName));
        Assert.Equal(message, DialogText(LoginManager.DisconnectMessageName));
    }
}
