using System.Net;

namespace Tidewake.LocalServer;

/// <summary>Why a connection closed before it logged in.</summary>
public enum CloseBeforeLogin
{
    /// <summary>Its address already held as many connections waiting for a login as it may.</summary>
    AddressFull,

    /// <summary>It did not log in within the gate's deadline.</summary>
    Deadline,

    /// <summary>It made way for a newer connection on a full server.</summary>
    MadeWay,

    /// <summary>The client closed it, or the transport or a desk did.</summary>
    Left,
}

/// <summary>
/// The connections that closed without logging in, counted by why (the gate's reasons, and the
/// transport's own kinds of close) and written as one line a minute (<see cref="MinuteSummary"/>),
/// not lines of their own. One thread.
/// </summary>
/// <param name="seconds">The span of a line.</param>
public sealed class ClosesBeforeLogin(double seconds)
{
    static readonly CountNoun AddressFull = new("refused, its address holding " + ConnectionGate.MaxWaitingPerAddress + " waiting already",
        "refused, their address holding " + ConnectionGate.MaxWaitingPerAddress + " waiting already");
    static readonly CountNoun Deadline = new("past the " + ConnectionGate.LoginDeadlineSeconds + " s deadline");
    static readonly CountNoun MadeWay = new("made way for a newer one on a full server", "made way for newer ones on a full server");
    static readonly CountNoun Left = new("closed by the client or otherwise");

    readonly MinuteSummary summary = new(new("connection closed without a login", "connections closed without a login"), seconds);

    // The transport's own kinds of close: a few fixed texts.
    readonly Dictionary<string, CountNoun> byTransport = new(StringComparer.Ordinal);

    /// <summary>Closes counted since the last line.</summary>
    public int Pending => summary.Pending;

    public void Count(CloseBeforeLogin why, IPAddress address, double now) => summary.Count(What(why), address, now);

    /// <summary>A close the transport made for a reason of its own (its kind: "unexpected reliable header"), counted with the others.</summary>
    public void CountTransport(string kind, IPAddress address, double now)
    {
        if (!byTransport.TryGetValue(kind, out var noun)) byTransport[kind] = noun = new("closed by the transport: " + kind);
        summary.Count(noun, address, now);
    }

    /// <summary>Writes the line once the window has run its time.</summary>
    public void Tick(double now) => summary.Tick(now);

    /// <summary>Writes the closes not yet summed up (the server stops).</summary>
    public void Flush(double now) => summary.Flush(now);

    static CountNoun What(CloseBeforeLogin why) => why switch
    {
        CloseBeforeLogin.AddressFull => AddressFull,
        CloseBeforeLogin.Deadline => Deadline,
        CloseBeforeLogin.MadeWay => MadeWay,
        _ => Left,
    };
}
