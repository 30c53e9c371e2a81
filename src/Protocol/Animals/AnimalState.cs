using System.Numerics;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;

namespace Tidewake.Protocol.Animals;

/// <summary>
/// The synchronised state of a sea animal: name, map, hit points, the spawn's picture (an index
/// into the template's spawn sprites, -1 for the template's own) and whether it is sunk. The spawn
/// state carries the animal's world position after the fields.
/// </summary>
public sealed class AnimalState : SyncState
{
    public const string DefaultName = "Whale";

    public const int DefaultHp = 500;

    /// <summary>No spawn sprite chosen: the template's picture stays.</summary>
    public const int NoSpawnSprite = -1;

    public readonly SyncField<string?> animalName;

    public readonly SyncField<string?> mapId;

    public readonly SyncField<int> hp;

    public readonly SyncField<int> maxHp;

    public readonly SyncField<int> selectedSpawnSpriteIndex;

    public readonly SyncField<bool> isDead;

    public AnimalState()
    {
        animalName = Field<string?>(DefaultName);
        mapId = Field<string?>(null);
        hp = Field(DefaultHp);
        maxHp = Field(DefaultHp);
        selectedSpawnSpriteIndex = Field(NoSpawnSprite);
        isDead = Field<bool>();
    }

    /// <summary>Where the animal is: the server sets it before the spawn; the client reads it from the spawn state.</summary>
    public Vector3 SpawnPosition { get; set; }

    /// <summary>Raised on the client once the spawn state's position is read.</summary>
    public event Action<Vector3>? SpawnPositionRead;

    protected override void WriteCustom(NetworkWriter w, bool initial)
    {
        if (initial) w.WriteVector3(SpawnPosition);
    }

    protected override void ReadCustom(NetworkReader r, bool initial)
    {
        if (!initial) return;
        SpawnPosition = r.ReadVector3();
        SpawnPositionRead?.Invoke(SpawnPosition);
    }
}
