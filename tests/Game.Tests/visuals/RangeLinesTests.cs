/*
 * Measures the range circles drawn around a player ship while the seer's vision runs, with module
 * 14 on and off. Spawn delivers the local player's ship through the fake transport, SetVision
 * starts or ends the vision, and Radius reads the drawn points back from the line renderers. The
 * network world must be built, connected and stepped before a spawn message can arrive, so the
 * constructor does that. Module state is static and is reset on both sides of a test.
 */
using System.Numerics;
using QorNative;
using QorNative.Entegrasyon;
using QorNative.P14Gorsel;
using Tidewake.Engine;
using Tidewake.Game.Tests.Net;
using Tidewake.Net.Client;
using Tidewake.Net.Sync;
using Tidewake.Net.Wire;
using Tidewake.Net.Messages;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>The seer's range lines under module 14: faint circles, a rocket circle with its label, and the round fog reveal.</summary>
public sealed class RangeLinesTests : IDisposable
{
    const uint ShipId = 7;
    readonly NetWorld w;

    public RangeLinesTests()
    {
        Moduller.Sifirla();
        w = new NetWorld(headless: false);
        w.BuildManager();
        w.Connect();
        w.Step();
    }

    public void Dispose()
    {
        w.Dispose();
        Moduller.Sifirla();
    }

    /// <summary>
    /// Builds the spawn message as a server would, with a full state envelope for inventory and
    /// health. The flags make the ship the client's own player, and two steps pass before Find
    /// looks it up.
    /// </summary>
    NetObject Spawn()
    {
        var writer = new NetworkWriter();
        StateEnvelope.Write(writer, PlayerObjectLayout.States(new PlayerInventoryState(), new PlayerHealthState()), full: true);
        w.Transport!.Deliver(new ObjectSpawnMessage(ShipId, SpawnFlags.Owned | SpawnFlags.LocalPlayer, 0, PlayerObjectLayout.AssetId, Vector3.Zero, Quaternion.Identity, Vector3.One, writer.WrittenSegment));
        w.Steps(2);
        return w.Client.Find(ShipId)!;
    }

    /// <summary>
    /// Depth is left out, so a difference in Z between the line and the ship's centre cannot spoil
    /// the measured radius.
    /// </summary>
    static float Radius(LineRenderer line, Vector3 c, int i) => Vector2.Distance(new Vector2(line.GetPosition(i).X, line.GetPosition(i).Y), new Vector2(c.X, c.Y));

    [Fact]
    public void AVisionDrawsFaintCirclesAndARocketCircleWithItsLabelBelowThatFollowTheShip()
    {
        var ship = Spawn();
        var seer = ship.GetComponent<SeersVisionAbility>()!;
        w.SetVision(ship, 180);
        w.Steps(2);
        var cannon = seer.CannonRing!;
        var c = seer.GetShipCenter();
        Assert.Equal(seer.GetCannonRange(), Radius(cannon, c, 20), 3);   // a quarter turn: a circle, not an ellipse
        Assert.Equal(0.55f * MenzilCizgi.CizgiAlfa, cannon.StartColor.A, 3);
        Assert.Equal(0.45f * MenzilCizgi.CizgiAlfa, seer.HarpoonRing!.EndColor.A, 3);

        var rocket = MenzilCizgi.RoketCizgisi!;
        // The expected radius comes from the same calculation the drawing relies on, so the test
        // holds for whatever range the rocket has; the check above zero rules out an empty circle
        // passing.
        float range = RoketMenzil.Hesapla(RocketAttackSystem.LocalInstance, RocketAttackSystem.ROCKET_ID);
        Assert.True(range > 0);
        Assert.Equal(80 + 1, rocket.PositionCount);  // the rocket ring of 80 segments
        Assert.Equal(range, Radius(rocket, c, 20), 3);
        Assert.Equal(MenzilCizgi.RoketAlfa, rocket.StartColor.A, 3);
        var label = MenzilCizgi.RoketEtiketi!;
        Assert.Equal(c.Y - range - 0.05f, label.Transform.Position.Y, 3);

        // Moving the ship shows that circle and label are placed anew. Point 40 of 80 is half a
        // turn, a different place on the ring from the quarter turn measured before.
        ship.Transform.Position = new Vector3(3, 1, 0);
        w.Step();
        c = seer.GetShipCenter();
        Assert.Equal(range, Radius(rocket, c, 40), 3);
        Assert.Equal(c.Y - range - 0.05f, label.Transform.Position.Y, 3);

        w.SetVision(ship, 0);
        w.Steps(2);
        MenzilCizgi.Kare();
        w.Step();
        Assert.Null(MenzilCizgi.RoketCizgisi);
        Assert.Null(MenzilCizgi.RoketEtiketi);
    }

    [Fact]
    public void WithModule14OffTheRangeLinesStayFlattenedAndNoRocketCircleIsDrawn()
    {
        // A value of 1 under this key switches the module off. It is set before the ship spawns,
        // so the circles are drawn without the module from the start.
        Prefs.SetInt(P14.M.Anahtar, 1);
        var ship = Spawn();
        var seer = ship.GetComponent<SeersVisionAbility>()!;
        w.SetVision(ship, 180);
        w.Steps(2);
        var c = seer.GetShipCenter();
        Assert.Equal(0.7f, MenzilCizgi.DikeyOran);
        // Point 20 lies on the vertical axis, where the flattening acts in full, so its distance
        // is 0.7 of the cannon range.
        Assert.Equal(seer.GetCannonRange() * 0.7f, Radius(seer.CannonRing!, c, 20), 3);
        Assert.Null(MenzilCizgi.RoketCizgisi);
    }
}
