using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Harbour;

namespace Tidewake.LocalServer.Harbour;

/// <summary>
/// The Legacy market's weekly PvP quests, one active at a time: accepted at the pirate, counted while
/// active (PvP damage dealt to captains, in the shot's own transaction; tower damage and boardings
/// when those fights report them),
/// cancelled or finished anywhere. Finishing pays one legacy token, stored with the claimed mark in
/// one transaction. A record of an earlier week starts over on the first look. Server thread only.
/// </summary>
public sealed class LegacyWeeklyDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind Accepted = new(Tag, "weekly quests accepted", Info: true);
    static readonly WarningKind Cancelled = new(Tag, "weekly quests cancelled", Info: true);

    readonly NetServer server;
    readonly TradeLedger ledger;
    readonly Dictionary<ServerConnection, LegacyWeek> weeks = [];

    public LegacyWeeklyDesk(NetServer server, TradeLedger ledger)
    {
        this.server = server;
        this.ledger = ledger;
        server.ClientDisconnected += c => weeks.Remove(c);
        ledger.Sea.Shots.Booking += Book;
        ledger.Sea.Shots.Kept += Moved;
    }

    /// <summary>Raised when a captain's progress moved, so the captain's market state can follow.</summary>
    public event Action<SeaPlayer>? ProgressChanged;

    /// <summary>The server's clock in unix seconds; the system clock unless a test sets its own.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The player's record of this week: the stored one, or a fresh one when it is of an earlier week.</summary>
    public LegacyWeek Of(SeaPlayer player)
    {
        long now = LegacyWeeklyQuests.WeekOf(UnixNow());
        if (!weeks.TryGetValue(player.Connection, out var week)) week = ledger.Store.LoadLegacyWeek(player.Account.Id) ?? LegacyWeek.Fresh(now);
        if (week.Week != now) week = LegacyWeek.Fresh(now);
        weeks[player.Connection] = week;
        return week;
    }

    /// <summary>A successful boarding of an enemy captain, for the boarding quest.</summary>
    public void RecordBoarding(SeaPlayer player) => Count(player, LegacyWeeklyQuests.Boardings, 1);

    /// <summary>Damage dealt to an enemy guild tower, for the tower quest.</summary>
    public void RecordTowerDamage(SeaPlayer player, long damage) => Count(player, LegacyWeeklyQuests.TowerDamage, damage);

    void Count(SeaPlayer player, int quest, long amount)
    {
        if (Counted(player, quest, amount) is { } next && Save(player, next)) ProgressChanged?.Invoke(player);
    }

    // The week with the amount counted for its active quest; null when that quest is not the active one.
    LegacyWeek? Counted(SeaPlayer player, int quest, long amount)
    {
        if (amount <= 0 || !player.InventoryLoaded) return null;
        var week = Of(player);
        if (week.Active != quest) return null;
        return quest switch
        {
            LegacyWeeklyQuests.PvpDamage => week with { PvpDamage = week.PvpDamage + amount },
            LegacyWeeklyQuests.TowerDamage => week with { TowerDamage = week.TowerDamage + amount },
            _ => week with { Boardings = week.Boardings + (int)amount },
        };
    }

    // A shot's damage to another captain counts in the shot's own transaction.
    void Book(Shot shot)
    {
        if (shot.Victim != null && shot.Kind != ShotKind.Repair && Counted(shot.Shooter, LegacyWeeklyQuests.PvpDamage, shot.Damage) is { } next)
            shot.Record.LegacyWeeks.Add((shot.Shooter.Account.Id, next));
    }

    // The stored shot's weeks are the captains' own.
    void Moved(Shot shot)
    {
        foreach (var (accountId, week) in shot.Record.LegacyWeeks)
        {
            if (shot.Party(accountId) is not { } player) continue;
            weeks[player.Connection] = week;
            ProgressChanged?.Invoke(player);
        }
    }

    public static long Progress(LegacyWeek week, int quest) => quest switch
    {
        LegacyWeeklyQuests.PvpDamage => week.PvpDamage,
        LegacyWeeklyQuests.TowerDamage => week.TowerDamage,
        _ => week.Boardings,
    };

    static bool Claimed(LegacyWeek week, int quest) => (week.ClaimedMask & (1 << quest)) != 0;

    /// <summary>Accepts a quest while none is active and it is not claimed this week; the refusal text otherwise.</summary>
    public string? Accept(SeaPlayer player, int quest)
    {
        if (quest is < 0 or >= LegacyWeeklyQuests.Count) return HarbourTexts.UnknownWeeklyQuest;
        var week = Of(player);
        if (Claimed(week, quest)) return HarbourTexts.WeeklyAlreadyClaimed;
        if (week.Active >= 0) return HarbourTexts.WeeklyAnotherActive;
        if (!Save(player, week with { Active = quest })) return HarbourTexts.NotSaved;
        server.Warn(player.Connection, Accepted, Tag + player.Account.Username + " accepted weekly quest " + quest);
        return null;
    }

    /// <summary>Cancels the active quest before it is complete; its progress stays for the week.</summary>
    public string? Cancel(SeaPlayer player, int quest)
    {
        if (quest is < 0 or >= LegacyWeeklyQuests.Count) return HarbourTexts.UnknownWeeklyQuest;
        var week = Of(player);
        if (week.Active != quest) return HarbourTexts.WeeklyNotActive;
        if (!Save(player, week with { Active = -1 })) return HarbourTexts.NotSaved;
        server.Warn(player.Connection, Cancelled, Tag + player.Account.Username + " cancelled weekly quest " + quest);
        return null;
    }

    /// <summary>Finishes the active, complete quest: the token and the claimed mark in one transaction.</summary>
    public string? Claim(SeaPlayer player, int quest)
    {
        if (quest is < 0 or >= LegacyWeeklyQuests.Count) return HarbourTexts.UnknownWeeklyQuest;
        var week = Of(player);
        if (Claimed(week, quest)) return HarbourTexts.WeeklyAlreadyClaimed;
        if (week.Active != quest) return HarbourTexts.WeeklyNotActive;
        if (Progress(week, quest) < LegacyWeeklyQuests.Targets[quest]) return HarbourTexts.WeeklyNotComplete;
        var done = week with { Active = -1, ClaimedMask = week.ClaimedMask | (1 << quest) };
        var b = ledger.Of(player);
        if (!ledger.TryCommit(player, b with { LegacyWeekly = b.LegacyWeekly + LegacyWeeklyQuests.Reward }, week: done)) return HarbourTexts.NotSaved;
        weeks[player.Connection] = done;
        Log.Info(Tag + player.Account.Username + " finished weekly quest " + quest + " for " + LegacyWeeklyQuests.Reward + " legacy token");
        return null;
    }

    bool Save(SeaPlayer player, LegacyWeek week)
    {
        if (!StoreWrite.Saved(() => ledger.Store.SaveLegacyWeek(player.Account.Id, week), "the weekly quests of " + player.Account.Username)) return false;
        weeks[player.Connection] = week;
        return true;
    }
}
