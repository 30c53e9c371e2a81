/*
 * Drives the KCP transports over real loopback UDP, with raw sockets sending empty, junk, forged
 * or repeated datagrams beside genuine clients. Time-outs run on one shared ManualClock while
 * datagrams travel in real time, so Pump both advances the clock and sleeps. Most tests use the
 * shared echo server; those that need other limits start their own on the same clock. Several play
 * the client by hand: a hello, the cookie read from the answer, then a data segment with that
 * cookie, which turns a pending handshake into a connection.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>The server and client transports on loopback against junk from the network.</summary>
public sealed class ServerEdgeTransportTests : IDisposable
{
    readonly ManualClock clock = new();
    readonly KcpServerTransport server;
    readonly List<string> atServer = [];

    public ServerEdgeTransportTests()
    {
        server = new KcpServerTransport(new KcpConfig(), clock);
        // Port 0 lets the system pick a free port, which ServerEndPoint then reads from
        // server.Port.
        server.Start(IPAddress.Loopback, 0);
        server.DataReceived += (id, d, _) =>
        {
            atServer.Add(System.Text.Encoding.UTF8.GetString(d));
            server.Send(id, d, 0);
        };
    }

    public void Dispose() => server.Dispose();

    IPEndPoint ServerEndPoint => new(IPAddress.Loopback, server.Port);

    /// <summary>
    /// Ticks the server, and the client if there is one, until done holds or the steps run out, and
    /// returns what done last gave. Each step is 5 ms on the clock, so the default 400 cover 2 s; a
    /// done that is never true just lets the time pass. The real sleep gives the sockets time to
    /// carry datagrams between ticks.
    /// </summary>
    bool Pump(KcpClientTransport? client, Func<bool> done, int steps = 400)
    {
        for (int i = 0; i < steps; i++)
        {
            if (done()) return true;
            clock.Advance(0.005f);
            server.TickIncoming();
            client?.TickIncoming();
            client?.TickOutgoing();
            server.TickOutgoing();
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>
    /// Each datagram leaves from a new socket, closed right after the send, so nobody there reads
    /// an answer.
    /// </summary>
    void FromManySources(int count, Func<int, byte[]> datagram)
    {
        for (int i = 0; i < count; i++)
        {
            using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            s.SendTo(datagram(i), ServerEndPoint);
        }
    }

    /// <summary>
    /// Connects a genuine client to the shared server and waits for its text to be echoed. The
    /// count must be exactly 1, so this fails if anything else holds a connection. The caller
    /// disposes the returned client.
    /// </summary>
    KcpClientTransport RealClientEchoes(string text)
    {
        var client = new KcpClientTransport(new KcpConfig(), clock);
        var echoes = new List<string>();
        client.DataReceived += (d, _) => echoes.Add(System.Text.Encoding.UTF8.GetString(d));
        client.Connect("127.0.0.1", (ushort)server.Port);
        Assert.True(Pump(client, () => client.IsConnected && server.ConnectionCount == 1), "the real client connects");
        client.Send(System.Text.Encoding.UTF8.GetBytes(text), 0);
        Assert.True(Pump(client, () => echoes.Contains(text)), "the real client is answered");
        return client;
    }

    [Fact]
    public void AnEmptyDatagramDoesNotStopTheServerReceiving()
    {
        using (var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
            s.SendTo([], ServerEndPoint);
        using var client = RealClientEchoes("after the empty one");
        Assert.Equal(["after the empty one"], atServer);
    }

    [Fact]
    public void AnEmptyDatagramDoesNotStopTheClientReceiving()
    {
        using var fake = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        fake.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        using var client = new KcpClientTransport(new KcpConfig(), clock);
        client.Connect("127.0.0.1", (ushort)((IPEndPoint)fake.LocalEndPoint!).Port);
        client.TickOutgoing();

        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        // If the client sends nothing, the receive throws after 2 s instead of hanging the test.
        fake.ReceiveTimeout = 2000;
        fake.ReceiveFrom(buffer, ref from);
        fake.SendTo([], from);
        // Sent after the empty datagram, so the client connects only if it reads on past that one.
        fake.SendTo(RawDatagrams.Hello(0x5EA5EA5E), from);

        Assert.True(Pump(client, () => client.IsConnected));
    }

    [Fact]
    public void JunkFromFiveHundredSourcesTakesNoSlotAndARealClientConnectsAtOnce()
    {
        // 29 bytes or more after the reliable channel byte, but not a hello.
        FromManySources(500, i =>
        {
            var junk = new byte[40];
            junk[0] = (byte)KcpChannel.Reliable;
            BinaryPrimitives.WriteInt32LittleEndian(junk.AsSpan(8), i);
            return junk;
        });
        Pump(null, () => false, steps: 5);
        Assert.Equal(0, server.ConnectionCount);
        Assert.Equal(0, server.PendingHandshakeCount);
        using var client = RealClientEchoes("through the junk");
    }

    [Fact]
    public void AClientPastTheConnectionLimitIsRefusedAfterAShortRetry()
    {
        using var full = new KcpServerTransport(new KcpConfig(), clock) { MaxConnections = 1 };
        full.Start(IPAddress.Loopback, 0);
        using var first = new KcpClientTransport(new KcpConfig(), clock);
        using var second = new KcpClientTransport(new KcpConfig(), clock);
        double? secondDroppedAt = null;
        second.Disconnected += () => secondDroppedAt = clock.Now;

        // Like Pump, but for this test's server and both clients. The 1000 steps allowed for the
        // refusal are 5 s of clock, too few for a client that waits out the 30 s time-out.
        bool Step(Func<bool> done, int steps)
        {
            for (int i = 0; i < steps && !done(); i++)
            {
                clock.Advance(0.005f);
                full.TickIncoming();
                first.TickIncoming();
                second.TickIncoming();
                first.TickOutgoing();
                second.TickOutgoing();
                full.TickOutgoing();
                Thread.Sleep(1);
            }
            return done();
        }

        first.Connect("127.0.0.1", (ushort)full.Port);
        Assert.True(Step(() => full.ConnectionCount == 1, 400));
        double asked = clock.Now;
        second.Connect("127.0.0.1", (ushort)full.Port);
        Assert.True(Step(() => secondDroppedAt != null, 1000), "the second client hears that there is no room");
        // The refusal cannot be told from a forged one, so it takes the short wait, not the 30 s time-out.
        Assert.InRange(secondDroppedAt!.Value - asked, new KcpConfig().RefusalWaitMs / 1000.0, new KcpConfig().RefusalWaitMs / 1000.0 + 0.5);
        Assert.True(first.IsConnected);
        Assert.Equal(1, full.ConnectionCount);
    }

    [Fact]
    public void HellosThatNeverAnswerStayFewAndShortLivedAndARealClientConnectsAtOnce()
    {
        FromManySources(500, _ => RawDatagrams.Hello());
        Pump(null, () => false, steps: 5);
        Assert.Equal(0, server.ConnectionCount);
        // At least one shows that the hellos were read; the rest of the 500 must not push the list
        // past its cap.
        Assert.InRange(server.PendingHandshakeCount, 1, server.MaxPendingHandshakes);

        using var client = RealClientEchoes("past the half-open ones");
        // One jump past the handshake time-out, which the next two steps let the server act on.
        // The connected client must survive the same jump.
        clock.Advance(server.HandshakeTimeoutMs / 1000f + 0.1f);
        Pump(client, () => false, steps: 2);
        Assert.Equal(0, server.PendingHandshakeCount);
        Assert.Equal(1, server.ConnectionCount);
    }

    /// <summary>
    /// The cookie follows the channel byte, little-endian, in bytes 1 to 4.
    /// </summary>
    static uint CookieOf(byte[] datagram) => BinaryPrimitives.ReadUInt32LittleEndian(datagram.AsSpan(1));

    // The server's hello inside an answer: a reliable push of sequence 0 whose data is the hello header.
    static bool HoldsServerHello(byte[] datagram)
    {
        var segments = datagram.AsSpan(KcpPeer.FrameSize);
        // A datagram may carry several segments, so each is stepped over by its header and data
        // length: an acknowledgement without data moves the walk on by Overhead alone. It ends
        // when less than a header is left.
        while (segments.Length >= Tidewake.Net.Kcp.Kcp.Overhead)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(segments[20..]);
            if (segments[4] == Tidewake.Net.Kcp.Kcp.CmdPush && BinaryPrimitives.ReadUInt32LittleEndian(segments[12..]) == 0 && length == 1
                && segments[Tidewake.Net.Kcp.Kcp.Overhead] == (byte)KcpHeader.Hello) return true;
            segments = segments[(Tidewake.Net.Kcp.Kcp.Overhead + length)..];
        }
        return false;
    }

    [Fact]
    public void AForgedHelloIsAnsweredOnceAndEachRepeatOnceSoTheAnswerNeverOutgrowsWhatCame()
    {
        using var spoofed = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        spoofed.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var hello = RawDatagrams.Hello();
        int hellos = 0;
        var answers = new List<byte[]>();
        void Hello()
        {
            spoofed.SendTo(hello, ServerEndPoint);
            hellos++;
        }

        Hello();
        answers.AddRange(ServerSteps.Answers(server, spoofed));
        // A second and a half of the handshake's life, with nobody answering the server.
        Pump(null, () => false, steps: 300);
        answers.AddRange(ServerSteps.Drain(server, spoofed));
        // Though nothing acknowledged its hello, the server must not resend it unasked: one hello
        // in, one answer out.
        Assert.Single(answers);
        for (int i = 0; i < 2; i++)
        {
            Hello();
            answers.AddRange(ServerSteps.Answers(server, spoofed));
        }
        Assert.Equal(3, answers.Count);

        // Three hellos are answered so far; five of these ten bring the answers to the eight
        // allowed.
        for (int i = 0; i < 10; i++) Hello();
        // The clock moves on (and the handshake expires) only once the answers have come.
        Assert.True(ServerSteps.Until(server, () =>
        {
            spoofed.Poll(1000, SelectMode.SelectRead);
            answers.AddRange(ServerSteps.Drain(server, spoofed));
            return answers.Count >= 8;
        }), answers.Count + " answers");
        // On past the handshake's ten seconds, the repeats unanswered meanwhile.
        clock.Advance(8);
        // The 1.5 s pumped earlier, the 8 s jump and these 400 steps of 5 ms make 11.5 s, past the
        // ten.
        Pump(null, () => false, steps: 400);
        answers.AddRange(ServerSteps.Drain(server, spoofed));
        Assert.Equal(8, answers.Count);  // hello answers to one address at most
        // With 1, 2 and then 10 hellos sent, 13 in all, the answers may total at most the bytes of
        // 26.
        Assert.True(answers.Sum(a => a.Length) <= 2 * hellos * hello.Length, answers.Sum(a => a.Length) + " bytes for " + hellos * hello.Length);
        Assert.All(answers, a => Assert.True(HoldsServerHello(a)));
        // A single cookie shows that the repeats were answered from the same handshake, not from
        // new ones.
        Assert.Single(answers.Select(CookieOf).Distinct());
        Assert.Equal(0, server.PendingHandshakeCount);
        Assert.Equal(0, server.ConnectionCount);
    }

    [Fact]
    public void AClientWhoseHelloAnswerWasLostIsAnsweredAgainAndConnects()
    {
        using var raw = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        raw.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        raw.SendTo(RawDatagrams.Hello(), ServerEndPoint);
        // Read here only to compare cookies; from the client's side this answer never came.
        var lost = Assert.Single(ServerSteps.Answers(server, raw));

        raw.SendTo(RawDatagrams.Hello(), ServerEndPoint);
        var answer = Assert.Single(ServerSteps.Answers(server, raw));
        Assert.Equal(CookieOf(lost), CookieOf(answer));

        // Sequence 1, because the hello took 0. Data under the right cookie finishes the
        // handshake.
        raw.SendTo(RawDatagrams.Data(CookieOf(answer), 1, [.. "on the second answer"u8]), ServerEndPoint);
        Assert.True(Pump(null, () => atServer.Contains("on the second answer")));
        Assert.Equal(1, server.ConnectionCount);
    }
    static Socket BoundSocket()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    /// <summary>
    /// A disconnect is the frame and one header byte, nothing more. Its cookie is 0 when a hello is
    /// refused, and the handshake's own when a client that was let go speaks again.
    /// </summary>
    static bool IsDisconnect(byte[] datagram, uint cookie) =>
        datagram.Length == KcpPeer.FrameSize + 1 && datagram[0] == (byte)KcpChannel.Unreliable
        && CookieOf(datagram) == cookie && datagram[KcpPeer.FrameSize] == (byte)KcpHeader.Disconnect;

    [Fact]
    public void AHelloPastAFullListOfYoungHandshakesIsRefusedAndGetsInOnceThereIsRoom()
    {
        using var small = new KcpServerTransport(new KcpConfig(), clock) { MaxPendingHandshakes = 2 };
        small.Start(IPAddress.Loopback, 0);
        var to = new IPEndPoint(IPAddress.Loopback, small.Port);
        using Socket a = BoundSocket(), b = BoundSocket(), late = BoundSocket();
        // One after the other, each answered before the next is sent, so the server reads them in this order.
        var first = new[] { a, b, late }.Select(s =>
        {
            s.SendTo(RawDatagrams.Hello(), to);
            return ServerSteps.Answers(small, s);
        }).ToList();

        // The two within the cap get the server's hello; the third gets a disconnect instead and
        // takes no place in the list.
        Assert.All(first[..2], got => Assert.True(HoldsServerHello(Assert.Single(got))));
        Assert.True(IsDisconnect(Assert.Single(first[2]), 0), "refused, not answered and then let go");
        Assert.Equal(2, small.PendingHandshakeCount);

        // Finishing a handshake moves it from the pending list to the connections, so this frees
        // both places. The repeated hello brings an answer to read the cookie from, and waiting
        // for the count to rise finishes one before the other starts.
        foreach (var s in new[] { a, b })
        {
            s.SendTo(RawDatagrams.Hello(), to);
            uint cookie = CookieOf(ServerSteps.Answers(small, s)[0]);
            int before = small.ConnectionCount;
            s.SendTo(RawDatagrams.Data(cookie, 1, 7), to);
            Assert.True(ServerSteps.Until(small, () => small.ConnectionCount > before), "the handshake is finished");
        }
        late.SendTo(RawDatagrams.Hello(), to);
        var lateAnswer = ServerSteps.Answers(small, late);
        // Still 2, because late has its answer but has not yet sent data under its cookie.
        Assert.Equal(2, small.ConnectionCount);
        Assert.True(HoldsServerHello(Assert.Single(lateAnswer)));
    }

    /// <summary>
    /// A pending handshake can go in two ways: once older than HandshakeGraceMs it gives way to a
    /// new hello when the list is full, and past HandshakeTimeoutMs it expires on a tick. Either
    /// way the client still holds a cookie whose handshake is gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClientWhoseAnsweredHandshakeWasLetGoIsToldWhenItNextSpeaks(bool madeWayForANewHello)
    {
        using var small = new KcpServerTransport(new KcpConfig(), clock) { MaxPendingHandshakes = 1 };
        small.Start(IPAddress.Loopback, 0);
        var to = new IPEndPoint(IPAddress.Loopback, small.Port);
        using Socket slow = BoundSocket(), next = BoundSocket();
        slow.SendTo(RawDatagrams.Hello(), to);
        uint cookie = CookieOf(Assert.Single(ServerSteps.Answers(small, slow)));

        if (madeWayForANewHello)
        {
            clock.Advance(small.HandshakeGraceMs / 1000f + 0.05f);
            next.SendTo(RawDatagrams.Hello(), to);
            // There is only one place, so a server hello for next means that slow's handshake was
            // let go; otherwise next would be refused with a disconnect.
            Assert.True(HoldsServerHello(Assert.Single(ServerSteps.Answers(small, next))));
        }
        else
        {
            clock.Advance(small.HandshakeTimeoutMs / 1000f + 0.05f);
            small.TickIncoming();
            Assert.Equal(0, small.PendingHandshakeCount);
        }

        // This segment would have finished the handshake had it still been pending; now it must
        // bring a disconnect and open no connection.
        slow.SendTo(RawDatagrams.Data(cookie, 1, 7), to);
        Assert.True(IsDisconnect(Assert.Single(ServerSteps.Answers(small, slow)), cookie), "told with its own cookie, which it heeds");
        Assert.Equal(0, small.ConnectionCount);
    }
}
