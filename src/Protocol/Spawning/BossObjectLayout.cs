namespace Tidewake.Protocol.Spawning;

/// <summary>
/// The NPC objects of the events that are not ship classes, with their asset ids: the flame golem
/// and the drake (drawn by their own frame sequences) and the pumpkin's ghost (an NPC ship with its
/// orbit as a third networked component). Each carries the NPC ship and route mover first, as
/// <see cref="NpcObjectLayout"/> orders them.
/// </summary>
public static class BossObjectLayout
{
    public const uint FlameGolemAssetId = 0x4E9C_0101;

    public const uint DrakeAssetId = 0x4E9C_0102;

    public const uint PumpkinGhostAssetId = 0x4E9C_0103;

    /// <summary>The ghost's orbit component, after the NPC ship and its mover.</summary>
    public const int GhostOrbit = 2;

    public const string FlameGolemName = "Flame Golem";

    public const string DrakeName = "Drake";
}
