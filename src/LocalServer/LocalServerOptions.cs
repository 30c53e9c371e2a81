using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer;

/// <summary>Where the local server listens, what it serves and where it keeps its accounts.</summary>
public sealed record LocalServerOptions
{
    public string Address { get; init; } = "127.0.0.1";

    /// <summary>0 lets the system pick a free port.</summary>
    public int Port { get; init; }

    /// <summary>Connections the server holds at once, logged in or not, and the captains it seats; past a server full of captains a few more may come in to take an idle one's seat (<see cref="ConnectionGate"/>).</summary>
    public int MaxConnections { get; init; } = 500;

    /// <summary>Seconds a captain idles before he makes way on a full server whatever his network (<see cref="ConnectionGate"/>): ten minutes.</summary>
    public double IdleSeatSeconds { get; init; } = ConnectionGate.IdleSeatSeconds;

    /// <summary>Seconds of each of the log's count lines (the closes, refusals and warnings before a login, <see cref="MinuteSummary"/>; a connection's warnings, <see cref="Tidewake.Net.Server.NetServer.WarningSummarySeconds"/>; a part of the step that keeps throwing, <see cref="StepPhase"/>): a minute.</summary>
    public double SummarySeconds { get; init; } = MinuteSummary.SummarySeconds;

    /// <summary>Steps a second of the server's own thread: the send rate the game's timings assume.</summary>
    public int TickRate { get; init; } = 60;

    /// <summary>Spawn the scripted test buoy for each player who asks for an object.</summary>
    public bool TestWorld { get; init; } = true;

    /// <summary>Serve the sea: accounts and login, world objects, each logged-in player's ship, bridge texts. Not together with the test buoy.</summary>
    public bool SeaWorld { get; init; }

    /// <summary>The server's data folder, where the account database lives; null keeps the accounts in memory for this run only.</summary>
    public string? DataPath { get; init; }

    /// <summary>A damaged database is set aside under a dated name and an empty one started, instead of refusing to start (<see cref="SqliteFile.ResetFlag"/>).</summary>
    public bool ResetDamagedStores { get; init; }

    /// <summary>Rounds of the slow hash that guards stored password proofs; each account keeps the count it was stored with.</summary>
    public int PasswordHashIterations { get; init; } = PasswordVerifier.DefaultIterations;

    /// <summary>Threads the password hashes run on; 0 takes every core but the one the step runs on.</summary>
    public int PasswordHashThreads { get; init; }

    /// <summary>Account names whose lines show as the admin's and who may delete lines and clear the chat.</summary>
    public IReadOnlyList<string> ChatModerators { get; init; } = [];

    /// <summary>The lowest player level that may speak on the Global channel (moderators always may).</summary>
    public int ChatMinLevel { get; init; } = Chat.ChatRules.MinLevelToChat;

    /// <summary>Test switch: milliseconds every message is held back in each direction, as over a slow network; 0 holds nothing.</summary>
    public int TestDelayMilliseconds { get; init; }

    /// <summary>Seconds of the logout countdown.</summary>
    public int LogoutSeconds { get; init; } = 5;

    /// <summary>Test switch: every connection drops once, this many seconds after the first login; 0 for never.</summary>
    public double DropAfterLoginSeconds { get; init; }

    /// <summary>Test switch: seconds after a drop during which new connections are turned away.</summary>
    public double RefuseReconnectSeconds { get; init; }

    /// <summary>Deck building and the dragon-scale exchange answer on every map, as the ship window's Deck and Tools tabs expect; off keeps them to their captains.</summary>
    public bool DeckEveryMap { get; init; }

    /// <summary>Test switch: the wallet a newly registered captain starts with; null gives the new player's (<see cref="Market.Wallet.NewPlayer"/>).</summary>
    public Market.Wallet? NewCaptainWallet { get; init; }

    /// <summary>Device tokens banned besides those of the gate's rules file.</summary>
    public IReadOnlyList<string> BannedDevices { get; init; } = [];

    /// <summary>Adjustments to the world and its accounts, run in order once every desk stands and before the server listens (<see cref="SeaSetups"/> has the usual ones).</summary>
    public IReadOnlyList<Action<LocalGameServer>> Setups { get; init; } = [];
}
