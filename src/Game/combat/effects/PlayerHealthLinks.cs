using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// The subsystems a player ship's health calls out to: damage numbers, the sinking explosion, the
/// Elmo slow and its fireballs, the repair state, the attack frames, the local map and the quest level.
/// </summary>
public sealed class PlayerHealthLinks : IPlayerHealthLinks
{
    public void SpawnDamageText(Vector3 worldPosition, int number, Color colour) => FloatingDamageText.Spawn(worldPosition, number, colour);

    public void MarkExplosionPending(Transform shipRoot) => ShipExplosionEffect.MarkPending(shipRoot);

    public void ExplodeAtWorldOnce(Transform shipRoot) => ShipExplosionEffect.HideShipAndSpawnAtWorldOnce(shipRoot);

    public void ClearExplosion(Transform shipRoot) => ShipExplosionEffect.ClearFor(shipRoot);

    public void BeingAttackedByPlayer(GameObject ship, NetObject attacker) => ship.GetComponent<CombatTargetUI>()?.OnBeingAttackedByPlayer(attacker);

    public void BeingRepairedByPlayer(GameObject ship, NetObject healer) => ship.GetComponent<CombatTargetUI>()?.OnBeingRepairedByPlayer(healer);

    public bool ElmoProjectileFlyingAt(Transform ship) => ElmoProjectile.HasActiveProjectileFor(ship);

    public void StartElmoSlow(GameObject ship, float seconds) => ElmoSlowDebuff.For(ship).StartClientEffect(seconds);

    public bool IsRepairing(GameObject ship) => ship.GetComponent<ShipRepairSystem>() is { isRepairing: true };

    public bool? ShowsOnLocalMap(GameObject ship) =>
        ship.GetComponent<MapZoneManager>() is { } zone ? MapZoneManager.ShouldShowObjectForLocalMap(zone.currentMapId) : null;

    public int? QuestLevel(GameObject ship) => ship.GetComponent<QuestManager>()?.playerLevel;
}
