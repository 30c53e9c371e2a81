using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Tests.Login;

public sealed class HashQueueTests
{
    [Fact]
    public void KnownNamesGoAheadOfEveryOtherRequestAndEachLaneKeepsItsOrder()
    {
        var q = new HashQueue<string>(10, 2);
        Assert.True(q.TryAdd("register 1", knownName: false));
        Assert.True(q.TryAdd("register 2", knownName: false));
        Assert.True(q.TryAdd("captain 1", knownName: true));
        Assert.True(q.TryAdd("register 3", knownName: false));
        Assert.True(q.TryAdd("captain 2", knownName: true));

        var order = new List<string>();
        while (q.TryTake(out var next)) order.Add(next);
        Assert.Equal(["captain 1", "captain 2", "register 1", "register 2", "register 3"], order);
    }

    [Fact]
    public void OtherRequestsFillOnlyTheirShareAndKnownNamesTheRest()
    {
        var q = new HashQueue<int>(8, 3);
        for (int i = 0; i < 5; i++) Assert.True(q.TryAdd(i, knownName: false));
        Assert.False(q.TryAdd(5, knownName: false), "the others' share is full");
        for (int i = 0; i < 3; i++) Assert.True(q.TryAdd(10 + i, knownName: true));
        Assert.False(q.TryAdd(13, knownName: true), "the whole queue is full");

        Assert.True(q.TryTake(out int first));
        Assert.Equal(10, first);
        Assert.False(q.TryAdd(6, knownName: false), "a place freed in the known share is not the others'");
        Assert.True(q.TryAdd(14, knownName: true));
    }

    [Fact]
    public void KnownNamesMayTakeThePlacesTheOthersLeaveFree()
    {
        var q = new HashQueue<int>(8, 3);
        for (int i = 0; i < 8; i++) Assert.True(q.TryAdd(i, knownName: true));
        Assert.False(q.TryAdd(8, knownName: false));
        Assert.Equal(8, q.Count);
    }
}
