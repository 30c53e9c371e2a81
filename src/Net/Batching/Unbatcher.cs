using Tidewake.Net.Wire;

namespace Tidewake.Net.Batching;

/// <summary>What the unbatcher hands out next.</summary>
public enum UnbatchResult
{
    /// <summary>No message is left in the queued batches.</summary>
    None,

    Message,

    /// <summary>A framed length ran past the batch's end: the rest of that batch was dropped.</summary>
    Malformed,
}

/// <summary>
/// Queues received batches and hands out their framed messages in order, each with the batch's
/// timestamp as its remote time. Batches are copied in, so the transport may reuse its buffer.
/// </summary>
public sealed class Unbatcher
{
    readonly Queue<NetworkWriter> batches = new();
    readonly NetworkReader reader = new();
    NetworkWriter? current;

    public int QueuedBatches => batches.Count + (current != null ? 1 : 0);

    /// <summary>Whether a message may be left to hand out: the batch being read has bytes left, or another is queued.</summary>
    public bool HasMore => batches.Count > 0 || (current != null && reader.Remaining > 0);

    /// <summary>The timestamp of the batch being read.</summary>
    public double RemoteTime { get; private set; }

    /// <summary>False for a transport message too short to be a batch.</summary>
    public bool AddBatch(ReadOnlySpan<byte> batch)
    {
        if (batch.Length < Batcher.TimestampSize) return false;
        var copy = WriterPool.Take();
        copy.WriteBytes(batch);
        batches.Enqueue(copy);
        return true;
    }

    public UnbatchResult Next(out ArraySegment<byte> message)
    {
        message = default;
        while (true)
        {
            if (current == null || reader.Remaining == 0)
            {
                Drop();
                if (!batches.TryDequeue(out current)) return UnbatchResult.None;
                reader.SetBuffer(current.WrittenSegment);
                RemoteTime = reader.ReadDouble();
                if (reader.Remaining == 0) continue;
            }
            ulong length;
            try
            {
                length = reader.ReadVarULong();
            }
            catch (WireException)
            {
                Drop();
                return UnbatchResult.Malformed;
            }
            if (length > (ulong)reader.Remaining)
            {
                Drop();
                return UnbatchResult.Malformed;
            }
            message = reader.ReadSegment((int)length);
            return UnbatchResult.Message;
        }
    }

    /// <summary>Abandons the rest of the batch being read.</summary>
    public void DropCurrent() => Drop();

    void Drop()
    {
        if (current != null) WriterPool.Return(current);
        current = null;
        reader.SetBuffer(default);
    }

    public void Clear()
    {
        Drop();
        while (batches.Count > 0) WriterPool.Return(batches.Dequeue());
    }
}
