using Tidewake.Engine;
using Tidewake.Net.Batching;
using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

// The send pass: each connection's pace, changes, time messages and batches to the transport.
public sealed partial class NetServer
{
    /// <summary>
    /// Every client is sent the step's changes of what it holds, its time messages and its batches,
    /// its datagrams written to the socket or handed to the transport's sender threads: one
    /// connection's on one thread, the connections spread over the cores when there are many. Every
    /// batch of the step carries the same time.
    /// </summary>
    void Send()
    {
        KeepTotalHold();
        stepTime = LocalTime;
        transport.BeginOutgoing();
        long size = 0;
        int flushWeight = transport.SendsOnThreads ? PostWeight : SendWeight;
        int catchUps = CatchUpObjectsPerStep;
        bool first = true;
        foreach (var c in connections.Values)
        {
            KeepPace(c, ref catchUps, ref first);
            senders.Add(c);
            size += flushWeight + Math.Min(c.visible.Count, changed.Count);
        }
        sends.Run(senders, size);
        senders.Clear();
        changed.Clear();
        transport.EndOutgoing();
    }

    // On the server's thread before the send pass: a connection whose client holds too much
    // unacknowledged is behind from this tick's changes on; one behind whose client has caught up
    // is sent, in place of the changes it missed, each component that changed since in its full form.
    void KeepPace(ServerConnection c, ref int budget, ref bool first)
    {
        c.caughtUp = false;
        if (!c.IsReady) return;
        int held = transport.HeldBytes(c.Id);
        if (!c.IsBehind)
        {
            if (held >= BehindBytes) c.behindSince = changePass;
            return;
        }
        if (held > CaughtUpBytes || (budget <= 0 && !first)) return;
        first = false;
        budget -= c.visible.Count;
        foreach (var obj in c.visible)
        {
            ulong mask = 0;
            var changedIn = obj.changedIn;
            for (int i = 0; i < changedIn.Length; i++)
            {
                if (changedIn[i] >= c.behindSince) mask |= 1UL << i;
            }
            if (mask == 0) continue;
            var packed = PackCatchUp(obj, mask);
            if (packed.Position > 0) FrameWithinHold(c, Channels.Reliable, packed.WrittenSpan);
        }
        c.behindSince = 0;
        c.caughtUp = true;
    }

    // The components of the mask whole, as a baseline: packed once a tick for every connection
    // that catches up with the same components to make up.
    NetworkWriter PackCatchUp(ServerObject obj, ulong mask)
    {
        var packed = obj.packedCatchUp ??= new NetworkWriter();
        if (obj.catchUpPass == changePass && obj.catchUpMask == mask) return packed;
        obj.catchUpPass = changePass;
        obj.catchUpMask = mask;
        packed.Reset();
        stateWriter.Reset();
        StateEnvelope.WriteFull(stateWriter, obj.Components, mask);
        if (!TryPack(packed, new ObjectStateBaselineMessage(0, obj.NetId, stateWriter.WrittenSegment), Channels.Reliable)) packed.Reset();
        return packed;
    }

    // On any thread: touches only the connection's own state and its transport connection. A
    // connection behind is sent none of the tick's changes, nor one whose catch-up holds them.
    void SendAll(ServerConnection c)
    {
        if (!c.IsBehind && !c.caughtUp) WriteView(c);
        SendTimeMessages(c);
        SendBatches(c);
    }

    void SendTimeMessages(ServerConnection c)
    {
        double now = stepTime;
        // Each client keeps the phase of its first beacon, so the beacons of a crowd spread over the ticks.
        if (now >= c.NextBeaconTime)
        {
            c.NextBeaconTime = Math.Max(c.NextBeaconTime + BeaconInterval, now);
            c.Send(new TimeBeaconMessage(), Channels.Unreliable);
        }
        if (now - c.LastProbeTime >= ProbeInterval)
        {
            c.LastProbeTime = now;
            c.Send(new LatencyProbeMessage(now, now));
        }
    }

    void SendBatches(ServerConnection c)
    {
        var w = WriterPool.Take();
        try
        {
            for (int channel = 0; channel < 2; channel++)
            {
                while (c.Batchers[channel].GetBatch(w, stepTime))
                {
                    c.batched -= Taken(channel, w.Position);
                    transport.Send(c.Id, w.WrittenSpan, channel);
                    w.Reset();
                }
            }
        }
        finally
        {
            WriterPool.Return(w);
        }
        transport.Flush(c.Id);
        c.transportHeld = transport.HeldBytes(c.Id);
    }

    internal void Queue<T>(ServerConnection c, T message, int channel)
    {
        if (c.IsPastHold) return;
        var w = WriterPool.Take();
        try
        {
            if (TryPack(w, message, channel)) FrameWithinHold(c, channel, w.WrittenSpan);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    bool TryPack<T>(NetworkWriter w, T message, int channel)
    {
        Serializers.Pack(w, message);
        int limit = Batcher.MessageLimit(channel == Channels.Reliable ? transport.Config.ReliableLimit : transport.Config.UnreliableLimit);
        if (w.Position <= limit) return true;
        Log.Error(Tag + typeof(T).Name + " of " + w.Position + " bytes is over the channel's limit; dropped");
        return false;
    }
}
