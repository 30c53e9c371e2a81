namespace Tidewake.LocalServer.Combat;

/// <summary>One cannon of the shop: range, reload, hit chance and critical chance (both in percent).</summary>
public sealed record CannonStats(string Id, float Range, float Reload, float HitPercent, float CritPercent);

/// <summary>The shop's cannon and ammunition numbers as the server fights with them (the client's catalogue shows the same).</summary>
public static class CannonTable
{
    public const string RepairCannonId = "cannon_repair_l1";

    public const string RepairAmmoId = "ammo_repair_l1";

    public const float CritMultiplier = 2f;

    /// <summary>Hit points one repair ball gives back.</summary>
    public const int RepairPerBall = 30;

    static readonly CannonStats[] Cannons =
    [
        new("cannon_30pound", 4f, 7f, 50f, 5f),
        new("cannon_50pound", 7f, 2.5f, 100f, 10f),
        new(RepairCannonId, 6f, 5f, 100f, 0f),
    ];

    static readonly (string Id, int Damage)[] Ammunition =
    [
        ("ammo_hollow", 30), ("ammo_explosive", 70), ("ammo_flares", 75), ("ammo_confetti", 80), ("ammo_pumpkin", 75),
    ];

    /// <summary>An offensive cannon's numbers; null for the repair cannon and unknown ids.</summary>
    public static CannonStats? FindOffensive(string? id)
    {
        foreach (var c in Cannons)
        {
            if (c.Id == id && c.Id != RepairCannonId) return c;
        }
        return null;
    }

    /// <summary>The repair cannon's numbers; null for any other id.</summary>
    public static CannonStats? FindRepair(string? id)
    {
        foreach (var c in Cannons)
        {
            if (c.Id == id && c.Id == RepairCannonId) return c;
        }
        return null;
    }

    /// <summary>Every hurting ammunition with the damage of one of its cannonballs.</summary>
    public static IReadOnlyList<(string Id, int Damage)> AmmunitionDamage => Ammunition;

    /// <summary>The damage of one cannonball; 0 for ammunition that does not hurt (repair, stones, unknown).</summary>
    public static int Damage(string? ammoId)
    {
        foreach (var (id, damage) in Ammunition)
        {
            if (id == ammoId) return damage;
        }
        return 0;
    }
}
