/*
 * Sets both boost totals on the server before the ship enters the sea, then follows them to where
 * the client uses them: the booster's multiplier, the popup rows' percentages and the speed factor
 * of a running pumpkin boost.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The speed boosts' strength set by the server: the client greets it on the bridge, takes its
/// totals, and the booster popup's rows show them, while a pumpkin boost sails the ship at its own total.
/// </summary>
public sealed class SpeedStoneRuleRoadTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose() => f.Dispose();

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    /// <summary>
    /// Joins the row's labels that hold a percent sign, hidden ones included; a row with none gives
    /// an empty string, so the wait on it simply goes on.
    /// </summary>
    static string Info(PickerPopupKit.Row row) =>
        string.Join(" ", row.Object.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(l => l.Text).Where(t => t.Contains('%')));

    [Fact]
    public void TheServersTotalsBecomeTheSpeedStonesStrengthAndTheTextsOfBothRowsAndAPumpkinBoostSailsAtItsOwn()
    {
        // Totals are fractions added to normal speed: 0.5 reads as +50%, while 0.75 reads as +75%
        // and sails at 1 + 0.75 = 1.75.
        f.Server.Boosts!.StoneMultiplier = 0.5f;
        f.Server.Boosts.PumpkinMultiplier = 0.75f;
        var ship = f.EnterTheSea();
        var inv = Captain.Inventory.State;
        inv.ammoItems.Add(new InventoryItemData { itemId = SpeedBoostState.SpeedStoneId, quantity = 2 });
        inv.ammoItems.Add(new InventoryItemData { itemId = SpeedBoostState.PumpkinPowerId, quantity = 2 });
        var boosters = ship.GetComponent<SpeedBoostPopup>()!;
        var booster = ship.GetComponent<SpeedBoostAbility>()!;
        Assert.True(f.StepUntil(() => boosters.PumpkinPower != null && MathF.Abs(booster.speedBoostMultiplier - 0.5f) < 1e-4f, maxFrames: 600),
            "the server's speed stone total reaches the booster");
        Assert.True(f.StepUntil(() => Info(boosters.SpeedStone!).Contains("+50%", StringComparison.Ordinal)
            && Info(boosters.PumpkinPower!).Contains("+75%", StringComparison.Ordinal), maxFrames: 120),
            "the rows read the totals: " + Info(boosters.SpeedStone!) + " / " + Info(boosters.PumpkinPower!));

        // Activated on the server, not by a click. The two totals differ, so 1.75 below can't come
        // from the stone's 0.5, which would give 1.5.
        Assert.True(f.Server.Boosts.Activate(Captain, SpeedBoostState.PumpkinPowerId));
        Assert.True(f.StepUntil(() => Captain.Boost.isBoostActive.Value, maxFrames: 60), "the pumpkin boost starts");
        Assert.Equal(1.75f, Captain.BoostSpeedFactor, 3);
    }
}
