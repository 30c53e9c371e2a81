using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The first scene's component that carries a player from the login form into the world: the form
/// and its checks, connecting on demand, the nonce challenge, the login and register exchanges,
/// the loading screen and the hand-over to the game. One instance lives in the first scene; its
/// settings are set by the scene, the rest is found by name. Main thread only.
/// </summary>
public sealed partial class LoginManager : Component
{
    const string Tag = "[LoginManager] ";

    // Settings of the scene component.
    public InputField? usernameInput;
    public InputField? passwordInput;
    public TextLabel? statusText;

    /// <summary>The login form; when unset, the parent of <see cref="usernameInput"/> stands for it.</summary>
    public GameObject? loginPanel;

    /// <summary>The toggle that asks to remember the login.</summary>
    public Toggle? rememberLoginToggle;

    public InputField? registerUsernameInput;
    public InputField? registerEmailInput;
    public InputField? registerPasswordInput;
    public InputField? registerConfirmPasswordInput;

    /// <summary>The register form; found by name when unset.</summary>
    public GameObject? registerPanel;

    /// <summary>Seconds to wait for the connection before giving up.</summary>
    public float connectTimeout = 10f;

    /// <summary>Least seconds between two login or register attempts on this client.</summary>
    public float authAttemptCooldownSeconds = 4f;

    /// <summary>Logs progress messages that arrive outside the login.</summary>
    public bool verboseNetworkLogs;

    // Run-time state of the login road.
    bool isLoggedIn;
    string currentUsername = "";

    /// <summary>The account name of the signed-in player; empty before the first login.</summary>
    public string CurrentUsername => currentUsername;
    string? pendingBaseHash;
    bool waitingForNonce;
    double nonceRequestStartedAt;
    bool authRequestPending;
    bool authConnectionEstablished;
    double nextAuthAttemptAllowedAt;
    bool pendingLoginAfterConnect;
    bool pendingRegisterAfterConnect;
    string? pendingRegisterUsernameForLogin;
    string? pendingRegisterPasswordForLogin;
    // The e-mail address of the registration pressed last, as it goes out again when the server was busy.
    string pendingRegisterEmail = "";
    bool loginLoadingExpected;

    /// <summary>The login in flight went out on a connection the press found open (it may close under it).</summary>
    bool loginRidesOpenConnection;
    int loginFlowDebugAttempt;
    double loginFlowDebugStartedAt;

    /// <summary>The text lookup of the current language.</summary>
    public static string T(string key) => LocalizationManager.T(key);

    // The status line's message as given, so that a language change can show it again.
    string statusMessage = "";
    int? statusValue;

    /// <summary>The status line's colour: the form's warnings and progress.</summary>
    public static readonly Color StatusColour = new(0.55f, 0.13f, 0.07f);

    /// <summary>The status line's colour for an accepted request (a registration).</summary>
    public static readonly Color SuccessStatusColour = new(0.08f, 0.42f, 0.14f);

    bool statusSuccess;

    /// <summary>Writes the text lookup of a message into the status line, in green when it says a request succeeded.</summary>
    public void ShowStatus(string message, bool success = false)
    {
        statusMessage = message;
        statusValue = null;
        statusSuccess = success;
        cooldownStatusShown = false;
        if (statusText == null) return;
        statusText.Text = T(message);
        statusText.Color = success ? SuccessStatusColour : StatusColour;
    }

    /// <summary>The status line with a looked-up template filled in.</summary>
    void ShowStatusFormat(string template, int value)
    {
        statusMessage = template;
        statusValue = value;
        statusSuccess = false;
        cooldownStatusShown = false;
        if (statusText == null) return;
        statusText.Text = string.Format(LocalizationManager.Culture, T(template), value);
        statusText.Color = StatusColour;
    }

    /// <summary>The status line again in the current language.</summary>
    public void RefreshStatus()
    {
        bool counting = cooldownStatusShown;
        if (statusValue is { } value) ShowStatusFormat(statusMessage, value);
        else ShowStatus(statusMessage, statusSuccess);
        cooldownStatusShown = counting;
    }

    /// <summary>
    /// Runs a call into another feature; an exception is logged as a warning under the feature's name
    /// and nothing else happens, so the next call still runs.
    /// </summary>
    public static void Guvenli(string ad, Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Warning(Tag + "registering the handlers of " + ad + " failed: " + e.Message);
        }
    }

    /// <summary>The scene object of that name: an active one first, else the first loaded one, inactive ones included.</summary>
    public static GameObject? FindInScene(string name) => GameObject.Find(name) ?? GameObject.Find(name, includeInactive: true);

    // First frame: flags, bindings, handlers and the re-registration subscription, then the form.
    protected override void Start()
    {
        IsLoginLoadingScreenVisible = false;
        IsGameplayReady = false;
        AutoBindRegisterUI();
        RegisterNetworkHandlers();
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterNetworkHandlers;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += RegisterNetworkHandlers;
        EnsureClientDisconnectedHook();
        ListenForClosingNotice();
        StartLogoutBars();
        ClearLegacySavedLoginHashes();
        LoginLanguageSelector.EnsureExists();
        loadingPanel?.SetActive(false);
        ShowLoginUI();
    }

    protected override void Update()
    {
        TickLoadingProgress();
        TickCooldownStatus();
        MaintainLoginLoadingScreen();
        CheckNonceTimeout();
        TickBusyRetry();
        if (hideLocalShipUntilDataReady) HideLocalPlayerShip();
        HandleAuthDisconnectDuringLogin();
        CheckLogoutFinished();
        PlaceShownActionBars();
    }

    // A manager that is gone takes its loading screen with it.
    protected override void OnDestroy()
    {
        IsLoginLoadingScreenVisible = false;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterNetworkHandlers;
        StopListeningForClosingNotice();
        if (hookedClient != null) hookedClient.Disconnected -= OnClientDisconnected;
        hookedClient = null;
    }
}
