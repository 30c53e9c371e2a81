/*
 * A captain enters with a known stock of cannons and rockets, and each test then fires in one of
 * two ways. TryFire goes through the client's own checks on the selected target, while the Cmd
 * methods send the command straight to the server and so test the server's checks. Results are
 * read on both sides: health, stock and speed from the server's state, projectiles, lightning and
 * notices from the client. NPCs patrol by themselves, so the tests step the world until one is at
 * the distance they need. The last test brings in a second captain as a peer.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A captain fires a rocket and Elmo's Fire at an NPC: the flights, the sink, the slow with its lightning; cooldowns and stock checked by the server.</summary>
public sealed class RocketFireTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    const string PeerName = "Salty_Meg";
    const string PeerPassword = "rum and rope";
    SeaPeer? peer;

    public void Dispose()
    {
        // Only the test against another captain boards a peer, so there may be none to close.
        peer?.Dispose();
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// Counts in the server's inventory, so a shot the client merely shows doesn't lower it.
    /// </summary>
    int Stock(string id) => StockList.Count(Captain.Inventory.State.rocketItems, id);

    // Two 50-pound cannons (reach 7, so rockets reach 5.25) and three of each rocket.
    (RocketAttackSystem Rockets, NpcClickAttack Combat) EnterArmed()
    {
        var ship = f.EnterTheSea();
        Captain.Inventory.State.activeItems.Clear();
        Captain.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        Captain.Inventory.State.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 3 });
        Captain.Inventory.State.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.ElmoId, quantity = 3 });
        var rockets = ship.GetComponent<RocketAttackSystem>()!;
        var inventory = ship.GetComponent<PlayerInventory>()!;
        // The stock was set on the server and reaches the client some frames later. Without this
        // wait the client's own checks would still see an unarmed ship.
        Assert.True(f.StepUntil(() => inventory.HasRocket(RocketDesk.ElmoId) && ship.GetComponent<NpcClickAttack>()!.OffensiveCannonCount() == 2));
        return (rockets, ship.GetComponent<NpcClickAttack>()!);
    }

    SeaNpc NearNpc(float within, SeaNpc? not = null)
    {
        SeaNpc? found = null;
        Assert.True(f.StepUntil(() =>
        {
            // Distance is measured at this frame only, and the NPC sails on afterwards. Callers
            // ask for 4 or 3.5 units, well inside the rocket's reach of 5.25, which leaves room
            // for a few frames of drift. The second parameter keeps an earlier target from being
            // found again.
            found = f.Sea.Npcs.Npcs.FirstOrDefault(n => n != not && !n.IsDead && n.Fleet.MapId == "1-1" && Vector2.Distance(n.Position, Captain.Mover!.Position) < within);
            return found != null;
        }, maxFrames: 3000), "an NPC patrols near the captain");
        return found!;
    }

    NpcShip ClientNpc(SeaNpc npc) => f.Client.Spawned[npc.NetId].GetComponent<NpcShip>()!;

    [Fact]
    public void ARocketAtTheSelectedNpcFliesSinksItAndTheNextWaitsOutTheNetworkTimeCooldown()
    {
        var (rockets, combat) = EnterArmed();
        var target = NearNpc(4f);
        combat.Select(ClientNpc(target));
        rockets.TryFireRocket();
        Assert.True(f.StepUntil(() => GameObject.FindAll<RocketProjectile>().Any(r => r.GameObject.ActiveSelf), maxFrames: 30), "a rocket flies");
        // Checked as soon as the client shows the rocket in flight: by then the server has already
        // settled the hit.
        Assert.True(target.IsDead, "the rocket's damage sinks the NPC on the server");
        Assert.Equal(2, Stock(RocketDesk.RocketId));
        Assert.True(f.StepUntil(() => rockets.cooldownTimeRemaining > 7f), "the cooldown end arrives as network time: " + rockets.cooldownTimeRemaining);
        Assert.True(rockets.clientFillActive, "the local shot starts the quick-bar fill");
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.StartsWith("You have sunk", StringComparison.Ordinal)) == true),
            "the kill pays its reward line");

        // The first target is sunk, so the shot during the cooldown needs another one. Its health
        // is noted before either try.
        var next = NearNpc(4f, target);
        combat.Select(ClientNpc(next));
        int hp = next.Ship.hp.Value;
        rockets.TryFireRocket();
        f.World.Steps(10);
        Assert.Equal(2, Stock(RocketDesk.RocketId));
        // The client held back the try above. This sends the command past that check, and true
        // says only that it was sent; the unchanged health and stock show that the server refused
        // it.
        Assert.True(rockets.CmdFireRocketAtNpc(next.NetId));
        f.World.Steps(10);
        Assert.Equal(hp, next.Ship.hp.Value);
        Assert.Equal(2, Stock(RocketDesk.RocketId));
        // The refusal still brings an answer, which sets the client's fill to the time really
        // left.
        Assert.True(rockets.clientCooldownTimer > 6f, "the server's cooldown answer restarts the fill");
    }

    // Of the bonuses the cannons get, a rocket takes only the rocket trophy's flat extra: the class's
    // attack damage, the timed cannon damage buff and the NPC damage trophy stay with the cannons.
    [Fact]
    public void ARocketDealsItsDamageWithTheRocketTrophysExtraAndNoneOfTheCannonsBonuses()
    {
        var (rockets, _) = EnterArmed();
        int id = f.IdOf(SeaFixture.Captain);
        var rocketExpert = TrophyRules.FindById("pvp_rocket_expert")!;
        var npcHunter = TrophyRules.FindById("c1_npc_hunter")!;
        // Both trophies are granted at their fifth threshold and put in a slot at level 5. The
        // grants go to the store, so the refresh below has to follow before they count for the
        // captain at sea.
        f.Server.Accounts!.GrantTrophy(id, rocketExpert.Id, rocketExpert.Thresholds[4], new TrophySlot(TrophyRules.Pvp, 0, 5, rocketExpert.Number));
        f.Server.Accounts.GrantTrophy(id, npcHunter.Id, npcHunter.Thresholds[4], new TrophySlot(TrophyRules.Continent1, 0, 5, npcHunter.Number));
        f.Server.Trophies!.Refresh(Captain);
        Captain.Elite.equippedElite.Value = 15;
        f.Server.TimedBuffs!.GrantBuff(Captain, OnePieceBuffKind.CannonDamage);
        var cannons = f.Sea.Combat.DamageOf(Captain, atPlayer: false, "ammo_hollow");
        // First proves that the bonuses are in force for the cannons. Without this, a rocket that
        // ignores them would show nothing.
        Assert.Equal((16f, 2.5f, true), (cannons.ShipPercent, cannons.BonusPercent, cannons.Buff));

        var target = NearNpc(4f);
        // Enough health to outlive the hit, so that the exact damage can be read: 50,000 less
        // 6,000 leaves 44,000.
        target.Ship.hp.Value = 50_000;
        Assert.True(rockets.CmdFireRocketAtNpc(target.NetId));

        Assert.True(f.StepUntil(() => target.Ship.hp.Value < 50_000), "the rocket lands");
        Assert.Equal(50_000 - 6_000, target.Ship.hp.Value);
    }

    [Fact]
    public void ElmosFireIsHeldBackOnAPveMapByTheClientAndWhenSentSlowsTheNpcWhichShowsLightning()
    {
        var (rockets, combat) = EnterArmed();
        var target = NearNpc(3.5f);
        var npc = ClientNpc(target);
        combat.Select(npc);
        // The client refuses this by itself, so no fireball leaves the stock. The command sent
        // below skips that check, and the server does accept it against an NPC on this map.
        rockets.TryFireElmo();
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == LocalizationManager.T(RocketAttackSystem.PveMapNotice)) == true),
            "on the first map the client says it is a PvE map");
        f.World.Steps(5);
        Assert.Equal(3, Stock(RocketDesk.ElmoId));

        // Taken before the shot, as the slow is a share of the NPC's own speed and must return to
        // exactly this value.
        float speed = target.Mover.speedMultiplier.Value;
        Assert.True(rockets.CmdFireElmoAtNpc(target.NetId));
        Assert.True(f.StepUntil(() => GameObject.FindAll<ElmoProjectile>().Any(e => e.GameObject.ActiveSelf), maxFrames: 30), "a fireball flies");
        Assert.True(ElmoProjectile.HasActiveProjectileFor(npc.Transform), "the NPC's own slow start waits for the fireball");
        // The server slows the NPC while the fireball is still in flight; the client's slow and
        // lightning start only when it lands.
        Assert.Equal(speed * 0.7f, target.Mover.speedMultiplier.Value, 3);  // Elmo's Fire slows to 70 %
        Assert.True(f.StepUntil(() => npc.GetComponent<ElmoSlowDebuff>() is { IsSlowActive: true }, maxFrames: 120), "the landing fireball starts the slow");
        Assert.NotNull(npc.GetComponentInChildren<ElmoLightningEffect>());
        Assert.False(ElmoProjectile.HasActiveProjectileFor(npc.Transform));
        Assert.Equal(2, Stock(RocketDesk.ElmoId));

        // The half second is a margin, so that both the server's slow and the client's later one
        // have run out.
        f.World.Wait(RocketDesk.SlowSeconds + 0.5);
        Assert.Equal(speed, target.Mover.speedMultiplier.Value, 3);
        Assert.False(npc.GetComponent<ElmoSlowDebuff>()!.IsSlowActive, "the slow and its lightning end");
        Assert.Null(npc.GetComponentInChildren<ElmoLightningEffect>());
    }

    [Fact]
    public void WithoutARocketOnBoardOrOutOfRangeTheServerRefusesAndNothingHappens()
    {
        var (rockets, _) = EnterArmed();
        Captain.Inventory.State.rocketItems.Clear();
        var target = NearNpc(4f);
        int hp = target.Ship.hp.Value;
        // The command is sent and then refused, so true is expected here as well. The refusal
        // shows in the warning, the health and the cooldown.
        Assert.True(rockets.CmdFireRocketAtNpc(target.NetId));
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == LocalizationManager.T(RocketDesk.NoRocketsWarning)) == true),
            "the refusal says why");
        Assert.Equal(hp, target.Ship.hp.Value);
        // A refused shot starts no cooldown. This also clears the way for the second half, where
        // only the distance may be the reason.
        Assert.Equal(0, Captain.Rockets.cooldownEndTime.Value);

        Captain.Inventory.State.rocketItems.Add(new InventoryItemData { itemId = RocketDesk.RocketId, quantity = 1 });
        SeaNpc? far = null;
        Assert.True(f.StepUntil(() =>
        {
            // Beyond 9 units is far past the reach of 5.25, so the NPC can't drift into range
            // during the ten steps that follow.
            far = f.Sea.Npcs.Npcs.FirstOrDefault(n => !n.IsDead && n.Fleet.MapId == "1-1" && Vector2.Distance(n.Position, Captain.Mover!.Position) > 9f);
            return far != null;
        }, maxFrames: 3000), "an NPC patrols far from the captain");
        int farHp = far!.Ship.hp.Value;
        Assert.True(rockets.CmdFireRocketAtNpc(far.NetId));
        f.World.Steps(10);
        Assert.Equal(farHp, far.Ship.hp.Value);
        Assert.Equal(1, Stock(RocketDesk.RocketId));
    }

    /// <summary>
    /// Looks only at the lines still on show, compared in the current language. An old line of the
    /// same text counts too.
    /// </summary>
    bool Saw(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == LocalizationManager.T(text)) == true;

    [Fact]
    public void AtAnotherCaptainTheServerRefusesAnAdminAProtectedShipAndAPveMapForBothKindsThenOnAPvpMapElmosFireSlowsItAndARocketHurtsIt()
    {
        var (rockets, _) = EnterArmed();
        var mine = f.Client.LocalPlayer!;
        peer = f.BoardPeer(PeerName, PeerPassword);
        // The other captain's ship is the one spawned object with a ship's movement that isn't the
        // own ship; Single fails if there are more or none.
        var theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine);
        var other = f.PlayerNamed(PeerName);

        // The obstacles are lifted one at a time, in the order the server reports them: admin,
        // then protection, then the map. Each warning shows that the one before no longer applies.
        other.Health.State.isAdminImmune.Value = true;
        Assert.True(rockets.CmdFireElmoAtPlayer(theirs.NetId));
        Assert.True(f.StepUntil(() => Saw(RocketDesk.AdminWarning)), "an admin is refused");
        other.Health.State.isAdminImmune.Value = false;
        Assert.True(rockets.CmdFireElmoAtPlayer(theirs.NetId));
        Assert.True(f.StepUntil(() => Saw(RocketDesk.ProtectionWarning)), "a new captain under protection is refused");
        other.Health.State.newPlayerProtectionDisabledSynced.Value = true;
        Assert.True(rockets.CmdFireElmoAtPlayer(theirs.NetId));
        Assert.True(f.StepUntil(() => Saw(RocketDesk.PveMapWarning)), "Elmo's Fire at a captain is refused on a PvE map");
        // The rocket is refused with the same warning as Elmo's Fire. Without clearing, the line
        // from the first refusal would satisfy the next wait at once.
        RewardNotificationUI.Instance!.ClearLines();
        int before = other.Health.State.hp.Value;
        Assert.True(rockets.CmdFireRocketAtPlayer(theirs.NetId));
        Assert.True(f.StepUntil(() => Saw(RocketDesk.PveMapWarning)), "so is a rocket, as the cannons are");
        Assert.Equal(before, other.Health.State.hp.Value);
        Assert.Equal(3, Stock(RocketDesk.ElmoId));
        Assert.Equal(3, Stock(RocketDesk.RocketId));

        var centre = new Vector2(153.6f, 0);
        f.Teleport(Captain, "2-1", centre);
        f.Teleport(other, "2-1", centre + new Vector2(1.5f, 0));
        // The jump takes the ship out of sight and it is spawned again as a new object. Its id
        // stays the same, so the object is looked up anew by it.
        uint theirId = theirs.NetId;
        Assert.True(f.StepUntil(() => f.Client.Spawned.TryGetValue(theirId, out var o) && o.IsAlive() && o.GetComponent<MapZoneManager>()?.currentMapId == "2-1"),
            "the other ship is in sight on the new map");
        theirs = f.Client.Spawned[theirId];
        f.World.Steps(20);
        Assert.True(rockets.CmdFireElmoAtPlayer(theirs.NetId));
        Assert.True(f.StepUntil(() => theirs.GetComponent<ElmoSlowDebuff>() is { IsSlowActive: true }, maxFrames: 120), "the fireball lands and the other ship shows the slow");
        Assert.NotNull(theirs.GetComponentInChildren<ElmoLightningEffect>());
        Assert.True(theirs.GetComponent<PlayerHealth>()!.elmoEndServerTime > 0, "the slow's end time reaches this client");
        f.World.Steps(3);
        Assert.Equal(0.7f, other.Mover!.State.speedMultiplier.Value, 3);  // Elmo's Fire slows to 70 %

        int hp = other.Health.State.hp.Value;
        Assert.True(rockets.CmdFireRocketAtPlayer(theirs.NetId));
        Assert.True(f.StepUntil(() => other.Health.State.hp.Value == hp - 5000), "the rocket hurts the other ship");
        Assert.True(f.StepUntil(() => GameObject.FindAll<RocketProjectile>().Any(r => r.GameObject.ActiveSelf), maxFrames: 30));
        // The slow began before the rocket was fired, so waiting its full length from here is sure
        // to reach past its end.
        f.World.Wait(RocketDesk.SlowSeconds);
        Assert.Equal(1f, other.Mover.State.speedMultiplier.Value, 3);
    }
}
