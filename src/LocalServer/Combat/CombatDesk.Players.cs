/*
 * Resolves shots between two players' ships, either cannon fire that hurts or repair shots that
 * heal. AttackPlayer checks both ships and the map, then picks CannonPlayer or RepairPlayer by the
 * ammunition. Both ask Ready how many balls may leave, spend them in memory and have the shot
 * stored; the target's hit points change only after the store accepts it. The result then goes out
 * as calls built in the shared args writer, and shots.Show comes after those calls.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.World;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Combat;

// Shots between players: cannon fire at enemies and repair shots at allies, both on PvP maps only.
public sealed partial class CombatDesk
{
    /// <summary>The PvE rule: no shots between players when the attacker's or the target's map is a PvE map.</summary>
    public static bool IsPvpBlocked(string attackerMap, string targetMap) => MapRuleSet.Packaged.IsPve(attackerMap) || MapRuleSet.Packaged.IsPve(targetMap);

    void AttackPlayer(SeaPlayer player, uint targetId, string ammoId)
    {
        // Later steps dereference the shooter's Ship and Mover without checking, even to send a
        // refusal, so this test comes first and returns silently.
        if (player.Ship == null || player.Mover == null) return;
        var victim = PlayerByShip(targetId);
        string map = player.MapZone.currentMapId.Value;
        // A target that is gone, sunk, on another map or the shooter itself ends the auto-attack
        // with no warning text.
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
        // Ready has already told the shooter why when it returns 0. Otherwise the count is the
        // smaller of cannons and balls on board: 12 cannons with 5 balls fire 5.
        int balls = Ready(player, victim.Mover!.Position, ammoId, repair: false, out float reload);
        if (balls == 0) return;
        var shot = new Shot(player, ShotKind.Cannon, ammoId) { Count = balls, MapId = victim.MapZone.currentMapId.Value, Victim = victim };
        if (!TryOpen(shot, out var book)) return;
        var (damage, crit, critical, gunpowder) = Roll(player, balls, ammoId, atPlayer: true);
        // Read before SpendOnHit below, so armour still softens the volley that wears it.
        float received = ReceivedFactor(victim);
        damage = victim.Bonuses.Taken(EquipmentEffects.Scale(damage, received), fromPlayer: true);
        // Taken reduces only the total, so the critical part is capped to stay within it. At a
        // factor of 0.5, 1000 damage with 600 critical becomes 500 and 300; if Taken then left
        // 250, critical would be 250.
        critical = Math.Min(damage, EquipmentEffects.Scale(critical, received));
        (shot.Damage, shot.CriticalDamage, shot.Gunpowder, shot.Sinks) = (damage, critical, gunpowder, damage > 0 && damage >= victim.Health.State.hp.Value);
        // The armour the volley wears off is stored with it.
        shot.TakesFromVictim();
        shot.ArmorWorn = EquipmentEffects.SpendOnHit(victim.Inventory.State);
        // Keep starts the reload on success and warns the shooter on refusal, so a refused volley
        // leaves here before the victim loses hit points.
        if (!Keep(book)) return;
        bool died = victim.Health.TakeDamage(damage, player.Account.Username, player.Health.HpPercent);

        // Accept and TargetId refill this same writer, so the call to everyone must be sent before
        // them.
        args.Reset();
        new PvpCannonballShotArgs(new Vector3(player.Mover!.Position, 0), victim.Ship!.NetId, crit, damage, balls, ammoId,
            player.Inventory.State.gunpowderActive.Value, victim.Inventory.State.armorActive.Value, player.MapZone.currentMapId.Value, died).Write(args);
        server.Call(player.Ship!, PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.RpcShowPvpCannonball, args);
        Accept(player, reload);
        TargetId(player, NpcClickAttackCalls.TargetPvpAttacking, victim.Ship.NetId);
        victim.Health.BeingAttackedByPlayer(player.Ship);
        // A volley that missed entirely is still stored, shown and reloaded for, but raises no
        // damage event.
        if (damage > 0) PlayerDamaged?.Invoke(victim, player, damage);
        shots.Show(shot);
        if (!died) return;
        Log.Info(Tag + victim.Account.Username + " was sunk by " + player.Account.Username);
        Stop(player);
        PlayerSunk?.Invoke(victim, player);
    }

    // The new-player protection as the client shows it: time left, not ended early.
    internal static bool IsProtected(SeaPlayer p) =>
        !p.Health.State.newPlayerProtectionDisabledSynced.Value && p.Health.State.newPlayerProtectionEndUnix.Value > DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>
    /// Heals without a hit or critical roll and without elite points, so it skips TryOpen and Keep
    /// and does the spending, storing and reload start itself.
    /// </summary>
    void RepairPlayer(SeaPlayer healer, SeaPlayer patient)
    {
        var health = patient.Health.State;
        if (health.hp.Value >= health.maxHp.Value)
        {
            Warn(healer, RepairTargetFullWarning);
            return;
        }
        int balls = Ready(healer, patient.Mover!.Position, CannonTable.RepairAmmoId, repair: true, out float reload);
        if (balls == 0) return;
        var shot = new Shot(healer, ShotKind.Repair, CannonTable.RepairAmmoId) { Count = balls, MapId = patient.MapZone.currentMapId.Value, Victim = patient };
        SpendBalls(healer, CannonTable.RepairAmmoId, balls);
        if (!shots.Store(shot, "the repair shot of " + healer.Account.Username))
        {
            Warn(healer, ShotLedger.NotSavedText);
            return;
        }
        StartReload(healer);
        // Capped at the missing hit points: with 30 missing, a volley worth 50 heals 30, yet all
        // its balls are spent. The full-health check above keeps the result above zero.
        int heal = Math.Min(balls * CannonTable.RepairPerBall, health.maxHp.Value - health.hp.Value);
        health.hp.Value += heal;

        args.Reset();
        new RepairShotArgs(patient.Ship!.NetId, heal, healer.Inventory.State.gunpowderActive.Value, healer.MapZone.currentMapId.Value).Write(args);
        server.Call(healer.Ship!, PlayerObjectLayout.NpcClickAttack, NpcClickAttackCalls.RpcShowRepairGain, args);
        Accept(healer, reload);
        TargetId(healer, NpcClickAttackCalls.TargetPvpRepairing, patient.Ship.NetId);
        patient.Health.BeingRepairedByPlayer(healer.Ship);
        shots.Show(shot);
    }
}
