using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Honest logins that come together faster than one hash thread checks them (each password a
/// twentieth of a second): the server answers those its queue has no place for busy, never "Too
/// many attempts", and the game asks again by itself, the busy text in the player's language,
/// until it gets in; a registration answered busy is asked again the same way, and registers once.
/// </summary>
public sealed class LoginBusyRoadTests : IDisposable
{
    const string Password = "fair winds";

    // Only a broken run waits this long.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    readonly SeaFixture f = new(o => o with { PasswordHashThreads = 1 }, waitForHashes: false);
    readonly List<SeaPeer> peers = [];

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        foreach (var p in peers) p.Dispose();
        f.Dispose();
    }

    // A longer sleep a frame: the game's pauses between retries, counted on the clock, leave the hashes more wall time.
    void StepUntil(Func<bool> done, string what) => f.StepBesideHashes(done, what, Patience, sleepMilliseconds: 10);

    // Captains who registered before, their passwords checked with the rounds given.
    void Register(IEnumerable<string> names, int rounds)
    {
        foreach (string name in names)
        {
            var verifier = PasswordVerifier.Create(PasswordVerifier.Sha256Hex(name.ToLowerInvariant() + ":" + Password), rounds);
            Assert.True(f.Server.Accounts!.TryCreate(new Account(name, "", verifier, 0), "{}"));
        }
    }

    static IEnumerable<string> BurstNames(int count) => Enumerable.Range(0, count).Select(i => "Burst_" + i);

    // The captains log in all at once, each from a network of its own.
    List<SeaPeer> Burst(int count)
    {
        var burst = BurstNames(count).Select((name, i) => new SeaPeer(f.World, f.Server.Port, name, Password, "127.1." + i + ".1")).ToList();
        peers.AddRange(burst);
        return burst;
    }

    [Fact]
    public void EveryLoginOfABurstGetsInOrIsAnsweredBusyNoneTooManyAttempts()
    {
        Register(BurstNames(80), 100_000);
        var burst = Burst(80);
        StepUntil(() => burst.All(p => p.LoggedIn || p.Refusal != null), "every login of the burst is answered");

        Assert.DoesNotContain(burst, p => p.Refusal == LoginTexts.TooManyAttempts);
        Assert.Contains(burst, p => p.Refusal == LoginTexts.ServerBusy);
        Assert.All(burst, p => Assert.True(p.LoggedIn || p.Refusal == LoginTexts.ServerBusy, p.Refusal));
    }

    [Fact]
    public void TheGameAnsweredBusyShowsItInThePlayersLanguageAndAsksAgainByItselfUntilItGetsIn()
    {
        f.PressRegister(f.CaptainName, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        StepUntil(() => f.Status == LoginTexts.Registered, "the captain registers: " + f.Status);
        LocalizationManager.EnsureExists()!.SetLanguage("de", save: false);
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);
        FillTheQueue();

        f.PressLogin(f.CaptainName, SeaFixture.CaptainPassword);
        bool sawBusy = false;
        StepUntil(() =>
        {
            sawBusy |= f.Status == "Server ausgelastet. Versuche es in ein paar Sekunden erneut." && !f.LoginButton.Interactable;
            return LoginManager.IsGameplayReady;
        }, "the game gets in: " + f.Status);

        Assert.True(sawBusy, "the player saw the busy text in German while the game asked again");
        Assert.True(f.World.Logged(Tidewake.Engine.LogLevel.Info, "the server is busy; the login goes again"));
    }

    // A wrong password checked with three million rounds holds the one hash thread while a burst of 64 logins fills the queue behind it.
    void FillTheQueue()
    {
        Register(BurstNames(64), 100_000);
        Register(["Ballast"], 3_000_000);
        peers.Add(new SeaPeer(f.World, f.Server.Port, "Ballast", "not the password", "127.2.0.1"));
        StepUntil(() => f.Sea.Logins.HashesPending == 1, "the slow hash runs");
        var burst = Burst(64);
        StepUntil(() => burst.Any(p => p.Refusal == LoginTexts.ServerBusy), "the burst fills the queue");
    }

    [Fact]
    public void TwentyBusyAnswersOnOneNameLeaveItsMinuteToItsOwnerOnANewNetwork()
    {
        const string Owner = "Gannet_Rope";
        Register([Owner], 1000);
        FillTheQueue();
        var guesses = Enumerable.Range(0, 20).Select(i => new SeaPeer(f.World, f.Server.Port, Owner, "a guess " + i, "127.5." + i + ".1")).ToList();
        peers.AddRange(guesses);
        StepUntil(() => guesses.All(g => g.Refusal != null), "the guesses on the name are answered");
        Assert.All(guesses, g => Assert.Equal(LoginTexts.ServerBusy, g.Refusal));
        StepUntil(() => f.Sea.Logins.HashesPending == 0, "the queue is worked off");

        // The name had no hash in its minute: its owner's is posted as his login comes, not held for the next minute.
        int hashes = f.Sea.Logins.HashesStarted;
        var owner = new SeaPeer(f.World, f.Server.Port, Owner, Password, "127.6.0.1");
        peers.Add(owner);
        Assert.True(f.StepUntil(() => f.Sea.Logins.HashesStarted > hashes, maxFrames: 300), "the owner's hash starts at once");
        StepUntil(() => owner.LoggedIn || owner.Refusal != null, "the owner is answered");
        Assert.True(owner.LoggedIn, owner.Refusal);
    }

    // The places a registration may take, 40 of the 64, filled while the one hash thread is held:
    // 32 logins from four addresses that each sent a wrong password just before (the likely
    // guesses, eight connections an address), then eight registrations of new captains.
    void FillTheRegistrationsPlaces()
    {
        var guesses = BurstNames(32).ToList();
        Register(guesses, 100_000);
        Register(["Bait"], 1000);
        var bait = Enumerable.Range(0, 4).Select(a => new SeaPeer(f.World, f.Server.Port, "Bait", "a wrong guess", "127.3." + a + ".1")).ToList();
        StepUntil(() => bait.All(p => p.Refusal == LoginTexts.WrongPassword), "each address sends a wrong password");
        foreach (var p in bait) p.Dispose();
        Register(["Ballast"], 3_000_000);
        peers.Add(new SeaPeer(f.World, f.Server.Port, "Ballast", "not the password", "127.2.0.1"));
        StepUntil(() => f.Sea.Logins.HashesPending == 1, "the slow hash runs");
        peers.AddRange(guesses.Select((name, i) => new SeaPeer(f.World, f.Server.Port, name, Password, "127.3." + i / 8 + ".1")));
        StepUntil(() => f.Sea.Logins.HashesPending == 33, "the likely guesses wait behind the slow hash");
        peers.AddRange(Enumerable.Range(0, 8).Select(i => new SeaPeer(f.World, f.Server.Port, "Newcomer_" + i, Password, "127.4." + i + ".1")));
        StepUntil(() => f.Sea.Logins.HashesPending == 41, "the registrations wait behind them");
    }

    [Fact]
    public void TheGamesRegistrationAnsweredBusyIsAskedAgainByItselfAndMakesOneAccount()
    {
        // A first account opens the game's connection, which the second registration rides at once.
        f.PressRegister("Early_Bird", "early@example.com", SeaFixture.CaptainPassword);
        StepUntil(() => f.Status == LoginTexts.Registered, "the first account registers: " + f.Status);
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);
        FillTheRegistrationsPlaces();

        f.PressRegister(f.CaptainName, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        bool sawBusy = false;
        var statuses = new HashSet<string>();
        StepUntil(() =>
        {
            statuses.Add(f.Status);
            sawBusy |= f.Status == LoginTexts.ServerBusy && !f.LoginButton.Interactable;
            return f.Status == LoginTexts.Registered;
        }, "the game registers: " + f.Status);

        Assert.True(sawBusy, "the player saw the busy text while the game asked again: " + string.Join(" / ", statuses));
        Assert.DoesNotContain(LoginTexts.NameTaken, statuses);
        Assert.True(f.World.Logged(Tidewake.Engine.LogLevel.Info, "the server is busy; the registration goes again"));
        var account = f.Server.Accounts!.Find(f.CaptainName);
        Assert.NotNull(account);
        Assert.Equal(SeaFixture.CaptainEmail, account.Email);
    }
}
