using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Login;

/// <summary>
/// The login token against a scripted server: none goes out until the server issued one after a
/// successful login; then it goes out before the next login to that server with that name, between
/// the device id and the login, and a wrong password forgets it. It is kept sealed and never logged,
/// for the address the connection reached: the same server however its address is written, and
/// never another one a name comes to resolve to.
/// </summary>
public sealed class LoginTokenTests : IDisposable
{
    const string Password = "salt and tar";
    const string Token = "7e57ab1e7e57ab1e7e57ab1e7e57ab1e7e57ab1e7e57ab1e7e57ab1e7e57ab1e";

    readonly NetWorld world = new();
    readonly LoginManager manager;

    public LoginTokenTests() => manager = world.BuildLoginScene();

    public void Dispose() => world.Dispose();

    List<T> Sent<T>() where T : class => world.Transport!.SentOf<T>();

    // Presses login as the name; the first press connects, a later one rides the open connection
    // unless a server address is given, which a new connection goes to. Then the nonce comes.
    void LogIn(string name, string? server = null)
    {
        if (server != null)
        {
            world.Transport!.Drop();
            QorNative.NativeAgAyar.Adres = server;
        }
        manager.usernameInput!.Text = name;
        manager.passwordInput!.Text = Password;
        world.Steps(300);
        int connects = world.Transport!.Connects;
        manager.Login();
        if (!world.Transport.IsConnected)
        {
            for (int i = 0; i < 120 && world.Transport.Connects == connects; i++) world.Step();
            world.Transport.Accept();
        }
        world.Steps(2);
        world.Transport.Deliver(new NonceResponseMessage { nonce = "n0nce" });
        world.Step();
    }

    // The server lets the login in and issues the token; the watchdog's way back to the form follows, for the next login.
    void AcceptWithToken(string? token)
    {
        world.Transport!.Deliver(new LoginResponseMessage { success = true, message = "Login successful!" });
        world.Transport.Deliver(new LoginTokenIssueMessage { token = token });
        world.Step();
        manager.P27GirisFormunaDon("");
    }

    [Fact]
    public void NoTokenGoesOutUntilTheServerIssuesOneThenItGoesBeforeTheNextLoginOfThatNameOnly()
    {
        LogIn("Brine");
        Assert.Empty(Sent<LoginTokenMessage>());
        AcceptWithToken(Token);

        LogIn("Kelp");
        Assert.Empty(Sent<LoginTokenMessage>());
        world.Transport!.Deliver(new LoginResponseMessage { success = false, message = "User not found!" });
        world.Step();

        LogIn("BRINE");
        var ids = world.Transport.SentIds();
        int device = ids.LastIndexOf(MessageId<DeviceIdMessage>.Value), token = ids.LastIndexOf(MessageId<LoginTokenMessage>.Value), login = ids.LastIndexOf(MessageId<LoginMessage>.Value);
        Assert.True(device < token && token < login, "the device id, the token, then the login");
        Assert.Equal(Token, Assert.Single(Sent<LoginTokenMessage>()).token);
        Assert.DoesNotContain(world.Logs, l => l.Text.Contains(Token, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(Prefs.Store.Keys, k => Prefs.GetString(k).Contains(Token, StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("Wrong password!", false)]
    [InlineData("Too many attempts. Please wait a minute and try again.", true)]
    [InlineData("Login expired. Please try again.", true)]
    public void AWrongPasswordForgetsTheTokenAndOtherRefusalsKeepIt(string refusal, bool kept)
    {
        LogIn("Brine");
        AcceptWithToken(Token);
        LogIn("Brine");
        world.Transport!.Deliver(new LoginResponseMessage { success = false, message = refusal });
        world.Step();

        LogIn("Brine");
        Assert.Equal(kept ? 2 : 1, Sent<LoginTokenMessage>().Count);
    }

    [Theory]
    [InlineData("not a token")]
    [InlineData(null)]
    public void AnIssuedTokenThatIsNot64HexDigitsIsNotKept(string? issued)
    {
        LogIn("Brine");
        AcceptWithToken(issued);

        LogIn("Brine");
        Assert.Empty(Sent<LoginTokenMessage>());
        Assert.True(world.Logged(LogLevel.Warning, "the server issued a login token that is not 64 hexadecimal digits"));
    }

    [Fact]
    public void ATokenIssuedWithoutASuccessfulLoginIsNotKept()
    {
        LogIn("Brine");
        world.Transport!.Deliver(new LoginResponseMessage { success = false, message = "Wrong password!" });
        world.Transport.Deliver(new LoginTokenIssueMessage { token = Token });
        world.Step();

        LogIn("Brine");
        Assert.Empty(Sent<LoginTokenMessage>());
    }

    static System.Net.IPAddress Ip(string address) => System.Net.IPAddress.Parse(address);

    // The first login connects to one address as written and resolved, the second to another; whether the token goes with the second.
    [Theory]
    [InlineData("localhost", "127.0.0.1", "127.0.0.1", "127.0.0.1", true)]
    [InlineData("Localhost", "::1", "127.0.0.1", "127.0.0.1", true)]
    [InlineData("play.example.test", "198.51.100.7", "198.51.100.7", "198.51.100.7", true)]
    [InlineData("play.example.test", "198.51.100.7", "PLAY.example.test", "198.51.100.7", true)]
    [InlineData("play.example.test", "198.51.100.7", "play.example.test", "203.0.113.9", false)]
    [InlineData("198.51.100.7", "198.51.100.7", "::ffff:198.51.100.7", "::ffff:198.51.100.7", true)]
    public void TheTokenGoesToTheAddressThatIssuedItHoweverItIsWrittenAndNowhereElse(string first, string firstResolves, string second, string secondResolves, bool presented)
    {
        world.Transport!.Resolve = _ => Ip(firstResolves);
        LogIn("Brine", first);
        AcceptWithToken(Token);

        world.Transport.Resolve = _ => Ip(secondResolves);
        LogIn("Brine", second);

        Assert.Equal(presented ? [Token] : [], Sent<LoginTokenMessage>().Select(m => m.token));
    }

    [Fact]
    public void ATokenKeptUnderTheAddressAsTypedStillGoesThereAndThenToTheAddressItReached()
    {
        int port = world.Transport!.Port;
        // How the first builds kept a token: under the address as typed and the port.
        LoginSecretStore.Put("login_token|localhost:" + port + "|brine", Token);
        world.Transport.Resolve = _ => System.Net.IPAddress.Loopback;
        LogIn("Brine", "localhost");
        Assert.Equal(Token, Assert.Single(Sent<LoginTokenMessage>()).token);
        world.Transport.Deliver(new LoginResponseMessage { success = false, message = "Too many attempts. Please wait a minute and try again." });
        world.Step();

        LogIn("Brine", "127.0.0.1");

        Assert.Equal([Token, Token], Sent<LoginTokenMessage>().Select(m => m.token));
        Assert.Equal("", LoginSecretStore.Get("login_token|localhost:" + port + "|brine"));
    }
}
