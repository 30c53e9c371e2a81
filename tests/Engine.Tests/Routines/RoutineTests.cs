/*
 * Checks when routines start, resume and end, and what stops them from outside. Components of the
 * empty Host type own the routines, the world's steps drive them, and the routine bodies write to
 * the shared marks list, whose order and frame numbers the tests compare. A routine runs up to its
 * first yield inside StartRoutine, so marks can appear before any step. Tests that care only about
 * later behaviour clear the list first.
 */
using System.Collections;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    readonly TestWorld world = new();
    readonly List<string> marks = [];

    public void Dispose() => world.Dispose();

    sealed class Host : Component;

    Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Notes the frame at the start and again after each wait, so the marks show how many frames a
    /// wait took.
    /// </summary>
    IEnumerator Script(params object?[] waits)
    {
        marks.Add("start@" + Time.FrameCount);
        foreach (var w in waits)
        {
            yield return w;
            marks.Add("resume@" + Time.FrameCount);
        }
    }

    /// <summary>
    /// Pairs a wait with the frame it should end in when started in frame 1 with steps of 1/60
    /// second. For example 0.09 seconds is 5.4 steps, so it takes 6 and resumes in frame 7; 0.04
    /// seconds is 2.4 steps, so it takes 3 and resumes in frame 4.
    /// </summary>
    public static TheoryData<object?, long> Waits() => new()
    {
        { null, 2 },
        { new WaitFrames(3), 4 },
        { new WaitSeconds(0.09f), 7 },
        { new WaitRealSeconds(0.04f), 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitResumesOnExpectedFrame(object? wait, long frame)
    {
        // One step first makes the frame count 1, which is the frame the start mark then carries.
        world.Step();
        NewHost().StartRoutine(Script(wait));
        world.Steps(10);
        Assert.Equal(new[] { "start@1", "resume@" + frame }, marks);
    }

    [Fact]
    public void ScaledWaitFollowsTimeScaleAndRealWaitDoesNot()
    {
        world.Step();
        Time.TimeScale = 0.5f;
        var h = NewHost();
        double scaledDone = 0, realDone = 0;
        h.StartRoutine(Mark(new WaitSeconds(0.5f), () => scaledDone = Time.UnscaledTime));
        h.StartRoutine(Mark(new WaitRealSeconds(0.5f), () => realDone = Time.UnscaledTime));
        // At half speed a step of 0.1 gives 0.05 scaled seconds, so the scaled wait needs ten
        // steps (1.0) and the real one five (0.5). The ranges below leave room for one extra step
        // of rounding.
        world.Wait(1.2, 0.1f);
        Assert.InRange(realDone, 0.5, 0.65);
        Assert.InRange(scaledDone, 1.0, 1.15);
    }

    [Fact]
    public void WaitUntilPollsEachFrameAndNestedEnumeratorRunsInline()
    {
        bool open = false;
        var h = NewHost();
        h.StartRoutine(Outer(() => open));
        world.Steps(3);
        Assert.Equal(new[] { "outer", "inner" }, marks);
        open = true;
        world.Steps(2);
        Assert.Equal(new[] { "outer", "inner", "opened", "after" }, marks);

        IEnumerator Outer(Func<bool> cond)
        {
            marks.Add("outer");
            // Yielding a plain enumerator runs it as part of this routine: its first mark comes at
            // once, and the line after the yield waits until it has finished.
            yield return Inner(cond);
            marks.Add("after");
        }

        IEnumerator Inner(Func<bool> cond)
        {
            marks.Add("inner");
            yield return new WaitUntil(cond);
            marks.Add("opened");
        }
    }

    [Fact]
    public void EndOfFrameRunsAfterDrawing()
    {
        var h = NewHost();
        // The hook marks the render phase, giving the end-of-frame mark something to be compared
        // with.
        world.Runtime.AddHook(FramePhase.Render, 100, "probe", () => marks.Add("render"));
        h.StartRoutine(Eof());
        world.Step();
        Assert.Equal(new[] { "render", "eof" }, marks);

        IEnumerator Eof()
        {
            // The Engine prefix is needed because the bare name would find this class's own Waits
            // method.
            yield return Engine.Waits.EndOfFrame;
            marks.Add("eof");
        }
    }

    [Fact]
    public void RoutinesStopByHandleByOwnerDeactivationAndDestroy()
    {
        var a = NewHost();
        var b = NewHost();
        var c = NewHost();
        var d = NewHost();
        var ra = a.StartRoutine(Forever("a"));
        b.StartRoutine(Forever("b"));
        c.StartRoutine(Forever("c"));
        d.StartRoutine(Forever("d"));
        world.Step();
        // Drops the marks made by the starts and the first step, so what follows comes from after
        // the four changes.
        marks.Clear();

        a.StopRoutine(ra);
        b.GameObject.SetActive(false);
        EngineObject.Destroy(c.GameObject);
        d.Enabled = false;
        // Each of the two steps lets a surviving routine mark once, which is why d appears twice.
        world.Steps(2);

        Assert.False(ra!.IsRunning);
        // Outside a frame a destroy is immediate; a disabled component keeps its routines.
        Assert.Equal(new[] { "d", "d" }, marks);
        Assert.Equal(1, world.Runtime.RoutineCount);
    }

    [Fact]
    public void StartOnInactiveObjectIsRefusedWithError()
    {
        var h = NewHost();
        h.GameObject.SetActive(false);
        // A refused start returns null instead of a handle, and the error goes to the log.
        Assert.Null(h.StartRoutine(Forever("x")));
        Assert.True(world.Logged(LogLevel.Error, "cannot start a routine"));
    }

    [Fact]
    public void ThrowingRoutineEndsAndIsLogged()
    {
        NewHost().StartRoutine(Throws());
        world.Steps(2);
        Assert.True(world.Logged(LogLevel.Error, "kaboom"));
        Assert.Equal(0, world.Runtime.RoutineCount);

        static IEnumerator Throws()
        {
            // Yielding first moves the throw out of StartRoutine and into a step, where the
            // runtime resumes the routine.
            yield return null;
            throw new InvalidOperationException("kaboom");
        }
    }

    [Fact]
    public void InvokeRepeatingCallsOnScheduleUntilOwnerDies()
    {
        var h = NewHost();
        int calls = 0;
        h.InvokeRepeating(() => calls++, 0.5f, 0.25f);
        // The calls fall at 0.5, 0.75 and 1.0 seconds. Stopping just past 1 second leaves the next
        // one, due at 1.25, out of the count.
        world.Wait(1.01, 0.05f);
        Assert.Equal(3, calls);
        EngineObject.Destroy(h.GameObject);
        world.Wait(1, 0.05f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void DestroyingAParentStopsItsChildrensRoutinesAndStopAllEndsOnlyTheOwners()
    {
        var parent = NewHost();
        var child = new GameObject("child", parent.Transform).AddComponent<Host>();
        var other = NewHost();
        child.StartRoutine(Forever("child"));
        other.StartRoutine(Forever("other1"));
        other.StartRoutine(Forever("other2"));
        parent.StartRoutine(Forever("parent"));
        world.Step();

        other.StopAllRoutines();
        // Only the parent is destroyed, yet the child's routine must end too for the count below
        // to reach 0.
        EngineObject.DestroyImmediate(parent.GameObject);
        marks.Clear();
        world.Steps(2);

        Assert.Empty(marks);
        Assert.Equal(0, world.Runtime.RoutineCount);
    }

    [Fact]
    public void YieldingARoutineResumesInTheFrameItEnds()
    {
        var h = NewHost();
        h.StartRoutine(Outer());
        world.Steps(6);
        // The inner routine is started before the first step, resumes in frames 1, 2 and 3 and
        // ends in the third. The outer one goes on in that same frame rather than in frame 4.
        Assert.Equal(new[] { "outer", "inner@1", "inner@2", "inner@3", "outer done@3" }, marks);

        IEnumerator Outer()
        {
            marks.Add("outer");
            yield return h.StartRoutine(Inner());
            marks.Add("outer done@" + Time.FrameCount);
        }

        IEnumerator Inner()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return null;
                marks.Add("inner@" + Time.FrameCount);
            }
        }
    }

    /// <summary>
    /// Marks once when started and once per resumption, and never ends by itself, so a missing mark
    /// means something stopped it.
    /// </summary>
    IEnumerator Forever(string tag)
    {
        while (true)
        {
            marks.Add(tag);
            yield return null;
        }
    }

    /// <summary>
    /// Calls the action in the frame in which the wait ends, so the action can read the clock at
    /// that moment.
    /// </summary>
    static IEnumerator Mark(object wait, Action done)
    {
        yield return wait;
        done();
    }
}
