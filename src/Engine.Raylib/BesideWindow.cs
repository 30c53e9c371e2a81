using System.Runtime.ExceptionServices;

namespace Tidewake.Engine.Raylib;

/// <summary>Work run on a thread of its own while the main thread opens the window; joined once the window is up.</summary>
internal sealed class BesideWindow
{
    readonly Action work;
    readonly Thread thread;
    ExceptionDispatchInfo? failure;

    BesideWindow(Action work)
    {
        this.work = work;
        thread = new Thread(Run) { Name = "Start-up beside the window", IsBackground = true };
    }

    public static BesideWindow Start(Action work)
    {
        var beside = new BesideWindow(work);
        beside.thread.Start();
        return beside;
    }

    /// <summary>Waits for the work; what it threw, or null.</summary>
    public ExceptionDispatchInfo? Join()
    {
        thread.Join();
        return failure;
    }

    void Run()
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
