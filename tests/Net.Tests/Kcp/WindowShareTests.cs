using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// The room a server's connections' windows share past their own 64 segments: each offers of it
/// as far as its part and its hold go, gives back what the other end filled, and all it took as it
/// closes; what the windows offered never passes their own and the share.
/// </summary>
public sealed class WindowShareTests
{
    // A full segment with its header.
    const int Place = 1195;

    [Fact]
    public void EachOffersItsOwnWindowAndItsPartOfTheShareGivenBackAsItIsFilledAndAsItCloses()
    {
        var share = new KcpWindowShare(200 * Place) { Connections = 2 };
        var a = new HandFedServer();
        var b = new HandFedServer();
        a.Peer.Protocol.WindowShare = share;
        b.Peer.Protocol.WindowShare = share;

        a.Advance(10);
        b.Advance(10);
        // Its own 64 places and its part, half of the 200.
        Assert.Equal((1u, 164), a.Offered());
        Assert.Equal((1u, 164), b.Offered());
        Assert.Equal(0, share.Left);

        // A's client fills its window, read as it comes: the part comes back, and A's next offer takes it again.
        for (uint sn = 1; sn <= 164; sn++) a.Feed(sn);
        Assert.Equal(164, a.Got.Count);
        Assert.Equal(100 * Place, share.Left);
        a.Advance(10);
        Assert.Equal((165u, 164), a.Offered());
        Assert.Equal(0, share.Left);

        b.Peer.Disconnect();
        Assert.Equal(100 * Place, share.Left);
        a.Peer.Disconnect();
        Assert.Equal(200 * Place, share.Left);
    }

    // A connection whose reading waits takes of the share only what its hold has room for: as its
    // messages fill the hold its window closes, and what it took comes back as it is filled.
    [Fact]
    public void AConnectionWhoseReadingWaitsTakesOnlyWhatItsHoldHasRoomFor()
    {
        var share = new KcpWindowShare(10_000 * Place) { Connections = 1 };
        var s = new HandFedServer();
        s.Peer.Protocol.WindowShare = share;
        s.Advance(10);
        s.Peer.ReadingHeld = true;
        uint next = 1;
        while (true)
        {
            var (una, window) = s.Offered();
            Assert.Equal(next, una);
            // The hold (510 places) less what it holds, never more: the rest of the share stays.
            Assert.Equal(510 - (int)(next - 1), window);
            Assert.Equal(10_000 * Place - (window - 64 > 0 ? window - 64 : 0) * Place, share.Left);
            if (window == 0) break;
            for (uint sn = una; sn < una + window; sn++) s.Feed(sn);
            next = una + (uint)window;
            s.Advance(10);
        }
        Assert.Equal(10_000 * Place, share.Left);
        Assert.InRange(s.MostHeld, 0, 510 * Place);
    }
}
