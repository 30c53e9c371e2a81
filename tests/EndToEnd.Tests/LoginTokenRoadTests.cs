namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The game's login token is kept for the address its connection reached: a login through
/// "localhost" and a reconnect through "127.0.0.1" are one server, so the reconnect presents the
/// token and the server replaces it rather than keeping a second.
/// </summary>
public sealed class LoginTokenRoadTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ATokenIssuedThroughLocalhostGoesWithTheReconnectThroughItsAddress()
    {
        QorNative.NativeAgAyar.Adres = "localhost";
        f.EnterWorld();
        Assert.True(f.StepUntil(() => f.TokensKept(f.CaptainName) == 1), "the login through localhost is issued a token");

        QorNative.NativeAgAyar.Adres = "127.0.0.1";
        f.Server.Drops!.DropAll();
        Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing), "the dialog comes up");
        SeaFixture.PressReconnect();
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), f.Status);

        Assert.Equal("127.0.0.1", GameNetworkManager.Singleton!.NetworkAddress);
        Assert.Equal(1, f.TokensKept(f.CaptainName));
    }
}
