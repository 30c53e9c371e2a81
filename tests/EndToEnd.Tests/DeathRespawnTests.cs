/*
 * Runs client and server together through a sinking and a respawn, checking the death screen on
 * the client and the ship's state on the server. A test enters the sea, sinks the captain by NPC
 * fire or by direct damage, then steps frames until the screen shows the outcome. Respawns go
 * through the screen's button or as a raw request message, so both the button's lock and the
 * server's own refusals are covered. Entering the sea comes first, because the helpers read the
 * captain's record and the screen instance that the running game provides.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A captain sunk by NPC fire sees the death screen, waits out its lock and respawns; the server refuses respawns it must not take.</summary>
public sealed class DeathRespawnTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test inherits another's sea.
    /// </summary>
    readonly SeaFixture f = new();

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    PlayerDeathUIManager Screen => PlayerDeathUIManager.Instance!;

    string Status => Screen.statusText!.Text;

    /// <summary>
    /// Steps up to 3000 frames until a living NPC on map 1-1 is less than 5 units from the captain.
    /// The captain must already be at sea, since his mover's position is read on every frame.
    /// </summary>
    SeaNpc NearNpc()
    {
        SeaNpc? found = null;
        Assert.True(f.StepUntil(() =>
        {
            found = f.Sea.Npcs.Npcs.FirstOrDefault(n => !n.IsDead && n.Fleet.MapId == "1-1" && Vector2.Distance(n.Position, Captain.Mover!.Position) < 5f);
            return found != null;
        }, maxFrames: 3000), "an NPC patrols near the captain");
        return found!;
    }

    [Fact]
    public void ACaptainSunkByNpcFireSeesTheScreenLockedForThreeSecondsThenRespawnsAfloatWithFullHitPoints()
    {
        var ship = f.EnterTheSea();
        // Leaves two cannons as the only active items, so the count awaited below is exactly 2.
        Captain.Inventory.State.activeItems.Clear();
        Captain.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        var fire = f.Sea.Combat.ReturnFire;
        // Makes the answering fire immediate, long-ranged and heavy, so that one attack on the NPC
        // gets the captain sunk within the 300 frames allowed.
        fire.FirstShotDelay = 0;
        fire.Range = 100;
        fire.DamagePerHp = 1000;
        var npc = NearNpc();
        var combat = ship.GetComponent<NpcClickAttack>()!;
        // The inventory was changed on the server; the client's attack component must see the
        // cannons and selected ammunition before it can attack.
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected()));
        Assert.True(combat.CmdAttackNpc(npc.NetId, "ammo_hollow"));

        Assert.True(f.StepUntil(() => Screen.deathPanel!.ActiveSelf, maxFrames: 300), "the death screen opens");
        Assert.True(PlayerDeathUIManager.IsDead);
        Assert.Contains(npc.Kind.Name + " " + LocalizationManager.T(PlayerDeathUIManager.DestroyedYourShip) + " " + LocalizationManager.T(PlayerDeathUIManager.SurvivedWith),
            Screen.deathMessageText!.Text, StringComparison.Ordinal);
        Assert.Equal("3", Status);
        Assert.True(f.StepUntil(() => ShipExplosionEffect.HasExplodedFor(ship.Transform.Root)), "everyone sees the ship blow up");
        Assert.True(f.StepUntil(() => ship.GetComponentInChildren<UserSunkEffect>() is { } sink && sink.GetComponent<SpriteRenderer>()!.Enabled, maxFrames: 30),
            "and the sinking animation plays over it");
        Assert.False(Screen.respawnButton!.Interactable, "the buttons are locked during the count");

        // A click during the lock must not start a respawn, so the status must not turn into the
        // respawning text.
        Screen.OnRespawnClicked();
        Assert.NotEqual(LocalizationManager.T(PlayerDeathUIManager.RespawningText), Status);
        // The lock lasts 3 seconds. After 1.2 at most 1.8 remain, shown as 2; another 2 seconds
        // make 3.2, past the end, so the status is empty and the button opens.
        f.World.Wait(1.2);
        Assert.Equal("2", Status);
        f.World.Wait(2);
        Assert.Equal("", Status);
        Assert.True(Screen.respawnButton.Interactable, "the lock ends after three seconds");

        Screen.OnRespawnClicked();
        Assert.Equal(LocalizationManager.T(PlayerDeathUIManager.RespawningText), Status);
        Assert.True(f.StepUntil(() => !Screen.deathPanel!.ActiveSelf), "an accepted respawn closes the screen");
        Assert.False(PlayerDeathUIManager.IsDead);
        var health = ship.GetComponent<PlayerHealth>()!;
        Assert.True(f.StepUntil(() => !health.isDead && health.hp == health.maxHp), "the ship is afloat with full hit points");
        // The explosion mark must clear as well as the hit points refill, otherwise the ship would
        // be afloat but still count as blown up.
        Assert.True(f.StepUntil(() => !ShipExplosionEffect.HasExplodedFor(ship.Transform.Root)), "the respawned ship is shown again");
        Assert.True(ship.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(Captain.Health.State.isDead.Value);
    }

    [Fact]
    public void ASinkWithoutAnAttackerSaysTheShipWasDestroyedAndTheServerRefusesAnEarlyRespawnWithItsReason()
    {
        f.EnterTheSea();
        // Damage equal to the current hit points sinks the ship in one blow, and with no attacker
        // named the message falls back to the general line.
        Captain.Health.TakeDamage(Captain.Health.State.hp.Value);
        Assert.True(f.StepUntil(() => Screen.deathPanel!.ActiveSelf), "the death screen opens");
        Assert.StartsWith("<color=#FFFFFF>" + LocalizationManager.T(PlayerDeathUIManager.DestroyedLine) + "</color>", Screen.deathMessageText!.Text, StringComparison.Ordinal);

        // Sent past the screen and its locked button, so the refusal can only come from the
        // server's own check of the time since the sinking.
        f.Client.Send(new RespawnRequestMessage());
        Assert.True(f.StepUntil(() => Status == RespawnDesk.TooSoonReply), "a request inside the lock is refused: " + Status);
        Assert.True(Screen.deathPanel!.ActiveSelf && PlayerDeathUIManager.IsDead);
        Assert.True(Captain.Health.State.isDead.Value);
    }

    [Fact]
    public void ARespawnedShipComesBackAtItsMapsSpawnPointAwayFromWhereItSank()
    {
        var ship = f.EnterTheSea();
        var map = f.Sea.Maps["1-1"]!;
        var cells = new Tidewake.LocalServer.Movement.SeaMapCells(map);
        // Takes the spot found from (20, 5) and snaps it to its cell's centre; the ship is put
        // there so that it sinks at a chosen place.
        var wreck = cells.CellCenter(cells.WorldToCell(Tidewake.LocalServer.Movement.ShipSpawnPoint.Find(cells, new Vector2(20, 5), [])));
        Captain.Mover!.Teleport(cells, wreck);
        f.World.Steps(5);
        Captain.Health.TakeDamage(Captain.Health.State.hp.Value, "Pirate");
        Assert.True(f.StepUntil(() => Screen.deathPanel!.ActiveSelf), "the death screen opens");
        // Just over the three-second lock, so the click below is accepted.
        f.World.Wait(3.2);
        // Read before the respawn, so a higher epoch afterwards shows that the client received a
        // new teleport.
        uint epoch = ship.GetComponent<ShipRouteMove_Mirror>()!.CurrentTeleportEpoch;

        Screen.OnRespawnClicked();

        Assert.True(f.StepUntil(() => !Screen.deathPanel!.ActiveSelf), "the respawn is accepted");
        // The spawn point is snapped to its cell's centre, which lets the server position be
        // compared exactly; the client's transform is allowed 0.05 units.
        var spawn = cells.CellCenter(cells.WorldToCell(map.SpawnPoint));
        Assert.Equal(spawn, Captain.Mover.Position);
        Assert.True(f.StepUntil(() => ship.GetComponent<ShipRouteMove_Mirror>()!.CurrentTeleportEpoch > epoch
            && Vector2.Distance(new Vector2(ship.Transform.Position.X, ship.Transform.Position.Y), spawn) < 0.05f), "the client places the ship at the spawn point: " + ship.Transform.Position);
        var view = Tidewake.Engine.Camera.Main!.WorldRect;
        Assert.True(view.X <= spawn.X && spawn.X <= view.XMax && view.Y <= spawn.Y && spawn.Y <= view.YMax, "the camera follows it there");
        var move = ship.GetComponent<ShipRouteMove_Mirror>()!;
        // The order carries the epoch current after the respawn and the next sequence number,
        // aiming 2 units to the right of the spawn point.
        Assert.True(move.CmdSetTargetReliable(spawn + new Vector2(2, 0), move.NextClientSeq(), move.CurrentTeleportEpoch));
        Assert.True(f.StepUntil(() => Captain.Mover.IsMoving), "the respawned ship sails on");
    }

    [Fact]
    public void ARespawnRequestFromAShipAfloatIsRefusedAndChangesNothing()
    {
        f.EnterTheSea();
        // A distinctive number, so a refused request that still touched the hit points would show
        // in the check below.
        Captain.Health.State.hp.Value = 1234;
        f.Client.Send(new RespawnRequestMessage());
        Assert.True(f.StepUntil(() => Status == RespawnDesk.NotSunkReply), "the refusal names the reason: " + Status);
        Assert.Equal(1234, Captain.Health.State.hp.Value);
        Assert.False(Screen.deathPanel!.ActiveSelf);
    }
}
