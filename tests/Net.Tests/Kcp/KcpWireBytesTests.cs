namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// The bytes of KCP segments as one end writes them and the other reads them: conversation,
/// command, fragment, window, timestamp, sequence, unacknowledged and length, little-endian, then the data.
/// </summary>
public sealed class KcpWireBytesTests
{
    readonly List<byte[]> toReceiver = [];
    readonly List<byte[]> toSender = [];
    readonly Tidewake.Net.Kcp.Kcp sender;
    readonly Tidewake.Net.Kcp.Kcp receiver;

    public KcpWireBytesTests()
    {
        sender = new Tidewake.Net.Kcp.Kcp(0x11223344, (bytes, length) => toReceiver.Add(bytes.AsSpan(0, length).ToArray()));
        receiver = new Tidewake.Net.Kcp.Kcp(0x11223344, (bytes, length) => toSender.Add(bytes.AsSpan(0, length).ToArray()));
        // The game's settings: no congestion window holds the first segment back.
        sender.SetNoDelay(true, 10, 2, true);
        receiver.SetNoDelay(true, 10, 2, true);
    }

    [Fact]
    public void APushAndItsAcknowledgementAreTheseBytes()
    {
        Assert.Equal(0, sender.Send([7, 8, 9]));
        sender.Update(0x000103E8);

        byte[] push =
        [
            0x44, 0x33, 0x22, 0x11, // conversation
            81, 0,                  // push, the last fragment
            0x80, 0x00,             // window: 128 free
            0xE8, 0x03, 0x01, 0x00, // timestamp
            0, 0, 0, 0,             // sequence
            0, 0, 0, 0,             // unacknowledged
            3, 0, 0, 0,             // length
            7, 8, 9,
        ];
        Assert.Equal(push, Assert.Single(toReceiver));

        Assert.Equal(0, receiver.Input(push));
        receiver.Update(0x000103F2);
        byte[] ack =
        [
            0x44, 0x33, 0x22, 0x11,
            82, 0,                  // acknowledgement
            0x7F, 0x00,             // window: the message waits to be read
            0xE8, 0x03, 0x01, 0x00, // the push's timestamp, for the round trip
            0, 0, 0, 0,             // the sequence acknowledged
            1, 0, 0, 0,             // unacknowledged: the next expected
            0, 0, 0, 0,
        ];
        Assert.Equal(ack, Assert.Single(toSender));

        var got = new byte[3];
        Assert.Equal(3, receiver.Receive(got));
        Assert.Equal([7, 8, 9], got);
        Assert.Equal(0, sender.Input(ack));
        Assert.Equal(0, sender.SendHeldBytes);
    }
}
