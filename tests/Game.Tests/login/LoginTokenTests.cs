using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Login;

/// <summary>
/// The login token against a scripted server: only a server whose nonce offers tokens (it ends in
/// "+login-token") is sent a token message, between the device id and the login: none until the
/// server issued one after a successful login, then that one before the next login to that server
/// with that name; a wrong password forgets it. A server whose nonce does not offer them is sent
/// no token message at all, and the token stays held. It is kept sealed and never logged, for the
/// address the connection reached: the same server however its address is written, and never
/// another one a name comes to resolve to; the server this process runs, whatever port it took.
/// </summary>
public sealed class LoginTokenTests : IDisposable
{
    const string Password = "salt and tar";
    const string Token = "7e57ab1e7e57ab1e7e57ab1e7e57ab1e7e57ab1e7e57ab1e7e57ab1e7e57ab1e";
    const string OfferingNonce = "n0nce+login-token";

    readonly NetWorld world = new();
    readonly LoginManager manager;

    public LoginTokenTests() => manager = world.BuildLoginScene();

    public void Dispose()
    {
        LoginTokenStore.InProcessPort = 0;
        world.Dispose();
    }

    List<T> Sent<T>() where T : class => world.Transport!.SentOf<T>();

    // Presses login as the name; the first press connects, a later one rides the open connection
    // unless a server address or port is given, which a new connection goes to. Then the nonce comes.
    void LogIn(string name, string? server = null, string nonce = OfferingNonce, ushort port = 0)
    {
        if (server != null || port != 0)
        {
            world.Transport!.Drop();
            if (server != null) QorNative.NativeAgAyar.Adres = server;
            if (port != 0) world.Transport.Port = port;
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
        world.Transport.Deliver(new NonceResponseMessage { nonce = nonce });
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

    // The token each token message carried, in order.
    List<string?> Presented() => [.. Sent<LoginTokenMessage>().Select(m => m.token)];

    [Fact]
    public void NoTokenGoesOutUntilTheServerIssuesOneThenItGoesBeforeTheNextLoginOfThatNameOnly()
    {
        LogIn("Brine");
        Assert.Equal([null], Presented());
        AcceptWithToken(Token);

        LogIn("Kelp");
        Assert.Equal([null, null], Presented());
        world.Transport!.Deliver(new LoginResponseMessage { success = false, message = "User not found!" });
        world.Step();

        LogIn("BRINE");
        var ids = world.Transport.SentIds();
        int device = ids.LastIndexOf(MessageId<DeviceIdMessage>.Value), token = ids.LastIndexOf(MessageId<LoginTokenMessage>.Value), login = ids.LastIndexOf(MessageId<LoginMessage>.Value);
        Assert.True(device < token && token < login, "the device id, the token, then the login");
        Assert.Equal([null, null, Token], Presented());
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
        Assert.Equal(kept ? [null, Token, Token] : [null, Token, null], Presented());
    }

    // A server whose nonce does not offer tokens (one built without them closes on the token's id) is
    // sent none, and its wrong password does not forget the token, which it never saw; a token it
    // issues anyway is not kept. The token held goes again to the server that offers them.
    [Theory]
    [InlineData("n0nce")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("+login-token-n0nce")]
    public void AServerWhoseNonceDoesNotOfferTokensIsSentNoneAndTheTokenStaysHeld(string? nonce)
    {
        LogIn("Brine");
        AcceptWithToken(Token);

        LogIn("Brine", nonce: nonce!);
        Assert.Equal([null], Presented());
        Assert.Equal(2, Sent<LoginMessage>().Count);
        world.Transport!.Deliver(new LoginResponseMessage { success = false, message = "Wrong password!" });
        world.Step();
        LogIn("Brine", nonce: nonce!);
        AcceptWithToken("0ddba11e0ddba11e0ddba11e0ddba11e0ddba11e0ddba11e0ddba11e0ddba11e");

        LogIn("Brine");
        Assert.Equal([null, Token], Presented());
    }

    // The server this process runs takes a new port at each start: its token goes to it at the next
    // start, and one stays kept however many starts there were; a server on a port it left is another.
    [Fact]
    public void TheServerThisProcessRunsHasItsTokenAtEachStartWhateverItsPortAndOneIsKept()
    {
        const string Second = "0ddba11e0ddba11e0ddba11e0ddba11e0ddba11e0ddba11e0ddba11e0ddba11e";
        LoginTokenStore.InProcessPort = 41001;
        LogIn("Brine", "127.0.0.1", port: 41001);
        AcceptWithToken(Token);

        LoginTokenStore.InProcessPort = 41002;
        LogIn("Brine", "127.0.0.1", port: 41002);
        AcceptWithToken(Second);
        LoginTokenStore.InProcessPort = 41003;
        LogIn("Brine", "127.0.0.1", port: 41003);
        LogIn("Brine", "127.0.0.1", port: 41001);

        Assert.Equal([null, Token, Second, null], Presented());
        Assert.Single(Prefs.Store.Keys, k => k.Contains("login_token", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not a token")]
    [InlineData(null)]
    public void AnIssuedTokenThatIsNot64HexDigitsIsNotKept(string? issued)
    {
        LogIn("Brine");
        AcceptWithToken(issued);

        LogIn("Brine");
        Assert.Equal([null, null], Presented());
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
        Assert.Equal([null, null], Presented());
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

        Assert.Equal(presented ? [null, Token] : [null, null], Presented());
    }

    [Fact]
    public void ATokenKeptUnderTheAddressAsTypedStillGoesThereAndThenToTheAddressItReached()
    {
        int port = world.Transport!.Port;
        // How the first builds kept a token: under the address as typed and the port.
        LoginSecretStore.Put("login_token|localhost:" + port + "|brine", Token);
        world.Transport.Resolve = _ => System.Net.IPAddress.Loopback;
        LogIn("Brine", "localhost");
        Assert.Equal([Token], Presented());
        world.Transport.Deliver(new LoginResponseMessage { success = false, message = "Too many attempts. Please wait a minute and try again." });
        world.Step();

        LogIn("Brine", "127.0.0.1");

        Assert.Equal([Token, Token], Presented());
        Assert.Equal("", LoginSecretStore.Get("login_token|localhost:" + port + "|brine"));
    }
}
