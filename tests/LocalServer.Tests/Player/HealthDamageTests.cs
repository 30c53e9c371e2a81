/*
 * Checks HealthServer.TakeDamage, which lowers the hit points held in State and returns true just
 * for the hit that sinks the ship. The rows cover overkill, exact kills, and zero or negative
 * damage, which changes nothing.
 */
using Tidewake.LocalServer.Player;

namespace Tidewake.LocalServer.Tests.Player;

public sealed class HealthDamageTests
{
    [Theory]
    [InlineData(1000, 300, 700, false, false)]
    [InlineData(1000, 999, 1, false, false)]
    [InlineData(1000, 1000, 0, true, true)]
    [InlineData(1000, 40000, 0, true, true)]
    [InlineData(1000, 0, 1000, false, false)]
    [InlineData(1000, -50, 1000, false, false)]
    public void AHitLowersTheHitPointsToNoLessThanZeroAndZeroSinks(int hp, int damage, int after, bool sankNow, bool dead)
    {
        var health = new HealthServer();
        // Set directly, so the rows do not depend on the hit points a new HealthServer starts
        // with.
        health.State.hp.Value = hp;
        Assert.Equal(sankNow, health.TakeDamage(damage));
        Assert.Equal(after, health.State.hp.Value);
        Assert.Equal(dead, health.State.isDead.Value);
    }

    [Fact]
    public void ASunkShipTakesNoMoreAndIsNotSunkTwice()
    {
        var health = new HealthServer();
        Assert.True(health.TakeDamage(health.State.hp.Value));
        // The return value marks the moment of sinking, not the state: the ship is still dead, yet
        // this is false.
        Assert.False(health.TakeDamage(10));
        Assert.Equal(0, health.State.hp.Value);
        Assert.True(health.State.isDead.Value);
    }
}
