/*
 * Exercises quest giving, progress and claiming over a loopback server, checking the server's
 * records beside what the client's tracker and exam pill show. QuestRoad owns the SeaFixture and
 * offers the steps of a play session; xUnit builds a new test class instance, and so a new
 * QuestRoad, per test. EnterArmed has to come first because it creates the ship and loads the
 * cannons and harpoons that Sink and Hunt rely on. After that a test sails to a giver, calls Take,
 * makes progress, sails back within reach and calls Claim. Server changes reach the client as
 * frames are stepped, so client checks mostly wait through StepUntil.
 */
using Tidewake.LocalServer;
using System.Numerics;
using QorNative;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Player;
using Tidewake.LocalServer.Quests;
using Tidewake.Protocol.Quests;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A captain at the quest givers over loopback, with module 21 running as in the window: taking
/// and claiming quests through the giver window's buttons, opening the tracker by its HUD button,
/// and the real combat and hunting that count toward quests.
/// </summary>
sealed class QuestRoad : IDisposable
{
    public readonly SeaFixture f;

    /// <summary>
    /// The Setups list is replaced in both cases, so passing false gives the server an explicitly
    /// empty list instead of leaving the fixture's default in place.
    /// </summary>
    public QuestRoad(bool examReady)
    {
        // Moduller is static and not tied to one fixture, so this call has to come before the
        // fixture starts its client. Dispose mirrors the order: the fixture goes first, then the
        // same call runs again for whichever test follows.
        Moduller.Sifirla();
        f = new SeaFixture(o => o with { Setups = examReady ? [SeaSetups.ExamReady] : [] }, headless: false);
    }

    public void Dispose()
    {
        f.Dispose();
        Moduller.Sifirla();
    }

    public SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// The server's side of quests. Tests call Accept and Claim on it directly when they need the
    /// refusal text or want to skip the giver's window.
    /// </summary>
    public QuestDesk Desk => f.Server.Quests!;

    public static QuestTrackerUI Tracker => QuestTrackerUI.Instance!;

    /// <summary>
    /// Single throws when no icon, or more than one, carries the id, so a missing or duplicated
    /// giver stops the test here and not at a later click.
    /// </summary>
    static QuestIslandIcon Giver(string id) => GameObject.FindAll<QuestIslandIcon>().Single(i => i.questGiverId == id);

