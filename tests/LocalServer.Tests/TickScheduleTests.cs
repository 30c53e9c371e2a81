/*
 * Drives TickSchedule with made-up times in seconds, so no test waits on a real clock. TryBegin
 * says whether a step is due and counts it as begun, and SecondsToNext tells how long to wait for
 * the next one.
 */
namespace Tidewake.LocalServer.Tests;

public sealed class TickScheduleTests
{
    const double Interval = 1.0 / 60;

    // How many steps the schedule starts when asked at each of these times (as often as it says yes at each).
    static int[] StepsAt(params double[] times)
    {
        var schedule = new TickSchedule(Interval);
        var steps = new int[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            while (schedule.TryBegin(times[i])) steps[i]++;
        }
        return steps;
    }

    /// <summary>
    /// The first call starts a step at once. Three intervals late brings three steps, but a gap of
    /// a full second, 60 intervals, brings one, and the schedule counts on from there.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0.001, 0.002, 0.016 }, new[] { 1, 0, 0, 0 })]
    [InlineData(new[] { 0, Interval, 2 * Interval, 2.5 * Interval }, new[] { 1, 1, 1, 0 })]
    [InlineData(new[] { 0, 3 * Interval }, new[] { 1, 3 })]
    [InlineData(new[] { 0, 1.0, 1.0 + Interval / 2, 1.0 + Interval }, new[] { 1, 1, 0, 1 })]
    public void StepsComeOncePerIntervalALateLoopCatchesUpAndAStallStartsAgain(double[] times, int[] steps) =>
        Assert.Equal(steps, StepsAt(times));

    [Fact]
    public void TheWaitRunsToTheNextStep()
    {
        var schedule = new TickSchedule(Interval);
        Assert.Equal(0, schedule.SecondsToNext(5));
        Assert.True(schedule.TryBegin(5));
        Assert.Equal(Interval, schedule.SecondsToNext(5), 9);
        Assert.Equal(Interval / 2, schedule.SecondsToNext(5 + Interval / 2), 9);
        // An overdue step gives 0, not a negative wait.
        Assert.Equal(0, schedule.SecondsToNext(6));
    }
}
