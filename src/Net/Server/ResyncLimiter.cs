namespace Tidewake.Net.Server;

/// <summary>
/// When each connection's resync requests are answered: the first at once, then at most one every
/// <see cref="IntervalSeconds"/>; any number of requests inside the interval make one answer at
/// its end. A resync answer is the full state of what the client sees, so an unlimited request
/// would be the cheapest amplifier a client has. One thread.
/// </summary>
public sealed class ResyncLimiter
{
    /// <summary>The client's own least time between two resyncs: a well-behaved client is always answered at once.</summary>
    public const double IntervalSeconds = 3;

    sealed class Slot
    {
        public double NextAt;
        public bool Waiting;
    }

    readonly Dictionary<ServerConnection, Slot> slots = [];
    readonly List<ServerConnection> due = [];

    /// <summary>A request arrived; true when it is answered now, false when it waits for (or joins) the next answer.</summary>
    public bool Ask(ServerConnection c, double now)
    {
        if (!slots.TryGetValue(c, out var slot)) slots[c] = slot = new Slot { NextAt = double.NegativeInfinity };
        if (now >= slot.NextAt)
        {
            slot.NextAt = now + IntervalSeconds;
            slot.Waiting = false;
            return true;
        }
        slot.Waiting = true;
        return false;
    }

    /// <summary>The connections whose waiting request is due now; valid until the next call.</summary>
    public IReadOnlyList<ServerConnection> TakeDue(double now)
    {
        due.Clear();
        foreach (var (c, slot) in slots)
        {
            if (!slot.Waiting || now < slot.NextAt) continue;
            slot.Waiting = false;
            slot.NextAt = now + IntervalSeconds;
            due.Add(c);
        }
        return due;
    }

    public void Forget(ServerConnection c) => slots.Remove(c);
}
