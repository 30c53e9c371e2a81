using Tidewake.Net.Kcp;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The server process's counts that do not move with the machine's load, read at two moments and
/// set against each other: collections by generation, the runtime's pauses, bytes allocated on
/// every thread, and the datagrams the sender threads wrote with the system calls that wrote them.
/// </summary>
readonly record struct RuntimeCounters(int Gen0, int Gen1, int Gen2, TimeSpan Paused, long Allocated, long Datagrams, long SendCalls)
{
    public static RuntimeCounters Read(KcpServerTransport transport)
    {
        var (datagrams, calls) = transport.SentOnThreads;
        return new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration(), GC.GetTotalAllocatedBytes(false), datagrams, calls);
    }

    public static RuntimeCounters operator -(RuntimeCounters a, RuntimeCounters b) =>
        new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2, a.Paused - b.Paused, a.Allocated - b.Allocated, a.Datagrams - b.Datagrams, a.SendCalls - b.SendCalls);

    /// <summary>Collections of each generation (a gen 1 collection counts in gen 0's too), as "g0/g1/g2".</summary>
    public string Collections => Gen0 + "/" + Gen1 + "/" + Gen2;
}