    public static bool FeedShows(string text) => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.Contains(text, StringComparison.Ordinal)) == true;

    /// <summary>
    /// Shown passes title and objective through this before joining them with a colon, so tests
    /// compare plain strings such as "Sink 3 Pirates: Defeat 3 x Pirate (0/3)\n- Map 1-1".
    /// </summary>
    static string Plain(string? s) => GorevTakipA.Soy(s);

    /// <summary>The tracker's entries as their titles and objective texts, without markup.</summary>
    public static List<string> Shown() => [.. Tracker.entryUis.Select(e => Plain(e.leftTitle!.Text) + ": " + Plain(e.leftSub!.Text))];

    public QuestManager EnterArmed()
    {
        var ship = f.EnterTheSea();
        var inv = Captain.Inventory.State;
        // The lists are emptied before filling because the wait below asks for exactly two
        // offensive cannons; a leftover one would keep that condition from coming true. The stock
        // is written on the server, and the returned QuestManager is the client ship's own.
        inv.activeItems.Clear();
        inv.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        inv.harpoonItems.Clear();
        inv.harpoonItems.Add(new InventoryItemData { itemId = "harpoon_iron", quantity = 10 });
        var combat = ship.GetComponent<NpcClickAttack>()!;
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected()), "the cannons reach the client");
        return ship.GetComponent<QuestManager>()!;
    }

    public void Sail(Vector2 to)
    {
        // The captain jumps within the current map and does not travel the distance, so nothing is
        // met on the way. The three frames give the client time to follow before a click or a
        // range check depends on the new position.
        Captain.Mover!.Teleport(Captain.Mover.Map, to);
        f.World.Steps(3);
    }

    // Clicks a giver's icon and takes one of its quests with the window's accept button, as a player does.
    public void Take(string giver, string questId)
    {
        var icon = Giver(giver);
        // Range is worked out as frames pass, so callers sail near the giver first and this waits
        // for the icon to notice. The click then goes through the camera's projection of the icon,
        // as a real pointer would.
        Assert.True(f.StepUntil(() => icon.isInRange), giver + " is within reach");
        f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(icon.worldPosition, 0)));
        var ui = QuestNpcUI.Instance!;
        Assert.True(ui.IsOpen, "a click on " + giver + " opens its window");
        var qm = ui.currentQuestManager!;
        int i = qm.GetQuestIndexById(questId);
        // Selects the quest explicitly, keeping the map and giver the window opened with, so the
        // accept button acts on questId whichever quest the window showed first.
        ui.ShowQuest(qm, i, ui.currentMapId, ui.currentQuestGiverId);
        ui.acceptButton!.OnClick.Invoke();
        Assert.True(f.StepUntil(() => qm.GetQuestState(i) == QuestManagerState.InProgress), "the server takes " + questId);
        ui.closeButton!.OnClick.Invoke();
        f.World.Wait(0.8);
    }

    /// <summary>
    /// Needs the objectives met and the captain already sailed back to the giver. It differs from
    /// Take in checking that the button is interactable before invoking it, since raising the click
    /// event does not by itself show that a player could have pressed it. Finished is read from the
    /// client's manager, so the wait covers the server's answer as well.
    /// </summary>
    public void Claim(string giver, string questId)
    {
        var icon = Giver(giver);
        Assert.True(f.StepUntil(() => icon.isInRange), giver + " is within reach again");
        f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(icon.worldPosition, 0)));
        var ui = QuestNpcUI.Instance!;
        var qm = ui.currentQuestManager!;
        int i = qm.GetQuestIndexById(questId);
        ui.ShowQuest(qm, i, ui.currentMapId, ui.currentQuestGiverId);
        Assert.True(ui.redeemButton!.Interactable, questId + " can be claimed");
        ui.redeemButton.OnClick.Invoke();
        Assert.True(f.StepUntil(() => qm.GetQuestState(i) == QuestManagerState.Finished), "the server pays " + questId);
        ui.closeButton!.OnClick.Invoke();
        f.World.Wait(0.8);
    }

    public void OpenTracker()
    {
        var button = (RectTransform)GameObject.Find(QuestTrackerBuilder.ButtonName)!.Transform;
        f.World.Click(RectTransformUtility.ScreenRect(button).Center);
        Assert.True(Tracker.IsOpen, "the HUD's tracker button opens the tracker");
    }

    // Brings the captain beside a living NPC of that name and sinks it with one volley of the real combat.
    public void Sink(string name)
    {
        // The name must match in full, so "Pirate" does not pick a "Pirate Brig". First throws
        // when no such ship is alive on map 1-1, so repeated calls depend on enough of them being
        // afloat.
        var npc = f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1" && n.Kind.Name == name);
        Sail(npc.Position + new Vector2(1.5f, 0));
        // With one hit point left, a single damaging hit is enough, which keeps the test
        // independent of damage rolls and cannon strength. The command's true result is not taken
        // as proof of a hit; the wait for IsDead is.
        npc.Ship.hp.Value = 1;
        Assert.True(f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!.CmdAttackNpc(npc.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => npc.IsDead, maxFrames: 120), "the volley sinks the " + name);
        f.World.Wait(2.6);
    }

    // Holds a weak whale off the bow and throws an iron harpoon at it; the harpoon desk sinks it.
    public void Hunt()
    {
        // Takes whichever living animal comes first on map 1-1, whatever its kind, which suits a
        // quest that counts "animals". Unlike Sink, the target is brought to the captain: the
        // offset (1.2, 0.4) puts it about 1.26 units away.
        var whale = f.Sea.Animals.Animals.First(a => !a.IsDead && a.Herd.MapId == "1-1");
        f.Sea.Animals.Hold(whale, Captain.Mover!.Position + new Vector2(1.2f, 0.4f), 600);
        whale.State.hp.Value = 1;
        f.World.Steps(5);
        Assert.True(f.Client.LocalPlayer!.GetComponent<HarpoonAttackSystem>()!.CmdAttackAnimal(whale.NetId, "harpoon_iron"));
        Assert.True(f.StepUntil(() => whale.IsDead, maxFrames: 120), "the harpoon sinks the " + whale.Kind.Name);
        f.World.Wait(5.2);
    }
}

