/*
 * Sails a captain once, changes its skills or trophies, sails it again, and compares the maximum
 * hit points and the speed multiplier with the expected values. SeaWorld.Sail is what carries the
 * bonuses into the health state and the mover, so the assertions come after the second call.
 */
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Player;
using Tidewake.Protocol.Movement;

namespace Tidewake.LocalServer.Tests.Player;

/// <summary>A captain's skills and trophies changed while its ship is at sea count from the next step on.</summary>
public sealed class SailBonusesTests
{
    // Hit-point Hoard and Wind at Your Back by skill index; the speed and hit-point trophies by catalogue index.
    const int HoardSkill = 14, SpeedSkill = 21, SpeedTrophy = 8, HitPointTrophy = 19;

    /// <summary>
    /// Hit points add up: 80,000 + 10,000 from the skill + 6,000 from the trophy = 96,000. Speeds
    /// multiply: 1.1 × 1.05 = 1.155, where adding would give 1.15.
    /// </summary>
    public static TheoryData<string, int, float> Changes => new()
    {
        { "nothing", 80_000, 1f },
        { "hoard skill", 90_000, 1f },
        { "speed skill", 80_000, 1.1f },
        { "new trophy source", 86_000, 1.05f },
        { "trophies worked out again", 86_000, 1.05f },
        { "skills and trophies", 96_000, 1.155f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAfterTheShipHasSailedCountsAtTheNextStep(string change, int maxHp, float speed)
    {
        var captain = new SeaPlayer(null!, new Account("Bonus_Captain", "bonus@example.com", null!, 0, 1), 0);
        var mover = new ShipRouteMoveState();
        captain.Health.SetShipHp(80_000);
        var paid = new float[25];
        // The lambda reads the array when called, so values copied into paid later show through
        // the same delegate.
        captain.TrophyBonus = i => paid[i];
        // This first step runs without bonuses, so the second one has to notice the change.
        SeaWorld.Sail(captain, mover, 0);

        if (change is "hoard skill" or "skills and trophies") captain.Currency.skillLevels[HoardSkill].Value = 5;
        if (change is "speed skill" or "skills and trophies") captain.Currency.skillLevels[SpeedSkill].Value = 5;
        if (change is "new trophy source" or "trophies worked out again" or "skills and trophies")
        {
            var more = new float[25];
            (more[SpeedTrophy], more[HitPointTrophy]) = (5f, 6000f);
            // A new delegate is picked up by assignment alone. Values changed behind the same
            // delegate are announced through TrophiesChanged.
            if (change == "new trophy source") captain.TrophyBonus = i => more[i];
            else
            {
                more.CopyTo(paid, 0);
                captain.TrophiesChanged();
            }
        }
        SeaWorld.Sail(captain, mover, 1);

        Assert.Equal(maxHp, captain.Health.State.maxHp.Value);
        Assert.Equal(speed, mover.speedMultiplier.Value, 4);
    }
}
