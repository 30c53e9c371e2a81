using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;

/// <summary>
/// Self-repair on every player ship. The local player toggles it (key, HUD button, the pulsing
/// icon); the server decides and sets one synchronised flag. While it is set the button shows its
/// repairing look and a countdown ring that restarts every heal tick, and every client raises heal
/// sprites from the ship.
/// </summary>
public sealed partial class ShipRepairSystem : NetComponent<ShipRepairState>
{
    public const string HealthFullText = "Your health is full, you can't repair right now!";
    public const float PREMIUM_INTERVAL_MULTIPLIER = 0.9f;
    public const float EFFECT_SPAWN_INTERVAL = 0.4f;
    public const float HealthFullMessageSpacing = 3f;

    public static readonly Color colorNormal = new(1f, 1f, 1f, 1f);
    public static readonly Color colorRepairing = new(0.5f, 0.5f, 0.5f, 0.7f);

    /// <summary>One heal tick as the client shows it.</summary>
    public float tickInterval = 3f;

    PlayerHealth? health;
    PlayerInventory? inventory;
    float effectSpawnTimer;
    float effectSuppressUntil;
    float lastHpFullMsgTime = -10f;

    public bool isRepairing => State.isRepairing.Value;

    public bool IsRepairing => isRepairing;

    static float Now => (float)Time.TimeSinceStart;

    static ShipRepairSystem()
    {
        RemoteCalls.RegisterCommand<ShipRepairSystem>(ShipRepairCalls.CmdStartRepair, nameof(CmdStartRepair));
        RemoteCalls.RegisterCommand<ShipRepairSystem>(ShipRepairCalls.CmdStopRepair, nameof(CmdStopRepair));
    }

    protected override void Awake()
    {
        health = GetComponent<PlayerHealth>();
        inventory = GetComponent<PlayerInventory>();
        State.isRepairing.Changed += OnRepairingChanged;
    }

    protected override void OnStartClient() => LoadHealthEffectSprites();

    protected override void OnStartLocalPlayer()
    {
        health ??= GetComponent<PlayerHealth>();
        SetupUI();
    }

    /// <summary>The one toggle of the key, the button, the repair icon and the phone shortcut.</summary>
    public void OnRepairClicked()
    {
        if (Client is not { IsConnected: true }) return;
        if (ClientInputSpamGuard.RegisterClick(ClientInputSpamGuard.ShipRepairAction)) return;
        health ??= GetComponent<PlayerHealth>();
        if (isRepairing)
        {
            CmdStopRepair();
            return;
        }
        if (health != null && health.hp >= health.maxHp)
        {
            if (Now - lastHpFullMsgTime < HealthFullMessageSpacing) return;
            lastHpFullMsgTime = Now;
            RewardNotificationUI.EnsureExists();
            RewardNotificationUI.Instance?.ShowLine(LocalizationManager.T(HealthFullText));
            return;
        }
        CmdStartRepair();
    }

    public bool CmdStartRepair() => SendCommand(ShipRepairCalls.CmdStartRepair, null);

    public bool CmdStopRepair() => SendCommand(ShipRepairCalls.CmdStopRepair, null);

    /// <summary>No heal sprites for a moment after a teleport cleared them.</summary>
    public void SuppressEffectsAfterTeleport() => effectSuppressUntil = Now + 0.05f;

    /// <summary>A teleport of the local ship: every floating heal sprite goes, and the ship shows none for a moment.</summary>
    public static void ClearEffectsAfterTeleport(ShipRepairSystem? ship)
    {
        foreach (var fx in GameObject.FindAll<RepairEffectFloat>()) EngineObject.Destroy(fx.GameObject);
        ship?.SuppressEffectsAfterTeleport();
    }

    /// <summary>The tick as the ring shows it: 0.9 of it for a premium player.</summary>
    public float GetLocalTickInterval() => IsPremium() ? tickInterval * PREMIUM_INTERVAL_MULTIPLIER : tickInterval;

    bool IsPremium() => inventory != null && inventory.premiumUntilUnix > DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    protected override void Update()
    {
        if (isRepairing && Now >= effectSuppressUntil && GameKeybinds.RepairEffectEnabled && healthEffectSprites.Length > 0)
        {
            effectSpawnTimer -= Time.DeltaTime;
            if (effectSpawnTimer <= 0)
            {
                effectSpawnTimer = EFFECT_SPAWN_INTERVAL;
                SpawnHealthEffect();
            }
        }
        if (!IsLocalPlayer) return;
        if (!uiReady) SetupUI();
        if (PlayerDeathUIManager.IsDead) return;
        if (!GameKeybinds.IsInputFieldFocused && Input.GetKeyDown(GameKeybinds.Repair)) OnRepairClicked();
        UpdateRepairUI();
    }

    void OnRepairingChanged(bool oldVal, bool newVal)
    {
        if (!IsLocalPlayer) return;
        UpdateRepairUI();
        var settings = SettingsMenu.Instance;
        if (settings == null) return;
        if (newVal) settings.PlayRepairSound();
        else settings.StopRepairSound();
    }
}
