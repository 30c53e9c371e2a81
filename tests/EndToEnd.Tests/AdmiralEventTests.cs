/*
 * Plays the admiral event through from first kill to recount. SinkOne sinks ordinary NPCs on the
 * server, and each stage is then checked both in the server's counts and in the client's buff
 * slot, which needs a few frames to follow. The stages build on each other, so their order
 * matters.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Npc;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The admiral event of map 1-1 over loopback: NPC kills count on the server and in the buff row,
/// the Rear Admiral comes out at the target and its counter's icon greys, counting pauses while it
/// is afloat, and once sunk it waits for the next count.
/// </summary>
public sealed class AdmiralEventTests : IDisposable
{
    readonly SeaFixture f = new();

    /// <summary>
    /// With no respawn delay, sunk NPCs can return quickly enough for SinkOne to find another. It
    /// also gives the later check weight that the admiral stays sunk.
    /// </summary>
    public AdmiralEventTests() => f.Sea.Npcs.RespawnSeconds = 0;

    public void Dispose() => f.Dispose();

    NpcDesk Desk => f.Sea.Npcs;

    static ActiveBuffUI.BuffSlot Slot => ActiveBuffUI.Instance!.allSlots[(int)ActiveBuffUI.BuffType.AdmiralCount];

    /// <summary>
    /// A sunk admiral stays in the list, so this is null only before the first one appears. Two on
    /// the map would throw.
    /// </summary>
    SeaNpc? Admiral => Desk.Npcs.SingleOrDefault(n => n.Fleet.MapId == "1-1" && n.Kind.Admiral);

    void SinkOne(string mapId)
    {
        var npc = Desk.Npcs.First(n => !n.IsDead && n.Fleet.MapId == mapId && !n.Kind.Admiral);
        Assert.True(Desk.Sink(npc.NetId));
        f.World.Step();
    }

    [Fact]
    public void KillsOnTheMapCountTowardItsAdmiralWhoComesOutAtTheTargetAndWaitsAfterItsSinking()
    {
        f.EnterTheSea();
        int target = Desk.Npcs.First(n => n.Fleet.MapId == "1-1").Fleet.AdmiralKills;
        Assert.Equal(20, target);
        Assert.Null(Admiral);
        Assert.True(f.StepUntil(() => ActiveBuffUI.Instance is { P17Built: true } && Slot.wasActive), "the counter of the captain's map shows");
        Assert.Equal("0/20", Slot.text!.Text);
        Assert.Equal("Rear Admiral", AdmiralCounterClientUI.AdmiralName);

        for (int i = 0; i < 3; i++) SinkOne("1-1");
        // A kill on another map, which must not raise the count of 1-1.
        SinkOne("1-2");
        Assert.True(f.StepUntil(() => Slot.text!.Text == "3/20"), "three kills on 1-1 count: " + Slot.text!.Text);
        Assert.Equal((3, 1), (f.Sea.Admirals.KillsOn("1-1"), f.Sea.Admirals.KillsOn("1-2")));
        Assert.Equal(Color.White, Slot.icon!.Color);

        // Starts at 3 for the kills already made: 17 more reach the target of 20.
        for (int i = 3; i < target; i++) SinkOne("1-1");
        Assert.NotNull(Admiral);
        Assert.True(f.StepUntil(() => f.Client.Spawned.ContainsKey(Admiral!.NetId)), "the admiral reaches the client");
        Assert.True(f.StepUntil(() => Slot.text!.Text == "0/20" && AdmiralCounterClientUI.BossActive), "the count starts again and the boss is out");
        f.World.Step();
        Assert.NotEqual(Color.White, Slot.icon!.Color);

        // Sunk while the admiral is afloat, so the count must stay at 0.
        SinkOne("1-1");
        Assert.Equal(0, f.Sea.Admirals.KillsOn("1-1"));

        Assert.True(Desk.Sink(Admiral!.NetId));
        Assert.True(f.StepUntil(() => !AdmiralCounterClientUI.BossActive), "the sunk admiral is no longer out");
        f.World.Wait(1);
        Assert.True(Admiral!.IsDead, "an event admiral does not come back on the respawn timer");
        SinkOne("1-1");
        // The answer is 1, not 2: the kill made while the admiral was afloat is not added
        // afterwards.
        Assert.True(f.StepUntil(() => Slot.text!.Text == "1/20"), "counting goes on once it is sunk");
    }
}
