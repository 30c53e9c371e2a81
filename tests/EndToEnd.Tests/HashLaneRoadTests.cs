using System.Security.Cryptography;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The password hashes on the server's own threads (one here, so their order shows), held up by a
/// slow one: guesses queue behind it, then a captain with the right password logs in. His hash runs
/// next, ahead of the guesses that came before him, whether he presents the login token his last
/// login was issued, the guesses are known by their addresses' wrong passwords, or they come
/// together from the network the account they guess logged in from.
/// </summary>
public sealed class HashLaneRoadTests : IDisposable
{
    const string Owner = "Captain_Tern";
    const string OwnerPassword = "fair winds";
    const int Guesses = 12;
    const string Neighbour = "Captain_Skua";

    // Only a broken run waits this long: the slow hash takes about a second.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    readonly SeaFixture f = new(o => o with { PasswordHashThreads = 1 }, waitForHashes: false);
    readonly List<SeaPeer> peers = [];

    public void Dispose()
    {
        foreach (var p in peers) p.Dispose();
        f.Dispose();
    }

    void StepUntil(Func<bool> done, string what) => f.StepBesideHashes(done, what, Patience, sleepMilliseconds: 2);

    SeaPeer Peer(string name, string password, string from, string? token = null)
    {
        var p = new SeaPeer(f.World, f.Server.Port, name, password, from, token: token);
        peers.Add(p);
        return p;
    }

    static string Decoy(int i) => "Decoy_" + i % 5;

    static string GuesserAddress(int i) => "127.0." + (100 + i) + ".1";

    // How the guesses are known for what they are: the owner's login presents his token; the
    // guessers' addresses sent wrong passwords before; or the guesses come together, from the
    // network one account's owner logged in from, for that account, its lock holding them to ten.
    [Theory]
    [InlineData("token", Guesses)]
    [InlineData("addresses", Guesses)]
    [InlineData("network", 10)]
    public void AValidLoginIsHashedAheadOfTheGuessesQueuedBeforeIt(string known, int hashed)
    {
        var first = Peer(Owner, OwnerPassword, "127.0.1.1");
        StepUntil(() => first.IssuedToken != null, "the owner registers and logs in, and is issued a token");
        // Five captains whose passwords take a twentieth of a second to check, so the guesses' order shows.
        var decoys = PasswordVerifier.Create(PasswordVerifier.Sha256Hex("decoy"), 100_000);
        for (int i = 0; i < 5; i++) Assert.True(f.Server.Accounts!.TryCreate(new Account(Decoy(i), "", decoys, 0), "{}"));
        if (known == "addresses")
        {
            // The guessers' addresses have guessed before: their next logins are likely guesses.
            var before = Enumerable.Range(0, Guesses).Select(i => Peer(Decoy(i), "a first guess", GuesserAddress(i))).ToList();
            StepUntil(() => before.All(p => p.Refusal != null), "the first guesses are answered");
            Assert.All(before, p => Assert.Equal(LoginTexts.WrongPassword, p.Refusal));
        }
        if (known == "network")
        {
            Assert.True(f.Server.Accounts!.TryCreate(new Account(Neighbour, "", PasswordVerifier.Create(PasswordVerifier.Sha256Hex(Neighbour.ToLowerInvariant() + ":" + OwnerPassword), 100_000), 0), "{}"));
            var once = Peer(Neighbour, OwnerPassword, "127.0.100.1");
            StepUntil(() => once.IssuedToken != null, "the neighbour logs in from his network");
        }
        // A password that never matches, checked with two million rounds: it holds the one hash thread.
        var ballast = new PasswordVerifier.Verifier(RandomNumberGenerator.GetBytes(16), RandomNumberGenerator.GetBytes(32), 2_000_000);
        Assert.True(f.Server.Accounts!.TryCreate(new Account("Ballast", "", ballast, 0), "{}"));
        int pending = f.Sea.Logins.HashesPending;
        var slow = Peer("Ballast", "anything", "127.0.3.1");
        StepUntil(() => f.Sea.Logins.HashesPending == pending + 1, "the slow hash runs");

        var guesses = Enumerable.Range(0, Guesses)
            .Select(i => known == "network" ? Peer(Neighbour, "a guess " + i, "127.0.100." + (2 + i)) : Peer(Decoy(i), "a guess", GuesserAddress(i))).ToList();
        StepUntil(() => f.Sea.Logins.HashesPending == pending + 1 + hashed && guesses.Count(g => g.Refusal != null) == Guesses - hashed, "the guesses wait behind it");
        var owner = Peer(Owner, OwnerPassword, "127.0.4.1", known == "token" ? first.IssuedToken : null);
        StepUntil(() => owner.LoggedIn || owner.Refusal != null, "the owner is answered");

        Assert.True(owner.LoggedIn, owner.Refusal);
        Assert.InRange(guesses.Count(g => g.Refusal == LoginTexts.WrongPassword), 0, 2);
        StepUntil(() => guesses.All(g => g.Refusal != null), "the guesses are answered after him");
        Assert.Equal(hashed, guesses.Count(g => g.Refusal == LoginTexts.WrongPassword));
        Assert.All(guesses, g => Assert.Contains(g.Refusal, new[] { LoginTexts.WrongPassword, LoginTexts.TooManyAttempts }));
        Assert.Equal(LoginTexts.WrongPassword, slow.Refusal);
    }
}
