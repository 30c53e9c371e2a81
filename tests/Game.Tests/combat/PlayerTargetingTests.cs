/*
 * Checks how the local ship selects, attacks and lets go of another captain's ship, and how server
 * calls about such fights show on the client. xUnit makes a new instance for each test case, so
 * each one starts with its own CombatWorld on the PvP map and disposes it afterwards. A test
 * places ship 60, acts by click, attack key, direct call or scripted reply, then reads the combat
 * component's state and often the commands sent. Commands and per-frame checks may need a sea step
 * before they can be seen.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Combat;

/// <summary>Other captains' ships as targets: the click rules, the server's selection commands, the rules that refuse a shot and the PvP auto-attack.</summary>
public sealed class PlayerTargetingTests : IDisposable
{
    readonly CombatWorld w = new(CombatWorld.PvpMapId);

    /// <summary>
    /// 2.5 units from the local ship, well within the range of 7 its two 50-pound cannons give, so
    /// distance does not refuse a shot.
    /// </summary>
    Vector2 Near => w.Origin + new Vector2(2.5f, 0);

    public void Dispose() => w.Dispose();

    [Fact]
    public void AClickSelectsTheShipAndTellsTheServerASecondArmsAndAThirdAttacks()
    {
        var other = w.SpawnPlayer(60, Near);
        w.Click(Near);
        Assert.Same(other, w.Combat.SelectedPlayer);
        Assert.Equal(60u, w.Sent(NpcClickAttackCalls.CmdSelectPlayer).Single().ReadNetId());
        var ring = other.GetComponent<NpcSelectionRing>()!;
        Assert.True(ring.IsSelectVisible);

        w.Click(Near);
        Assert.False(w.Combat.IsAutoAttacking, "the second click only arms the window");
        w.Click(Near);
        Assert.True(w.Combat.IsAutoAttacking);
        Assert.Same(other, w.Combat.AttackingPlayer);
        // The attack ring replaces the selection ring; the two are not shown together.
        Assert.True(ring.IsAttackVisible && !ring.IsSelectVisible);

        w.Sea.Step(3);
        // Each call to Sent makes new readers that start at the first argument. Keeping this list
        // lets the net id and then the ammunition be read from one reader, in the order they were
        // written.
        var shot = w.Sent(NpcClickAttackCalls.CmdAttackPlayer);
        Assert.NotEmpty(shot);
        Assert.Equal(60u, shot[0].ReadNetId());
        Assert.Equal("ammo_hollow", shot[0].ReadString());
    }

    [Fact]
    public void WhereAShipAndAnNpcOverlapTheClickTakesTheShipAndSelectingTheNpcDropsIt()
    {
        var other = w.SpawnPlayer(60, Near);
        // The NPC lies at exactly the same point, so only the order of preference can decide the
        // click.
        var npc = w.SpawnNpc(40, Near);
        w.Click(Near);
        Assert.Same(other, w.Combat.SelectedPlayer);
        Assert.Null(w.Combat.SelectedNpc);

        w.Combat.SelectNpcFromClick(npc);
        w.Sea.Step();
        Assert.Same(npc, w.Combat.SelectedNpc);
        Assert.Null(w.Combat.SelectedPlayer);
        Assert.False(other.GetComponent<NpcSelectionRing>()!.IsSelectVisible);
        // Moving the selection to an NPC must also release the captain on the server, with exactly
        // one command.
        Assert.Single(w.Sent(NpcClickAttackCalls.CmdClearSelectedPlayer));
    }

    /// <summary>
    /// The first row is the shot that goes through, marked by a null warning. The others each
    /// change one thing: the target's map, its admin mark or its new-player protection.
    /// </summary>
    [Theory]
    [InlineData(CombatWorld.PvpMapId, false, false, null)]
    [InlineData("1-1", false, false, NpcClickAttack.PvpDisabledInPveWarning)]
    [InlineData("TropicalMap", false, false, NpcClickAttack.PvpDisabledInPveWarning)]
    [InlineData(CombatWorld.PvpMapId, true, false, NpcClickAttack.AdminAttackWarning)]
    [InlineData(CombatWorld.PvpMapId, false, true, NpcClickAttack.NewPlayerProtectionWarning)]
    public void TheRulesRefuseShotsAtAdminsProtectedCaptainsAndShipsOnPveMaps(string targetMap, bool admin, bool protectedShip, string? warning)
    {
        var other = w.SpawnPlayer(60, Near, targetMap, admin: admin, protectedShip: protectedShip);
        w.Combat.SelectPlayer(other);
        w.Combat.HandleSpacePress();
        w.Sea.Step(3);
        Assert.Equal(warning == null, w.Combat.IsAutoAttacking);
        // A refusal must hold on both sides: no auto-attack on the client and no command sent to
        // the server.
        Assert.Equal(warning == null, w.Sent(NpcClickAttackCalls.CmdAttackPlayer).Count > 0);
        // The notification panel may not exist when nothing was refused; that counts as no lines.
        var lines = RewardNotificationUI.Instance?.ActiveLines.Select(l => l.text.Text).ToList() ?? [];
        if (warning != null) Assert.Contains(LocalizationManager.T(warning), lines);
    }

    [Fact]
    public void TheAttackCursorShowsOverAnotherShipOrAnNpcAndGoesOverOpenSea()
    {
        w.SpawnPlayer(60, Near);
        w.SpawnNpc(40, w.Origin + new Vector2(-2.5f, 0));
        // Points over a target and over open sea alternate, so the cursor has to go away as well
        // as appear, first for the ship and then for the NPC.
        foreach (var (at, over) in new[] { (Near, true), (w.Origin + new Vector2(0, 3), false), (w.Origin + new Vector2(-2.5f, 0), true), (w.Origin + new Vector2(-6, -3), false) })
        {
            w.Sea.Device.PointerPosition = w.Sea.ScreenOf(at);
            w.Sea.Step();
            Assert.Equal(over, w.Combat.CursorOverTarget);
            Assert.Equal(over, Tidewake.Engine.UI.Cursor.SoftwareActive);
        }
    }

    /// <summary>
    /// Ids are compared as they stand: a trailing space already makes another map, and an empty id
    /// does not match.
    /// </summary>
    [Theory]
    [InlineData(CombatWorld.PvpMapId, true)]
    [InlineData("2-1 ", false)]
    [InlineData("", false)]
    public void AnotherShipIsOnTheSameMapOnlyByTheExactId(string theirMap, bool same)
    {
        var other = w.SpawnPlayer(60, Near, theirMap);
        Assert.Equal(same, w.Combat.IsSameMapAsPlayer(other));
        Assert.Equal(CombatWorld.PvpMapId, w.Combat.GetCurrentMapId());
    }

    /// <summary>
    /// Unlike ClearAllTargets, which reports to the server, DeselectOnly changes the client alone;
    /// the ring still has to go out.
    /// </summary>
    [Fact]
    public void DeselectingQuietlyDropsBothSelectionsWithoutACommand()
    {
        var other = w.SpawnPlayer(60, Near);
        w.Combat.SelectPlayer(other);
        w.Combat.DeselectOnly();
        w.Sea.Step();
        Assert.Null(w.Combat.SelectedPlayer);
        Assert.False(other.GetComponent<NpcSelectionRing>()!.IsSelectVisible);
        Assert.Empty(w.Sent(NpcClickAttackCalls.CmdClearSelectedPlayer));
    }

    /// <summary>
    /// One PvE map is enough, on either side: "2-1" against "2-1" is open, but "1-1" as the own map
    /// or "1-2" as the target blocks. An empty id does not count as a PvE map.
    /// </summary>
    [Theory]
    [InlineData("1-1", "2-1", true)]
    [InlineData("2-1", "1-2", true)]
    [InlineData("2-1", "SAFEHEAVEN", true)]
    [InlineData("2-1", "2-1", false)]
    [InlineData("2-1", "", false)]
    [InlineData("", "", false)]
    public void ThePveRuleBlocksWhenEitherMapIsAPveMap(string own, string target, bool blocked) =>
        Assert.Equal(blocked, NpcClickAttack.IsPvpBlocked(own, target));

    [Fact]
    public void ATargetThatSinksEndsTheAttackButStaysSelectedUntilItsShipGoes()
    {
        var other = w.SpawnPlayer(60, Near);
        w.Combat.SelectPlayer(other);
        w.Combat.HandleSpacePress();
        Assert.True(w.Combat.IsAutoAttacking);
        // Only the hit points are set to 0, straight in the client's copy of the state; the attack
        // ends in the steps that follow, without a call from the server.
        other.GetComponent<PlayerHealth>()!.State.hp.Value = 0;
        w.Sea.Step(2);
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Same(other, w.Combat.SelectedPlayer);
    }

    [Fact]
    public void ClearingAllTargetsStopsTheAttackHidesEveryRingAndTellsTheServer()
    {
        var other = w.SpawnPlayer(60, Near);
        w.Combat.SelectPlayer(other);
        w.Combat.HandleSpacePress();
        // Counted just before clearing, so the test proves one further command whatever was sent
        // while selecting and attacking.
        int cleared = w.Sent(NpcClickAttackCalls.CmdClearSelectedPlayer).Count;
        w.Combat.ClearAllTargets();
        w.Sea.Step();
        var ring = other.GetComponent<NpcSelectionRing>()!;
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Null(w.Combat.SelectedPlayer);
        Assert.False(ring.IsSelectVisible || ring.IsAttackVisible);
        Assert.Equal(cleared + 1, w.Sent(NpcClickAttackCalls.CmdClearSelectedPlayer).Count);
    }

    [Fact]
    public void ATeleportOfTheLocalShipForgetsEveryTarget()
    {
        var other = w.SpawnPlayer(60, Near);
        w.Combat.SelectPlayer(other);
        w.Combat.HandleSpacePress();
        // The teleport keeps the same map and moves the ship only 5 units, and the targets are
        // gone with no step in between: the teleport itself drops them, not a change of map or
        // distance.
        w.Combat.GetComponent<MapZoneManager>()!.ClientApplyTeleport(CombatWorld.PvpMapId, new Vector3(w.Origin + new Vector2(0, 5), 0), 1);
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Null(w.Combat.SelectedPlayer);
    }

    [Fact]
    public void TheServersWordOfAFightBetweenCaptainsReachesTheCombatCards()
    {
        var other = w.SpawnPlayer(60, Near);
        var cards = w.Combat.GetComponent<CombatTargetUI>()!;
        // These calls carry one argument, the other captain's net id, so they differ only in hash
        // and receiving component.
        void Name(uint hash, int component, uint netId) => w.Reply(component, hash, a => a.WriteNetId(netId));

        Name(NpcClickAttackCalls.TargetPvpAttacking, PlayerObjectLayout.NpcClickAttack, 60);
        Assert.Same(other, cards.P25SaldirilanOyuncu);
        Assert.False(cards.attackPlayerSupportMode);
        Name(NpcClickAttackCalls.TargetPvpRepairing, PlayerObjectLayout.NpcClickAttack, 60);
        // The same captain stays on the card; only its mode changes from attack to support.
        Assert.True(cards.attackPlayerSupportMode);

        Name(NpcClickAttackCalls.TargetPvpBeingRepaired, PlayerObjectLayout.NpcClickAttack, 60);
        Assert.True(cards.activeDefenders is [{ isSupport: true }] && cards.activeDefenders[0].playerIdentity == other);

        var links = PlayerHealth.Links;
        // The links are static, so a new set serves the two health calls and the old one goes back
        // in the finally block, even after a failed assertion.
        PlayerHealth.Links = new PlayerHealthLinks();
        try
        {
            Name(PlayerHealthCalls.TargetBeingAttackedByPlayer, PlayerObjectLayout.PlayerHealth, 60);
            // The list pattern also demands a single entry: a captain already listed has its mode
            // switched and is not added a second time.
            Assert.True(cards.activeDefenders is [{ isSupport: false }], "the health component's call turns the card to an attacker's");
            Name(PlayerHealthCalls.TargetBeingRepairedByPlayer, PlayerObjectLayout.PlayerHealth, 60);
            Assert.True(cards.activeDefenders is [{ isSupport: true }]);
        }
        finally
        {
            PlayerHealth.Links = links;
        }

        // An identity the client does not know changes nothing.
        Name(NpcClickAttackCalls.TargetPvpAttacking, PlayerObjectLayout.NpcClickAttack, 999);
        // With 999 unknown, the earlier target stays on the card and the defenders' list keeps its
        // one entry.
        Name(NpcClickAttackCalls.TargetPvpBeingRepaired, PlayerObjectLayout.NpcClickAttack, 999);
        Assert.Same(other, cards.P25SaldirilanOyuncu);
        Assert.Single(cards.activeDefenders);
    }

    [Fact]
    public void TheServersPveRefusalShowsItsLineAtOnce()
    {
        w.Reply(NpcClickAttackCalls.TargetPvpBlockedInPveMap);
        // Another warning directly before the second refusal must not hold it back, so the
        // refusal's line is expected twice.
        w.Combat.ShowWarning("just before");
        w.Reply(NpcClickAttackCalls.TargetPvpBlockedInPveMap);
        Assert.Equal(2, RewardNotificationUI.Instance!.ActiveLines.Count(l => l.text.Text == LocalizationManager.T(NpcClickAttack.PvpDisabledInPveWarning)));
    }

    [Theory]
    [InlineData(CombatWorld.PvpMapId, true)]
    [InlineData("1-1", false)]
    public void APvpShotIsDrawnOnTheShotsMapWithTheArmourFlag(string shotMap, bool drawn)
    {
        var other = w.SpawnPlayer(60, Near);
        int flying = GameObject.FindAll<CannonballProjectile>().Count;
        // The local ship lies on "2-1"; a shot whose arguments name "1-1" must add no cannonballs.
        w.Reply(NpcClickAttackCalls.RpcShowPvpCannonball, a =>
            new PvpCannonballShotArgs(Vector3.Zero, other.NetId, false, 90, 2, "ammo_hollow", false, true, shotMap, false).Write(a));
        // The expected number comes from the client's own volley rule for two cannons, so the test
        // does not fix a count of balls.
        Assert.Equal(flying + (drawn ? NpcClickAttack.VolleyCount("ammo_hollow", 2, false) : 0), GameObject.FindAll<CannonballProjectile>().Count);
    }

    /// <summary>
    /// Eight shots fly only when the heal is above zero and the shot's map is the local ship's;
    /// each of the other rows breaks one of these.
    /// </summary>
    [Theory]
    [InlineData(120, CombatWorld.PvpMapId, 8)]
    [InlineData(0, CombatWorld.PvpMapId, 0)]
    [InlineData(120, "1-2", 0)]
    public void ARepairShotFliesEightGlowingShotsOnlyForARealHealOnTheShotsMap(int heal, string shotMap, int shots)
    {
        var other = w.SpawnPlayer(60, Near, hp: 500);
        int before = ActiveRepairs();
        w.Reply(NpcClickAttackCalls.RpcShowRepairGain, a => new RepairShotArgs(other.NetId, heal, false, shotMap).Write(a));
        Assert.Equal(before + shots, ActiveRepairs());
        if (shots == 0) return;
        // After 0.6 s the shots have landed far enough to show the heal as "+120" in the healing
        // colour; a second later none is active any more.
        w.Sea.Wait(0.6);
        Assert.Contains(GameObject.FindAll<FloatingDamageText>(), t => t.Text == "+120" && t.IsHealing && t.StartColor == RepairProjectile.HealColor);
        w.Sea.Wait(1);
        Assert.Equal(before, ActiveRepairs());
    }

    /// <summary>
    /// Inactive objects are left out, so a shot that has ended stops counting even if its object
    /// still exists.
    /// </summary>
    static int ActiveRepairs() => GameObject.FindAll<RepairProjectile>().Count(p => p.GameObject.ActiveSelf);
}
