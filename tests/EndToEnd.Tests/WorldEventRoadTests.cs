/*
 * Runs the timed sea events on a live server and checks what the client shows of them. The tests
 * reach into the server's event objects (f.Sea.Volcano, f.Sea.Raid, f.Sea.Candles) to shorten
 * targets, delays or the clock, then act as the captain or sink ships directly. Results arrive on
 * the client some frames later, so nearly every client check waits in StepUntil before plain
 * asserts read the settled state. The volcano tests must have the ship on the volcano's map before
 * they look up the boss on the client by its NetId.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Events;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The volcano counts the kills of its map down to its eruption and the boss shows; the tropical raid opens on its schedule.</summary>
public sealed class WorldEventRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// Moves the ship by a server-side teleport, with no sailing, and returns once the client
    /// itself reports the new map, so lookups of client objects can follow.
    /// </summary>
    void SailToMap(string mapId, Vector2 near)
    {
        f.Sea.Jumps.Teleport(Captain, f.Sea.Maps[mapId]!, near);
        Assert.True(f.StepUntil(() => AdmiralCounterClientUI.GetLocalMapId() == mapId), "the ship is on " + mapId);
    }

    [Fact]
    public void TheVolcanoCountsItsMapsKillsAndAtTheTargetErupts_TheBossShowsAndSunkItClosesAgain()
    {
        var volcano = f.Sea.Volcano;
        // The server's target is 3 from here on, yet the client still reads 75 while the ship is
        // on another map; the 3 is seen on the client only after the ship has arrived and a kill
        // was counted.
        volcano.KillTarget = 3;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => VolcanoCounterClientUI.KillTarget == 75 && !VolcanoCounterClientUI.Active), "away from its map the counter is not shown");
        SailToMap(volcano.Rules.MapId, volcano.Boss.SpawnPoint + new Vector2(2.4f, -1.6f));
        var island = VolcanoIslandBoss.FindVolcanoAnimator(volcano.Rules.MapId)!;
        Assert.NotNull(island);
        var boss = f.Client.Find(volcano.Boss.NetId)!.GetComponent<NpcShip>()!;
        Assert.True(boss.isDead && !island.IsLooping, "the volcano is closed");

        // ToList fixes the three ships before any is sunk, so the later indexes keep naming the
        // same ships. Three equals KillTarget: the first kill shows 1/3 and the other two complete
        // the count.
        var pirates = f.Sea.Npcs.Npcs.Where(n => n.Fleet.MapId == volcano.Rules.MapId && !n.Stationary).Take(3).ToList();
        f.Sea.Npcs.Sink(pirates[0].NetId);
        Assert.True(f.StepUntil(() => VolcanoCounterClientUI.Active && VolcanoCounterClientUI.KillCount == 1 && VolcanoCounterClientUI.KillTarget == 3), "the buff row's counter shows 1/3");
        Assert.True(ActiveBuffUI.Instance is { } row && row.IsBuffActive(ActiveBuffUI.BuffType.VolcanoCount) && row.GetBuffText(ActiveBuffUI.BuffType.VolcanoCount) == "1/3");
        f.Sea.Npcs.Sink(pirates[1].NetId);
        f.Sea.Npcs.Sink(pirates[2].NetId);

        Assert.True(f.StepUntil(() => volcano.Erupted && VolcanoCounterClientUI.BossActive), "the last kill makes it erupt");
        // The boss's state, the island's animation and its collider are awaited together, since
        // the server having erupted does not mean that the client has caught up with all three.
        Assert.True(f.StepUntil(() => !boss.isDead && island.IsLooping && boss.GetComponent<Collider2D>()!.Enabled), "the boss appears: the island erupts and can be clicked");
        Assert.True(ActiveBuffUI.IsBossActive(ActiveBuffUI.BuffType.VolcanoCount));

        // A click inside the island's outline picks the volcano.
        var combat = f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!;
        // The point lies 0.3 right of and 0.2 above the island's position. It is tried on the
        // picking methods first and then as a real click, converted from world to screen
        // coordinates.
        var onIsland = new Vector2(island.Transform.Position.X + 0.3f, island.Transform.Position.Y + 0.2f);
        Assert.Same(boss, combat.FindVolcanoAtPoint(onIsland, refresh: true));
        Assert.True(combat.IsHoverTarget(onIsland), "the attack cursor shows over the island");
        f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(onIsland, 0)));
        Assert.Same(boss, combat.SelectedNpc);

        ScriptedShots.SinkBy(f.Sea, Captain, volcano.Boss);
        Assert.True(f.StepUntil(() => boss.isDead && !island.IsLooping && !VolcanoCounterClientUI.BossActive), "sunk, it closes");
        Assert.Equal(0, VolcanoCounterClientUI.KillCount);
    }

    [Fact]
    public void SunkTheVolcanoCountsNoKillUntilItsResetDelayHasPassed()
    {
        var volcano = f.Sea.Volcano;
        Assert.Equal(60, volcano.Rules.ResetSeconds);
        // The configured 60 seconds are asserted first, then the running event is cut to 4 so that
        // the test can wait on both sides of the delay.
        volcano.ResetSeconds = 4;
        f.EnterTheSea();
        SailToMap(volcano.Rules.MapId, volcano.Boss.SpawnPoint + new Vector2(2.4f, -1.6f));
        volcano.EruptNow();
        var boss = f.Client.Find(volcano.Boss.NetId)!.GetComponent<NpcShip>()!;
        Assert.True(f.StepUntil(() => !boss.isDead && VolcanoCounterClientUI.BossActive), "it erupts");

        ScriptedShots.SinkBy(f.Sea, Captain, volcano.Boss);
        Assert.True(f.StepUntil(() => boss.isDead && !VolcanoCounterClientUI.BossActive), "sunk, it closes");
        // Two living ships are picked up front: one to sink inside the delay and one after it.
        var pirates = f.Sea.Npcs.Npcs.Where(n => n.Fleet.MapId == volcano.Rules.MapId && !n.Stationary && !n.IsDead).Take(2).ToList();
        // The first kill falls about 3.5 s after the sinking, inside the 4 s, and must leave both
        // counters at 0. The further 0.6 s brings the total to at least 4.1 s, so the second kill
        // counts as 1, not 2.
        f.World.Wait(3.5);
        f.Sea.Npcs.Sink(pirates[0].NetId);
        f.World.Steps(5);
        Assert.Equal(0, volcano.Kills);
        Assert.Equal(0, VolcanoCounterClientUI.KillCount);

        f.World.Wait(0.6);
        f.Sea.Npcs.Sink(pirates[1].NetId);
        Assert.True(f.StepUntil(() => VolcanoCounterClientUI.KillCount == 1), "after its 4 s the kills count again");
        Assert.Equal(1, volcano.Kills);
    }

    [Fact]
    public void TheRaidOpensOnItsScheduleAnnouncesItselfAndCountsTheTropicalMapsKillsInside()
    {
        var raid = f.Sea.Raid;
        var start = raid.NextStartAfter(new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc));
        var now = start.AddSeconds(-2);
        // The delegate captures the local variable, not its value, so assigning now later moves
        // the raid's clock. It starts 2 s before the opening, jumps to 1 s after it and ends at
        // the closing time.
        raid.UtcNow = () => now;
        f.EnterTheSea();
        f.World.Steps(10);
        Assert.False(raid.IsOpen, "before its hour it is closed");
        Assert.False(raid.RequestEnter(Captain), "and takes nobody in");

        now = start.AddSeconds(1);
        Assert.True(f.StepUntil(() => raid.IsOpen), "it opens at its hour");
        Assert.True(f.StepUntil(() => f.World.Logs.Any(l => l.Text.Contains(TropicalRaid.OpenedText, StringComparison.Ordinal))
            || RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.Contains("Tropical", StringComparison.Ordinal)) == true), "every captain at sea hears of it");

        Assert.True(raid.RequestEnter(Captain));
        Assert.True(f.StepUntil(() => TropicalClientUI.Instance is { IsCountingDown: true }), "the entry countdown shows its cancel bar");
        Assert.True(f.StepUntil(() => TropicalClientUI.InsideTropical && AdmiralCounterClientUI.GetLocalMapId() == raid.Rules.MapId, maxFrames: 60 * 15), "after the countdown the ship is in");
        // Lowered only once the ship is inside; the two living ships of the raid's map sunk next
        // then reach the target exactly.
        raid.KillTarget = 2;
        foreach (var npc in f.Sea.Npcs.Npcs.Where(n => n.Fleet.MapId == raid.Rules.MapId && !n.IsDead).Take(2).ToList()) f.Sea.Npcs.Sink(npc.NetId);
        Assert.True(f.StepUntil(() => TropicalClientUI.BossActive), "the target brings the boss");
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.Contains("has emerged", StringComparison.Ordinal)) == true));
        Assert.True(ActiveBuffUI.Instance!.IsBuffActive(ActiveBuffUI.BuffType.TropicalCount));

        // Exactly start plus OpenMinutes already counts as over, and the raid closes although this
        // test has not sunk the boss.
        now = start.AddMinutes(raid.Rules.OpenMinutes);
        Assert.True(f.StepUntil(() => !raid.IsOpen), "it closes when its minutes are over");
    }

    [Fact]
    public void ALitCandleShowsItsAuraAndTimeAndTicksExperienceIntoThePurseOfTheShipInside()
    {
        var ship = f.EnterTheSea();
        var purse = ship.GetComponent<PlayerCurrency>()!;
        // The purse has to match the server before its value is taken as the baseline; otherwise a
        // late first sync could pass for experience from the candle.
        Assert.True(f.StepUntil(() => purse.exp == Captain.Currency.exp.Value));
        int before = purse.exp;
        Assert.True(f.Sea.Candles.Light(Captain));
        Assert.False(f.Sea.Candles.Light(Captain), "one candle a captain at a time");
        CandleNetworkObject? candle = null;
        Assert.True(f.StepUntil(() => (candle = GameObject.FindFirst<CandleNetworkObject>()) != null), "the candle is built on the client");
        Assert.True(f.StepUntil(() => candle!.Aura!.Transform.LocalScale.X > 0), "its aura opens");
        Assert.True(f.StepUntil(() => ActiveBuffUI.Instance!.IsBuffActive(ActiveBuffUI.BuffType.CandleExp)), "the buff row shows the candle while the ship is inside");
        // At least one tick is required rather than an exact sum, because further ticks may land
        // while frames run.
        Assert.True(f.StepUntil(() => purse.exp >= before + f.Sea.Candles.Rules.ExpPerTick, maxFrames: 60 * 15), "a tick of experience reaches the purse");
        // Compares the live value with the wallet loaded from the account store, so the gain must
        // have been saved as well as shown.
        Assert.Equal(Captain.Currency.exp.Value, f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value.Exp);
    }
}
