using Tidewake.Engine;

/// <summary>
/// The admiral event counters the server sends, one a map, and the counter of the local player's
/// current map as five static values that the buff row shows. Counting, spawning and rewards are
/// the server's; this keeps the last state of every map and follows the local ship across maps.
/// </summary>
public sealed class AdmiralCounterClientUI : Component
{
    public const string ObjectName = "AdmiralCounterClientUI";
    public const string DefaultAdmiralName = "Admiral";
    public const int DefaultKillTarget = 100;

    /// <summary>One map's counter as last sent.</summary>
    public sealed record CounterState(string mapId, string admiralName, int killCount, int killTarget, bool active, bool bossActive);

    static readonly Dictionary<string, CounterState> statesByMap = new(StringComparer.OrdinalIgnoreCase);

    public static AdmiralCounterClientUI? Instance { get; private set; }

    public static int KillCount { get; private set; }

    public static int KillTarget { get; private set; } = DefaultKillTarget;

    public static bool Active { get; private set; }

    public static bool BossActive { get; private set; }

    public static string AdmiralName { get; private set; } = DefaultAdmiralName;

    /// <summary>Makes the scene object with the component when there is no live one.</summary>
    public static void EnsureExists()
    {
        if (!Instance.IsAlive()) new GameObject(ObjectName).AddComponent<AdmiralCounterClientUI>();
    }

    /// <summary>Makes <see cref="OnState"/> the counter's handler, now and on every new connection.</summary>
    public static void RegisterHandlers()
    {
        GameNetworkManager.Singleton?.Client?.ReplaceHandler<AdmiralCounterStateMessage>(OnState, requireAuthentication: false);
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterHandlers;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += RegisterHandlers;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (GameNetworkManager.Singleton?.Client is { IsActive: true } client) client.ReplaceHandler<AdmiralCounterStateMessage>(OnState, requireAuthentication: false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (GameNetworkManager.Singleton?.Client is { IsActive: true }) RefreshForLocalMap();
    }

    /// <summary>Keeps a map's counter, its numbers made sane, and refreshes the local values.</summary>
    public static void OnState(AdmiralCounterStateMessage m)
    {
        EnsureExists();
        if (string.IsNullOrWhiteSpace(m.mapId)) return;
        string name = string.IsNullOrWhiteSpace(m.admiralName) ? DefaultAdmiralName : m.admiralName;
        statesByMap[m.mapId] = new CounterState(m.mapId, name, Math.Max(m.killCount, 0), m.killTarget >= 2 ? m.killTarget : 1, m.active, m.bossActive);
        RefreshForLocalMap();
    }

    /// <summary>The five values from the local map's counter; the defaults when it has no active one.</summary>
    public static void RefreshForLocalMap()
    {
        string map = GetLocalMapId();
        if (map.Length > 0 && statesByMap.TryGetValue(map, out var s) && s.active)
        {
            Active = true;
            BossActive = s.bossActive;
            KillTarget = Math.Max(s.killTarget, 1);
            KillCount = Math.Clamp(s.killCount, 0, KillTarget);
            AdmiralName = s.admiralName;
            return;
        }
        Active = false;
        BossActive = false;
        KillCount = 0;
        KillTarget = DefaultKillTarget;
        AdmiralName = DefaultAdmiralName;
    }

    /// <summary>The local ship's current map; empty without one.</summary>
    public static string GetLocalMapId() =>
        GameNetworkManager.Singleton?.Client?.LocalPlayer is { IsDestroyed: false } player ? player.GetComponent<MapZoneManager>()?.currentMapId ?? "" : "";

    /// <summary>Forgets every map's counter (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        statesByMap.Clear();
        RefreshForLocalMap();
    }
}
