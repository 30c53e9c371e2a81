using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Animals;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Combat;

/// <summary>The shots that spend from their shooter's hold.</summary>
public enum ShotKind
{
    Cannon,
    Repair,
    Rocket,
    Elmo,
    Harpoon,
}

/// <summary>
/// One shot that spends from its shooter's hold, on its way to the store (<see cref="ShotLedger"/>):
/// what it fired and at what, what it does (its damage, whether it sinks its target and whom that
/// pays) and the record the store keeps of it, which the desks fill with what the shot earns.
/// </summary>
public sealed class Shot
{
    /// <summary>A shot of the captain's, its hold taken as it stands before the shot spends from it.</summary>
    public Shot(SeaPlayer shooter, ShotKind kind, string itemId)
    {
        Shooter = shooter;
        Kind = kind;
        ItemId = itemId;
        HoldBefore = InventoryRecord.Write(shooter.Inventory.State);
        Record = new ShotRecord(shooter.Account.Id);
    }

    public SeaPlayer Shooter { get; }

    public ShotKind Kind { get; }

    /// <summary>The ammunition, rocket or harpoon fired.</summary>
    public string ItemId { get; }

    /// <summary>How many it spent: a volley's balls, else one.</summary>
    public int Count { get; init; } = 1;

    /// <summary>The map of its target.</summary>
    public string MapId { get; init; } = "";

    public SeaNpc? Npc { get; init; }

    /// <summary>The captain it hits or repairs.</summary>
    public SeaPlayer? Victim { get; init; }

    public SeaAnimal? Animal { get; init; }

    public int Damage { get; set; }

    /// <summary>The part of <see cref="Damage"/> its critical hits dealt.</summary>
    public int CriticalDamage { get; set; }

    /// <summary>Gunpowder burnt for it.</summary>
    public bool Gunpowder { get; set; }

    /// <summary>The armour it wore off the captain it hit.</summary>
    public bool ArmorWorn { get; set; }

    /// <summary>It leaves its target no hit points.</summary>
    public bool Sinks { get; set; }

    /// <summary>The payout of its sinking; null when it pays none.</summary>
    public KillPlan? Kill { get; set; }

    /// <summary>What the store keeps of it; the desks add what it earns while it is booked.</summary>
    public ShotRecord Record { get; }

    // The shooter's hold, and the hit captain's, before the shot spent from them.
    internal string HoldBefore { get; }

    internal string? VictimHoldBefore { get; private set; }

    /// <summary>
    /// Takes the hit captain's hold as it stands, before the shot spends from it (its armour), so
    /// that the hold is stored with the shot and put back when the store refuses it.
    /// </summary>
    public void TakesFromVictim()
    {
        if (Victim is { InventoryLoaded: true } victim) VictimHoldBefore = InventoryRecord.Write(victim.Inventory.State);
    }

    /// <summary>The captain of an account the shot touches (its shooter, the captain it hits, one its sinking pays); null for another.</summary>
    public SeaPlayer? Party(int accountId)
    {
        if (Shooter.Account.Id == accountId) return Shooter;
        if (Victim?.Account.Id == accountId) return Victim;
        foreach (var share in Kill?.Shares ?? [])
        {
            if (share.Player.Account.Id == accountId) return share.Player;
        }
        return null;
    }
}
