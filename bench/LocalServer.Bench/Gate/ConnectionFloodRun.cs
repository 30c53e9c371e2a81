using System.Net;
using Tidewake.Net.Kcp;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// Captains' logins, each from an address of its own and timed from its connection's start,
/// first on the idle server and then while many addresses (as many networks) hold 8 connections
/// each that never log in, every one opened again as soon as it is closed or turned away: more
/// than the server's slots (500, or those it is given).
/// </summary>
sealed class ConnectionFloodRun : LoginRun
{
    const string Password = "fair winds";

    readonly List<KcpClientTransport> flood = [];
    readonly List<bool> closed = [];
    readonly string[] captains;
    readonly int slots;

    public ConnectionFloodRun(int captainCount, int slots)
        : base(GateServer.Options with { MaxConnections = slots })
    {
        captains = [.. Enumerable.Range(1, captainCount).Select(i => "Flood_Captain_" + i)];
        this.slots = slots;
    }

    /// <summary>Times a flood connection was closed or turned away, and opened again.</summary>
    public int Reopened { get; private set; }

    public int FloodConnections => flood.Count;

    public int ServerConnections => Server.Server.Connections.Count;

    static IPAddress CaptainAddress(int i) => new([127, 3, 0, (byte)(1 + i)]);

    public void Prepare() => Register([.. captains.Select((name, i) => (CaptainAddress(i), name, Password, (string?)null))]);

    /// <summary>Each captain's login once: seconds from the connection's start to the answer, and whether he got in.</summary>
    public List<(double Seconds, bool In)> Logins()
    {
        var logins = new List<(double, bool)>();
        for (int i = 0; i < captains.Length; i++)
        {
            var (seconds, answer) = TimedLogin(CaptainAddress(i), captains[i], Password, withConnect: true, patience: 30);
            logins.Add((seconds, answer?.success == true));
        }
        return logins;
    }

    public void StartFlood(int addresses, int perAddress)
    {
        for (int a = 0; a < addresses; a++)
        {
            var from = new IPAddress([127, 4, (byte)a, 1]);
            for (int i = 0; i < perAddress; i++)
            {
                var t = new KcpClientTransport(new KcpConfig(), Clock) { LocalAddress = from };
                int index = flood.Count;
                t.Disconnected += () => closed[index] = true;
                flood.Add(t);
                closed.Add(false);
                t.Connect("127.0.0.1", (ushort)Server.Port);
            }
        }
        PumpUntil(() => ServerConnections >= slots - 1, "the flood holds the slots", 30);
    }

    public void PumpFlood(double seconds) => PumpFor(seconds);

    protected override void Step()
    {
        for (int i = 0; i < flood.Count; i++)
        {
            if (closed[i])
            {
                closed[i] = false;
                Reopened++;
                flood[i].Connect("127.0.0.1", (ushort)Server.Port);
            }
            flood[i].TickIncoming();
            flood[i].TickOutgoing();
        }
    }

    public override void Dispose()
    {
        foreach (var t in flood) t.Dispose();
        base.Dispose();
    }
}
