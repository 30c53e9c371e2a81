using Tidewake.LocalServer.Ship;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Combat;

// What a cannon volley spends and earns: the balls and the equipment, the elite points, a
// sinking's reward and all the desks book for it, stored in one transaction before anything of the
// volley shows. A volley the store refuses, or whose points cannot be counted, is not fired:
// nothing of it is spent or earned.
public sealed partial class CombatDesk
{
    /// <summary>The shooter's line when the store refused a volley (a full disk).</summary>
    public const string VolleyNotSavedText = "The volley could not be saved. Nothing was fired.";

    /// <summary>The shooter's line when its stored depot did not read, so a volley's elite points cannot be counted.</summary>
    public const string DepotUnreadText = "Your depot could not be read. Nothing was fired.";

    static readonly WarningKind Uncounted = new(Tag, "volleys whose elite points cannot be counted");

    /// <summary>The elite points every cannon volley earns; set by its desk, none before.</summary>
    public ElitePointsDesk? ElitePoints { get; set; }

    // A volley on its way to the store: its shot, and its points on the depot.
    readonly record struct VolleyBook(Shot Shot, ElitePointsDesk.VolleyPoints? Points);

    /// <summary>
    /// Opens a cannon volley that passed its checks: its balls leave the hold and its points go on
    /// the depot, in memory only (the roll then spends the equipment). False, nothing changed and the
    /// shooter told, when its points cannot be counted.
    /// </summary>
    bool TryOpen(Shot shot, out VolleyBook book)
    {
        var shooter = shot.Shooter;
        ElitePointsDesk.VolleyPoints? points = null;
        if (ElitePoints?.TryEarn(shooter, shot.ItemId, shot.Count, out points) == false)
        {
            book = default;
            server.Warn(shooter.Connection, Uncounted, Tag + "the volley of " + shot.Count + "x " + shot.ItemId + " by " + shooter.Account.Username
                + " is not fired: its elite points cannot be counted, the stored depot did not read");
            Warn(shooter, DepotUnreadText);
            return false;
        }
        book = new VolleyBook(shot, points);
        SpendBalls(shooter, shot.ItemId, shot.Count);
        return true;
    }

    /// <summary>
    /// Stores an opened volley with its points and all it does (<see cref="ShotLedger.Store"/>);
    /// the reload starts once it is stored. False when the store refused it: the loot, the holds and
    /// the depot are as they were and the shooter is told.
    /// </summary>
    bool Keep(VolleyBook book)
    {
        var (shot, points) = book;
        var shooter = shot.Shooter;
        shot.Record.Depot = points?.Depot;
        shot.Record.ElitePoints = points?.Earned ?? 0;
        if (shots.Store(shot, "the volley of " + shooter.Account.Username + (shot.Kill == null ? "" : " and " + shot.Kill.Payout.What)))
        {
            StartReload(shooter);
            if (points != null) ElitePoints?.Kept(shooter, points);
            return true;
        }
        if (points != null) ElitePoints?.PutBack(shooter, points);
        Warn(shooter, VolleyNotSavedText);
        return false;
    }
}
