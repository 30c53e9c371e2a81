using QorNative.P26Oynanis;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.World;

// Jumps: the edge test, the jump command, the server's refusals and the client side of a teleport.
public sealed partial class MapZoneManager
{
    /// <summary>Seconds after any loss of hit points during which the client warns that jumps to maps without fights will be refused.</summary>
    public const float PveJumpDamageLockSeconds = 6f;

    /// <summary>Least seconds between two automatic blocked-jump notices for the same map.</summary>
    public const float AutoBlockedJumpNoticeInterval = 3f;

    public const string JumpZoneNotFoundWarning = "MAP JUMP: zone not found: ";
    public const string JumpBoundsNotFoundWarning = "MAP JUMP: bounds not found for: ";

    readonly NetworkWriter jumpWriter = new();
    int lastObservedHp = -1;
    double localDamageLockUntil;
    PlayerHealth? cachedHealth;

    static MapZoneManager()
    {
        RemoteCalls.RegisterCommand<MapZoneManager>(MapZoneCalls.CmdRequestJump, nameof(CmdRequestJump));
        RemoteCalls.RegisterCommand<MapZoneManager>(MapZoneCalls.CmdCancelSafeHeavenEnter, nameof(CmdCancelSafeHeavenEnter));
        RemoteCalls.RegisterTargeted<MapZoneManager>(MapZoneCalls.TargetOnTeleported, nameof(TargetOnTeleported), static (c, r) =>
        {
            var a = TeleportArgs.Read(r);
            c.TargetOnTeleported(a.NewMapId, a.NewPos, a.TeleportEpoch);
        });
        RemoteCalls.RegisterTargeted<MapZoneManager>(MapZoneCalls.TargetMapJumpBlocked, nameof(TargetMapJumpBlocked), static (c, r) => c.TargetMapJumpBlocked(JumpBlockedArgs.Read(r)));
        RemoteCalls.RegisterTargeted<MapZoneManager>(MapZoneCalls.TargetMapJumpBlockedByRecentPvpDamage, nameof(TargetMapJumpBlockedByRecentPvpDamage),
            static (c, r) => c.TargetMapJumpBlockedByRecentPvpDamage(PvpDamageBlockedArgs.Read(r)));
        RemoteCalls.RegisterTargeted<MapZoneManager>(MapZoneCalls.TargetSafeHeavenTeleportCountdown, nameof(TargetSafeHeavenTeleportCountdown),
            static (c, r) => c.TargetSafeHeavenTeleportCountdown(r.ReadVarInt()));
    }

    static double Now => Time.TimeSinceStart;

    Grid? cellGrid;

    // The sea's cell grid, the one the mover sails on.
    Grid? CellGrid() => cellGrid.IsAlive() ? cellGrid : cellGrid = GameObject.FindFirst<Grid>();

    PlayerHealth? Health => cachedHealth != null ? cachedHealth : cachedHealth = GetComponent<PlayerHealth>();

    /// <summary>The neighbour edge of a zone that the point is at, and the side to appear on; null when none.</summary>
    public (string Target, string Side)? HaritaKenarHedefi(ZoneDef zone, Vector2 p, BoxCollider2D bounds)
    {
        var (min, max) = Corners(bounds);
        // The row is asked every frame at sea: its shared form is made once per zone row.
        if (edgesZone != zone)
        {
            edgesZone = zone;
            edges = new MapEdges(zone.zoneId, zone.rightZone, zone.leftZone, zone.upZone, zone.downZone);
        }
        return MapEdgeRules.NeighbourEdge(edges!, p, min, max, borderThreshold);
    }

    ZoneDef? edgesZone;
    MapEdges? edges;

    /// <summary>The pirate level a map needs: the number before its first dash, 1 when there is none.</summary>
    public static int GetRequiredLevelForMap(string? mapId) => MapEdgeRules.RequiredLevel(mapId);

    /// <summary>Whole seconds (rounded up, at least 1) left of the damage lock; 0 when it has passed.</summary>
    public int GetClientRecentDamageLockRemainingSeconds()
    {
        double left = localDamageLockUntil - Now;
        return left <= 0 ? 0 : Math.Max(1, (int)Math.Ceiling(left));
    }

    /// <summary>Asks the server for the jump over the edge the ship is at; nothing moves until it answers.</summary>
    public void TryJump()
    {
        if (FindZone(currentMapId) == null)
        {
            Log.Warning(JumpZoneNotFoundWarning + currentMapId);
            return;
        }
        var bounds = GetBounds(currentMapId);
        if (bounds == null)
        {
            Log.Warning(JumpBoundsNotFoundWarning + currentMapId);
            return;
        }
        if (EdgeTargetAt(bounds) is { } t) CmdRequestJump(t.Target, t.Side);
    }

    /// <summary>The jump bar's action (and the phone bridge's jump button).</summary>
    public void OnJumpActionBarClicked()
    {
        if (IsLocalPlayer && !GameKeybinds.IsInputFieldFocused) TryJump();
    }

