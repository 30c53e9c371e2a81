/*
 * Checks that a remote ship's hull picture is shifted until its measured anchor lies on the ship's
 * position, and that nothing moves once the module is reset. The module's switches are static, so
 * the constructor resets it, clears TasarimKonum.Acik and sets it up afresh for each test. Dispose
 * resets it again before the world goes.
 */
using System.Numerics;
using QorNative.P15Gorsel;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Visuals.Plates;

/// <summary>Hull pictures moved just before drawing so that their hull's anchor sits on the ship's centre.</summary>
public sealed class AnchoringTests : IDisposable
{
    readonly PlateWorld w = new();

    public AnchoringTests()
    {
        P15Calistirici.Sifirla();
        TasarimKonum.Acik = false;
        P15Calistirici.Kur();
    }

    public void Dispose()
    {
        P15Calistirici.Sifirla();
        w.Dispose();
    }

    [Fact]
    public void Every_facing_of_a_remote_ship_puts_its_hull_anchor_on_the_ship()
    {
        var ship = w.Spawn(8, false, new Vector3(3, 2, 0));
        var look = ship.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!;
        var hull = look.ShipRenderer!;
        w.Net.Runtime.RunFor(2.0);
        Assert.True(GemiMerkez.Count >= 1, "the ship is tracked");
        int moved = 0;

        foreach (var dir in Enum.GetValues<ShipVisualAnim8Dir_FromNpc.Dir>())
        {
            look.currentDir = dir;
            look.SetSpriteIdle(false);
            // Steps only while the sprite's measurement is pending; the cap of 40 keeps one that
            // never finishes from hanging the test.
            for (int i = 0; i < 40 && GovdeOlcum.Bekliyor(hull.Sprite); i++) w.Step(1);
            w.Step(2);
            var record = GovdeOlcum.Al(hull.Sprite, false);
            Assert.NotNull(record);
            var anchor = GovdeOlcum.Orta(hull, record);
            var p = hull.Transform.Position;
            var s = hull.Transform.LossyScale;
            // The anchor is in the hull's own units, so it is scaled first: a hull at 2.5 with
            // anchor 0.25 and scale 2 lands on 3.
            Assert.Equal(ship.Transform.Position.X, p.X + anchor.X * s.X, 3);
            Assert.Equal(ship.Transform.Position.Y, p.Y + anchor.Y * s.Y, 3);
            // Without this count, hulls that were centred from the start would pass with no shift
            // at all.
            if (hull.Transform.LocalPosition.LengthSquared() > 1e-4f) moved++;
        }
        Assert.True(moved > 0, "off-centre hulls are moved");
    }

    [Fact]
    public void With_the_module_off_the_hull_keeps_its_own_place()
    {
        // Undoes the constructor's setup before the ship spawns.
        P15Calistirici.Sifirla();
        var ship = w.Spawn(9, false, new Vector3(3, 2, 0));
        var hull = ship.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!.ShipRenderer!;
        var before = hull.Transform.LocalPosition;
        w.Net.Runtime.RunFor(2.0);
        Assert.Equal(before, hull.Transform.LocalPosition);
        Assert.Equal(0, GemiMerkez.Count);
    }
}
