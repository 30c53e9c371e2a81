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

    /// <summary>Seconds the local ship ignores a teleport-sized correction once a countdown starts.</summary>
    const float LogoutTeleportGraceSeconds = 15f;

    // Settings of the scene component.
    public Button? logoutButton;
    public GameObject? reredodlogout;
    public TextLabel? logoutreredodt;
    public Button? cancellogout;

    bool waitingDisconnect;

    static LoginManager? sceneManager;

    public bool IsLogoutCountdownActive => waitingDisconnect;

    public bool IsWaitingDisconnect => waitingDisconnect;

    /// <summary>The logout button: only in the game; a second press during the countdown calls it off.</summary>
    public void RequestLogout()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client is not { IsConnected: true }) return;
        if (!isLoggedIn && !IsGameplayReady && client.LocalPlayer == null) return;
        if (waitingDisconnect)
        {
            CancelLogout();
            return;
        }
        client.Send(new LogoutRequestMessage { username = null });
    }

    /// <summary>Calls a running countdown off; movement and attack input call this.</summary>
    public void CancelLogout()
    {
        if (!waitingDisconnect) return;
        var client = GameNetworkManager.Singleton?.Client;
        if (client is { IsConnected: true }) client.Send(new LogoutCancelMessage());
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
            ResetLogoutUI();
            return;
        }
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
