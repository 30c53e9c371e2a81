/*
 * Each row arms the local ship through CombatWorld and compares the range and reload it reports
 * with count-weighted averages. The reach is then tried on two NPC ships by pressing the attack
 * key at each, the far one first.
 */
using System.Numerics;
using Tidewake.Protocol.Player;

namespace Tidewake.Game.Tests.Combat;

/// <summary>The cannons' reach and reload on the client: what the attack key fights, and what the quick bars count down.</summary>
public sealed class CannonReachTests
{
    static (string Id, int Count)[] Fitted(string fitted) =>
        fitted.Split(',').Select(f => f.Split(':')).Select(p => (p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    /// <summary>
    /// Puts both the windstorm item and its active flag on board. Used as the stock callback, so it
    /// runs before the ship spawns.
    /// </summary>
    static void Windstorm(PlayerInventoryState inventory)
    {
        inventory.equipmentItems.Add(new InventoryItemData { itemId = "equip_windstorm", quantity = 1 });
        inventory.windstormActive.Value = true;
    }

    // 50-pound: range 7, reload 2.5 s; 30-pound: range 4, reload 7 s. A target 0.2 past the range is still fought.
    [Theory]
    [InlineData("cannon_50pound:2", false, 7f, 2.5f)]
    [InlineData("cannon_50pound:4,cannon_30pound:2", false, 6f, 4f)]
    [InlineData("cannon_30pound:2,cannon_50pound:1", false, 5f, 5.5f)]
    [InlineData("cannon_30pound:2,cannon_50pound:1", true, 6.65f, 5.5f)]
    [InlineData("cannon_repair_l1:1", false, 5f, 3f)]
    public void TheReachAndTheReloadAreTheFittedCannonsAveragedByTheirCountsTheReachTimesTheWeather(string fitted, bool windstorm, float range, float reload)
    {
        // For four 50-pound and two 30-pound cannons the range is (4 × 7 + 2 × 4) / 6 = 6 and the
        // reload (4 × 2.5 + 2 × 7) / 6 = 4. The windstorm turns 5 into 6.65, a factor of 1.33, and
        // leaves the reload at 5.5.
        using var w = new CombatWorld(cannons: Fitted(fitted), stock: windstorm ? Windstorm : null);
        Assert.Equal(range, w.Combat.GetClientRange(), 3);
        Assert.Equal(reload, w.Combat.GetHotbarReloadDuration(), 3);
        // The repair cannon row checks the two figures only and fights nothing.
        if (fitted.Contains("repair", StringComparison.Ordinal)) return;

        var inReach = w.SpawnNpc(40, new Vector2(range + 0.15f, 0));
        var beyond = w.SpawnNpc(41, new Vector2(0, -(range + 0.3f)));
        w.Combat.Select(beyond);
        w.Combat.HandleSpacePress();
        w.Sea.Step();
        Assert.False(w.Combat.IsAutoAttacking, "0.3 past the reach the attack waits");
        w.Sea.Wait(2.1);
        w.Combat.Select(inReach);
        w.Combat.HandleSpacePress();
        w.Sea.Step();
        Assert.Same(inReach, w.Combat.AttackingNpc);
    }
}
