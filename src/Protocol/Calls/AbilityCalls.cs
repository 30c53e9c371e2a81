namespace Tidewake.Protocol.Calls;

/// <summary>The remote calls of the speed boost and the seer vision on every player object, by 32-bit function hash; all reliable.</summary>
public static class AbilityCalls
{
    /// <summary>Command, one string: the speed item to burn.</summary>
    public const uint CmdActivateBoost = 0x7BBBCDD3;

    /// <summary>Broadcast: start and end (server times, doubles) and the effective cooldown (float seconds).</summary>
    public const uint RpcPrepareScheduledBoost = 0xEAEBE41C;

    /// <summary>Broadcast, no arguments: the boost starts.</summary>
    public const uint RpcOnBoostActivated = 0x61203237;

    /// <summary>Broadcast, no arguments: the boost ends.</summary>
    public const uint RpcOnBoostEnded = 0x5632A8A8;

    /// <summary>Command, no arguments: start a seer vision.</summary>
    public const uint CmdActivateVision = 0x96BB22BC;
}
