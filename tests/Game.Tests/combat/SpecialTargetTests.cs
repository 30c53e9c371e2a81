/*
 * Drives the attack code inside a CombatWorld: NPCs are spawned, selected and fired on with the
 * space key, the sea is stepped, and the selection, the auto-attack flag, the sent attacks and the
 * message feed are read back. The decoy list and the spam guard are reached through static calls
 * and not through the world, so both are told of a new connection before and after each test. The
 * tower cases use two helpers in a fixed order: Rearm swaps in a world with repair ammunition,
 * then Tower spawns into it.
 */
using System.Numerics;
using QorNative;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The targets with rules of their own: decoy NPCs the server names for bots, guild island towers, and the click-spam guard on attack requests.</summary>
public sealed class SpecialTargetTests : IDisposable
{
    static readonly Vector2 Near = new(2.5f, 0);

    /// <summary>
    /// Not readonly, because Rearm and the clock test dispose the world and put a new one here;
    /// Dispose releases whichever is current.
    /// </summary>
    CombatWorld w = new();

    public SpecialTargetTests()
    {
        KapiBotKalkan.BaglantiDegisti();
        ClientInputSpamGuard.ConnectionChanged();
    }

    public void Dispose()
    {
        KapiBotKalkan.BaglantiDegisti();
        ClientInputSpamGuard.ConnectionChanged();
        w.Dispose();
    }

    /// <summary>
    /// Matches on the translated text, so it holds in any language; with no feed on screen the
    /// count is 0, and an expected 1 therefore fails.
    /// </summary>
    static int FeedLines(string english) =>
        RewardNotificationUI.Instance?.ActiveLines.Count(l => l.text.Text == LocalizationManager.T(english)) ?? 0;

    [Fact]
    public void ADecoyNpcIsNeverSelectedAndOneNamedDuringTheAttackIsDroppedWithNoFurtherShot()
    {
        var decoy = w.SpawnNpc(40, Near);
        KapiBotKalkan.SunucuIletisi("{\"t\":\"tz\",\"ids\":[40]}");
        // The click lands exactly on the decoy's position, so an empty selection means it was
        // passed over, not missed.
        w.Click(Near);
        Assert.Null(w.Combat.SelectedNpc);

        var pirate = w.SpawnNpc(41, new Vector2(0, 2.5f));
        w.Combat.Select(pirate);
        w.Combat.HandleSpacePress();
        w.Sea.Wait(0.1);
        Assert.True(w.Combat.IsAutoAttacking);
        KapiBotKalkan.SunucuIletisi("{\"t\":\"tz\",\"ids\":[40,41]}");
        w.Sea.Step();
        // Counted after the step that follows the naming, so a shot already on its way does not
        // matter; the next half second must add none.
        int sent = w.Attacks().Count;
        w.Sea.Wait(0.5);
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Null(w.Combat.SelectedNpc);
        Assert.Equal(sent, w.Attacks().Count);
        Assert.NotNull(decoy);
    }

    /// <summary>
    /// Tags compare without regard to case ("SEA" owns "sea"), and two empty tags do not make an
    /// own tower. Cannon shot is refused on the own tower only, repair shot on a foreign one only.
    /// </summary>
    [Theory]
    [InlineData("SEA", "sea", false, NpcClickAttack.GuildTowerAttackWarning)]
    [InlineData("SEA", "REEF", false, null)]
    [InlineData("", "", false, null)]
    [InlineData("SEA", "", false, null)]
    [InlineData("SEA", "Sea", true, null)]
    [InlineData("SEA", "REEF", true, NpcClickAttack.RepairNpcWarning)]
    public void AGuildsOwnTowerIsRepairedAndNeverFiredOnAnyOtherNpcNeverRepaired(string ownTag, string towerTag, bool repair, string? warning)
    {
        // Has to come first: it replaces the world, and a tower spawned earlier would be lost with
        // the old one.
        if (repair) Rearm(repairs: true);
        var tower = Tower(towerTag, hp: 50, maxHp: 100);
        w.Combat.GetComponent<ShipRouteMove_Mirror>()!.guildTag = ownTag;
        Assert.Equal(warning, w.Combat.TowerRuleWarning(tower));

        w.Combat.Select(tower);
        w.Combat.HandleSpacePress();
        w.Sea.Step(3);
        Assert.Equal(warning == null, w.Combat.IsAutoAttacking);
        // Three steps have passed, yet the feed holds the warning once.
        if (warning != null) Assert.Equal(1, FeedLines(warning));
    }

