using Tidewake.Net.Batching;
using Tidewake.Net.Messages;
using Tidewake.Net.Transport;

namespace Tidewake.Net.Server;

// Connections coming and going, and taking one into the world with its spawn round.
public sealed partial class NetServer
{
    /// <summary>
    /// Makes a seat for every connection the transport takes, each with room for the objects there
    /// are now and a ship a seat (<see cref="ConnectionSeats"/>): called once the world is set up,
    /// so that a burst of joins finds them made. Without it each connection's seat is made as it comes.
    /// </summary>
    public void MakeSeats()
    {
        seats.Make(transport.MaxConnections, SlotsToCome);
        SpareBatches.Fill(transport.Config.ReliableSegmentLimit);
    }

    void OnConnected(int id)
    {
        var c = new ServerConnection(id, this, seats.Take(nextSlot), transport.RemoteEndPoint(id));
        connections[id] = c;
        ClientConnected?.Invoke(c);
    }

    void OnDisconnected(int id)
    {
        if (!connections.Remove(id, out var c)) return;
        Unstale(c);
        resyncs.Forget(c);
        warnings.Forget(c);
        foreach (var obj in c.owned) obj.Owner = null;
        c.owned.Clear();
        foreach (var obj in c.visible) obj.RemoveObserver(c);
        c.ReleaseAll();
        seats.Return(c.Leave(seats.Bare()));
        ClientDisconnected?.Invoke(c);
    }

    public void Disconnect(ServerConnection c) => transport.Disconnect(c.Id);

    /// <summary>
    /// A mark of every reliable message queued for the connection so far, those still in its
    /// batches included (each batch goes as one transport message): <see cref="Delivered"/> tells
    /// when its client has acknowledged them all. On the server's thread, outside the send pass.
    /// </summary>
    public long DeliveryMark(ServerConnection c) => transport.MessagesSent(c.Id) + c.Batchers[Channels.Reliable].Batches;

    /// <summary>Whether the client has acknowledged everything queued for it up to the mark (<see cref="DeliveryMark"/>).</summary>
    public bool Delivered(ServerConnection c, long mark) => transport.MessagesAcknowledged(c.Id) >= mark;

    /// <summary>How long a closed connection's last word may take to be acknowledged before its transport lets it go.</summary>
    public const uint LastWordGraceMs = 3000;

    /// <summary>
    /// Hands what is queued for the connection to its transport now, then closes it: the server is
    /// done with it at once, while its transport lingers until the other end has acknowledged all
    /// of it (<see cref="LastWordGraceMs"/> at most), so a last word (why it is closed) arrives
    /// ahead of the disconnect however far behind that end was.
    /// </summary>
    public void DisconnectAfterQueued(ServerConnection c)
    {
        stepTime = LocalTime;
        SendBatches(c);
        transport.DisconnectWhenDelivered(c.Id, LastWordGraceMs);
        OnDisconnected(c.Id);
    }

    /// <summary>Lets a connection into the world; answers the ready message it sent, if any.</summary>
    public void Admit(ServerConnection c)
    {
        if (c.IsAdmitted) return;
        c.IsAdmitted = true;
        if (c.ReadyAsked) SetReady(c);
    }

    void SetReady(ServerConnection c)
    {
        if (c.IsReady) return;
        if (RequireAdmission && !c.IsAdmitted)
        {
            c.ReadyAsked = true;
            return;
        }
        c.IsReady = true;
        // Connections that come in on one step take their turns on different steps of the interval.
        c.NextInterestTime = LocalTime + Interest.RebuildInterval * ((c.Id & (InterestTurns - 1)) + 1) / InterestTurns;
        c.Send(new SpawnRoundStartMessage());
        packEpoch++;
        foreach (var obj in objects.Values)
        {
            if (Interest.Sees(c, obj, seen: false)) showing.Add(obj);
        }
        ShowGathered(c);
        c.Send(new SpawnRoundEndMessage());
        ClientReady?.Invoke(c);
    }
}
