using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Npc;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

// Shots at NPC ships: the checks, the volley, the sink and its reward.
public sealed partial class CombatDesk
{
    void AttackNpc(SeaPlayer player, uint npcId, string ammoId)
    {
        if (player.Ship == null || player.Mover == null) return;
        var npc = npcs.Find(npcId);
        if (npc == null || npc.IsDead || npc.Fleet.MapId != player.MapZone.currentMapId.Value || player.Health.State.isDead.Value)
        {
            Stop(player);
            return;
        }
        if (ammoId == CannonTable.RepairAmmoId)
        {
            Warn(player, RepairNpcWarning);
            return;
        }
        if (RefusalOf(player, npc) is { } refusal)
        {
            Warn(player, refusal);
            return;
        }
        int balls = Ready(player, npc.Position, ammoId, repair: false, out float reload);
        if (balls == 0) return;
        var shot = new Shot(player, ShotKind.Cannon, ammoId) { Count = balls, MapId = npc.Fleet.MapId, Npc = npc };
        if (!TryOpen(shot, out var book)) return;
        var (damage, crit, critical, gunpowder) = Roll(player, balls, ammoId, atPlayer: false);
        if (IsTower?.Invoke(npc) == true) damage = BonusTable.Artir(damage, player.Bonuses.TowerDamagePercent);
        (shot.Damage, shot.CriticalDamage, shot.Gunpowder, shot.Sinks) = (damage, critical, gunpowder, damage >= npc.Ship.hp.Value);
        // A sinking shot's payout is stored with the volley.
        var sinking = shot.Sinks ? PlanSinking(player, npc) : null;
        shot.Kill = sinking?.Payout;
        if (!Keep(book)) return;
        bool died = Strike(player, npc, damage);

        args.Reset();
        new CannonballShotArgs(new Vector3(player.Mover.Position, 0), npc.NetId, crit, damage, balls, ammoId,
            player.Inventory.State.gunpowderActive.Value, npc.Fleet.MapId, died).Write(args);
        server.Call(player.Ship, PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.RpcShowCannonball, args);
        Accept(player, reload);
        if (sinking != null) Sink(player, npc, sinking);
        else ReturnFire.Provoke(npc, player);
        VolleyLanded?.Invoke(player, npc, damage, died);
        shots.Show(shot);
    }

    /// <summary>
    /// Takes a hit off an NPC's hit points and books what it took for the hitter's share of the
    /// kill; true when it leaves none (the caller sinks it with <see cref="Sink"/>).
    /// </summary>
    public bool Strike(SeaPlayer player, SeaNpc npc, int damage)
    {
        int before = npc.Ship.hp.Value;
        int hp = Math.Max(0, before - damage);
        npc.Contributors.Add(player.Account.Id, before - hp);
        if (hp > 0) npc.Ship.hp.Value = hp;
        return hp == 0;
    }

    /// <summary>Whether an NPC is a guild island's tower, which the tower trophy hits harder; unset counts none.</summary>
    public Func<SeaNpc, bool>? IsTower { get; set; }

    /// <summary>The rules that may forbid a shot at an NPC (the towers of the own guild's island, a shielded volcano), each saying why or null.</summary>
    public List<Func<SeaPlayer, SeaNpc, string?>> NpcShotRefusals { get; } = [];

    /// <summary>Why a captain may not fire on an NPC; null when it may.</summary>
    public string? RefusalOf(SeaPlayer player, SeaNpc npc)
    {
        foreach (var rule in NpcShotRefusals)
        {
            if (rule(player, npc) is { } why) return why;
        }
        return null;
    }

    /// <summary>Scales a kill's gold, pearls and experience for each captain paid (the timed buffs); unset pays them as they are.</summary>
    public Func<SeaPlayer, (int Gold, int Pearls, int Exp), (int Gold, int Pearls, int Exp)>? KillRewardBonus { get; set; }

    /// <summary>The prizes a sinking may pay its killer beside the kill's reward (a drake's scales, a boss's emerald), each asked as the shot sinks it; null for none.</summary>
    public List<Func<SeaPlayer, SeaNpc, SinkPrize?>> SinkPrizes { get; } = [];

