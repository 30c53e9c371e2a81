/*
 * Checks ship self-repair end to end, with the client's key, HUD and components on one side and
 * the server's state on the other. Each test gets the client's repair component through Enter and
 * compares it with Captain, the server's record of the same player. Where damage is needed it is
 * written straight into the server's state, so a test steps the world until the client has caught
 * up before it relies on the new value.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Player;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A damaged captain presses the repair key: the server repairs in ticks until full; the HUD shows the ring; a sunk or full ship does not repair.</summary>
public sealed class SelfRepairTests : IDisposable
{
    readonly SeaFixture f = new(headless: false);

    public void Dispose()
    {
        f.Server.Dispose();
        f.Dispose();
    }

    SeaPlayer Captain => f.PlayerNamed(SeaFixture.Captain);

    ShipRepairSystem Enter()
    {
        var ship = f.EnterTheSea();
        var repair = ship.GetComponent<ShipRepairSystem>()!;
        Assert.True(f.StepUntil(() => repair.UiReady), "the repair button is wired");
        return repair;
    }

    [Fact]
    public void TheRepairKeyStartsTicksThatRaiseTheHitPointsUntilFullWhileTheRingRunsThenItStops()
    {
        var repair = Enter();
        var health = repair.GetComponent<PlayerHealth>()!;
        int max = Captain.Health.State.maxHp.Value;
        // 4000 missing points take two ticks only while healPerTick is below 4000 and at least
        // 2000. The client must see the damage before the key is pressed, because at full health
        // the key asks for nothing.
        Captain.Health.State.hp.Value = max - 4000;
        Assert.True(f.StepUntil(() => health.hp == max - 4000));

        f.World.Press(KeyCode.Q);
        Assert.True(f.StepUntil(() => repair.isRepairing), "the server sets the ship repairing");
        Assert.True(Captain.Repair.isRepairing.Value);
        f.World.Steps(2);
        Assert.True(GameObject.Find(ShipRepairSystem.RingName)!.ActiveSelf, "the countdown ring shows");
        float fill = repair.RingFill;
        f.World.Wait(1);
        Assert.True(repair.RingFill < fill, "the ring runs down");
        Assert.True(f.StepUntil(() => GameObject.FindAll<RepairEffectFloat>().Count > 0, maxFrames: 60), "heal sprites rise from the ship");
        var heal = GameObject.FindAll<RepairEffectFloat>()[^1].GetComponent<SpriteRenderer>()!;
        Assert.Equal(ShipRepairSystem.HealSpriteWorldWidth, heal.Bounds!.Value.Width, 2);
        Assert.True(heal.Enabled && heal.Color.A > 0.3f, "drawn at a readable size, not yet faded: " + heal.Color.A);

        // The extra 0.2 s leaves time for the tick to happen and its new hit points to reach the
        // client.
        f.World.Wait(f.Sea.Repairs.TickInterval + 0.2);
        Assert.True(f.StepUntil(() => health.hp == max - 4000 + RepairDesk.healPerTick), "the first tick heals: " + health.hp);
        f.World.Wait(f.Sea.Repairs.TickInterval + 0.2);
        Assert.True(f.StepUntil(() => health.hp == max), "the second tick heals to the maximum");
        Assert.True(f.StepUntil(() => !repair.isRepairing), "a full ship stops repairing");
        f.World.Steps(2);
        // The hidden ring is still in the scene but inactive, hence includeInactive in the search.
        Assert.False(GameObject.Find(ShipRepairSystem.RingName, includeInactive: true)!.ActiveSelf, "the ring hides");
    }

    [Fact]
    public void AtFullHealthTheKeyShowsTheLineOnceInThreeSecondsAndSendsNothing()
    {
        var repair = Enter();
        string line = LocalizationManager.T(ShipRepairSystem.HealthFullText);
        int Lines() => RewardNotificationUI.Instance?.ActiveLines.Count(l => l.text.Text == line) ?? 0;
        f.World.Press(KeyCode.Q);
        f.World.Steps(5);
        Assert.Equal(1, Lines());
        // This press comes only five steps after the first, inside the three seconds, so the count
        // must stay at one.
        f.World.Press(KeyCode.Q);
        f.World.Steps(5);
        Assert.Equal(1, Lines());
        Assert.False(Captain.Repair.isRepairing.Value);
    }

    // A client that did not yet know its ship is whole asks anyway: the server says why it refuses.
    [Fact]
    public void AStartAskedAtFullHealthIsRefusedByTheServerWithTheLineOnTheFeed()
    {
        var repair = Enter();
        string line = LocalizationManager.T("Your health is full, you can't repair right now!");
        int Lines() => RewardNotificationUI.Instance?.ActiveLines.Count(l => l.text.Text == line) ?? 0;

        // Calling the command directly skips the key's own check for full health, so the refusal
        // has to come from the server.
        Assert.True(repair.CmdStartRepair());
        Assert.True(f.StepUntil(() => Lines() == 1), "the server's refusal shows on the feed");
        // Waiting out the toggle cooldown keeps it from being the reason the second request goes
        // unanswered.
        f.World.Wait(RepairDesk.repairToggleCooldown + 0.1);
        Assert.True(repair.CmdStartRepair());
        f.World.Wait(0.5);

        Assert.Equal(1, Lines());
        Assert.False(Captain.Repair.isRepairing.Value);
    }

    [Fact]
    public void ARepairAskedByASunkShipIsRefusedAndASinkStopsARunningRepair()
    {
        var repair = Enter();
        int max = Captain.Health.State.maxHp.Value;
        Captain.Health.State.hp.Value = max / 2;
        Assert.True(repair.CmdStartRepair());
        Assert.True(f.StepUntil(() => repair.isRepairing));
        // The ship is at half its hit points, so damage of the full maximum is sure to sink it.
        Captain.Health.TakeDamage(max);
        Assert.True(f.StepUntil(() => !repair.isRepairing), "the sink stops the repair");

        f.World.Wait(RepairDesk.repairToggleCooldown + 0.1);
        Assert.True(repair.CmdStartRepair());
        // Longer than one tick, so a repair wrongly started on the sunk ship would have lifted the
        // hit points above zero.
        f.World.Wait(f.Sea.Repairs.TickInterval + 0.5);
        Assert.False(Captain.Repair.isRepairing.Value);
        Assert.Equal(0, Captain.Health.State.hp.Value);
    }
}
