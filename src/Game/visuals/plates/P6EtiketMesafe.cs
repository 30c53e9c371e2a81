using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// Which player name plates show: those of ships within <see cref="OyuncuYakinBirim"/> world
/// units of the local ship (flat distance), and always the local player's own and the ship the
/// local player has selected or is attacking, so a crowded harbour does not bury the sea in names.
/// </summary>
public static class P6EtiketMesafe
{
    /// <summary>The plate distance in world units; 0 or less shows every plate.</summary>
    public static float OyuncuYakinBirim { get; set; } = 14f;

    /// <summary>The player ship the local player has selected; set by the combat input.</summary>
    public static NetObject? SelectedPlayer { get; set; }

    /// <summary>The player ship the local player is attacking; set by the combat input.</summary>
    public static NetObject? AttackingPlayer { get; set; }

    /// <summary>Whether the plate at <paramref name="hedef"/> of the ship <paramref name="sahip"/> is shown.</summary>
    public static bool Gorunur(Transform? hedef, NetComponent? sahip)
    {
        var lp = sahip?.Client?.LocalPlayer;
        if (OyuncuYakinBirim <= 0 || hedef == null || lp == null) return true;
        var kimlik = sahip?.NetObject;
        if (kimlik != null && (kimlik == lp || kimlik.IsLocalPlayer || HedefMi(lp, kimlik))) return true;
        var a = hedef.Position;
        var b = lp.Transform.Position;
        return Gorunur(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), OyuncuYakinBirim);
    }

    /// <summary>The distance part of the rule: flat distance at most <paramref name="range"/> (0 or less: always).</summary>
    public static bool Gorunur(Vector2 plate, Vector2 localShip, float range) =>
        range <= 0 || Vector2.DistanceSquared(plate, localShip) <= range * range;

    /// <summary>Whether the ship is the one the local player has selected or is attacking.</summary>
    public static bool HedefMi(NetObject? lp, NetObject? kimlik)
    {
        if (lp == null || kimlik == null) return false;
        return kimlik == SelectedPlayer || kimlik == AttackingPlayer;
    }
}
