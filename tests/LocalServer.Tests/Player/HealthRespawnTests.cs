/*
 * Follows a ship through sinking, revival and healing on one HealthServer. TakeDamage raises Sunk
 * with the attacker's name and percentage, Revive restores the state so that the ship can be sunk
 * again, and Heal returns the hit points it really added.
 */
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Tests.Player;

public sealed class HealthRespawnTests
{
    [Fact]
    public void TheSinkingHitNamesItsAttackerOnceAndAReviveBringsTheShipBackFullWithoutItsSlow()
    {
        var health = new HealthServer();
        var sunk = new List<(string?, int?)>();
        health.Sunk += (name, percent) => sunk.Add((name, percent));
        health.State.elmoEndServerTime.Value = 99;
        // Leaves exactly 1 hit point, so the next hit of 5 is the one that sinks.
        Assert.False(health.TakeDamage(health.State.hp.Value - 1, "Kraken", 37));
        Assert.True(health.TakeDamage(5, "Kraken", 37));
        Assert.False(health.TakeDamage(5, "Kraken", 37));
        // One entry shows that neither the survived hit nor the hit on the wreck raised the event.
        Assert.Equal([("Kraken", 37)], sunk);
        health.Revive();
        Assert.False(health.State.isDead.Value);
        Assert.Equal(health.State.maxHp.Value, health.State.hp.Value);
        Assert.Equal(0, health.State.elmoEndServerTime.Value);
        // Sinks the revived ship without naming an attacker, which the event reports as two nulls.
        Assert.True(health.TakeDamage(health.State.hp.Value));
        Assert.Equal((null, null), sunk[^1]);
    }

    [Theory]
    [InlineData(1000, 15000, 2500, 3500, 2500)]
    [InlineData(14000, 15000, 2500, 15000, 1000)]
    [InlineData(15000, 15000, 2500, 15000, 0)]
    [InlineData(1000, 15000, -5, 1000, 0)]
    public void AHealRaisesTheHitPointsUpToTheMaximum(int hp, int max, int heal, int after, int added)
    {
        var health = new HealthServer();
        health.State.maxHp.Value = max;
        health.State.hp.Value = hp;
        // At 14,000 of 15,000 a heal of 2,500 adds 1,000; a negative heal adds 0 and takes nothing
        // away.
        Assert.Equal(added, health.Heal(heal));
        Assert.Equal(after, health.State.hp.Value);
    }

    [Fact]
    public void ASunkShipIsNotHealed()
    {
        var health = new HealthServer();
        health.TakeDamage(health.State.hp.Value);
        Assert.Equal(0, health.Heal(2500));
        Assert.Equal(0, health.State.hp.Value);
    }
}
