using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// A server peer whose owner reads nothing for a while, as it does a connection that used its
/// step's budget, while its client sends far more than that: what it holds unread stays within its receive
/// hold, every segment a window it offered let in is taken, a message that can
/// never be read closes it as it comes, and every message is handed out in order once reading resumes.
/// </summary>
public sealed class HeldReadingTests
{
    // The receive hold of the game's settings: twice 255 segments of 1,195 bytes.
    const int Hold = 2 * 255 * 1195;

    public static TheoryData<bool, byte[]> OutOfOrder => new()
    {
        // The second fragment numbered as the first.
        { true, [2, 2] },
        { false, [2, 2] },
        // A first fragment of 254 more, then one that ends the message at once.
        { true, [254, 0] },
        { false, [254, 0] },
        // Two that count down, then one that skips.
        { true, [3, 2, 0] },
        { false, [3, 2, 0] },
    };

    [Theory]
    [MemberData(nameof(OutOfOrder))]
    public void FragmentsThatDoNotCountDownCloseTheConnectionAsTheyComeHeldOrNot(bool held, byte[] fragments)
    {
        var s = new HandFedServer();
        s.Peer.ReadingHeld = held;
        uint sn = 1;
        foreach (byte fragment in fragments)
        {
            Assert.Equal(KcpPeerState.Connected, s.Peer.State);
            s.Feed(sn++, fragment);
        }
        Assert.Equal(KcpPeerState.Disconnected, s.Peer.State);
        Assert.Equal("reliable fragments out of order", s.Peer.DisconnectReason);

        // Whole messages in order after it, as many as the widest window: none is taken.
        for (int i = 0; i < 4096; i++) s.Feed(sn++);
        Assert.InRange(s.MostHeld, 0, fragments.Length * 1195);
        Assert.Equal(0, s.Peer.Protocol.ReceiveHeldBytes);
        Assert.Empty(s.Got);
    }

    [Fact]
    public void EverySegmentInsideAWindowOfferedIsTakenWhileReadingIsHeldAndTheWindowClosesAsTheHoldFills()
    {
        var s = new HandFedServer();
        // The hello's answer offers the first window; then the owner reads nothing.
        s.Advance(10);
        s.Peer.ReadingHeld = true;
        uint next = 1;
        int rounds = 0;
        while (true)
        {
            var (una, window) = s.Offered();
            Assert.Equal(next, una);
            if (window == 0) break;
            for (uint sn = una; sn < una + window; sn++) s.Feed(sn);
            next = una + (uint)window;
            s.Advance(10);
            Assert.True(++rounds < 100, "the window closes");
        }
        Assert.InRange(s.MostHeld, Hold - 1195, Hold);
        Assert.Empty(s.Got);

        // Past the closed window nothing gets in.
        s.Feed(next);
        s.Advance(10);
        Assert.Equal((next, 0), s.Offered());

        s.Peer.ReadingHeld = false;
        s.Advance(10);
        Assert.Equal(Enumerable.Range(1, (int)next - 1).Select(n => (uint)n), s.Got);
        Assert.Equal(0, s.Peer.Protocol.ReceiveHeldBytes);
        // Read, the window opens again and is told.
        Assert.True(s.Offered().Window > 0);
        Assert.Equal(KcpPeerState.Connected, s.Peer.State);
    }

    // A sender whose resend wait grows half as long again at every try without a cap (no-delay
    // mode with no longest wait), to a reader that reads 64 messages a 16 ms step and holds the
    // rest, as the server reads a connection, over a link that keeps the datagrams' order and one
    // that delays each by up to 2 ms: nothing it sends inside a window is refused, so no wait
    // grows; every message comes, in order, and none waits a second on the link's clock. Over the
    // ordered link none is sent twice.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ASenderWhoseResendWaitGrowsWithoutACapDeliversEverythingToAReaderHeldAtEachStep(int maxDelayMs)
    {
        const int Messages = 30_000, PerStep = 64, StepMs = 16;
        var uncapped = new KcpConfig { MaxRetransmitTimeoutMs = int.MaxValue };
        var link = new LossyLink(3, loss: 0, duplication: 0, maxDelayMs, clientConfig: uncapped);
        link.Connect();
        // Only the windows it is offered bound what it has in flight.
        link.Client.Protocol.FlightLimit = int.MaxValue;
        int read = 0, readInStep = 0;
        bool inOrder = true;
        uint lastReadAt = link.Now, longestWait = 0;
        link.Server.DataReceived += (data, _) =>
        {
            inOrder &= BitConverter.ToInt32(data.AsSpan(0, 4)) == read;
            read++;
            longestWait = Math.Max(longestWait, link.Now - lastReadAt);
            lastReadAt = link.Now;
            if (++readInStep == PerStep) link.Server.ReadingHeld = true;
        };

        var message = new byte[1000];
        int sent = 0;
        long mostHeld = 0;
        while (read < Messages && link.Client.State == KcpPeerState.Connected && link.Now - lastReadAt < 60_000)
        {
            if (link.Now % StepMs == 0)
            {
                readInStep = 0;
                link.Server.ReadingHeld = false;
            }
            while (sent < Messages && link.Client.Protocol.QueuedMessages < 1000 && link.Client.Protocol.SendHeldBytes + 2048 <= uncapped.SendHoldLimit)
            {
                BitConverter.TryWriteBytes(message, sent++);
                Assert.True(link.Client.Send(message, 0));
            }
            link.Step();
            mostHeld = Math.Max(mostHeld, link.Server.Protocol.ReceiveHeldBytes);
        }

        Assert.Equal(Messages, read);
        Assert.True(inOrder, "in the order sent");
        Assert.InRange(longestWait, 0u, 1000u);
        if (maxDelayMs == 0) Assert.Equal(0, link.Client.Protocol.Retransmissions);
        Assert.InRange(mostHeld, 0, Hold);
        Assert.Equal(KcpPeerState.Connected, link.Client.State);
    }

    // The receive hold of the game's settings (twice 255 segments of 1,195 bytes) and one message of 1,000 bytes with its header.
    const int MostHeld = 2 * 255 * 1195 + 1001 + 24;

    // 900 KB: past the hold, and under the megabyte its client lets go unacknowledged for 2 s before it gives up.
    const int Messages = 900;

    [Fact]
    public void AHeldReaderHoldsWithinItsLimitAndHandsOutEveryMessageInOrderOnceResumed()
    {
        var link = new LossyLink(3, loss: 0, duplication: 0, maxDelayMs: 2);
        link.Connect();
        var got = new List<int>();
        link.Server.DataReceived += (data, _) => got.Add(BitConverter.ToInt32(data.AsSpan(0, 4)));
        link.Server.ReadingHeld = true;

        var message = new byte[1000];
        for (int i = 0; i < Messages; i++)
        {
            BitConverter.TryWriteBytes(message, i);
            Assert.True(link.Client.Send(message, 0));
        }
        int most = 0;
        for (int ms = 0; ms < 3000; ms++)
        {
            link.Step();
            most = Math.Max(most, link.Server.Protocol.ReceiveHeldBytes);
        }
        Assert.Empty(got);
        Assert.InRange(most, 500_000, MostHeld);

        link.Server.ReadingHeld = false;
        Assert.True(link.StepUntil(() => got.Count == Messages, maxMs: 60_000), "every message arrives once reading resumes");
        Assert.Equal(Enumerable.Range(0, Messages), got);
        Assert.Equal(KcpPeerState.Connected, link.Client.State);
    }
}
