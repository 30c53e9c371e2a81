/*
 * Drives TimedBuffs through grants, bonus calculations, the chest buff's pause and a save and
 * load. Each method takes the current time as an argument, so the tests step through hours by
 * adding seconds to Now. End times are absolute; a paused chest buff is instead described by its
 * remaining seconds, which UpdateChestPause turns back into an end time on resuming.
 */
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Tests.Player;

/// <summary>The seven timed buffs on the server: grants, bonuses, the chest buff's pause by the daily limit, and their stored form.</summary>
public sealed class TimedBuffsTests
{
    const double Now = 1_800_000_000;

    [Fact]
    public void GrantingARunningBuffAddsTwoHoursAndAnExpiredOneStartsFromNow()
    {
        var buffs = new TimedBuffs();
        buffs.Grant(OnePieceBuffKind.NpcExp, Now);
        // Ten seconds in, the buff still runs, so its end moves from Now + 7,200 to Now + 14,400
        // and not to Now + 7,210.
        buffs.Grant(OnePieceBuffKind.NpcExp, Now + 10);
        Assert.Equal(Now + 14_400, buffs.npcExpEndTime);
        buffs.Grant(OnePieceBuffKind.CannonReload, Now + 20_000);
        Assert.Equal(Now + 27_200, buffs.cannonReloadEndTime);
        // The chest buff lasts 43,200 seconds, twelve hours, where the others here last two.
        buffs.Grant(OnePieceBuffKind.ChestElitePointsX2, Now);
        Assert.Equal(Now + 43_200, buffs.chestElitePointsX2EndTime);
    }

    [Theory]
    [InlineData(10, 11)]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    [InlineData(-3, -3)]
    public void TheRewardAndExperienceBuffsRoundUp(int amount, int boosted)
    {
        var buffs = new TimedBuffs();
        buffs.Grant(OnePieceBuffKind.NpcReward, Now);
        buffs.Grant(OnePieceBuffKind.NpcExp, Now);
        // A tenth is added and a fraction rounds up: 1 becomes 1.1 and then 2, while 10 gives
        // exactly 11. Zero and negative amounts come back as they were.
        Assert.Equal(boosted, buffs.ApplyNpcRewardBonus(amount, Now + 1));
        Assert.Equal(boosted, buffs.ApplyNpcExpBonus(amount, Now + 1));
        // The end time itself no longer counts: at Now + 7,200 the buff is over.
        Assert.Equal(amount, buffs.ApplyNpcRewardBonus(amount, Now + 7200));
    }

    [Theory]
    [InlineData(2.0f, 1.8f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0f, 0f)]
    public void TheReloadBuffShortensReloadsButNotBelowAFifthOfATenth(float reload, float shortened)
    {
        var buffs = new TimedBuffs();
        buffs.Grant(OnePieceBuffKind.CannonReload, Now);
        // A reload of 2.0 loses a tenth and becomes 1.8; 0.05 comes back unchanged and not as
        // 0.045.
        Assert.Equal(shortened, buffs.ApplyCannonReloadBonus(reload, Now), 5);
    }

    [Fact]
    public void TheShipSpeedBuffSpeedsUpUntilItsEndThenEnds()
    {
        var buffs = new TimedBuffs();
        buffs.Grant(OnePieceBuffKind.ShipSpeed, Now);
        Assert.Equal(1.15f, buffs.GetShipSpeedMultiplier(Now + 7199));
        Assert.False(buffs.ExpireShipSpeed(Now + 7199));
        // Returns true at the call that ends the buff and sets its end time to 0.
        Assert.True(buffs.ExpireShipSpeed(Now + 7200));
        Assert.Equal((0d, 1f), (buffs.shipSpeedEndTime, buffs.GetShipSpeedMultiplier(Now + 7200)));
    }

    [Fact]
    public void AReachedDailyLimitPausesTheChestBuffWhichKeepsItsTimeUntilTheDayTurns()
    {
        var buffs = new TimedBuffs();
        buffs.Grant(OnePieceBuffKind.ChestElitePointsX2, Now);
        double turn = Now + 10_000;
        // The return value tells whether the pause state changed. At this point 43,200 − 1,000 =
        // 42,200 seconds are left.
        Assert.True(buffs.UpdateChestPause(canEarn: false, (long)turn, Now + 1000));
        var paused = buffs.State();
        Assert.True(paused.chestElitePointsX2Paused);
        Assert.Equal(42_200f, paused.chestElitePointsX2PausedRemainingSeconds);
        // Already paused, so nothing changes, and the remaining time does not shrink meanwhile.
        Assert.False(buffs.UpdateChestPause(canEarn: false, (long)turn, Now + 5000));
        // The doubling still applies while the buff is paused.
        Assert.Equal(2, buffs.ApplyElitePointBonus(1, Now + 5000));

        // Resumed after the day turn: only the pause up to the turn is given back.
        Assert.True(buffs.UpdateChestPause(canEarn: true, (long)turn, Now + 20_000));
        Assert.False(buffs.ChestPaused);
        // The pause ran from Now + 1,000 to the turn at Now + 10,000, so 9,000 seconds are given
        // back; the 10,000 seconds after the turn are lost.
        Assert.Equal(Now + 43_200 + 9000, buffs.chestElitePointsX2EndTime);
    }

    [Fact]
    public void APausedChestBuffIsStoredAsMinusItsSecondsLeftRoundedUpAndComesBackPausedOnlyAtTheLimit()
    {
        var buffs = new TimedBuffs();
        buffs.chestElitePointsX2EndTime = Now + 100.2;
        buffs.UpdateChestPause(canEarn: false, (long)Now + 500, Now);
        // 100.2 seconds round up to 101, and the minus sign tells a paused remainder from an end
        // time.
        Assert.Equal(-101, buffs.ToSaved().ChestElitePointsX2);

        var back = new TimedBuffs();
        // With the limit no longer reached, the stored 101 seconds run from the moment of loading:
        // Now + 3,000 + 101.
        back.Load(buffs.ToSaved(), limitReached: false, (long)Now + 500, Now + 3000);
        Assert.Equal((false, Now + 3101), (back.ChestPaused, back.chestElitePointsX2EndTime));
        var stillPaused = new TimedBuffs();
        stillPaused.Load(buffs.ToSaved(), limitReached: true, (long)Now + 500, Now + 3000);
        Assert.True(stillPaused.ChestPaused);
        Assert.Equal(101f, stillPaused.State().chestElitePointsX2PausedRemainingSeconds);
    }

    [Fact]
    public void TheElitePointsBuffMultipliesBeforeTheChestDoubling()
    {
        var buffs = new TimedBuffs();
        buffs.Grant(OnePieceBuffKind.ElitePoints, Now);
        buffs.Grant(OnePieceBuffKind.ChestElitePointsX2, Now);
        // The factor is the float 1.1 widened to double, and the result keeps its fraction.
        Assert.Equal(10 * 1.100000023841858 * 2, buffs.ApplyElitePointBonus(10, Now + 1), 9);
        Assert.Equal(0, buffs.ApplyElitePointBonus(0, Now + 1));
    }
}
