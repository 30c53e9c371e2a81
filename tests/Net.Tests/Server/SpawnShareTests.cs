using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Server;
using Tidewake.Net.Tests.EndToEnd;

namespace Tidewake.Net.Tests.Server;

/// <summary>
/// A ship that comes into a crowd is shown it a share at a time: one interest check spawns at most
/// <see cref="NetServer.EntriesPerCheck"/> objects on its client, the nearest first, and the checks
/// of one step <see cref="NetServer.EntriesPerStep"/> in all; the rest come at the steps that follow.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class SpawnShareTests : IDisposable
{
    readonly ServerLoopback f = new();

    public void Dispose() => f.Dispose();

    // The objects spawned on clients at each step, from the next one on, until the condition holds.
    List<long> EntriesEachStep(Func<bool> done)
    {
        var counts = new List<long>();
        long before = f.Server.ViewEntries;
        using var counting = f.World.Runtime.AddHook(FramePhase.Early, -99, "spawns a step", () =>
        {
            counts.Add(f.Server.ViewEntries - before);
            before = f.Server.ViewEntries;
        });
        Assert.True(f.StepUntil(done), "every view is filled");
        return counts;
    }

    [Fact]
    public void ACheckSpawnsAtMostItsShareOnTheJoiningShipTheNearestFirst()
    {
        f.Server.EntriesPerCheck = 10;
        var (_, c) = f.Board();
        // A hundred buoys within range, nearer the further down the list.
        var crowd = Enumerable.Range(0, 100).Select(i => f.Buoy(new(5 - 0.04f * i, 0), "1-1")).ToList();
        f.Buoy(Vector2.Zero, "1-1", owner: c);
        var first = new HashSet<ServerObject>();

        var counts = EntriesEachStep(() =>
        {
            if (first.Count == 0 && c.Visible.Count > 1) first.UnionWith(c.Visible.Where(o => o.Owner != c));
            return crowd.TrueForAll(c.Visible.Contains);
        });

        Assert.All(counts, n => Assert.InRange(n, 0, 10));
        Assert.Equal(10, counts.Count(n => n == 10));
        Assert.Equal(crowd.TakeLast(10).ToHashSet(), first);
    }

    [Fact]
    public void TheChecksOfAStepSpawnAtMostTheStepsShareInAll()
    {
        f.Server.EntriesPerStep = 25;
        var boarded = Enumerable.Range(0, 4).Select(_ => f.Board().Connection).ToList();
        // Each ship on a map of its own, among thirty buoys.
        var crowds = boarded.Select((c, i) => Enumerable.Range(0, 30).Select(j => f.Buoy(new(1 + 0.1f * j, 0), "map " + i)).ToList()).ToList();
        for (int i = 0; i < boarded.Count; i++) f.Buoy(Vector2.Zero, "map " + i, owner: boarded[i]);

        var counts = EntriesEachStep(() => boarded.Select((c, i) => crowds[i].TrueForAll(c.Visible.Contains)).All(x => x));

        Assert.All(counts, n => Assert.InRange(n, 0, 25));
        Assert.Equal(4, counts.Count(n => n == 25));
        Assert.Equal(120, counts.Sum());
    }

    // Four ships whose views hold each other, then four hundred buoys brought into their range at
    // once: each of their checks finds more than the step's twenty, and the crowd fills its views
    // over eighty steps and more. A ship that joins them meanwhile takes half of each step's
    // entries first, so its 405 objects are all spawned on it within 41 steps and a few checks'
    // beats, while the crowd is still filling.
    [Fact]
    public void AJoiningShipsViewTakesTheStepsEntriesAheadOfACrowdWhoseChecksFindMoreThanTheirShare()
    {
        var crowd = Enumerable.Range(0, 4).Select(_ => f.Board().Connection).ToList();
        foreach (var c in crowd) f.Buoy(Vector2.Zero, "1-1", owner: c);
        Assert.True(f.StepUntil(() => crowd.TrueForAll(c => c.Visible.Count == 4) && f.Server.ViewsToFill == 0), "the crowd holds each other");
        f.Server.EntriesPerStep = 20;
        var buoys = Enumerable.Range(0, 400).Select(i => f.Buoy(new(500, 0), "1-1")).ToList();
        for (int i = 0; i < buoys.Count; i++) buoys[i].Position = new Vector3(1 + 0.01f * i, 0, 0);
        Assert.True(f.StepUntil(() => f.Server.ViewsToFill == 4), "every check of the crowd finds more than its share");

        var (_, joiner) = f.Board();
        f.Buoy(Vector2.Zero, "1-1", owner: joiner);
        Assert.True(f.StepUntil(() => joiner.Visible.Count == 405, maxFrames: 50), "the joining ship holds " + joiner.Visible.Count + " of 405");
        Assert.Contains(crowd, c => c.ViewFilling);
    }
}
