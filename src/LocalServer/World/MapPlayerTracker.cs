using Tidewake.Engine;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.World;

/// <summary>
/// Which player ships are on which map (map ids ignoring letter case), with a player count per
/// map and in all. A ship entering a map carries the map on its object, and its owner is shown
/// the new map's objects around it at once. Snapshots of a map's ships are rebuilt only after a
/// change, and drop ships whose object or connection is gone. One tracker a server; server thread only.
/// </summary>
public sealed class MapPlayerTracker(NetServer server)
{
    const string Tag = "[MapTracker] ";

    readonly Dictionary<string, int> playerCounts = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, HashSet<ServerObject>> playersByMap = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, List<ServerObject>> playersSnapshotByMap = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, bool> snapshotDirtyByMap = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<uint, string> mapByNetId = [];
    readonly List<ServerObject> staleEntriesScratch = [];

    public int TotalPlayersOnline { get; private set; }

    /// <summary>Logs each entry and exit with the map's new count.</summary>
    public bool VerboseLogs { get; set; }

    /// <summary>A ship has entered a map (at spawn or by a jump).</summary>
    public event Action<string, ServerObject>? MapEntered;

    /// <summary>A ship enters a map, leaving the one it was recorded on; counted in the total once.</summary>
    public void PlayerEnteredMap(string mapId, ServerObject ship)
    {
        if (string.IsNullOrEmpty(mapId)) return;
        bool known = mapByNetId.TryGetValue(ship.NetId, out var previous);
        if (known && !string.IsNullOrEmpty(previous)) RemoveIdentityFromMap(previous, ship);
        if (!playersByMap.TryGetValue(mapId, out var set)) playersByMap[mapId] = set = [];
        set.Add(ship);
        playerCounts[mapId] = set.Count;
        snapshotDirtyByMap[mapId] = true;
        mapByNetId[ship.NetId] = mapId;
        if (!known) TotalPlayersOnline++;
        ship.MapId = mapId;
        if (ship.Owner != null) server.RefreshInterest(ship.Owner);
        if (VerboseLogs) Log.Info(Tag + "Player entered " + mapId + " -> count=" + set.Count);
        MapEntered?.Invoke(mapId, ship);
    }

    /// <summary>A ship leaves a map (and the server): it is forgotten.</summary>
    public void PlayerLeftMap(string mapId, ServerObject ship)
    {
        RemoveIdentityFromMap(mapId, ship);
        mapByNetId.Remove(ship.NetId);
        if (TotalPlayersOnline > 0) TotalPlayersOnline--;
        if (VerboseLogs) Log.Info(Tag + "Player left " + mapId + " -> count=" + GetPlayerCount(mapId));
    }

    public void RemoveIdentityFromMap(string mapId, ServerObject ship)
    {
        if (string.IsNullOrEmpty(mapId) || !playersByMap.TryGetValue(mapId, out var set)) return;
        set.Remove(ship);
        playerCounts[mapId] = set.Count;
        snapshotDirtyByMap[mapId] = true;
        if (set.Count > 0) return;
        playersByMap.Remove(mapId);
        playersSnapshotByMap.Remove(mapId);
        snapshotDirtyByMap.Remove(mapId);
        playerCounts[mapId] = 0;
    }

    /// <summary>The ships on a map that are still spawned and connected; null for an empty id or map.</summary>
    public IReadOnlyList<ServerObject>? TryGetPlayersSnapshotInMap(string mapId)
    {
        if (string.IsNullOrEmpty(mapId) || !playersByMap.TryGetValue(mapId, out var set) || set.Count == 0) return null;
        if (!playersSnapshotByMap.TryGetValue(mapId, out var snapshot))
        {
            playersSnapshotByMap[mapId] = snapshot = new List<ServerObject>(set.Count);
            snapshotDirtyByMap[mapId] = true;
        }
        if (snapshotDirtyByMap.GetValueOrDefault(mapId))
        {
            snapshot.Clear();
            staleEntriesScratch.Clear();
            foreach (var ship in set)
            {
                if (IsGone(ship)) staleEntriesScratch.Add(ship);
                else snapshot.Add(ship);
            }
            foreach (var stale in staleEntriesScratch)
            {
                set.Remove(stale);
                mapByNetId.Remove(stale.NetId);
            }
            staleEntriesScratch.Clear();
            playerCounts[mapId] = set.Count;
            snapshotDirtyByMap[mapId] = false;
        }
        return snapshot.Count == 0 ? null : snapshot;
    }

    /// <summary>Ships on a map: the snapshot's size when there is one, else the stored count.</summary>
    public int GetPlayerCount(string mapId)
    {
        if (string.IsNullOrEmpty(mapId)) return 0;
        if (playersSnapshotByMap.TryGetValue(mapId, out var snapshot) && !snapshotDirtyByMap.GetValueOrDefault(mapId)) return snapshot.Count;
        return playerCounts.GetValueOrDefault(mapId);
    }

    public bool HasPlayersInMap(string mapId) => GetPlayerCount(mapId) > 0;

    /// <summary>The map a ship was last recorded on; null when none.</summary>
    public string? MapOf(ServerObject ship) => mapByNetId.GetValueOrDefault(ship.NetId);

    public void Clear()
    {
        playerCounts.Clear();
        playersByMap.Clear();
        playersSnapshotByMap.Clear();
        snapshotDirtyByMap.Clear();
        mapByNetId.Clear();
        staleEntriesScratch.Clear();
        TotalPlayersOnline = 0;
    }

    bool IsGone(ServerObject ship)
    {
        if (!server.Objects.TryGetValue(ship.NetId, out var live) || live != ship) return true;
        var owner = ship.Owner;
        if (owner == null) return true;
        foreach (var c in server.Connections) if (c == owner) return false;
        return true;
    }
}
