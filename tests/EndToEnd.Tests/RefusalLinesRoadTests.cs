/*
 * Checks the server's summary log lines for refusals, stray commands and closed connections that
 * come before a login. Clients are bound to their own loopback addresses, 127.0.i.1, so one
 * machine looks like many to the server. A test lets them misbehave, then either waits past a
 * minute on the world's clock or restarts the server to have the open count written. The log is
 * then searched for a fragment, and the one line found is matched whole, with its counts,
 * addresses and plural forms.
 */
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Kcp;
using Tidewake.Net.Messages;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Logins refused before any hash from many addresses at once: the server's log counts them in one
/// line a minute, whatever the number of addresses, and the minute that has not run out is written
/// when the server stops; a count of one reads in the singular.
/// </summary>
public sealed class RefusalLinesRoadTests : IDisposable
{
    const string Expired = "Login expired. Please try again.";

    readonly SeaFixture f = new();
    readonly List<NetClient> clients = [];

    /// <summary>
    /// The clients go before the fixture, as they run on its world's clock and runtime.
    /// </summary>
    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        f.Dispose();
    }

    // The server's lines at information and above that hold the fragment.
    List<string> Lines(string fragment)
    {
        // The log is locked while it is read, and the matches are copied into a new list inside
        // the lock, so callers can walk them freely afterwards.
        lock (f.World.Logs)
            return [.. f.World.Logs.Where(l => l.Level >= LogLevel.Info && l.Text.StartsWith("[LocalServer]", StringComparison.Ordinal) && l.Text.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Text)];
    }

    // Logins from each address (three unless said), none asked a nonce for, each answered "Login expired" before any hash.
    void RefusedFrom(int first, int addresses, int each = 3) => AnsweredFrom(first, addresses, each, client => client.Send(new LoginMessage { username = "Nobody", baseHash = new string('0', 64), challengeHash = "" }));

    // Requests from each address, each answered before any hash.
    void AnsweredFrom(int first, int addresses, int each, Action<NetClient> send)
    {
        int answers = 0;
        var from = new List<NetClient>();
        // The number becomes the third part of the address, so first + addresses must not pass
        // 256. Calls within a test use ranges that do not overlap, or the address counts would
        // come out lower.
        for (int i = first; i < first + addresses; i++)
        {
            var client = new NetClient(new KcpClientTransport(new KcpConfig(), f.World.Clock) { LocalAddress = IPAddress.Parse("127.0." + i + ".1") }, f.World.Clock);
            client.Attach(f.World.Runtime);
            client.Started += () =>
            {
                // Both kinds of answer feed one counter, so the same helper serves logins and
                // registrations.
                client.RegisterHandler<LoginResponseMessage>(_ => answers++);
                client.RegisterHandler<RegisterResponseMessage>(_ => answers++);
            };
            client.Connected += () =>
            {
                for (int k = 0; k < each; k++) send(client);
            };
            client.Connect("127.0.0.1", (ushort)f.Server.Port);
            from.Add(client);
        }
        // Kept before the assertion, so that Dispose still reaches these clients when the wait
        // fails.
        clients.AddRange(from);
        // The wait needs the exact number, each × addresses; the message is built after it has
        // ended and so tells how many answers came.
        Assert.True(f.StepUntil(() => answers == each * addresses, maxFrames: 600), answers + " answers");
        foreach (var c in from) c.Disconnect();
        f.World.Steps(5);
    }

    [Fact]
    public void RefusalsFromSixtyAddressesAreOneLineAMinuteAndTheMinuteLeftIsWrittenAsTheServerStops()
    {
        RefusedFrom(10, 60);
        Assert.Empty(Lines("refused"));
        // One second past the minute, so the line is due; the pattern's 6\d takes any span from 60
        // to 69 s. Sixty addresses with three logins each make the 180.
        f.World.Wait(61, 0.25f);

        var minute = Assert.Single(Lines("refused"));
        Assert.Matches(@"^\[LocalServer\] 180 logins and registrations refused in 6\d s, from 60 addresses: 180 logins ""Login expired\. Please try again\.""$", minute);

        // Seven further addresses with three logins each make 21. Their minute has not run out, so
        // only the stop within the restart can write them.
        RefusedFrom(100, 7);
        f.RestartServer();
        Assert.Equal(2, Lines("refused").Count);
        Assert.Contains("21 logins and registrations refused in ", Lines("refused")[1]);
        Assert.EndsWith("from 7 addresses: 21 logins \"" + Expired + "\"", Lines("refused")[1]);
    }

    [Fact]
    public void OneLoginRefusedFromOneAddressReadsInTheSingular()
    {
        RefusedFrom(10, 1, each: 1);
        f.World.Wait(61, 0.25f);

        Assert.Matches(@"^\[LocalServer\] 1 login or registration refused in 6\d s, from 1 address: 1 login ""Login expired\. Please try again\.""$", Assert.Single(Lines("refused")));
    }

    [Fact]
    public void OneRegistrationAndTwoLoginsRefusedNameEachKindInItsOwnNumber()
    {
        // The name "ab" is one letter short of the minimum of three, which gets the registration
        // refused by the rule quoted in the log line.
        AnsweredFrom(10, 1, 1, client => client.Send(new RegisterMessage { username = "ab", baseHash = new string('0', 64), email = "" }));
        RefusedFrom(11, 1, each: 2);
        f.RestartServer();

        // One registration and two logins add up to 3, from addresses 10 and 11. The span is left
        // open as \d+, since the restart cuts the minute short.
        Assert.Matches(@"^\[LocalServer\] 3 logins and registrations refused in \d+ s, from 2 addresses: 1 registration ""Username must be 3 to 16 letters, digits or underscores\."", 2 logins ""Login expired\. Please try again\.""$",
            Assert.Single(Lines("refused")));
    }

    // A command for an object that does not exist from each address, before any login.
    void StrayCommandsFrom(int first, int addresses)
    {
        for (int i = first; i < first + addresses; i++)
        {
            var client = new NetClient(new KcpClientTransport(new KcpConfig(), f.World.Clock) { LocalAddress = IPAddress.Parse("127.0." + i + ".1") }, f.World.Clock);
            client.Attach(f.World.Runtime);
            client.Connected += () => client.Send(new ServerCallMessage(900_000, 0, 1, new ArraySegment<byte>([])));
            client.Connect("127.0.0.1", (ushort)f.Server.Port);
            clients.Add(client);
        }
        // A stray command brings no answer to count, so the wait is for the connections to stand
        // at the gate, and the frames after it give the commands time to land.
        Assert.True(f.StepUntil(() => f.Server.Gate!.WaitingCount == addresses, maxFrames: 600), f.Server.Gate!.WaitingCount + " connections in");
        // Past the commands' landing.
        f.World.Steps(10);
    }

    // Every server line that names a connection.
    List<string> LinesNamingAConnection()
    {
        lock (f.World.Logs)
            return [.. f.World.Logs.Where(l => l.Level >= LogLevel.Info && System.Text.RegularExpressions.Regex.IsMatch(l.Text, @"^\[(LocalServer|NetServer)\] .*connection \d")).Select(l => l.Text)];
    }

    [Fact]
    public void StrayCommandsBeforeALoginFromFortyConnectionsAreOneLineAMinuteNoneNamingAConnection()
    {
        StrayCommandsFrom(10, 40);
        f.World.Wait(61, 0.25f);

        Assert.Empty(LinesNamingAConnection());
        Assert.Matches(@"^\[LocalServer\] 40 warnings about connections before their login in 6\d s, from 40 addresses: 40 commands for unknown objects$", Assert.Single(Lines("before their login")));
    }

    [Fact]
    public void OneStrayCommandBeforeALoginIsWrittenAsTheServerStopsInTheSingular()
    {
        StrayCommandsFrom(10, 1);
        // Nothing may be written yet; this shows that the line found below comes from the stop.
        Assert.Empty(Lines("before its login"));
        f.RestartServer();

        Assert.Matches(@"^\[LocalServer\] 1 warning about a connection before its login in \d+ s, from 1 address: 1 command for an unknown object$", Assert.Single(Lines("before its login")));
    }

    /// <summary>
    /// A stranger's client: it finishes the transport's handshake, then sends a reliable message
    /// whose header the transport does not know, and the server's transport closes it.
    /// </summary>
    sealed class StrangeHeaderPeer : IDisposable
    {
        readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        /// <summary>
        /// One buffer serves all datagrams, so the peer must be done with a segment before the next
        /// Receive overwrites it.
        /// </summary>
        readonly byte[] received = new byte[2048];
        readonly IClock clock;
        readonly KcpPeer peer;

        public StrangeHeaderPeer(IClock clock, IPAddress from, int port, byte header)
        {
            // Set first, because Now reads the clock and is already needed for the peer's
            // constructor.
            this.clock = clock;
            var server = new IPEndPoint(IPAddress.Loopback, port);
            socket.Bind(new IPEndPoint(from, 0));
            peer = new KcpPeer(new KcpConfig(), d => socket.SendTo(d.Span, SocketFlags.None, server), isServer: false, 0, Now);
            // Subscribed before the hello goes out, so the end of the handshake cannot be missed.
            peer.Connected += () => peer.Protocol.Send([header]);
            peer.SendHello();
        }

        /// <summary>
        /// The world's seconds as whole milliseconds, 1.25 becoming 1250. The step through long
        /// makes a large value wrap around in uint instead of being an out-of-range floating-point
        /// conversion.
        /// </summary>
        uint Now => (uint)(long)(clock.Now * 1000);

        public bool Closed => peer.State == KcpPeerState.Disconnected;

        public void Step()
        {
            peer.TickIncoming(Now);
            // The socket does not block, so a Receive with nothing waiting would throw; Available
            // is asked first and the loop drains whatever has come.
            while (socket.Available > 0)
            {
                int n = socket.Receive(received);
                peer.RawInput(new ArraySegment<byte>(received, 0, n));
            }
            peer.TickOutgoing(Now);
        }

        public void Dispose() => socket.Dispose();
    }

    [Fact]
    public void TheTransportsOwnClosesOfFortyConnectionsBeforeALoginAreOneLineAMinute()
    {
        // Each a header of its own, so that no two of the transport's lines would be the same text.
        var strangers = Enumerable.Range(0, 40).Select(i => new StrangeHeaderPeer(f.World.Clock, IPAddress.Parse("127.0." + (10 + i) + ".1"), f.Server.Port, (byte)(10 + i))).ToList();
        // The strangers are not part of the world, so this hook is what moves them on while
        // StepUntil and Wait run the frames.
        using var hook = f.World.Runtime.AddHook(FramePhase.Early, -200, "strangers", () => strangers.ForEach(p => p.Step()));
        try
        {
            Assert.True(f.StepUntil(() => strangers.All(p => p.Closed)), strangers.Count(p => p.Closed) + " of 40 closed");
            f.World.Wait(61, 0.25f);
        }
        finally
        {
            strangers.ForEach(p => p.Dispose());
        }

        // The fragment ends in a space, so it finds a line that goes on to give the header's value
        // but not the summary, which ends at the word "header".
        lock (f.World.Logs) Assert.DoesNotContain(f.World.Logs, l => l.Level >= LogLevel.Info && l.Text.Contains("unexpected reliable header ", StringComparison.Ordinal));
        Assert.Matches(@"^\[LocalServer\] 40 connections closed without a login in 6\d s, from 40 addresses: 40 closed by the transport: unexpected reliable header$", Assert.Single(Lines("closed without a login")));
    }

    [Fact]
    public void OneConnectionPastItsLoginDeadlineReadsInTheSingular()
    {
        var client = new NetClient(new KcpClientTransport(new KcpConfig(), f.World.Clock) { LocalAddress = IPAddress.Parse("127.0.30.1") }, f.World.Clock);
        clients.Add(client);
        client.Attach(f.World.Runtime);
        client.Connect("127.0.0.1", (ushort)f.Server.Port);
        // The client connects and sends no login. The 75 s cover the 10 s deadline and the full
        // minute after it, so the line is written without a restart.
        f.World.Wait(75, 0.25f);

        Assert.Matches(@"^\[LocalServer\] 1 connection closed without a login in \d+ s, from 1 address: 1 past the 10 s deadline$", Assert.Single(Lines("closed without a login")));
    }
}
