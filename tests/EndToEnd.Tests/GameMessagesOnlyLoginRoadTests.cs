using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The login token between peers that may not know it: a server and a client that know the game's
/// messages alone close a connection on any other id, so the token's two messages reach only a peer
/// that has shown on that connection that it speaks them. The game logs in to such a server on the
/// address where the local server issued it a token, and the token is still there for the local
/// server when it is back; a client that knows the game's messages alone logs in to the local
/// server and stays, whether the account holds a token or not.
/// </summary>
public sealed class GameMessagesOnlyLoginRoadTests : IDisposable
{
    readonly SeaFixture f = new();
    readonly List<LoginResponseMessage> answers = [];

    public GameMessagesOnlyLoginRoadTests() => f.Manager.LoginAnswered += answers.Add;

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameLogsInToAServerOfTheGamesMessagesAloneWithOrWithoutAToken(bool tokenHeld)
    {
        int port = f.Server.Port;
        if (tokenHeld)
        {
            f.EnterWorld();
            Assert.True(f.StepUntil(() => f.TokensKept(f.CaptainName) == 1), "the local server issues the login a token");
            f.Server.Drops!.DropAll();
            Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing), "the connection-lost dialog comes up");
        }
        f.StopServer();
        using var other = new GameMessagesOnlyServer(f.World, port);
        answers.Clear();

        if (tokenHeld) SeaFixture.PressReconnect();
        else f.PressLogin(f.CaptainName, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => answers.Count > 0 || other.ClosedOn.Count > 0, maxFrames: 1200), f.Status);

        Assert.Empty(other.ClosedOn);
        Assert.Equal([f.CaptainName], other.Logins);
        Assert.True(Assert.Single(answers).success);
        if (!tokenHeld) return;

        // The local server back on its port and the player on the form (the loading wait's cancel):
        // the token it issued goes with the next login, which it replaces.
        other.CloseAll();
        Assert.True(f.StepUntil(() => !f.Client.IsActive), "the server of the game's messages alone closes the connection");
        other.Dispose();
        f.RestartServer();
        f.Manager.P27GirisFormunaDon("");
        f.EnterWorld();
        Assert.Equal(1, f.TokensKept(f.CaptainName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClientOfTheGamesMessagesAloneLogsInAndStaysWhetherTheAccountHoldsATokenOrNot(bool accountHoldsToken)
    {
        const string Name = "Captain_Tern", Password = "fair winds";
        if (accountHoldsToken)
        {
            using var first = new SeaPeer(f.World, f.Server.Port, Name, Password);
            Assert.True(f.StepUntil(() => first.IssuedToken != null), "a client that speaks tokens is issued one: " + first.Refusal);
        }

        using var peer = new SeaPeer(f.World, f.Server.Port, Name, Password, ownMessages: false);
        Assert.True(f.StepUntil(() => peer.Ship != null || peer.Refusal != null || !peer.Client.IsActive, maxFrames: 1200), "the peer is answered");

        Assert.True(peer.LoggedIn, peer.Refusal);
        Assert.NotNull(peer.Ship);
        Assert.True(peer.IsConnected);
        Assert.False(f.World.Logged(LogLevel.Error, "no handler for message id"));
        Assert.Equal(accountHoldsToken ? 1 : 0, f.TokensKept(Name));
    }
}
