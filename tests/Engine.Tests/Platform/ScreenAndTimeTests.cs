/*
 * Checks how Screen applies a requested size and mode, and how Time derives its several clocks
 * from one step. Screen and Time are static, while the TestWorld in the field moves them on, so a
 * test sets its request, steps the world and then reads. Each case gets its own world, so frame
 * counts and times start from zero.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Platform;

public sealed class ScreenAndTimeTests : IDisposable
{
    readonly TestWorld world = new(width: 1280, height: 720);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(800, 600, WindowMode.Windowed)]
    [InlineData(1920, 1080, WindowMode.FullScreen)]
    [InlineData(0, -5, WindowMode.Borderless)]
    public void HeadlessRunsGetTheSizeAndModeTheyAskFor(int width, int height, WindowMode mode)
    {
        Screen.SetResolution(width, height, mode);
        // The request only waits here; the step below applies it.
        Assert.Equal(1280, Screen.Width);
        world.Step();
        // Sizes are raised to at least 1, so the 0 by -5 row ends as 1 by 1.
        Assert.Equal((Math.Max(1, width), Math.Max(1, height), mode), (Screen.Width, Screen.Height, Screen.Mode));
        Assert.Null(Screen.PendingChange);
        Assert.Equal(new RectF(0, 0, Screen.Width, Screen.Height), Screen.SafeArea);
    }

    [Theory]
    [InlineData(1f, 0.1f, 0.1f, 0.1f)]
    [InlineData(0.5f, 0.1f, 0.05f, 0.1f)]
    [InlineData(0f, 0.1f, 0f, 0.1f)]
    [InlineData(1f, 2f, 1f / 3f, 1f / 3f)]
    [InlineData(1f, -1f, 0f, 0f)]
    public void FrameDeltaFollowsTimeScaleAndIsCapped(float scale, float step, float scaled, float unscaled)
    {
        Time.TimeScale = scale;
        world.Step(step);
        Assert.Equal(scaled, Time.DeltaTime, 5);
        // The unscaled delta is kept between 0 and 1/3 second: a step of 2 gives 1/3 and a step of
        // -1 gives 0.
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, Time.TimeSinceStart, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void RealTimeFollowsTheManualClockEvenWhenTheGameIsStopped()
    {
        Time.TimeScale = 0;
        world.Steps(30);
        world.Clock.Skip(5);
        Assert.Equal(0, Time.TimeSinceStart);
        // Thirty default steps of 1/60 second make 0.5. Skip adds its 5 seconds to the real time
        // alone.
        Assert.Equal(0.5, Time.UnscaledTime, 5);
        Assert.Equal(5.5, Time.RealtimeSinceStartup, 5);
    }
}
