using Tidewake.Engine;
using Tidewake.Net.Kcp;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

// What the connections hold, queued in their batches and in their transports: each within its
// hold at every moment, and all of them within the bound of the whole server.
public sealed partial class NetServer
{
    static readonly Comparison<ServerConnection> MostHeldFirst = static (a, b) => b.heldAtCheck.CompareTo(a.heldAtCheck);

    readonly List<ServerConnection> byHold = [];

    /// <summary>
    /// Bytes the connection holds: its reliable sends queued or unacknowledged in its transport,
    /// and its batches as the transport will hold them. On the server's thread.
    /// </summary>
    public long HeldBytes(ServerConnection c) => transport.HeldBytes(c.Id) + Batched(c, 0);

    /// <summary>Bytes all connections hold between them (<see cref="HeldBytes"/>). On the server's thread.</summary>
    public long TotalHeldBytes
    {
        get
        {
            long total = 0;
            foreach (var c in connections.Values) total += HeldBytes(c);
            return total;
        }
    }

    // What the connection's batches, with a message of so many bytes more, will hold in its
    // transport: each batch goes as one message of a header byte, in segments of a header each.
    long Batched(ServerConnection c, int message)
    {
        var reliable = c.Batchers[Channels.Reliable];
        long bytes = reliable.Bytes;
        int batches = reliable.Batches;
        if (message > 0)
        {
            bytes += NetworkWriter.VarULongSize((ulong)message) + message;
            // It may close the open batch and start one of its own.
            batches++;
            bytes += Batching.Batcher.TimestampSize;
        }
        bytes += batches;
        int segment = transport.Config.Mtu - KcpPeer.FrameSize - Kcp.Kcp.Overhead;
        return bytes + (batches + bytes / segment) * Kcp.Kcp.Overhead + c.Batchers[Channels.Unreliable].Bytes;
    }

    // Whether a message of so many bytes may be framed for the connection within its hold; on any
    // thread that may fill its batches. Past it nothing more is built for it (IsPastHold) and its
    // transport refuses its sends and closes it at the step's end, as one whose sends passed it.
    internal bool Admits(ServerConnection c, int message)
    {
        if (c.IsPastHold) return false;
        int limit = transport.Config.SendHoldLimit;
        long batched = Batched(c, message);
        // What its transport held after its last sends is the most it holds until its next ones.
        if (c.transportHeld + batched <= limit) return true;
        c.transportHeld = transport.HeldBytes(c.Id);
        if (c.transportHeld + batched <= limit) return true;
        c.IsPastHold = true;
        transport.RefuseSends(c.Id);
        return false;
    }

    // Before the step's sends: past the bound of all connections, those holding most are closed,
    // the most first, until the others hold within it.
    void KeepTotalHold()
    {
        long total = 0;
        foreach (var c in connections.Values)
        {
            c.heldAtCheck = HeldBytes(c);
            total += c.heldAtCheck;
        }
        if (total <= TotalHoldLimit) return;
        long before = total, closedBytes = 0;
        byHold.AddRange(connections.Values);
        byHold.Sort(MostHeldFirst);
        var names = new List<string>();
        foreach (var c in byHold)
        {
            if (total <= TotalHoldLimit) break;
            total -= c.heldAtCheck;
            closedBytes += c.heldAtCheck;
            names.Add(c + " (" + c.heldAtCheck + " bytes)");
            Disconnect(c);
        }
        byHold.Clear();
        Log.Warning(Tag + "the connections held " + before + " bytes between them, past the bound of " + TotalHoldLimit
            + "; closed the " + names.Count + " holding most, " + closedBytes + " bytes: " + string.Join(", ", names.Take(MostNamed))
            + (names.Count > MostNamed ? " and " + (names.Count - MostNamed) + " more" : ""));
    }

    // Connections a line about those closed for the bound of all names.
    const int MostNamed = 8;
}
