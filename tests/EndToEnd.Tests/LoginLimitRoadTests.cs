/*
 * Plays login attempts against the fixture's server with bare peers and checks two things: the
 * text each is answered with, and how many password hashes the login desk started. Each limit test
 * first registers the name with a login that gets in, then spends an address's, a range's or the
 * name's own allowance with guesses from chosen addresses, and then tries once more. HashesStarted
 * is read before that last step, so an unchanged count proves the refusal cost no hash. Attempt
 * handles one login at a time, while the tests on crowds open their peers together through
 * GuessFromTwoHundredRanges and bring in the owner through FirstLogin and OwnerLogin.
 */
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

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so attempts
    /// counted against Name in one test don't carry into the next.
    /// </summary>
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    // One connection's register-then-login, answered; the peer is closed again unless it got in.
    (bool LoggedIn, string? Refusal) Attempt(string name, string password, string? from = null)
    {
        // The peer registers before it logs in, so the first Attempt on a name creates the
        // account, and later ones with another password are judged against the one stored then.
        var peer = new SeaPeer(f.World, f.Server.Port, name, password, from);
        try
        {
            Assert.True(f.StepUntil(() => peer.LoggedIn || peer.Refusal != null), "the login is answered");
            return (peer.LoggedIn, peer.Refusal);
        }
        finally
        {
            // Runs on every outcome, a login that got in included; two frames then pass before the
            // caller's next attempt connects.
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
        // The upper-case spelling meets the same lock, so changing the letters' case gives a
        // guesser no new allowance.
        Assert.Equal((false, LoginTexts.TooManyAttempts), Attempt(Name.ToUpperInvariant(), Password));
        Assert.Equal(hashes, f.Sea.Logins.HashesStarted);
    }

    [Fact]
    public void LoginsPastTheLimitOfTheirNameAreRefusedWithoutAHashWhateverTheConnection()
    {
        // Right passwords count towards the name's limit too: these logins all get in, and the
        // next is refused though its password is right as well.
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
    public void PastTwentyHashesAMinuteFromAnywhereTheNameWaitsForAPlaceOfItsMinuteACleanAddressFirst()
    {
        Assert.True(Attempt(Name, Password).LoggedIn);
        double firstHash = f.World.Clock.Now;
        for (int i = 0; i < 19; i++) Assert.Equal((false, LoginTexts.WrongPassword), Attempt(Name, "a guess " + i, "127.0." + (10 + i) + ".1"));

        int hashes = f.Sea.Logins.HashesStarted;
        // The guess connects before the owner and from an address that has already sent a wrong
        // password, so if the owner goes first it is for his clean address and not for his turn.
        using var guess = new SeaPeer(f.World, f.Server.Port, Name, "one more guess", "127.0.10.1");
        using var owner = new SeaPeer(f.World, f.Server.Port, Name, Password, "127.0.40.1");
        // Runs to 59 s after the first login was answered, just short of the minute in which that
        // login's hash leaves its place free.
        f.World.Wait(firstHash + 59 - f.World.Clock.Now);
        Assert.Equal(hashes, f.Sea.Logins.HashesStarted);
        Assert.False(owner.LoggedIn || owner.Refusal != null || guess.Refusal != null, "both wait for a place of the name's minute");

        Assert.True(f.World.StepUntil(() => owner.LoggedIn, maxFrames: 240), "the owner's clean address goes first: " + owner.Refusal);
        // One place came free and the owner took it; the guess has to wait until the next of the
        // twenty hashes is a minute old.
        Assert.Null(guess.Refusal);
        Assert.True(f.World.StepUntil(() => guess.Refusal != null, maxFrames: 600), "the guess takes the next place");
        Assert.Equal(LoginTexts.WrongPassword, guess.Refusal);
        Assert.Equal(hashes + 2, f.Sea.Logins.HashesStarted);
    }

    // The owner's device id, as his game sends it before each login: no secret, the same on every server.
    const string OwnersDevice = "5eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e25eafa2e2";

    // One guess each from 200 networks of their own, all at once, each with the device id given; the peers stay open.
    List<SeaPeer> GuessFromTwoHundredRanges(string? device = null)
    {
        var guesses = Enumerable.Range(0, 200).Select(i => new SeaPeer(f.World, f.Server.Port, Name, "guess " + i, "127.0." + (50 + i) + ".1", device)).ToList();
        // Waiting for all 200 would fail: eight are held for a place in the name's minute and get
        // no answer yet, which leaves 200 - 8 = 192.
        Assert.True(f.StepUntil(() => guesses.Count(g => g.Refusal != null) >= 192, maxFrames: 600), "the guesses are answered, but for the eight that wait");
        return guesses;
    }

    // A login on a peer of its own that stays open; answered at once or not at all.
    SeaPeer OwnerLogin(string password, string from, string? token)
    {
        var owner = new SeaPeer(f.World, f.Server.Port, Name, password, from, OwnersDevice, token);
        // The result is dropped on purpose: a login still held after 60 frames comes back with
        // neither LoggedIn nor Refusal set, and the caller's assertion on them fails.
        f.StepUntil(() => owner.LoggedIn || owner.Refusal != null, maxFrames: 60);
        return owner;
    }

    // The owner's first login, from 127.0.1.1: the token it is issued.
    string FirstLogin()
    {
        using var first = new SeaPeer(f.World, f.Server.Port, Name, Password, "127.0.1.1", OwnersDevice);
        Assert.True(f.StepUntil(() => first.IssuedToken != null), "the owner's first login is issued a token: " + first.Refusal);
        f.World.Steps(2);
        return first.IssuedToken!;
    }

    [Fact]
    public void GuessesOnOneNameFromTwoHundredNetworksAreHashedTwentyAMinuteAndTheRestWaitOrAreRefused()
    {
        Assert.True(Attempt(Name, Password).LoggedIn);
        int hashes = f.Sea.Logins.HashesStarted;

        var guesses = GuessFromTwoHundredRanges();
        try
        {
            // Long enough to show that the eight stay held, yet inside the minute of the first
            // hash; past it a place would come free and the counts below would shift.
            f.World.Wait(50);
            // Twenty a minute less the one the first login took. The 200 guesses split into 19
            // hashed, 8 waiting and 173 refused.
            Assert.Equal(19, f.Sea.Logins.HashesStarted - hashes);
            Assert.Equal(19, guesses.Count(g => g.Refusal == LoginTexts.WrongPassword));
            Assert.Equal(8, guesses.Count(g => g.Refusal == null));
            Assert.Equal(173, guesses.Count(g => g.Refusal == LoginTexts.TooManyAttempts));
        }
        finally
        {
            foreach (var g in guesses) g.Dispose();
        }
    }

    /// <summary>
    /// The rows test one ground each: a token shown from a network the account never used, then no
    /// token but an address beside the first login's 127.0.1.1.
    /// </summary>
    [Theory]
    [InlineData("127.0.3.1", true)]
    [InlineData("127.0.1.9", false)]
    public void TheOwnerFromAMachineOrANetworkHeUsedBeforeGetsInAtOnceWhileTwoHundredNetworksGuessWithHisDeviceIdInEveryGuess(string from, bool withToken)
    {
        string token = FirstLogin();
        int hashes = f.Sea.Logins.HashesStarted;

        var guesses = GuessFromTwoHundredRanges(OwnersDevice);
        try
        {
            Assert.Equal(19, f.Sea.Logins.HashesStarted - hashes);
            Assert.Equal(173, guesses.Count(g => g.Refusal == LoginTexts.TooManyAttempts));
            // The control: right password and right device id, but no token and an unused network.
            // Its refusal shows that the token or the network lets the owner in, not the device
            // id, which every guess carries too.
            using var elsewhere = OwnerLogin(Password, "127.0.2.1", null);
            using var owner = OwnerLogin(Password, from, withToken ? token : null);
            Assert.True(owner.LoggedIn, "the owner is let in at once: " + owner.Refusal);
            Assert.Equal(LoginTexts.TooManyAttempts, elsewhere.Refusal);
        }
        finally
        {
            foreach (var g in guesses) g.Dispose();
        }
    }

    [Fact]
    public void GuessesFromTwoHundredAddressesOfANetworkTheAccountUsedAreHashedTenAMinuteWhenTheyComeTogether()
    {
        FirstLogin();
        int hashes = f.Sea.Logins.HashesStarted;

        // The owner's first login came from 127.0.1.1: every address of 127.0.1.0/24 is of a network he used.
        var guesses = Enumerable.Range(0, 200).Select(i => new SeaPeer(f.World, f.Server.Port, Name, "guess " + i, "127.0.1." + (2 + i), OwnersDevice)).ToList();
        try
        {
            // Here all 200 are answered and none is left waiting, unlike guesses from networks the
            // account never used.
            Assert.True(f.StepUntil(() => guesses.All(g => g.Refusal != null), maxFrames: 600), "the guesses are answered");
            // Each address sends a single guess, so the five that lock an address are out of
            // reach; the network's ten are what stops the other 190.
            Assert.Equal(10, f.Sea.Logins.HashesStarted - hashes);
            Assert.Equal(10, guesses.Count(g => g.Refusal == LoginTexts.WrongPassword));
            Assert.Equal(190, guesses.Count(g => g.Refusal == LoginTexts.TooManyAttempts));
        }
        finally
        {
            foreach (var g in guesses) g.Dispose();
        }
    }

    [Fact]
    public void EachLoginReplacesItsTokenAndAWrongPasswordThatCameWithOneEndsIt()
    {
        string first = FirstLogin();
        string second;
        using (var again = new SeaPeer(f.World, f.Server.Port, Name, Password, "127.0.2.1", OwnersDevice, first))
        {
            Assert.True(f.StepUntil(() => again.IssuedToken != null), "the second login is issued a token: " + again.Refusal);
            second = again.IssuedToken!;
        }
        Assert.NotEqual(first, second);
        f.World.Steps(2);

        // The crowd fills the name's minute, so from here a login from an unused network is hashed
        // only if its token is honoured.
        var guesses = GuessFromTwoHundredRanges();
        try
        {
            // The three logins come from unused networks, so the token alone decides, and their
            // order matters. The replaced token is refused first, the current one then still gets
            // its password checked, and only that wrong password ends it.
            using var old = OwnerLogin(Password, "127.0.3.1", first);
            Assert.Equal(LoginTexts.TooManyAttempts, old.Refusal);
            using var mistyped = OwnerLogin("tarred hemq", "127.0.4.1", second);
            // WrongPassword rather than TooManyAttempts is the proof that the second token was
            // still good and the password was checked.
            Assert.Equal(LoginTexts.WrongPassword, mistyped.Refusal);
            using var after = OwnerLogin(Password, "127.0.5.1", second);
            Assert.Equal(LoginTexts.TooManyAttempts, after.Refusal);
        }
        finally
        {
            foreach (var g in guesses) g.Dispose();
        }
    }

    [Fact]
    public void TenLoginsThatComeTogetherWithOneTokenHaveAtMostFiveHashedOnItsWord()
    {
        string token = FirstLogin();
        var guesses = GuessFromTwoHundredRanges();
        var together = Enumerable.Range(0, 10).Select(i => new SeaPeer(f.World, f.Server.Port, Name, "guess with the token " + i, "127.0." + (20 + i) + ".1", OwnersDevice, token)).ToList();
        try
        {
            Assert.True(f.StepUntil(() => together.All(t => t.Refusal != null), maxFrames: 120), "the ten are answered at once");
            // At least one shows that the token was honoured at all, at most five that it can't be
            // spent without limit before a wrong answer ends it.
            Assert.InRange(together.Count(t => t.Refusal == LoginTexts.WrongPassword), 1, 5);
            Assert.All(together, t => Assert.Contains(t.Refusal, new[] { LoginTexts.WrongPassword, LoginTexts.TooManyAttempts }));
        }
        finally
        {
            foreach (var p in guesses.Concat(together)) p.Dispose();
        }
    }

    [Fact]
    public void ThirtyNewAccountsAMinuteFromEveryAddressTogetherAreTheCeiling()
    {
        for (int i = 0; i < 30; i++) Assert.True(Attempt("Deckhand_" + i, Password, "127.0." + (50 + i / 10) + ".1").LoggedIn, "registration " + (i + 1));

        // This address has registered nobody, so only the server's total can refuse it.
        Assert.Equal((false, LoginTexts.TooManyAttempts), Attempt("Deckhand_30", Password, "127.0.60.1"));
        Assert.Null(f.Server.Accounts!.Find("Deckhand_30"));
        // Takes the clock past the minute; the same name then registers from the same address, so
        // the refusal left nothing behind against either.
        f.World.Clock.Skip(61);
        Assert.True(Attempt("Deckhand_30", Password, "127.0.60.1").LoggedIn);
    }
}
