using System.Text.Json;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Ledger;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The ship ledger counts what the server applies: a captain with skills and trophies that raise
/// hit points, speed and damage against NPC ships finds each share in the ledger, and the totals
/// are the figures the server sails and fights by.
/// </summary>
public sealed class ShipLedgerCountTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    [Fact]
    public void SkillsAndTrophiesShowInTheLedgerAsTheServerAppliesThem()
    {
        f.EnterWorld();
        var captain = Captain;
        // Explosive Alchemy, Dudiv's Wrath, Hit-point Hoard and Wind at Your Back at level 5.
        foreach (int skill in new[] { 4, 5, 14, 21 }) captain.Currency.skillLevels[skill].Value = 5;
        // NPC Hunter and Glitter Collector at stage 5, Battle Hardened at stage 3, each on a level-5 slot.
        int id = f.IdOf(SeaFixture.Captain);
        var store = f.Server.Accounts!;
        store.AddTrophyProgress(id, "c1_npc_hunter", 1120);
        store.AddTrophyProgress(id, "c3_glitter_collector", 8000);
        store.AddTrophyProgress(id, "pvp_damage_tank", 20_000_000);
        store.SaveTrophySlots(id, [new TrophySlot(TrophyRules.Continent1, 0, 5, 1), new TrophySlot(TrophyRules.Continent3, 0, 5, 2), new TrophySlot(TrophyRules.Pvp, 0, 5, 4)]);
        f.Server.Trophies!.Refresh(captain);
        var inv = captain.Inventory.State;
        Volleys.Arm(captain, "ammo_explosive", 2);
        inv.equipmentItems.Add(new InventoryItemData { itemId = "equip_gunpowder", quantity = 10 });
        inv.gunpowderActive.Value = true;
        // Blood Rage: every ball critical, so that the volley's damage is known.
        captain.Equipment.criticalBuffEndTime.Value = f.Server.Server.LocalTime + 600;
        f.World.Steps(3);

        // Each ball: 70 with the gunpowder's 15 % (10, and 5 of the alchemy) is 80, with the NPC
        // damage of the skill (10 %) and the trophy (2.5 %) 90, critical twice that.
        Assert.Equal(2 * 180, Volleys.Fire(f, captain, "ammo_explosive").Damage);
        using var ledger = JsonDocument.Parse(ShipLedgerCount.Answer(captain, f.Sea.Combat.DamageOf(captain, atPlayer: false, ammoId: null), f.Server.Trades!.Of(captain), 0, 0, f.Server.Server.LocalTime));
        var root = ledger.RootElement;

        var damage = root.GetProperty("damage");
        Assert.Equal(1.15 * 1.125, damage.GetProperty("total").GetDouble(), 3);
        Assert.Equal([("ship", 0.0), ("gunpowder", 15), ("trophies", 2.5), ("onePiece", 0), ("skill", 10), ("other", 0)], Parts(damage));

        var speed = root.GetProperty("speed");
        Assert.Equal(1.05 * 1.1, speed.GetProperty("total").GetDouble(), 3);
        Assert.Equal(1.155f, captain.Mover!.State.speedMultiplier.Value, 3);
        Assert.Equal([("base", 1.0), ("trophies", 5), ("skill", 10), ("onePiece", 0), ("other", 0)], Parts(speed));

        var hp = root.GetProperty("hp");
        Assert.Equal(31_000, hp.GetProperty("total").GetInt32());
        Assert.Equal(31_000, captain.Health.State.maxHp.Value);
        Assert.Equal([("ship", 15_000.0), ("goldDeck", 0), ("pearlDeck", 0), ("trophies", 6000), ("skill", 10_000), ("other", 0)], Parts(hp));
    }

    static (string, double)[] Parts(JsonElement stat) =>
        [.. stat.GetProperty("parts").EnumerateArray().Select(p => (p[0].GetString()!, Math.Round(p[1].GetDouble(), 2)))];
}
