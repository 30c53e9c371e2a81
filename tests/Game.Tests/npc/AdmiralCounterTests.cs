/*
 * Feeds state messages straight to AdmiralCounterClientUI.OnState, with no network between, and
 * reads back its static properties or the slot that ActiveBuffUI shows. The counters are static
 * and outlive a test, so they are reset before the CombatWorld is built and after it is disposed.
 * The local map in that world is 1-1, whose counter is the one shown.
 */
using Tidewake.Game.Tests.Combat;

namespace Tidewake.Game.Tests.Npc;

/// <summary>The admiral counters the server sends: kept by map, their numbers made sane, the local map's shown in the buff row.</summary>
public sealed class AdmiralCounterTests : IDisposable
{
    readonly CombatWorld w;

    public AdmiralCounterTests()
    {
        AdmiralCounterClientUI.Sifirla();
        w = new CombatWorld();
    }

    public void Dispose()
    {
        w.Dispose();
        AdmiralCounterClientUI.Sifirla();
    }

    static void Send(string? map, int kills, int target, bool active = true, bool boss = false, string? name = "Rear Admiral") =>
        AdmiralCounterClientUI.OnState(new AdmiralCounterStateMessage { mapId = map, admiralName = name, killCount = kills, killTarget = target, active = active, bossActive = boss });

    static (int, int, bool, bool, string) Shown =>
        (AdmiralCounterClientUI.KillCount, AdmiralCounterClientUI.KillTarget, AdmiralCounterClientUI.Active, AdmiralCounterClientUI.BossActive, AdmiralCounterClientUI.AdmiralName);

    /// <summary>
    /// The target is raised to 1 before the kills are held between 0 and it: 3 of 0 becomes 1 of 1,
    /// and 120 of 100 becomes 100 of 100.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1, 1)]
    [InlineData(-5, 20, 0, 20)]
    [InlineData(120, 100, 100, 100)]
    public void TheLocalMapsCounterIsClampedToItsTargetOfAtLeastOne(int kills, int target, int shownKills, int shownTarget)
    {
        Send("1-1", kills, target);
        Assert.Equal((shownKills, shownTarget, true, false, "Rear Admiral"), Shown);
    }

    [Fact]
    public void AnotherMapsCounterWaitsForTheShipAndAnInactiveOneShowsTheDefaults()
    {
        Send("2-1", 4, 20);
        Send("", 9, 9);
        Assert.Equal((0, 100, false, false, "Admiral"), Shown);
        // Being inactive wins over the boss flag, so the defaults show. Once active, the blank
        // name alone falls back to its default.
        Send("1-1", 4, 20, active: false, boss: true, name: " ");
        Assert.Equal((0, 100, false, false, "Admiral"), Shown);
        Send("1-1", 4, 20, boss: true, name: " ");
        Assert.Equal((4, 20, true, true, "Admiral"), Shown);
    }

    [Fact]
    public void TheBuffRowShowsTheCountAndGreysItsIconWhileTheAdmiralIsOut()
    {
        Send("1-1", 7, 20);
        w.Sea.Step(2);
        var slot = ActiveBuffUI.Instance!.allSlots[(int)ActiveBuffUI.BuffType.AdmiralCount];
        Assert.True(slot.slotObj!.ActiveSelf);
        Assert.Equal("7/20", slot.text!.Text);
        Assert.Equal(Tidewake.Engine.Color.White, slot.icon!.Color);

        Send("1-1", 0, 20, boss: true);
        w.Sea.Step();
        Assert.Equal("0/20", slot.text.Text);
        Assert.NotEqual(Tidewake.Engine.Color.White, slot.icon.Color);
        // The tooltip takes its title from the name in the message and its number from the target,
        // not from the kills, which are 0 here.
        ActiveBuffUI.Instance.FillTooltip(ActiveBuffUI.BuffType.AdmiralCount);
        Assert.Equal("Rear Admiral", ActiveBuffUI.Instance.tooltipTitle!.Text);
        Assert.Equal("20 kills required to unlock boss.", ActiveBuffUI.Instance.tooltipBody!.Text);
    }
}
