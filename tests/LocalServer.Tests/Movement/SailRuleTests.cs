/*
 * Checks how a ship's hit points set its sails and speed. SailRule.Apply reads the health state
 * and writes both the sail flag and the mover's speed multiplier, so the two have to agree after
 * each call.
 */
using Tidewake.LocalServer.Movement;
using Tidewake.Protocol.Movement;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Tests.Movement;

public sealed class SailRuleTests
{
    /// <summary>
    /// The edge lies at 3900 of 15000, which is 0.26: that ship keeps its sails, and one hit point
    /// less lowers them. A maximum of 0 counts as undamaged.
    /// </summary>
    [Theory]
    [InlineData(15000, 15000, true, 1f)]
    [InlineData(3900, 15000, true, 1f)]
    [InlineData(3899, 15000, false, 0.5f)]
    [InlineData(0, 15000, false, 0.5f)]
    [InlineData(0, 0, true, 1f)]
    public void AShipBelowAQuarterOfItsHitPointsLowersItsSailsAndSailsAtHalfSpeed(int hp, int maxHp, bool raised, float speed)
    {
        var health = new PlayerHealthState();
        health.maxHp.Value = maxHp;
        health.hp.Value = hp;
        var sails = new SailControlState();
        var mover = new ShipRouteMoveState();

        SailRule.Apply(health, sails, mover);

        Assert.Equal(raised, sails.sailsRaised.Value);
        Assert.Equal(speed, mover.speedMultiplier.Value);
    }

    [Fact]
    public void RepairedAboveTheThresholdTheSailsGoUpAgain()
    {
        var health = new PlayerHealthState();
        var sails = new SailControlState();
        var mover = new ShipRouteMoveState();
        // The maximum is left at the value a new state starts with, and the repair below fills the
        // hit points up to it.
        health.hp.Value = 100;
        SailRule.Apply(health, sails, mover);
        health.hp.Value = health.maxHp.Value;
        SailRule.Apply(health, sails, mover);
        Assert.True(sails.sailsRaised.Value);
        Assert.Equal(1f, mover.speedMultiplier.Value);
    }
}
