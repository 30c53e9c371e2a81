using System.Collections;
using QorNative;
using Tidewake.Engine;

// Reconnecting from the disconnect dialog with the name and password of the last login, kept in
// memory only; a failure comes back to the dialog instead of the form.
public sealed partial class LoginManager
{
    public const string ReconnectingText = "Reconnecting...";
    public const string ReconnectFailedText = "Could not reconnect. Try again.";

    /// <summary>Least connect time-out of a reconnect from the dialog, in seconds.</summary>
    public const float NativeReconnectConnectTimeoutMin = 6f;

    /// <summary>Longest wait for the world after the reconnect's connection, in unscaled seconds.</summary>
    const float ReconnectWorldWaitSeconds = 30f;

    /// <summary>Connect time-out of a reconnect from the dialog; raised to at least 6 s.</summary>
    public float disconnectReconnectTimeout = 3f;

    /// <summary>The password of the last login attempt, for the dialog's reconnect; never stored.</summary>
    string? savedRememberPassword;

    bool reconnectFromDisconnectPanel;
    bool returnToDisconnectPanelOnReconnectFail;
    Routine? reconnectFromDisconnectPanelRoutine;

    public bool IsReconnecting => reconnectFromDisconnectPanelRoutine is { IsRunning: true };

    /// <summary>The dialog's Reconnect: one routine at a time, the limiter's back-off reset by each press.</summary>
    public void OnReconnectClicked()
    {
        if (authRequestPending || IsReconnecting) return;
        KapiBaglanti.BeklemeyiSifirla();
        reconnectFromDisconnectPanelRoutine = StartRoutine(ReconnectFromDisconnectPanel());
    }

    /// <summary>The dialog's Close: the dialog goes and the application quits.</summary>
    public void OnExitClicked()
    {
        DestroyDisconnectPanel();
        Application.Quit();
    }

    /// <summary>The client as before a first login, the loading screen up with "Reconnecting...".</summary>
    public void PrepareFreshReconnectClientState()
    {
        DebugLoginFlow("RECONNECT_BEGIN", "starting-fresh-client-state");
        isLoggedIn = false;
        IsGameplayReady = false;
        handledInitialPlayerDataReady = false;
        waitingDisconnect = false;
        waitingForNonce = false;
        pendingRegisterAfterConnect = false;
        hideLocalShipUntilDataReady = true;
        if (playerDataReadyRoutine != null) StopRoutine(playerDataReadyRoutine);
        playerDataReadyRoutine = null;
        PingDisplayUI.SetVisibleWhenInGame(false);
        HideLocalPlayerShip();
        ShowLoadingScreen(ReconnectingText, 0f);
        loginLoadingExpected = true;
    }

    IEnumerator ReconnectFromDisconnectPanel()
    {
        PrepareFreshReconnectClientState();
        showingDisconnectPanel = true;
        if (string.IsNullOrEmpty(savedRememberPassword) || currentUsername.Length == 0)
        {
            returnToDisconnectPanelOnReconnectFail = false;
            BackToFormFromDialog();
            reconnectFromDisconnectPanelRoutine = null;
            yield break;
        }
        ShowReconnectRunning();
        reconnectFromDisconnectPanel = true;
        returnToDisconnectPanelOnReconnectFail = true;
        pendingBaseHash = ComputeSHA256(savedRememberPassword);
        pendingLoginAfterConnect = true;
        pendingRegisterAfterConnect = false;
        SetAuthRequestPending(true);
        ShowStatus(ReconnectingText);

        float keptTimeout = connectTimeout;
        connectTimeout = Math.Max(Math.Max(disconnectReconnectTimeout, 0.1f), NativeReconnectConnectTimeoutMin);
        yield return ConnectAndExecute();
        connectTimeout = keptTimeout;

        float waited = 0f;
        while (IsClientConnected && !IsGameplayReady && (authRequestPending || loginLoadingExpected || isLoggedIn) && waited < ReconnectWorldWaitSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        reconnectFromDisconnectPanel = false;
        reconnectFromDisconnectPanelRoutine = null;
        if (!IsClientConnected && returnToDisconnectPanelOnReconnectFail) ShowReconnectFailed(ReconnectFailedText);
    }

    void ShowReconnectRunning()
    {
        if (currentDisconnectPanelIsConnectionLost) ShowDisconnectPanel(ConnectionLostTitle, ReconnectingText, ReconnectLabel, CloseLabel);
        else ShowDisconnectPanel(LogoutCompleteTitle, "", ReconnectLabel, CloseLabel);
        if (disconnectReconnectButton != null) disconnectReconnectButton.Interactable = false;
    }

    /// <summary>
    /// A failure of the reconnect's connection, login or world entry: when the attempt came from the
    /// dialog, the dialog shows again with the reason (after a logout with no message) and true is
    /// returned; otherwise the caller goes back to the form.
    /// </summary>
    bool ShowReconnectFailed(string message)
    {
        if (!returnToDisconnectPanelOnReconnectFail) return false;
        isLoggedIn = false;
        IsGameplayReady = false;
        loginLoadingExpected = false;
        hideLocalShipUntilDataReady = false;
        HideLoadingScreen();
        showingDisconnectPanel = true;
        if (currentDisconnectPanelIsConnectionLost) ShowDisconnectPanel(ConnectionLostTitle, message, ReconnectLabel, CloseLabel);
        else ShowDisconnectPanel(LogoutCompleteTitle, "", ReconnectLabel, CloseLabel);
        return true;
    }

    /// <summary>The reconnect succeeded: the dialog goes and the world is entered behind the loading screen.</summary>
    void CloseDialogAfterReconnect()
    {
        returnToDisconnectPanelOnReconnectFail = false;
        showingDisconnectPanel = false;
        DestroyDisconnectPanel();
    }

    // The server refused the remembered login (the account may be gone): the password in memory no
    // longer works, so the dialog goes and the form shows the server's reason.
    void ForgetReconnectAfterRefusal()
    {
        returnToDisconnectPanelOnReconnectFail = false;
        savedRememberPassword = null;
        showingDisconnectPanel = false;
        DestroyDisconnectPanel();
        TearDownWorldScreens();
    }

    // Nothing to reconnect with: the world is taken down and the player is on the form.
    void BackToFormFromDialog()
    {
        DestroyDisconnectPanel();
        showingDisconnectPanel = false;
        loginLoadingExpected = false;
        hideLocalShipUntilDataReady = false;
        HideLoadingScreen();
        TearDownWorldScreens();
        ShowLoginUI();
    }
}
