using Tidewake.Engine;

/// <summary>
/// On the world map picture: shows the marker of the map the player is on and hides the others,
/// and shows each map's lock overlay while the player's level is below the level that map asks
/// for. Markers and overlays are the root's direct children named by map id ("1-1") and by map id
/// and "level" ("3-1level"); other children are left alone. Polls five times a second while the
/// map is shown.
/// </summary>
public sealed partial class WorldMapUITracker : Component
{
    public const float RefreshInterval = 0.2f;

    /// <summary>The parent whose direct children are the markers and overlays; the tracker's own object when unset.</summary>
    public Transform? worldMapImageRoot;
    public bool refreshOnlyWhileVisible = true;
    public MapZoneManager? localMapZone;
    public QuestManager? localQuest;
    public string? currentMapId;
    public int currentPlayerLevel = -1;
    public double nextRefreshTime;

    readonly Dictionary<string, GameObject> mapNodeById = new(32, StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, GameObject> mapLockById = new(32, StringComparer.OrdinalIgnoreCase);
    int cachedChildCount = -1;

    public IReadOnlyDictionary<string, GameObject> MapNodes => mapNodeById;

    public IReadOnlyDictionary<string, GameObject> MapLocks => mapLockById;

    protected override void Awake()
    {
        worldMapImageRoot ??= Transform;
        RebuildMapNodeCache();
    }

    protected override void OnEnable() => nextRefreshTime = 0;

    protected override void Update()
    {
        if (refreshOnlyWhileVisible && !IsWorldMapVisible()) return;
        if (ChildrenChanged()) OnChildrenChanged();
        double now = Time.UnscaledTime;
        if (now < nextRefreshTime) return;
        nextRefreshTime = now + RefreshInterval;
        FindMissing();
        if (!localMapZone.IsAlive() && !localQuest.IsAlive()) return;
        if (localMapZone.IsAlive())
        {
            string id = localMapZone.GetWorldMapDisplayMapId();
            if (id.Length > 0 && !string.Equals(id, currentMapId, StringComparison.Ordinal))
            {
                currentMapId = id;
                ApplyActiveMapNode(id);
            }
        }
        int level = GetLocalPlayerLevel();
        if (level != currentPlayerLevel)
        {
            currentPlayerLevel = level;
            ApplyMapLocks(level);
        }
    }

    /// <summary>Applies the current map and level at once (the map was just opened).</summary>
    public void RefreshNow()
    {
        FindMissing();
        if (mapNodeById.Count == 0 || mapLockById.Count == 0) RebuildMapNodeCache();
        if (localMapZone.IsAlive() && localMapZone.GetWorldMapDisplayMapId() is { Length: > 0 } id)
        {
            currentMapId = id;
            ApplyActiveMapNode(id);
        }
        currentPlayerLevel = GetLocalPlayerLevel();
        ApplyMapLocks(currentPlayerLevel);
    }

    /// <summary>The root (or the tracker's own object) is shown in the scene.</summary>
    public bool IsWorldMapVisible() => (worldMapImageRoot ?? Transform).GameObject.ActiveInHierarchy;

    /// <summary>Collects markers and overlays from the root's direct children, the first of an id winning.</summary>
    public void RebuildMapNodeCache()
    {
        mapNodeById.Clear();
        mapLockById.Clear();
        var root = worldMapImageRoot ?? Transform;
        cachedChildCount = root.ChildCount;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            string name = child.Name;
            if (LooksLikeMapId(name)) mapNodeById.TryAdd(name, child);
            else if (TryGetMapLockId(name, out string id)) mapLockById.TryAdd(id, child);
        }
    }

    /// <summary>Shows exactly the marker of that map; a map without one hides them all.</summary>
    public void ApplyActiveMapNode(string mapId)
    {
        if (mapNodeById.Count == 0) RebuildMapNodeCache();
        foreach (var (id, node) in mapNodeById)
        {
            if (node.IsAlive()) node.SetActive(string.Equals(id, mapId, StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>Shows each map's lock while the level is below the one the map asks for.</summary>
    public void ApplyMapLocks(int playerLevel)
    {
        if (mapLockById.Count == 0) RebuildMapNodeCache();
        foreach (var (id, overlay) in mapLockById)
        {
            if (overlay.IsAlive()) overlay.SetActive(playerLevel < GetRequiredLevelForMapId(id));
        }
    }

    /// <summary>The local captain's level, at least 1 (1 without a quest component).</summary>
    public int GetLocalPlayerLevel()
    {
        if (!localQuest.IsAlive()) localQuest = TryFindLocalQuest();
        return localQuest.IsAlive() ? Math.Max(1, localQuest.playerLevel) : 1;
    }

    public static MapZoneManager? TryFindLocalMapZone() => FindLocal<MapZoneManager>();

    public static QuestManager? TryFindLocalQuest() => FindLocal<QuestManager>();

    void FindMissing()
    {
        if (!localMapZone.IsAlive()) localMapZone = TryFindLocalMapZone();
        if (!localQuest.IsAlive()) localQuest = TryFindLocalQuest();
    }

    bool ChildrenChanged() => (worldMapImageRoot ?? Transform).ChildCount != cachedChildCount;

    // Markers or overlays came or went: collect them again and apply what is known.
    void OnChildrenChanged()
    {
        RebuildMapNodeCache();
        if (!string.IsNullOrEmpty(currentMapId)) ApplyActiveMapNode(currentMapId);
        ApplyMapLocks(GetLocalPlayerLevel());
    }

    static T? FindLocal<T>() where T : Tidewake.Net.Client.NetComponent
    {
        if (GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<T>() is { } own) return own;
        foreach (var c in GameObject.FindAll<T>(includeInactive: true))
        {
            if (c.IsLocalPlayer) return c;
        }
        return null;
    }
}