/// <summary>Quests taken at the givers show in the tracker and follow the server's count of sunk ships, hunted animals and opened chests until claimed.</summary>
public sealed class QuestTrackerRoadTests : IDisposable
{
    readonly QuestRoad r = new(examReady: false);

    public void Dispose() => r.Dispose();

    /// <summary>
    /// The quests are taken in a fixed order because the checks below read the tracker by position:
    /// entry 0 is the pirates, entry 1 the hunt. At the third success the counter gives way to the
    /// "Deliver to" text, so no check waits for "(3/3)".
    /// </summary>
    [Fact]
    public void QuestsTakenAtTheGiversShowInTheTrackerCountSinkingsAndHuntsAndLeaveItWhenClaimed()
    {
        var qm = r.EnterArmed();
        r.Take("quartermaster", "l1_pirates");
        r.Take("quartermaster", "d_hunt");
        r.OpenTracker();
        Assert.Equal(["Sink 3 Pirates: Defeat 3 x Pirate (0/3)\n- Map 1-1", "Hunt the Deep: Defeat 3 x animals (0/3)\n- Map 1-1"], QuestRoad.Shown());
        Assert.True(r.f.StepUntil(() => GorevTakipA.Kurulu && GorevTakipA.Kartlar.Count == 2), "the card design dresses both entries");

        r.Sink("Pirate");
        Assert.True(r.f.StepUntil(() => QuestRoad.Shown()[0].Contains("(1/3)", StringComparison.Ordinal)), "the first sinking shows in the tracker");
        r.Sink("Pirate");
        r.Sink("Pirate");
        Assert.True(r.f.StepUntil(() => QuestRoad.Shown()[0] == "Sink 3 Pirates: Deliver to Quartermaster Rook - Map 1-1"), "all three sunk: the entry says where to deliver");

        for (int k = 1; k <= 3; k++)
        {
            r.Hunt();
            string count = "(" + k + "/3)";
            // For k = 1 and 2 this looks for "(1/3)" and "(2/3)"; for k = 3 it looks for the
            // delivery text. Arguments are evaluated left to right, so the failure message lists
            // the tracker as it stood after the wait ended.
            Assert.True(r.f.StepUntil(() => k == 3 ? QuestRoad.Shown()[1].StartsWith("Hunt the Deep: Deliver to", StringComparison.Ordinal) : QuestRoad.Shown()[1].Contains(count, StringComparison.Ordinal)),
                "the hunt's count follows the harpoons: " + count + " " + string.Join(" | ", QuestRoad.Shown()));
        }
        Assert.True(r.f.StepUntil(() => GorevTakipA.Kartlar.Count == 2 && GorevTakipA.Kartlar.All(c => c.Hedef.Text.Contains("Deliver to", StringComparison.Ordinal))),
            "both cards say where to deliver");

        r.Sail(new Vector2(1.2f, -1.5f));
        // Read after the sinkings and hunts so that anything they paid is already in the baseline.
        // From 200 gold, for example, the purse must reach at least 8,200.
        int gold = qm.GetComponent<PlayerCurrency>()!.gold;
        r.Claim("quartermaster", "l1_pirates");
        r.Claim("quartermaster", "d_hunt");
        Assert.True(r.f.StepUntil(() => qm.GetComponent<PlayerCurrency>()!.gold >= gold + 5000 + 3000), "both rewards reach the purse");
        Assert.True(r.f.StepUntil(() => QuestRoad.Tracker.entryUis.Count == 0), "claimed quests leave the tracker");
        Assert.Equal(QuestTrackerUI.NoActiveQuestText, QuestRoad.Tracker.emptyStateText!.Text);
    }

