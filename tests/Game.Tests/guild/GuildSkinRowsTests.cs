/*
 * Checks the skin on rows that the real guild window builds from delivered messages: members,
 * applications and island towers. OpenMyGuild and OpenIslands bring the window to a tab and
 * deliver its data, after which the tests find rows by name and read their heights, button anchors
 * and sprites. Some tests open with the module switched off and then switch it on, to show that
 * rows already standing are dressed too. The island clock and the off switch are shared static
 * state, so the constructor and Dispose set them and put them back.
 */
using QorNative;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Guild;

namespace Tidewake.Game.Tests.Guild;

/// <summary>
/// The guild window skin on the rows the window makes: member and application rows grown for
/// touch and given back on undo, the islands tab's tower slots framed by the level their tower
/// shows with the selection ring, and the six button looks told apart by their pictures.
/// </summary>
public sealed class GuildSkinRowsTests : IDisposable
{
    /// <summary>
    /// The island page's clock stands still at this Unix second, so times in a snapshot can be
    /// written relative to it and an upgrade due at Now + 60 stays unfinished.
    /// </summary>
    const long Now = 1_800_000_000;

    readonly GuildWorld w;

    public GuildSkinRowsTests()
    {
        Moduller.Sifirla();
        GuildIslandUI.UnixNow = () => Now;
        w = new GuildWorld();
        GuildIslandUI.AutoSetup();
        // The handlers are registered after the world and the island page exist and before a test
        // delivers a snapshot, which would otherwise find no receiver.
        GuildIslandUI.Instance!.RegisterClientHandlers();
    }

    public void Dispose()
    {
        // Tests that switch the module off leave this preference at 1 if they fail midway, which
        // would keep the skin from building in later tests.
        Prefs.SetInt("QorP20Kapali", 0);
        GuildIslandUI.UnixNow = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        w.Dispose();
        Moduller.Sifirla();
    }

    Transform Members => w.Ui.P20MemberRowTemplate.List!;

    /// <summary>
    /// Searched anew at each call, so after a fresh delivery it finds the row now standing and not
    /// one held from before.
    /// </summary>
    Transform Row(string name) => GuildUI.FindDeep(w.Panel, name)!;

    static float RowHeight(Transform row) => row.GameObject.GetComponent<LayoutElement>()!.PreferredHeight;

    /// <summary>
    /// The button's lower and upper anchors as shares of the row's height: 0.05 to 0.95 in a row of
    /// 40 is a button 36 tall.
    /// </summary>
    static (float, float) Band(Transform row, string button)
    {
        var rt = (RectTransform)row.FindChild(button)!;
        return (rt.AnchorMin.Y, rt.AnchorMax.Y);
    }

    // The leader's own row and a member's, whose row offers the leader's six actions.
    void DeliverMembers() => w.Deliver(GuildWorld.InGuild(1, 0, GuildWorld.Member(1, 1), GuildWorld.Member(2, 0)));

    /// <summary>
    /// The first delivery makes the player a member, without which the fleet tab stays hidden; the
    /// second fills the page once it is the one shown.
    /// </summary>
    void OpenMyGuild()
    {
        w.Open();
        DeliverMembers();
        w.Ui.SelectTabFromUser(GuildUI.TabMyGuild);
        DeliverMembers();
    }

    [Fact]
    public void MemberRowsMadeWhileSkinnedAreFortyTallWithButtonsOverNinetyPercentAndAfterUndoTheWindowsOwnAgain()
    {
        OpenMyGuild();
        Assert.True(FiloSancak.Built);
        Assert.Equal(40f, RowHeight(Row("Mem_2")));
        Assert.Equal((0.05f, 0.95f), Band(Row("Mem_2"), "Kick"));

        FiloSancak.Undone("test");
        // New rows are asked for after the undo, because this test is about what the template
        // makes, not about rows put back in place: 30 tall with buttons from 0.1 to 0.9, so 24
        // tall.
        DeliverMembers();

        Assert.Equal(30, RowHeight(Row("Mem_2")));
        Assert.Equal((0.1f, 0.9f), Band(Row("Mem_2"), "Kick"));
    }

