using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Ship;

namespace Tidewake.LocalServer.Ship;

/// <summary>
/// The elite points captains earn by firing: every cannon volley, at an NPC or at a captain, earns
/// its ammunition's points for each ball (<see cref="ElitePointRules"/>), raised by the Sea Hawk's
/// bonus, the elite legacy skill and the timed elite point buffs. The combat desk puts a volley's
/// points on the depot (<see cref="TryEarn"/>) and stores them with the rest of the volley in one
/// transaction before the captain hears of an unlock; a store that fails puts the depot back
/// (<see cref="PutBack"/>) and counts nothing, and a volley whose points cannot be counted (the
/// stored depot did not read) is not fired. A class priced in elite points that the shop is asked
/// for is the captain's once its points reach the cost and is refused, with nothing taken, before.
/// Runs on the server's thread.
/// </summary>
public sealed class ElitePointsDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>The line a captain gets for a class its points unlocked (the class's name in it).</summary>
    public const string UnlockedText = "{0} unlocked with elite points!";

    /// <summary>
    /// A volley's points on the depot in memory, to be stored with the volley: the depot as it is to
    /// be stored, the points the hall of fame's tally adds, the depot as it was and the classes unlocked.
    /// </summary>
    public sealed record VolleyPoints(string Depot, long Earned, string Before, IReadOnlyList<int> Unlocked, double Points);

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
        sea.Combat.ElitePoints = this;
    }

    /// <summary>What a volley of this many balls earns the captain: per ball by its ammunition, then the Sea Hawk, the elite legacy skill and the timed buffs.</summary>
    public double ShotPoints(SeaPlayer player, string ammoId, int balls)
    {
        double points = ElitePointRules.PerCannon(ammoId) * Math.Max(0, balls);
        points = ElitePointRules.ApplyShotElitePointBonus(points, player.Elite.activeDesignBonus.Value);
        return buffs.ApplyElitePointBonus(player, player.Bonuses.ElitePoints(points));
    }

    /// <summary>
    /// Puts a volley's points on the captain's depot in memory, with the classes they reach (none
    /// when it earns none); the caller stores them, then <see cref="Kept"/> or <see cref="PutBack"/>.
    /// False, nothing changed, when the volley earns points its captain's depot cannot count (the
    /// stored hold or depot did not read).
    /// </summary>
    public bool TryEarn(SeaPlayer player, string ammoId, int balls, out VolleyPoints? earned)
    {
        earned = null;
        double points = ShotPoints(player, ammoId, balls);
        if (points <= 0) return true;
        if (!Readable(player)) return false;
        var elite = player.Elite;
        string before = DepotRecord.Write(elite);
        int had = elite.elitePoints.Value;
        var unlocked = Change(player, () => ElitePointRules.Earn(elite, points));
        earned = new VolleyPoints(DepotRecord.Write(elite), elite.elitePoints.Value - had, before, unlocked, points);
        return true;
    }

    /// <summary>The volley's points were stored: the unlocks are told.</summary>
    public void Kept(SeaPlayer player, VolleyPoints points) => Tell(player, "earned " + points.Points.ToString("0.##", CultureInfo.InvariantCulture) + " elite points", points.Unlocked);

    /// <summary>The volley was not stored: the depot is as it was.</summary>
    public void PutBack(SeaPlayer player, VolleyPoints points) => DepotRecord.TryRead(points.Before, player.Elite, out _);

    /// <summary>The shop's answer to a buy of a class priced in elite points; null for a level no points unlock.</summary>
    public string? BuyWithPoints(SeaPlayer player, int level)
    {
        if (EliteClassTable.ElitePointsCost(level) < 1) return null;
        var elite = player.Elite;
        if (elite.ownedElites.Contains(level)) return ShopTexts.AlreadyOwnedShip;
        if (!ElitePointRules.Reaches(elite.elitePoints.Value, level)) return ShopTexts.NotEnoughElitePoints;
        // Points that reach a class unlock it as they are earned; a depot stored before that rule is brought to it here.
        if (!Readable(player)) return ShopTexts.NotSaved;
        string inventory = InventoryRecord.Write(player.Inventory.State);
        string before = DepotRecord.Write(elite);
        var unlocked = Change(player, () => ElitePointRules.HoldOwnershipToPoints(elite));
        if (!StoreWrite.Saved(() => store.SaveElitePoints(player.Account.Id, InventoryRecord.Write(player.Inventory.State), DepotRecord.Write(elite), 0),
            "the elite points of " + player.Account.Username, "nothing is counted"))
        {
            InventoryRecord.TryRead(inventory, player.Inventory.State, out _);
            DepotRecord.TryRead(before, elite, out _);
            return ShopTexts.NotSaved;
        }
        Tell(player, "asked for class " + level, unlocked);
        return UnlockText(level);
    }

    static string UnlockText(int level) => string.Format(CultureInfo.InvariantCulture, UnlockedText, EliteClassTable.Find(level)?.Name ?? "");

    bool Readable(SeaPlayer player) => player.InventoryLoaded && depots.DepotLoaded(player.Connection);

    // The points' change to the depot; a selected class it gives up sends the cannons over the new ship's slots to storage.
    List<int> Change(SeaPlayer player, Func<List<int>> change)
    {
        int equipped = player.Elite.equippedElite.Value;
        var unlocked = change();
        if (player.Elite.equippedElite.Value != equipped) depots.StowCannonsOverSlots(player);
        return unlocked;
    }

    void Tell(SeaPlayer player, string what, IReadOnlyList<int> unlocked)
    {
        Log.Debug(Tag + player.Account.Username + " " + what + ", " + player.Elite.elitePoints.Value + " in all");
        foreach (int level in unlocked)
        {
            Log.Info(Tag + player.Account.Username + " unlocked class " + level + " with " + player.Elite.elitePoints.Value + " elite points");
            sea.Bridge.Announce(player.Connection, UnlockText(level));
        }
    }
}
