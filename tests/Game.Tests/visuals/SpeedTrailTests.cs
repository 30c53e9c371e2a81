/*
 * Checks the trail of a boosted ship: which slot of the piece ring was used last, how spread and
 * frame rate are adjusted, and where the pieces lie. The constructor starts module 27 on a running
 * CombatWorld and then takes the boost ability from the player's own ship. LivePieces reads the
 * ability's ring of pieces, and the sailing test compares their positions with the ship's sprite.
 */
using System.Numerics;
using QorNative;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Game.Tests.Combat;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>The speed-stone trail under modules 14 and 27: smaller pieces laid behind a sailing ship, spread and slowed once.</summary>
public sealed class SpeedTrailTests : IDisposable
{
    readonly CombatWorld w;
    readonly SpeedBoostAbility boost;

    public SpeedTrailTests()
    {
        Moduller.Sifirla();
        w = new CombatWorld(headless: false);
        P27Calistirici.Kur();
        boost = w.Sea.Net.Client.Find(CombatWorld.ShipId)!.GetComponent<SpeedBoostAbility>()!;
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// The index wraps, so with 10 slots a next index of 0 means slot 9 was used last. A ring of
    /// length 0 gives 0 and does not divide by zero or go negative.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 9)]
    [InlineData(3, 10, 2)]
    [InlineData(5, 0, 0)]
    [InlineData(1, 1, 0)]
    public void TheSlotJustUsedIsTheOneBeforeTheNextIndex(int index, int length, int used) => Assert.Equal(used, GemiEfekti.IzSon(index, length));

    /// <summary>
    /// Skips slots that are inactive or have no object yet, so the list holds the pieces on show at
    /// this moment.
    /// </summary>
    List<Vector3> LivePieces()
    {
        var list = new List<Vector3>();
        for (int i = 0; i < boost.P14IzBoyu; i++)
        {
            var (go, _, _, active) = boost.P14Iz(i);
            if (active && go != null) list.Add(go.Transform.Position);
        }
        return list;
    }

    [Fact]
    public void ASailingBoostedShipLeavesItsSpeedStonePiecesBehindItsStern()
    {
        // Both values are read before the boost starts, because the module changes them on the
        // ability itself.
        float radius = boost.trailSpreadRadius, frame = boost.trailFrameRate;
        boost.State.isBoostActive.Value = true;
        var root = boost.Transform;
        w.Sea.Step(6);
        Assert.NotEmpty(LivePieces());
        Assert.Equal(4 * frame, boost.trailFrameRate, 5);
        Assert.True(boost.trailSpreadRadius >= 2 * radius, "the spread grows once");
        float grown = boost.trailSpreadRadius;
        // Moves the ship 90 times 0.04, or 3.6 units, to the right. The spread and frame rate must
        // be the same afterwards, which shows they are not multiplied again in later frames.
        for (int i = 0; i < 90; i++)
        {
            root.Position += new Vector3(0.04f, 0, 0);
            w.Sea.Step();
        }
        Assert.Equal(grown, boost.trailSpreadRadius, 5);
        Assert.Equal(4 * frame, boost.trailFrameRate, 5);
        // Uses the centre of the drawn sprite, not the object's position. The ship sails towards
        // larger X, so a piece behind it has a smaller X.
        var centre = boost.ShipSprite!.Bounds!.Value.Center;
        var pieces = LivePieces();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.True(p.X < centre.X, "behind the stern: " + p.X + " < " + centre.X));
    }
}
