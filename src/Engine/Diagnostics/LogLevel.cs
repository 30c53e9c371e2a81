namespace Tidewake.Engine;

public enum LogLevel
{
    /// <summary>Per-command detail, written only while <see cref="Log.DebugEnabled"/> is on.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
