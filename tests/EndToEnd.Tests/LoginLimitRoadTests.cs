using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Logins the server knows will fail are answered before any password hash: a name locked after
/// wrong passwords, a name past its attempts from anywhere. Each captain is a
/// bare peer of its own connection.
/// </summary>
public sealed class LoginLimitRoadTests : IDisposable
{
    const string Name = "Gannet_Rope";
    const string Password = "tarred hemp";

    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    // One connection's register-then-login, answered; the peer is closed again unless it got in.
    (bool LoggedIn, string? Refusal) Attempt(string name, string password)
    {
        var peer = new SeaPeer(f.World, f.Server.Port, name, password);
        try
        {
            Assert.True(f.StepUntil(() => peer.LoggedIn || peer.Refusal != null), "the login is answered");
            return (peer.LoggedIn, peer.Refusal);
        }
        finally
        {
            peer.Dispose();
            f.World.Steps(2);
        }
    }

    [Fact]
    public void AfterFiveWrongPasswordsTheNameIsLockedAndEvenTheRightOneIsRefusedWithoutAHash()
    {
        Assert.True(Attempt(Name, Password).LoggedIn);
        for (int i = 0; i < LoginDesk.WrongPasswordsBeforeLock; i++) Assert.Equal((false, LoginTexts.WrongPassword), Attempt(Name, "a guess " + i));

        int hashes = f.Sea.Logins.HashesStarted;
        Assert.Equal((false, LoginTexts.TooManyAttempts), Attempt(Name, Password));
        Assert.Equal((false, LoginTexts.TooManyAttempts), Attempt(Name.ToUpperInvariant(), Password));
        Assert.Equal(hashes, f.Sea.Logins.HashesStarted);
    }

    [Fact]
    public void LoginsPastTheLimitOfTheirNameAreRefusedWithoutAHashWhateverTheConnection()
    {
        for (int i = 0; i < LoginDesk.LoginsPerName; i++) Assert.True(Attempt(Name, Password).LoggedIn, "login " + (i + 1));

        int hashes = f.Sea.Logins.HashesStarted;
        Assert.Equal((false, LoginTexts.TooManyAttempts), Attempt(Name, Password));
        Assert.Equal(hashes, f.Sea.Logins.HashesStarted);
    }
}
