using System.Net;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer;

/// <summary>
/// The warnings about connections that have not logged in (a command for an object that does not
/// exist, a message that does not decode, a chat line before the world), counted by kind and
/// written as one line a minute (<see cref="MinuteSummary"/>), not a line a connection: eighty
/// thousand connections that each send one stray command cost the log one line. One thread.
/// </summary>
/// <param name="seconds">The span of a line.</param>
public sealed class WarningsBeforeLogin(double seconds)
{
    readonly MinuteSummary summary = new(new("warning about a connection before its login", "warnings about connections before their login"), seconds, warning: true);

    /// <summary>Warnings counted since the last line.</summary>
    public int Pending => summary.Pending;

    public void Count(WarningKind kind, IPAddress address, double now) => summary.Count(new(kind.One ?? kind.What, kind.What), address, now);

    /// <summary>Writes the line once the window has run its time.</summary>
    public void Tick(double now) => summary.Tick(now);

    /// <summary>Writes the warnings not yet summed up (the server stops).</summary>
    public void Flush(double now) => summary.Flush(now);
}
