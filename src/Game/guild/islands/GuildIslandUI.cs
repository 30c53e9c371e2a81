using Tidewake.Engine;

/// <summary>
/// The guild islands on the client: the islands tab of the guild window (the guild's islands with
/// their twelve tower slots, the selected slot's state and prices, the build, repair and upgrade
/// requests) and, on every client whether or not the window was opened, the owner of each island
/// and the capture and attack notices in the feed, with the owners' tags on the world map. The
/// server decides everything; this shows its last snapshot and its verdicts. This file: set-up,
/// handlers, ownership and notices.
/// </summary>
public sealed partial class GuildIslandUI : Component
{
    public const string ObjectName = "GuildIslandUI";

    /// <summary>Real seconds before the ownership map is asked for again on one connection.</summary>
    public const float OwnershipRequestPause = 2f;

    public const string CapturedText = "The island {0} was captured by {1}!";
    public const string UnderAttackText = "Guild Island {0} is under attack!";

    public static readonly Color AttackColor = new(1f, 0.25f, 0.25f, 1f);

    public static GuildIslandUI? Instance { get; private set; }

    readonly Dictionary<string, string> ownerTagByIsland = new(16, StringComparer.Ordinal);
    bool ownershipRequested;
    bool wasClientConnected;
    double nextOwnershipRequestAt;

    /// <summary>Creates the one controller, kept across scene loads, and registers its handlers.</summary>
    public static void AutoSetup()
    {
        if (Instance != null && Instance.IsAlive()) return;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        Instance = go.AddComponent<GuildIslandUI>();
        Instance.RegisterClientHandlers();
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= ReregisterHandlers;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += ReregisterHandlers;
    }

    /// <summary>The login road's registration on every connection.</summary>
    public static void ReregisterHandlers() => Instance?.RegisterClientHandlers();

    public void RegisterClientHandlers()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client == null) return;
        client.ReplaceHandler<GuildIslandCapturedMessage>(OnCaptured);
        client.ReplaceHandler<GuildIslandOwnershipMapMessage>(OnOwnershipMap);
        client.ReplaceHandler<GuildIslandAttackToastMessage>(OnAttackToast);
        client.ReplaceHandler<GuildIslandSnapshotMessage>(OnSnapshot);
        client.ReplaceHandler<GuildIslandActionResultMessage>(OnActionResult);
    }

    static bool Connected => GameNetworkManager.Singleton?.Client is { IsActive: true, IsConnected: true };

    static void Send<T>(T message) where T : class => GameNetworkManager.Singleton?.Client?.Send(message);

    static string T(string text) => LocalizationManager.T(text);

    /// <summary>The owner's tag of an island ("" for none or an island never heard of).</summary>
    public string OwnerTagOf(string islandId) => ownerTagByIsland.GetValueOrDefault(islandId, "");

    // One ownership request on each connection's first connected frame; the world map's owner
    // tags written again while marked.
    protected override void Update()
    {
        StepRefresh();
        if (!Connected)
        {
            wasClientConnected = false;
            ownershipRequested = false;
            nextOwnershipRequestAt = 0;
            return;
        }
        if (!wasClientConnected)
        {
            wasClientConnected = true;
            ownershipRequested = false;
            worldMapOwnershipDirty = true;
        }
        if (!ownershipRequested && Time.UnscaledTime >= nextOwnershipRequestAt)
        {
            Send(new GuildIslandRequestOwnershipMessage());
            ownershipRequested = true;
            nextOwnershipRequestAt = Time.UnscaledTime + OwnershipRequestPause;
        }
        StepWorldMap();
    }

    public void OnOwnershipMap(GuildIslandOwnershipMapMessage m)
    {
        ownerTagByIsland.Clear();
        foreach (var e in m.entries ?? []) SetOwnerTag(e?.islandId, e?.ownerTag);
        worldMapOwnershipDirty = true;
    }

    public void SetOwnerTag(string? islandId, string? ownerTag)
    {
        if (string.IsNullOrEmpty(islandId)) return;
        ownerTagByIsland[islandId] = ownerTag ?? "";
        worldMapOwnershipDirty = true;
    }

    public void OnCaptured(GuildIslandCapturedMessage m)
    {
        string tag = string.IsNullOrEmpty(m.newOwnerTag) ? "?" : m.newOwnerTag;
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(string.Format(T(CapturedText), m.islandId, tag));
        SetOwnerTag(m.islandId, m.newOwnerTag);
    }

    public void OnAttackToast(GuildIslandAttackToastMessage m)
    {
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(string.Format(T(UnderAttackText), m.islandId), AttackColor);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