    [Fact]
    public void RowsMadeBeforeTheSkinGrowWithItAndUndoPutsBackTheirHeightsAndButtons()
    {
        // Switched off before the window opens, so the rows are made at their own height of 30.
        Prefs.SetInt("QorP20Kapali", 1);
        OpenMyGuild();
        Assert.False(FiloSancak.Built);
        var row = Row("Mem_2");
        var element = row.GameObject.GetComponent<LayoutElement>()!;
        Assert.Equal((30f, 30f), (element.MinHeight, element.PreferredHeight));

        Prefs.SetInt("QorP20Kapali", 0);
        // The module must forget the options it has read before the wait and the next step, or it
        // would go on as switched off.
        P20.M.Sifirla();
        w.Wait(1.1);
        FiloSancak.PerdeAdim();
        Assert.True(FiloSancak.Built);
        // The element was fetched before the skin was built, so this proves that the standing row
        // grew and was not replaced by a new one.
        Assert.Equal((40f, 40f), (element.MinHeight, element.PreferredHeight));
        Assert.Equal((0.05f, 0.95f), Band(row, "SetCo"));
        Assert.Equal(40f, RowHeight(Row("Mem_1")));

        FiloSancak.Undone("test");

        Assert.Equal((30f, 30f), (element.MinHeight, element.PreferredHeight));
        Assert.Equal((0.1f, 0.9f), Band(row, "SetCo"));
        // The template's height must go back as well, or rows made after the undo would still be
        // 40 tall.
        Assert.Equal(30, w.Ui.P20MemberRowTemplate.Height);
    }

    [Fact]
    public void ApplicationRowsInTheSkinnedPopupAreFortyTall()
    {
        OpenMyGuild();
        w.Ui.ForceRequestApplications();
        w.Deliver(new GuildApplicationsResponseMessage { applications = [new GuildApplicationEntry { playerId = 7, playerName = "Reef" }] });
        // One step of the skin runs after the delivery, so the Decline button is checked for the
        // skin's picture once the row exists.
        FiloSancak.PerdeAdim();

        var row = GuildUI.FindDeep(w.Ui.P20ApplicationsPopup!.Transform, "App_7")!;
        Assert.Equal(40f, RowHeight(row));
        Assert.Equal((0.05f, 0.95f), Band(row, "Decline"));
        Assert.True(FiloSancak.Ours(row.FindChild("Decline")!.GameObject.GetComponent<Image>()!.Sprite));
    }

    /// <summary>
    /// Level 0 stands for an empty slot, with no hit points and not alive. A destroyed tower keeps
    /// its level but is not alive, which lets a test tell the level held from the level shown.
    /// </summary>
    static GuildIslandTowerEntry Tower(byte slot, byte level, bool upgrading = false, byte target = 0, bool destroyed = false) => new()
    {
        slot = slot, level = level, hp = level == 0 ? 0 : 600, maxHp = level == 0 ? 0 : 600, alive = level > 0 && !destroyed,
        upgrading = upgrading, upgradeTargetLevel = target, upgradeFinishUnix = upgrading ? Now + 60 : 0, destroyed = destroyed,
    };

    /// <summary>
    /// One island, 4-1, taken a minute before the fixed clock; its id gives the row its name,
    /// Row_4-1.
    /// </summary>
    static GuildIslandSnapshotMessage Snapshot(params GuildIslandTowerEntry[] towers) => new()
    {
        islands = [new GuildIslandEntry { islandId = "4-1", ownerTag = "SDG", capturedAtUnix = Now - 60, towers = towers }],
        repairCostPerTowerGold = 10000, buildExtraTowerGoldCost = 1000000, level2UpgradePearlsCost = 200000, level3UpgradePearlsCost = 350000,
        level2UpgradeSeconds = 900, level3UpgradeSeconds = 1500,
    };

    /// <summary>
    /// Membership with one island comes before the tab is chosen, since the islands tab is hidden
    /// from a fleet without islands; the snapshot comes last and fills the page.
    /// </summary>
    void OpenIslands(GuildIslandSnapshotMessage snapshot)
    {
        w.Open();
        w.Deliver(GuildWorld.InGuild(1, islands: 1, GuildWorld.Member(1, 1)));
        w.Ui.SelectTabFromUser(GuildUI.TabIslands);
        w.Deliver(snapshot);
    }

    Transform Slot(int i) => GuildUI.FindDeep(Row("Row_4-1"), "Tower" + i)!;

    Sprite? SlotSprite(int i) => Slot(i).GameObject.GetComponent<Image>()!.Sprite;

    [Fact]
    public void EachTowerSlotWearsTheFrameOfTheLevelItsTowerShows()
    {
        OpenIslands(Snapshot(Tower(0, 0), Tower(1, 1), Tower(2, 2), Tower(3, 3), Tower(4, 1, upgrading: true, target: 3), Tower(5, 2, destroyed: true)));

        // Empty, levels one to three, an upgrade shown as its target, and a felled tower with no picture.
        int[] levels = [0, 1, 2, 3, 3, 0];
        // SpYuva is indexed by the level shown, from 0 for the empty frame to 3. Slot 4 has level
        // 1 but is rising to 3, so it wears frame 3.
        for (int i = 0; i < levels.Length; i++) Assert.Same(FiloSancak.SpYuva[levels[i]], SlotSprite(i));
        Assert.True(Slot(1).GameObject.GetComponent<Image>()!.PreserveAspect);
        Assert.Equal(FiloSancak.HeadC, (Color32)GuildUI.FindText(Row("Row_4-1"), "Id")!.Color);
    }

