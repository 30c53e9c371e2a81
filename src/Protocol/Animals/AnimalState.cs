using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Animals;

/// <summary>
/// The synchronised state of a sea animal: its kind's name, map, hit points, whether it is sunk,
/// and where it swims (the server moves it; clients glide to the point).
/// </summary>
public sealed class AnimalState : SyncState
{
    public readonly SyncField<string?> animalName;

    public readonly SyncField<string?> mapId;

    public readonly SyncField<int> hp;

    public readonly SyncField<int> maxHp;

    public readonly SyncField<bool> isDead;

    public readonly SyncField<float> x;

    public readonly SyncField<float> y;

    public AnimalState()
    {
        animalName = Field<string?>("");
        mapId = Field<string?>("");
        hp = Field(100);
        maxHp = Field(100);
        isDead = Field<bool>();
        x = Field<float>();
        y = Field<float>();
    }
}
