/*
 * Checks the ship menu's click cooldown against a clock set by hand, so no real time has to pass.
 * The first tests ask TryPassClientCooldown directly. The last goes through the equip and eject
 * handlers and tells a passed click by the rebuild timer, which it sets to 0.5.
 */
namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The per-action client cooldown: a pass starts the wait, refusals do not lengthen it, keys are independent.</summary>
public sealed class ShipMenuCooldownTests : IDisposable
{
    readonly ShipMenuWorld w = new();

    public void Dispose() => w.Dispose();

    // Click times (seconds after the first) and whether each passes.
    [Theory]
    [InlineData(new[] { 0.0, 1.0 }, new[] { true, false })]
    [InlineData(new[] { 0.0, 1.0, 1.6 }, new[] { true, false, true })]
    [InlineData(new[] { 0.0, 1.4, 1.5 }, new[] { true, false, true })]
    [InlineData(new[] { 0.0, 1.5, 2.9, 3.0 }, new[] { true, true, false, true })]
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3, 1.49 }, new[] { true, false, false, false, false })]
    public void Clicks_pass_once_per_window(double[] times, bool[] passes)
    {
        // Times count from the world's starting clock. The wait runs from the last pass and its
        // end is included: after passes at 0 and 1.5, a click at 2.9 is 1.4 s late and refused,
        // while 3.0 is exactly 1.5 s late and passes.
        double start = w.Now;
        for (int i = 0; i < times.Length; i++)
        {
            w.Now = start + times[i];
            Assert.Equal(passes[i], w.Menu.TryPassClientCooldown(ShipMenuUI.CooldownShipItemAction, ShipMenuUI.ShipItemActionCooldownSeconds));
        }
    }

    [Fact]
    public void The_keys_are_independent()
    {
        Assert.True(w.Menu.TryPassClientCooldown(ShipMenuUI.CooldownShipItemAction, 1.5f));
        Assert.True(w.Menu.TryPassClientCooldown(ShipMenuUI.CooldownDepotAction, 1.5f));
        Assert.False(w.Menu.TryPassClientCooldown(ShipMenuUI.CooldownDepotAction, 1.5f));
    }

    [Fact]
    public void Equip_all_twice_within_the_window_restarts_the_rebuild_once()
    {
        w.Menu.OnEquipAll();
        Assert.Equal(0.5f, w.Menu.equipRebuildTimer);
        // Cleared by hand, so a second restart by the refused click would be visible.
        w.Menu.equipRebuildTimer = 0;
        w.Now += 1.0;
        w.Menu.OnEquipAll();
        Assert.Equal(0f, w.Menu.equipRebuildTimer);
        w.Now += 0.6;
        w.Menu.OnEjectAll();
        Assert.Equal(0.5f, w.Menu.equipRebuildTimer);
    }
}
