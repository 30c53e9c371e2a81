using System.Collections;
using QorNative;
using Tidewake.Engine;

public sealed partial class LoginManager
{
    public const string NoNetworkManagerText = "NetworkManager not found!";
    public const string ConnectingText = "Connecting to server...";
    public const string ConnectFailedText = "Unable to connect to server!";

    /// <summary>Longest wait for the connection limiter, in seconds.</summary>
    public const float NativeConnectGateMaxWait = 65f;

    /// <summary>Longest wait for an old client to stop, in scaled seconds.</summary>
    const float ClientStopWaitSeconds = 5f;

    /// <summary>Pause after the transport is shut down, before the limiter is asked.</summary>
    const float TransportSettleSeconds = 0.5f;

    static bool IsClientConnected => GameNetworkManager.Singleton?.Client?.IsConnected == true;

    /// <summary>
    /// Applies the connection settings to the manager, arms the safety net, counts the attempt with
    /// the connection limiter and starts the manager's client, in that order.
    /// </summary>
    public static void StartClientForCurrentPlatform(GameNetworkManager nm)
    {
        NativeAgAyar.Uygula(nm);
        ClientMessageSafetyNet.Kur();
        KapiBaglanti.DenemeBasladi();
        nm.StartClient();
    }

    /// <summary>
    /// Connects on demand and then sends the request the attempt waits for: stops an old client,
    /// waits for the connection limiter, starts the client and waits for the connection.
    /// </summary>
    IEnumerator ConnectAndExecute()
    {
        var nm = GameNetworkManager.Singleton;
        var client = nm?.Client;
        if (client is { IsConnected: true }) yield break;
        if (nm == null || client == null)
        {
            ShowStatus(NoNetworkManagerText);
            pendingLoginAfterConnect = false;
            pendingRegisterAfterConnect = false;
            loginLoadingExpected = false;
            SetAuthRequestPending(false);
            HideLoadingScreen();
            yield break;
        }

        if (client.IsActive) nm.StopClient();
        float stopWaited = 0f;
        while (client.IsActive && stopWaited < ClientStopWaitSeconds)
        {
            yield return null;
            stopWaited += Time.DeltaTime;
        }
        nm.Transport?.Disconnect();
        yield return new WaitRealSeconds(TransportSettleSeconds);

        float gateWaited = 0f;
        while (!KapiBaglanti.DenemeIzniVar(out float wait))
        {
            if (!float.IsFinite(wait) || gateWaited > NativeConnectGateMaxWait)
            {
                FailConnect();
                yield break;
            }
            ShowStatusFormat(PleaseWaitSecondsFormat, (int)Math.Ceiling(wait));
            yield return null;
            gateWaited += Time.UnscaledDeltaTime;
        }

        RegisterNetworkHandlers();
        closingNotice = null;
        ShowStatus(ConnectingText);
        StartClientForCurrentPlatform(nm);
        EnsureClientDisconnectedHook();

        float connectWaited = 0f;
        while (!client.IsConnected && connectWaited < connectTimeout)
        {
            yield return null;
            connectWaited += Time.UnscaledDeltaTime;
        }
        if (!client.IsConnected)
        {
            if (client.IsActive) nm.StopClient();
            FailConnect();
            yield break;
        }
        RegisterNetworkHandlers();
        authConnectionEstablished = true;
        if (pendingLoginAfterConnect)
        {
            pendingLoginAfterConnect = false;
            DoLoginRequest();
        }
        else if (pendingRegisterAfterConnect)
        {
            pendingRegisterAfterConnect = false;
            DoRegisterRequest();
        }
    }

    /// <summary>Ends a failed connection attempt and returns to the form.</summary>
    public void FailConnect()
    {
        ShowStatus(ConnectFailedText);
        pendingLoginAfterConnect = false;
        pendingRegisterAfterConnect = false;
        waitingForNonce = false;
        pendingBaseHash = null;
        loginLoadingExpected = false;
        SetAuthRequestPending(false);
        if (ShowReconnectFailed(ReconnectFailedText)) return;
        HideLoadingScreen();
        ShowLoginUI();
    }
}