    // "Tax the Merchants" is taken from the quartermaster and handed in to Old Salt on the same map,
    // as its story says: the quartermaster's card for it says "deliver to" beside its deliver
    // picture, the tracker names Old Salt once its merchants are sunk, and the server takes it in
    // from Old Salt and not from its giver.
    [Fact]
    public void TheTrackerNamesOldSaltWhoTakesTaxTheMerchantsIn()
    {
        var qm = r.EnterArmed();
        r.Take("quartermaster", "l1_pirates");
        for (int k = 0; k < 3; k++) r.Sink("Pirate");
        r.Sail(new Vector2(1.2f, -1.5f));
        r.Claim("quartermaster", "l1_pirates");

        var icon = GameObject.FindAll<QuestIslandIcon>().Single(i => i.questGiverId == "quartermaster");
        r.f.World.Click(Camera.Main!.WorldToScreenPoint(new Vector3(icon.worldPosition, 0)));
        var ui = QuestNpcUI.Instance!;
        Assert.True(r.f.StepUntil(() => ui.IsOpen), "the quartermaster's window opens");
        r.f.World.Wait(0.5);
        // Cards are recognised by object name and exact title, and several may match. NotEmpty is
        // needed because Assert.All passes on an empty list, which would hide a missing card. The
        // "Arrow" label is then reached as a sibling, through the title's parent.
        var cards = GameObject.FindAll<TextLabel>().Where(t => t.GameObject.Name == "TakeMapLabel" && t.Text == "Tax the Merchants").ToList();
        Assert.NotEmpty(cards);
        Assert.All(cards, title => Assert.Equal("deliver to", title.Transform.Parent!.FindChild("Arrow")!.GameObject.GetComponent<TextLabel>()!.Text));
        ui.closeButton!.OnClick.Invoke();
        r.f.World.Wait(0.8);

        r.Take("quartermaster", "l1_merchants");
        int tax = qm.GetQuestIndexById("l1_merchants");
        r.Sink("Merchant");
        r.Sink("Merchant");
        r.OpenTracker();
        Assert.True(r.f.StepUntil(() => QuestRoad.Shown().Contains("Tax the Merchants: Deliver to Old Salt - Map 1-1")), "the tracker names Old Salt: " + string.Join(" | ", QuestRoad.Shown()));

        // Beside the quartermaster, out of Old Salt's reach.
        r.Sail(new Vector2(5, -3));
        // Asks the desk directly because the refusal reason is what matters here. The objectives
        // are already met, so distance is what stands in the way, and the refusal leaves the quest
        // claimable: the same quest is paid at Old Salt right after.
        Assert.Equal(QuestTexts.TooFar, r.Desk.Claim(r.Captain, tax).Refusal);
        r.Sail(new Vector2(-2.5f, 1.2f));
        r.Claim("old_salt", "l1_merchants");
    }

    [Fact]
    public void VolleysAtPiratesCountTheirDamageTowardTheGunneryDrill()
    {
        var qm = r.EnterArmed();
        r.Take("quartermaster", "d_gunnery");
        int drill = qm.GetQuestIndexById("d_gunnery");
        r.OpenTracker();
        Assert.Equal("Gunnery Drill: Damage Pirate: 0/3,000\n- Map 1-1", Assert.Single(QuestRoad.Shown()));

        var npc = r.f.Sea.Npcs.Npcs.First(n => !n.IsDead && n.Fleet.MapId == "1-1" && n.Kind.Name == "Pirate");
        r.Sail(npc.Position + new Vector2(1.5f, 0));
        // The ship gets far more hit points than a volley removes, so it survives and its loss can
        // be compared with the quest's count. A volley of 850, for example, must leave 99,150.
        // Both values are read without stepping a frame in between, so no later hit can slip in.
        npc.Ship.hp.Value = 100_000;
        Assert.True(r.f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!.CmdAttackNpc(npc.NetId, "ammo_hollow"));
        Assert.True(r.f.StepUntil(() => qm.GetQuestDamage(drill) > 0, maxFrames: 120), "the volley's damage counts");
        int damage = qm.GetQuestDamage(drill);
        Assert.Equal(100_000 - damage, npc.Ship.hp.Value);
        Assert.True(r.f.StepUntil(() => QuestRoad.Shown()[0].Contains("Damage Pirate: " + damage + "/3,000", StringComparison.Ordinal)), "the tracker shows it");
    }

