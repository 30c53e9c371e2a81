namespace Tidewake.Protocol.Animals;

/// <summary>The sea animal object as both ends build it: one asset id per kind, one networked component, and its calls.</summary>
public static class AnimalObjectLayout
{
    public const int AnimalEntity = 0;

    public const int ComponentCount = 1;

    /// <summary>Broadcast: the damage (zig-zag var-int).</summary>
    public const uint RpcShowDamageOnAnimal = 0xA51D;

    /// <summary>Targeted to the hunter: gold, experience (zig-zag var-ints) and the animal's position (three floats).</summary>
    public const uint TargetShowReward = 0xA52E;

    /// <summary>The kinds, by the name of their picture, with their asset ids.</summary>
    public static readonly IReadOnlyList<(string Kind, uint AssetId)> Kinds =
    [
        ("whale_1", 0xA41A_0001),
        ("whale_2", 0xA41A_0002),
        ("whale_3", 0xA41A_0003),
    ];

    public static bool TryGetAssetId(string? kind, out uint assetId)
    {
        foreach (var (name, id) in Kinds)
        {
            if (!string.Equals(name, kind, StringComparison.OrdinalIgnoreCase)) continue;
            assetId = id;
            return true;
        }
        assetId = 0;
        return false;
    }
}
