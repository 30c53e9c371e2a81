using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;

/// <summary>
/// Boarding capture on every player ship. On the local player's ship the capture key and the HUD's
/// capture button ask the server to board; the button shows the equipped pirates and lights up
/// while a ship that can be boarded lies alongside. The server decides and sends a notice to the
/// capturer and one to the victim. Other ships only hold the time of their last capture.
/// </summary>
public sealed partial class PirateCaptureSystem : NetComponent<PirateCaptureState>
{
    public const float CAPTURE_RANGE = PirateCaptureRules.CAPTURE_RANGE;
    public const float CAPTURE_COOLDOWN = PirateCaptureRules.CAPTURE_COOLDOWN;
    public const float visualCheckInterval = 0.3f;

    PlayerHealth? cachedHealth;
    PlayerInventory? cachedInventory;
    float nextVisualCheckTime;

    /// <summary>The server's network time of this ship's last capture.</summary>
    public float lastCapturedTime => State.lastCapturedTime.Value;

    static float Now => (float)Time.TimeSinceStart;

    static PirateCaptureSystem()
    {
        RemoteCalls.RegisterCommand<PirateCaptureSystem>(PirateCaptureCalls.CmdAttemptCapture, nameof(CmdAttemptCapture));
        RemoteCalls.RegisterTargeted<PirateCaptureSystem>(PirateCaptureCalls.TargetCaptureNotify, nameof(TargetCaptureNotify),
            static (c, r) => c.TargetCaptureNotify(r.ReadString() ?? ""));
        RemoteCalls.RegisterTargeted<PirateCaptureSystem>(PirateCaptureCalls.TargetVictimNotify, nameof(TargetVictimNotify),
            static (c, r) => c.TargetVictimNotify(r.ReadString() ?? ""));
    }

    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer()
    {
        Enabled = true;
        cachedHealth = GetComponent<PlayerHealth>();
        cachedInventory = GetComponent<PlayerInventory>();
        SetupCaptureButton();
    }

    /// <summary>The capture button's click: asks the server to board.</summary>
    public void OnCaptureClicked()
    {
        if (!IsLocalPlayer || IsDead) return;
        CmdAttemptCapture();
    }

    public bool CmdAttemptCapture() => SendCommand(PirateCaptureCalls.CmdAttemptCapture, null);

    bool IsDead => PlayerDeathUIManager.IsDead || cachedHealth is { isDead: true };

    protected override void Update()
    {
        if (!IsLocalPlayer || IsDead) return;
        bool settingsOpen = SettingsMenu.Instance is { IsOpen: true };
        if (!settingsOpen && !GameKeybinds.IsInputFieldFocused && Input.GetKeyDown(GameKeybinds.Capture)) CmdAttemptCapture();
        if (Now < nextVisualCheckTime) return;
        nextVisualCheckTime = Now + visualCheckInterval;
        if (captureButton == null) SetupCaptureButton();
        UpdateButtonVisual();
        UpdateCaptureCountText(false);
    }

    /// <summary>
    /// True when another ship this client knows lies within reach, afloat, no admin's, with its
    /// sails lowered and not captured within the cooldown (on the server's clock).
    /// </summary>
    public bool P8HasCaptureTarget()
    {
        if (Client is not { } client) return false;
        var own = NetObject;
        var at = Transform.Position;
        foreach (var obj in client.SpawnedObjects)
        {
            if (obj == own || obj.IsDestroyed) continue;
            if (System.Numerics.Vector3.Distance(obj.Transform.Position, at) > CAPTURE_RANGE) continue;
            if (obj.GetComponent<PlayerHealth>() is not { isDead: false, isAdminImmune: false }) continue;
            if (obj.GetComponent<SailControl>() is not { AreSailsLowered: true }) continue;
            if (obj.GetComponent<PirateCaptureSystem>() is { } capture && client.ServerTime - capture.lastCapturedTime < CAPTURE_COOLDOWN) continue;
            return true;
        }
        return false;
    }

    /// <summary>The capturer's notice: the outcome, or why the server refused.</summary>
    public void TargetCaptureNotify(string message) => Show(message);

    /// <summary>The victim's notice, sent on the capturer's ship to the victim's client.</summary>
    public void TargetVictimNotify(string message) => Show(message);

    static void Show(string message)
    {
        if (message.Length == 0) return;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(LocalizationManager.T(message));
    }
}
