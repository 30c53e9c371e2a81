using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// Logging out is a server-timed countdown shown on the logout bar; moving, attacking, a second
// press on the logout button or the bar's cancel button call it off.
public sealed partial class LoginManager
{
    public const string DefaultCancelLogoutButtonText = "CANCEL LOGOUT";
    public const string LogoutBarName = "reredodlogout";
    public const string LogoutTimerName = "textlogout";
    public const string CancelLogoutHolderName = "cancellogout";

    /// <summary>
    /// The logout bar's own drawing and hit order: over every window (the auction's, 31000, is the
    /// highest), so a countdown the player may call off is never covered; under the loading screen and
    /// the disconnect dialog that follow it.
    /// </summary>
    public const int LogoutBarSortingOrder = 31500;

    /// <summary>Seconds the local ship ignores a teleport-sized correction once a countdown starts.</summary>
    const float LogoutTeleportGraceSeconds = 15f;

    // Settings of the scene component.
    public Button? logoutButton;
    public GameObject? reredodlogout;
    public TextLabel? logoutreredodt;
    public Button? cancellogout;

    bool waitingDisconnect;

    // The request is on its way and its first second not yet back: a move or attack then still
    // calls it off (an unreliable move can reach the server before the request does).
    bool logoutRequested;

    // A cancel went out: seconds that were already on their way are not shown again.
    bool logoutCancelSent;

    static LoginManager? sceneManager;

    public bool IsLogoutCountdownActive => waitingDisconnect;

    public bool IsWaitingDisconnect => waitingDisconnect;

    /// <summary>The logout button: only in the game; a second press during the countdown calls it off.</summary>
    public void RequestLogout()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client is not { IsConnected: true }) return;
        if (!isLoggedIn && !IsGameplayReady && client.LocalPlayer == null) return;
        if (waitingDisconnect || logoutRequested)
        {
            CancelLogout();
            return;
        }
        logoutRequested = true;
        logoutCancelSent = false;
        client.Send(new LogoutRequestMessage { username = null });
    }

    /// <summary>Calls a running or requested countdown off; movement and attack input call this.</summary>
    public void CancelLogout()
    {
        if (!waitingDisconnect && !logoutRequested) return;
        var client = GameNetworkManager.Singleton?.Client;
        if (client is { IsConnected: true })
        {
            client.Send(new LogoutCancelMessage());
            logoutCancelSent = true;
        }
        ResetLogoutUI();
    }

    public void OnCancelLogoutClicked() => CancelLogout();

    /// <summary>Calls the scene manager's running countdown off, if any: a move, an attack or a shot keeps the captain at sea.</summary>
    public static void CancelRunningLogout()
    {
        if (!sceneManager.IsAlive()) sceneManager = GameObject.FindFirst<LoginManager>();
        sceneManager?.CancelLogout();
    }

    /// <summary>The server's seconds left; −1 ends the countdown's display.</summary>
    public void OnLogoutCountdown(LogoutCountdownMessage msg)
    {
        if (msg.seconds == -1)
        {
            logoutCancelSent = false;
            ResetLogoutUI();
            return;
        }
        if (logoutCancelSent) return;
        logoutRequested = false;
        if (!waitingDisconnect)
        {
            waitingDisconnect = true;
            HideSharedActionBar(false);
            SetLocalTeleportGrace(LogoutTeleportGraceSeconds);
            BindCancelButtonToLogout();
            reredodlogout?.SetActive(true);
        }
        if (logoutreredodt != null) logoutreredodt.Text = msg.seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Ends the countdown's display: the bar goes, its cancel button is bound to logout again.</summary>
    public void ResetLogoutUI()
    {
        waitingDisconnect = false;
        logoutRequested = false;
        SetLocalTeleportGrace(0);
        reredodlogout?.SetActive(false);
        if (logoutreredodt != null) logoutreredodt.Text = "";
        BindCancelButtonToLogout();
    }

    /// <summary>The cancel button calls the logout off and reads "CANCEL LOGOUT".</summary>
    public void BindCancelButtonToLogout()
    {
        if (cancellogout == null) return;
        cancellogout.OnClick.RemoveAllListeners();
        cancellogout.OnClick.AddListener(OnCancelLogoutClicked);
        SetActionBarButtonLabel(cancellogout, DefaultCancelLogoutButtonText);
    }

    // First frame: the bars hidden, the buttons bound.
    void StartLogoutBars()
    {
        BindLogoutButton();
        reredodlogout?.SetActive(false);
        HideSharedActionBar(false);
        BindCancelButtonToLogout();
    }

    /// <summary>The logout button calls <see cref="RequestLogout"/> once per click.</summary>
    public void BindLogoutButton()
    {
        if (logoutButton == null) return;
        logoutButton.OnClick.RemoveListener(RequestLogout);
        logoutButton.OnClick.AddListener(RequestLogout);
    }

    /// <summary>A blank label, or one that reads "Button", is a placeholder.</summary>
    public static bool IsPlaceholderCancelLabel(string? value) =>
        string.IsNullOrWhiteSpace(value) || string.Equals(value.Trim(), "Button", StringComparison.OrdinalIgnoreCase);

    static void SetLocalTeleportGrace(float seconds) =>
        GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>()?.SetTeleportGrace(seconds);
}
