/*
 * Plays out fights between the fixture's captain, a full client with screen and input, and a rival
 * that speaks only the protocol. A test first calls EnterBoth to arm the two, then usually
 * BothOnThePvpMap to place them where shots are allowed. It fires either through clicks and keys,
 * which pass the client's own rules, or through Cmd calls, which go straight to the server. Set-up
 * is written directly into the server's Captain and Rival, so anything checked on the client must
 * first be waited for.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// Two captains at sea over loopback, the second a protocol-level client: a click selects the
/// other ship, the attack key fires, the volleys fly and its hit points fall on both ends; the
/// PvE maps, protection, admins, range and ammunition refuse shots; repair shots heal; the chosen
/// ammunition is kept by the server only when it is on board.
/// </summary>
public sealed class PvpCombatTests : RivalSea
{
    // Two 50-pound cannons (range 7, 2.5 s reload, every ball hits) and both captains past their protection.
    (NpcClickAttack Combat, NetObject Theirs) EnterBoth()
    {
        // Both captains are aboard before their inventories are touched. The returned combat
        // component belongs to the local captain's ship and is the one the tests fire with.
        var mine = BoardRival();
        var theirs = f.Client.Spawned.Values.Single(o => o.GetComponent<ShipRouteMove_Mirror>() != null && o != mine);
        foreach (var p in new[] { Captain, Rival })
        {
            // The starting cannons are removed first, so that ball counts, range and reload follow
            // from the two cannons added here and nothing else.
            p.Inventory.State.activeItems.Clear();
            p.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 2 });
        }
        var combat = mine.GetComponent<NpcClickAttack>()!;
        // The change was made on the server, so the client has to receive it before a test fires;
        // until then its count and ammunition choice are not the ones the test relies on.
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 2 && combat.HasAmmoSelected()), "the cannons and the ammunition reach the client");
        return (combat, theirs);
    }

    /// <summary>
    /// The default distance of 2.5 lies well within the cannons' range of 7. Tests use the ship
    /// returned here, the rival as the client knows it after the move.
    /// </summary>
    NetObject BothOnThePvpMap(float apart = 2.5f) => Alongside(PvpMap, PvpCentre, apart);

    [Fact]
    public void ACaptainClicksTheRivalFiresWithTheAttackKeyAndTheRivalsHitPointsFallOnBothEnds()
    {
        var (combat, _) = EnterBoth();
        var theirs = BothOnThePvpMap();
        // Clicks the ship's place on the screen, so the selection goes through the client's own
        // picking and not through a direct call.
        f.World.Click(Camera.Main!.WorldToScreenPoint(theirs.Transform.Position));
        Assert.Same(theirs, combat.SelectedPlayer);
        Assert.True(theirs.GetComponent<NpcSelectionRing>()!.IsSelectVisible, "the rival's select ring shows");
        Assert.True(f.StepUntil(() => f.Sea.Combat.SelectedPlayerOf(Captain) == theirs.NetId, maxFrames: 30), "the server hears of the selection");

        int full = Rival.Health.State.hp.Value;
        f.World.Press(KeyCode.Space);
        Assert.True(combat.IsAutoAttacking);
        // A single frame, so the card checked next has to come from the client's own attack and
        // cannot wait for the rival to lose hit points.
        f.World.Step();
        Assert.Same(theirs, CombatTargetUI.Local!.P25SaldirilanOyuncu);
        Assert.True(CombatTargetUI.Local.igjuajObj!.ActiveSelf, "the rival under attack is on the attack card at once");
        Assert.True(f.StepUntil(() => GameObject.FindAll<CannonballProjectile>().Any(b => b.GameObject.ActiveSelf), maxFrames: 60), "a volley flies at the rival");
        Assert.True(f.StepUntil(() => Rival.Health.State.hp.Value < full, maxFrames: 120), "the rival's hit points fall on the server");
        var health = theirs.GetComponent<PlayerHealth>()!;
        // Compares with the server's present value, not a stored one, because the automatic attack
        // goes on and more volleys may land during the wait.
        Assert.True(f.StepUntil(() => health.hp == Rival.Health.State.hp.Value), "and on the client");
        Assert.True(f.StepUntil(() => GameObject.FindAll<FloatingDamageText>().Count > 0, maxFrames: 120), "a damage number rises");
        Assert.True(theirs.GetComponent<NpcSelectionRing>()!.IsAttackVisible);

        int mineBefore = Captain.Health.State.hp.Value;
        // The rival has no screen, so it answers with the bare command; its effect is then read
        // from the local client's health.
        Assert.True(peer!.Combat!.AttackPlayer(f.Client.LocalPlayer!.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer!.GetComponent<PlayerHealth>()!.hp < mineBefore, maxFrames: 120), "the rival's answer lowers the captain's own hit points");
    }

    [Fact]
    public void TheServersWordOfVolleysAndRepairsBetweenCaptainsFillsTheCombatCards()
    {
        var (combat, _) = EnterBoth();
        var theirs = BothOnThePvpMap();
        var cards = CombatTargetUI.Local!;
        // Shows that the cards start empty, so the entry found below comes from the volley that
        // follows.
        Assert.Empty(cards.activeDefenders);

        Assert.True(peer!.Combat!.AttackPlayer(f.Client.LocalPlayer!.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => cards.activeDefenders.Count == 1), "the rival's volley puts it on a defend card");
        Assert.Same(theirs, cards.activeDefenders[0].playerIdentity);
        Assert.False(cards.activeDefenders[0].isSupport);
        // The list is filled when the message arrives; one more frame lets the panels be drawn
        // from it.
        f.World.Step();
        Assert.True(cards.defPanels[0].ActiveSelf);
        Assert.Equal(PeerName, cards.defRows[0].nameText!.Text);

        // Sent without selecting the rival first, so the attack card can be filled only through
        // the server's word.
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => cards.P25SaldirilanOyuncu == theirs), "the captain's own volley puts the rival on the attack card");
        Assert.False(cards.attackPlayerSupportMode);
        Assert.True(cards.igjuajObj!.ActiveSelf);
        Assert.Equal(PeerName, cards.attackRow.nameText!.Text);

        // The rival turns healer (the repair cannons reload in 5 s): its card becomes a supporter's.
        Rival.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_repair_l1", quantity = 2 });
        Rival.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_repair_l1", quantity = 10 });
        // Half the maximum leaves room for the repair to heal.
        Captain.Health.State.hp.Value = Captain.Health.State.maxHp.Value / 2;
        f.World.Wait(5.1);
        Assert.True(peer.Combat.AttackPlayer(f.Client.LocalPlayer!.NetId, "ammo_repair_l1"));
        // The pattern demands exactly one entry that is marked as support, so the rival's card
        // must change over and not be joined by a second one.
        Assert.True(f.StepUntil(() => cards.activeDefenders is [{ isSupport: true }]), "the rival's repair shot marks its card as support");

        Captain.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_repair_l1", quantity = 2 });
        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_repair_l1", quantity = 10 });
        Rival.Health.State.hp.Value = Rival.Health.State.maxHp.Value / 2;
        // Just past the repair cannons' 5 s reload, as for the rival above.
        f.World.Wait(5.1);
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_repair_l1"));
        Assert.True(f.StepUntil(() => cards.attackPlayerSupportMode), "the captain's repair shot shows the rival as supported");
        Assert.Same(theirs, cards.P25SaldirilanOyuncu);
    }

    [Fact]
    public void OnAPveMapTheClientWarnsAndTheServerRefusesWithItsPveLine()
    {
        var (combat, theirs) = EnterBoth();
        // BothOnThePvpMap is left out on purpose: the ships stay where they boarded, on a map
        // without player combat.
        combat.SelectPlayer(theirs);
        f.World.Press(KeyCode.Space);
        Assert.False(combat.IsAutoAttacking);
        Assert.True(f.StepUntil(() => FeedShows(NpcClickAttack.PvpDisabledInPveWarning)), "the client's own rule warns");

        int hp = Rival.Health.State.hp.Value;
        // The command skips the client's rule that stopped the key press. Its true result means
        // only that it was sent; the server's verdict shows in the hit points and the feed.
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        f.World.Steps(10);
        Assert.Equal(hp, Rival.Health.State.hp.Value);
        // The client and the server use the same text, so only the count tells them apart: one
        // line from the key press and a second from the command.
        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance!.ActiveLines.Count(l => l.text.Text == LocalizationManager.T(NpcClickAttack.PvpDisabledInPveWarning)) == 2),
            "the server's refusal adds its own line");
    }

    [Fact]
    public void ShotsAtAProtectedCaptainAnAdminAFarShipOrWithAmmunitionNotOnBoardApplyNothing()
    {
        var (combat, _) = EnterBoth();
        var theirs = BothOnThePvpMap();
        // Hit points and shot are noted once and compared only at the end, so a single refused
        // case that had an effect would fail the test.
        int hp = Rival.Health.State.hp.Value;
        int shot = Captain.Inventory.State.ammoItems.Single(i => i.itemId == "ammo_hollow").quantity;

        // An end time one hour ahead puts the rival under protection; setting it back to 0 ends
        // it, so that the next case is refused for its own reason.
        Rival.Health.State.newPlayerProtectionEndUnix.Value = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600;
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => FeedShows(CombatDesk.NewPlayerProtectionWarning)), "protection is refused with its line");
        Rival.Health.State.newPlayerProtectionEndUnix.Value = 0;

        Rival.Health.State.isAdminImmune.Value = true;
        f.World.Wait(1.6);
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => FeedShows(CombatDesk.AdminAttackWarning)), "an admin is refused with its line");
        Rival.Health.State.isAdminImmune.Value = false;

        // Three refusals in a row: ammunition the captain does not carry, a net id that belongs to
        // no ship, and the captain's own ship as target.
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_explosive"));
        Assert.True(combat.CmdAttackPlayer(0xFFFF_FFF0, "ammo_hollow"));
        Assert.True(combat.CmdAttackPlayer(f.Client.LocalPlayer!.NetId, "ammo_hollow"));
        // 12 units away is beyond the cannons' range of 7. The steps after it let the move take
        // effect before the shot.
        f.Teleport(Rival, PvpMap, PvpCentre + new Vector2(12, 0));
        f.World.Steps(5);
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        f.World.Steps(10);
        Assert.Equal(hp, Rival.Health.State.hp.Value);
        Assert.Equal(shot, Captain.Inventory.State.ammoItems.Single(i => i.itemId == "ammo_hollow").quantity);
    }

    // Two 30-pound cannons (range 4, reload 7 s) and one 50-pound (range 7, reload 2.5 s): reach 5 and a 5.5 s reload.
    [Fact]
    public void MixedCannonsReachAndReloadByTheirCountsAveragedOnTheServerAsOnTheClient()
    {
        var (combat, _) = EnterBoth();
        var fitted = Captain.Inventory.State.activeItems;
        fitted.Clear();
        fitted.Add(new InventoryItemData { itemId = "cannon_30pound", quantity = 2 });
        fitted.Add(new InventoryItemData { itemId = "cannon_50pound", quantity = 1 });
        Assert.True(f.StepUntil(() => combat.OffensiveCannonCount() == 3), "the three cannons reach the client");
        // The average weighs each cannon by its count: (2 x 4 + 1 x 7) / 3 = 5 for range and (2 x
        // 7 + 1 x 2.5) / 3 = 5.5 for reload.
        Assert.Equal(5f, combat.GetClientRange(), 3);
        Assert.Equal(5.5f, combat.GetClientReload(), 3);
        int Shot() => Captain.Inventory.State.ammoItems.Single(i => i.itemId == "ammo_hollow").quantity;
        int full = Shot();

        float Apart() => Vector2.Distance(Captain.Mover!.Position, Rival.Mover!.Position);
        // Chosen between the average of 5 and the 50-pound cannon's own 7: a rule that took the
        // longest range would let this shot go.
        var theirs = BothOnThePvpMap(apart: 5.8f);
        Assert.InRange(Apart(), 5.3f, 6.2f);
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        f.World.Steps(10);
        Assert.Equal(full, Shot());

        // Within the average of 5 but beyond the 30-pound cannons' own 4, so the volley shows that
        // these fire by the shared range too.
        theirs = BothOnThePvpMap(apart: 4.8f);
        Assert.InRange(Apart(), 4f, 5.1f);
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        // Each cannon spends one ball, so two and one make three.
        Assert.True(f.StepUntil(() => Shot() == full - 3, maxFrames: 30), "in reach a volley of three balls leaves");
        // 5.0 s is past the 50-pound cannon's own 2.5 s but short of the averaged 5.5 s, so this
        // shot must still be refused.
        f.World.Wait(5.0);
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        f.World.Steps(10);
        Assert.Equal(full - 3, Shot());
        // Brings the total to about 5.7 s, past the average yet before the 30-pound cannons' own 7
        // s.
        f.World.Wait(0.7);
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => Shot() == full - 6, maxFrames: 30), "the next volley leaves once 5.5 s have passed");
    }

    [Fact]
    public void CombatCommandsCutShortAreRefusedAndTheNextWholeOneLands()
    {
        var (combat, _) = EnterBoth();
        var theirs = BothOnThePvpMap();
        int hp = Rival.Health.State.hp.Value;
        // Two bytes are too few for the target and ammunition that an attack carries. The
        // ammunition change goes out with no payload at all.
        var cut = new NetworkWriter();
        cut.WriteByte(7);
        cut.WriteByte(0);
        Assert.True(combat.SendCommand(NpcClickAttackCalls.CmdAttackPlayer, cut));
        Assert.True(combat.SendCommand(NpcClickAttackCalls.CmdAttackNpc, cut));
        Assert.True(combat.SendCommand(NpcClickAttackCalls.CmdChangeSelectedAmmo, null));
        f.World.Steps(10);
        Assert.Equal(hp, Rival.Health.State.hp.Value);
        // A malformed command is dropped by itself; the connection stays open, and the whole
        // command sent next must still work.
        Assert.True(f.Client.IsConnected);

        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => Rival.Health.State.hp.Value < hp, maxFrames: 60), "the server still fights");
    }

    [Fact]
    public void ARivalSunkByTheCaptainStaysAtZeroAndTheSinkIsAnnouncedToTheServersListeners()
    {
        var (combat, _) = EnterBoth();
        var theirs = BothOnThePvpMap();
        SeaPlayer? sunk = null;
        // Subscribed before the shot, because the event is raised once the rival sinks and would
        // otherwise be missed.
        f.Sea.Combat.PlayerSunk += (victim, _) => sunk = victim;
        // Few enough hit points for a single volley to sink the rival.
        Rival.Health.State.hp.Value = 40;
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        Assert.True(f.StepUntil(() => sunk != null, maxFrames: 60), "the sink is announced");
        Assert.Same(Rival, sunk);
        Assert.True(Rival.Health.State.isDead.Value);
        // Longer than the 2.5 s reload, so the second shot is not held back by the cannons, and
        // the zero below says something about the sunk ship.
        f.World.Wait(3);
        Assert.True(combat.CmdAttackPlayer(theirs.NetId, "ammo_hollow"));
        f.World.Steps(10);
        Assert.Equal(0, Rival.Health.State.hp.Value);
    }

    [Fact]
    public void ARepairShotHealsADamagedAllyAndItsGlowingVolleyFlies()
    {
        var (combat, _) = EnterBoth();
        var theirs = BothOnThePvpMap();
        Captain.Inventory.State.activeItems.Add(new InventoryItemData { itemId = "cannon_repair_l1", quantity = 2 });
        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_repair_l1", quantity = 100 });
        // Written low enough to leave room for healing, and round so that the sum below is easy to
        // check.
        Rival.Health.State.hp.Value = 10_000;
        // The ammunition was added on the server; the client must have it before the picker can
        // choose it.
        Assert.True(f.StepUntil(() => combat.GetComponent<PlayerInventory>()!.GetAmmoCount("ammo_repair_l1") == 100));
        combat.AmmoPicker!.SelectAmmo("ammo_repair_l1");
        Assert.True(combat.IsRepairAmmoSelected);
        combat.SelectPlayer(theirs);
        f.World.Press(KeyCode.Space);
        Assert.True(combat.IsAutoAttacking);
        f.World.Step();
        Assert.Same(theirs, CombatTargetUI.Local!.P25SaldirilanOyuncu);
        Assert.True(CombatTargetUI.Local.igjuajObj!.ActiveSelf, "the rival under attack is on the attack card at once");
        Assert.True(f.StepUntil(() => GameObject.FindAll<RepairProjectile>().Any(p => p.GameObject.ActiveSelf), maxFrames: 60), "the repair volley flies");
        // Two repair cannons at 30 hit points a ball give 60. The 50-pound cannons are still
        // fitted but add nothing, or the sum would be higher.
        Assert.True(f.StepUntil(() => Rival.Health.State.hp.Value == 10_000 + 2 * 30, maxFrames: 60), "each repair ball heals the ally");
        Assert.True(f.StepUntil(() => GameObject.FindAll<FloatingDamageText>().Any(t => t.IsHealing), maxFrames: 120), "the heal number rises");
        // One volley of two balls has been spent; the 5 s reload holds back the next.
        Assert.Equal(98, Captain.Inventory.State.ammoItems.Single(i => i.itemId == "ammo_repair_l1").quantity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutARepairCannonTheOffensiveCannonsFireTheRepairShotWhileTheServersRuleAllowsIt(bool rule)
    {
        var (combat, _) = EnterBoth();
        var theirs = BothOnThePvpMap();
        // The rule is switched on the server only, and no repair cannon is fitted in either case.
        f.Sea.Combat.RepairFromOffensiveCannons = rule;
        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_repair_l1", quantity = 100 });
        Rival.Health.State.hp.Value = 10_000;
        Assert.True(f.StepUntil(() => combat.GetComponent<PlayerInventory>()!.GetAmmoCount("ammo_repair_l1") == 100));
        combat.AmmoPicker!.SelectAmmo("ammo_repair_l1");
        // Holds for both values of the rule: the client counts the two 50-pound cannons as able to
        // heal and leaves the decision to the server.
        Assert.True(f.StepUntil(() => NpcClickAttack.GetActiveCannonCount(combat.GetComponent<PlayerInventory>(), CannonTable.RepairCannonId) == 2, maxFrames: 12),
            "the client's healing-shot rule counts the two offensive cannons");
        combat.SelectPlayer(theirs);
        f.World.Press(KeyCode.Space);
        if (rule)
        {
            // The offensive cannons heal as much as repair cannons do, 30 a ball.
            Assert.True(f.StepUntil(() => Rival.Health.State.hp.Value == 10_000 + 2 * 30, maxFrames: 60), "both cannons heal the ally");
            return;
        }
        Assert.True(f.StepUntil(() => FeedShows(CombatDesk.NoRepairCannonsWarning)), "the server refuses without its rule");
        // The client had started its automatic attack on its own count, and the server's refusal
        // must stop it again.
        Assert.False(combat.IsAutoAttacking);
        Assert.Equal(10_000, Rival.Health.State.hp.Value);
    }

    [Fact]
    public void TheServerKeepsTheChosenAmmunitionOnlyWhenItIsOnBoard()
    {
        var (combat, _) = EnterBoth();
        // Waits for the first choice to be stored, so that finding the same id after the refusal
        // means it was kept.
        Assert.True(f.StepUntil(() => Captain.Combat.savedAmmoId.Value == "ammo_hollow"), "the picker's first choice reaches the server");
        Assert.True(combat.CmdChangeSelectedAmmo("ammo_explosive"));
        Assert.True(f.StepUntil(() => FeedShows(CombatDesk.NoCannonballsWarning)), "ammunition not on board is refused with its line");
        Assert.Equal("ammo_hollow", Captain.Combat.savedAmmoId.Value);

        Captain.Inventory.State.ammoItems.Add(new InventoryItemData { itemId = "ammo_explosive", quantity = 5 });
        Assert.True(combat.CmdChangeSelectedAmmo("ammo_explosive"));
        // Read from the client's copy, unlike the checks above, so the accepted choice has made
        // the full trip to the server and back.
        Assert.True(f.StepUntil(() => combat.savedAmmoId == "ammo_explosive"), "the kept choice comes back in the ship's state");
    }
}
