using QorNative.P26Oynanis;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.World;

/// <summary>
/// The map a player ship is on, as the server sets it, on every ship object. A change of map stops
/// that ship's replay and hands its mover the new sea bounds; on the local player's ship it also
/// publishes the local map, hides what belongs to other maps, gives the camera the map's sea box,
/// shows only that map's scene root and sets the map-name banner.
/// </summary>
public sealed partial class MapZoneManager : NetComponent<MapZoneState>
{
    const string Tag = "[MapZoneManager] ";

    public const string SafeHeavenMapId = "SafeHeaven";
    public const string TropicalMapId = "TropicalMap";
    public const string HalloweenEventId = "HalloweenEvent";
    public const string DefaultDeathZoneId = "Nimba";

    /// <summary>Seconds the map-name banner shows after a map change.</summary>
    public const float MapNotifySeconds = 2f;

    /// <summary>How close (world units) to a map edge the ship must be to cross it: the band the server takes jumps from.</summary>
    public float borderThreshold = MapEdgeRules.JumpBand;

    /// <summary>How far inside the target map the server places a ship after a jump.</summary>
    public float spawnInset = 4f;

    /// <summary>Least tolerance of the server's own edge check.</summary>
    public float serverBorderCheckMinTolerance = MapEdgeRules.JumpBand;

    public ZoneDef[] zones = DefaultZones();

    /// <summary>The death zone, where the server sends sunk ships.</summary>
    public string deathZoneId = DefaultDeathZoneId;

    /// <summary>The map the ship sank on, kept while it waits in the death zone; empty before.</summary>
    public string deathMapId = "";

    ShipRouteMove_Mirror? mover;
    CameraWASD_ReturnToShip? cachedCamWASD;
    bool mapUIApplied;
    bool startedAsLocal;

    /// <summary>The ship's map, as the server last said; "1-1" before it does.</summary>
    public string currentMapId => State.currentMapId.Value ?? "";

    /// <summary>The map the ship came from before it entered a bonus map; empty when none.</summary>
    public string bonusMapOriginId => State.bonusMapOriginId.Value ?? "";

    /// <summary>The map-name banner's text and the seconds it has left (the banner shows it).</summary>
    public string MapNotifyText { get; private set; } = "";

    public float MapNotifyTimer { get; private set; }

    /// <summary>The current map's sea box reached the camera.</summary>
    public bool MapUIApplied => mapUIApplied;

    ShipRouteMove_Mirror? Mover => mover != null ? mover : mover = GetComponent<ShipRouteMove_Mirror>();

    protected override void Awake() => State.currentMapId.Changed += OnMapIdChanged;

    protected override void OnStartClient()
    {
        EnsureBoundsCached();
        SwitchBounds(currentMapId);
    }

    protected override void OnStartLocalPlayer()
    {
        startedAsLocal = true;
        lastObservedHp = GetComponent<PlayerHealth>()?.hp ?? -1;
        NoteTropical(currentMapId);
        ApplyLocalMapVisibilityFilter(currentMapId);
        CacheUIReferences();
        ApplyMapUIForLocalPlayer();
        ActivateOnlyMap(currentMapId);
        // The fog around the local ship; the ship carries no seer-vision component to add it.
        if (!Application.IsBatchMode && GetComponent<LocalVisionFogOverlay>() == null) GameObject.AddComponent<LocalVisionFogOverlay>();
    }

    protected override void OnDestroy()
    {
        State.currentMapId.Changed -= OnMapIdChanged;
        if (startedAsLocal && Runtime.Current != null)
        {
            CleanupMapNotificationUI();
            HideJumpActionBar();
            HideSafeHeavenActionBar();
        }
        // The next local ship scans the scene's sea boxes again (the layer may have cleared the local flag by now).
        if (startedAsLocal) ClearBoundsCache();
    }

    // The tropical raid's bar and counter follow the local ship onto and off its map.
    static void NoteTropical(string? mapId)
    {
        TropicalClientUI.InsideTropical = mapId == TropicalMapId;
        TropicalClientUI.EnsureExists();
    }

    /// <summary>The change hook of <see cref="currentMapId"/>, on every client and for every ship.</summary>
    void OnMapIdChanged(string? oldMap, string? newMap)
    {
        newMap ??= "";
        try
        {
            if (Is(newMap, deathZoneId) && !string.IsNullOrEmpty(oldMap) && !Is(oldMap, deathZoneId)) deathMapId = oldMap;
            EnsureBoundsCached();
            SwitchBounds(newMap);
            Mover?.ForceStopAllMovement();
            HaritaGemiGorselSifirla();
            if (IsLocalPlayer)
            {
                NoteTropical(newMap);
                ApplyLocalMapVisibilityFilter(newMap);
                mapUIApplied = false;
                ApplyMapUIForLocalPlayer();
                ActivateOnlyMap(newMap);
            }
            if (newMap.Length > 0 && !string.Equals(newMap, deathZoneId, StringComparison.OrdinalIgnoreCase))
            {
                MapNotifyText = BonusSefer.BildirimSonek(this, BannerText(newMap));
                MapNotifyTimer = MapNotifySeconds;
            }
        }
        catch (Exception e)
        {
            Log.Exception(Tag + "map change " + oldMap + " -> " + newMap + " failed: ", e);
        }
    }

    /// <summary>Resets the ship sprite's tracked position, so the new map starts from a still ship.</summary>
    public void HaritaGemiGorselSifirla() => GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.ResetTrackedPosition();

    protected override void Update()
    {
        if (MapNotifyTimer > 0) MapNotifyTimer = MathF.Max(0, MapNotifyTimer - Time.DeltaTime);
        if (IsLocalPlayer) LocalPlayerFrame();
    }
}
