using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Animals;

/// <summary>
/// The sea animal object as both ends build it: one asset id per kind, the animal component as its
/// one networked component, and the calls. Where the animal swims rides in its full state, whose
/// position follows the fields: the spawn places it, and the server sends the full state again as
/// the animal moves.
/// </summary>
public static class AnimalObjectLayout
{
    public const int AnimalEntity = 0;

    public const int ComponentCount = 1;

    /// <summary>Broadcast: the damage (zig-zag var-int).</summary>
    public const uint RpcShowDamageOnAnimal = 0x6519;

    /// <summary>Targeted to one hunter: <see cref="AnimalRewardArgs"/>.</summary>
    public const uint TargetShowReward = 0x61B0;

    /// <summary>Broadcast, no arguments: the animal sinks.</summary>
    public const uint RpcSinkAnimal = 0x3672;

    /// <summary>Broadcast: where the animal comes back (three floats).</summary>
    public const uint RpcRespawnAnimal = 0x0FE2;

    /// <summary>
    /// The kinds, by the name of their picture, with their asset ids and the pictures a spawn may
    /// wear (the animal's synchronised sprite index counts into them; the server picks one).
    /// </summary>
    public static readonly IReadOnlyList<AnimalKindLayout> Kinds =
    [
        new("whale_1", 0xA41A_0001, ["whale_1", "whale_1_scarred"]),
        new("whale_2", 0xA41A_0002, ["whale_2", "whale_2_scarred"]),
        new("whale_3", 0xA41A_0003, ["whale_3", "whale_3_scarred"]),
    ];

    /// <summary>The layout of a kind (ignoring case), or null.</summary>
    public static AnimalKindLayout? Find(string? kind)
    {
        foreach (var k in Kinds)
        {
            if (string.Equals(k.Kind, kind, StringComparison.OrdinalIgnoreCase)) return k;
        }
        return null;
    }

    public static SyncState[] States(AnimalState animal) => [animal];
}

/// <summary>One kind of sea animal: its picture, asset id and the pictures its spawns choose from.</summary>
public sealed record AnimalKindLayout(string Kind, uint AssetId, IReadOnlyList<string> SpawnSprites);
