using Tidewake.Net.Client;
using Tidewake.Protocol.Npc;

/// <summary>
/// A ghost's place in the ring around its pumpkin. The server steers the ghost along the orbit and
/// the client sees it through the route mover; the NPC ship knows a ghost by this component.
/// </summary>
public sealed class HalloweenPumpkinGhostOrbit : NetComponent<HalloweenGhostOrbitState>
{
    public uint pumpkinNetId => State.pumpkinNetId.Value;

    public int slotIndex => State.slotIndex.Value;

    public int slotCount => State.slotCount.Value;

    public float orbitRadius => State.orbitRadius.Value;

    public float orbitSpeed => State.orbitSpeed.Value;

    /// <summary>Sets the ring's values as the server's ghost spawn does: a slot from 0, at least one ghost, a radius of at least 0.5, no negative speed.</summary>
    public static void Configure(HalloweenGhostOrbitState s, uint parentNetId, int index, int count, float radius, float angularSpeed)
    {
        s.pumpkinNetId.Value = parentNetId;
        s.slotIndex.Value = Math.Max(0, index);
        s.slotCount.Value = Math.Max(1, count);
        s.orbitRadius.Value = Math.Max(0.5f, radius);
        s.orbitSpeed.Value = Math.Max(0, angularSpeed);
    }
}
