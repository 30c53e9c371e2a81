using Tidewake.Net.Wire;

namespace Tidewake.Net.Batching;

/// <summary>
/// Packs the messages of one channel into batches: an 8-byte timestamp, then var-uint framed
/// messages up to the threshold. The timestamp is the time the batch goes out, given when it is
/// taken, so every batch of one tick carries the tick's time however the clock moved while its
/// messages were queued. A batcher keeps the writers of the batches it sent for the next ones
/// (past a few, in <see cref="SpareBatches"/>), so one connection's batcher may be filled on any
/// one thread at a time.
/// </summary>
public sealed class Batcher(int threshold)
{
    public const int TimestampSize = 8;

    // Enough for the batches of a crowded tick (three or four), and of a late one that carries two; a rarer burst's (a spawn round's) go to the shared spares, where the next joining client finds them.
    internal const int MaxSpare = 8;

    readonly Queue<NetworkWriter> closed = new();
    readonly Stack<NetworkWriter> spare = new();
    NetworkWriter? open;
    long closedBytes;

    public int Threshold { get; } = threshold;

    /// <summary>The largest message this channel accepts for a transport packet limit.</summary>
    public static int MessageLimit(int packetLimit) =>
        packetLimit - TimestampSize - NetworkWriter.VarULongSize((ulong)packetLimit);

    public bool IsEmpty => open == null && closed.Count == 0;

    /// <summary>Batches waiting to be taken, the open one included.</summary>
    public int Batches => closed.Count + (open == null ? 0 : 1);

    /// <summary>Bytes the batches waiting to be taken will carry, their timestamps included.</summary>
    public long Bytes => closedBytes + (open == null ? 0 : TimestampSize + open.Position);

    /// <summary>Frames a message into the open batch, closing it first when the message would not fit.</summary>
    public void AddMessage(ReadOnlySpan<byte> message)
    {
        var batch = OpenFor(NetworkWriter.VarULongSize((ulong)message.Length) + message.Length);
        batch.WriteVarULong((ulong)message.Length);
        batch.WriteBytes(message);
    }

    /// <summary>Bytes that may still be framed into the open batch, or into a new one when none is open.</summary>
    public int Room => Threshold - TimestampSize - (open?.Position ?? 0);

    /// <summary>Bytes a new batch has room for.</summary>
    public int EmptyRoom => Threshold - TimestampSize;

    /// <summary>
    /// Adds messages already framed as <see cref="AddMessage"/> frames them, closing the open batch
    /// first when they would not fit: a run of messages that fits in <see cref="Room"/> goes in one
    /// copy, as the same messages one by one would.
    /// </summary>
    public void AddFramed(ReadOnlySpan<byte> framed) => OpenFor(framed.Length).WriteBytes(framed);

    // The open batch for so many framed bytes more: the open one is closed first when they would not fit.
    NetworkWriter OpenFor(int bytes)
    {
        if (open != null && TimestampSize + open.Position + bytes > Threshold)
        {
            closed.Enqueue(open);
            closedBytes += TimestampSize + open.Position;
            open = null;
        }
        return open ??= Take();
    }

    /// <summary>Copies the next batch (closed ones first, then the open one) into the writer, stamped with the send time.</summary>
    public bool GetBatch(NetworkWriter into, double time)
    {
        NetworkWriter? batch;
        if (closed.Count > 0)
        {
            batch = closed.Dequeue();
            closedBytes -= TimestampSize + batch.Position;
        }
        else if (open != null)
        {
            batch = open;
            open = null;
        }
        else return false;
        into.WriteDouble(time);
        into.WriteBytes(batch.WrittenSpan);
        Keep(batch);
        return true;
    }

    public void Clear()
    {
        while (closed.Count > 0) Keep(closed.Dequeue());
        closedBytes = 0;
        if (open != null) Keep(open);
        open = null;
    }

    /// <summary>
    /// Makes its spare writers, up to so many, and room for so many batches waiting, now rather than
    /// as its first batches come: a batcher made long before its connection comes.
    /// </summary>
    internal void Prepare(int spares, int batches)
    {
        while (spare.Count < Math.Min(spares, MaxSpare)) spare.Push(new NetworkWriter(Threshold));
        closed.EnsureCapacity(batches);
    }

    void Keep(NetworkWriter writer)
    {
        if (spare.Count < MaxSpare) spare.Push(writer);
        else SpareBatches.Return(writer);
    }

    NetworkWriter Take()
    {
        // A batch holds its threshold but for a message larger than that, so its writer starts at that size.
        if (!spare.TryPop(out var w) && (w = SpareBatches.TryTake()) == null) return new NetworkWriter(Threshold);
        w.Reset();
        return w;
    }
}
