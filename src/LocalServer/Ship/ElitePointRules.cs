using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// The elite points a cannon volley earns and the ship classes they unlock. Points build up and are
/// never spent: a regular class above the first is the captain's while its points reach the
/// class's cost, which also holds the owned list to the points whenever a depot is loaded.
/// </summary>
public static class ElitePointRules
{
    public const string HollowAmmoId = "ammo_hollow";

    /// <summary>A hollow cannonball's half point, which the shop's tooltip tells (the other kinds are the catalogue's table).</summary>
    public const double HollowElitePointsPerCannon = 0.5;

    /// <summary>The Sea Hawk design, whose bonus raises a shot's points.</summary>
    public const int SeaHawkDesignLevel = 671;

    public const double SeaHawkShotFactor = 1.05;

    /// <summary>Elite points one cannon of a volley earns: explosive 1, flares 1.5, confetti 1, pumpkin 1.5, any other 0.</summary>
    public static double GetCannonballElpPerShot(string? ammoId) => ammoId switch
    {
        "ammo_explosive" => 1,
        "ammo_flares" => 1.5,
        "ammo_confetti" => 1,
        "ammo_pumpkin" => 1.5,
        _ => 0,
    };

    /// <summary>What one cannon of a volley earns with this ammunition: the catalogue's table, and the hollow half point.</summary>
    public static double PerCannon(string? ammoId) => ammoId == HollowAmmoId ? HollowElitePointsPerCannon : GetCannonballElpPerShot(ammoId);

    /// <summary>A shot's points with the Sea Hawk's bonus on: times 1.05, at least 1; with no points or another design, unchanged.</summary>
    public static double ApplyShotElitePointBonus(double amount, int activeDesignBonus) =>
        amount > 0 && activeDesignBonus == SeaHawkDesignLevel ? Math.Max(1, amount * SeaHawkShotFactor) : amount;

    /// <summary>
    /// Adds earned points to a depot: their whole part to the points (the fraction kept for the next
    /// volley, never more than the points can hold) and every class they now reach to the owned
    /// list. The classes unlocked, in level order.
    /// </summary>
    public static List<int> Earn(PlayerEliteState elite, double points)
    {
        if (points <= 0) return [];
        double sum = elite.pendingElitePoints + points;
        double whole = Math.Floor(sum);
        long total = Math.Min((long)elite.elitePoints.Value + (long)whole, int.MaxValue);
        elite.pendingElitePoints = total == int.MaxValue ? 0 : sum - whole;
        if (total != elite.elitePoints.Value) elite.elitePoints.Value = (int)total;
        return HoldOwnershipToPoints(elite);
    }

    /// <summary>Whether the points reach a class's cost (classes 2 to 15; a beta-locked cost is never reached).</summary>
    public static bool Reaches(int points, int level)
    {
        int cost = EliteClassTable.ElitePointsCost(level);
        return cost >= 1 && cost < EliteClassTable.BetaLockedElitePointsCost && points >= cost;
    }

    /// <summary>
    /// The owned classes 2 to 15 made to follow the points: each reached class owned, each other one
    /// not (a selected or worn class given up goes back to the new-player ship and its own look).
    /// The classes newly owned, in level order.
    /// </summary>
    public static List<int> HoldOwnershipToPoints(PlayerEliteState elite)
    {
        var unlocked = new List<int>();
        int points = elite.elitePoints.Value;
        for (int level = 2; level <= EliteClassTable.MaxEliteLevel; level++)
        {
            bool owned = elite.ownedElites.Contains(level);
            if (Reaches(points, level) == owned) continue;
            if (owned)
            {
                elite.ownedElites.RemoveAt(elite.ownedElites.IndexOf(level));
                if (elite.equippedElite.Value == level) elite.equippedElite.Value = EliteClassTable.NewPlayerLevel;
                if (elite.wornElite.Value == level) elite.wornElite.Value = 0;
                continue;
            }
            elite.ownedElites.Add(level);
            unlocked.Add(level);
        }
        return unlocked;
    }
}
