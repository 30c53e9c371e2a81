using QorNative;
using Tidewake.Engine;
using Tidewake.Protocol.Bridge;

// A connection lost in the game, or the server closing it at the end of a logout: the disconnect
// dialog comes up over the world, which stays as it was behind it until the player reconnects. When
// the server said why it closes the connection (another login took the session over), the dialog
// says so in the player's language instead of the plain loss.
public sealed partial class LoginManager
{
    public const string ConnectionLostTitle = "Connection lost.";
    public const string ConnectionLostText = "Your connection to the server was lost.";
    public const string LogoutCompleteTitle = "Logout complete.";
    public const string ReconnectLabel = "Reconnect";
    public const string CloseLabel = "Close";

    Tidewake.Net.Client.NetClient? hookedClient;

    /// <summary>A dialog is up, or a reconnect started from it runs.</summary>
    bool showingDisconnectPanel;

    /// <summary>The dialog is for a lost connection (true) or a finished logout (false).</summary>
    bool currentDisconnectPanelIsConnectionLost;

    public bool IsDisconnectPanelShowing => showingDisconnectPanel;

    /// <summary>Why the server said it closes the connection (its English text), until the connection closes; null when it said nothing.</summary>
    string? closingNotice;

    /// <summary>Listens for the server's last word before it closes the connection; once for the manager's life.</summary>
    void ListenForClosingNotice() => KapiDuyuru.Kaydet(ClosingNoticeBridge.Tag, why => closingNotice = why.Length == 0 ? null : why);

    void StopListeningForClosingNotice() => KapiDuyuru.Kaldir(ClosingNoticeBridge.Tag);

    /// <summary>Subscribes <see cref="OnClientDisconnected"/> to the client's disconnected event exactly once.</summary>
    public void EnsureClientDisconnectedHook()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (hookedClient != null) hookedClient.Disconnected -= OnClientDisconnected;
        hookedClient = client;
        if (client != null) client.Disconnected += OnClientDisconnected;
    }

    /// <summary>
    /// The client lost its connection: a pending attempt reports it by itself, a logout countdown
    /// ends in its own dialog; a player in the game gets the connection-lost dialog.
    /// </summary>
    public void OnClientDisconnected()
    {
        DebugLoginFlow("DISCONNECTED", "waitingDisconnect=" + waitingDisconnect + " reconnecting=" + reconnectFromDisconnectPanel);
        string message = closingNotice ?? ConnectionLostText;
        closingNotice = null;
        string state = " (isLoggedIn=" + isLoggedIn + ", waitingDisconnect=" + waitingDisconnect
            + ", reconnecting=" + reconnectFromDisconnectPanel + ", networkState=" + NetworkState() + ")";
        if (Application.IsQuitting || reconnectFromDisconnectPanel || authRequestPending || waitingDisconnect || !isLoggedIn)
        {
            Log.Info(Tag + "the connection to the server closed" + (Application.IsQuitting ? " as the game quits" : waitingDisconnect ? " at the end of the logout" : "") + state);
            return;
        }
        Log.Warning(Tag + (message == ConnectionLostText ? "the connection to the server was lost while playing" : "the server closed the connection: " + message) + state);
        isLoggedIn = false;
        IsGameplayReady = false;
        hideLocalShipUntilDataReady = false;
        handledInitialPlayerDataReady = false;
        loginLoadingExpected = false;
        waitingForNonce = false;
        pendingBaseHash = null;
        pendingLoginAfterConnect = false;
        pendingRegisterAfterConnect = false;
        if (playerDataReadyRoutine != null) StopRoutine(playerDataReadyRoutine);
        playerDataReadyRoutine = null;
        HideLoadingScreen();
        ResetLogoutUI();
        showingDisconnectPanel = true;
        currentDisconnectPanelIsConnectionLost = true;
        ShowDisconnectPanel(ConnectionLostTitle, message, ReconnectLabel, CloseLabel);
    }

    static string NetworkState()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return "null";
        return client.IsConnected ? "connected" : client.IsActive ? "connecting" : "disconnected";
    }

    // Each frame: the server closed the connection at the end of a logout countdown.
    void CheckLogoutFinished()
    {
        if (!waitingDisconnect || IsClientConnected || showingDisconnectPanel) return;
        showingDisconnectPanel = true;
        isLoggedIn = false;
        IsGameplayReady = false;
        ResetLogoutUI();
        ShowDisconnectPanel();
    }
}
