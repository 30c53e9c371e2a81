/*
 * Follows a levels pack from the server's announcement to the ranks and medals the game reads, on
 * a connected client. Down feeds one tagged line to the announcement handler, Pieces cuts a whole
 * pack into such lines, and Codes lists what the client sent back. A step of the world follows the
 * input before the result is read. AppliedHash tells which pack is in force, and a refused pack or
 * an unreadable cache file must leave it unchanged.
 */
using QorNative;
using QorNative.P28Eklentiler;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Levels;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.levels;

/// <summary>
/// The levels pack's channel on a connected client with module 28 running: the greetings, the
/// pieces and the hash header from the server, the cache, and packs refused with the one in force kept.
/// </summary>
public sealed class LevelsPackChannelTests : IDisposable
{
    readonly PackWorld pack = new();

    NetWorld w => pack.Net;

    public void Dispose() => pack.Dispose();

    /// <summary>
    /// The greetings travel as abandon-quest calls whose number is the code, so decoding that
    /// number from each sent call gives the greetings in order.
    /// </summary>
    List<int> Codes() =>
        [.. w.SentCalls(PlayerObjectLayout.QuestManager, QuestManagerCalls.CmdAbandonQuest).Select(m => new NetworkReader(m.Arguments).ReadVarInt())];

    static void Down(string tag, string body) => KapiDuyuru.Isle(KapiDuyuru.Isaret + tag + body);

    static void Pieces(string json, params int[] order)
    {
        // The count comes from the highest index in order, and the piece length is rounded up so
        // the text fits in that many pieces: 10 characters in 3 pieces gives (10 + 2) / 3 = 4, cut
        // as 4, 4 and 2. An order of just 0 sends everything in one piece.
        string text = PackBodies.Base64(json);
        int count = order.Max() + 1;
        var pieces = Tidewake.Protocol.Bridge.BridgeText.Pieces("p1", text, (text.Length + count - 1) / count, 500)!;
        foreach (int i in order) Down(LevelsPackBridge.ChunkTag, pieces[i]);
    }

    [Fact]
    public void TheClientGreetsOnceAsACacheKeeperAndOnceMoreTheLegacyWayWhenNothingComesIn6Seconds()
    {
        // The first greeting has already gone out when the fixture is ready.
        Assert.Equal([LevelsPackBridge.HelloV2], Codes());
        w.Steps(7 * 60);
        Assert.Equal([LevelsPackBridge.HelloV2, LevelsPackBridge.Hello], Codes());
        // Another long wait shows that the legacy greeting isn't repeated.
        w.Steps(30 * 60);
        Assert.Equal(2, Codes().Count);
    }

    [Fact]
    public void PiecesInAnyOrderMakeThePackWhoseRanksAndMedalsTheGameThenReads()
    {
        // Three pieces that must be ignored: a count of zero, an index of 3 where 0 to 2 are
        // allowed, and an index that is no number. They share the id p1 with the real pack, so
        // anything kept from them would spoil it.
        Down(LevelsPackBridge.ChunkTag, "p1|0|0|x");
        Down(LevelsPackBridge.ChunkTag, "p1|3|3|x");
        Down(LevelsPackBridge.ChunkTag, "p1|a|3|x");
        // The last piece comes first and piece 0 comes twice; neither may disturb the result.
        Pieces(PackBodies.ThreeRanks(), 2, 0, 0, 1);
        w.Step();

        Assert.Equal(PackBodies.Hash, Seviyeler.AppliedHash);
        Assert.Equal(3, BattlePointsRanks.Count);
        Assert.Equal(2000, BattlePointsRanks.GetThreshold(5));
        Assert.Equal("", BattlePointsRanks.GetName(5));
        Assert.Equal(1, BattlePointsRanks.GetRankIndex(90));
        Assert.Equal(0, BattlePointsRanks.GetRankIndex(0));
        // The game's medal 102 stands for rank 2, whose pack icon is 1500; medal 101 stands for
        // rank 1 and must not get that picture.
        Assert.Equal("WrenMedal_1500", BattlePointsPanelUI.GetMedalSprite(102)?.Name);
        Assert.Equal("WrenMedal_1500", PlayerNameDisplay.GetBpMedalSprite(1500)?.Name);
        Assert.NotEqual("WrenMedal_1500", BattlePointsPanelUI.GetMedalSprite(101)?.Name);
        Assert.True(File.Exists(Path.Combine(Seviyeler.CacheDir, PackBodies.Hash + ".gz")), "the pack is kept on disk");
    }