    [Fact]
    public void TheSelectedSlotGetsTheGoldRingForTheWindowsBarsAndTheRingMovesWithTheSelection()
    {
        OpenIslands(Snapshot(Tower(0, 0), Tower(1, 1)));
        // Nothing has been pressed yet: slot 0 is the selected one as soon as the snapshot is
        // shown.
        Assert.NotNull(Slot(0).FindChild("QvFlSel"));
        // As first child the ring lies beneath the slot's other children and does not cover them.
        Assert.Equal(0, Slot(0).FindChild("QvFlSel")!.GetSiblingIndex());
        Assert.All(new[] { "SelTop", "SelBottom", "SelLeft", "SelRight" }, n => Assert.False(Slot(0).FindChild(n)!.GameObject.GetComponent<Image>()!.Enabled));

        GuildUI.FindBtn(Row("Row_4-1"), "Tower1")!.Press();

        Assert.NotNull(Slot(1).FindChild("QvFlSel"));
        Assert.Null(Slot(0).FindChild("QvFlSel"));
        // Selection adds a ring but must not disturb the frame, which still follows the tower's
        // level.
        Assert.Same(FiloSancak.SpYuva[1], SlotSprite(1));
    }

    /// <summary>
    /// No second snapshot is delivered after the module is switched on, so the build itself has to
    /// dress the slots that are already there.
    /// </summary>
    [Fact]
    public void ASnapshotHeldBeforeTheSkinIsBuiltGetsItsSlotsAtTheBuild()
    {
        Prefs.SetInt("QorP20Kapali", 1);
        OpenIslands(Snapshot(Tower(0, 2)));
        Assert.False(FiloSancak.Ours(SlotSprite(0)));

        Prefs.SetInt("QorP20Kapali", 0);
        P20.M.Sifirla();
        w.Wait(1.1);
        FiloSancak.PerdeAdim();

        Assert.True(FiloSancak.Built);
        Assert.Same(FiloSancak.SpYuva[2], SlotSprite(0));
    }

    /// <summary>
    /// A target above 0 wins over the level, so level 1 rising to 3 shows 3. Without an island, or
    /// with both numbers at 0, there is no picture. A level outside the known ones, here 7, falls
    /// back to the first picture.
    /// </summary>
    [Theory]
    [InlineData("", 1, 0, 0)]
    [InlineData("4-1", 0, 0, 0)]
    [InlineData("4-1", 0, 2, 2)]
    [InlineData("4-1", 0, 1, 1)]
    [InlineData("4-1", 1, 0, 1)]
    [InlineData("4-1", 2, 0, 2)]
    [InlineData("4-1", 1, 3, 3)]
    [InlineData("4-1", 7, 0, 1)]
    public void ATowersPictureIsThatOfItsLevelOrItsUpgradesTarget(string island, byte level, byte target, int shown)
    {
        var sprite = GuildIslandUI.ResolveTowerSprite(island, level, target);
        if (shown == 0) Assert.Null(sprite);
        else Assert.Same(GuildTowerTemplate.Picture(shown), sprite);
    }

    [Fact]
    public void TheThreeTowerLevelsHaveTheirOwnPictures()
    {
        var pictures = new[] { GuildTowerTemplate.Picture(1), GuildTowerTemplate.Picture(2), GuildTowerTemplate.Picture(3) };
        Assert.Equal(3, pictures.Select(p => p.Texture).Distinct().Count());
        Assert.Same(GuildTowerTemplate.Picture(), pictures[0]);
        // Separate texture objects could still hold the same image, so the pixels of levels two
        // and three are compared as well.
        Assert.NotEqual(pictures[1].Texture.Pixels, pictures[2].Texture.Pixels);
    }

    // The face's colour at the middle of a button picture.
    static Color32 Face(Sprite s) => s.Texture.GetPixel(s.Texture.Width / 2, s.Texture.Height / 2 + 6);

    /// <summary>
    /// The letters and the pictures share one order, so the place of "t" in ButtonLetters finds its
    /// face. Red means more than twice the green and more than twice the blue; the faces must also
    /// differ from one another, or two looks could not be told apart.
    /// </summary>
    [Fact]
    public void TheDangerButtonIsRedAndEveryButtonLookHasAFaceOfItsOwn()
    {
        Assert.True(FiloSancak.LoadAssets());
        var faces = FiloSancak.SpBtn.Select(s => Face(s!)).ToArray();
        var danger = faces[Array.IndexOf(FiloSancak.ButtonLetters, "t")];
        Assert.True(danger.R > 2 * danger.G && danger.R > 2 * danger.B, "the danger face is red: " + danger);
        Assert.Equal(faces.Length, faces.Distinct().Count());
    }
}