    public bool CmdRequestJump(string targetZoneId, string spawnSide)
    {
        jumpWriter.Reset();
        new JumpRequestArgs(targetZoneId, spawnSide).Write(jumpWriter);
        return SendCommand(MapZoneCalls.CmdRequestJump, jumpWriter);
    }

    public bool CmdCancelSafeHeavenEnter() => SendCommand(MapZoneCalls.CmdCancelSafeHeavenEnter, null);

    /// <summary>The safe-haven edge first, then the neighbour edges, at the ship's position.</summary>
    (string Target, string Side)? EdgeTargetAt(BoxCollider2D bounds)
    {
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        var (min, max) = Corners(bounds);
        var haven = TryGetSafeHeavenJumpFromBorder(currentMapId, p, min, max, borderThreshold);
        if (haven != null) return haven;
        var zone = FindZone(currentMapId);
        return zone == null ? null : HaritaKenarHedefi(zone, p, bounds);
    }

    static (Vector2 Min, Vector2 Max) Corners(BoxCollider2D box)
    {
        var b = box.Bounds;
        return (new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
    }

    /// <summary>The local ship's per-frame map work: the damage lock, the map interface and the jump key.</summary>
    void LocalPlayerFrame()
    {
        var health = Health;
        int hp = health != null ? health.hp : -1;
        if (lastObservedHp >= 0 && hp >= 0 && hp < lastObservedHp) localDamageLockUntil = Now + PveJumpDamageLockSeconds;
        lastObservedHp = hp;
        if (!mapUIApplied) ApplyMapUIForLocalPlayer();
        MapInterfaceFrame();
        if (safeHeavenActionBarVisible) PositionSafeHeavenBarInViewport();
        bool dead = health != null && health.isDead;
        if (!dead && !GameKeybinds.IsInputFieldFocused && Input.GetKeyDown(GameKeybinds.MapJump)) TryJump();
    }

    void TargetMapJumpBlocked(in JumpBlockedArgs a)
    {
        var feed = Feed();
        if (feed == null) return;
        feed.ShowLine(LevelGateLine1 + a.RequiredLevel);
        feed.ShowLine(LevelGateLine2 + a.CurrentLevel);
    }

    void TargetMapJumpBlockedByRecentPvpDamage(in PvpDamageBlockedArgs a)
    {
        var feed = Feed();
        if (feed == null) return;
        feed.ShowLine("You cannot jump to " + (string.IsNullOrEmpty(a.TargetMap) ? "this PvE map" : "PvE map " + a.TargetMap) + " yet.");
        feed.ShowLine("You were recently damaged by a player. Wait " + a.RemainingSeconds + "s.");
    }

    static RewardNotificationUI? Feed()
    {
        RewardNotificationUI.EnsureExists();
        return RewardNotificationUI.Instance;
    }

    void TargetOnTeleported(string newMapId, Vector3 newPos, uint teleportEpoch)
    {
        try
        {
            ClientApplyTeleport(newMapId, newPos, teleportEpoch);
        }
        catch (Exception e)
        {
            Log.Exception(Tag + "teleport to " + newMapId + " failed: ", e);
        }
    }

    /// <summary>
    /// The client side of a teleport: an older epoch than the mover's is stale and ignored; else the
    /// replay stops, the new epoch is taken, the ship is placed on the new map (on its cell's centre)
    /// and the camera, HUD and scene root follow. The synchronised map id arrives on its own.
    /// </summary>
    public void ClientApplyTeleport(string newMapId, Vector3 newPos, uint teleportEpoch)
    {
        if (!float.IsFinite(newPos.X) || !float.IsFinite(newPos.Y) || !float.IsFinite(newPos.Z))
        {
            Log.Error(Tag + "teleport to " + newMapId + " with a position that is not a number; ignored");
            return;
        }
        var m = Mover;
        if (m != null && m.teleportEpoch > teleportEpoch) return;
        newMapId ??= "";
        if (m != null)
        {
            m.ForceStopAllMovement();
            m.ClientApplyTeleportEpoch(teleportEpoch);
        }
        GetComponent<LocalShipClickInput_Mirror>()?.ResetLocalSendStateAfterResync();
        GetComponent<NpcClickAttack>()?.ClearAllTargets();
        EnsureBoundsCached();
        SwitchBounds(newMapId);
        Transform.Position = newPos;
        ApplyLocalMapVisibilityFilter(newMapId);
        if (m != null && CellGrid() is { } grid)
        {
            var c = grid.GetCellCenterWorld(grid.WorldToCell(newPos));
            Transform.Position = new Vector3(c.X, c.Y, newPos.Z);
        }
        HaritaGemiGorselSifirla();
        ShipRepairSystem.ClearEffectsAfterTeleport(GetComponent<ShipRepairSystem>());
        if (newMapId.Length > 0 && !string.Equals(newMapId, deathZoneId, StringComparison.OrdinalIgnoreCase))
        {
            MapNotifyText = BonusSefer.BildirimSonek(this, BannerText(newMapId));
            MapNotifyTimer = MapNotifySeconds;
        }
        CacheUIReferences();
        ApplyMapUI(GetBounds(newMapId));
        ActivateOnlyMap(newMapId);
    }
}