    /// <summary>
    /// The extra text is spliced into an otherwise good body, so each row fails for one reason
    /// only. Level rows are counted from 1 in the message.
    /// </summary>
    [Theory]
    [InlineData(2, "", "format 2 is not 1")]
    [InlineData(1, ",\"levels\":[{\"level\":3},{\"level\":2}]", "level row 2 (level 2) is out of order")]
    [InlineData(1, ",\"ranks\":{\"4\":1777}", "the image 1777 of name-plate rank 4 is missing")]
    public void APackThatCannotBeReadRightIsRefusedAndThePackInForceStays(int version, string extra, string why)
    {
        Pieces(PackBodies.ThreeRanks(), 0);
        w.Step();

        // Carries another hash, so AppliedHash would show it if the refused pack had replaced any
        // of the first.
        Pieces(PackBodies.ThreeRanks("BBBBBBBBBBBBBBBB", version, extra), 0);
        w.Step();

        Assert.Equal(PackBodies.Hash, Seviyeler.AppliedHash);
        Assert.Equal(3, BattlePointsRanks.Count);
        Assert.Contains(w.Logs, l => l.Level == LogLevel.Warning && l.Text == "[P28] [WrenLevels] pack test~BBBBBBBBBBBBBBBB refused: " + why);
    }

    /// <summary>
    /// In the first case row 1 already fails by holding rank 2, so the message names that row and
    /// not the second.
    /// </summary>
    [Theory]
    [InlineData("{\"rank\":2,\"threshold\":100},{\"rank\":1,\"threshold\":500}", "rank row 1 is out of order (rank 2)")]
    [InlineData("{\"rank\":1,\"threshold\":500},{\"rank\":2,\"threshold\":100}", "rank 2's threshold is below rank 1's")]
    [InlineData("{\"rank\":1,\"threshold\":100,\"icon\":1999}", "rank 1's image 1999 is missing")]
    public void RankRowsOutOfOrderOrWithoutTheirImageAreRefused(string rows, string why)
    {
        var pack = SeviyeCekirdek.Decode(PackBodies.Gzip("{\"tag\":\"t\",\"bp\":[" + rows + "]}"))!;

        Assert.Equal(why, Seviyeler.Denetle(pack));
        Assert.False(Seviyeler.OnPack(pack, null));
        // With no pack in force, the count stays that of the game's own table.
        Assert.Equal(BattlePointsRanks.RankCount, BattlePointsRanks.Count);
    }

    [Fact]
    public void AHashOnDiskIsReadBackWithoutADownloadAndAHashNotThereAsksForTheWholePack()
    {
        Assert.Null(Seviyeler.SaveCache(Seviyeler.CacheDir, PackBodies.Hash, PackBodies.Gzip(PackBodies.ThreeRanks())));

        // The spaces around the hash must be trimmed before the file is looked up.
        Down(LevelsPackBridge.HashTag, " " + PackBodies.Hash + " ");
        w.Step();
        Assert.Equal(PackBodies.Hash, Seviyeler.AppliedHash);
        Assert.DoesNotContain(LevelsPackBridge.HelloFull, Codes());

        Down(LevelsPackBridge.HashTag, "CCCCCCCCCCCCCCCC");
        w.Step();
        Assert.Contains(LevelsPackBridge.HelloFull, Codes());
        // Asking for a download doesn't drop the pack in force while the answer is awaited.
        Assert.Equal(PackBodies.Hash, Seviyeler.AppliedHash);
    }

    [Fact]
    public void ADamagedCacheFileIsLoggedAndTheWholePackAskedForWhileThePackInForceStays()
    {
        // Comes first for two reasons: it puts a pack in force, and storing it creates the cache
        // folder that the damaged file is written to.
        Pieces(PackBodies.ThreeRanks(), 0);
        w.Step();
        string other = "DDDDDDDDDDDDDDDD";
        File.WriteAllBytes(Path.Combine(Seviyeler.CacheDir, other + ".gz"), [0x1f, 0x8b, 8, 0, 9, 9]);

        Down(LevelsPackBridge.HashTag, other);
        w.Step();

        // A damaged file is logged as a warning, but the client then asks for the whole pack just
        // as it does for a missing one.
        Assert.Contains(w.Logs, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[P28] [WrenLevels] cache cannot be read: ", StringComparison.Ordinal));
        Assert.Contains(LevelsPackBridge.HelloFull, Codes());
        Assert.Equal(PackBodies.Hash, Seviyeler.AppliedHash);
        Assert.Equal(3, BattlePointsRanks.Count);
    }
}
