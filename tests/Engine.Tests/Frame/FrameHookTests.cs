/*
 * Checks the order of hooks within one frame phase. Each hook adds its name to marks when it runs,
 * so after a single step the list shows both the order and how often each one ran.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Frame;

public sealed class FrameHookTests : IDisposable
{
    readonly TestWorld world = new();
    readonly List<string> marks = [];

    public void Dispose() => world.Dispose();

    [Fact]
    public void AHookAddedBeforeAnotherRunsJustAheadOfItAndOnlyOnce()
    {
        var r = world.Runtime;
        r.AddHook(FramePhase.Early, -5, "first", () => marks.Add("first"));
        r.AddHook(FramePhase.Early, 0, "net", () => marks.Add("net"));
        r.AddHook(FramePhase.Early, 0, "after", () => marks.Add("after"));
        Assert.NotNull(r.AddHookBefore(FramePhase.Early, "net", "undo", () => marks.Add("undo")));
        // A second hook of the same name is refused with null, and its "undo again" must not turn
        // up in marks.
        Assert.Null(r.AddHookBefore(FramePhase.Early, "net", "undo", () => marks.Add("undo again")));
        world.Step();
        // The lower order, -5, runs first; "net" and "after" share order 0 and keep the order they
        // were added in.
        Assert.Equal(["first", "undo", "net", "after"], marks);
    }

    [Fact]
    public void WithoutTheNamedHookItGoesLast()
    {
        var r = world.Runtime;
        r.AddHook(FramePhase.Early, 3, "a", () => marks.Add("a"));
        r.AddHookBefore(FramePhase.Early, "missing", "b", () => marks.Add("b"));
        world.Step();
        Assert.Equal("b", marks[^1]);
    }
}
