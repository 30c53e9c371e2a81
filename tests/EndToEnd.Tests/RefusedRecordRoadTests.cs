/*
 * Each test opens its own sea, puts FullDisk over a single table and drives one step of play that
 * wants to write there: an entry, a failed challenge, a rank asked, a login. It then reads the
 * store for what must be missing and the log for the error naming the captain. Leaving the using
 * block gives the table room again, and the same step is repeated to show that the record is now
 * made. The sea is held in a field so that Dispose closes it even when a check fails halfway.
 */
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Rankings;
using Tidewake.Protocol.Gate;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The records the server keeps beside a captain's value meet a full disk: a title granted on
/// entry, a failed challenge's bot penalty, a best rank of the hall of fame and a trophy granted on
/// login are each one error line, the store keeps nothing of them, the step goes on, and the record
/// is made once there is room again.
/// </summary>
public sealed class RefusedRecordRoadTests : IDisposable
{
    ValueSea? sea;

    public void Dispose() => sea?.Dispose();

    [Fact]
    public void ATitleGrantedOnEntryOnAFullDiskIsNotOwnedAndIsGrantedAtTheNextEntry()
    {
        var s = sea = new ValueSea();
        s.Server.Quarters!.GrantOnEntry = "t_sailor";
        SeaPeer brine;
        // The grant happens on entry, so the join and the steps that carry it out both belong
        // inside the block. The peer is declared outside because it has to leave the sea later.
        using (new FullDisk(s.Server.Accounts!.Database, "titles_owned"))
        {
            brine = s.Join("Brine");
            s.World.Steps(5);
        }

        Assert.Empty(s.Server.Accounts.OwnedTitles(s.IdOf("Brine")));
        Assert.True(s.World.Logged(LogLevel.Error, "the t_sailor granted to Brine could not be saved (SQLite Error 13"));
        Assert.False(s.World.Logged(LogLevel.Error, " threw "), "the entry goes on past the store");

        // The steps after leaving let the server notice the closed connection before the same name
        // joins again, so that the second join counts as a new entry.
        brine.Dispose();
        s.World.Steps(5);
        s.Join("Brine");
        Assert.Equal(["t_sailor"], s.Server.Accounts.OwnedTitles(s.IdOf("Brine")).ConvertAll(t => t.Id));
    }

    [Fact]
    public void AFailedChallengeOnAFullDiskStoresNoPenaltyAndTheNextFailedOneWithRoomStoresIt()
    {
        var s = sea = new ValueSea();
        var brine = s.Join("Brine");
        var gate = s.Server.GateReports!;
        var player = s.PlayerOf("Brine")!;
        int id = s.IdOf("Brine");

        using (new FullDisk(s.Server.Accounts!.Database, "gate_penalties"))
        {
            gate.Challenge(player);
            brine.Quest!.Abandon(GateCodes.BotShield(11, ChallengeCode.Invalid));
            // The code is gone once the answer was taken. Waiting for that inside the block
            // matters: an answer handled after it would find room and store the penalty.
            Assert.True(s.StepUntil(() => gate.OpenCode(player.Connection) == null), "the answer reaches the server");
        }

        Assert.Null(s.Server.Accounts.LoadGatePenalty(id));
        Assert.True(s.World.Logged(LogLevel.Error, "the bot penalty of Brine could not be saved (SQLite Error 13"));
        Assert.False(s.World.Logged(LogLevel.Info, "Brine failed the image challenge"), "no penalty is said to run");
        Assert.False(s.World.Logged(LogLevel.Error, " threw "), "the answer goes on past the store");

        gate.Challenge(player);
        brine.Quest!.Abandon(GateCodes.BotShield(11, ChallengeCode.Invalid));
        Assert.True(s.StepUntil(() => s.Server.Accounts.LoadGatePenalty(id) != null), "the second penalty is stored");
        // The refused penalty left no step behind. The second failure is stored as a first one,
        // level 1 at 30 percent.
        Assert.Equal((1, 30), (s.Server.Accounts.LoadGatePenalty(id)!.Level, s.Server.Accounts.LoadGatePenalty(id)!.Percent));
    }

    [Fact]
    public void ABestRankAskedOnAFullDiskIsAnsweredAndStoredAtTheNextAskingWithRoom()
    {
        var s = sea = new ValueSea();
        var brine = s.Join("Brine");
        // Two days after the registration, a captain alone on the board is first.
        s.Server.HallOfFame!.UnixNow = () => s.Server.Accounts!.Find("Brine")!.CreatedUnix + 2 * 86400;
        s.Server.HallOfFame.Refresh();
        var answers = new List<HallOfFameMyRankResponseMessage>();
        brine.Client.ReplaceHandler<HallOfFameMyRankResponseMessage>(answers.Add);
        var ranks = new RankingStore(s.Server.Accounts!);
        int id = s.IdOf("Brine");

        using (new FullDisk(s.Server.Accounts!.Database, "captain_stats"))
        {
            brine.Client.Send(new HallOfFameMyRankRequestMessage());
            Assert.True(s.StepUntil(() => answers.Count == 1), "the asking is answered");
        }

        Assert.Equal(1, answers[0].myRank);
        // The answer carries the rank just worked out, 1, while the stored best rank is still 0:
        // the asking doesn't depend on the write.
        Assert.Equal(0, ranks.Find(id).BestRank);
        Assert.True(s.World.Logged(LogLevel.Error, "the best rank of Brine could not be saved (SQLite Error 13"));
        Assert.False(s.World.Logged(LogLevel.Error, " threw "), "the asking goes on past the store");

        s.World.Wait(1.5);
        brine.Client.Send(new HallOfFameMyRankRequestMessage());
        Assert.True(s.StepUntil(() => answers.Count == 2), "the second asking is answered");
        Assert.Equal(1, ranks.Find(id).BestRank);
    }

    [Fact]
    public void AGoldSpenderGrantedOnLoginOnAFullDiskStoresNothingAndIsGrantedAtTheNextLogin()
    {
        var s = sea = new ValueSea(o => o with { Setups = [SeaSetups.GoldSpenderTrophy(2)] });
        SeaPeer brine;
        using (new FullDisk(s.Server.Accounts!.Database, "trophy_slots"))
        {
            brine = s.Join("Brine");
            s.World.Steps(5);
        }
        int id = s.IdOf("Brine");

        // Only the table of slots refuses writes, yet the progress must be empty too. A grant that
        // kept its progress without its slot would be half made, and this check would catch it.
        Assert.Empty(s.Server.Accounts.LoadTrophyProgress(id));
        Assert.Empty(s.Server.Accounts.LoadTrophySlots(id));
        Assert.True(s.World.Logged(LogLevel.Error, "the gold spender granted to Brine could not be saved (SQLite Error 13"));
        Assert.False(s.World.Logged(LogLevel.Error, " threw "), "the login goes on past the store");

        brine.Dispose();
        s.World.Steps(5);
        s.Join("Brine");
        Assert.Equal([new TrophySlot("Continent 2", 0, 2, 2)], s.Server.Accounts.LoadTrophySlots(id));
    }
}
