using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Tests.EndToEnd;
using Tidewake.Net.Tests.Server;
using Tidewake.Net.Transport;
using Tidewake.Testing;

namespace Tidewake.Net.Tests.Client;

/// <summary>A send rate caps how often the client sends its queued batches; without one it sends every frame.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class SendRateTests
{
    /// <summary>The frames, of eight, on which a frame's message leaves; a held message leaves with the next send.</summary>
    [Theory]
    [InlineData(0, 1 / 120.0, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(60, 1 / 120.0, new[] { 1, 3, 5, 7 })]
    [InlineData(60, 1 / 60.0, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(60, 1 / 30.0, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(20, 1 / 60.0, new[] { 1, 4, 7 })]
    public void Batches_leave_at_most_at_the_send_rate_and_nothing_queued_is_lost(int rate, double frame, int[] sendFrames)
    {
        CountedMessage.ResetCount();
        using var world = new TestWorld();
        var clock = new ManualClock();
        var transport = new FakeTransport();
        var client = new NetClient(transport, clock) { SendRate = rate };
        client.Connect("127.0.0.1", 1);
        var sent = new List<int>();
        int messages = 0;

        for (int f = 1; f <= 8; f++)
        {
            clock.Advance((float)frame);
            Assert.True(client.Send(new CountedMessage(f)));
            int before = transport.Sent.Count(s => s.Channel == Channels.Reliable);
            client.LateUpdate();
            var reliable = transport.Sent.Where(s => s.Channel == Channels.Reliable).Skip(before).ToList();
            if (reliable.Count > 0) sent.Add(f);
            messages += reliable.Sum(b => CountedMessage.In(b.Bytes));
        }

        Assert.Equal(sendFrames, sent);
        Assert.Equal(sendFrames[^1], messages);
    }
}
