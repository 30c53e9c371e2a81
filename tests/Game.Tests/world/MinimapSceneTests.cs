/*
 * Drives the HUD's minimap through whole frames: a ship is spawned, the world is stepped so that
 * the components update, and the results are read from HUD objects found by name. The constructor
 * builds the HUD before any ship exists, so the minimap has to pick the ship up later. Expected
 * places follow from a first map of 76.8 x 48 units centred on the origin.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.World;

/// <summary>The HUD's minimap against the first scene: the own dot, the islands of the current map, the view frame and a press.</summary>
public sealed class MinimapSceneTests : IDisposable
{
    readonly SeaSceneWorld world = new(headless: false);

    public MinimapSceneTests() => world.BuildHud();

    public void Dispose() => world.Dispose();

    static MinimapIcons_NoPrefab Minimap => GameObject.FindFirst<MinimapIcons_NoPrefab>()!;

    static RectTransform Find(string name) => (RectTransform)GameObject.Find(name, includeInactive: true)!.Transform;

    [Fact]
    public void TheOwnDotFollowsTheShipAndTheNameAndCoordinateFollowTheMap()
    {
        var zone = world.Spawn(7, local: true, new Vector3(19.2f, 12, 0));
        world.Step(2);
        var dot = Find(MinimapBuilder.PlayerDotName);
        // 19.2 of 76.8 and 12 of 48 are both a quarter, measured from the centre of the map and of
        // the minimap alike.
        Assert.Equal(new Vector2(MinimapBuilder.Width / 4, MinimapBuilder.Height / 4), dot.AnchoredPosition);
        Assert.Equal("1-1", Minimap.hartaTxt!.Text);
        // The column is 19.2 + 38.4 = 57.6, cell 57 counted from 0, shown as 58. The ship is 36
        // rows above the bottom of 48, so the letter index is 47 - 36 = 11, which is AL.
        Assert.Equal("58 AL", Minimap.cordTxt!.Text);

        world.ChangeMap(7, "1-2");
        // The second map begins at x = 38.4, so the ship is one unit inside its left edge. The dot
        // should therefore be one unit's share of the width in from the minimap's left.
        zone.Transform.Position = new Vector3(38.4f + 1, -23.5f, 0);
        world.Step(2);
        Assert.Equal("1-2", Minimap.hartaTxt!.Text);
        Assert.Equal(-MinimapBuilder.Width / 2 + MinimapBuilder.Width / 76.8f, dot.AnchoredPosition.X, 2);
    }

    [Fact]
    public void TheCurrentMapsIslandsAreDrawnOncePerMapFromTheirCoasts()
    {
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(2);
        var islands = GameObject.FindFirst<MinimapIslandMarkers>()!;
        // Counts inactive coasts too, so the number expected does not depend on what is switched
        // on.
        int onMap = SeaSceneWorld.Root("1-1").GetComponentsInChildren<EdgeCollider2D>(includeInactive: true).Count;
        Assert.Equal(onMap, islands.islandGraphic!.Polygons!.Count);
        // The graphic must hold the cached list itself; an equal but separate list would mean the
        // polygons were built again.
        Assert.Same(MinimapIslandMarkers.P13Onbellek["1-1"], islands.islandGraphic.Polygons);

        world.ChangeMap(7, "1-2");
        world.Step();
        Assert.Same(MinimapIslandMarkers.P13Onbellek["1-2"], islands.islandGraphic.Polygons);
    }

    [Fact]
    public void AFrameShowsTheCamerasViewAndAPressOnTheMinimapMovesTheCameraThereInFreeMode()
    {
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(3);
        var frame = Find(MinimapBuilder.ViewportName);
        // The upper limit of one less than the width makes sure that the frame shows a part of the
        // map and has not been held to the full minimap.
        Assert.InRange(frame.SizeDelta.X, 6, MinimapBuilder.Width - 1);
        Assert.Equal(4, frame.ChildCount);

        var sea = Find(MinimapBuilder.SeaName);
        // Screen y grows downwards, so a quarter of the height below the rectangle's top is three
        // quarters up the map: -24 + 36 = 12.
        var screen = RectTransformUtility.ScreenRect(sea);
        // A quarter in from the left, three quarters up: world (-19.2, 12) of the first map.
        world.Device.PointerPosition = new Vector2(screen.X + screen.Width * 0.25f, screen.Y + screen.Height * 0.25f);
        world.Device.SetKey(KeyCode.Mouse0, true);
        // A frame has to run while the button is down, or the press would be released before
        // anything could see it.
        world.Step();
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
        var cam = world.Camera.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(cam.X, cam.Y), new Vector2(-19.2f, 12)) < 0.5f, "the camera moved to " + cam);
        Assert.True(world.Controller.freeMode, "the camera stays away from the ship");
        // The press may move only the camera; it must leave no target behind in the sea.
        Assert.Empty(world.Targets());
    }

    [Fact]
    public void AGroupPingOnTheLocalMapPulsesAtItsPlaceForSixSecondsAndOneOnAnotherMapStaysHidden()
    {
        // Pings are kept statically, so those of an earlier test would shift the numbered markers
        // looked up below.
        GroupMinimapMarkers.Sifirla();
        world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        world.Step(2);
        GroupMinimapMarkers.Add(new GroupPingReceiveMessage { mapId = "1-1", position = new Vector3(19.2f, 12, 0) });
        GroupMinimapMarkers.Add(new GroupPingReceiveMessage { mapId = "1-2", position = Vector3.Zero });
        world.Wait(3);
        // Markers are numbered in the order the pings were added: 0 is the one on 1-1, and 1 is
        // the one on 1-2, which stays inactive.
        var outer = Find(MinimapIcons_NoPrefab.GroupPingName + 0);
        var inner = Find(MinimapIcons_NoPrefab.GroupPingInnerName + 0);
        Assert.True(outer.GameObject.ActiveSelf && inner.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(MinimapBuilder.Width / 4, MinimapBuilder.Height / 4), outer.AnchoredPosition);
        Assert.Equal(inner.AnchoredPosition, outer.AnchoredPosition);
        var ring = outer.GameObject.GetComponent<GroupPingRingGraphic>()!;
        Assert.Equal(9f, ring.radius, 1);
        Assert.Equal(5.8f, inner.GameObject.GetComponent<GroupPingRingGraphic>()!.radius, 1);
        Assert.Equal(1f, ring.Color.A, 1);
        Assert.False(Find(MinimapIcons_NoPrefab.GroupPingName + 1).GameObject.ActiveSelf, "a ping made on another map");

        // Brings the total to 6.2 seconds, just past the ping's life, after the check at half of
        // it.
        world.Wait(3.2);
        Assert.False(outer.GameObject.ActiveSelf || inner.GameObject.ActiveSelf, "the ping is over after six seconds");
    }
}
