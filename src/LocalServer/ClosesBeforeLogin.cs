using System.Globalization;
using System.Net;
using Tidewake.Engine;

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
/// The connections that closed without logging in, counted by why and written as one line at most
/// once every <see cref="SummarySeconds"/>, however many there were: a flood of connections that
/// never log in costs a line a minute, not lines of its own. One thread.
/// </summary>
public sealed class ClosesBeforeLogin
{
    public const double SummarySeconds = 60;

    /// <summary>Addresses told apart within one summary; past it the line says "at least".</summary>
    const int MaxAddresses = 4096;

    const string Tag = "[LocalServer] ";

    readonly int[] counts = new int[Enum.GetValues<CloseBeforeLogin>().Length];
    readonly HashSet<IPAddress> addresses = [];
    double windowStart = double.NaN;

    /// <summary>Closes counted since the last line.</summary>
    public int Pending { get; private set; }

    public void Count(CloseBeforeLogin why, IPAddress address, double now)
    {
        if (Pending == 0) windowStart = now;
        counts[(int)why]++;
        Pending++;
        if (addresses.Count < MaxAddresses) addresses.Add(address);
    }

    /// <summary>Writes the line once the window has run its time.</summary>
    public void Tick(double now)
    {
        if (Pending == 0 || now - windowStart < SummarySeconds) return;
        Log.Info(Tag + Summary(now));
        Array.Clear(counts);
        addresses.Clear();
        Pending = 0;
    }

    string Summary(double now)
    {
        var line = new System.Text.StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{Pending} connections closed without a login in {Math.Round(now - windowStart)} s, from ")
            .Append(addresses.Count >= MaxAddresses ? "at least " : "")
            .Append(CultureInfo.InvariantCulture, $"{addresses.Count} addresses:");
        string separator = " ";
        foreach (var why in Enum.GetValues<CloseBeforeLogin>())
        {
            int n = counts[(int)why];
            if (n == 0) continue;
            line.Append(separator).Append(n.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(What(why));
            separator = ", ";
        }
        return line.ToString();
    }

    static string What(CloseBeforeLogin why) => why switch
    {
        CloseBeforeLogin.AddressFull => "refused, their address holding " + ConnectionGate.MaxWaitingPerAddress + " waiting already",
        CloseBeforeLogin.Deadline => "past the " + ConnectionGate.LoginDeadlineSeconds + " s deadline",
        CloseBeforeLogin.MadeWay => "made way for newer ones on a full server",
        _ => "closed by the client or otherwise",
    };
}
