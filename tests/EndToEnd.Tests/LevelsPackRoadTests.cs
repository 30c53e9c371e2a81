/*
 * Publishes levels packs from the server's desk and checks what the client makes of them in its
 * medals, quests, disk cache, experience bar and item pictures. Each test puts the captain to sea,
 * then steps frames until Seviyeler.AppliedHash equals the desk's hash; asserting sooner would
 * read the state from before the pack. Much of what is read is static and so outlives a fixture,
 * which is why Moduller.Sifirla runs on both sides of the fixture's life.
 */
using QorNative;
using QorNative.P28Eklentiler;
using Tidewake.LocalServer.Levels;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The levels pack from the local server: greeted for, sent whole (nothing is cached yet), kept on
/// disk under its hash and laid over the battle-point ranks; a new pack from the server changes a
/// rank's medal, and the cache then holds only the new pack.
/// </summary>
public sealed class LevelsPackRoadTests : IDisposable
{
    readonly SeaFixture f;

    public LevelsPackRoadTests()
    {
        Moduller.Sifirla();
        // Not headless, because the tests read sprites and the experience bar.
        f = new SeaFixture(headless: false);
    }

    public void Dispose()
    {
        // The fixture goes first, so that its client is gone before Moduller.Sifirla runs.
        f.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// Ranks are looked up as 100 + rank, so rank 3 asks for 103; null means no sprite was found.
    /// </summary>
    static string? MedalOfRank(int rank) => BattlePointsPanelUI.GetMedalSprite(100 + rank)?.Name;

    [Fact]
    public void TheServersPackReachesTheRanksAndANewPackChangesARanksMedalAndTheCache()
    {
        var desk = f.Server.Levels!;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Seviyeler.AppliedHash == desk.Hash, maxFrames: 900), "the server's pack is applied");
        Assert.Equal("WrenMedal_1001", MedalOfRank(1));
        Assert.Equal("WrenMedal_1003", MedalOfRank(3));
        Assert.Equal("104", MedalOfRank(4));
        Assert.Equal(61, BattlePointsRanks.Count);
        Assert.True(Seviyeler.LevelsApplied, "the pack's levels are in force");
        Assert.Equal(f.Server.Quests!.Catalogue.quests.Select(q => q?.questId), Seviyeler.Local!.quests.Select(q => q?.questId));
        // Taken before the next Publish changes desk.Hash, so it still names the old pack's file
        // below.
        string first = Path.Combine(Seviyeler.CacheDir, desk.Hash + ".gz");
        Assert.True(f.StepUntil(() => File.Exists(first)), "the pack is kept on disk under its hash");
        Assert.Equal(desk.Body, File.ReadAllBytes(first));

        var source = LevelsDesk.LoadPackaged();
        // Copies the icon table and changes rank 1 alone, leaving the packaged source as it was.
        desk.Publish(source with { RankIcons = new Dictionary<int, int>(source.RankIcons) { [1] = 1002 } });

        Assert.True(f.StepUntil(() => Seviyeler.AppliedHash == desk.Hash, maxFrames: 900), "the new pack is applied");
        Assert.Equal("WrenMedal_1002", MedalOfRank(1));
        Assert.True(f.StepUntil(() => File.Exists(Path.Combine(Seviyeler.CacheDir, desk.Hash + ".gz")) && !File.Exists(first)), "the cache holds only the new pack");
    }

    // The server's pack names level 8 the top; its catalogue gives a trial for levels 1 and 2 only.
    [Theory]
    [InlineData(2, "1,500 / 3,000")]
    [InlineData(3, "1,500")]
    [InlineData(8, "1,500 (MAX)")]
    public void TheExperienceBarSaysMaxOnlyAtThePacksTopLevel(int level, string text)
    {
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Seviyeler.AppliedHash == f.Server.Levels!.Hash, maxFrames: 900), "the server's pack is applied");
        var captain = f.PlayerNamed(SeaFixture.Captain);
        // Set on the server's player, so the bar changes only some frames later.
        captain.Quests.playerLevel.Value = level;
        captain.Currency.exp.Value = 1500;
        var bar = Tidewake.Engine.GameObject.FindFirst<PlayerCurrencyUI>()!;
        Assert.True(f.StepUntil(() => bar.expText!.Text == text), "the bar reads " + bar.expText!.Text);
    }

    [Fact]
    public void APackFromTheServerThatNamesAnItemPictureRepaintsItAndTheNextPackGivesItBack()
    {
        var desk = f.Server.Levels!;
        f.EnterTheSea();
        Assert.True(f.StepUntil(() => Seviyeler.AppliedHash == desk.Hash, maxFrames: 900), "the server's pack is applied");
        var tex = Tidewake.Engine.Resources.LoadSprite("AmmoIcons/hollow")!.Texture;
        // A copy, since a repaint that writes into the same array would otherwise change the
        // expected bytes too.
        byte[] before = (byte[])tex.Pixels.Clone();
        var source = LevelsDesk.LoadPackaged();

        desk.Publish(source with { ItemIcons = new Dictionary<string, int> { ["hollow"] = 1001 } });

        Assert.True(f.StepUntil(() => Seviyeler.AppliedHash == desk.Hash, maxFrames: 900), "the pack with the picture is applied");
        Assert.Equal(1001, Seviyeler.ItemsShown["hollow"]);
        Assert.NotEqual(before, tex.Pixels);

        // The same source without the "hollow" entry; the texture must return to its first bytes
        // exactly.
        desk.Publish(source);

        Assert.True(f.StepUntil(() => Seviyeler.AppliedHash == desk.Hash, maxFrames: 900), "the pack without it is applied");
        Assert.Equal(before, tex.Pixels);
    }
}
