using Tidewake.LocalServer;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain's shots at an NPC for tests of what they earn, without arming, laying and firing the
/// ship: each spends nothing and is stored through the server's shot road with all the desks book
/// for it, then shown as the desks show a stored shot.
/// </summary>
static class ScriptedShots
{
    /// <summary>A volley that landed this damage, sinking the NPC or not, its hit points left as they are.</summary>
    public static void Landed(SeaWorld sea, SeaPlayer shooter, SeaNpc npc, int damage, bool sank)
    {
        var shot = new Shot(shooter, ShotKind.Cannon, "ammo_hollow") { MapId = npc.Fleet.MapId, Npc = npc, Damage = damage, Sinks = sank };
        Assert.True(sea.Shots.Store(shot, "the volley of " + shooter.Account.Username), "the volley is stored");
        sea.Shots.Show(shot);
    }

    /// <summary>The last shot at a living NPC, taking its last hit points: its payout stored with it, then the NPC sunk as a rocket sinks it.</summary>
    public static void SinkBy(SeaWorld sea, SeaPlayer killer, SeaNpc npc)
    {
        Assert.False(npc.IsDead, "a living NPC is sunk");
        var shot = new Shot(killer, ShotKind.Rocket, RocketDesk.RocketId) { MapId = npc.Fleet.MapId, Npc = npc, Damage = npc.Ship.hp.Value, Sinks = true };
        var sinking = sea.Combat.PlanSinking(killer, npc);
        shot.Kill = sinking.Payout;
        Assert.True(sea.Shots.Store(shot, "the sinking of " + npc.Kind.Name + " by " + killer.Account.Username), "the sinking is stored");
        Assert.True(sea.Combat.Strike(killer, npc, shot.Damage));
        sea.Combat.Sink(killer, npc, sinking);
        sea.Shots.Show(shot);
    }
}
