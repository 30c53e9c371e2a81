using System.Numerics;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A boss sunk by the captain's own volley over loopback: an admiral of a first-level map leaves
/// its last hitter an emerald one time in a hundred, a tropical boss three times in ten, a plain
/// ship never; the emerald is stored in the wallet and its line shows. The draw is pinned.
/// </summary>
public sealed class SkillEmeraldRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    static bool FeedShows(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text == text) == true;

    SeaNpc Boss(string kind)
    {
        var plain = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1" && !n.Kind.Admiral);
        return kind switch
        {
            "admiral" => f.Sea.Npcs.SummonAdmirals("1-1").Single(),
            "tropical" => f.Sea.Npcs.SpawnEventBoss(plain.Kind, plain.Fleet, plain.Sea)!,
            _ => plain,
        };
    }

    [Theory]
    [InlineData("admiral", 0.009, 1)]
    [InlineData("admiral", 0.011, 0)]
    [InlineData("tropical", 0.299, 1)]
    [InlineData("tropical", 0.301, 0)]
    [InlineData("plain", 0.0, 0)]
    public void ABossSunkByTheCaptainsVolleyLeavesAnEmeraldByItsChance(string kind, double roll, int emeralds)
    {
        var ship = f.EnterArmed();
        var combat = ship.GetComponent<NpcClickAttack>()!;
        f.Sea.SkillEmeralds.Roll = () => roll;
        var boss = Boss(kind);
        Captain.Mover!.Teleport(Captain.Mover.Map, boss.Position + new Vector2(1.5f, 0));
        Assert.True(f.StepUntil(() => f.Client.Spawned.ContainsKey(boss.NetId)), "the boss reaches the client");
        boss.Ship.hp.Value = 1;

        Assert.True(combat.CmdAttackNpc(boss.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => boss.IsDead, maxFrames: 120), "the volley sinks the " + kind);
        var purse = ship.GetComponent<PlayerCurrency>()!;
        if (emeralds > 0) Assert.True(f.StepUntil(() => purse.emeralds == emeralds && FeedShows(SkillEmeraldGrant.FoundText)), "the emerald reaches the purse and its line shows");
        else f.World.Wait(0.5);

        Assert.Equal(emeralds, purse.emeralds);
        Assert.Equal(emeralds, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Emeralds);
        Assert.Equal(emeralds > 0, FeedShows(SkillEmeraldGrant.FoundText));
    }

    [Theory]
    [InlineData("1-1", 0.01f)]
    [InlineData("5-2", 0.05f)]
    [InlineData("12-1", 0.10f)]
    [InlineData("0-3", 0.01f)]
    [InlineData("", 0.01f)]
    [InlineData("SafeHeaven", 0.01f)]
    public void AnAdmiralsChanceIsAHundredthAMapLevelFromOneToTen(string mapId, float chance) =>
        Assert.Equal(chance, SkillEmeraldGrant.GetAdmiralEmeraldChanceForMap(mapId), 5);
}
