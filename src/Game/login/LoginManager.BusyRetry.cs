using Tidewake.Engine;
using Tidewake.Protocol.Login;

// A login or a registration the server answers busy (its password checks are queued full, or it
// has no seat free) is tried again by the client itself after a growing pause (BusyRetry), the
// busy text on the status line and the buttons held, until the server answers otherwise or the
// pauses run out. A busy answer means the server did nothing with the request, so the same one
// goes again: the same name, password and e-mail as pressed.
public sealed partial class LoginManager
{
    int busyRetries;

    // Unscaled time of the next retry; negative when none is due.
    double busyRetryAt = -1;

    // Whether the retry due is of a registration; otherwise of a login.
    bool busyRetryRegisters;

    // A busy login answer with pauses left: the attempt stays in flight and goes out again later.
    bool RetryWhenBusy(LoginResponseMessage msg)
    {
        if (!RetryWhenBusy(msg.message, savedRememberPassword, registers: false)) return false;
        loginLoadingExpected = false;
        if (IsLoginLoadingScreenVisible) ShowLoadingScreen(ServerBusyText, 0f);
        return true;
    }

    // A busy registration answer with pauses left: the registration goes out again later.
    bool RetryWhenBusy(RegisterResponseMessage msg) => RetryWhenBusy(msg.message, pendingRegisterPasswordForLogin, registers: true);

    /// <summary>What each pause's spread is drawn from.</summary>
    internal static Random BusyRandom { get; set; } = Random.Shared;

    bool RetryWhenBusy(string? answer, string? password, bool registers)
    {
        if (answer != ServerBusyText || busyRetries >= BusyRetry.Pauses.Length || string.IsNullOrEmpty(password)) return false;
        float delay = BusyRetry.Pause(busyRetries++, BusyRandom);
        busyRetryAt = Time.UnscaledTime + delay;
        busyRetryRegisters = registers;
        SetAuthRequestPending(true);
        ShowStatus(ServerBusyText);
        Log.Info(Tag + "the server is busy; the " + (registers ? "registration" : "login") + " goes again in " + delay.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        return true;
    }

    void TickBusyRetry()
    {
        if (busyRetryAt < 0 || Time.UnscaledTime < busyRetryAt) return;
        busyRetryAt = -1;
        pendingBaseHash = ComputeSHA256(busyRetryRegisters ? pendingRegisterPasswordForLogin : savedRememberPassword);
        if (IsClientConnected)
        {
            if (busyRetryRegisters) DoRegisterRequest();
            else DoLoginRequest();
            return;
        }
        pendingLoginAfterConnect = !busyRetryRegisters;
        pendingRegisterAfterConnect = busyRetryRegisters;
        StartRoutine(ConnectAndExecute());
    }

    // A new attempt of the player's, or one the server answered otherwise, starts the pauses over.
    void ResetBusyRetries()
    {
        busyRetries = 0;
        busyRetryAt = -1;
    }
}
