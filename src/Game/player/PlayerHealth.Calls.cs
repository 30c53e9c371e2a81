/*
 * Turns the server's calls about a ship into what the player sees. The static constructor binds
 * each call id to a lambda that reads the arguments and runs the matching handler on the ship's
 * component. Handlers then change the ship's own renderers and collider, or pass the event to
 * Links; while Links is null that second kind does nothing.
 */
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;

public sealed partial class PlayerHealth
{
    static readonly Color VolcanoDamageColour = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Runs once, before the first instance or static member of the class is used, so the handlers
    /// are bound by the time a ship can receive a call.
    /// </summary>
    static PlayerHealth()
    {
        RemoteCalls.RegisterBroadcast<PlayerHealth>(PlayerHealthCalls.RpcShowVolcanoFireDamage, nameof(RpcShowVolcanoFireDamage), static (c, r) => c.RpcShowVolcanoFireDamage(r.ReadVarInt()));
        RemoteCalls.RegisterBroadcast<PlayerHealth>(PlayerHealthCalls.RpcMarkDeathExplosionPending, nameof(RpcMarkDeathExplosionPending), static (c, _) => c.RpcMarkDeathExplosionPending());
        RemoteCalls.RegisterTargeted<PlayerHealth>(PlayerHealthCalls.TargetMarkDeathExplosionPending, nameof(TargetMarkDeathExplosionPending), static (c, r) => c.TargetMarkDeathExplosionPending(c.ReadIdentity(r)));
        RemoteCalls.RegisterBroadcast<PlayerHealth>(PlayerHealthCalls.RpcForceDeathExplosion, nameof(RpcForceDeathExplosion), static (c, _) => c.RpcForceDeathExplosion());
        RemoteCalls.RegisterBroadcast<PlayerHealth>(PlayerHealthCalls.RpcShowDeadShipInNimba, nameof(RpcShowDeadShipInNimba), static (c, _) => c.RpcShowDeadShipInNimba());
        RemoteCalls.RegisterBroadcast<PlayerHealth>(PlayerHealthCalls.RpcShowShipAfterRespawn, nameof(RpcShowShipAfterRespawn), static (c, _) => c.RpcShowShipAfterRespawn());
        RemoteCalls.RegisterTargeted<PlayerHealth>(PlayerHealthCalls.TargetBeingAttackedByPlayer, nameof(TargetBeingAttackedByPlayer), static (c, r) => c.TargetBeingAttackedByPlayer(c.ReadIdentity(r)));
        RemoteCalls.RegisterTargeted<PlayerHealth>(PlayerHealthCalls.TargetBeingRepairedByPlayer, nameof(TargetBeingRepairedByPlayer), static (c, r) => c.TargetBeingRepairedByPlayer(c.ReadIdentity(r)));
    }

    /// <summary>A network identity argument: the spawned object with that id, or null for none.</summary>
    NetObject? ReadIdentity(NetworkReader r)
    {
        // The id is read before Client is checked, so the reader advances even when the lookup
        // yields null.
        uint netId = r.ReadNetId();
        return Client?.Find(netId);
    }

    void RpcShowVolcanoFireDamage(int actualDamage)
    {
        // Only positive damage makes a text; 250 is passed on as -250.
        if (actualDamage <= 0) return;
        Links?.SpawnDamageText(Transform.Position, -actualDamage, VolcanoDamageColour);
    }

    void RpcMarkDeathExplosionPending()
    {
        if (ShouldShowForLocalMap(this)) Links?.MarkExplosionPending(Transform.Root);
    }

    void TargetMarkDeathExplosionPending(NetObject? victimIdentity)
    {
        // The map test and the explosion concern the victim named in the call, not the ship that
        // received it.
        if (victimIdentity == null || !ShouldShowForLocalMap(victimIdentity)) return;
        Links?.MarkExplosionPending(victimIdentity.Transform.Root);
    }

    void RpcForceDeathExplosion()
    {
        if (ShouldShowForLocalMap(this)) Links?.ExplodeAtWorldOnce(Transform.Root);
    }

    /// <summary>The sunk ship waits on the death map: visible, not clickable, with name plate and bar.</summary>
    void RpcShowDeadShipInNimba()
    {
        // No map test here or on respawn: both apply wherever the ship is.
        SetShipRenderersVisible();
        SetShipColliderEnabled(false);
        ShowNameAndHealthBar(barZorla: true);
    }

    void RpcShowShipAfterRespawn()
    {
        Links?.ClearExplosion(Transform.Root);
        SetShipRenderersVisible();
        SetShipColliderEnabled(true);
        // With false only the label is activated; the bar's renderers stay as they are.
        ShowNameAndHealthBar(barZorla: false);
    }

    void TargetBeingAttackedByPlayer(NetObject? attackerIdentity)
    {
        // An attacker not spawned on this client resolves to null, and the notice is dropped.
        if (attackerIdentity != null) Links?.BeingAttackedByPlayer(GameObject, attackerIdentity);
    }

    void TargetBeingRepairedByPlayer(NetObject? healerIdentity)
    {
        if (healerIdentity != null) Links?.BeingRepairedByPlayer(GameObject, healerIdentity);
    }
}
