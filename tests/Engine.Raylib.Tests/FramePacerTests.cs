namespace Tidewake.Engine.Raylib.Tests;

public sealed class FramePacerTests
{
    /// <summary>Time moves only by sleeping (and by work the test says a frame did); every look at the clock is counted.</summary>
    sealed class FakeWait : IFrameWait
    {
        double now;

        public List<int> Sleeps { get; } = [];

        public int Polls { get; private set; }

        public int ClockReads { get; private set; }

        public double Now
        {
            get
            {
                ClockReads++;
                return now;
            }
        }

        public void Work(double seconds) => now += seconds;

        public void Sleep(int milliseconds)
        {
            Sleeps.Add(milliseconds);
            now += milliseconds / 1000.0;
        }

        public void Poll() => Polls++;
    }

    [Theory]
    [InlineData(60, 0.002)]
    [InlineData(30, 0.010)]
    [InlineData(144, 0.0)]
    public void FramesKeepTheirRateBySleepingInShortSlicesWithThePollBetween(int fps, double work)
    {
        var wait = new FakeWait();
        var pacer = new FramePacer(wait);
        pacer.WaitForNextFrame(fps);
        double start = wait.Now;
        for (int i = 0; i < fps; i++)
        {
            wait.Work(work);
            pacer.WaitForNextFrame(fps);
        }

        double elapsed = wait.Now - start;
        // One look at the clock a frame plus one after each sleep (and the test's two): the wait never spins on the clock.
        Assert.Equal(fps + 1 + wait.Sleeps.Count + 2, wait.ClockReads);
        Assert.InRange(elapsed, 1.0, 1.0 + 0.002);
        Assert.All(wait.Sleeps, ms => Assert.InRange(ms, 1, FramePacer.SliceMilliseconds));
        Assert.Equal(wait.Sleeps.Count, wait.Polls);
    }

    [Fact]
    public void ALateFrameStartsANewScheduleInsteadOfHurryingTheNextOnes()
    {
        var wait = new FakeWait();
        var pacer = new FramePacer(wait);
        pacer.WaitForNextFrame(60);
        wait.Work(0.5);
        pacer.WaitForNextFrame(60);
        double after = wait.Now;
        pacer.WaitForNextFrame(60);

        Assert.InRange(wait.Now - after, 1 / 60.0 - 0.001, 1 / 60.0 + 0.002);
    }

    [Fact]
    public void WithoutARateNothingWaits()
    {
        var wait = new FakeWait();
        new FramePacer(wait).WaitForNextFrame(0);
        Assert.Empty(wait.Sleeps);
    }
}
