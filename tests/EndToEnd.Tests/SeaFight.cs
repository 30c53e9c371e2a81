using Tidewake.Net.Client;

namespace Tidewake.EndToEnd.Tests;

/// <summary>An NPC ship fought as a player's clicks fight it.</summary>
static class SeaFight
{
    /// <summary>Sails beside the ship, chooses it and double-clicks to fight; its shot gives a defend card. The ship's target cards.</summary>
    public static CombatTargetUI Attack(SeaFixture f, NetObject player, Tidewake.LocalServer.Npc.SeaNpc foe)
    {
        var captain = f.PlayerNamed(SeaFixture.Captain);
        captain.Mover!.Teleport(captain.Mover.Map, foe.Position + new System.Numerics.Vector2(1.5f, 0));
        var combat = player.GetComponent<NpcClickAttack>()!;
        NpcShip? ship = null;
        Assert.True(f.StepUntil(() => f.Client.Spawned.TryGetValue(foe.NetId, out var o) && (ship = o.GetComponent<NpcShip>()) != null && combat.IsInRange(ship)), "the ship is in range");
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
