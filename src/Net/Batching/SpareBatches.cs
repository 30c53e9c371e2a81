using Tidewake.Net.Wire;

namespace Tidewake.Net.Batching;

/// <summary>
/// Batch writers that batchers had no room to keep, shared by every batcher of the process: a
/// burst to one client (a spawn round of hundreds of objects) takes back what other clients' sent
/// batches left, rather than making new ones. Batchers fill and send on several threads at once,
/// so taking and returning hold a lock; kept up to a cap (some 2.4 MB), past which they go to the
/// collector before it has copied them: what every batcher keeps is copied from generation to
/// generation as captains join.
/// </summary>
static class SpareBatches
{
    const int Capacity = 2048;

    static readonly Stack<NetworkWriter> spare = new();
    static readonly Lock gate = new();

    public static NetworkWriter? TryTake()
    {
        lock (gate) return spare.TryPop(out var w) ? w : null;
    }

    /// <summary>Makes writers of a batch's threshold until the spares are full: a server that sets up its seats makes them before a burst of joins needs them.</summary>
    public static void Fill(int threshold)
    {
        lock (gate)
        {
            while (spare.Count < Capacity) spare.Push(new NetworkWriter(threshold));
        }
    }

    public static void Return(NetworkWriter writer)
    {
        lock (gate)
        {
            if (spare.Count < Capacity) spare.Push(writer);
        }
    }
}
