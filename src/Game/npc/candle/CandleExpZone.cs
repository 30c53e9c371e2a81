using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The experience candles' zones: where each burns, until when (game time), on which map and for
/// whom. Experience earned within range of a zone on the same map is raised by 10 %, never twice.
/// Filled on the client from the spawned candles; the owner's cooldown and the bonus are read from it.
/// </summary>
public static class CandleExpZone
{
    public const string ItemId = "equip_candle";
    public const float DurationSeconds = 180;
    public const float Radius = 5;
    public const int ExpBonusPercent = 10;

    public readonly record struct Zone(Vector3 center, double expiresAt, string mapId, int ownerPlayerId, int zoneId);

    public readonly record struct ZoneSnapshot(int zoneId, Vector3 center, float remainingSeconds, string mapId, int ownerPlayerId);

    static readonly List<Zone> zones = [];
    static int nextZoneId = 1;

    static double Now => Time.TimeSinceStart;

    public static IReadOnlyList<Zone> Zones => zones;

    public static int Register(Vector3 center, string? mapId, int ownerPlayerId) => Register(center, mapId, DurationSeconds, ownerPlayerId, 0);

    /// <summary>Adds a zone and answers its id: the given one when it is 1 or more, else the next free one.</summary>
    public static int Register(Vector3 center, string? mapId, float durationSeconds, int ownerPlayerId, int zoneId)
    {
        PruneExpired();
        if (zoneId < 1) zoneId = nextZoneId++;
        zones.Add(new Zone(center, Now + Math.Max(0, durationSeconds), mapId ?? "", ownerPlayerId, zoneId));
        return zoneId;
    }

    /// <summary>A 180-second zone for an owner who has none burning; false otherwise.</summary>
    public static bool TryRegisterForPlayer(int ownerPlayerId, Vector3 center, string? mapId)
    {
        if (HasActiveForOwner(ownerPlayerId)) return false;
        Register(center, mapId, ownerPlayerId);
        return true;
    }

    public static void PruneExpired()
    {
        double now = Now;
        for (int i = zones.Count - 1; i >= 0; i--)
        {
            if (zones[i].expiresAt <= now) zones.RemoveAt(i);
        }
    }

    public static bool HasActiveForOwner(int ownerPlayerId) => GetRemainingSecondsForOwner(ownerPlayerId) > 0;

    /// <summary>Seconds left of the owner's longest zone; 0 for ids below 1 or without one.</summary>
    public static float GetRemainingSecondsForOwner(int ownerPlayerId)
    {
        if (ownerPlayerId < 1) return 0;
        PruneExpired();
        double best = 0;
        foreach (var z in zones)
        {
            if (z.ownerPlayerId == ownerPlayerId) best = Math.Max(best, z.expiresAt - Now);
        }
        return (float)best;
    }

    public static void Unregister(int zoneId)
    {
        if (zoneId < 1) return;
        zones.RemoveAll(z => z.zoneId == zoneId);
    }

    /// <summary>Two maps are one when either is empty or both are equal ignoring case.</summary>
    public static bool SameMap(string? a, string? b) => string.IsNullOrEmpty(a) || string.IsNullOrEmpty(b) || string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    public static string GetMapId(GameObject? obj) => obj?.GetComponent<MapZoneManager>()?.currentMapId ?? "";

    /// <summary>The experience after the candle bonus: one 10 % raise (rounded half to even, at least 1) inside any zone of the player's map.</summary>
    public static int ApplyExpBonus(GameObject? player, int baseAmount)
    {
        if (baseAmount < 1 || player == null) return baseAmount;
        var at = player.Transform.Position;
        string map = GetMapId(player);
        PruneExpired();
        foreach (var z in zones)
        {
            if (!SameMap(z.mapId, map) || !RangeHelper.IsInEllipseRange(z.center, at, Radius)) continue;
            return Math.Max(1, (int)MathF.Round(baseAmount * 1.1f, MidpointRounding.ToEven));
        }
        return baseAmount;
    }

    public static bool IsInsideAnyActiveZone(Vector3 position, string? mapId) => GetRemainingSecondsInside(position, mapId) > 0;

    /// <summary>Seconds left of the longest zone on the same map around a position; 0 when none.</summary>
    public static float GetRemainingSecondsInside(Vector3 position, string? mapId)
    {
        PruneExpired();
        double best = 0;
        foreach (var z in zones)
        {
            if (SameMap(z.mapId, mapId) && RangeHelper.IsInEllipseRange(z.center, position, Radius)) best = Math.Max(best, z.expiresAt - Now);
        }
        return (float)best;
    }

    public static List<ZoneSnapshot> GetActiveZoneSnapshots()
    {
        PruneExpired();
        var list = new List<ZoneSnapshot>(zones.Count);
        foreach (var z in zones)
        {
            double left = z.expiresAt - Now;
            if (left > 0) list.Add(new ZoneSnapshot(z.zoneId, z.center, (float)left, z.mapId, z.ownerPlayerId));
        }
        return list;
    }

    /// <summary>Forgets every zone (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        zones.Clear();
        nextZoneId = 1;
    }
}
