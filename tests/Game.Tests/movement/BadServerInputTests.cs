/*
 * Feeds ships NaN and infinite values, as a faulty server might send them, and checks that they
 * neither move a ship nor end the connection. SailWorld supplies the ships and delivers routes,
 * stops and calls; steps then let the ships react.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Movement;
using static Tidewake.Game.Tests.Movement.SailWorld;

namespace Tidewake.Game.Tests.Movement;

public sealed class BadServerInputTests : IDisposable
{
    /// <summary>
    /// One bad component is enough to make the whole position unusable.
    /// </summary>
    static readonly Vector3 Nowhere = new(float.NaN, 1, 0);

    readonly SailWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void ARouteUpdateWithANonFiniteValueIsRefusedAndTheShipSailsOn()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        w.Apply(ship, 1, Cell(0, 0), [Cell(0, 0), Cell(1, 0), Cell(2, 0)], segIdx: 0);

        Assert.Equal(RouteApply.Refused, w.Apply(ship, 2, Cell(0, 0), [Cell(5, 5)], serverPos: Nowhere));
        // The first bad route is applied directly to read its result; this one is sent, so the
        // refusal must also hold on the receiving path.
        w.SendRoute(ship, 3, Cell(0, 0), [Cell(5, 5)], stepTime: float.PositiveInfinity);
        w.Step(8);

        // Versions 2 and 3 were refused, so they must not replace version 1.
        Assert.Equal(1, ship.LastRouteVersion);
        Assert.True(float.IsFinite(Xy(ship).X));
        Assert.True(w.Net.Logged(LogLevel.Error, "not finite"));
        Assert.True(w.Client.IsConnected);
    }

    [Fact]
    public void StopsReconcilesAndSynchronisedPositionsThatAreNotFiniteNeverMoveTheShip()
    {
        var local = w.SpawnLocal(Centre(1, 1));
        var other = w.SpawnRemote(at: Centre(2, 2));
        w.Wait(1.25);

        w.Stop(other, Nowhere, "blocked");
        w.Call(local, ShipRouteMoveCalls.TargetReconcile, a => new ReconcileArgs(Nowhere, 1).Write(a));
        w.Call(local, ShipRouteMoveCalls.TargetApplyOwnerDriftCorrection, a => new DriftCorrectionArgs(float.NaN, 0).Write(a));
        other.State.syncPos.Value = Nowhere;
        other.State.netMoveDir.Value = new Vector2(float.NaN, 0);
        w.Step(4);
        // The bad position and direction are tried with the moving flag off and then on.
        other.State.netMoving.Value = true;
        w.Step(4);

        Assert.Equal(Xy(Centre(1, 1)), Xy(local));
        Assert.Equal(Xy(Centre(2, 2)), Xy(other));
        Assert.Equal(0, local.localServerDriftAheadAlong);
    }
}