    /// <summary>A sinking's payout made ready for its shot's transaction: the kill's shares and the killer's prizes.</summary>
    internal sealed record Sinking(KillPlan Payout, IReadOnlyList<SinkPrize> Prizes);

    /// <summary>The payout of a shot that sinks the NPC, made ready for the shot's transaction.</summary>
    internal Sinking PlanSinking(SeaPlayer killer, SeaNpc npc)
    {
        var prizes = PrizesOf(killer, npc);
        return new(rewards.Prepare(killer, npc.Contributors, npc.Ship.maxHp.Value, RewardOf(npc), npc.Kind.Loot, BonusOf(npc), Scales(prizes), Emeralds(prizes)), prizes);
    }

    /// <summary>
    /// The killer's shot that sank the NPC was stored with its payout: the captains' purses show it,
    /// the tally is forgotten and the NPC sinks once, each one's reward line shown and the killer's
    /// prizes with them.
    /// </summary>
    internal void Sink(SeaPlayer killer, SeaNpc npc, Sinking sinking)
    {
        var at = new Vector3(npc.Position, 0);
        var paid = rewards.Paid(sinking.Payout);
        npc.Contributors.Clear();
        if (npcs.Sink(npc.NetId)) Sank(killer, npc, at, paid, sinking.Prizes);
    }

    void Sank(SeaPlayer killer, SeaNpc npc, Vector3 at, IReadOnlyList<KillShare> paid, IReadOnlyList<SinkPrize> prizes)
    {
        Log.Info(Tag + killer.Account.Username + " sank NPC " + npc.NetId + " (" + npc.Kind.Name + ")");
        foreach (var (player, reward, isKiller) in paid)
        {
            args.Reset();
            new NpcRewardArgs(reward.Gold, reward.Pearls, reward.Exp, at, npc.Kind.Name, isKiller).Write(args);
            server.Call(npc.Object!, NpcObjectLayout.NpcShip, NpcShipCalls.TargetShowReward, args, player.Connection);
        }
        foreach (var prize in prizes) prize.Shown();
        NpcSunk?.Invoke(killer, npc);
    }

    List<SinkPrize> PrizesOf(SeaPlayer killer, SeaNpc npc)
    {
        var prizes = new List<SinkPrize>();
        foreach (var prize in SinkPrizes)
        {
            if (prize(killer, npc) is { } won) prizes.Add(won);
        }
        return prizes;
    }

    static int Scales(List<SinkPrize> prizes) => prizes.Sum(p => p.DragonScales);

    static int Emeralds(List<SinkPrize> prizes) => prizes.Sum(p => p.Emeralds);

    KillReward RewardOf(SeaNpc npc) => new((int)(npc.Kind.Hp * GoldPerHp), npc.Kind.Pearls, npc.Kind.Hp / HpPerExp);

    KillPayout.Bonus BonusOf(SeaNpc npc) => npc.Kind.Admiral ? BoostAdmiral : Boost;

    KillReward Boost(SeaPlayer player, KillReward reward) => Boost(player, reward, admiral: false);

    KillReward BoostAdmiral(SeaPlayer player, KillReward reward) => Boost(player, reward, admiral: true);

    /// <summary>Each captain's own skill and trophy shares of an NPC kill (an admiral's share on every amount), then the timed buffs.</summary>
    KillReward Boost(SeaPlayer player, KillReward reward, bool admiral)
    {
        var bonuses = player.Bonuses;
        var (gold, pearls, exp) = (bonuses.Reward(RewardKind.NpcGold, reward.Gold), reward.Pearls, bonuses.Reward(RewardKind.NpcExperience, reward.Exp));
        if (admiral) (gold, pearls, exp) = (bonuses.Reward(RewardKind.AdmiralReward, gold), bonuses.Reward(RewardKind.AdmiralReward, pearls), bonuses.Reward(RewardKind.AdmiralReward, exp));
        if (KillRewardBonus != null) (gold, pearls, exp) = KillRewardBonus(player, (gold, pearls, exp));
        return new KillReward(gold, pearls, exp);
    }
}
