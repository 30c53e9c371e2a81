namespace Tidewake.Protocol.Collectibles;

/// <summary>
/// The sea chest and glitter objects as both ends build them: one networked component each (index
/// 0), and their calls by function hash, all on the reliable channel. The two requests are commands
/// any captain may send; the server takes the sender from the connection.
/// </summary>
public static class CollectibleCalls
{
    public const int Component = 0;

    /// <summary>Sea chest, command: open it (no arguments).</summary>
    public const uint CmdRequestOpen = 0x1F92;

    /// <summary>Sea chest, targeted at the opener: the reward text (string).</summary>
    public const uint TargetShowChestReward = 0x527F;

    /// <summary>Glitter, command: pick it up (no arguments).</summary>
    public const uint CmdRequestPickup = 0x8A1F;

    /// <summary>Glitter, broadcast: its new position (three floats).</summary>
    public const uint RpcTeleport = 0x74E2;

    /// <summary>Glitter, targeted at the collector: the reward text (string).</summary>
    public const uint TargetShowReward = 0x9D61;
}
