using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Npc;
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
        if (NpcShotRefusal?.Invoke(player, npc) is { } refusal)
        {
            Warn(player, refusal);
            return;
        }
        int balls = LoadVolley(player, npc.Position, ammoId, repair: false, out float reload);
        if (balls == 0) return;
        var (damage, crit, critical, gunpowder) = Roll(player, balls, CannonTable.Damage(ammoId));
        bool died = Strike(player, npc, damage);

        args.Reset();
        new CannonballShotArgs(new Vector3(player.Mover.Position, 0), npc.NetId, crit, damage, balls, ammoId,
            player.Inventory.State.gunpowderActive.Value, npc.Fleet.MapId, died).Write(args);
        server.Call(player.Ship, PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.RpcShowCannonball, args);
        Accept(player, reload);
        if (died) Kill(player, npc);
        else ReturnFire.Provoke(npc, player);
        ReportVolley(player, npc, damage, died);
        VolleyFired?.Invoke(player, new CannonVolley(npc.Fleet.MapId, ammoId, damage, critical, gunpowder, false), null);
    }

    /// <summary>
    /// Takes a hit off an NPC's hit points and books what it took for the hitter's share of the
    /// kill; true when it leaves none (the caller sinks it with <see cref="Kill"/>).
    /// </summary>
    public bool Strike(SeaPlayer player, SeaNpc npc, int damage)
    {
        int before = npc.Ship.hp.Value;
        int hp = Math.Max(0, before - damage);
        npc.Contributors.Add(player.Account.Id, before - hp);
        if (hp > 0) npc.Ship.hp.Value = hp;
        return hp == 0;
    }

    /// <summary>Why a captain may not fire on an NPC (the towers of the own guild's island); null when it may.</summary>
    public Func<SeaPlayer, SeaNpc, string?>? NpcShotRefusal { get; set; }

    /// <summary>Scales a kill's gold, pearls and experience for each captain paid (the timed buffs); unset pays them as they are.</summary>
    public Func<SeaPlayer, (int Gold, int Pearls, int Exp), (int Gold, int Pearls, int Exp)>? KillRewardBonus { get; set; }

    /// <summary>
    /// The killer's shot sank the NPC: it sinks once, and the killer (the last hitter) and the
    /// captains who hit it before are paid (<see cref="KillPayout"/>) before each one's reward line shows.
    /// </summary>
    public void Kill(SeaPlayer killer, SeaNpc npc)
    {
        var at = new Vector3(npc.Position, 0);
        if (!npcs.Sink(npc.NetId)) return;
        Log.Info(Tag + killer.Account.Username + " sank NPC " + npc.NetId + " (" + npc.Kind.Name + ")");
        var reward = new KillReward((int)(npc.Kind.Hp * GoldPerHp), npc.Kind.Pearls, npc.Kind.Hp / HpPerExp);
        foreach (var (player, paid, isKiller) in rewards.Pay(killer, npc.Contributors, npc.Ship.maxHp.Value, reward, npc.Kind.Loot, KillRewardBonus == null ? null : Boost))
        {
            args.Reset();
            new NpcRewardArgs(paid.Gold, paid.Pearls, paid.Exp, at, npc.Kind.Name, isKiller).Write(args);
            server.Call(npc.Object!, NpcObjectLayout.NpcShip, NpcShipCalls.TargetShowReward, args, player.Connection);
        }
        NpcSunk?.Invoke(killer, npc);
    }

    KillReward Boost(SeaPlayer player, KillReward reward)
    {
        var (gold, pearls, exp) = KillRewardBonus!(player, (reward.Gold, reward.Pearls, reward.Exp));
        return new KillReward(gold, pearls, exp);
    }
}
