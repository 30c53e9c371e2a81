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
        return SeaFight.Attack(f, player, raider!);
    }
}
