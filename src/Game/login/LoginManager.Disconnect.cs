using Tidewake.Engine;

// A connection lost in the game. Until the disconnect dialog exists, the player goes back to the
// login form with the reason, and a new login starts a fresh connection.
public sealed partial class LoginManager
{
    public const string ConnectionLostText = "Your connection to the server was lost.";

    Tidewake.Net.Client.NetClient? hookedClient;

    /// <summary>Subscribes <see cref="OnClientDisconnected"/> to the client's disconnected event exactly once.</summary>
    public void EnsureClientDisconnectedHook()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (hookedClient != null) hookedClient.Disconnected -= OnClientDisconnected;
        hookedClient = client;
        if (client != null) client.Disconnected += OnClientDisconnected;
    }

    /// <summary>
    /// The client lost its connection: a pending attempt reports it on the form by itself; a
    /// player in the game is taken back to the form.
    /// </summary>
    public void OnClientDisconnected()
    {
        DebugLoginFlow("DISCONNECTED");
        if (authRequestPending || !isLoggedIn || Application.IsQuitting) return;
        Log.Warning(Tag + "the connection to the server was lost");
        isLoggedIn = false;
        IsGameplayReady = false;
        hideLocalShipUntilDataReady = false;
        handledInitialPlayerDataReady = false;
        waitingForNonce = false;
        pendingBaseHash = null;
        pendingLoginAfterConnect = false;
        pendingRegisterAfterConnect = false;
        if (playerDataReadyRoutine != null) StopRoutine(playerDataReadyRoutine);
        playerDataReadyRoutine = null;
        HideLoadingScreen();
        TearDownWorldScreens();
        ShowLoginUI();
        ShowStatus(ConnectionLostText);
    }
}
