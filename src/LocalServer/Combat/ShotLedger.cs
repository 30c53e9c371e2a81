using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// The road every shot that spends from a hold takes to the store (cannon volleys, repair shots,
/// rockets, Elmo's Fire, harpoons): opened before it spends, booked (each desk adds what the shot
/// earns to its record and changes nothing else: <see cref="Booking"/>), stored in one transaction
/// with everything it spends, pays and earns, and shown (each desk shows what it booked:
/// <see cref="Kept"/>). A shot the store refuses is not fired: the holds are as they were before
/// it, the loot of its sinking leaves the killer's hold and the other captains it was to pay are
/// told; the desk that fired it tells its shooter. Server thread only.
/// </summary>
public sealed class ShotLedger(AccountStore store, KillPayout payouts)
{
    /// <summary>The shooter's line when the store refused a shot other than a cannon volley.</summary>
    public const string NotSavedText = "The shot could not be saved. Nothing was fired.";

    /// <summary>A shot is about to be stored: add what it earns to its record, and change nothing else.</summary>
    public event Action<Shot>? Booking;

    /// <summary>A stored shot has shown: show what was booked for it.</summary>
    public event Action<Shot>? Kept;

    /// <summary>
    /// Books and stores a shot that has spent and rolled, before anything of it shows; true when it
    /// is stored. False when the store refused it: the holds are as they were before the shot, and
    /// its sinking pays nobody.
    /// </summary>
    /// <param name="what">What is being saved, for the log ("the volley of Brine").</param>
    public bool Store(Shot shot, string what)
    {
        Booking?.Invoke(shot);
        var record = shot.Record;
        record.Inventory = InventoryRecord.Write(shot.Shooter.Inventory.State);
        record.Rewards = shot.Kill?.Payout.Rows ?? [];
        if (shot.VictimHoldBefore != null && shot.Victim is { } victim) record.Holds.Add((victim.Account.Id, InventoryRecord.Write(victim.Inventory.State)));
        if (StoreWrite.Saved(() => store.SaveShot(record), what, "nothing of it is fired")) return true;
        // The loot first: its record of the hold was taken after the shot spent from it.
        if (shot.Kill != null) payouts.Refused(shot.Kill, tellKiller: false);
        InventoryRecord.TryRead(shot.HoldBefore, shot.Shooter.Inventory.State, out _);
        if (shot.VictimHoldBefore != null && shot.Victim is { } hit) InventoryRecord.TryRead(shot.VictimHoldBefore, hit.Inventory.State, out _);
        return false;
    }

    /// <summary>The stored shot has shown: the desks show what they booked.</summary>
    public void Show(Shot shot) => Kept?.Invoke(shot);
}
