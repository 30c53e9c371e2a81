using Tidewake.Net.Wire;

namespace Tidewake.Net.Batching;

/// <summary>
/// Packs the messages of one channel into batches: an 8-byte timestamp, then var-uint framed
/// messages up to the threshold. The timestamp is the time the batch goes out, given when it is
/// taken, so every batch of one tick carries the tick's time however the clock moved while its
/// messages were queued.
/// </summary>
public sealed class Batcher(int threshold)
{
    public const int TimestampSize = 8;

    readonly Queue<NetworkWriter> closed = new();
    NetworkWriter? open;

    public int Threshold { get; } = threshold;

    /// <summary>The largest message this channel accepts for a transport packet limit.</summary>
    public static int MessageLimit(int packetLimit) =>
        packetLimit - TimestampSize - NetworkWriter.VarULongSize((ulong)packetLimit);

    public bool IsEmpty => open == null && closed.Count == 0;

    /// <summary>Frames a message into the open batch, closing it first when the message would not fit.</summary>
    public void AddMessage(ReadOnlySpan<byte> message)
    {
        int framed = NetworkWriter.VarULongSize((ulong)message.Length) + message.Length;
        if (open != null && TimestampSize + open.Position + framed > Threshold)
        {
            closed.Enqueue(open);
            open = null;
        }
        open ??= WriterPool.Take();
        open.WriteVarULong((ulong)message.Length);
        open.WriteBytes(message);
    }

    /// <summary>
    /// Adds messages framed already, one after another, as <see cref="AddMessage"/> would add each
    /// of them, in one copy for each run of messages that shares a batch.
    /// </summary>
    public void AddFramed(ReadOnlySpan<byte> framed)
    {
        while (framed.Length > 0)
        {
            int room = Threshold - TimestampSize - (open?.Position ?? 0);
            int run = 0;
            while (run < framed.Length)
            {
                int size = FramedSize(framed[run..]);
                if (run + size > room) break;
                run += size;
            }
            if (run == 0)
            {
                if (open != null)
                {
                    closed.Enqueue(open);
                    open = null;
                    continue;
                }
                // Too big for any batch: it goes alone, as AddMessage sends it.
                run = FramedSize(framed);
            }
            open ??= WriterPool.Take();
            open.WriteBytes(framed[..run]);
            framed = framed[run..];
        }
    }

    // The length prefix and the message it frames, read as NetworkReader.ReadVarULong reads it.
    static int FramedSize(ReadOnlySpan<byte> framed)
    {
        byte b0 = framed[0];
        if (b0 <= 240) return 1 + b0;
        if (b0 <= 248) return 2 + 240 + (b0 - 241) * 256 + framed[1];
        if (b0 == 249) return 3 + 2288 + framed[1] * 256 + framed[2];
        int bytes = b0 - 247;
        ulong length = 0;
        for (int i = 0; i < bytes; i++) length |= (ulong)framed[1 + i] << (8 * i);
        return checked(1 + bytes + (int)length);
    }

    /// <summary>Copies the next batch (closed ones first, then the open one) into the writer, stamped with the send time.</summary>
    public bool GetBatch(NetworkWriter into, double time)
    {
        NetworkWriter? batch;
        if (closed.Count > 0) batch = closed.Dequeue();
        else if (open != null)
        {
            batch = open;
            open = null;
        }
        else return false;
        into.WriteDouble(time);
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
