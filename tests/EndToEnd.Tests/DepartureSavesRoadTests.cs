using System.Numerics;
using SQLitePCL;
using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Captains whose connections close in the same step (a crowd that went silent together) are saved
/// in one commit, each keeping what it keeps leaving alone: where the ship left the sea, the
/// inventory, the timed buffs and the day's play time; should that one transaction be refused,
/// each save is tried on its own.
/// </summary>
public sealed class DepartureSavesRoadTests : IDisposable
{
    static readonly string[] Names = ["Leaver_1", "Leaver_2", "Leaver_3", "Leaver_4", "Leaver_5"];

    ValueSea? sea;

    public void Dispose() => sea?.Dispose();

    // The captains at sea, each where the server placed it, and their ships' places then.
    (List<SeaPeer> Peers, Dictionary<string, Vector2> Places) Board(ValueSea s)
    {
        var peers = Names.Select(s.Join).ToList();
        return (peers, Names.ToDictionary(n => n, n => s.PlayerOf(n)!.Mover!.Position));
    }

    // Every captain's client closes before the server's next step, which takes all their disconnects.
    static void LeaveTogether(ValueSea s, List<SeaPeer> peers)
    {
        foreach (var p in peers) p.Dispose();
        s.World.Step();
        Assert.All(Names, n => Assert.Null(s.PlayerOf(n)));
    }

    [Fact]
    public void FiveCaptainsWhoLeaveInOneStepAreSavedInOneCommit()
    {
        var s = sea = new ValueSea();
        var (peers, places) = Board(s);
        var store = s.Server.Accounts!;
        // Nothing of their buffs is stored before they leave.
        Assert.All(Names, n => Assert.Null(store.LoadTimedBuffs(s.IdOf(n))));
        var handle = store.Database.Handle!;
        int commits = 0;
        raw.sqlite3_commit_hook(handle, _ =>
        {
            commits++;
            return 0;
        }, null);
        try
        {
            LeaveTogether(s, peers);
        }
        finally
        {
            raw.sqlite3_commit_hook(handle, null, null);
        }

        // Each one's inventory, place, buffs and play time were a commit of their own: 20.
        Assert.Equal(1, commits);
        foreach (string n in Names)
        {
            Assert.Equal(("1-1", places[n]), store.LoadPosition(s.IdOf(n)));
            Assert.NotNull(store.LoadTimedBuffs(s.IdOf(n)));
        }
    }

    [Fact]
    public void WhenTheOneCommitIsRefusedEachSaveIsTriedOnItsOwn()
    {
        var s = sea = new ValueSea();
        var (peers, places) = Board(s);
        var stored = Names.ToDictionary(n => n, n => s.Server.Accounts!.LoadInventory(s.IdOf(n)));

        using (new FullDisk(s.Server.Accounts!.Database, "inventories")) LeaveTogether(s, peers);

        foreach (string n in Names)
        {
            Assert.Equal(("1-1", places[n]), s.Server.Accounts.LoadPosition(s.IdOf(n)));
            Assert.Equal(stored[n], s.Server.Accounts.LoadInventory(s.IdOf(n)));
            Assert.True(s.World.Logged(LogLevel.Error, "the inventory of " + n + " could not be saved (SQLite Error 13"), n + "'s refusal is written");
        }
        Assert.False(s.World.Logged(LogLevel.Error, " threw "), "the leave goes on past the store");
    }
}
