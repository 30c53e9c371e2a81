using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// A server peer whose owner reads nothing for a while, as it does a connection that used its
/// step's budget, while its client sends far more than that: what it holds unread stays within its receive
/// hold and one message, and every message is handed out in order once reading resumes.
/// </summary>
public sealed class HeldReadingTests
{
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
