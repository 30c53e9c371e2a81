/*
 * Checks how a ship's sail component picks its picture and takes its state. Each test spawns a
 * remote ship in its own SailWorld, gets the SailControl from it and drives that through its
 * callback or through a synchronised state read from bytes. xUnit builds a new instance of the
 * class for each test, so the field initialiser makes the world and Dispose ends it.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Movement;
using static Tidewake.Game.Tests.Movement.SailWorld;

namespace Tidewake.Game.Tests.Movement;

public sealed class SailControlTests : IDisposable
{
    readonly SailWorld w = new();

    public void Dispose() => w.Dispose();

    static Sprite Picture(string name) => new(new Texture2D(2, 2), new RectF(0, 0, 2, 2), new Vector2(0.5f, 0.5f), name: name);

    [Fact]
    public void AShipWithoutASailsChildGetsOneAtSortingOrderOne()
    {
        var sails = w.SpawnRemote().GetComponent<SailControl>()!;

        Assert.Equal(SailControl.SailsChildName, sails.SailRenderer!.GameObject.Name);
        Assert.Equal(SailControl.SailsSortingOrder, sails.SailRenderer.SortingOrder);
        Assert.True(sails.sailsRaised);
    }

    [Fact]
    public void LoweringTheSailsShowsTheLoweredPictureAndKeepsTheRaisedOneWhenThereIsNone()
    {
        var sails = w.SpawnRemote().GetComponent<SailControl>()!;
        var raised = Picture("raised");
        sails.sailsRaisedSprite = raised;
        sails.UpdateSailVisual(true);

        // The lowered sprite is still unset here, so the change to lowered must leave the raised
        // picture in place.
        sails.OnSailStateChanged(true, false);
        Assert.Same(raised, sails.SailRenderer!.Sprite);

        var lowered = Picture("lowered");
        sails.sailsLoweredSprite = lowered;
        // The arguments are the same as before, so only the newly set sprite can account for the
        // different picture.
        sails.OnSailStateChanged(true, false);
        Assert.Same(lowered, sails.SailRenderer.Sprite);
    }

    [Fact]
    public void AShipThatSpawnsWithLoweredSailsIsDrawnInTheLoweredLook()
    {
        var ship = w.SpawnRemote(at: Centre(0, 0));
        var sails = ship.GetComponent<SailControl>()!;
        var chunk = new Tidewake.Net.Wire.NetworkWriter();
        var state = new SailControlState();
        state.sailsRaised.Value = false;
        state.WriteFull(chunk);

        // The lowered state arrives as a full read of written bytes, not as a field set on the
        // component; the step after it lets the ship be drawn from it.
        sails.State.ReadFull(new Tidewake.Net.Wire.NetworkReader(chunk.WrittenSegment));
        w.Step();

        Assert.True(sails.AreSailsLowered);
        Assert.Contains(EliteSpriteSet.LoweredPrefix, ship.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>()!.ShipRenderer!.Sprite!.Name);
    }
}
