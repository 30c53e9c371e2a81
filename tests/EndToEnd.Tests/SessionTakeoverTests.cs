using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Login;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// An account whose session is still open elsewhere (a client that was killed, or another machine):
/// a second login with the right password takes the session over and the older connection is closed,
/// its player told why in his own language.
/// </summary>
public sealed class SessionTakeoverTests : IDisposable
{
    readonly SeaFixture f = new();
    readonly NetClient second;
    LoginResponseMessage? answer;

    public SessionTakeoverTests()
    {
        second = new NetClient(new KcpClientTransport(new KcpConfig(), f.World.Clock), f.World.Clock) { DisconnectOnHandlerException = false };
        second.Attach(f.World.Runtime);
    }

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        second.Dispose();
        f.Dispose();
    }

    static string DialogText(string name) =>
        GameObject.Find(LoginManager.DisconnectCanvasName)!.Transform.Find(LoginManager.DisconnectOverlayName + "/" + LoginManager.DisconnectPanelName + "/" + name)!
            .GameObject.GetComponent<TextLabel>()!.Text;

    /// <summary>The login road by hand on the second connection: nonce, then the proof of the password.</summary>
    void LogInOnSecondConnection(string password)
    {
        string baseHash = PasswordVerifier.Sha256Hex(password);
        second.Started += () =>
        {
            second.ReplaceHandler<NonceResponseMessage>(m => second.Send(new LoginMessage
            {
                username = SeaFixture.Captain,
                baseHash = baseHash,
                challengeHash = PasswordVerifier.Sha256Hex(baseHash + m.nonce),
                clientVersion = "test",
            }), requireAuthentication: false);
            second.ReplaceHandler<LoginResponseMessage>(m => answer = m, requireAuthentication: false);
        };
        second.Connected += () => second.Send(new NonceRequestMessage { username = SeaFixture.Captain });
        second.Connect("127.0.0.1", (ushort)f.Server.Port);
    }

    [Theory]
    [InlineData(SeaFixture.CaptainPassword, true)]
    [InlineData("not the password", false)]
    public void TheRightPasswordTakesTheSessionOverAndClosesTheOlderConnection(string password, bool takesOver)
    {
        f.EnterWorld();
        Assert.True(f.Client.IsConnected);

        LogInOnSecondConnection(password);
        Assert.True(f.StepUntil(() => answer != null), "the second connection gets an answer");

        Assert.Equal(takesOver, answer!.success);
        Assert.Equal(takesOver ? LoginTexts.LoginAccepted : LoginTexts.WrongPassword, answer.message);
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
        Assert.True(second.IsConnected);
    }

    [Theory]
    [InlineData("en", "Connection lost.", "Your account was logged in from another place.")]
    [InlineData("de", "Verbindung verloren.", "Dein Konto wurde von einem anderen Ort aus angemeldet.")]
    public void ThePushedOutCaptainIsToldThatHisAccountLoggedInElsewhereInHisLanguage(string language, string title, string message)
    {
        f.EnterWorld();
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);

        LogInOnSecondConnection(SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => answer != null && f.Manager.IsDisconnectPanelShowing), "the older client shows the disconnect dialog");

        Assert.True(answer!.success);
        Assert.Equal(title, DialogText(LoginManager.DisconnectTitleName));
        Assert.Equal(message, DialogText(LoginManager.DisconnectMessageName));
    }
}
