/*
 * Checks a limiter that counts attempts per key over a sliding window. TryTake records an attempt
 * if there is room, IsUsedUp only asks, and Release gives back the attempt recorded at a given
 * time. The caller passes the time in, so the tests step it by hand.
 */
using Tidewake.LocalServer.Login;

namespace Tidewake.LocalServer.Tests.Login;

public sealed class AttemptLimiterTests
{
    [Fact]
    public void AKeyIsUsedUpAtItsLimitUntilTheOldestAttemptAgesOut()
    {
        var limiter = new AttemptLimiter<string>(3, 60, StringComparer.OrdinalIgnoreCase);
        Assert.False(limiter.IsUsedUp("Brine", 0));
        Assert.True(limiter.TryTake("Brine", 0));
        Assert.True(limiter.TryTake("BRINE", 10));
        Assert.False(limiter.IsUsedUp("brine", 20));
        Assert.True(limiter.TryTake("brine", 20));
        Assert.True(limiter.IsUsedUp("Brine", 30), "three attempts in any letter case");
        Assert.False(limiter.TryTake("Brine", 30));
        // The attempt of 0 counts while it is younger than 60: at 59.9 the key is still full, at
        // exactly 60 it has a place.
        Assert.True(limiter.IsUsedUp("Brine", 59.9));
        Assert.False(limiter.IsUsedUp("Brine", 60), "the first aged out");
        Assert.False(limiter.IsUsedUp("Kelp", 60));
    }

    [Fact]
    public void AReleasedAttemptGivesBackItsPlaceAndTheOlderOnesStillAgeOut()
    {
        var limiter = new AttemptLimiter<string>(2, 60);
        Assert.True(limiter.TryTake("Brine", 0));
        Assert.True(limiter.TryTake("Brine", 50));
        limiter.Release("Brine", 50);
        Assert.True(limiter.TryTake("Brine", 55), "the released place is free again");
        Assert.False(limiter.TryTake("Brine", 56));
        Assert.True(limiter.TryTake("Brine", 60), "the first still ages out at its time");
    }

    [Fact]
    public void TheAttemptGivenBackIsTheOneTakenAtThatTimeNotTheLatest()
    {
        var limiter = new AttemptLimiter<string>(2, 60);
        Assert.True(limiter.TryTake("Brine", 0));
        Assert.True(limiter.TryTake("Brine", 50));
        limiter.Release("Brine", 0);
        Assert.True(limiter.TryTake("Brine", 55));
        // The attempts of 50 and 55 fill the limit. Had Release dropped the latest instead, the
        // attempt of 0 would have aged out by now and this would succeed.
        Assert.False(limiter.TryTake("Brine", 60), "the attempt of 50 is still counted");
        Assert.True(limiter.TryTake("Brine", 110), "it ages out at its own time");
        limiter.Release("Brine", 200);
        Assert.True(limiter.IsUsedUp("Brine", 111), "a time with no attempt gives nothing back");
    }
}
