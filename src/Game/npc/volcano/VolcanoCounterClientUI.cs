using Tidewake.Engine;

/// <summary>
/// The volcano counters the server sends, one a map, and the counter of the local player's current
/// map as four static values that the buff row shows; each state also shows its map's island
/// erupting or closed. Counting and the eruption are the server's.
/// </summary>
public sealed class VolcanoCounterClientUI : Component
{
    public const string ObjectName = "VolcanoCounterClientUI";
    public const int DefaultKillTarget = 75;

    /// <summary>One map's counter as last sent, its numbers made sane.</summary>
    public sealed record CounterState(int killCount, int killTarget, bool active, bool bossActive);

    static readonly Dictionary<string, CounterState> statesByMap = new(StringComparer.OrdinalIgnoreCase);

    public static VolcanoCounterClientUI? Instance { get; private set; }

    public static int KillCount { get; private set; }

    public static int KillTarget { get; private set; } = DefaultKillTarget;

    public static bool Active { get; private set; }

    public static bool BossActive { get; private set; }

    /// <summary>Makes the scene object with the component when there is no live one.</summary>
    public static void EnsureExists()
    {
        if (!Instance.IsAlive()) new GameObject(ObjectName).AddComponent<VolcanoCounterClientUI>();
    }

    /// <summary>Makes <see cref="OnState"/> the counter's handler, now and on every new connection.</summary>
    public static void RegisterHandlers()
    {
        GameNetworkManager.Singleton?.Client?.ReplaceHandler<VolcanoCounterStateMessage>(OnState, requireAuthentication: false);
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterHandlers;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += RegisterHandlers;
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
        if (GameNetworkManager.Singleton?.Client is { IsActive: true } client) client.ReplaceHandler<VolcanoCounterStateMessage>(OnState, requireAuthentication: false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (GameNetworkManager.Singleton?.Client is { IsActive: true }) RefreshForLocalMap();
    }

    /// <summary>Keeps a map's counter, shows its island erupting while the boss is out, and refreshes the local values.</summary>
    public static void OnState(VolcanoCounterStateMessage m)
    {
        if (string.IsNullOrWhiteSpace(m.mapId)) return;
        EnsureExists();
        statesByMap[m.mapId] = new CounterState(Math.Max(0, m.killCount), Math.Max(1, m.killTarget), m.active, m.bossActive);
        VolcanoIslandBoss.SetIslandAnimationForMap(m.mapId, m.bossActive);
        RefreshForLocalMap();
    }

    /// <summary>The four values from the local map's counter; the defaults when it has no active one.</summary>
    public static void RefreshForLocalMap()
    {
        string map = AdmiralCounterClientUI.GetLocalMapId();
        if (map.Length > 0 && statesByMap.TryGetValue(map, out var s) && s.active)
        {
            Active = true;
            BossActive = s.bossActive;
            KillTarget = Math.Max(1, s.killTarget);
            KillCount = Math.Clamp(s.killCount, 0, KillTarget);
            return;
        }
        Active = false;
        BossActive = false;
        KillCount = 0;
        KillTarget = DefaultKillTarget;
    }

    /// <summary>A map's counter as stored; null before one came.</summary>
    internal static CounterState? StateOf(string mapId) => statesByMap.GetValueOrDefault(mapId);

    /// <summary>Forgets every map's counter (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        statesByMap.Clear();
        RefreshForLocalMap();
    }
}
