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
        if (RefusalOf(player, npc) is { } refusal)
        {
            Warn(player, refusal);
            return;
        }
        int balls = LoadVolley(player, npc.Position, ammoId, repair: false, out float reload);
        if (balls == 0) return;
        var (damage, crit, critical, gunpowder) = Roll(player, balls, CannonTable.Damage(ammoId));
        int hp = Math.Max(0, npc.Ship.hp.Value - damage);
        bool died = hp == 0;
        if (!died) npc.Ship.hp.Value = hp;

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

    /// <summary>Scales a kill's gold, pearls and experience for the killer (the timed buffs); unset pays them as they are.</summary>
    public Func<SeaPlayer, (int Gold, int Pearls, int Exp), (int Gold, int Pearls, int Exp)>? KillRewardBonus { get; set; }

    /// <summary>
    /// The killer's shot sank the NPC: it sinks once, and the killer (the last hitter) is paid the
    /// kill's gold, pearls, experience and loot before its reward line shows.
    /// </summary>
    public void Kill(SeaPlayer killer, SeaNpc npc)
    {
        var at = new Vector3(npc.Position, 0);
        if (!npcs.Sink(npc.NetId)) return;
        Log.Info(Tag + killer.Account.Username + " sank NPC " + npc.NetId + " (" + npc.Kind.Name + ")");
        var (gold, pearls, exp) = ((int)(npc.Kind.Hp * GoldPerHp), npc.Kind.Pearls, npc.Kind.Hp / HpPerExp);
        if (KillRewardBonus != null) (gold, pearls, exp) = KillRewardBonus(killer, (gold, pearls, exp));
        if (rewards.TryPay(killer, gold, pearls, exp, npc.Kind.Loot))
        {
            args.Reset();
            new NpcRewardArgs(gold, pearls, exp, at, npc.Kind.Name, true).Write(args);
            server.Call(npc.Object!, NpcObjectLayout.NpcShip, NpcShipCalls.TargetShowReward, args, killer.Connection);
        }
        NpcSunk?.Invoke(killer, npc);
    }
}
