using Tidewake.Engine;
using Tidewake.Net.Batching;
using Tidewake.Net.Messages;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

// What clients send: batches read, messages dispatched, commands and latency replies.
public sealed partial class NetServer
{
    void OnData(int id, ArraySegment<byte> data, int channel)
    {
        if (!connections.TryGetValue(id, out var c) || c.IsPastHold) return;
        // An unreliable batch past the connection's share of the step is dropped, as the network may drop it.
        if (channel != Channels.Reliable && (!HasBudget(c) || c.Unbatcher.HasMore))
        {
            Warn(c, PastBudget, Tag + c + " sent an unreliable batch past its share of a step's reading; dropped");
            return;
        }
        if (!c.Unbatcher.AddBatch(data))
        {
            Warn(c, ShortBatch, Tag + c + " sent a transport message too short to be a batch; disconnecting");
            Disconnect(c);
            return;
        }
        ReadQueued(c, channel);
    }

    // The step being read, or the last one read.
    internal int ReadStep => readStep;

    /// <summary>
    /// Charges the connection's share of the step's reading for what the message being read costs
    /// past reading it (a store read, a whole state built): its next messages wait sooner. On the
    /// server's thread, from a message's handler.
    /// </summary>
    public void Charge(ServerConnection c, int cost) => c.readLeft -= cost;

    // Hands the connection's queued messages to their handlers while its share of the step lasts;
    // past it, the rest and the reliable messages its transport receives wait for its next step.
    void ReadQueued(ServerConnection c, int channel)
    {
        while (c.Unbatcher.HasMore && connections.ContainsKey(c.Id))
        {
            if (!HasBudget(c))
            {
                HoldReading(c);
                return;
            }
            var result = c.Unbatcher.Next(out var message);
            if (result == UnbatchResult.None) break;
            if (result == UnbatchResult.Malformed)
            {
                Warn(c, FramedPastEnd, Tag + c + " sent a batch with a framed length past its end");
                continue;
            }
            c.readLeft--;
            Dispatch(c, message, channel);
        }
    }

    // Whether the connection may have another message read in this step: its share is not spent
    // and nothing it was sent was refused for its hold.
    bool HasBudget(ServerConnection c)
    {
        if (c.readStep != readStep)
        {
            c.readStep = readStep;
            c.readLeft = readShare;
        }
        return c.readLeft > 0 && !c.IsPastHold;
    }

    void HoldReading(ServerConnection c)
    {
        if (c.readingHeld) return;
        c.readingHeld = true;
        c.heldStep = readStep;
        transport.HoldReading(c.Id);
        heldReading.Add(c);
    }

    // The step's share of each connection, then its first reads: the connections that spent their
    // share before are read first, what their batches hold and then what waited in their
    // transports, ahead of what comes after it.
    void ReadHeld()
    {
        readStep++;
        readShare = Math.Max(CommandsPerStep, ReadBudget / Math.Max(1, connections.Count));
        (readingNow, heldReading) = (heldReading, readingNow);
        foreach (var c in readingNow)
        {
            c.readingHeld = false;
            if (!connections.ContainsKey(c.Id)) continue;
            ReadQueued(c, Channels.Reliable);
            if (!c.readingHeld) transport.ResumeReading(c.Id);
        }
        readingNow.Clear();
    }

    // A bug a client can run into at will: the first exception of a handler is written whole, the
    // later ones as a connection's warnings of their kind (a line, then a count).
    void HandlerThrew(ServerConnection c, ushort id, Exception e)
    {
        string what = "handler of 0x" + id.ToString("X4");
        if (!handlerThrew.TryGetValue(id, out var kind))
        {
            handlerThrew[id] = new WarningKind(Tag, "messages its " + what + " threw on", One: "message its " + what + " threw on", Error: true);
            Log.Exception(Tag + what + " threw ", e);
            return;
        }
        Warn(c, kind, Tag + what + " threw on a message of " + c + ": " + e.GetType().Name + ": " + e.Message);
    }

    void Dispatch(ServerConnection c, ArraySegment<byte> message, int channel)
    {
        if (message.Count < 2)
        {
            Warn(c, NoId, Tag + c + " sent a message without an id; disconnecting");
            c.Unbatcher.DropCurrent();
            Disconnect(c);
            return;
        }
        reader.SetBuffer(message);
        ushort id = reader.ReadUShort();
        try
        {
            if (handlers.TryGetValue(id, out var handler))
            {
                handler(c, reader, channel);
                MessageHandled?.Invoke(c, id);
            }
            else if (Serializers.FindMessage(id) is { } info) info.Decode(reader);
            else
            {
                Warn(c, UnknownId, Tag + c + " sent unknown message id 0x" + id.ToString("X4") + "; disconnecting");
                c.Unbatcher.DropCurrent();
                Disconnect(c);
            }
        }
        catch (WireException e)
        {
            Warn(c, Undecodable, Tag + c + " sent a message that does not decode (" + e.Message + "); disconnecting");
            c.Unbatcher.DropCurrent();
            Disconnect(c);
        }
        catch (Exception e)
        {
            HandlerThrew(c, id, e);
        }
    }

    void OnCommand(ServerConnection c, ServerCallMessage m)
    {
        if (!objects.TryGetValue(m.NetId, out var obj))
        {
            Warn(c, UnknownObject, Tag + c + " sent command 0x" + m.FunctionHash.ToString("X4") + " for unknown object " + m.NetId);
            return;
        }
        // A command runs only for the client that owns the object, unless the object takes them from anyone.
        if (obj.Owner != c && !(obj.AcceptsCommandsFromAnyone && c.IsReady))
        {
            Warn(c, NotOwned, Tag + c + " sent command 0x" + m.FunctionHash.ToString("X4") + " for object " + m.NetId + " it does not own; refused");
            return;
        }
        if (m.ComponentIndex >= obj.Components.Count || obj.OnCommand == null)
        {
            Warn(c, NoSuchCommand, Tag + c + " sent command 0x" + m.FunctionHash.ToString("X4") + " for component " + m.ComponentIndex + " of object " + m.NetId + "; no such command");
            return;
        }
        argumentReader.SetBuffer(m.Arguments.Array == null ? new ArraySegment<byte>([]) : m.Arguments);
        obj.OnCommand(m.ComponentIndex, m.FunctionHash, argumentReader, c);
    }

    void OnLatencyReply(ServerConnection c, LatencyReplyMessage m)
    {
        double rtt = LocalTime - m.ProbeLocalTime;
        if (rtt >= 0) c.RoundTripTime = c.RoundTripTime == 0 ? rtt : c.RoundTripTime + (rtt - c.RoundTripTime) * (2.0 / 7);
    }
}
