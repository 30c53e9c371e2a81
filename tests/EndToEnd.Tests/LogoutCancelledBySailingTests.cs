using System.Numerics;
using Tidewake.Net.Client;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Sailing keeps a captain at sea: a click that sails calls a running logout countdown off on the
/// client at once, and the server calls it off on any move command it takes, even from a client
/// that never sent the cancel. The local server's countdown is 5 s.
/// </summary>
public sealed class LogoutCancelledBySailingTests : SailingSea
{
    LoginManager M => f.Manager;

    [Fact]
    public void AClickOnTheSeaCallsTheCountdownOffOnTheClientAtOnceAndOnTheServerAndTheShipSails()
    {
        f.EnterTheSea();
        var s = LocalShipOnServer;
        M.logoutButton!.Press();
        Assert.True(f.StepUntil(() => M.IsLogoutCountdownActive && f.Server.Logouts!.IsCountingDown(f.Server.Server.Connections.Single())));

        ClickSea(OpenSea(new Vector2(3, 1)));
        Assert.False(M.IsLogoutCountdownActive, "the click calls the countdown off before any answer");
        Assert.False(M.reredodlogout!.ActiveSelf);
        Assert.True(f.StepUntil(() => !f.Server.Logouts!.IsCountingDown(f.Server.Server.Connections.Single()) && s.IsMoving), "the server's countdown ends and the ship sails");
        f.World.Wait(6);
        Assert.True(f.Client.IsConnected, "the captain is still at sea after the countdown's 5 s");
    }

    [Fact]
    public void AMoveCommandTheServerTakesCallsTheCountdownOffWithoutACancel()
    {
        f.EnterTheSea();
        var p = BoardPeer();
        var countdown = new List<int>();
        peer!.Client.ReplaceHandler<LogoutCountdownMessage>(m => countdown.Add(m.seconds));
        peer.Client.Send(new LogoutRequestMessage());
        Assert.True(f.StepUntil(() => countdown.Count > 0 && f.Server.Logouts!.IsCountingDown(p.Connection)), "the peer's countdown runs");

        peer.SailTo(OpenSea(new Vector2(-3, 2)));
        Assert.True(f.StepUntil(() => countdown.Contains(-1)), "the server calls the countdown off and says so");
        Assert.False(f.Server.Logouts!.IsCountingDown(p.Connection));
        f.World.Wait(6);
        Assert.True(peer.IsConnected, "the peer is still at sea after the countdown's 5 s");
    }
}
