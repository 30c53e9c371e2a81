namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// What went on from the end of one server step to the end of the next, read on the server's
/// thread after each step: the runtime's pauses, the thread's own processor time (the wait between
/// steps uses none, so it is the step's) and the runtime's compiling on any thread, in milliseconds.
/// </summary>
sealed class StepCosts
{
    TimeSpan paused = GC.GetTotalPauseDuration();
    TimeSpan compiled = System.Runtime.JitInfo.GetCompilationTime();
    double cpu = double.NaN;

    public (double PauseMs, double CpuMs, double JitMs) Next()
    {
        var nowPaused = GC.GetTotalPauseDuration();
        var nowCompiled = System.Runtime.JitInfo.GetCompilationTime();
        double nowCpu = ThreadClock.OwnMilliseconds();
        var costs = ((nowPaused - paused).TotalMilliseconds, nowCpu - cpu, (nowCompiled - compiled).TotalMilliseconds);
        (paused, compiled, cpu) = (nowPaused, nowCompiled, nowCpu);
        return costs;
    }
}
