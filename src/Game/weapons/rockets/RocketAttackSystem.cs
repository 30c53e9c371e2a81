using Tidewake.Protocol.Player;
using System.Globalization;
using QorNative.Entegrasyon;
using Tidewake.Engine;
using QorNative;
using Tidewake.Net.Client;
using Tidewake.Protocol.Combat;

/// <summary>
/// The ship's rockets and Elmo's Fire. On the local player it checks a fire request against its
/// stock, target, cooldown and range and sends the command; on every client it draws the shots
/// the server announces. The cooldowns live in two synchronised network-time end times.
/// </summary>
public sealed partial class RocketAttackSystem : NetComponent<RocketAttackState>
{
    const string Tag = "[Rocket] ";

    public const string AdminAttackWarning = "You can't shoot Admin.";
    public const string NoAttackTargetWarning = "You have not targeted anything, so you cannot shoot.";
    public const string PveMapNotice = "This is PVE map.";
    public const string ProtectionWarning = "This player is under new player protection.";
    public const string ROCKET_ID = "rocket_basic";
    public const string ELMO_ID = "rocket_elmo";
    public const double CombatActionLockSeconds = 0.2;
    public const float PveNoticeSpacing = 1.5f;

    public static readonly Color RocketDamageColour = new(0.5f, 0.5f, 0.5f, 1f);

    public float clientCooldownTimer;
    public bool clientFillActive;
    public float elmoClientCooldownTimer;
    public bool elmoClientFillActive;

    NpcClickAttack? cachedAttack;
    PlayerInventory? cachedInventory;
    float lastElmoPveBlockedNoticeTime = -999f;

    /// <summary>The local player's component.</summary>
    public static RocketAttackSystem? LocalInstance { get; private set; }

    public double cooldownEndTime => State.cooldownEndTime.Value;

    public double elmoCooldownEndTime => State.elmoCooldownEndTime.Value;

    double NetworkTime => Client?.ServerTime ?? 0;

    static float Now => (float)Time.TimeSinceStart;

    /// <summary>Seconds until the next rocket; setting it changes the local copy until the server's next update.</summary>
    public float cooldownTimeRemaining
    {
        get => (float)Math.Max(cooldownEndTime - NetworkTime, 0);
        set => State.cooldownEndTime.Value = NetworkTime + Math.Max(value, 0);
    }

    public float elmoCooldownTimeRemaining
    {
        get => (float)Math.Max(elmoCooldownEndTime - NetworkTime, 0);
        set => State.elmoCooldownEndTime.Value = NetworkTime + Math.Max(value, 0);
    }

    /// <summary>The type's cooldown less the Swift Launch skill, at least 0.05 s.</summary>
    public float GetEffectiveRocketCooldown(string? rocketId) =>
        GetComponent<PlayerCurrency>()?.Bonuses.RocketCooldown(RocketTypeDef.GetCooldown(rocketId)) ?? MathF.Max(RocketTypeDef.GetCooldown(rocketId), CaptainBonuses.LeastRocketCooldown);

    public static bool IsRocket(string? id) => id is ROCKET_ID or ELMO_ID;

    public static bool IsElmo(string? id) => id == ELMO_ID;

    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer()
    {
        Enabled = true;
        LocalInstance = this;
        cachedAttack = GetComponent<NpcClickAttack>();
        cachedInventory = GetComponent<PlayerInventory>();
        LoadIcon();
    }

    protected override void OnStopClient()
    {
        if (LocalInstance == this) LocalInstance = null;
    }

    protected override void OnDestroy()
    {
        if (LocalInstance == this) LocalInstance = null;
        CleanupHotbarUI();
        CleanupElmoHotbarUI();
    }

    // A kind on a quick-bar slot runs its fill; the others' timers simply run down.
    protected override void Update()
    {
        if (!IsLocalPlayer) return;
        UpdateRocketRowVisibility();
        UpdateHotbarFills();
        float dt = Time.DeltaTime;
        if (!uiOnHotbar && clientFillActive && (clientCooldownTimer -= dt) <= 0) clientFillActive = false;
        if (!elmoUiOnHotbar && elmoClientFillActive && (elmoClientCooldownTimer -= dt) <= 0) elmoClientFillActive = false;
    }

