/*
 * Runs DisconnectWhenDelivered on the server end of an in-memory LossyLink in three situations:
 * the client hears again within the grace, never hears again, or has nothing left to acknowledge.
 * The constructor finishes the handshake on a lossless link, then collects as text what the client
 * receives. Time moves only when a test steps the link.
 */
using Tidewake.Net.Kcp;

namespace Tidewake.Net.Tests.Kcp;

/// <summary>
/// A server peer closed after a last word while its client is behind: the word and everything
/// before it still reach the client ahead of the disconnect, and nothing more is taken meanwhile.
/// </summary>
public sealed class LastWordTests
{
    readonly LossyLink link = new(3, 0, 0, 2);
    readonly List<string> received = [];

    public LastWordTests()
    {
        link.Connect();
        link.Client.DataReceived += (data, _) => received.Add(System.Text.Encoding.UTF8.GetString(data));
    }

    /// <summary>
    /// Leaves the given number of messages and then "why" unacknowledged: a loss of 1 drops
    /// datagrams both ways until a test sets it back to 0.
    /// </summary>
    void SendWhileTheClientHearsNothing(int messages)
    {
        link.Loss = 1;
        for (int i = 0; i < messages; i++) Assert.True(link.Server.Send(new byte[900], 0));
        Assert.True(link.Server.Send("why"u8, 0));
        link.Step(50);
    }

    [Fact]
    public void TheLastWordArrivesBeforeTheDisconnectOnceTheClientHearsAgain()
    {
        SendWhileTheClientHearsNothing(200);

        link.Server.DisconnectWhenDelivered(3000);
        Assert.False(link.Server.Send("more"u8, 0), "nothing is taken once closing");
        link.Step(400);
        Assert.Equal(KcpPeerState.Connected, link.Server.State);
        link.Loss = 0;

        Assert.True(link.StepUntil(() => link.Client.State == KcpPeerState.Disconnected, maxMs: 3000), "the client is told the connection closed");
        Assert.Equal(201, received.Count);
        Assert.Equal("why", received[^1]);
        Assert.Equal("remote", link.Client.DisconnectReason);
        Assert.Equal(KcpPeerState.Disconnected, link.Server.State);
    }

    [Fact]
    public void AClientThatNeverHearsAgainIsLetGoAtTheEndOfTheGrace()
    {
        SendWhileTheClientHearsNothing(10);

        link.Server.DisconnectWhenDelivered(3000);
        // 2900 ms is still inside the 3000 ms grace; the 150 ms stepped next bring it to 3050 and
        // past the end.
        link.Step(2900);
        Assert.Equal(KcpPeerState.Connected, link.Server.State);
        link.Step(150);

        Assert.Equal(KcpPeerState.Disconnected, link.Server.State);
        Assert.Empty(received);
    }

    [Fact]
    public void WithNothingUnacknowledgedTheCloseIsAtOnce()
    {
        // The handshake's own segments count as unacknowledged too, so they must be gone before
        // the close can be immediate.
        Assert.True(link.StepUntil(() => link.Server.Protocol.WaitingToSend == 0, maxMs: 500), "the handshake is acknowledged");

        link.Server.DisconnectWhenDelivered(3000);

        Assert.Equal(KcpPeerState.Disconnected, link.Server.State);
        Assert.True(link.StepUntil(() => link.Client.State == KcpPeerState.Disconnected, maxMs: 100));
    }
}
