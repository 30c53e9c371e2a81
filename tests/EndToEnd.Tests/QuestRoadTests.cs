/*
 * Plays the quest rules through a real server and a drawn client, from the giver's icon to the
 * stored purse. Two views of the same quests are compared throughout: QuestDesk and Captain.Quests
 * hold the server's state, while the QuestManager that EnterArmed returns shows what has reached
 * the client, so its changes are waited for with StepUntil. Some tests send commands through the
 * client, others call the desk directly and set its clock by hand. A captain must be in the
 * giver's reach before dealing with it, and successive requests are spaced by short waits because
 * the server refuses those that come too fast.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Npc;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Quests;
using Tidewake.Protocol.Quests;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain and the quest givers over loopback: the giver's icon opens its window, a quest is
/// taken, counted from the server's own sinkings, hunts and collects, and claimed into the purse;
/// every refused command tells why and pays nothing; a claimed daily opens again at the Paris reset.
/// </summary>
public sealed class QuestRoadTests : IDisposable
{
    /// <summary>
    /// Position of the first pirate quest in the catalogue. The same number indexes the quest
    /// states on the server, the client's quest list and the commands.
    /// </summary>
    const int SinkPirates = 0;
    /// <summary>
    /// The client runs with its screen, since these tests click icons and read windows and drawing
    /// order.
    /// </summary>
    readonly SeaFixture f = new(headless: false);

    /// <summary>
    /// The test runner makes a new instance for each test, so this ends one test's server and
    /// client before the next begins.
    /// </summary>
    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    QuestDesk Desk => f.Server.Quests!;

    /// <summary>
    /// Quests are named by id in the tests, but commands and states use their position in the
    /// catalogue.
    /// </summary>
    int Index(string id) => Desk.Catalogue.GetQuestIndexById(id);

    /// <summary>
    /// Single throws if no giver, or more than one, has the id.
    /// </summary>
    static QuestIslandIcon Giver(string id) => GameObject.FindAll<QuestIslandIcon>().Single(i => i.questGiverId == id);

    /// <summary>
    /// Gives false while the notification window does not exist, so it can be polled from the
    /// start.
    /// </summary>
    static bool FeedShows(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.Contains(text, StringComparison.Ordinal)) == true;

    QuestManager EnterArmed() => f.EnterArmed().GetComponent<QuestManager>()!;

    // Brings the captain beside a living NPC of that name and sinks it with one volley.
    void Sink(string name)
    {
        // First throws if no living NPC of that name is on the map.
        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1" && n.Kind.Name == name);
        Captain.Mover!.Teleport(Captain.Mover.Map, npc.Position + new Vector2(1.5f, 0));
        f.World.Steps(3);
        // With one hit point left, any hit sinks it, whatever the kind's normal hull.
        npc.Ship.hp.Value = 1;
        var combat = f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!;
        Assert.True(combat.CmdAttackNpc(npc.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => npc.IsDead, maxFrames: 120), "the volley sinks the " + name);
        f.World.Wait(2.6);
    }

    /// <summary>
    /// Sink leaves the captain wherever the NPC was, so a claim needs this trip back. The reach is
    /// judged on the client, which learns of the teleport some frames later.
    /// </summary>
    void BackToTheQuartermaster()
    {
        Captain.Mover!.Teleport(Captain.Mover.Map, new Vector2(1.2f, -1.5f));
        Assert.True(f.StepUntil(() => Giver("quartermaster").isInRange), "the quartermaster is in reach again");
    }

    /// <summary>
    /// Turns the icon's place in the world into a screen point, so the click takes the same way as
    /// a player's.
    /// </summary>
    static void ClickIcon(SeaFixture f, QuestIslandIcon icon) =>
        f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(icon.worldPosition, 0)));

    // Before a ship is in the world the givers' icons have no place on the screen: neither they nor
    // their status marks are drawn (a mark left at its icon's unplaced corner stood half off the login screen).
    [Fact]
    public void NoGiverIconOrStatusMarkIsDrawnOnTheLoginScreenAndBothStandOverTheIslandOnceTheShipIsIn()
    {
        f.World.Steps(30);
        var icons = GameObject.FindAll<QuestIslandIcon>();
        // Without this the loop below would pass with no icons at all. A negative DrawIndex means
        // the image was not drawn.
        Assert.NotEmpty(icons);
        foreach (var i in icons) Assert.True(i.image!.DrawIndex < 0 && i.statusIndicatorImg!.DrawIndex < 0, i.Name + " is drawn on the login screen");

        EnterArmed();
        var icon = Giver("quartermaster");
        Assert.True(f.StepUntil(() => icon.image!.DrawIndex >= 0 && icon.statusIndicatorImg!.DrawIndex >= 0), "the quartermaster's icon and mark are drawn in the world");
    }

    [Fact]
    public void ACaptainTakesSinkThreePiratesFromTheGiverSinksThemSeesTheCountRiseAndClaimsTheRewardIntoThePurse()
    {
        var qm = EnterArmed();
        var icon = Giver("quartermaster");
        Assert.True(f.StepUntil(() => icon.isInRange), "the giver within reach lights up");
        Assert.Equal(QuestIslandIcon.StatusReady, icon.currentStatusLevel);

        ClickIcon(f, icon);
        var ui = QuestNpcUI.Instance!;
        Assert.True(ui.IsOpen, "a click on the icon opens the giver's window");
        Assert.False(Captain.Mover!.IsMoving, "a click on the icon does not sail");
        Assert.Equal(SinkPirates, ui.primaryQuestChoiceIndex);
        Assert.True(ui.visibleQuestChoices.Count >= 4, "the giver lists several quests");
        // Under the first card, three rows: the list's fourth band holds none.
        Assert.Equal(3, ui.questChoiceListRoot!.ChildCount);

        ui.questRefreshButton!.OnClick.Invoke();
        Assert.Contains("Defeat 3 x Pirate (0/3)", ui.questInfoText!.Text, StringComparison.Ordinal);
        Assert.Equal(3, ui.rewardIconsRoot!.ChildCount);
        ui.acceptButton!.OnClick.Invoke();
        ui.acceptButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => qm.GetQuestState(SinkPirates) == QuestManagerState.InProgress), "the server takes the quest");
        f.World.Wait(0.3);
        Assert.True(ui.cancelButton!.GameObject.ActiveSelf && ui.redeemButton!.GameObject.ActiveSelf && !ui.redeemButton.Interactable, "running: abandon, and a claim not yet open");
        // A quest that has been taken gives up the first card to another one and moves to the end
        // of the giver's list.
        Assert.NotEqual(SinkPirates, ui.primaryQuestChoiceIndex);
        Assert.Equal(qm.quests[ui.primaryQuestChoiceIndex]!.questTitle, ui.takeMapLabel!.Text);
        Assert.Equal(SinkPirates, ui.visibleQuestChoices[^1]);

        int gold = qm.GetComponent<PlayerCurrency>()!.gold;
        for (int k = 1; k <= 3; k++)
        {
            Sink("Pirate");
            int count = k;
            Assert.True(f.StepUntil(() => qm.GetQuestKills(SinkPirates) == count), "the count rises to " + k);
        }
        // A ship of another kind must leave the count at 3.
        Sink("Merchant");
        Assert.Equal(3, qm.GetQuestKills(SinkPirates));
        Assert.Equal(QuestManagerState.ObjectivesDone, qm.GetQuestState(SinkPirates));

        BackToTheQuartermaster();
        f.World.Wait(0.6);
        ClickIcon(f, icon);
        Assert.True(ui.IsOpen);
        ui.OnQuestRefreshClicked();
        Assert.Contains("Claim your reward.", ui.questInfoText!.Text, StringComparison.Ordinal);
        Assert.True(ui.redeemButton!.Interactable, "a finished quest can be claimed at its giver");
        var purse = qm.GetComponent<PlayerCurrency>()!;
        // Read after the sinkings and just before the claim, so the rise of 300 is the quest's own
        // reward.
        int expBefore = purse.exp;
        ui.redeemButton.OnClick.Invoke();
        Assert.True(f.StepUntil(() => FeedShows("Quest Complete!")), "the reward line appears");
        Assert.True(f.StepUntil(() => purse.gold > gold), "the balance changes");
        Assert.Equal(QuestManagerState.Finished, qm.GetQuestState(SinkPirates));
        var stored = f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value;
        // The client's purse and the stored wallet must agree, which shows that the reward was
        // saved as well as displayed.
        Assert.Equal((purse.gold, purse.pearls, purse.exp), (stored.Gold, stored.Pearls, stored.Exp));
        Assert.Equal(expBefore + 300, purse.exp);
        f.World.Wait(0.5);
        Assert.NotEqual(SinkPirates, ui.currentQuestIndex);
        Assert.True(ui.IsVisibleForQuestGiver("1-1", "quartermaster"), "after the claim the window shows the giver's next quest");

        // This point is far outside the quartermaster's reach, and the window must close without a
        // click.
        Captain.Mover!.Teleport(Captain.Mover.Map, new Vector2(-30, 12));
        Assert.True(f.StepUntil(() => !ui.IsOpen), "sailing out of the giver's reach closes its window");
        Assert.False(icon.isInRange);
    }

    [Fact]
    public void BadQuestCommandsAreRefusedWithTheirReasonAndPayNothing()
    {
        var qm = EnterArmed();
        Assert.True(f.StepUntil(() => Giver("quartermaster").isInRange));
        var purse = qm.GetComponent<PlayerCurrency>()!;
        // Waits for the purse to arrive from the server; a starting figure of 0 would spoil the
        // exact sums below.
        Assert.True(f.StepUntil(() => purse.gold > 0));
        int gold = purse.gold;

        // A true result from send says just that the command went out; the refusal comes back as a
        // line in the feed. The wait at the end keeps the next command clear of the cool-down,
        // which would otherwise answer with its own reason.
        void Refused(Func<bool> send, string reason)
        {
            Assert.True(send());
            Assert.True(f.StepUntil(() => FeedShows(reason)), "refused with: " + reason);
            f.World.Wait(0.8);
        }

        Refused(() => qm.CmdAcceptQuest(999), QuestTexts.UnknownQuest);
        Refused(() => qm.CmdAcceptQuest(Index("l1_merchants")), QuestTexts.Locked);
        // This refusal names the quest that has to be finished first.
        Refused(() => qm.CmdAcceptQuest(Index("d_chests")), "Complete \"Sink 3 Pirates\" first.");
        Refused(() => qm.CmdAbandonQuest(Index("d_hunt")), QuestTexts.NotHeld);
        Refused(() => qm.CmdClaimReward(SinkPirates), QuestTexts.NotHeld);
        Assert.True(qm.CmdAcceptQuest(SinkPirates));
        Assert.True(f.StepUntil(() => qm.GetQuestState(SinkPirates) == QuestManagerState.InProgress));
        f.World.Wait(0.8);
        Refused(() => qm.CmdClaimReward(SinkPirates), QuestTexts.NotFinished);
        Refused(() => qm.CmdAcceptQuest(SinkPirates), QuestTexts.AlreadyTaken);

        // Set on the server to spare three sinkings. The claim is judged by this state, for the
        // kills were never counted here.
        Captain.Quests.questStates[SinkPirates] = QuestManagerState.ObjectivesDone;
        Assert.True(qm.CmdClaimReward(SinkPirates));
        Assert.True(f.StepUntil(() => purse.gold == gold + 5000), "the first claim pays");
        f.World.Wait(0.8);
        // A claimed quest can be neither claimed twice nor abandoned, and the purse must still
        // show a single payment of 5000.
        Refused(() => qm.CmdClaimReward(SinkPirates), QuestTexts.AlreadyClaimed);
        Refused(() => qm.CmdAbandonQuest(SinkPirates), QuestTexts.NotHeld);
        Assert.Equal(gold + 5000, purse.gold);

        Assert.True(qm.CmdAcceptQuest(Index("l1_merchants")));
        // Sent with no pause after the first. The answer is the cool-down's and not that the quest
        // is already taken, so the cool-down is checked first.
        Assert.True(qm.CmdAcceptQuest(Index("l1_merchants")));
        Assert.True(f.StepUntil(() => FeedShows(QuestTexts.TooFast)), "a second command within the cool-down is refused");
    }

    /// <summary>
    /// Lets a test report hunts and collected items by hand. The events reach the desk once Listen
    /// has been called; before that, raising them does nothing.
    /// </summary>
    sealed class FakeHunts : IQuestProgressFeed
    {
        public event Action<SeaPlayer, string>? AnimalKilled;
        public event Action<SeaPlayer, string>? Collected;

        public void Kill(SeaPlayer p, string animal) => AnimalKilled?.Invoke(p, animal);

        public void Collect(SeaPlayer p, string item) => Collected?.Invoke(p, item);
    }

    [Fact]
    public void HuntsAndChestsCountThroughTheirFeedAndAClaimedDailyOpensAgainAtTheParisReset()
    {
        var qm = EnterArmed();
        var hunts = new FakeHunts();
        Desk.Listen(hunts);
        var now = new DateTime(2026, 10, 24, 15, 0, 0, DateTimeKind.Utc);
        // The desk's clock reads the local variable at every call, so assigning to it later moves
        // the server's time.
        Desk.UtcNow = () => now;
        Assert.True(f.StepUntil(() => Giver("quartermaster").isInRange));
        int hunt = Index("d_hunt"), chests = Index("d_chests");

        Assert.True(Desk.Accept(Captain, hunt).Ok);
        f.World.Wait(0.8);
        // The chest quest has not been taken yet, so this chest must not count for it.
        hunts.Collect(Captain, "Sea Chest");
        // Four kills for a quest that needs three: the count must stop at 3.
        for (int k = 0; k < 4; k++) hunts.Kill(Captain, "Shark");
        Assert.True(f.StepUntil(() => qm.GetQuestKills(hunt) == 3 && qm.GetQuestState(hunt) == QuestManagerState.ObjectivesDone), "three animals of any kind finish the hunt");
        Assert.Equal(0, qm.GetQuestCollects(chests));
        Assert.True(Desk.Claim(Captain, hunt).Ok);
        Assert.True(f.StepUntil(() => FeedShows("Quest Complete!")));
        var purse = qm.GetComponent<PlayerCurrency>()!;
        Assert.True(f.StepUntil(() => purse.emeralds == 5), "the hunt's 5 emeralds reach the purse");
        var stored = f.Server.Accounts!.LoadWallet(f.IdOf(SeaFixture.Captain))!.Value;
        // The crystals are checked as well, so a reward paid in the wrong currency would be
        // noticed.
        Assert.Equal((5, 0, 0), (stored.Emeralds, stored.Crystals, purse.crystals));

        // A newly made store reads back what was saved, independent of the state the desk holds in
        // memory.
        var saved = new QuestStore(f.Server.Accounts!).Load(f.IdOf(SeaFixture.Captain)).Quests;
        Assert.Contains(saved, s => s.questId == "d_hunt" && s.state == QuestManagerState.Finished && s.kills == 3);

        // The reset after a claim on 24 October is noon Paris time on the 25th, the day summer time ends: 11:00 UTC.
        now = new DateTime(2026, 10, 25, 10, 59, 0, DateTimeKind.Utc);
        f.World.Wait(0.8);
        Assert.Equal(QuestTexts.AlreadyClaimed, Desk.Accept(Captain, hunt).Refusal);
        now = new DateTime(2026, 10, 25, 11, 0, 0, DateTimeKind.Utc);
        f.World.Wait(0.8);
        Assert.True(Desk.Accept(Captain, hunt).Ok, "the daily opens again at the reset");
        // Taking the daily again must also clear the three kills of the day before.
        Assert.True(f.StepUntil(() => qm.GetQuestState(hunt) == QuestManagerState.InProgress && qm.GetQuestKills(hunt) == 0));

        // Meets the chest quest's precondition, so the refusal that remains is about the giver's
        // other daily, the hunt, which is still running.
        Captain.Quests.questStates[SinkPirates] = QuestManagerState.Finished;
        f.World.Wait(0.8);
        Assert.Equal(QuestTexts.DailySamePirate, Desk.Accept(Captain, chests).Refusal);
        f.World.Wait(0.8);
        Assert.True(Desk.Abandon(Captain, hunt).Ok);
        f.World.Wait(0.8);
        Assert.True(Desk.Accept(Captain, chests).Ok, "with the hunt abandoned the giver gives the chest quest");
        // Item names match without regard to case, and other items are ignored: of these three
        // reports two count.
        hunts.Collect(Captain, "sea chest");
        hunts.Collect(Captain, "glitter");
        hunts.Collect(Captain, "Sea Chest");
        Assert.True(f.StepUntil(() => qm.GetQuestCollects(chests) == 2 && qm.GetQuestState(chests) == QuestManagerState.ObjectivesDone), "two chests finish the chest quest");
        Assert.Equal(QuestManagerState.NotTaken, qm.GetQuestState(hunt));
    }

    [Fact]
    public void AWeeklyQuestOpensAgainAtTheFirstResetSixDaysAfterItsClaimAndTheServerClockReopensIt()
    {
        var qm = EnterArmed();
        var now = new DateTime(2026, 6, 10, 15, 0, 0, DateTimeKind.Utc);
        Desk.UtcNow = () => now;
        Captain.Mover!.Teleport(Captain.Mover.Map, new Vector2(-2.5f, 1.2f));
        Assert.True(f.StepUntil(() => Giver("old_salt").isInRange), "Old Salt is in reach");
        int weekly = Index("w_admiral");
        Assert.True(Desk.Accept(Captain, weekly).Ok);
        Captain.Quests.questStates[weekly] = QuestManagerState.ObjectivesDone;
        f.World.Wait(0.8);
        Assert.True(Desk.Claim(Captain, weekly).Ok);

        // Claimed on Wednesday 10 June after noon: open again at noon Paris time (10:00 UTC) on Wednesday 17 June.
        now = new DateTime(2026, 6, 17, 9, 59, 0, DateTimeKind.Utc);
        // Time passes with the clock a minute before the reset, and the quest must stay closed.
        // Six days after the claim is 16 June at 17:00 in Paris, already past that day's noon,
        // hence the 17th.
        f.World.Wait(1.2);
        Assert.Equal(QuestManagerState.Finished, qm.GetQuestState(weekly));
        now = new DateTime(2026, 6, 17, 10, 0, 0, DateTimeKind.Utc);
        // No command is sent here: the change has to come from the server by itself.
        Assert.True(f.StepUntil(() => qm.GetQuestState(weekly) == QuestManagerState.NotTaken), "the server's sweep reopens it and the client sees it");
        Assert.True(qm.IsQuestVisibleForMap(weekly, "1-1", "old_salt"));
    }

    [Fact]
    public void ATrialNeedsItsExperienceAndRaisesThePlayerALevelWhenClaimed()
    {
        var qm = EnterArmed();
        Captain.Mover!.Teleport(Captain.Mover.Map, new Vector2(-2.5f, 1.2f));
        Assert.True(f.StepUntil(() => Giver("old_salt").isInRange), "Old Salt is in reach");
        int trial = Index("l1_trial");
        Captain.Quests.questStates[SinkPirates] = QuestManagerState.Finished;
        // With both earlier quests finished, the missing experience is the reason left for a
        // refusal.
        Captain.Quests.questStates[Index("l1_merchants")] = QuestManagerState.Finished;
        Assert.Equal("Need 500 EXP. (Current: 0)", Desk.Accept(Captain, trial).Refusal);

        // Above the 500 the trial asks for.
        Captain.Currency.exp.Value = 600;
        f.World.Wait(0.8);
        Assert.True(Desk.Accept(Captain, trial).Ok);
        Captain.Quests.questStates[trial] = QuestManagerState.ObjectivesDone;
        f.World.Wait(0.8);
        Assert.True(Desk.Claim(Captain, trial).Ok);
        Assert.True(f.StepUntil(() => qm.playerLevel == 2), "the new level reaches the client");
        Assert.True(f.StepUntil(() => FeedShows("Trial Complete! Level 2!")), "the trial's reward line appears");
        // The level must be saved too, not just shown on the client.
        Assert.Equal(2, new QuestStore(f.Server.Accounts!).Load(f.IdOf(SeaFixture.Captain)).Level);
        Assert.False(qm.IsQuestUnlocked(trial), "a passed trial never opens again");
    }
}
