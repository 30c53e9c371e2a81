using Tidewake.Net.Server;

namespace Tidewake.Net.Tests.Server;

public sealed class CadenceTests
{
    [Theory]
    [InlineData(1.0, 0.25, 1.0, 1.25)]   // on its beat
    [InlineData(1.0, 0.25, 1.01, 1.25)]  // a step late: the beat does not move
    [InlineData(1.0, 0.25, 1.25, 1.5)]   // late by a whole interval: the next beat after now
    [InlineData(1.0, 0.25, 1.9, 2.0)]    // a stall: the beats missed are skipped
    [InlineData(0.0, 0.1, 52.37, 52.4)]  // never run: still on its beat
    [InlineData(1.0, 0.0, 1.3, 1.3)]     // no interval: due again at once
    public void TheNextTimeIsTheFirstBeatAfterNow(double due, double interval, double now, double expected)
    {
        Assert.Equal(expected, Cadence.Next(due, interval, now), 9);
    }

    // Two jobs a step apart, stepped at 60 a second whose steps come up to 4 ms early or late: each
    // runs once an interval and never on the other's step, where taking the next time from the
    // step's own time let them drift into one step.
    [Fact]
    public void JobsThatBeganOnDifferentStepsStayOnDifferentSteps()
    {
        const double step = 1.0 / 60, interval = 0.1;
        double a = 0.1 + step / 2, b = a + step;
        var random = new Random(7);
        int runsA = 0, runsB = 0;
        for (int k = 0; k < 6000; k++)
        {
            double now = k * step + (random.NextDouble() - 0.5) * 0.008;
            bool dueA = now >= a, dueB = now >= b;
            Assert.False(dueA && dueB, "both jobs ran on step " + k);
            if (dueA) { a = Cadence.Next(a, interval, now); runsA++; }
            if (dueB) { b = Cadence.Next(b, interval, now); runsB++; }
        }
        Assert.Equal(999, runsA);
        Assert.Equal(999, runsB);
    }
}
