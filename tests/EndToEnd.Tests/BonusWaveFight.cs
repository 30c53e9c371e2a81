using QorNative.P26Oynanis;
using Tidewake.Net.Client;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A bonus voyage asked for and its first wave's raider fought, as a player's clicks do.</summary>
static class BonusWaveFight
{
    /// <summary>Sets out, sails beside a raider of the wave, chooses it and double-clicks to fight; its shot gives a defend card. The ship's target cards.</summary>
    public static CombatTargetUI Engage(SeaFixture f, NetObject player)
    {
        var captain = f.PlayerNamed(SeaFixture.Captain);
        Assert.Null(f.Sea.Voyages.Request(captain));
        Tidewake.LocalServer.Npc.SeaNpc? raider = null;
        Assert.True(f.StepUntil(() => BonusSeferHud.InRun && f.Sea.Voyages.MapOf(captain) is { } map
            && (raider = f.Sea.Npcs.Npcs.FirstOrDefault(n => n.Fleet.MapId == map && !n.IsDead)) != null, maxFrames: 60 * 12), "a wave is out");
        captain.Mover!.Teleport(captain.Mover.Map, raider!.Position + new System.Numerics.Vector2(1.5f, 0));
        var combat = player.GetComponent<NpcClickAttack>()!;
        NpcShip? ship = null;
        Assert.True(f.StepUntil(() => f.Client.Spawned.TryGetValue(raider.NetId, out var o) && (ship = o.GetComponent<NpcShip>()) != null && combat.IsInRange(ship)), "the raider is in range");
        combat.SelectNpcFromClick(ship);
        combat.SelectNpcFromClick(ship);
        combat.SelectNpcFromClick(ship);
        var frames = player.GetComponent<CombatTargetUI>()!;
        CombatTargetUI.NotifyNpcShot(ship!, player);
        Assert.True(f.StepUntil(() => frames.igjuajObj is { ActiveInHierarchy: true } && frames.defPanels is [{ ActiveInHierarchy: true }, ..]),
            "the target card and a defend card show");
        return frames;
    }
}
