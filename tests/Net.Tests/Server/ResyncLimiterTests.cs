/*
 * Exercises the resync limiter with times passed in as plain numbers, so no clock or waiting is
 * involved. Ask says whether to answer now, and TakeDue hands back connections whose held-back
 * request has come due.
 */
using Tidewake.Net.Server;

namespace Tidewake.Net.Tests.Server;

public sealed class ResyncLimiterTests
{
    static ServerConnection Connection(int id) =>
        LoneConnection.Of(id);

    [Fact]
    public void TheFirstRequestIsAnsweredAtOnceAndRepeatsInsideTheIntervalMakeOneAnswerAtItsEnd()
    {
        var limiter = new ResyncLimiter();
        var c = Connection(1);
        Assert.True(limiter.Ask(c, 10));
        Assert.False(limiter.Ask(c, 10.5));
        Assert.False(limiter.Ask(c, 11));
        Assert.False(limiter.Ask(c, 12.9));
        Assert.Empty(limiter.TakeDue(12.99));

        Assert.Equal([c], limiter.TakeDue(10 + 3));  // one resync every 3 s
        // The three refused requests made one answer, already taken, so nothing is left however
        // late it is.
        Assert.Empty(limiter.TakeDue(20));
        // The coalesced answer opened a new interval.
        Assert.False(limiter.Ask(c, 14));
        // The new interval runs from 13, when the answer was taken, to 16.
        Assert.Equal([c], limiter.TakeDue(16));
    }

    [Theory]
    [InlineData(3.0)]
    [InlineData(3.5)]
    [InlineData(60)]
    public void AClientThatKeepsItsOwnCooldownIsAlwaysAnsweredAtOnce(double gap)
    {
        var limiter = new ResyncLimiter();
        var c = Connection(1);
        // The 3.0 case sits exactly on the interval's end, which must count as over.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(limiter.Ask(c, i * gap));
            Assert.Empty(limiter.TakeDue(i * gap + 0.01));
        }
    }

    [Fact]
    public void ConnectionsAreLimitedApartAndAForgottenOneStartsAfresh()
    {
        var limiter = new ResyncLimiter();
        var a = Connection(1);
        var b = Connection(2);
        Assert.True(limiter.Ask(a, 0));
        Assert.False(limiter.Ask(a, 1));
        Assert.True(limiter.Ask(b, 1));
        limiter.Forget(a);
        // Without Forget, the request refused at 1 would be due from 3. The other connection never
        // repeated its request, so it has nothing waiting either.
        Assert.Empty(limiter.TakeDue(5));
        Assert.True(limiter.Ask(a, 5));
    }
}
