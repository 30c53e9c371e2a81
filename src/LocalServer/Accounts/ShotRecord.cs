using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Accounts;

/// <summary>
/// What one shot stores, all in one transaction (<see cref="AccountStore.SaveShot"/>): the
/// shooter's hold as the shot left it, the holds it changed on others (the armour it wore off its
/// target), the reward of every captain its sinking pays, and what the shot earns: the elite points
/// on the depot, battle points, the rankings' tally, trophy progress, timed buffs, the fleet's
/// taxable gold and the weekly Legacy progress. The totals the store counted up are read back
/// into it once it is stored.
/// </summary>
public sealed class ShotRecord(int shooterId)
{
    public int ShooterId { get; } = shooterId;

    /// <summary>The shooter's hold as the shot left it (what it spent, and the loot of its kill); null leaves the stored one.</summary>
    public string? Inventory { get; set; }

    /// <summary>Other captains' holds the shot changed, each stored whole.</summary>
    public List<(int AccountId, string Inventory)> Holds { get; } = [];

    /// <summary>The depot with the elite points a volley earned; null when it earns none.</summary>
    public string? Depot { get; set; }

    /// <summary>The elite points added to the hall of fame's tally with <see cref="Depot"/>.</summary>
    public long ElitePoints { get; set; }

    /// <summary>The wallet of each captain the sinking pays, with its hold when the loot changed it.</summary>
    public IReadOnlyList<(int AccountId, Wallet Wallet, string? Inventory)> Rewards { get; set; } = [];

    /// <summary>Battle points added to each account's wallet.</summary>
    public List<(int AccountId, long Points)> BattlePoints { get; } = [];

    /// <summary>Each account's battle points once the shot is stored, in the order of <see cref="BattlePoints"/>.</summary>
    public long[] BattlePointTotals { get; internal set; } = [];

    /// <summary>Damage to NPCs added to the shooter's fight tally, which the rankings count.</summary>
    public long PirateDamage { get; set; }

    /// <summary>NPC kills added to the shooter's tally.</summary>
    public int NpcKills { get; set; }

    /// <summary>Player kills added to the shooter's tally.</summary>
    public int PlayerKills { get; set; }

    /// <summary>Trophy progress added for each account.</summary>
    public List<(int AccountId, string TrophyId, long Amount)> Trophies { get; } = [];

    /// <summary>Each trophy's progress once the shot is stored, in the order of <see cref="Trophies"/>.</summary>
    public long[] TrophyTotals { get; internal set; } = [];

    /// <summary>Timed buffs the shot grants, each account's ends stored whole.</summary>
    public List<(int AccountId, TimedBuffEnds Ends)> TimedBuffs { get; } = [];

    /// <summary>Reward gold that counts for a fleet's tax: the captain, its fleet and the gold.</summary>
    public List<(int AccountId, int GuildId, long Gold)> TaxableGold { get; } = [];

    /// <summary>Weekly Legacy records the shot moved, each stored whole.</summary>
    public List<(int AccountId, LegacyWeek Week)> LegacyWeeks { get; } = [];
}
