using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;

namespace Tidewake.Game.Tests.Login;

/// <summary>The login exchange against a scripted server: the client connects on demand, asks for a nonce and answers it.</summary>
public sealed class NonceChallengeTests : IDisposable
{
    const string Password = "salt and tar";

    readonly NetWorld world = new();
    readonly LoginManager manager;

    public NonceChallengeTests() => manager = world.BuildLoginScene();

    public void Dispose() => world.Dispose();

    string Status => manager.statusText!.Text;

    List<T> Sent<T>() where T : class => world.Transport!.SentOf<T>();

    // Presses login and lets the scripted server accept the connection once it is asked for.
    void LogInAndConnect()
    {
        manager.usernameInput!.Text = "Brine";
        manager.passwordInput!.Text = Password;
        manager.Login();
        for (int i = 0; i < 120 && world.Transport!.Connects == 0; i++) world.Step();
        world.Transport!.Accept();
        world.Steps(2);
    }

    [Fact]
    public void TheNonceIsAnsweredWithTheDeviceIdThenTheLoginCarryingBothHashes()
    {
        LogInAndConnect();
        Assert.Equal("Brine", Assert.Single(Sent<NonceRequestMessage>()).username);
        Assert.Equal(LoginManager.LoggingInText, Status);

        world.Transport!.Deliver(new NonceResponseMessage { nonce = "n0nce" });
        world.Step();

        var ids = world.Transport.SentIds();
        int device = ids.IndexOf(MessageId<DeviceIdMessage>.Value);
        int login = ids.IndexOf(MessageId<LoginMessage>.Value);
        Assert.True(device >= 0 && device < login, "the device id goes first");
        var m = Assert.Single(Sent<LoginMessage>());
        string baseHash = LoginManager.ComputeSHA256(Password);
        Assert.Equal(("Brine", baseHash, LoginManager.ComputeSHA256(baseHash + "n0nce")), (m.username, m.baseHash, m.challengeHash));
        Assert.Equal(LoginManager.GetDeviceId(), Assert.Single(Sent<DeviceIdMessage>()).deviceId);
        Assert.DoesNotContain(world.Logs, l => l.Text.Contains(baseHash, StringComparison.Ordinal) || l.Text.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void ATypedNameLosesItsControlCharactersBeforeItIsSent()
    {
        manager.usernameInput!.Text = "\u0001Bri\u0007ne";
        manager.passwordInput!.Text = Password;
        manager.Login();
        for (int i = 0; i < 120 && world.Transport!.Connects == 0; i++) world.Step();
        world.Transport!.Accept();
        world.Steps(2);

        Assert.Equal("Brine", Assert.Single(Sent<NonceRequestMessage>()).username);
    }

    [Fact]
    public void ANonceThatTakesLongerThanTwoAndAHalfSecondsEndsTheAttemptAndIsIgnoredWhenItComes()
    {
        LogInAndConnect();
        world.Steps(140);
        Assert.Equal(LoginManager.LoggingInText, Status);

        world.Steps(20);
        Assert.Equal(LoginManager.ServerBusyText, Status);
        Assert.True(GameObjectButton(LoginPanelBuilder.LoginButtonName).Interactable);

        world.Transport!.Deliver(new NonceResponseMessage { nonce = "late" });
        world.Steps(2);
        Assert.Empty(Sent<LoginMessage>());
    }

    [Fact]
    public void AServerThatClosesTheConnectionAfterTheLoginLeavesThePlayerOnTheFormWithTheReason()
    {
        LogInAndConnect();
        world.Transport!.Deliver(new NonceResponseMessage { nonce = "n0nce" });
        world.Step();

        world.Transport.Drop();
        world.Step();

        Assert.Equal(LoginManager.ConnectionClosedText, Status);
        Assert.True(manager.LoginRoot()!.ActiveSelf);
        Assert.False(LoginManager.IsLoginLoadingScreenVisible);
        Assert.True(GameObjectButton(LoginPanelBuilder.LoginButtonName).Interactable);
    }

    static Tidewake.Engine.UI.Button GameObjectButton(string name) => LoginWorld.Named(name).GetComponent<Tidewake.Engine.UI.Button>()!;
}
