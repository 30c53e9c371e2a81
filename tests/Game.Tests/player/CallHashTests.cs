/*
 * Recomputes each call's hash from its full signature text and compares it with the constant in
 * the protocol classes, so a constant that drifts from its signature fails here.
 */
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;

namespace Tidewake.Game.Tests.Player;

/// <summary>The hashes whose signatures name only system types, checked against the wire's name hash.</summary>
public sealed class CallHashTests
{
    /// <summary>
    /// The text must match to the character: return type, class, two colons, method, then full
    /// parameter type names, because the hash covers the spelling and not the meaning.
    /// </summary>
    [Theory]
    [InlineData("System.Void PlayerInventory::CmdRequestConsumableResync()", PlayerInventoryCalls.CmdRequestConsumableResync)]
    [InlineData("System.Void PlayerHealth::RpcShowVolcanoFireDamage(System.Int32)", PlayerHealthCalls.RpcShowVolcanoFireDamage)]
    [InlineData("System.Void PlayerHealth::RpcMarkDeathExplosionPending()", PlayerHealthCalls.RpcMarkDeathExplosionPending)]
    [InlineData("System.Void PlayerHealth::RpcForceDeathExplosion()", PlayerHealthCalls.RpcForceDeathExplosion)]
    [InlineData("System.Void PlayerHealth::RpcShowDeadShipInNimba()", PlayerHealthCalls.RpcShowDeadShipInNimba)]
    [InlineData("System.Void PlayerHealth::RpcShowShipAfterRespawn()", PlayerHealthCalls.RpcShowShipAfterRespawn)]
    public void CallHashesAreTheirSignaturesHashes(string signature, uint hash) => Assert.Equal(hash, Fnv.Hash32(signature));
}