    [Fact]
    public void SinkingARivalCaptainOnAPvpMapCountsTowardTheDuel()
    {
        var qm = r.EnterArmed();
        r.Sail(new Vector2(-2.5f, 1.2f));
        r.Take("old_salt", "d_duel");
        // A second client joins the same world and server. The using declaration disposes it when
        // the method ends, which is before xUnit disposes the fixture it is connected to.
        using var rival = new SeaPeer(r.f.World, r.f.Server.Port, "Rival_Keel", "black flag");
        Assert.True(r.f.StepUntil(() => rival.Ship != null, maxFrames: 1200), "the rival is at sea: " + rival.Refusal);
        var them = r.f.PlayerNamed("Rival_Keel");
        // Sets the end of new player protection to Unix time 0, long past, for both captains, so
        // that protection does not stand between them when the volley is fired.
        foreach (var p in new[] { r.Captain, them }) p.Health.State.newPlayerProtectionEndUnix.Value = 0;
        var centre = new Vector2(153.6f, 0);
        r.f.Teleport(r.Captain, "2-1", centre);
        r.f.Teleport(them, "2-1", centre + new Vector2(2.5f, 0));
        var combat = r.f.Client.LocalPlayer!.GetComponent<NpcClickAttack>()!;
        // The teleport happens on the server; the attack starts from the client's ship, so the
        // client must know it is on 2-1 first.
        Assert.True(r.f.StepUntil(() => r.f.Client.LocalPlayer!.GetComponent<MapZoneManager>()!.currentMapId == "2-1"), "the captain is on the PvP map");
        them.Health.State.hp.Value = 40;
        Assert.True(combat.CmdAttackPlayer(them.Ship!.NetId, "ammo_hollow"));

        int duel = qm.GetQuestIndexById("d_duel");
        Assert.True(r.f.StepUntil(() => qm.GetQuestKills2(duel) == 1 && qm.GetQuestState(duel) == QuestManagerState.ObjectivesDone, maxFrames: 120), "the sunk rival counts");
    }

    [Fact]
    public void AChestOpenedByAClickCountsTowardTheChestQuestInTheTracker()
    {
        var qm = r.EnterArmed();
        // Writes the finished state straight into the server's list, sparing three sinkings. The
        // list is addressed by the quest's index in the catalogue, not by its id.
        r.Captain.Quests.questStates[r.Desk.Catalogue.GetQuestIndexById("l1_pirates")] = QuestManagerState.Finished;
        r.Sail(new Vector2(1.2f, -1.5f));
        r.Take("quartermaster", "d_chests");
        r.OpenTracker();
        Assert.Equal("Sea Chests: Collect 2 x Sea Chest (0/2)\n- Map 1-1", Assert.Single(QuestRoad.Shown()));
        int chests = qm.GetQuestIndexById("d_chests");
        var chest = r.f.Sea.Collectibles.Chests[0];
        r.Sail(chest.Position + new Vector2(1.5f, 0));
        // The click must land on the client's own copy of the chest, found by the network id it
        // shares with the server's. Starting 1.5 units away leaves a short stretch for the ship to
        // sail.
        var seen = r.f.Client.Find(chest.NetId)!.GetComponent<SeaChestEntity>()!;

        r.f.World.Click(Camera.Main!.WorldToScreenPoint(seen.Transform.Position));
        Assert.True(r.f.StepUntil(() => !chest.IsActive, maxFrames: 60 * 10), "the ship sails onto the chest and opens it");
        Assert.True(r.f.StepUntil(() => qm.GetQuestCollects(chests) == 1), "the chest counts toward the quest");
        Assert.True(r.f.StepUntil(() => QuestRoad.Shown()[0].Contains("(1/2)", StringComparison.Ordinal)), "the tracker shows it");
    }
}

/// <summary>A timed level exam over loopback: passed in time once, failed once when its time runs out.</summary>
public sealed class LevelExamRoadTests : IDisposable
{
    readonly QuestRoad r = new(examReady: true);

    public void Dispose() => r.Dispose();

