using System.Diagnostics.Tracing;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>
/// The methods the runtime compiled on the server's thread while <see cref="Sampling"/> is set (its
/// method-load events, by the thread they came from), the bench's own left out: what the
/// ahead-of-time images did not hold.
/// </summary>
sealed class ServerThreadCompiles : EventListener
{
    const EventKeywords JitKeyword = (EventKeywords)0x10;
    const string Own = "Tidewake.LocalServer.Bench.";

    readonly List<string> methods = [];

    /// <summary>The server thread's id as the system names it (<see cref="ThreadClock.CurrentId"/>).</summary>
    public volatile int ThreadId;

    public volatile bool Sampling;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Sampling || e.OSThreadId != ThreadId || e.EventName == null || !e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int type = e.PayloadNames.IndexOf("MethodNamespace"), name = e.PayloadNames.IndexOf("MethodName");
        if (type < 0 || name < 0 || e.Payload![type] is not string owner || owner.StartsWith(Own, StringComparison.Ordinal)) return;
        lock (methods) methods.Add(owner + "." + e.Payload[name]);
    }

    public void Clear()
    {
        lock (methods) methods.Clear();
    }

    /// <summary>The methods compiled, in the order they were, beside their count.</summary>
    public void Print(string title)
    {
        List<string> rows;
        lock (methods) rows = [.. methods];
        Console.WriteLine();
        Console.WriteLine("Compiled on the server's thread, " + title + ": " + rows.Count + " methods");
        Console.WriteLine();
        foreach (var m in rows) Console.WriteLine("- `" + m + "`");
    }
}