    /// <summary>What a quick-bar slot or the phone bridge calls for a rocket item.</summary>
    public void ActivateRocketFromHotbar(string? rocketId)
    {
        if (IsElmo(rocketId)) TryFireElmo();
        else TryFireRocket();
    }

    public void ActivateRocketFromHotbar() => TryFireRocket();

    public void TryFireRocket()
    {
        LookUp();
        FireRoad(ROCKET_ID);
    }

    public void TryFireElmo()
    {
        LookUp();
        if (GetComponent<MapZoneManager>() is { } zone && MapZoneManager.IsPveMapId(zone.currentMapId))
        {
            TryShowElmoPveBlockedNotice();
            return;
        }
        FireRoad(ELMO_ID);
    }

    /// <summary>"This is PVE map." at most once in 1.5 s.</summary>
    public void TryShowElmoPveBlockedNotice()
    {
        if (Now - lastElmoPveBlockedNoticeTime < PveNoticeSpacing) return;
        lastElmoPveBlockedNoticeTime = Now;
        ShowActionWarning(PveMapNotice);
    }

    void LookUp()
    {
        cachedInventory ??= GetComponent<PlayerInventory>();
        cachedAttack ??= GetComponent<NpcClickAttack>();
    }

    /// <summary>
    /// The checks of a fire request, in order; the first that fails ends it: own ship sunk, none on
    /// board, a bot-trap NPC, the send budget, no target, the cooldown, an admin or protected
    /// captain, range. A selected player wins over an NPC.
    /// </summary>
    void FireRoad(string rocketId)
    {
        bool elmo = IsElmo(rocketId);
        string tag = elmo ? "[Elmo] " : Tag;
        if (GetComponent<PlayerHealth>() is { isDead: true }) return;
        if (cachedInventory == null || !cachedInventory.HasRocket(rocketId))
        {
            Log.Info(elmo ? "[Elmo] Nuk ke Elmo's Fire!" : "[Rocket] Nuk ke raketa!");
            return;
        }
        var player = cachedAttack?.SelectedPlayer;
        var npc = cachedAttack?.SelectedNpc;
        if (player == null && npc == null)
        {
            player = cachedAttack?.AttackingPlayer;
            if (player == null) npc = cachedAttack?.AttackingNpc;
        }
        if (npc != null && npc.NetId != 0 && KapiBotKalkan.TuzakMi(npc.NetId)) return;
        if (!KapiHiz.IzinVar()) return;
        if (player == null && npc == null)
        {
            ShowActionWarning(NoAttackTargetWarning);
            return;
        }
        if (elmo && elmoCooldownTimeRemaining > 0)
        {
            Log.Info("[Elmo] Cooldown: " + elmoCooldownTimeRemaining.ToString("0.0", CultureInfo.InvariantCulture) + "s");
            return;
        }
        if (!elmo && cooldownTimeRemaining > 0) return;
        if (player != null && player.GetComponent<PlayerHealth>() is { } health)
        {
            if (health.isAdminImmune)
            {
                ShowActionWarning(AdminAttackWarning);
                return;
            }
            if (health.IsNewPlayerProtectionVisible)
            {
                ShowActionWarning(ProtectionWarning);
                return;
            }
        }
        Component? target = player != null ? player : npc;
        if (target == null || target.IsDestroyed || target.GameObject.IsDestroyed) return;
        if (!RangeHelper.IsInEllipseRange(Transform.Position, target.Transform.Position, RoketMenzil.Hesapla(this, rocketId)))
        {
            Log.Info(tag + "Jasht range!");
            return;
        }
        if (player != null)
        {
            if (elmo) CmdFireElmoAtPlayer(player.NetId);
            else CmdFireRocketAtPlayer(player.NetId);
        }
        else if (elmo) CmdFireElmoAtNpc(npc!.NetId);
        else CmdFireRocketAtNpc(npc!.NetId);
        LoginManager.CancelRunningLogout();
    }

    /// <summary>A line of the notification feed; an empty text shows nothing.</summary>
    public static void ShowActionWarning(string? msg)
    {
        if (string.IsNullOrEmpty(msg)) return;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(msg);
    }
}
