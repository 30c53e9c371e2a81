using System.Numerics;
using System.Text.Json;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Ledger;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Ship;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// What the ship class, the active design and the timed cannon damage buff add to the damage the
/// server deals: a volley at an NPC carries the class's attack bonus, the Obsidian Scale's and the
/// Zoz Izerud's 5, a listed design's damage bonus and the buff's 1.05; a harpoon hit the class's
/// harpoon bonus; the ship ledger shows those shares of the volley it dealt.
/// </summary>
public sealed class ShipClassDamageRoadTests : IDisposable
{
    const int CoralReaver = 4057;

    // Points that reach every regular class, so each is the captain's from the login on.
    readonly SeaFixture f = new(o => o with { Setups = [SeaSetups.StartingElitePoints(48_000_000)] });

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    // The class selected and the design's bonus switched on through the ship window's own checks.
    void Sail(int elite, int design)
    {
        var ships = f.Server.Ships!;
        if (elite != 99) Assert.Equal(ShipAnswer.Done, ships.Select(Captain, elite));
        if (design == 0) return;
        if (!Captain.Elite.ownedElites.Contains(design)) Captain.Elite.ownedElites.Add(design);
        f.World.Wait(ShipDesk.DepotServerCooldownSeconds);
        Assert.Equal(ShipAnswer.Done, ships.Bonus(Captain, design));
    }

    // One explosive ball (70) under Blood Rage, so it lands critical: twice the ball's damage.
    int OneBall()
    {
        Volleys.Arm(Captain, "ammo_explosive", 1);
        Captain.Equipment.criticalBuffEndTime.Value = f.Server.Server.LocalTime + 600;
        return Volleys.Fire(f, Captain, "ammo_explosive").Volley.Damage;
    }

    [Theory]
    [InlineData(99, 0, false, 140)]
    [InlineData(2, 0, false, 142)]
    [InlineData(11, 0, false, 156)]
    [InlineData(15, 0, false, 162)]
    [InlineData(15, 672, false, 170)]
    [InlineData(15, 678, false, 170)]
    [InlineData(99, CoralReaver, false, 154)]
    [InlineData(99, 670, false, 140)]
    [InlineData(99, 0, true, 148)]
    [InlineData(15, 672, true, 180)]
    public void AVolleyDealsTheClassesAttackBonusTheDamageDesignsAndTheCannonDamageBuff(int elite, int design, bool buff, int dealt)
    {
        f.EnterWorld();
        Sail(elite, design);
        if (buff) f.Server.TimedBuffs!.GrantBuff(Captain, OnePieceBuffKind.CannonDamage);

        Assert.Equal(dealt, OneBall());
    }

    [Theory]
    [InlineData(99, 0, "harpoon_wooden", 40)]
    [InlineData(13, 0, "harpoon_wooden", 43)]
    [InlineData(14, 0, "harpoon_iron", 86)]
    [InlineData(15, 0, "harpoon_damask", 250)]
    [InlineData(13, 1, "harpoon_steel", 168)]
    public void AHarpoonHitCarriesTheClassesHarpoonBonusBesideTheMonstersBlightSkill(int elite, int blight, string harpoon, int dealt)
    {
        var ship = f.EnterTheSea();
        Sail(elite, 0);
        // Monster's Blight: 5 % a level.
        Captain.Currency.skillLevels[13].Value = blight;
        Captain.Inventory.State.harpoonItems.Add(new InventoryItemData { itemId = harpoon, quantity = 5 });
        var animal = f.Sea.Animals.Animals.First(a => !a.IsDead && a.Herd.MapId == "1-1" && a.Kind.Kind == "whale_1");
        f.Sea.Animals.Hold(animal, Captain.Mover!.Position + new Vector2(1.2f, 0.4f), 600);
        int struck = -1;
        f.Sea.Shots.Kept += shot => struck = shot.Kind == Tidewake.LocalServer.Combat.ShotKind.Harpoon ? shot.Damage : struck;

        Assert.True(ship.GetComponent<HarpoonAttackSystem>()!.CmdAttackAnimal(animal.NetId, harpoon));
        Assert.True(f.StepUntil(() => struck >= 0, maxFrames: 120), "the harpoon strikes");
        Assert.Equal(dealt, struck);
    }

    [Fact]
    public void TheLedgerShowsTheShipsAndTheBuffsShareOfTheDamageAVolleyDeals()
    {
        f.EnterWorld();
        Sail(15, 672);
        f.Server.TimedBuffs!.GrantBuff(Captain, OnePieceBuffKind.CannonDamage);
        Assert.Equal(180, OneBall());

        var answer = ShipLedgerCount.Answer(Captain, f.Sea.Combat.DamageOf(Captain, atPlayer: false, ammoId: null), f.Server.Trades!.Of(Captain), 0, 0, f.Server.Server.LocalTime);
        using var ledger = JsonDocument.Parse(answer);
        var damage = ledger.RootElement.GetProperty("damage");
        Assert.Equal(1.21 * 1.05, damage.GetProperty("total").GetDouble(), 3);
        Assert.Equal([("ship", 21.0), ("gunpowder", 0), ("trophies", 0), ("onePiece", 5), ("skill", 0), ("other", 0)],
            [.. damage.GetProperty("parts").EnumerateArray().Select(p => (p[0].GetString()!, Math.Round(p[1].GetDouble(), 2)))]);
    }
}
