using Tidewake.Net.Sync;

namespace Tidewake.Protocol.Npc;

/// <summary>
/// Which pumpkin a ghost circles, its place in the ring, the ring's radius and the angular speed;
/// the server steers the ghost along it, the client sees it through the route mover.
/// </summary>
public sealed class HalloweenGhostOrbitState : SyncState
{
    public readonly SyncField<uint> pumpkinNetId;

    public readonly SyncField<int> slotIndex;

    public readonly SyncField<int> slotCount;

    public readonly SyncField<float> orbitRadius;

    public readonly SyncField<float> orbitSpeed;

    public HalloweenGhostOrbitState()
    {
        pumpkinNetId = Field<uint>();
        slotIndex = Field<int>();
        slotCount = Field<int>();
        orbitRadius = Field<float>();
        orbitSpeed = Field<float>();
    }
}
