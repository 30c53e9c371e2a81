/*
 * Runs one exchange of fire between the captain's ship and the drake on map 2-2, with a client and
 * the local server stepped together. The server side is set up directly (cannons, drake settings,
 * position), then the client fires through its own attack command. The test follows the answering
 * projectile on the client until it is gone, and compares the server's loss of hit points with the
 * client's damage text and health.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The drake over its lair on 2-2 answers a captain's volley with its fireball, which flies to the ship, puts up the damage and lowers the hit points on both ends.</summary>
public sealed class DrakeFireTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    [Fact]
    public void AStruckDrakeBreathesFireAtTheCaptainAndTheFireballLandsWithItsNumber()
    {
        var ship = f.EnterTheSea();
        var fitted = Captain.Inventory.State.activeItems;
        fitted.Clear();
        fitted.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        var combat = ship.GetComponent<NpcClickAttack>()!;
        // Cannons are fitted on the server, so the attack has to wait until the client's own
        // component counts both and has ammunition selected.
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected()), "the cannons and the ammunition reach the client");
        var fire = f.Sea.Combat.ReturnFire;
        // With no delay before the first shot and a range of 100, a captain 1.5 units away is
        // answered at once.
        fire.FirstShotDelay = 0;
        fire.Range = 100;
        SeaNpc drake = f.Sea.Drake.Drake;
        Assert.Equal(BossObjectLayout.DrakeAssetId, drake.Kind.AssetId);
        Assert.Equal("2-2", drake.Fleet.MapId);
        f.Teleport(Captain, "2-2", drake.Position + new Vector2(1.5f, 0));
        NpcShip? seen = null;
        Assert.True(f.StepUntil(() => (seen = f.Client.Find(drake.NetId)?.GetComponent<NpcShip>()) != null, maxFrames: 600), "the drake is spawned on the client");
        Assert.True(seen!.IsDrakeNpc());

        int full = Captain.Health.State.hp.Value;
        Assert.True(combat.CmdAttackNpc(drake.NetId, "ammo_hollow"));
        DrakeShootProjectile? fireball = null;
        Assert.True(f.StepUntil(() => (fireball = GameObject.FindFirst<DrakeShootProjectile>()) != null, maxFrames: 120), "the drake breathes fire");
        Assert.DoesNotContain(GameObject.FindAll<CannonballProjectile>(), b => b.GameObject.ActiveSelf && Vector3.Distance(b.Transform.Position, seen.Transform.Position) < 0.3f);
        Assert.True(f.StepUntil(() => !fireball!.IsAlive(), maxFrames: 200), "the fireball lands");
        // Read only after the fireball is gone; the text must show the whole loss, full minus hp.
        int hp = Captain.Health.State.hp.Value;
        Assert.True(hp < full, "the fire burns the captain's hit points on the server");
        Assert.Contains(GameObject.FindAll<FloatingDamageText>(), t => t.Text == (full - hp).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(f.StepUntil(() => ship.GetComponent<PlayerHealth>()!.hp == hp), "and on the client");
    }
}
