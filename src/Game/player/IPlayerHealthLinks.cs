using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// What the health component asks of the subsystems around it: combat text, the slow debuff and the
/// repair state (combat), the sinking explosion (ship visuals), the
/// attack frames (HUD), the local map (maps) and the quest level (quests). The client installs it
/// in <see cref="PlayerHealth.Links"/>; without it the component does its own part of each call and
/// nothing more.
/// </summary>
public interface IPlayerHealthLinks
{
    /// <summary>A floating number in a colour above a world point (FloatingDamageText.Spawn).</summary>
    void SpawnDamageText(Vector3 worldPosition, int number, Color colour);

    /// <summary>Remembers a ship root as about to explode (ShipExplosionEffect.MarkPending).</summary>
    void MarkExplosionPending(Transform shipRoot);

    /// <summary>Explodes a ship root once where it is and hides it (ShipExplosionEffect.HideShipAndSpawnAtWorldOnce).</summary>
    void ExplodeAtWorldOnce(Transform shipRoot);

    /// <summary>Forgets a ship root's explosion marks (ShipExplosionEffect.ClearFor).</summary>
    void ClearExplosion(Transform shipRoot);

    /// <summary>CombatTargetUI.OnBeingAttackedByPlayer on the ship, when it has the attack frames.</summary>
    void BeingAttackedByPlayer(GameObject ship, NetObject attacker);

    /// <summary>CombatTargetUI.OnBeingRepairedByPlayer on the ship, when it has the attack frames.</summary>
    void BeingRepairedByPlayer(GameObject ship, NetObject healer);

    /// <summary>Whether an Elmo's Fire fireball still flies at the ship (ElmoProjectile.HasActiveProjectileFor).</summary>
    bool ElmoProjectileFlyingAt(Transform ship);

    /// <summary>Starts the slow effect on the ship for that long, adding its debuff component when missing.</summary>
    void StartElmoSlow(GameObject ship, float seconds);

    /// <summary>Whether the ship's repair component is repairing.</summary>
    bool IsRepairing(GameObject ship);

    /// <summary>Null when the ship has no map-zone component; else whether its map is shown locally.</summary>
    bool? ShowsOnLocalMap(GameObject ship);

    /// <summary>The quest component's player level; null when the ship has none.</summary>
    int? QuestLevel(GameObject ship);
}
