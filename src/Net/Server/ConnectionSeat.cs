using Tidewake.Net.Batching;
using Tidewake.Net.Transport;

namespace Tidewake.Net.Server;

/// <summary>
/// What a connection holds on the server while it is connected: its batches with their spare
/// writers, the batches it sent being read, the objects spawned on it, its places among their
/// observers and the lists an interest pass fills for it. A seat outlives its connection: it is
/// emptied whole and kept for the next one (<see cref="ConnectionSeats"/>).
/// </summary>
internal sealed class ConnectionSeat
{
    // What a crowded sea's connection comes to hold: the batches of a spawn round's check waiting
    // in its queue, the objects that leave its view in one check.
    const int QueuedBatches = 128;
    const int LeavingRoom = 128;

    /// <param name="slotCount">The object slots its view and observer places have room for.</param>
    /// <param name="prepared">Whether it is made as a crowded sea's connection comes to be, its
    /// writers and lists made at their size; a bare one grows as it is used.</param>
    public ConnectionSeat(int reliableThreshold, int unreliableThreshold, ObjectSlots slots, int slotCount, bool prepared)
    {
        Batchers = [new Batcher(reliableThreshold), new Batcher(unreliableThreshold)];
        Visible = new HeldObjects(slots);
        MakeRoom(slotCount);
        if (!prepared) return;
        Batchers[Channels.Reliable].Prepare(Batcher.MaxSpare, QueuedBatches);
        // The server's only unreliable messages are its time beacons, one batch a step at most.
        Batchers[Channels.Unreliable].Prepare(1, 1);
        Owned.Capacity = 4;
        Leaving.Capacity = LeavingRoom;
        // A check gathers every object around its ship before it takes its share of them, and a
        // view's changes are noted for every object it holds: a crowd's are most of the slots.
        Entering.Capacity = slotCount;
        ViewChanges.Capacity = slotCount;
    }

    public readonly Batcher[] Batchers;

    // What its batches hold as its transport will hold them, kept as they are filled and taken.
    public long Batched;

    public readonly Unbatcher Unbatcher = new();

    public readonly HeldObjects Visible;

    // Where its connection stands among the observers of the object in each slot, while it is one of them.
    public int[] ObserverPlaces = [];

    public readonly List<ServerObject> Owned = [];
    public readonly List<ServerObject> Leaving = [];
    public readonly List<ServerObject> Entering = [];
    public readonly List<int> ViewChanges = [];

    /// <summary>Room for slots up to the count, taken in one go rather than doubling on the way.</summary>
    public void MakeRoom(int slotCount)
    {
        Visible.MakeRoom(slotCount);
        if (slotCount > ObserverPlaces.Length) Array.Resize(ref ObserverPlaces, slotCount);
    }

    /// <summary>
    /// Empties it for the next connection: nothing queued for, sent by, spawned on or noted of the
    /// one before is left, only the room it grew to.
    /// </summary>
    public void Empty()
    {
        foreach (var b in Batchers) b.Clear();
        Batched = 0;
        Unbatcher.Clear();
        Visible.Clear();
        Array.Fill(ObserverPlaces, -1);
        Owned.Clear();
        Leaving.Clear();
        Entering.Clear();
        ViewChanges.Clear();
    }
}
