namespace Tidewake.Protocol.Player;

/// <summary>
/// The 32-bit function hashes of the health component's remote calls, all from the server; the low
/// 16 bits travel.
/// </summary>
public static class PlayerHealthCalls
{
    /// <summary>Broadcast: the damage dealt (int).</summary>
    public const uint RpcShowVolcanoFireDamage = 0x3937b03c;

    public const uint RpcMarkDeathExplosionPending = 0x09b55b76;

    /// <summary>Targeted: the victim (network identity).</summary>
    public const uint TargetMarkDeathExplosionPending = 0xa21fa372;

    public const uint RpcForceDeathExplosion = 0x37f60697;

    public const uint RpcShowDeadShipInNimba = 0x86951876;

    public const uint RpcShowShipAfterRespawn = 0x895cb3e8;

    /// <summary>Targeted: the attacker (network identity).</summary>
    public const uint TargetBeingAttackedByPlayer = 0xfcf6bccd;

    /// <summary>Targeted: the healer (network identity).</summary>
    public const uint TargetBeingRepairedByPlayer = 0x19d5495e;
}
