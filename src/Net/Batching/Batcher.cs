using Tidewake.Net.Wire;

namespace Tidewake.Net.Batching;

/// <summary>
/// Packs the messages of one channel into batches: an 8-byte timestamp, then var-uint framed
/// messages up to the threshold. A message queued at another time closes the open batch.
/// </summary>
public sealed class Batcher(int threshold)
{
    public const int TimestampSize = 8;

    readonly Queue<NetworkWriter> closed = new();
    NetworkWriter? open;
    double openTime;

    public int Threshold { get; } = threshold;

    /// <summary>The largest message this channel accepts for a transport packet limit.</summary>
    public static int MessageLimit(int packetLimit) =>
        packetLimit - TimestampSize - NetworkWriter.VarULongSize((ulong)packetLimit);

    public void AddMessage(ReadOnlySpan<byte> message, double time)
    {
        if (open != null && openTime != time) Close();
        int framed = NetworkWriter.VarULongSize((ulong)message.Length) + message.Length;
        if (open != null && open.Position + framed > Threshold) Close();
        if (open == null)
        {
            open = WriterPool.Take();
            open.WriteDouble(time);
            openTime = time;
        }
        open.WriteVarULong((ulong)message.Length);
        open.WriteBytes(message);
    }

    void Close()
    {
        closed.Enqueue(open!);
        open = null;
    }

    /// <summary>Copies the next batch (closed ones first, then the open one) into the writer.</summary>
    public bool GetBatch(NetworkWriter into)
    {
        NetworkWriter? batch;
        if (closed.Count > 0) batch = closed.Dequeue();
        else if (open != null)
        {
            batch = open;
            open = null;
        }
        else return false;
        into.WriteBytes(batch.WrittenSpan);
        WriterPool.Return(batch);
        return true;
    }

    public void Clear()
    {
        while (closed.Count > 0) WriterPool.Return(closed.Dequeue());
        if (open != null) WriterPool.Return(open);
        open = null;
    }
}
