using System.Numerics;
using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Animals;

/// <summary>Where the server has the animal swim: one point, written a few times a second while it moves.</summary>
public sealed class AnimalSwimState : SyncState
{
    public readonly SyncField<Vector2> position;

    public AnimalSwimState()
    {
        position = Field<Vector2>();
    }
}