    [Fact]
    public void AnExamHandedInInTimeRaisesTheLevelAndItsPillGoes()
    {
        var qm = r.EnterArmed();
        r.Sail(new Vector2(-2.5f, 1.2f));
        r.Take("old_salt", "l1_trial");
        Assert.True(r.f.StepUntil(() => LevelExam.Level == 1), "the exam's countdown reaches the client");
        Assert.True(r.f.StepUntil(() => LevelExam.Pill?.GameObject.ActiveSelf == true && LevelExam.PillTitle!.Text == "LEVEL 1 EXAM"), "the countdown pill shows");
        // The exam lasts 900 seconds, so the pill starts at 15 minutes and the prefix "00:1" holds
        // until fewer than ten remain. That leaves room for the frames spent waiting.
        Assert.StartsWith("00:1", LevelExam.PillTime!.Text, StringComparison.Ordinal);
        r.OpenTracker();
        Assert.StartsWith("★ Trial  Level Up Exam of the Rookie: Defeat 2 x Pirate Brig (0/2)", Assert.Single(QuestRoad.Shown()), StringComparison.Ordinal);

        r.Sink("Pirate Brig");
        r.Sink("Pirate Brig");
        // The brigs alone are not the whole exam: the tracker check above compares just the start
        // of the entry, and the frigate is sunk before the objectives are expected to be met.
        r.Sink("Navy Frigate");
        int trial = qm.GetQuestIndexById("l1_trial");
        Assert.True(r.f.StepUntil(() => qm.GetQuestState(trial) == QuestManagerState.ObjectivesDone), "the exam's objectives are met");

        r.Sail(new Vector2(-2.5f, 1.2f));
        r.Claim("old_salt", "l1_trial");
        Assert.True(r.f.StepUntil(() => qm.playerLevel == 2), "passed: the new level reaches the client");
        Assert.True(r.f.StepUntil(() => LevelExam.Level == 0 && LevelExam.Pill!.GameObject.ActiveSelf == false), "the pill goes with the exam");
        Assert.Null(r.Desk.ExamOf(r.Captain));
    }

    [Fact]
    public void AnExamWhoseTimeRunsOutFailsItsHandInIsRefusedAndTheTrialStartsOver()
    {
        var now = DateTime.UtcNow;
        // The desk's clock reads the captured local variable, so assigning to now moves the
        // server's time at once. It is installed before the exam is taken, so start and deadline
        // are measured on the same clock.
        r.Desk.UtcNow = () => now;
        var qm = r.EnterArmed();
        r.Sail(new Vector2(-2.5f, 1.2f));
        r.Take("old_salt", "l1_trial");
        int trial = qm.GetQuestIndexById("l1_trial");
        Assert.True(r.f.StepUntil(() => LevelExam.Level == 1));
        r.OpenTracker();
        Assert.Single(QuestRoad.Tracker.entryUis);

        // The objectives met but handed in a second too late.
        r.Captain.Quests.questStates[trial] = QuestManagerState.ObjectivesDone;
        // One second beyond the 900 allowed. The objectives were marked done first, so lateness is
        // what the refusal has to be about.
        now = now.AddSeconds(901);
        Assert.Equal(QuestTexts.ExamTimeUp, r.Desk.Claim(r.Captain, trial).Refusal);
        Assert.True(r.f.StepUntil(() => LevelExam.PopupTitle?.Text == "EXAM FAILED" && LevelExam.PopupBox!.GameObject.ActiveSelf), "the failure popup shows");
        Assert.Equal("You did not finish the level 1 exam within 15 min. Your exam progress has been reset; you can start the exam again from the quest giver.", LevelExam.PopupBody!.Text);
        Assert.True(r.f.StepUntil(() => qm.GetQuestState(trial) == QuestManagerState.NotTaken && LevelExam.Level == 0), "the trial is not taken any more");
        Assert.True(r.f.StepUntil(() => QuestRoad.Tracker.entryUis.Count == 0), "the failed exam leaves the tracker");
        r.f.World.Wait(0.8);
        // The failure has already put the quest back to not taken, so a repeated claim gets the
        // ordinary "not held" answer, the same as d_duel, which was not taken in this test.
        Assert.Equal(QuestTexts.NotHeld, r.Desk.Claim(r.Captain, trial).Refusal);
        r.f.World.Wait(0.8);
        Assert.Equal(QuestTexts.NotHeld, r.Desk.Claim(r.Captain, qm.GetQuestIndexById("d_duel")).Refusal);
        Assert.Equal(1, qm.playerLevel);

        r.f.World.Wait(0.8);
        Assert.True(r.Desk.Accept(r.Captain, trial).Ok, "the exam can be started again at the giver");
        // Exactly 900 can be expected because now stands still between assignments; it also shows
        // that the new attempt gets the full time and nothing carried over from the failed one.
        Assert.Equal(900, r.Desk.ExamOf(r.Captain)!.Value.Seconds);
        // No claim is made this time, so the expiry has to be noticed by the server itself while
        // frames are stepped.
        now = now.AddSeconds(1000);
        Assert.True(r.f.StepUntil(() => r.Desk.ExamOf(r.Captain) == null && qm.GetQuestState(trial) == QuestManagerState.NotTaken), "the server's sweep fails an exam left to run out");
    }
}
