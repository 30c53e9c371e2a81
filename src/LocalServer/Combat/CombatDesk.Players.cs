using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.Combat;

// Shots between players: cannon fire at enemies and repair shots at allies, both on PvP maps only.
public sealed partial class CombatDesk
{
    /// <summary>The PvE rule: no shots between players when the attacker's or the target's map is a PvE map.</summary>
    public static bool IsPvpBlocked(string attackerMap, string targetMap) => MapEdgeRules.IsPveMap(attackerMap) || MapEdgeRules.IsPveMap(targetMap);

    void AttackPlayer(SeaPlayer player, uint targetId, string ammoId)
    {
        if (player.Ship == null || player.Mover == null) return;
        var victim = PlayerByShip(targetId);
        string map = player.MapZone.currentMapId.Value;
        if (victim == null || victim == player || victim.Ship == null || victim.Mover == null || victim.Health.State.isDead.Value
            || victim.Health.State.hp.Value < 1 || victim.MapZone.currentMapId.Value != map || player.Health.State.isDead.Value)
        {
            Stop(player);
            return;
        }
        if (IsPvpBlocked(map, victim.MapZone.currentMapId.Value))
        {
            Target(player, NpcClickAttackCalls.TargetPvpBlockedInPveMap, null);
            Stop(player);
            return;
        }
        if (ammoId == CannonTable.RepairAmmoId) RepairPlayer(player, victim);
        else CannonPlayer(player, victim, ammoId);
    }

    void CannonPlayer(SeaPlayer player, SeaPlayer victim, string ammoId)
    {
        if (victim.Health.State.isAdminImmune.Value)
        {
            Warn(player, AdminAttackWarning);
            return;
        }
        if (IsProtected(victim))
        {
            Warn(player, NewPlayerProtectionWarning);
            return;
        }
        var ammo = FindItem(player.Inventory.State.ammoItems, ammoId);
        int damagePerBall = CannonTable.Damage(ammoId);
        if (ammo == null || ammo.quantity <= 0 || damagePerBall <= 0)
        {
            Warn(player, NoCannonballsWarning);
            return;
        }
        var (cannons, range, reload) = Battery(player, repair: false);
        if (cannons == 0)
        {
            Warn(player, NoCannonsWarning);
            return;
        }
        if (Distance(player, victim.Mover!.Position) > range + RangeTolerance)
        {
            Target(player, NpcClickAttackCalls.TargetServerAttackOutOfRange, null);
            return;
        }
        if (!TakeReload(player, reload)) return;
        int balls = Math.Min(cannons, ammo.quantity);
        Spend(player.Inventory.State.ammoItems, ammo, balls);
        var (damage, crit) = Roll(player, balls, damagePerBall);
        bool died = victim.Health.TakeDamage(damage);

        args.Reset();
        new PvpCannonballShotArgs(new Vector3(player.Mover!.Position, 0), victim.Ship!.NetId, crit, damage, balls, ammoId,
            player.Inventory.State.gunpowderActive.Value, victim.Inventory.State.armorActive.Value, player.MapZone.currentMapId.Value, died).Write(args);
        server.Call(player.Ship!, PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.RpcShowPvpCannonball, args);
        Accept(player, reload);
        TargetId(player, NpcClickAttackCalls.TargetPvpAttacking, victim.Ship.NetId);
        victim.Health.BeingAttackedByPlayer(player.Ship);
        if (damage > 0) PlayerDamaged?.Invoke(victim, player, damage);
        if (!died) return;
        Log.Info(Tag + victim.Account.Username + " was sunk by " + player.Account.Username);
        Stop(player);
        PlayerSunk?.Invoke(victim, player);
    }

    // The new-player protection as the client shows it: time left, not ended early.
    static bool IsProtected(SeaPlayer p) =>
        !p.Health.State.newPlayerProtectionDisabledSynced.Value && p.Health.State.newPlayerProtectionEndUnix.Value > DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    void RepairPlayer(SeaPlayer healer, SeaPlayer patient)
    {
        var health = patient.Health.State;
        if (health.hp.Value >= health.maxHp.Value)
        {
            Warn(healer, RepairTargetFullWarning);
            return;
        }
        var ammo = FindItem(healer.Inventory.State.ammoItems, CannonTable.RepairAmmoId);
        if (ammo == null || ammo.quantity <= 0)
        {
            Warn(healer, NoCannonballsWarning);
            return;
        }
        var (cannons, range, reload) = Battery(healer, repair: true);
        if (cannons == 0)
        {
            Warn(healer, NoRepairCannonsWarning);
            return;
        }
        if (Distance(healer, patient.Mover!.Position) > range + RangeTolerance)
        {
            Target(healer, NpcClickAttackCalls.TargetServerAttackOutOfRange, null);
            return;
        }
        if (!TakeReload(healer, reload)) return;
        int balls = Math.Min(cannons, ammo.quantity);
        Spend(healer.Inventory.State.ammoItems, ammo, balls);
        int heal = Math.Min(balls * CannonTable.RepairPerBall, health.maxHp.Value - health.hp.Value);
        health.hp.Value += heal;

        args.Reset();
        new RepairShotArgs(patient.Ship!.NetId, heal, healer.Inventory.State.gunpowderActive.Value, healer.MapZone.currentMapId.Value).Write(args);
        server.Call(healer.Ship!, PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.RpcShowRepairGain, args);
        Accept(healer, reload);
        TargetId(healer, NpcClickAttackCalls.TargetPvpRepairing, patient.Ship.NetId);
        patient.Health.BeingRepairedByPlayer(healer.Ship);
    }
}
