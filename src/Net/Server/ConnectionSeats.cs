namespace Tidewake.Net.Server;

/// <summary>
/// The server's free seats (<see cref="ConnectionSeat"/>). They are made once the world is set up,
/// one for each connection the transport takes (<see cref="NetServer.MakeSeats"/>), so a burst of
/// joins finds them made and long in the collector's oldest generation: a seat made as its captain
/// joins is copied by the younger generations' collections that the burst brings. A connection that
/// leaves gives its seat back emptied; one that finds none free (a server not given its seats) has
/// one made. A reliable batch fills one segment and an unreliable one one datagram.
/// </summary>
internal sealed class ConnectionSeats(int reliableThreshold, int unreliableThreshold, ObjectSlots slots)
{
    readonly Stack<ConnectionSeat> free = new();

    /// <summary>Makes seats until so many are free, each with room for so many object slots.</summary>
    public void Make(int count, int slotCount)
    {
        while (free.Count < count) free.Push(new ConnectionSeat(reliableThreshold, unreliableThreshold, slots, slotCount, prepared: true));
    }

    /// <summary>A free seat with room for the object slots in use, or a bare one, which grows as it is used, when none is free.</summary>
    public ConnectionSeat Take(int slotsInUse)
    {
        if (!free.TryPop(out var seat)) return Bare();
        seat.MakeRoom(slotsInUse);
        return seat;
    }

    /// <summary>Empties a seat its connection left and keeps it for the next.</summary>
    public void Return(ConnectionSeat seat)
    {
        seat.Empty();
        free.Push(seat);
    }

    /// <summary>What a connection that left holds from then on: a seat of its own that nothing reads.</summary>
    public ConnectionSeat Bare() => new(reliableThreshold, unreliableThreshold, slots, 0, prepared: false);
}
