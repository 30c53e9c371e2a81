using System.Globalization;
using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// The elite points captains earn by firing: every cannon volley, at an NPC or at a captain, earns
/// its ammunition's points for each ball (<see cref="ElitePointRules"/>), raised by the Sea Hawk's
/// bonus, the elite legacy skill and the timed elite point buffs. The points and the classes they
/// reach are stored with the balls the volley spent, in one transaction, before the captain hears
/// of an unlock; a store that fails puts the depot back and counts nothing. A class priced in
/// elite points that the shop is asked for is the captain's once its points reach the cost and is
/// refused, with nothing taken, before. Runs on the server's thread.
/// </summary>
public sealed class ElitePointsDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>The line a captain gets for a class its points unlocked (the class's name in it).</summary>
    public const string UnlockedText = "{0} unlocked with elite points!";

    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly ShipDesk depots;
    readonly TimedBuffDesk buffs;

    public ElitePointsDesk(SeaWorld sea, AccountStore store, ShipDesk depots, TimedBuffDesk buffs)
    {
        this.sea = sea;
        this.store = store;
        this.depots = depots;
        this.buffs = buffs;
        sea.Combat.VolleyFired += (shooter, volley, _) => Earn(shooter, ShotPoints(shooter, volley.AmmoId, volley.Balls));
    }

    /// <summary>What a volley of this many balls earns the captain: per ball by its ammunition, then the Sea Hawk, the elite legacy skill and the timed buffs.</summary>
    public double ShotPoints(SeaPlayer player, string ammoId, int balls)
    {
        double points = ElitePointRules.PerCannon(ammoId) * Math.Max(0, balls);
        points = ElitePointRules.ApplyShotElitePointBonus(points, player.Elite.activeDesignBonus.Value);
        return buffs.ApplyElitePointBonus(player, player.Bonuses.ElitePoints(points));
    }

    /// <summary>Adds earned points and stores them with what the captain's hold holds now; the classes they unlocked.</summary>
    public IReadOnlyList<int> Earn(SeaPlayer player, double points) =>
        points > 0 ? Commit(player, "earned " + points.ToString("0.##", CultureInfo.InvariantCulture) + " elite points", () => ElitePointRules.Earn(player.Elite, points)) ?? [] : [];

    /// <summary>The shop's answer to a buy of a class priced in elite points; null for a level no points unlock.</summary>
    public string? BuyWithPoints(SeaPlayer player, int level)
    {
        if (EliteClassTable.ElitePointsCost(level) < 1) return null;
        var elite = player.Elite;
        if (elite.ownedElites.Contains(level)) return ShopTexts.AlreadyOwnedShip;
        if (!ElitePointRules.Reaches(elite.elitePoints.Value, level)) return ShopTexts.NotEnoughElitePoints;
        // Points that reach a class unlock it as they are earned; a depot stored before that rule is brought to it here.
        var unlocked = Commit(player, "asked for class " + level, () => ElitePointRules.HoldOwnershipToPoints(elite));
        return unlocked == null ? ShopTexts.NotSaved : UnlockText(level);
    }

    static string UnlockText(int level) => string.Format(CultureInfo.InvariantCulture, UnlockedText, EliteClassTable.Find(level)?.Name ?? "");

    // The change to the depot, then its store with the hold in one transaction; null (the depot put back) when it could not be stored.
    List<int>? Commit(SeaPlayer player, string what, Func<List<int>> change)
    {
        if (!player.InventoryLoaded || !depots.DepotLoaded(player.Connection)) return null;
        var elite = player.Elite;
        string before = DepotRecord.Write(elite);
        int had = elite.elitePoints.Value;
        var unlocked = change();
        try
        {
            store.SaveElitePoints(player.Account.Id, InventoryRecord.Write(player.Inventory.State), DepotRecord.Write(elite), elite.elitePoints.Value - had);
        }
        catch (SqliteException e)
        {
            Log.Error(Tag + "the elite points of " + player.Account.Username + " were not saved (" + e.Message + "); nothing is counted");
            DepotRecord.TryRead(before, elite, out _);
            return null;
        }
        Log.Debug(Tag + player.Account.Username + " " + what + ", " + elite.elitePoints.Value + " in all");
        foreach (int level in unlocked)
        {
            Log.Info(Tag + player.Account.Username + " unlocked class " + level + " with " + elite.elitePoints.Value + " elite points");
            sea.Bridge.Announce(player.Connection, UnlockText(level));
        }
        return unlocked;
    }
}
