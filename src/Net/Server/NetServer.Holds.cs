using Tidewake.Engine;
using Tidewake.Net.Kcp;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

// What the connections hold, queued in their batches, in their transports and received unread:
// each within its hold at every moment, and all of them within the bound of the whole server.
public sealed partial class NetServer
{
    static readonly Comparison<ServerConnection> MostHeldFirst = static (a, b) => b.heldAtCheck.CompareTo(a.heldAtCheck);

    readonly List<ServerConnection> byHold = [];

    /// <summary>
    /// Bytes the connection holds of what it is sent, within its hold: its reliable sends queued or
    /// unacknowledged in its transport, and its batches as the transport will hold them. On the
    /// server's thread.
    /// </summary>
    public long HeldBytes(ServerConnection c) => transport.HeldBytes(c.Id) + c.batched;

    // All it holds: what it is sent, and what it sent that waits to be read with what its receive
    // window may still let in (KcpServerTransport.ReceiveCommittedBytes).
    long HeldInAll(ServerConnection c) => HeldBytes(c) + transport.ReceiveCommittedBytes(c.Id);

    /// <summary>
    /// Bytes all connections hold between them: what each is sent (<see cref="HeldBytes"/>), and
    /// what each sent that waits to be read with what its receive window may still let in
    /// (<see cref="KcpServerTransport.ReceiveCommittedBytes"/>). On the server's thread.
    /// </summary>
    public long TotalHeldBytes
    {
        get
        {
            long total = 0;
            foreach (var c in connections.Values) total += HeldInAll(c);
            return total;
        }
    }

    // Data bytes of one of the transport's segments.
    int SegmentData => transport.Config.Mtu - KcpPeer.FrameSize - Kcp.Kcp.Overhead;

    // Bytes a reliable batch of so many bytes (its timestamp included) holds in the transport: it
    // goes as one message of a header byte, in segments of a header each.
    long Transported(int batch)
    {
        int message = 1 + batch, segment = SegmentData;
        return message + Kcp.Kcp.Overhead * ((message + segment - 1) / segment);
    }

    // What framing so many bytes adds to what a connection's batches of a channel hold: the bytes
    // alone in the open batch, or a batch of their own.
    long Added(int channel, int bytes, bool opened) =>
        !opened ? bytes : channel == Channels.Reliable ? Transported(Batching.Batcher.TimestampSize + bytes) : Batching.Batcher.TimestampSize + bytes;

    // What a batch taken from a channel's batches no longer holds there.
    long Taken(int channel, int batch) => channel == Channels.Reliable ? Transported(batch) : batch;

    // Frames a message into the connection's batch of a channel when its hold admits it, its
    // batches' count kept; on any thread that may fill its batches.
    internal void FrameWithinHold(ServerConnection c, int channel, ReadOnlySpan<byte> message)
    {
        if (Admits(c, message.Length)) Frame(c, channel, message);
    }

    void Frame(ServerConnection c, int channel, ReadOnlySpan<byte> message)
    {
        var batch = c.Batchers[channel];
        int batches = batch.Batches;
        batch.AddMessage(message);
        c.batched += Added(channel, NetworkWriter.VarULongSize((ulong)message.Length) + message.Length, batch.Batches > batches);
    }

    // Messages already framed as a batch frames them, into the reliable batch in one copy, counted.
    void FrameRun(ServerConnection c, ReadOnlySpan<byte> framed)
    {
        var batch = c.Batchers[Channels.Reliable];
        int batches = batch.Batches;
        batch.AddFramed(framed);
        c.batched += Added(Channels.Reliable, framed.Length, batch.Batches > batches);
    }

    // Whether a message of so many bytes may be framed for the connection within its hold: what its
    // transport held after its last sends and its batches' count, with the most the message adds
    // (a batch of its own), against the hold. Past it nothing more is built for it (IsPastHold) and
    // its transport refuses its sends and closes it at the step's end, as one whose sends passed it.
    internal bool Admits(ServerConnection c, int message)
    {
        if (c.IsPastHold) return false;
        int limit = transport.Config.SendHoldLimit;
        long batched = c.batched + Transported(Batching.Batcher.TimestampSize + NetworkWriter.VarULongSize((ulong)message) + message);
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
            c.heldAtCheck = HeldInAll(c);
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
