/*
 * Drives the preloader's static Tick by hand, with its clock, timer, screen and player checks
 * replaced by fields of the test. Queue supplies the steps, Frame moves the clock and ticks once,
 * and a step made by Takes notes its name in ran and moves the timer by its stated cost. No real
 * time is involved, so budgets and waits come out the same on each run. The replaced delegates are
 * static, and Dispose has to put the game's own back.
 */
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Loading;

/// <summary>The effect and sound preloader: when it starts, how much it does a frame, and what it reports.</summary>
public sealed class PreloadTests : IDisposable
{
    readonly ClientWorld world = new();
    float now;
    /// <summary>
    /// Counts in Stopwatch units and moves when a step runs, separately from now, which counts
    /// seconds between frames.
    /// </summary>
    long ticks;
    bool screen, player;
    float frameMs = 16;
    readonly List<string> ran = [];

    public PreloadTests()
    {
        OnYukleme.Sifirla();
        OnYukleme.LoadingScreen = () => screen;
        OnYukleme.Player = () => player;
        OnYukleme.GameplayReady = static () => false;
        OnYukleme.Now = () => now;
        OnYukleme.FrameMs = () => frameMs;
        OnYukleme.Ticks = () => ticks;
    }

    public void Dispose()
    {
        OnYukleme.Sifirla();
        OnYukleme.LoadingScreen = static () => LoginManager.IsLoginLoadingScreenVisible;
        OnYukleme.Player = static () => GameNetworkManager.Singleton?.Client?.LocalPlayer != null;
        OnYukleme.GameplayReady = static () => LoginManager.IsGameplayReady;
        OnYukleme.Now = static () => (float)Time.RealtimeSinceStartup;
        OnYukleme.FrameMs = static () => Time.UnscaledDeltaTime * 1000f;
        OnYukleme.Ticks = System.Diagnostics.Stopwatch.GetTimestamp;
        world.Dispose();
    }

    /// <summary>
    /// With a frequency of 10,000,000, 4 ms becomes 40,000 ticks.
    /// </summary>
    static long Ms(double ms) => (long)(ms / 1000.0 * System.Diagnostics.Stopwatch.Frequency);

    /// <summary>A step that takes that many milliseconds of the timer.</summary>
    OnYukleme.Step Takes(string name, double ms, bool heavy = false) => new("effects", name, heavy, () =>
    {
        ran.Add(name);
        ticks += Ms(ms);
    });

    /// <summary>
    /// Has to be set before the tick that starts the preloading, since that tick already runs
    /// steps.
    /// </summary>
    void Queue(params OnYukleme.Step[] steps) => OnYukleme.FirstSteps = () => steps;

    void Frame(float dt = 1f / 60f)
    {
        now += dt;
        OnYukleme.Tick();
    }

    [Fact]
    public void NothingStartsInTheFirstFiveSecondsWithoutALoadingScreenOrAPlayer()
    {
        Queue(Takes("a", 1));
        now = 4.9f;
        OnYukleme.Tick();
        Assert.False(OnYukleme.started);
        // Five seconds exactly is enough, and the first step runs in the very tick that starts the
        // queue.
        now = 5f;
        OnYukleme.Tick();
        Assert.Equal(["a"], ran);
    }

    [Fact]
    public void ALoadingScreenStartsItAtOnce()
    {
        Queue(Takes("a", 1));
        now = 2;
        screen = true;
        OnYukleme.Tick();
        Assert.Equal(["a"], ran);
        Assert.True(world.Logged("[P27] preload: preloading started (loading screen up): 1 loader(s) queued"));
    }

    /// <summary>
    /// Steps cost 4 ms. On the loading screen a third one starts with 8 ms spent and none with 12;
    /// in the game one step uses up the budget. Seven steps leave four after the first frame, so
    /// the second frame is limited by the budget and not by an empty queue.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void AFrameRunsStepsUntilItsBudgetIsSpent(bool inGame, int perFrame)
    {
        Queue(Takes("a", 4), Takes("b", 4), Takes("c", 4), Takes("d", 4), Takes("e", 4), Takes("f", 4), Takes("g", 4));
        screen = true;
        Frame();
        if (inGame)
        {
            ran.Clear();
            screen = false;
            player = true;
        }
        int before = ran.Count;
        Frame();
        Assert.Equal(perFrame, ran.Count - before);
    }

    [Fact]
    public void InTheGameAHeavyStepRunsAloneAndHoldsTheQueueForHalfASecond()
    {
        // The first step spends the whole budget on the loading screen; the rest waits for the game.
        Queue(Takes("big", 20), Takes("tiny", 0.1), Takes("long1", 1, heavy: true), Takes("long2", 1, heavy: true), Takes("light", 0.1));
        screen = true;
        Frame();
        screen = false;
        player = true;
        // After "tiny" there is budget left, but the heavy step waits for a frame of its own.
        Frame();
        Assert.True(OnYukleme.screenGone);
        Assert.Equal(["big", "tiny"], ran);
        Frame();
        Assert.Equal(["big", "tiny", "long1"], ran);
        Frame(0.2f);
        Assert.Equal(["big", "tiny", "long1"], ran);
        // 0.2 + 0.35 s is past the half second since long1. The light step then follows one frame
        // after long2, so the wait holds back another heavy step and not a light one.
        Frame(0.35f);
        Assert.Equal(["big", "tiny", "long1", "long2"], ran);
        Frame();
        Assert.Equal(["big", "tiny", "long1", "long2", "light"], ran);
    }

    [Fact]
    public void AQueueEmptiedBeforeTheGameSaysSoWhenThePlayerArrives()
    {
        // The step that throws counts as failed, yet it still leaves the queue, so the preloader
        // can finish.
        Queue(Takes("a", 1), new OnYukleme.Step("effects", "broken", false, static () => throw new InvalidOperationException("no frames")));
        screen = true;
        Frame();
        Assert.True(OnYukleme.finished);
        Assert.True(world.Logged("[P27] preload: done before the game (login form / loading screen): 2 loader(s) (1 failed)"));
        Assert.True(world.Logged("preload: effects broken: no frames"));

        screen = false;
        player = true;
        Frame();

        Assert.True(world.Logged(" s after preloading started; everything was loaded before"));
    }

    [Fact]
    public void SlowFramesOfTheFirstMinutesAreCountedAndTheFirstThirtyListed()
    {
        Queue();
        screen = true;
        Frame();
        screen = false;
        player = true;
        Frame();
        frameMs = 40;
        Frame(0.04f);
        // A slow frame this soon after the player's arrival is not counted.
        Assert.Equal(0, OnYukleme.gameFrames);
        // Brings the game time to about 12.32 s, which the list shows as 12.3. This frame and the
        // 31 that follow make 32 slow ones, of which 30 are listed.
        now += 12.34f - 0.04f - 1f / 60f;
        Frame(0);
        for (int i = 0; i < 31; i++) Frame();

        Assert.Equal(32, OnYukleme.slowCount);
        Assert.Equal(30, OnYukleme.Slow.Count);
        Assert.Equal("40 ms at 12.3 s", OnYukleme.Slow[0]);

        // Passes the end of the 300 s window. The frame that triggers the report is not part of
        // it, so the total stays 32.
        now += 300;
        Frame();
        Assert.True(OnYukleme.reported);
        Assert.True(world.Logged("[P27] preload: first 300 s in the game: 32 frames, 32 over 33 ms (worst 40 ms): 40 ms at 12.3 s, "));
    }
}
