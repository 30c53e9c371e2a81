namespace Tidewake.Protocol.Spawning;

/// <summary>The asset ids under which the server spawns packaged world objects.</summary>
public static class SpawnAssets
{
    public const uint Glitter = 0x61E7_7E01;

    public const uint SeaChest = 0x5EAC_4E57;
}
