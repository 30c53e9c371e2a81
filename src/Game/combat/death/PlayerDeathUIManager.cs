using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The death and respawn screen: when the server reports the local ship sunk it shows the panel
/// with who sank it, locks both buttons for a short count, then lets the player ask to respawn or
/// leave. It keeps the global dead flag that every input feature reads to stay idle.
/// </summary>
public sealed partial class PlayerDeathUIManager : Component
{
    public const float RespawnCooldownSeconds = 3f;
    public const float DeathButtonHoverMultiplier = 1.14f;
    public const float DeathButtonPressedMultiplier = 1.07f;
    public const string DeathMessageBottomKey = "You are in the Nimbus! Choose your fate:";
    public const int MaxDeathSourceNameLength = 24;

    public const string RespawningText = "Respawning...";
    public const string SunkByLogLine = "You have been sunk by {0}!";

    static bool isDeadFlag;

    public GameObject? deathPanel;
    public Button? respawnButton;
    public Button? quitGameButton;
    public TextLabel? statusText;
    public TextLabel? deathMessageText;

    public bool isDead;
    public bool deathMessageFromServer;
    Routine? respawnCooldownCo;
    bool wasConnected;

    /// <summary>The scene's screen; null before the first scene has one.</summary>
    public static PlayerDeathUIManager? Instance { get; private set; }

    /// <summary>
    /// The local player is dead: input features stay idle. Without a screen in the scene the
    /// ship's synchronised health decides.
    /// </summary>
    public static bool IsDead
    {
        get => isDeadFlag || (Instance == null && LocalHealth() is { isDead: true });
        set => isDeadFlag = value;
    }

    /// <summary>Clears the global flag and touches nothing else (a disconnect or a fresh reconnect).</summary>
    public static void ResetDeathState() => isDeadFlag = false;

    /// <summary>Whether the lock count is still running.</summary>
    public bool IsCoolingDown => respawnCooldownCo is { IsRunning: true };

    static PlayerHealth? LocalHealth() => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerHealth>();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        RegisterHandlers();
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterHandlers;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += RegisterHandlers;
        deathPanel?.SetActive(false);
        respawnButton?.OnClick.AddListener(OnRespawnClicked);
        quitGameButton?.OnClick.AddListener(OnQuitGameClicked);
        ConfigureDeathButtonHover(respawnButton);
        ConfigureDeathButtonHover(quitGameButton);
    }

    protected override void OnDestroy()
    {
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterHandlers;
        if (Instance == this) Instance = null;
        isDeadFlag = false;
    }

    /// <summary>Installs the two handlers (replacing any, authenticated connection only) and the feed's.</summary>
    public void RegisterHandlers()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return;
        client.ReplaceHandler<PlayerDeathMessage>(OnPlayerDeath);
        client.ReplaceHandler<RespawnResponseMessage>(OnRespawnResponse);
        RewardNotificationUI.RegisterHandler();
    }

    // The login road's calls, made where this screen can see them: a lost connection hides the
    // panel and clears the flag; a ship that enters the world already sunk shows it again.
    protected override void Update()
    {
        var client = GameNetworkManager.Singleton?.Client;
        bool connected = client is { IsConnected: true };
        if (wasConnected && !connected)
        {
            if (deathPanel is { ActiveSelf: true }) deathPanel.SetActive(false);
            ResetDeathState();
        }
        wasConnected = connected;
        // A death that came while the loading screen hid the panel shows it once the screen is gone.
        if (connected && (!isDeadFlag || deathPanel is { ActiveSelf: false }) && !LoginManager.IsLoginLoadingScreenVisible
            && client!.LocalPlayer?.GetComponent<PlayerHealth>() is { isDead: true }) ForceDeathState();
    }

    public void OnPlayerDeath(PlayerDeathMessage msg)
    {
        isDead = true;
        IsDead = true;
        deathPanel?.SetActive(!LoginManager.IsLoginLoadingScreenVisible);
        deathPanel?.GetComponent<DeathPanelEntrance>()?.Play(UserSunkEffect.PlaySeconds());
        if (statusText != null) statusText.Text = "";
        SetDeathMessage(msg.attackerName, msg.hasAttackerHpPercent, msg.attackerHpPercent);
        deathMessageFromServer = true;
        StartRespawnCooldown();
        if (!string.IsNullOrEmpty(msg.attackerName)) LookbookUI.LogLoot(string.Format(LocalizationManager.T(SunkByLogLine), msg.attackerName));
    }

    /// <summary>Enters the dead state without a server message; a message the server sent earlier stays on the panel.</summary>
    public void ForceDeathState()
    {
        isDead = true;
        IsDead = true;
        deathPanel?.SetActive(true);
        deathPanel?.GetComponent<DeathPanelEntrance>()?.ShowNow();
        if (statusText != null) statusText.Text = "";
        if (!deathMessageFromServer) SetDeathMessage("", false, 0);
        StartRespawnCooldown();
    }

    public void OnRespawnResponse(RespawnResponseMessage msg)
    {
        if (msg.success)
        {
            isDead = false;
            IsDead = false;
            deathMessageFromServer = false;
            deathPanel?.SetActive(false);
            SnapCameraToPlayer();
            return;
        }
        if (statusText != null) statusText.Text = LocalizationManager.T(msg.message ?? "");
    }

    public void OnRespawnClicked()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (!isDead || client is not { IsConnected: true } || IsCoolingDown) return;
        if (statusText != null) statusText.Text = LocalizationManager.T(RespawningText);
        client.Send(new RespawnRequestMessage());
    }

    /// <summary>Logs out and closes the game at once, without waiting for the server.</summary>
    public void OnQuitGameClicked()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (!isDead || client is not { IsConnected: true } || IsCoolingDown) return;
        client.Send(new LogoutRequestMessage { username = null });
        Application.Quit();
    }

    public static void SnapCameraToPlayer() => CameraWASD_ReturnToShip.Instance?.OnRespawnSnap();

    public static void ConfigureDeathButtonHover(Button? button)
    {
        if (button == null) return;
        var hover = button.GetComponent<DeathButtonHoverScale>() ?? button.GameObject.AddComponent<DeathButtonHoverScale>();
        hover.hoverScale = DeathButtonHoverMultiplier;
        hover.pressedScale = DeathButtonPressedMultiplier;
    }
}
