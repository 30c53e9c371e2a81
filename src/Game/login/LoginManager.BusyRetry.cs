using Tidewake.Engine;
using Tidewake.Protocol.Login;

// A login the server answers busy (its password checks are queued full, or it has no seat free)
// is tried again by the client itself after a growing pause (BusyRetry), the busy text on the
// status line and the buttons held, until the server answers otherwise or the pauses run out.
public sealed partial class LoginManager
{
    int busyRetries;

    // Unscaled time of the next retry; negative when none is due.
    double busyRetryAt = -1;

    // A busy answer with pauses left: the attempt stays in flight and goes out again later.
    bool RetryWhenBusy(LoginResponseMessage msg)
    {
        if (msg.message != ServerBusyText || busyRetries >= BusyRetry.Pauses.Length || string.IsNullOrEmpty(savedRememberPassword)) return false;
        float delay = BusyRetry.Pause(busyRetries++, Random.Shared);
        busyRetryAt = Time.UnscaledTime + delay;
        loginLoadingExpected = false;
        SetAuthRequestPending(true);
        ShowStatus(ServerBusyText);
        if (IsLoginLoadingScreenVisible) ShowLoadingScreen(ServerBusyText, 0f);
        Log.Info(Tag + "the server is busy; the login goes again in " + delay.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        return true;
    }

    void TickBusyRetry()
    {
        if (busyRetryAt < 0 || Time.UnscaledTime < busyRetryAt) return;
        busyRetryAt = -1;
        pendingBaseHash = ComputeSHA256(savedRememberPassword);
        if (IsClientConnected)
        {
            DoLoginRequest();
            return;
        }
        pendingLoginAfterConnect = true;
        pendingRegisterAfterConnect = false;
        StartRoutine(ConnectAndExecute());
    }

    // A new attempt of the player's, or one the server answered otherwise, starts the pauses over.
    void ResetBusyRetries()
    {
        busyRetries = 0;
        busyRetryAt = -1;
    }
}