    [Fact]
    public void AnOwnTowerAtFullHealthIsNotRepaired()
    {
        Rearm(repairs: true);
        // The tags match, so only the full 100 of 100 hit points can be the reason for the
        // refusal.
        var tower = Tower("SEA", hp: 100, maxHp: 100);
        w.Combat.GetComponent<ShipRouteMove_Mirror>()!.guildTag = "SEA";
        w.Combat.Select(tower);
        w.Combat.HandleSpacePress();
        w.Sea.Step(3);
        Assert.False(w.Combat.IsAutoAttacking);
        Assert.Equal(1, FeedLines(NpcClickAttack.RepairTowerFullWarning));
    }

    [Fact]
    public void AMacroFiringAtOneSteadyRhythmIsStoppedAtTheNinthRequestAndABrokenRhythmIsNot()
    {
        for (int i = 0; i < 8; i++)
        {
            Assert.False(ClientInputSpamGuard.RegisterClick(NpcClickAttack.AttackAction), "request " + (i + 1));
            // The fifth gap is 0.35 s instead of 0.25 s. The four equal gaps before it no longer
            // count, and requests seven and eight give the new run its first two.
            w.Sea.Wait(0.25 + (i == 4 ? 0.1 : 0));
        }
        Assert.False(ClientInputSpamGuard.Kicked, "the broken rhythm started a new run");
        // The run began again at the seventh request: six more intervals of it pass, the eighth does not.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(ClientInputSpamGuard.RegisterClick(NpcClickAttack.AttackAction));
            w.Sea.Wait(0.25);
        }
        Assert.True(ClientInputSpamGuard.RegisterClick(NpcClickAttack.AttackAction), "the eighth equal interval trips the guard");
        Assert.True(ClientInputSpamGuard.RegisterClick("ship_repair"), "and every later click is dropped");
        Assert.True(Application.QuitRequested, "the client closes");
        Assert.False(w.Sea.Net.Client.IsConnected, "after leaving the server");
    }

    [Fact]
    public void ClicksInOneFrameOrAfterTheClockStartsAgainMeasureNoRhythm()
    {
        // Twelve clicks are more than the nine that trip the guard at a steady rhythm, but here
        // the time between them is zero.
        for (int i = 0; i < 12; i++) Assert.False(ClientInputSpamGuard.RegisterClick(NpcClickAttack.AttackAction), "click " + (i + 1) + " in one frame");
        for (int run = 0; run < 12; run++)
        {
            w.Dispose();
            // Each click comes 0.25 s into a fresh world, and the test does not reset the guard in
            // between, so it meets twelve clicks from twelve separate clocks.
            w = new CombatWorld();
            w.Sea.Wait(0.25);
            Assert.False(ClientInputSpamGuard.RegisterClick(NpcClickAttack.AttackAction), "the first click of world " + (run + 1));
        }
        Assert.False(ClientInputSpamGuard.Kicked);
    }

    NpcShip Tower(string ownerTag, int hp, int maxHp)
    {
        // Spawned with its full hit points first; the current value is then set on its own, which
        // makes 50 of 100 possible.
        var tower = w.SpawnNpc(40, Near, hp: maxHp);
        tower.State.hp.Value = hp;
        tower.State.isGuildIslandTower.Value = true;
        tower.GameObject.AddComponent<GuildIslandTower>().State.ownerTag.Value = ownerTag;
        return tower;
    }

    void Rearm(bool repairs)
    {
        w.Dispose();
        w = new CombatWorld(ammo: [("ammo_repair_l1", 20)], savedAmmo: "ammo_repair_l1", cannons: repairs ? [("cannon_repair_l1", 2)] : null);
        w.Combat.GetComponent<AmmoSelectionUI>()!.SelectAmmo(NpcClickAttack.RepairAmmoId);
        // Guards the callers: with other ammunition loaded they would be checking the cannon rules
        // instead.
        Assert.True(w.Combat.IsRepairAmmoSelected);
    }
}
