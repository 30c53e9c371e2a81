using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Quests;

namespace Tidewake.LocalServer.Quests;

/// <summary>
/// The server's quests: loads each player's level and progress when it logs in, answers the accept,
/// claim and abandon commands of its quest component after checking them (cool-down, index, state,
/// the shared rules, the timed window, the giver's reach), counts progress from the server's own
/// combat, hunting and collecting events, applies due daily resets by the server's clock, times
/// the level exams, and pays rewards into the account store. A refused command changes nothing and tells the player why.
/// Runs on the server's thread.
/// </summary>
public sealed partial class QuestDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind Unreadable = new(Tag, "quest commands that do not read");
    static readonly WarningKind ExamStarted = new(Tag, "level exams started", Info: true);
    const string EmbeddedName = "Tidewake.LocalServer.Quests.quests.json";

    /// <summary>Least time between two quest commands of one player.</summary>
    public const float questCommandCooldownSeconds = 0.75f;

    /// <summary>Slack on a giver's reach for a ship that moved between the client's test and the command.</summary>
    public const float ReachTolerance = 1f;

    sealed class Progress(QuestRules rules)
    {
        public readonly QuestRules Rules = rules;
        public readonly List<long> questDailyNextResetUtc = [];
        public double lastQuestCommandTime = double.NegativeInfinity;
        public bool Loaded;
    }

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly QuestStore store;
    readonly Random random;
    readonly Dictionary<SeaPlayer, Progress> players = [];
    bool questGiverMissingWarnLogged;

    public QuestDesk(NetServer server, SeaWorld sea, QuestStore store, QuestCatalogue? catalogue = null, int seed = 23,
        IReadOnlyDictionary<int, int>? examLimits = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        random = new Random(seed);
        Catalogue = catalogue ?? LoadPackaged();
        ExamLimits = examLimits ?? LoadExamLimits();
        sea.Logins.LoggedIn += (c, _) => Load(c);
        // The map gates read the level the quests earned once the ship has joined the sea.
        sea.Entered += c =>
        {
            if (sea.PlayerOf(c) is { } p) sea.Jumps.SetLevel(c, p.Quests.playerLevel.Value);
        };
        sea.CommandDesks.Add(TryHandleCommand);
        sea.CommandDesks.Add(TryHandleExamCommand);
        sea.Combat.NpcSunk += OnNpcSunk;
        sea.Combat.VolleyLanded += OnNpcDamaged;
        sea.Combat.PlayerDamaged += OnPlayerDamaged;
        sea.Combat.PlayerSunk += OnPlayerSunk;
        sea.Harpoons.AnimalHunted += OnAnimalKilled;
        server.ClientDisconnected += Leave;
    }

    public QuestCatalogue Catalogue { get; }

    /// <summary>Grants a claimed quest's bonus, of its kind and for its hours, to the captain; true when granted. Unset grants none.</summary>
    public Func<SeaPlayer, QuestData, bool>? GrantBonus { get; set; }

    /// <summary>The clock of resets and timed windows; tests set their own.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Counts the events of a hunting or collecting feature toward quests.</summary>
    public void Listen(IQuestProgressFeed feed)
    {
        feed.AnimalKilled += OnAnimalKilled;
        feed.Collected += OnCollected;
    }

    public static QuestCatalogue LoadPackaged()
    {
        return QuestCatalogueFile.Parse(PackagedData.Text(EmbeddedName, "quests"));
    }

    /// <summary>
    /// A captain's level, the one every window shows: its ship's while it is at sea, else the
    /// stored level raised to its test captain's, as its next login would make it.
    /// </summary>
    public int LevelOf(int accountId, string username)
    {
        if (sea.PlayerOfAccount(accountId) is { } player && players.ContainsKey(player)) return player.Quests.playerLevel.Value;
        try
        {
            return StartLevel(store.LevelOf(accountId), username);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Error(Tag + "the level of " + username + " cannot be read (" + e.Message + "); shown as 1");
            return 1;
        }
    }

    int StartLevel(int stored, string username) => Math.Max(Math.Max(1, stored), sea.TestCaptains.For(username).Level);

    void Load(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        var rules = new QuestRules(Catalogue, player.Quests)
        {
            Exp = () => player.Currency.exp.Value,
            PlayerId = () => player.Mover?.State.Spawn.playerId ?? 0,
            UtcNow = () => UtcNow(),
        };
        var progress = new Progress(rules);
        rules.ApplyDueReset = i => ApplyDueReset(player, progress, i);
        players[player] = progress;
        var s = player.Quests;
        int n = Catalogue.quests.Length;
        foreach (var list in (Tidewake.Net.Sync.SyncList<int>[])[s.questStates, s.questKills, s.questKills2, s.questCollects, s.questDamage])
        {
            while (list.Count < n) list.Add(0);
        }
        while (progress.questDailyNextResetUtc.Count < n) progress.questDailyNextResetUtc.Add(0);
        try
        {
            var (level, saved) = store.Load(player.Account.Id);
            s.playerLevel.Value = StartLevel(level, player.Account.Username);
            LoadQuestData(player, progress, saved);
            progress.Loaded = true;
            ResumeExam(player, progress);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Log.Error(Tag + "the quest progress of " + player.Account.Username + " cannot be read (" + e.Message + "); its quests stay closed this session");
        }
    }

    void LoadQuestData(SeaPlayer player, Progress progress, List<QuestSaveData> saved)
    {
        var s = player.Quests;
        foreach (var q in saved)
        {
            int i = Catalogue.GetQuestIndexById(q.questId);
            if (i < 0)
            {
                Log.Warning(Tag + player.Account.Username + " has progress for quest " + q.questId + ", which the catalogue no longer holds; kept aside");
                continue;
            }
            s.questStates[i] = Math.Clamp(q.state, 0, QuestManagerState.Finished);
            s.questKills[i] = q.kills;
            s.questKills2[i] = q.kills2;
            s.questCollects[i] = q.collects;
            s.questDamage[i] = q.damage;
            progress.questDailyNextResetUtc[i] = q.dailyNextResetUtc;
        }
    }

    /// <summary>One save record per quest not in state 0, in index order.</summary>
    List<QuestSaveData> QuestToSaveData(SeaPlayer player, Progress progress)
    {
        var s = player.Quests;
        var list = new List<QuestSaveData>();
        for (int i = 0; i < Catalogue.quests.Length; i++)
        {
            var q = Catalogue.quests[i];
            if (q?.questId == null) break;
            int state = QuestManagerState.Oku(s.questStates, i);
            if (state == 0) continue;
            list.Add(new QuestSaveData(q.questId, state, QuestManagerState.Oku(s.questKills, i), QuestManagerState.Oku(s.questKills2, i),
                QuestManagerState.Oku(s.questCollects, i), QuestManagerState.Oku(s.questDamage, i),
                i < progress.questDailyNextResetUtc.Count ? progress.questDailyNextResetUtc[i] : 0));
        }
        return list;
    }

    // False (and a logged error) when the store refused; the caller then puts the state back.
    bool Save(SeaPlayer player, Progress progress)
    {
        return StoreWrite.Saved(() => store.Save(player.Account.Id, player.Quests.playerLevel.Value, QuestToSaveData(player, progress)), "the quest progress of " + player.Account.Username, "the change is undone");
    }

    void Leave(ServerConnection c)
    {
        foreach (var (player, _) in players)
        {
            if (player.Connection != c) continue;
            players.Remove(player);
            return;
        }
    }
}
