/*
 * Checks a bounded queue that is emptied in the lane order Trusted, Login, Registration, Suspect,
 * and first in, first out within a lane. The constructor takes the capacity, then the places kept
 * for the trusted, login and registration lanes. TryAdd answers false when its lane may take no
 * more, even if the queue has room, and TryTake answers false once nothing is left.
 */
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Tests.Login;

public sealed class HashQueueTests
{
    [Fact]
    public void EarlierLanesGoFirstAndEachLaneKeepsItsOrder()
    {
        var q = new HashQueue<string>(10, 1, 2);
        Assert.True(q.TryAdd("guess 1", HashLane.Suspect));
        Assert.True(q.TryAdd("register 1", HashLane.Registration));
        Assert.True(q.TryAdd("captain 1", HashLane.Login));
        Assert.True(q.TryAdd("guess 2", HashLane.Suspect));
        Assert.True(q.TryAdd("owner", HashLane.Trusted));
        Assert.True(q.TryAdd("register 2", HashLane.Registration));
        Assert.True(q.TryAdd("captain 2", HashLane.Login));

        var order = new List<string>();
        while (q.TryTake(out var next)) order.Add(next);
        Assert.Equal(["owner", "captain 1", "captain 2", "register 1", "register 2", "guess 1", "guess 2"], order);
        Assert.Equal(0, q.Count);
    }

    [Fact]
    public void OtherRequestsFillOnlyTheirShareAndKnownNamesTheRest()
    {
        // Eight places with three kept for logins leave registrations at most five.
        var q = new HashQueue<int>(8, 0, 3);
        for (int i = 0; i < 5; i++) Assert.True(q.TryAdd(i, HashLane.Registration));
        Assert.False(q.TryAdd(5, HashLane.Registration), "the registrations' share is full");
        for (int i = 0; i < 3; i++) Assert.True(q.TryAdd(10 + i, HashLane.Login));
        Assert.False(q.TryAdd(13, HashLane.Login), "the whole queue is full");

        Assert.True(q.TryTake(out int first));
        Assert.Equal(10, first);
        // Seven of the eight places are filled, but five of them are still registrations, which is
        // their limit.
        Assert.False(q.TryAdd(6, HashLane.Registration), "a place freed in the logins' share is not the registrations'");
        Assert.True(q.TryAdd(14, HashLane.Login));
    }

    [Fact]
    public void KnownNamesMayTakeThePlacesTheOthersLeaveFree()
    {
        var q = new HashQueue<int>(8, 0, 3);
        for (int i = 0; i < 8; i++) Assert.True(q.TryAdd(i, HashLane.Login));
        // Nothing is kept back for registrations: logins may fill the whole queue, and a
        // registration is then refused although none is waiting.
        Assert.False(q.TryAdd(8, HashLane.Registration));
        Assert.Equal(8, q.Count);
    }

    [Fact]
    public void AGuessTakesNoPlaceThatALaneAheadCountsOnEvenWhenThoseLanesAreEmpty()
    {
        // Of ten places two are kept for trusted, three for logins and one for registrations,
        // which leaves 10 - 2 - 3 - 1 = 4 for guesses. Each later lane then gets exactly its kept
        // places, and together they fill the ten.
        var q = new HashQueue<int>(10, 2, 3, 1);
        int guesses = 0;
        while (q.TryAdd(guesses, HashLane.Suspect)) guesses++;
        Assert.Equal(4, guesses);
        Assert.True(q.TryAdd(100, HashLane.Registration));
        Assert.False(q.TryAdd(101, HashLane.Registration));
        for (int i = 0; i < 3; i++) Assert.True(q.TryAdd(200 + i, HashLane.Login));
        Assert.False(q.TryAdd(203, HashLane.Login));
        for (int i = 0; i < 2; i++) Assert.True(q.TryAdd(300 + i, HashLane.Trusted));
        Assert.False(q.TryAdd(302, HashLane.Trusted));
        Assert.Equal(10, q.Count);
    }
}
