using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Logins the server knows will fail are answered before any password hash: a name locked for an
/// address or its range after wrong passwords from there, a name past its attempts from one
/// address, registrations past the server's ceiling. A name guessed from everywhere is paced, not
/// locked. Each captain is a bare peer of its own connection, some from addresses of their own.
/// </summary>
public sealed class LoginLimitRoadTests : IDisposable
{
    const string Name = "Gannet_Rope";
    const string Password = "tarred hemp";

    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    // One connection's register-then-login, answered; the peer is closed again unless it got in.
    (bool LoggedIn, string? Refusal) Attempt(string name, string password, string? from = null)
    {
        var peer = new SeaPeer(f.World, f.Server.Port, name, password, from);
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

    [Fact]
    public void TheOwnersRightPasswordFromACleanAddressGetsInWhileTheNameIsLockedForTheGuessersAddress()
    {
        Assert.True(Attempt(Name, Password).LoggedIn);
        for (int i = 0; i < 5; i++) Assert.Equal((false, LoginTexts.WrongPassword), Attempt(Name, "a guess " + i, "127.0.0.1"));

        Assert.Equal((false, LoginTexts.TooManyAttempts), Attempt(Name, Password, "127.0.0.1"));
        Assert.True(Attempt(Name, Password, "127.0.1.9").LoggedIn);
    }

    [Fact]
    public void TenWrongPasswordsFromOneRangeLockTheNameForEveryAddressOfTheRangeOnly()
    {
        Assert.True(Attempt(Name, Password).LoggedIn);
        for (int i = 0; i < 10; i++) Assert.Equal((false, LoginTexts.WrongPassword), Attempt(Name, "a guess " + i, "127.0.2." + (10 + i / 2)));

        int hashes = f.Sea.Logins.HashesStarted;
        Assert.Equal((false, LoginTexts.TooManyAttempts), Attempt(Name, Password, "127.0.2.50"));
        Assert.Equal(hashes, f.Sea.Logins.HashesStarted);
        Assert.True(Attempt(Name, Password, "127.0.3.1").LoggedIn);
    }

    [Fact]
    public void PastTenWrongPasswordsFromAnywhereTheNameIsHashedOnceInTwelveSecondsACleanAddressFirst()
    {
        Assert.True(Attempt(Name, Password).LoggedIn);
        for (int i = 0; i < 10; i++) Assert.Equal((false, LoginTexts.WrongPassword), Attempt(Name, "a guess " + i, "127.0." + (10 + i) + ".1"));

        int hashes = f.Sea.Logins.HashesStarted;
        using var first = new SeaPeer(f.World, f.Server.Port, Name, "one more guess", "127.0.10.1");
        Assert.True(f.World.StepUntil(() => first.Refusal != null), "the first guess past the ceiling is answered at once");
        Assert.Equal(LoginTexts.WrongPassword, first.Refusal);
        using var second = new SeaPeer(f.World, f.Server.Port, Name, "another guess", "127.0.11.1");
        f.World.Wait(1);
        using var owner = new SeaPeer(f.World, f.Server.Port, Name, Password, "127.0.40.1");
        f.World.Wait(9);
        Assert.Equal(hashes + 1, f.Sea.Logins.HashesStarted);
        Assert.False(owner.LoggedIn || owner.Refusal != null || second.Refusal != null, "both wait for the name's next turn");

        Assert.True(f.World.StepUntil(() => owner.LoggedIn, maxFrames: 240), "the owner's clean address goes first: " + owner.Refusal);
        Assert.Null(second.Refusal);
        f.World.Wait(11);
        Assert.Null(second.Refusal);
        Assert.True(f.World.StepUntil(() => second.Refusal != null, maxFrames: 120), "the guess is hashed on the turn after");
        Assert.Equal(LoginTexts.WrongPassword, second.Refusal);
        Assert.Equal(hashes + 3, f.Sea.Logins.HashesStarted);
    }

    [Fact]
    public void ThirtyNewAccountsAMinuteFromEveryAddressTogetherAreTheCeiling()
    {
        for (int i = 0; i < 30; i++) Assert.True(Attempt("Deckhand_" + i, Password, "127.0." + (50 + i / 10) + ".1").LoggedIn, "registration " + (i + 1));

        Assert.Equal((false, LoginTexts.TooManyAttempts), Attempt("Deckhand_30", Password, "127.0.60.1"));
        Assert.Null(f.Server.Accounts!.Find("Deckhand_30"));
        f.World.Clock.Skip(61);
        Assert.True(Attempt("Deckhand_30", Password, "127.0.60.1").LoggedIn);
    }
}
