using System.Security.Cryptography;
using System.Text;
using QorNative;
using Tidewake.Engine;

public sealed partial class LoginManager
{
    public const string LoggingInText = "Logging in...";
    public const string RegisteringText = "Registering...";
    public const string ServerBusyText = "Server busy. Try again in a few seconds.";
    public const string ConnectionClosedText = "Cannot login. Wrong game version or server closed the connection.";

    /// <summary>Seconds allowed between the nonce request and its answer.</summary>
    public const float NonceResponseTimeout = 2.5f;

    /// <summary>The SHA-256 of the UTF-8 text (a missing text counts as empty) as 64 lower-case hex digits.</summary>
    public static string ComputeSHA256(string? input) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(input ?? "")));

    /// <summary>This device's id: the hash of its unique identifier, or of its system description when it has none.</summary>
    public static string GetDeviceId()
    {
        string id = DeviceInfo.UniqueIdentifier;
        if (!string.IsNullOrWhiteSpace(id) && id != DeviceInfo.UnsupportedIdentifier) return ComputeSHA256(id);
        return ComputeSHA256(DeviceInfo.OperatingSystem + "|" + DeviceInfo.ProcessorType + "|" + DeviceInfo.GraphicsDeviceName);
    }

    /// <summary>Sends the device id, only while connected.</summary>
    public void SendDeviceId()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client is { IsConnected: true }) client.Send(new DeviceIdMessage { deviceId = GetDeviceId() });
    }

    /// <summary>Asks the server for a nonce to answer the login challenge with.</summary>
    public void DoLoginRequest()
    {
        var client = GameNetworkManager.Singleton?.Client;
        authConnectionEstablished = client is { IsConnected: true };
        waitingForNonce = true;
        nonceRequestStartedAt = Time.UnscaledTime;
        client?.Send(new NonceRequestMessage { username = currentUsername });
        ShowStatus(LoggingInText);
    }

    /// <summary>The nonce: the device id, the login token when the server offers them, and the login go out; the base hash is forgotten.</summary>
    public void OnNonceResponse(NonceResponseMessage msg)
    {
        if (!waitingForNonce) return;
        waitingForNonce = false;
        nonceRequestStartedAt = 0;
        if (string.IsNullOrEmpty(pendingBaseHash))
        {
            SetAuthRequestPending(false);
            return;
        }
        string challengeHash = ComputeSHA256(pendingBaseHash + msg.nonce);
        SendDeviceId();
        SendLoginToken(msg.nonce);
        GameNetworkManager.Singleton?.Client?.Send(new LoginMessage
        {
            username = currentUsername,
            baseHash = pendingBaseHash,
            challengeHash = challengeHash,
            clientVersion = Application.Version,
        });
        loginLoadingExpected = true;
        pendingBaseHash = null;
        ShowStatus(LoggingInText);
    }

    // Each frame: a nonce that has not come within its time-out gives the attempt up; a later one is ignored.
    void CheckNonceTimeout()
    {
        if (!waitingForNonce || Time.UnscaledTime - nonceRequestStartedAt <= NonceResponseTimeout) return;
        waitingForNonce = false;
        pendingBaseHash = null;
        SetAuthRequestPending(false);
        if (ShowReconnectFailed(ReconnectFailedText)) return;
        HideLoadingScreen();
        ShowStatus(ServerBusyText);
    }

    /// <summary>Sends the registration as it was pressed; no nonce is asked for one.</summary>
    public void DoRegisterRequest()
    {
        SendDeviceId();
        GameNetworkManager.Singleton?.Client?.Send(new RegisterMessage
        {
            username = currentUsername,
            baseHash = pendingBaseHash,
            email = pendingRegisterEmail,
            inviteCode = null,
        });
        pendingBaseHash = null;
        ShowStatus(RegisteringText);
    }

    /// <summary>Raised with the server's answer to each login, after the form has shown it; not for a busy answer the client tries again.</summary>
    public event Action<LoginResponseMessage>? LoginAnswered;

    /// <summary>The server's answer to a login: back to the form on a refusal, the loading screen on success, a later retry when busy.</summary>
    public void OnLoginResponse(LoginResponseMessage msg)
    {
        SetAuthRequestPending(false);
        if (!msg.success && RetryWhenBusy(msg)) return;
        ResetBusyRetries();
        ShowStatus(msg.message ?? "");
        LoginAnswered?.Invoke(msg);
        if (!msg.success)
        {
            ForgetLoginTokenOnWrongPassword(msg.message);
            ForgetPendingRememberedLogin();
            PushAuthCooldown();
            hideLocalShipUntilDataReady = false;
            handledInitialPlayerDataReady = false;
            loginLoadingExpected = false;
            if (returnToDisconnectPanelOnReconnectFail) ForgetReconnectAfterRefusal();
            HideLoadingScreen();
            ShowLoginUI();
            return;
        }
        if (returnToDisconnectPanelOnReconnectFail) CloseDialogAfterReconnect();
        SaveRememberedLoginIfNeeded();
        RefreshSavedLoginList();
        loginFlowDebugAttempt++;
        loginFlowDebugStartedAt = Time.RealtimeSinceStartup;
        DebugLoginFlow("LOGIN_ACCEPTED", "message=" + msg.message);
        isLoggedIn = true;
        IsGameplayReady = false;
        handledInitialPlayerDataReady = false;
        loginLoadingExpected = true;
        HideLoginUI();
        ShowLoadingScreen(LoggingInUserText, 0f);
        RestoreSceneCanvases();
        hideLocalShipUntilDataReady = true;
    }

    /// <summary>The server's answer to a registration: on success the login form gets the new name and password; a later retry when busy.</summary>
    public void OnRegisterResponse(RegisterResponseMessage msg)
    {
        SetAuthRequestPending(false);
        if (!msg.success && RetryWhenBusy(msg)) return;
        ResetBusyRetries();
        ShowStatus(msg.message ?? "", success: msg.success);
        if (!msg.success)
        {
            PushAuthCooldown();
            HideLoadingScreen();
            return;
        }
        HideLoadingScreen();
        // The login the new account is ready for is no repeat attempt: the registration's cooldown does not hold it back.
        nextAuthAttemptAllowedAt = Time.UnscaledTime;
        if (usernameInput != null) usernameInput.Text = pendingRegisterUsernameForLogin ?? "";
        if (passwordInput != null) passwordInput.Text = pendingRegisterPasswordForLogin ?? "";
        if (registerPasswordInput != null) registerPasswordInput.Text = "";
        if (registerConfirmPasswordInput != null) registerConfirmPasswordInput.Text = "";
        registerPanel?.SetActive(false);
        ShowLoginUI();
        pendingRegisterUsernameForLogin = null;
        pendingRegisterPasswordForLogin = null;
    }

    // Each frame: the server closed the connection in the middle of an attempt.
    void HandleAuthDisconnectDuringLogin()
    {
        if (!authRequestPending || isLoggedIn || !authConnectionEstablished) return;
        if (!pendingLoginAfterConnect && !pendingRegisterAfterConnect && !waitingForNonce && string.IsNullOrEmpty(pendingBaseHash) && !loginLoadingExpected) return;
        var client = GameNetworkManager.Singleton?.Client;
        if (client != null && client.IsActive) return;
        if (TryLoginOnFreshConnection()) return;
        ForgetPendingLogin();
        if (ShowReconnectFailed(ReconnectFailedText)) return;
        HideLoadingScreen();
        ShowLoginUI();
        ShowStatus(ConnectionClosedText);
    }

    /// <summary>
    /// A login pressed on a connection that was already open, which closed before the server saw
    /// the request (the server closes a connection that has not logged in for a while, and the
    /// close may cross the press): the same login goes out again on a fresh connection, once.
    /// </summary>
    bool TryLoginOnFreshConnection()
    {
        if (!loginRidesOpenConnection || !waitingForNonce || loginLoadingExpected || string.IsNullOrEmpty(pendingBaseHash)) return false;
        loginRidesOpenConnection = false;
        waitingForNonce = false;
        nonceRequestStartedAt = 0;
        authConnectionEstablished = false;
        pendingLoginAfterConnect = true;
        pendingRegisterAfterConnect = false;
        Log.Info(Tag + "the connection closed before the login reached the server; logging in on a new one");
        StartRoutine(ConnectAndExecute());
        return true;
    }

    /// <summary>Drops everything an attempt in flight waits for; the form's buttons work again.</summary>
    void ForgetPendingLogin()
    {
        ResetBusyRetries();
        pendingLoginAfterConnect = false;
        pendingRegisterAfterConnect = false;
        waitingForNonce = false;
        nonceRequestStartedAt = 0;
        pendingBaseHash = null;
        hideLocalShipUntilDataReady = false;
        handledInitialPlayerDataReady = false;
        loginLoadingExpected = false;
        SetAuthRequestPending(false);
    }
}
