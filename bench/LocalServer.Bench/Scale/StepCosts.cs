namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>What one step cost beside its wall time, in milliseconds unless named.</summary>
readonly record struct StepCost(double PauseMs, double CpuMs, double JitMs, double OwnJitMs, int OwnMethods, long MethodsBefore, long MethodsAfter, Collection Last);

/// <summary>The runtime's last collection in a step that paused: its generation, whether it compacted or ran in the background, the megabytes it promoted; generation -1 in a step without a pause.</summary>
readonly record struct Collection(int Generation, bool Compacted, bool Background, double PromotedMb)
{
    public static readonly Collection None = new(-1, false, false, 0);

    public override string ToString() => Generation < 0 ? "none"
        : FormattableString.Invariant($"gen {Generation}{(Compacted ? " compacting" : "")}{(Background ? " background" : "")}, {PromotedMb:0.0} MB promoted");
}

/// <summary>
/// What went on from the end of one server step to the end of the next, read on the server's
/// thread after each step: the runtime's pauses, the thread's own processor time (the wait between
/// steps uses none, so it is the step's), the runtime's compiling on any thread and on the server's
/// own, the methods compiled on it, the process's count of compiled methods before and after, and
/// the last collection when the step paused.
/// </summary>
sealed class StepCosts
{
    TimeSpan paused = GC.GetTotalPauseDuration();
    TimeSpan compiled = System.Runtime.JitInfo.GetCompilationTime();
    TimeSpan ownCompiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    long ownMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
    long methods = System.Runtime.JitInfo.GetCompiledMethodCount();
    double cpu = double.NaN;

    public StepCost Next()
    {
        var nowPaused = GC.GetTotalPauseDuration();
        var nowCompiled = System.Runtime.JitInfo.GetCompilationTime();
        var nowOwnCompiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long nowOwnMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        long nowMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
        double nowCpu = ThreadClock.OwnMilliseconds();
        var last = Collection.None;
        if (nowPaused > paused)
        {
            var info = GC.GetGCMemoryInfo(GCKind.Any);
            last = new Collection(info.Generation, info.Compacted, info.Concurrent, info.PromotedBytes / 1048576.0);
        }
        var cost = new StepCost((nowPaused - paused).TotalMilliseconds, nowCpu - cpu, (nowCompiled - compiled).TotalMilliseconds,
            (nowOwnCompiled - ownCompiled).TotalMilliseconds, (int)(nowOwnMethods - ownMethods), methods, nowMethods, last);
        (paused, compiled, ownCompiled, ownMethods, methods, cpu) = (nowPaused, nowCompiled, nowOwnCompiled, nowOwnMethods, nowMethods, nowCpu);
        return cost;
    }
}
