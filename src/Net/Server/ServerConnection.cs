using System.Runtime.CompilerServices;
using Tidewake.Net.Batching;
using Tidewake.Net.Transport;

namespace Tidewake.Net.Server;

/// <summary>One client as the server sees it: its batches, whether it is in the world, its player object and the objects spawned on it.</summary>
public sealed class ServerConnection
{
    readonly NetServer server;

    internal ServerConnection(int id, NetServer server, ConnectionSeat seat, System.Net.IPEndPoint? remote)
    {
        Id = id;
        this.server = server;
        Remote = remote;
        this.seat = seat;
    }

    public int Id { get; }

    /// <summary>Where the client's datagrams come from.</summary>
    public System.Net.IPEndPoint? Remote { get; }

    public bool IsReady { get; internal set; }

    /// <summary>Let into the world by the server's own rule (see <see cref="NetServer.RequireAdmission"/>).</summary>
    public bool IsAdmitted { get; internal set; }

    internal bool ReadyAsked { get; set; }

    public ServerObject? PlayerObject { get; internal set; }

    /// <summary>The client's smoothed round-trip time in seconds, from the server's probes.</summary>
    public double RoundTripTime { get; internal set; }

    // What it holds while it is connected, the seat's own parts.
    ConnectionSeat seat;

    internal Batcher[] Batchers => seat.Batchers;

    // What its batches hold as its transport will hold them (NetServer.HeldBytes), kept as they are filled and taken.
    internal ref long batched => ref seat.Batched;

    internal Unbatcher Unbatcher => seat.Unbatcher;

    internal double LastProbeTime { get; set; } = double.NegativeInfinity;

    internal double NextBeaconTime { get; set; }

    /// <summary>The objects spawned on this client.</summary>
    public HeldObjects Visible => visible;

    internal HeldObjects visible => seat.Visible;

    /// <summary>Whether the object is spawned on this client.</summary>
    public bool Holds(ServerObject obj) => visible.Holds(obj.slot);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool HoldsSlot(int slot) => visible.Holds(slot);

    internal void Hold(ServerObject obj) => visible.Add(obj);

    // Room for slots up to the server's count, taken in one go rather than doubling on the way.
    internal void MakeRoom(int slots) => seat.MakeRoom(slots);

    internal void Release(ServerObject obj) => visible.Remove(obj);

    internal void ReleaseAll() => visible.Clear();

    // Where it stands among the observers of the object in each slot, while it is one of them.
    internal int ObserverPlace(int slot) => (uint)slot < (uint)seat.ObserverPlaces.Length ? seat.ObserverPlaces[slot] : -1;

    // Grown to the slots a full server may come to hold at once, so a captain who joins early in a
    // burst does not grow it again with each ship that joins after him.
    internal void SetObserverPlace(int slot, int place)
    {
        ref int[] places = ref seat.ObserverPlaces;
        if (slot >= places.Length) Array.Resize(ref places, Math.Max(slot + 1, Math.Max(2 * places.Length, server.SlotsToCome)));
        places[slot] = place;
    }

    // The objects spawned with it as their owner, let go when it leaves.
    internal List<ServerObject> owned => seat.Owned;

    internal double NextInterestTime { get; set; }

    // Checked at the next interest pass whatever its turn: its ship came into the world or moved
    // (a jump), or its last check found more coming into view than one check spawns.
    internal bool viewStale;

    // Its ship came into the world or jumped, and its view does not yet hold what it sees: its
    // checks take the step's entries first.
    internal bool viewNew;

    /// <summary>
    /// Its view is still being filled: it is checked again at the next interest pass, its ship
    /// having come into the world or jumped, or its last check having found more than it could
    /// spawn. One that is behind keeps the view it has, and is not filling.
    /// </summary>
    public bool ViewFilling => viewStale;

    // What an interest pass found for this connection, applied once every connection is checked.
    internal float viewRange;
    internal List<ServerObject> leaving => seat.Leaving;
    internal List<ServerObject> entering => seat.Entering;

    // Which of the tick's packed state changes it is to be sent, found as its view is written.
    internal List<int> viewChanges => seat.ViewChanges;

    /// <summary>
    /// Its reliable sends hold so much the client has not acknowledged that it is not keeping up:
    /// until it has caught up it is sent no state changes, route heartbeats or changes of view,
    /// then the whole state of each component that changed meanwhile (<see cref="NetServer.BehindBytes"/>).
    /// </summary>
    public bool IsBehind => behindSince > 0;

    // The first tick whose changes it was not sent, 0 while it keeps up; and whether this tick's send is its catch-up.
    internal int behindSince;
    internal bool caughtUp;

    /// <summary>
    /// A message for it was refused in this step, as with it the connection would have held past
    /// its hold (<see cref="NetServer.HeldBytes"/>): nothing more is built or read for it, and it is
    /// closed at the step's end.
    /// </summary>
    public bool IsPastHold { get; internal set; }

    // What its transport held after its last sends: the most it holds until its next ones, as only
    // acknowledgements change it meanwhile. And what it held at the last check of all connections.
    internal int transportHeld;
    internal long heldAtCheck;

    // The step its messages were last read in, what is left of its share of that step's reading
    // (below 0 when its last message cost more than was left), whether its reading waits in its
    // transport for its next step, and the last step it had to.
    internal int readStep;
    internal int readLeft;
    internal bool readingHeld;
    internal int heldStep = int.MinValue;

    /// <summary>
    /// Messages it sent waited past its share of this step's reading or the last one's: it sends
    /// more than a step reads of it, so an answer to what it has sent so far would soon be stale.
    /// </summary>
    public bool ReadingWaits => readingHeld || heldStep >= server.ReadStep - 1;

    /// <summary>Queues a message for this client; it goes out at the end of the server's step.</summary>
    public void Send<T>(T message, int channel = Channels.Reliable) => server.Queue(this, message, channel);

    /// <summary>
    /// Gives up its seat for the next connection, taking a bare one in its place: whatever is still
    /// done with it after it left (a message sent, a mark asked for) touches nothing of the seat's
    /// next connection.
    /// </summary>
    internal ConnectionSeat Leave(ConnectionSeat bare)
    {
        var left = seat;
        seat = bare;
        return left;
    }

    public override string ToString() => "connection " + Id;
}
