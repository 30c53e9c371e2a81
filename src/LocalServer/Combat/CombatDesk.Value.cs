using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Combat;

// What a cannon volley spends and earns: the balls and the equipment, the elite points and a
// sinking's reward, stored in one transaction before anything of the volley shows. A volley the
// store refuses, or whose points cannot be counted, is not fired: nothing of it is spent or earned.
public sealed partial class CombatDesk
{
    /// <summary>The shooter's line when the store refused a volley (a full disk).</summary>
    public const string VolleyNotSavedText = "The volley could not be saved. Nothing was fired.";

    /// <summary>The shooter's line when its stored depot did not read, so a volley's elite points cannot be counted.</summary>
    public const string DepotUnreadText = "Your depot could not be read. Nothing was fired.";

    static readonly WarningKind Uncounted = new(Tag, "volleys whose elite points cannot be counted");

    /// <summary>The elite points every cannon volley earns; set by its desk, none before.</summary>
    public ElitePointsDesk? ElitePoints { get; set; }

    // A volley on its way to the store: the shooter's hold before it, and its points on the depot.
    readonly record struct VolleyBook(string HoldBefore, ElitePointsDesk.VolleyPoints? Points);

    /// <summary>
    /// Opens a cannon volley that passed its checks: its balls leave the hold and its points go on
    /// the depot, in memory only (the roll then spends the equipment). False, nothing changed and the
    /// shooter told, when its points cannot be counted.
    /// </summary>
    bool TryOpen(SeaPlayer shooter, string ammoId, int balls, out VolleyBook book)
    {
        // Taken first: the points may give up a class, which stows cannons.
        string hold = InventoryRecord.Write(shooter.Inventory.State);
        ElitePointsDesk.VolleyPoints? points = null;
        if (ElitePoints?.TryEarn(shooter, ammoId, balls, out points) == false)
        {
            book = default;
            server.Warn(shooter.Connection, Uncounted, Tag + "the volley of " + balls + "x " + ammoId + " by " + shooter.Account.Username
                + " is not fired: its elite points cannot be counted, the stored depot did not read");
            Warn(shooter, DepotUnreadText);
            return false;
        }
        book = new VolleyBook(hold, points);
        SpendBalls(shooter, ammoId, balls);
        return true;
    }

    /// <summary>
    /// Stores an opened volley: the reward of a sinking's captains, the shooter's hold as the volley
    /// left it and its points, all or none; the reload starts once it is stored. False when the store
    /// refused it: the loot, the hold and the depot are as they were, the shooter is told and the
    /// captains the sinking was to pay hear that the reward was not saved.
    /// </summary>
    bool Keep(SeaPlayer shooter, VolleyBook book, Sinking? sinking)
    {
        var points = book.Points;
        var kill = sinking?.Payout;
        string what = "the volley of " + shooter.Account.Username + (kill == null ? "" : " and " + kill.Payout.What);
        if (StoreWrite.Saved(() => store.SaveVolley(shooter.Account.Id, InventoryRecord.Write(shooter.Inventory.State), points?.Depot, points?.Earned ?? 0, kill?.Payout.Rows ?? []),
            what, "nothing of it is fired"))
        {
            StartReload(shooter);
            if (points != null) ElitePoints?.Kept(shooter, points);
            return true;
        }
        // The loot first: its record of the hold was taken after the balls left it.
        if (kill != null) rewards.Refused(kill, tellKiller: false);
        InventoryRecord.TryRead(book.HoldBefore, shooter.Inventory.State, out _);
        if (points != null) ElitePoints?.PutBack(shooter, points);
        Warn(shooter, VolleyNotSavedText);
        return false;
    }
}
