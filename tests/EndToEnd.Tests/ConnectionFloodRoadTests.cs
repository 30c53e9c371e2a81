using System.Net;
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.Net.Kcp;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Connections that never log in, opened again as soon as they are closed, from more addresses
/// than the server has slots for: a captain playing the game still registers and logs in at his
/// first try, and the flood costs the log a count, not lines of its own.
/// </summary>
public sealed class ConnectionFloodRoadTests : IDisposable
{
    const int Slots = 48;

    readonly SeaFixture f = new(o => o with { MaxConnections = Slots });
    readonly List<(LogLevel Level, string Text)> log = [];
    IdleFlood? flood;

    public ConnectionFloodRoadTests() => Log.AddListener(OnLog);

    void OnLog(LogLevel level, string text)
    {
        lock (log) log.Add((level, text));
    }

    public void Dispose()
    {
        Log.RemoveListener(OnLog);
        flood?.Dispose();
        f.Dispose();
    }

    /// <summary>Transports that connect and say nothing, each connecting again once it is closed or turned away.</summary>
    sealed class IdleFlood : IDisposable
    {
        readonly List<KcpClientTransport> all = [];
        readonly List<bool> closed = [];
        readonly IDisposable hook;
        readonly int port;

        public IdleFlood(TestWorld world, int port, IEnumerable<IPAddress> addresses, int perAddress)
        {
            this.port = port;
            foreach (var address in addresses)
            {
                for (int i = 0; i < perAddress; i++)
                {
                    var t = new KcpClientTransport(new KcpConfig(), world.Clock) { LocalAddress = address };
                    int index = all.Count;
                    t.Disconnected += () => closed[index] = true;
                    all.Add(t);
                    closed.Add(false);
                    t.Connect("127.0.0.1", (ushort)port);
                }
            }
            hook = world.Runtime.AddHook(FramePhase.Early, -200, "idle flood", Step);
        }

        /// <summary>Times a connection was closed or turned away, each opened again at once.</summary>
        public int Reopened { get; private set; }

        public int Connected => all.Count(t => t.IsConnected);

        void Step()
        {
            for (int i = 0; i < all.Count; i++)
            {
                if (closed[i])
                {
                    closed[i] = false;
                    Reopened++;
                    all[i].Connect("127.0.0.1", (ushort)port);
                }
                all[i].TickIncoming();
                all[i].TickOutgoing();
            }
        }

        public void Dispose()
        {
            hook.Dispose();
            foreach (var t in all) t.Dispose();
        }
    }

    [Fact]
    public void ACaptainRegistersAndLogsInAtHisFirstTryWhileConnectionsThatNeverLogInHoldEverySlot()
    {
        // Ten machines of ten networks, eight connections each: 80 for 48 slots.
        var addresses = Enumerable.Range(0, 10).Select(i => IPAddress.Parse("127.0." + (20 + i) + ".1"));
        flood = new IdleFlood(f.World, f.Server.Port, addresses, perAddress: 8);
        // Every slot but the one the latest comer freed, and more waiting to get in.
        Assert.True(f.StepUntil(() => f.Server.Server.Connections.Count >= Slots - 1 && flood.Reopened > 0, maxFrames: 1200), "the flood holds the slots and wants more");

        f.PressRegister(SeaFixture.Captain, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => !f.Manager.AuthRequestPending), "the registration is answered: " + f.Status);
        Assert.Equal(LocalizationManager.T(Tidewake.LocalServer.Login.LoginTexts.Registered), f.Status);

        f.World.Wait(LoginManagerCooldown);
        f.PressLogin(SeaFixture.Captain, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), "the world is entered at the first try: " + f.Status);

        // Past every flood connection's 10 s deadline, in long frames: the flood goes on, the captain stays.
        f.World.Wait(12, LongFrame);
        Assert.True(f.Client.IsConnected);
        Assert.InRange(f.Server.Server.Connections.Count, Slots - 1, Slots);
        Assert.True(flood.Reopened > 80, flood.Reopened + " reopened");
    }

    const double LoginManagerCooldown = 4.1;

    // A quarter of a second a frame: a minute of the flood in few frames.
    const float LongFrame = 0.25f;

    [Fact]
    public void ConnectionsThatCloseWithoutALoginAreCountedInOneLineAMinute()
    {
        var addresses = Enumerable.Range(0, 10).Select(i => IPAddress.Parse("127.0." + (20 + i) + ".1"));
        flood = new IdleFlood(f.World, f.Server.Port, addresses, perAddress: 8);
        f.World.Wait(61, LongFrame);
        Assert.True(flood.Reopened > 200, flood.Reopened + " reopened");

        List<string> lines;
        lock (log) lines = log.Where(l => l.Level >= LogLevel.Info && l.Text.Contains("[LocalServer]", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        var summary = Assert.Single(lines, l => l.Contains("connections closed without a login", StringComparison.Ordinal));
        Assert.Contains("from 10 addresses", summary, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Contains(" connected", StringComparison.Ordinal) || l.Contains("disconnected", StringComparison.Ordinal) || l.Contains("did not log in", StringComparison.Ordinal));
    }
}
