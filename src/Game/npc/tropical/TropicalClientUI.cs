using System.Globalization;
using Tidewake.Engine;

/// <summary>
/// The tropical raid on the client: the three messages of the event, the teleport bar (cancel a
/// running countdown, or leave the tropical map), the boss lines in the feed, and the event's
/// counter as static values that the buff row shows. Entering, counting, the boss and the moves
/// in and out are the server's; the bar only shows what it last said.
/// </summary>
public sealed class TropicalClientUI : Component
{
    public const string ObjectName = "TropicalClientUI";
    public const string TropicalMapId = "TropicalMap";
    public const float LeaveRequestClientCooldown = 0.25f;
    public const string CancelLabel = "CANCEL TELEPORT";
    public const string LeaveLabel = "TELEPORT OUT OF TROPICAL MAP";
    public const string EmergedLine = " has emerged! Hunt it down!";
    public const string DefaultBossName = "The Boss";
    public const string DefeatedLine = "The Tropical Boss has been defeated!";
    public const int DefaultKillTarget = 75;

    public static int KillCount;
    public static int KillTarget = DefaultKillTarget;
    public static bool InsideTropical;
    public static bool BossActive;

    LoginManager? loginManager;
    Action? cancelClicked;
    Action? leaveClicked;
    internal byte currentKind;
    internal int currentSeconds;
    internal bool barDirty;
    double nextLeaveRequestAt;

    public static TropicalClientUI? Instance { get; private set; }

    /// <summary>A teleport countdown runs (kinds 1 and 2).</summary>
    public bool IsCountingDown => currentKind is 1 or 2;

    public static void EnsureExists()
    {
        if (!Instance.IsAlive()) new GameObject(ObjectName).AddComponent<TropicalClientUI>();
    }

    /// <summary>Makes this class the handler of the event's three messages, now and on every new connection.</summary>
    public static void RegisterHandlers()
    {
        ReplaceHandlers();
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterHandlers;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += RegisterHandlers;
    }

    static void ReplaceHandlers()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return;
        client.ReplaceHandler<TropicalCountdownMessage>(OnCountdown);
        client.ReplaceHandler<TropicalStateMessage>(OnState);
        client.ReplaceHandler<TropicalBossEventMessage>(OnBossEvent);
    }

    protected override void Awake()
    {
        if (Application.IsBatchMode)
        {
            Enabled = false;
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance == this && GameNetworkManager.Singleton?.Client is { IsActive: true }) ReplaceHandlers();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        var login = TryGetLoginManager();
        if (login != null && !login.IsWaitingDisconnect) login.HideTeleportActionBar();
    }

    protected override void Update()
    {
        if (GameNetworkManager.Singleton?.Client is { IsActive: true }) RefreshSharedBar();
    }

    public static void OnCountdown(TropicalCountdownMessage m)
    {
        EnsureExists();
        if (Instance == null) return;
        Instance.HandleCountdown(m.kind, m.seconds);
    }

    public void HandleCountdown(byte kind, int seconds)
    {
        if (kind == 0 || seconds < 0) (currentKind, currentSeconds) = (0, 0);
        else (currentKind, currentSeconds) = (kind, seconds);
        barDirty = true;
        RefreshSharedBar();
    }

    public static void OnState(TropicalStateMessage m)
    {
        EnsureExists();
        KillCount = m.killCount;
        KillTarget = m.killTarget;
        InsideTropical = m.insideMap;
        BossActive = m.bossActive;
        if (Instance == null) return;
        Instance.barDirty = true;
        Instance.RefreshSharedBar();
    }

    public static void OnBossEvent(TropicalBossEventMessage m)
    {
        EnsureExists();
        string? line = m.kind switch
        {
            1 => (string.IsNullOrEmpty(m.bossName) ? DefaultBossName : m.bossName) + EmergedLine,
            2 => LocalizationManager.T(DefeatedLine),
            _ => null,
        };
        if (line == null) return;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(line);
    }

    /// <summary>The bar as the last messages leave it: cancel during a countdown, leave inside the map, else hidden.</summary>
    public void RefreshSharedBar()
    {
        var login = TryGetLoginManager();
        if (login == null) return;
        if (!login.IsWaitingDisconnect)
        {
            if (IsCountingDown) login.ShowTeleportActionBar(CancelLabel, currentSeconds.ToString(CultureInfo.InvariantCulture), cancelClicked ??= OnCancelTeleportClicked);
            else if (InsideTropical) login.ShowTeleportActionBar(LeaveLabel, "", leaveClicked ??= OnLeaveClicked);
            else login.HideTeleportActionBar();
        }
        barDirty = false;
    }

    public void OnCancelTeleportClicked()
    {
        if (GameNetworkManager.Singleton?.Client is { IsConnected: true } client) client.Send(new TropicalCancelMessage());
    }

    public void OnLeaveClicked()
    {
        if (GameNetworkManager.Singleton?.Client is not { IsConnected: true } client || Time.UnscaledTime < nextLeaveRequestAt) return;
        nextLeaveRequestAt = Time.UnscaledTime + LeaveRequestClientCooldown;
        client.Send(new TropicalLeaveRequestMessage());
    }

    LoginManager? TryGetLoginManager() => loginManager.IsAlive() ? loginManager : loginManager = GameObject.FindFirst<LoginManager>();

    /// <summary>Forgets the counter (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        KillCount = 0;
        KillTarget = DefaultKillTarget;
        InsideTropical = false;
        BossActive = false;
    }
}
