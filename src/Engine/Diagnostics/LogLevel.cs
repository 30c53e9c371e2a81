namespace Tidewake.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
