namespace Tidewake.LocalServer.Player;

/// <summary>A kill's gold, pearls and experience.</summary>
public readonly record struct KillReward(int Gold, int Pearls, int Exp);

/// <summary>What one captain was paid for a kill, and whether it fired the sinking shot.</summary>
public readonly record struct KillShare(SeaPlayer Player, KillReward Reward, bool IsKiller);

/// <summary>A kill's payout made ready and not stored yet: the shares, killer first, and the wallets and holds to store.</summary>
public sealed record KillPlan(IReadOnlyList<KillShare> Shares, RewardPayer.Payout Payout);

/// <summary>
/// The payout of every kill of an NPC ship, boss or sea animal. The killer (the last hitter) gets the
/// kill's whole reward and its loot; every other captain who hit the target during this life and is
/// online on the killer's map (where its client shows the reward) gets the kill's gold, pearls and
/// experience in the share of the target's hit points it took off (at least 1 experience when the
/// kill gives any), no loot. Each captain is paid once, by account id, all in one transaction with
/// the killer: the sinking shot's (<see cref="Prepare"/>; a shot the store refuses does not sink
/// the target, which keeps its tally). When the store refuses it (a full disk) nobody is paid and
/// each of them is told so on the feed. Server thread only.
/// </summary>
/// <param name="say">Puts a line on one captain's feed.</param>
public sealed class KillPayout(RewardPayer payer, Func<int, SeaPlayer?> online, Action<SeaPlayer, string> say)
{
    public const string NotSavedText = "The reward could not be saved. Nothing was paid.";

    /// <summary>Scales a captain's reward (the timed buffs); unset pays it as it is.</summary>
    public delegate KillReward Bonus(SeaPlayer player, KillReward reward);

    /// <summary>
    /// The shares of a kill with each captain's bonus, the loot (and the dragon scales and emeralds
    /// a boss leaves) for the killer and the wallets worked out, for a transaction of the caller's;
    /// nothing is stored, shown or forgotten yet.
    /// </summary>
    public KillPlan Prepare(SeaPlayer killer, DamageTally tally, int fullHp, KillReward reward, IReadOnlyList<LootItem> loot, Bonus? bonus = null, int dragonScales = 0, int emeralds = 0)
    {
        var shares = new List<KillShare> { new(killer, reward, true) };
        foreach (int accountId in tally.Contributors)
        {
            if (accountId == killer.Account.Id || online(accountId) is not { } contributor || contributor.MapZone.currentMapId.Value != killer.MapZone.currentMapId.Value) continue;
            shares.Add(new(contributor, ContributorShare(reward, tally.Of(accountId), fullHp), false));
        }
        var payments = new Payment[shares.Count];
        for (int i = 0; i < shares.Count; i++)
        {
            // The one place a captain's reward multipliers apply.
            if (bonus != null) shares[i] = shares[i] with { Reward = bonus(shares[i].Player, shares[i].Reward) };
            var (player, r, isKiller) = shares[i];
            payments[i] = isKiller ? new Payment(player, r.Gold, r.Pearls, r.Exp, loot, dragonScales, emeralds) : new Payment(player, r.Gold, r.Pearls, r.Exp, []);
        }
        return new KillPlan(shares, payer.Prepare(payments));
    }

    /// <summary>The plan was stored: each captain's purse shows its pay; the shares paid, killer first.</summary>
    public IReadOnlyList<KillShare> Paid(KillPlan plan)
    {
        payer.Shown(plan.Payout);
        return plan.Shares;
    }

    /// <summary>The plan was not stored: the loot leaves the killer's hold and each captain it was to pay is told so (the killer unless it hears of it otherwise).</summary>
    public void Refused(KillPlan plan, bool tellKiller = true)
    {
        payer.PutBack(plan.Payout);
        foreach (var share in plan.Shares)
        {
            if (tellKiller || !share.IsKiller) say(share.Player, NotSavedText);
        }
    }

    /// <summary>A contributor's part of a kill: each amount times the share of the full hit points it took off, rounded down; at least 1 experience.</summary>
    public static KillReward ContributorShare(KillReward reward, long dealt, int fullHp)
    {
        long taken = fullHp <= 0 ? 0 : Math.Clamp(dealt, 0, fullHp);
        int Part(int amount) => taken == 0 ? 0 : (int)((long)amount * taken / fullHp);
        return new KillReward(Part(reward.Gold), Part(reward.Pearls), reward.Exp > 0 ? Math.Max(1, Part(reward.Exp)) : 0);
    }
}
