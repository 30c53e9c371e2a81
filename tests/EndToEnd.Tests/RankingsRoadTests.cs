/*
 * Plays the client's windows and the server's sea against each other in one SeaFixture, whose
 * world the tests advance by hand. A test first calls EnterTheSea, then acts either on the server
 * (Fight, ReturnFire, the inventory) or through the client (button presses, pointer clicks, raw
 * messages). It polls with StepUntil until the result reaches the other side, and only then reads
 * labels, sprites and totals. The UI is found afresh by name or type, and rows are read through
 * the windows' own lookup helpers and row lists.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Rankings;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The rankings and the fight HUD over loopback: the hall of fame's filters and the captain's own
/// place, battle points earned by volleys on the bar, the defend cards of two NPCs firing at the
/// ship and their 6.2 s, and the server's refusals of bad and flooding requests.
/// </summary>
public sealed class RankingsRoadTests : IDisposable
{
    /// <summary>
    /// The tests read labels, sprites and sizes and move a pointer, so the fixture is asked for a
    /// run that is not headless.
    /// </summary>
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Looked up by name at each use, so call it only once EnterTheSea has brought the captain in.
    /// </summary>
    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    static HallOfFameUI Window => GameObject.FindFirst<HallOfFameUI>()!;

    /// <summary>
    /// Gives the names shown in a list, in child order. Children without the runtime prefix and
    /// inactive rows are skipped, so a pooled row that is switched off does not count as an entry.
    /// </summary>
    static string[] Names(RectTransform? parent)
    {
        var names = new List<string>();
        for (int i = 0; i < parent!.ChildCount; i++)
        {
            var row = parent.GetChild(i);
            if (row.Name.StartsWith(HallOfFameUI.RuntimeRowPrefix, StringComparison.Ordinal) && row.GameObject.ActiveSelf)
                names.Add(HallOfFameUI.DeepFind(row, "NameText")!.GameObject.GetComponent<TextLabel>()!.Text);
        }
        return [.. names];
    }

    /// <summary>
    /// Finds the row by its prefix and rank, then the cell inside it. A cell that is not found
    /// reads as null, so a StepUntil poll compares unequal and goes on waiting.
    /// </summary>
    static string? Cell(RectTransform? parent, int rank, string cell) =>
        HallOfFameUI.DeepFind(HallOfFameUI.DeepFind(parent, HallOfFameUI.RuntimeRowPrefix + rank), cell)?.GameObject.GetComponent<TextLabel>()?.Text;

    // Volleys stored through the server's own shot road, as the captain's cannons would land them.
    void Fight(int volleys)
    {
        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1");
        // A volley is 500 damage and the last alone is reported as the sinking one: Fight(2)
        // leaves 1000 damage and one kill, the figures the rankings are checked against.
        for (int i = 0; i < volleys; i++) ScriptedShots.Landed(f.Sea, Captain, npc, 500, sank: i == volleys - 1);
    }

    [Fact]
    public void TheHallOfFameOpensOnItsPlaceholdersSaysWhenARankingIsEmptyAndAFilterSwitchFindsTheCaptainsOwnRank()
    {
        f.EnterTheSea();
        var trophy = GameObject.Find(HallOfFameUI.OpenButtonName)!;
        Assert.NotNull(trophy.GetComponent<HallOfFameUI>());
        // Fought before the window opens, so the kills and the damage are already stored when the
        // filters ask for them.
        Fight(2);
        trophy.GetComponent<Button>()!.Press();
        var ui = Window;
        Assert.True(ui.isOpen && ui.hofPanel!.ActiveSelf, "the trophy button opens the window");
        // No frame has run since the press, so the server's answer cannot be here yet and the rows
        // still hold their dashes.
        Assert.Equal(["-", "-", "-"], Names(ui.topEntriesParent));
        // The countdown turning non-negative is the sign that an answer has arrived; the empty
        // ranking could not be told from a missing one by counting captains.
        Assert.True(f.StepUntil(() => ui.refreshSecondsLeft >= 0), "the first ranking answers");
        Assert.Equal([LocalizationManager.T("No captain is ranked here yet.")], Names(ui.topEntriesParent));
        Assert.StartsWith(LocalizationManager.T("Filter") + " (" + LocalizationManager.T("update in") + " 30:00", ui.filterLabelText!.Text);

        // Filter 2 counts NPC kills, so the single sinking from Fight(2) is enough to list the
        // captain in both the top and the near lists.
        ui.filterDropdown!.Value = 2;
        Assert.True(f.StepUntil(() => Names(ui.topEntriesParent).SequenceEqual([SeaFixture.Captain])), "the NPC kills list the captain");
        Assert.Equal([SeaFixture.Captain], Names(ui.topEntriesParent));
        Assert.Equal([SeaFixture.Captain], Names(ui.nearEntriesParent));
        var ownRow = HallOfFameUI.DeepFind(ui.nearEntriesParent, HallOfFameUI.RuntimeRowPrefix + "1")!;
        var own = HallOfFameUI.DeepFind(ownRow, "NameText")!.GameObject.GetComponent<TextLabel>()!;
        // The restyled window marks the captain's own row with its backing and larger cells.
        Assert.Equal(16.5f, own.FontSize);
        Assert.Equal(QorNative.P23Murettebat.RankingPacks.OnurPk.SatirBen, ownRow.FindChild("Qv_Z")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("1", Cell(ui.nearEntriesParent, 1, "RankText"));

        // Filter 6 sums damage: two volleys of 500 make 1000, written with the client culture's
        // own group separators.
        ui.filterDropdown.Value = 6;
        Assert.True(f.StepUntil(() => Cell(ui.topEntriesParent, 1, "AmountText") == 1000.ToString("N0", LocalizationManager.Culture)),
            "a second filter within the cooldown asks at once and shows the damage");

        ui.tabYourRankBtn!.Press();
        // A captain of today has no overall points yet: unranked, without a medal, told how points are counted
        // with its own numbers; the thresholds' marker line is not shown.
        static string N(long v) => v.ToString("N0", LocalizationManager.Culture);
        // The quotients are shown whole: 1000 ÷ 200,000 is 0.005 and reads 0. The check stops at
        // the opening of the EXP term and the next one picks up at the last line, so the EXP
        // figures are left open.
        Assert.True(f.StepUntil(() => ui.formulaText!.Text.StartsWith("Pirate Damage (" + N(1000) + ") ÷ " + N(200_000) + " = 0\n+ Elite Points (0) ÷ " + N(5_000) + " = 0\n+ EXP (", StringComparison.Ordinal)),
            "the own-rank tab answers");
        Assert.EndsWith("\n+ Days since registration (0) × 5 = 0", ui.formulaText!.Text);
        Assert.Equal(LocalizationManager.T("Rank") + ": -", ui.myRankText!.Text);
        Assert.Equal(LocalizationManager.T("No Medal"), ui.currentMedalText!.Text);
        Assert.Equal(LocalizationManager.T("You are at top rank."), ui.aheadNeedText!.Text);
        Assert.Equal(LocalizationManager.T("Highest Rank:") + " -", ui.bestRankText!.Text);
    }

    /// <summary>
    /// Makes the same 90 by 40 drag twice, from two grab points, so that only the place where the
    /// drag starts can explain the different outcome.
    /// </summary>
    [Fact]
    public void TheHallOfFameMovesWhenDraggedByItsTopZoneAndStaysWhenDraggedBelowIt()
    {
        f.EnterTheSea();
        GameObject.Find(HallOfFameUI.OpenButtonName)!.GetComponent<Button>()!.Press();
        var panel = (RectTransform)Window.hofPanel!.Transform;
        f.World.Steps(2);
        var start = panel.AnchoredPosition;
        var zone = HallOfFameUI.DeepFind(panel, "TopDragZone")!;
        var from = SeaFixture.ScreenCentre(zone) + new Vector2(-120, 0);
        f.Drag(from, from + new Vector2(90, 40));
        Assert.NotEqual(start, panel.AnchoredPosition);
        var moved = panel.AnchoredPosition;
        // Grabbed at the panel's centre, outside the top zone. The position is compared with the
        // one the first drag left, not with the start, so a panel that sprang back would fail too.
        f.Drag(SeaFixture.ScreenCentre(panel), SeaFixture.ScreenCentre(panel) + new Vector2(90, 40));
        Assert.Equal(moved, panel.AnchoredPosition);
    }

    [Fact]
    public void VolleysRaiseTheBattlePointsTheBarAndThePanelsLeaderboard()
    {
        f.EnterTheSea();
        var bar = GameObject.FindFirst<BattlePointsUI>()!;
        // Both are needed: the label and the fill are read from the bar once it is set up, and the
        // zero below means something only after a total has really arrived.
        Assert.True(f.StepUntil(() => BattlePointsUI.Received && bar.barReady), "the bar is set up and the first total arrives");
        Assert.Equal(0, BattlePointsUI.LatestBp);
        // The width at zero points is the base that the later growth is measured from.
        float empty = bar.fillRect!.SizeDelta.X;

        Fight(3);
        // Three hits plus the share for the sinking, which is asked for alone by passing 0 as the
        // first argument. The lookup leaves out Fight's test for a living NPC, since the one
        // wanted has just been reported sunk.
        long expected = 3 * BattlePointsDesk.PointsPerHit + BattlePointsDesk.Earned(0, true, f.Sea.Npcs.Npcs.First(n => n.Fleet.MapId == "1-1").Kind.Hp);
        Assert.True(f.StepUntil(() => BattlePointsUI.LatestBp == expected), "the new total reaches the client: " + BattlePointsUI.LatestBp);
        Assert.Equal(BattlePointsUI.BarText(expected, BattlePointsRanks.GetRankIndex(expected), "#,0"), bar.bpText!.Text);
        Assert.True(bar.fillRect.SizeDelta.X > empty, "the fill grows");
        // The server's own record must agree with what the client was told.
        Assert.Equal(expected, f.Server.Trades!.Of(Captain).BattlePoints);

        var panel = GameObject.FindFirst<BattlePointsPanelUI>()!;
        panel.TogglePanel();
        // With the server's levels pack in force the window's own list holds its ranks; the ships are on the Ranking tab.
        int rank = BattlePointsRanks.GetRankIndex(expected);
        // The list pattern matches just one entry, so a second captain or a double of this one
        // would keep the wait from ending.
        Assert.True(f.StepUntil(() => QorNative.P23Murettebat.BpRanking._data is [{ Name: SeaFixture.Captain }]), "the leaderboard lists the captain");
        Assert.True(f.StepUntil(() => panel.rowPool.Count(r => r.root!.GameObject.ActiveSelf) == BattlePointsRanks.Count), "the window lists every rank");
        // Ranks count from 1 and the rows from 0, hence rank - 1. The number is padded to two
        // digits: rank 3 would read "(03) " before its name.
        Assert.Equal("(" + rank.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ") " + BattlePointsRanks.GetName(rank), panel.rowPool[rank - 1].rankNameText!.Text);
        // The restyled window dresses the row the window highlighted, the captain's rank, as the captain's own.
        var rows = QorNative.P23Murettebat.SavasPuaniA.Satirlar;
        // Waited for on its own, as the rows may be filled before they are dressed; a Durum of 2
        // marks the own row.
        Assert.True(f.StepUntil(() => rows.Count >= rank && rows[rank - 1].Durum == 2), "the captain's rank is dressed as the own row");
        Assert.Equal(QorNative.P23Murettebat.RankingPacks.SpPk.SatirBen, rows[rank - 1].Z.Sprite);
        Assert.Equal(BattlePointsPanelUI.RankText(BattlePointsRanks.GetRankIndex(expected)), panel.leftCardRankText!.Text);
    }

    /// <summary>
    /// A volley's damage and its battle points must be saved together or not at all. The test
    /// refuses the save once, checks that neither was applied, then fires again with room on the
    /// disk.
    /// </summary>
    [Fact]
    public void AVolleyOnAFullDiskIsNotFiredAndPaysNoPointsAndTheNextOneWithRoomPaysItsOne()
    {
        var ship = f.EnterTheSea();
        // The captain's own items are replaced by two cannons, so the wait below can ask for an
        // exact cannon count.
        Captain.Inventory.State.activeItems.Clear();
        Captain.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        var combat = ship.GetComponent<NpcClickAttack>()!;
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected() && BattlePointsUI.Received), "the cannons and the first total arrive");
        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1");
        // Enough hit points that a volley of two cannons does not sink the NPC: the volley then
        // earns the point for a hit and no sinking share.
        npc.Ship.hp.Value = 50_000;
        int id = f.IdOf(SeaFixture.Captain);

        // The wallets hold the battle points: the volley that earns one is refused with them.
        using (new FullDisk(f.Server.Accounts!.Database, "wallets"))
        {
            Captain.Mover!.Teleport(Captain.Mover.Map, npc.Position + new Vector2(1.5f, 0));
            f.World.Steps(3);
            Assert.True(combat.CmdAttackNpc(npc.NetId, "ammo_hollow"));
            // Error 13 is SQLite's code for a full database or disk, so the wait ends on this
            // refusal and not on some other failed save.
            Assert.True(f.StepUntil(() => f.World.Logged(LogLevel.Error, "the volley of " + SeaFixture.Captain + " could not be saved (SQLite Error 13"), maxFrames: 120),
                "the refusal is logged");
            // More frames with the disk still full, so that a late hit or a late total would show
            // before the checks.
            f.World.Steps(10);
        }

        // Three places are compared at once: the NPC's hit points in the sea, the points stored
        // for the account and the total the client shows.
        Assert.Equal((50_000, 0L, 0L), (npc.Ship.hp.Value, f.Server.Accounts.BattlePoints(id), BattlePointsUI.LatestBp));
        Assert.False(f.World.Logged(LogLevel.Error, " threw "), "nothing is thrown out of the volley");

        Volley(combat, npc);
        Assert.True(f.StepUntil(() => BattlePointsUI.LatestBp == 1), "the next volley's point reaches the client");
        // One and not two: the refused volley is not paid afterwards together with this one.
        Assert.Equal(1, f.Server.Accounts.BattlePoints(id));
    }

    // The captain beside the NPC, one volley of hollow shot that lands.
    void Volley(NpcClickAttack combat, SeaNpc npc)
    {
        Captain.Mover!.Teleport(Captain.Mover.Map, npc.Position + new Vector2(1.5f, 0));
        f.World.Steps(3);
        // Read after the teleport and just before firing, so the drop waited for below belongs to
        // this volley.
        int hp = npc.Ship.hp.Value;
        Assert.True(combat.CmdAttackNpc(npc.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => npc.Ship.hp.Value < hp, maxFrames: 120), "the volley lands");
    }

    /// <summary>
    /// Goes the way a player would, with pointer and clicks alone: hover the trophy, click the
    /// menu's row, then click the tab.
    /// </summary>
    [Fact]
    public void TheBattlePointsWindowsRankingTabPickedByMouseListsTheCaptainFirstWithItsNoteAndItsPlace()
    {
        f.EnterTheSea();
        Fight(3);
        Assert.True(f.StepUntil(() => BattlePointsUI.LatestBp > 0), "the points reach the client");
        var panel = GameObject.FindFirst<BattlePointsPanelUI>()!;
        // The battle points button hides on the top strip: the achievements menu's second row presses it.
        var trophy = GameObject.Find(WorldHudBuilder.HudName)!.Transform.Find(QorNative.P25UstBar.UstBarSerit.HolderName + "/" + QorNative.P25UstBar.UstBarSerit.StripName + "/" + HallOfFameUI.OpenButtonName)!;
        f.World.MovePointer(SeaFixture.ScreenCentre(trophy));
        Assert.True(f.StepUntil(() => UstMenu.Acik), "the achievements menu opens under the pointer");
        // Two frames pass before the row's centre is measured, as the menu has only just opened.
        f.World.Steps(2);
        // Rows are numbered from 0, so "row1" is the second one.
        f.World.Click(SeaFixture.ScreenCentre(UstMenu.Panel!.Find("row1")!));
        Assert.True(panel.IsShown, "the achievements menu's battle points row opens the window");
        Assert.True(f.StepUntil(() => QorNative.P23Murettebat.BpRanking._built), "the ranking tabs are built");
        Assert.Equal(0, QorNative.P23Murettebat.BpRanking.Tab);

        f.World.Click(Selectable.ScreenCentre(QorNative.P23Murettebat.BpRanking.TabBtn[1]!));
        var rows = QorNative.P23Murettebat.BpRanking.Rows;
        // In these rows the captain's name stands in the Rank label and the points in the Nick
        // label, so the fields do not hold what they are called.
        Assert.True(f.StepUntil(() => rows[0].Go!.ActiveSelf && rows[0].Rank!.Text == SeaFixture.Captain), "the captain leads the ranking");
        string points = QorNative.P23Murettebat.BpRanking.Pts(BattlePointsUI.LatestBp);
        Assert.Equal(QorNative.P23Murettebat.BpRanking.TopEk(0) + points, rows[0].Nick!.Text);
        // The window wears its restyle, so the own row has the design's own-row backing.
        Assert.Equal(QorNative.P23Murettebat.RankingPacks.SpPk.SatirBen, rows[0].Bg!.Sprite);
        Assert.Equal(QorNative.P23Murettebat.RankingPack.MeTxt, rows[0].Nick!.Color);
        Assert.Equal("Your place: #1  ·  " + points + " points", QorNative.P23Murettebat.BpRanking._info2!.Text);
        // Only the captain has earned points, so the second row must stay hidden.
        Assert.False(rows[1].Go!.ActiveSelf);
    }

    [Fact]
    public void TwoNpcsFiringAtTheShipShowTwoDefendCardsThatGoSixPointTwoSecondsAfterTheLastShot()
    {
        f.EnterTheSea();
        var fire = f.Sea.Combat.ReturnFire;
        // Set so that range and delay cannot hold the shots back, while the damage per hit point
        // is tiny and the ship outlives them.
        fire.Range = 1000;
        fire.FirstShotDelay = 0;
        fire.DamagePerHp = 0.0001f;
        var shooters = f.Sea.Npcs.Npcs.Where(n => !n.IsDead && n.Fleet.MapId == "1-1").Take(2).ToArray();
        foreach (var npc in shooters) fire.Provoke(npc, Captain);
        Assert.True(f.StepUntil(() => CombatTargetUI.Local is { activeDefenders.Count: 2 }, maxFrames: 600), "both shots reach the client");
        var frames = CombatTargetUI.Local!;
        // One more frame, so that the cards have followed the list of defenders before they are
        // looked at.
        f.World.Step();
        Assert.True(frames.defPanels[0].ActiveSelf && frames.defPanels[1].ActiveSelf && !frames.defPanels[2].ActiveSelf, "two cards show");
        Assert.Equal("megjuan_2", frames.defPanels[1].Name);
        // Six cards exist although two are in use; the spare ones are merely inactive.
        Assert.Equal(6, frames.defPanels.Count);

        // Stops the return fire, as a further shot would start a card's time again. The frames
        // after it let shots already on their way arrive before the time left is read.
        fire.Forget(Captain);
        f.World.Steps(5);
        // The longest time left governs when the last card goes. With 6.0 s left, the cards are
        // checked after 5.9 s and again after 6.1 s.
        float left = frames.activeDefenders.Max(d => d.timer);
        Assert.InRange(left, 0.1f, frames.hideDelay);
        f.World.Wait(left - 0.1f);
        Assert.True(frames.defPanels[0].ActiveSelf, "the cards hold until their time runs out");
        f.World.Wait(0.2f);
        Assert.Empty(frames.activeDefenders);
        Assert.False(frames.defPanels[0].ActiveSelf || frames.defPanels[1].ActiveSelf, "both cards time out");
    }

    [Fact]
    public void TheBuffRowShowsKindsInTheOrderTheyStartAndTheirTooltips()
    {
        f.EnterTheSea();
        // The protection comes with the ship, the map's admiral counter with the news at the end of the
        // loading and the day's active-play time with the server's first snapshot: all may be in force
        // by the time the row is built.
        Assert.True(f.StepUntil(() => ActiveBuffUI.Instance is { P17Built: true, P17ActiveCount: 3 }), "a new captain's protection, the admiral counter and the play time show");
        var row = ActiveBuffUI.Instance!;
        // The three may start in any order, so the slots' types are sorted first; the expected
        // kinds must therefore stand in ascending order of their enum values.
        Assert.Equal([(int)ActiveBuffUI.BuffType.AdmiralCount, (int)ActiveBuffUI.BuffType.NewPlayerProtection, (int)ActiveBuffUI.BuffType.DailyActiveHours],
            new[] { row.P17ActiveSlotType(0), row.P17ActiveSlotType(1), row.P17ActiveSlotType(2) }.Order());
        Assert.EndsWith("h", row.allSlots[(int)ActiveBuffUI.BuffType.NewPlayerProtection].text!.Text);
        Assert.Equal("12h 0m", row.allSlots[(int)ActiveBuffUI.BuffType.DailyActiveHours].text!.Text);

        var inventory = Captain.Inventory.State;
        inventory.equipmentItems.Add(new InventoryItemData { itemId = "equip_gunpowder", quantity = 40 });
        inventory.gunpowderActive.Value = true;
        Assert.True(f.StepUntil(() => row.P17ActiveCount == 4), "the gunpowder slot joins");
        f.World.Step();
        // A kind that starts later goes behind those already running: the fourth slot has index 3
        // and stands three slot steps from the row's start.
        Assert.Equal((int)ActiveBuffUI.BuffType.Gunpowder, row.P17ActiveSlotType(3));
        Assert.Equal(3 * ActiveBuffUI.SlotStep, row.P17ActiveSlotRt(3)!.AnchoredPosition.X);
        Assert.Equal("x40", row.allSlots[(int)ActiveBuffUI.BuffType.Gunpowder].text!.Text);

        row.NotifyHoverEnter((int)ActiveBuffUI.BuffType.NewPlayerProtection);
        Assert.True(row.tooltipRoot!.ActiveSelf);
        Assert.Equal(LocalizationManager.T("New Player Protection"), row.tooltipTitle!.Text);
        Assert.Contains("\n\n<color=#FFC857>", row.tooltipBody!.Text);
        // The pointer can enter one icon before the leave of another is reported, so a leave
        // counts only when it names the icon whose tooltip is showing.
        row.NotifyHoverExit((int)ActiveBuffUI.BuffType.Gunpowder);
        Assert.True(row.tooltipRoot.ActiveSelf, "leaving another icon keeps the tooltip");
        row.NotifyHoverExit((int)ActiveBuffUI.BuffType.NewPlayerProtection);
        Assert.False(row.tooltipRoot.ActiveSelf);

        // The 40 barrels' worth of items stay in the inventory; the flag alone takes the slot
        // away.
        inventory.gunpowderActive.Value = false;
        Assert.True(f.StepUntil(() => row.P17ActiveCount == 3), "the gunpowder slot leaves");
    }

    [Fact]
    public void AnUnknownFilterIsRefusedAndAFloodIsCutToOneAnswerASecond()
    {
        f.EnterTheSea();
        int answers = 0;
        // Takes the place of the client's own handler, so answers are counted here and no longer
        // reach the window.
        f.Client.ReplaceHandler<HallOfFameResponseMessage>(_ => answers++);
        // One index above the valid range and one below it; neither may be answered, and the log
        // is checked for the first.
        f.Client.Send(new HallOfFameRequestMessage { filterIndex = 99, periodIndex = 3 });
        f.Client.Send(new HallOfFameRequestMessage { filterIndex = -1, periodIndex = 3 });
        f.World.Steps(30);
        Assert.Equal(0, answers);
        Assert.True(f.World.Logged(LogLevel.Warning, "hall of fame filter 99"), "the bad filter is logged");

        // Ten valid requests are sent with no frame between them, so they arrive as one burst: the
        // first is answered and the other nine add to the Refused count of ranking 3.
        for (int i = 0; i < 10; i++) f.Client.Send(new HallOfFameRequestMessage { filterIndex = 3, periodIndex = 3 });
        f.World.Steps(30);
        Assert.Equal(1, answers);
        Assert.Equal(9, f.Server.HallOfFame!.Rankings[3].Refused);
    }
}
