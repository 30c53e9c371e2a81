namespace Tidewake.Net.Kcp;

// A test switch: every message in each direction is held back for a fixed time, as over a slow
// network, so tests can see what a player sees at a given latency.
public sealed partial class KcpServerTransport
{
    readonly record struct Held(double Due, int ConnectionId, byte[] Data, int Channel);

    readonly Queue<Held> heldIn = new();
    readonly Queue<Held> heldOut = new();

    /// <summary>Seconds each received and each sent message is held back; 0 (the default) holds nothing.</summary>
    public double TestDelaySeconds { get; init; }

    void Received(int id, ArraySegment<byte> data, int channel)
    {
        if (TestDelaySeconds <= 0)
        {
            DataReceived?.Invoke(id, data, channel);
            return;
        }
        heldIn.Enqueue(new Held(clock.Now + TestDelaySeconds, id, data.AsSpan().ToArray(), channel));
    }

    bool QueueDelayedSend(int connectionId, ReadOnlySpan<byte> data, int channel)
    {
        if (!byId.ContainsKey(connectionId)) return false;
        var held = new Held(clock.Now + TestDelaySeconds, connectionId, data.ToArray(), channel);
        // Connections may send on several threads at once.
        lock (heldOut) heldOut.Enqueue(held);
        return true;
    }

    // Reliable messages to a connection that are held back yet.
    int HeldBackReliable(int connectionId)
    {
        if (TestDelaySeconds <= 0) return 0;
        int count = 0;
        lock (heldOut)
        {
            foreach (var h in heldOut)
            {
                if (h.ConnectionId == connectionId && h.Channel == 0) count++;
            }
        }
        return count;
    }

    // Hands the server the received messages that are due.
    void ReleaseHeldIn()
    {
        double now = clock.Now;
        while (heldIn.Count > 0 && heldIn.Peek().Due <= now)
        {
            var h = heldIn.Dequeue();
            if (byId.ContainsKey(h.ConnectionId)) DataReceived?.Invoke(h.ConnectionId, h.Data, h.Channel);
        }
    }

    // Passes the sent messages that are due to their peers.
    void ReleaseHeldOut()
    {
        double now = clock.Now;
        while (heldOut.Count > 0 && heldOut.Peek().Due <= now)
        {
            var h = heldOut.Dequeue();
            SendNow(h.ConnectionId, h.Data, h.Channel);
        }
    }
}
