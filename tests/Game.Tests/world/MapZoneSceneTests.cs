/*
 * Runs map zones inside a simulated sea scene: a test spawns a ship under an object id, lets a map
 * change arrive, then reads the map roots, the camera's sea box and the notice text. Part of the
 * result sits in static members of MapZoneManager (the local map id and the active root id), so
 * assertions read these beside the spawned zone's own members. xUnit builds the class anew for
 * each test case, which gives each one its own world, disposed afterwards. Anything that alters
 * the scene's sea boxes has to happen before the spawn, because the boxes are scanned then.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.World;

/// <summary>Map zones against the first scene's sea: sea boxes and roots found by name, and what a map change does.</summary>
public sealed class MapZoneSceneTests : IDisposable
{
    readonly SeaSceneWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each id here needs both a box named "SeaBounds " plus the id and a map root in the scene,
    /// because the tests look up both by these strings.
    /// </summary>
    static readonly string[] MapIds = ["1-1", "1-2", "2-1", "2-2", "3-1", "3-2", "4-1", "4-2", "9-1", "9-2", "Nimba", "SafeHeaven", "TropicalMap"];

    [Fact]
    public void EveryMapOfTheTableHasItsSeaBoxAndNoWarningIsWritten()
    {
        var zone = world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        foreach (var id in MapIds) Assert.Equal("SeaBounds " + id, zone.GetMapBounds(id)!.Name);
        // Checked after the lookups, so a warning written by the spawn or by any GetMapBounds call
        // in the loop fails the test.
        Assert.DoesNotContain(world.Net.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AMissingSeaBoxIsWarnedAboutOnceAndABoxOutsideTheTableIsFoundByItsKey()
    {
        // Destroyed at once and before the spawn, so the ship's scan already finds the box
        // missing.
        EngineObject.DestroyImmediate(GameObject.Find("SeaBounds 9-2")!);
        var extra = new GameObject("SeaBounds 11-1").AddComponent<BoxCollider2D>();
        var zone = world.Spawn(7, local: true, Vector3.Zero);
        // Single fails on no warning as well as on a second one, which is what holds the "once" in
        // the test's name.
        Assert.Single(world.Net.Logs, l => l.Text.StartsWith("MAP BOUNDS NOT FOUND for zone: 9-2", StringComparison.Ordinal));
        Assert.Same(extra, zone.GetMapBounds("11-1"));
        Assert.Equal("SeaBounds 5-1", zone.GetMapBounds("5-1")!.Name);
        Assert.Null(zone.GetMapBounds("9-2"));
    }

    [Fact]
    public void TheLocalShipsMapIsTheOnlyActiveRootAndTheCameraTakesItsSeaBox()
    {
        var zone = world.Spawn(7, local: true, new Vector3(0.4f, -0.2f, 0));
        Assert.Equal("1-1", MapZoneManager.LocalPlayerMapId);
        Assert.True(SeaSceneWorld.Root("1-1").ActiveSelf);
        Assert.False(SeaSceneWorld.Root("1-2").ActiveSelf);
        Assert.Equal("SeaBounds 1-1", world.Controller.seaBounds!.Name);
        Assert.True(zone.MapUIApplied);

        world.ChangeMap(7, "1-2");
        Assert.Equal("1-2", MapZoneManager.LocalPlayerMapId);
        Assert.Equal("1-2", MapZoneManager.ActiveMapRootId);
        Assert.False(SeaSceneWorld.Root("1-1").ActiveSelf);
        Assert.True(SeaSceneWorld.Root("1-2").ActiveSelf);
        Assert.Equal("SeaBounds 1-2", world.Controller.seaBounds!.Name);
        // The ship's movement component holds its own sea box, so it can go out of step with the
        // camera's and is checked apart from it.
        Assert.Equal("SeaBounds 1-2", zone.GetComponent<ShipRouteMove_Mirror>()!.GetSeaBounds()!.Name);
        Assert.Equal("Map 1-2", zone.MapNotifyText);
        // The frames that deliver the change may already have used up some of the two seconds, so
        // up to 0.05 is allowed.
        Assert.InRange(zone.MapNotifyTimer, 2f - 0.05f, 2f);
        world.Wait(MapZoneManager.MapNotifySeconds);
        Assert.Equal(0, zone.MapNotifyTimer);

        world.ChangeMap(7, "TropicalMap");
        Assert.Equal("Tropical Map", zone.MapNotifyText);
        // Nimba writes no notice, so the text of the map before it stays. TropicalMap has a spaced
        // name of its own, while SafeHeaven falls back to "Map " plus the id.
        world.ChangeMap(7, "Nimba");
        Assert.Equal("Tropical Map", zone.MapNotifyText);
        world.ChangeMap(7, "SafeHeaven");
        Assert.Equal("Map SafeHeaven", zone.MapNotifyText);
    }

    [Fact]
    public void AMapWithoutARootLeavesEveryRootOffAndTheSameIdAgainChangesNothing()
    {
        var zone = world.Spawn(7, local: true, Vector3.Zero);
        // Switching the active root off by hand makes a repeat visible: if the same id were worked
        // through again, the root would come back on.
        SeaSceneWorld.Root("1-1").SetActive(false);
        zone.ActivateOnlyMap("1-1");
        Assert.False(SeaSceneWorld.Root("1-1").ActiveSelf);

        // No root matches 5-5, yet it is still recorded as the active id, and the previous map's
        // root does not stay on in its place.
        zone.ActivateOnlyMap("5-5");
        Assert.All(MapIds, id => Assert.False(SeaSceneWorld.Root(id).ActiveSelf));
        Assert.Equal("5-5", MapZoneManager.ActiveMapRootId);
    }

    [Fact]
    public void AnotherShipsMapChangeStopsOnlyThatShipAndTouchesNeitherTheLocalMapNorTheRoots()
    {
        world.Spawn(7, local: true, Vector3.Zero);
        var other = world.Spawn(8, local: false, new Vector3(3, 3, 0));
        world.ChangeMap(8, "2-1");
        Assert.Equal("2-1", other.currentMapId);
        Assert.Equal("1-1", MapZoneManager.LocalPlayerMapId);
        Assert.True(SeaSceneWorld.Root("1-1").ActiveSelf);
        Assert.False(SeaSceneWorld.Root("2-1").ActiveSelf);
        // The remote ship's own sea box does follow its map; only what belongs to the local player
        // (static id, roots, camera) stays on 1-1.
        Assert.Equal("SeaBounds 2-1", other.GetComponent<ShipRouteMove_Mirror>()!.GetSeaBounds()!.Name);
        Assert.Equal("SeaBounds 1-1", world.Controller.seaBounds!.Name);
    }

    [Fact]
    public void AFirstStateOnTheFirstMapCallsNoHookButTheClientStartStillSetsTheMapUp()
    {
        var zone = world.Spawn(7, local: true, Vector3.Zero);
        // An empty notice shows that the change hook did not run, since the first state equals the
        // default map. The active root id must therefore come from the client start.
        Assert.Equal("", zone.MapNotifyText);
        Assert.Equal("1-1", MapZoneManager.ActiveMapRootId);
    }

    [Theory]
    [InlineData("", "2-1", true)]
    [InlineData("1-1", "", true)]
    [InlineData("1-1", "1-1", true)]
    [InlineData("safeheaven", "SafeHeaven", true)]
    [InlineData("1-1", "1-2", false)]
    public void ObjectsShowOnTheirOwnMapOrWhenEitherMapIsUnknown(string local, string objectMap, bool shown)
    {
        // The empty row skips the call, so it tests a filter that was never set. It relies on no
        // local map being left in the static state by an earlier test.
        if (local.Length > 0) MapZoneManager.ApplyLocalMapVisibilityFilter(local);
        Assert.Equal(shown, MapZoneManager.ShouldShowObjectForLocalMap(objectMap));
    }

    [Fact]
    public void TheNextLocalShipScansTheSeaBoxesAgain()
    {
        world.Spawn(7, local: true, Vector3.Zero);
        world.Net.Transport!.Deliver(new Tidewake.Net.Messages.ObjectRemoveMessage(7));
        // The removal has to be processed before the box is destroyed and ship 9 appears. If the
        // first ship's scan were reused, the 9-1 box would still be known and no warning would
        // come.
        world.Step(2);
        EngineObject.DestroyImmediate(GameObject.Find("SeaBounds 9-1")!);
        world.Spawn(9, local: true, Vector3.Zero);
        Assert.Single(world.Net.Logs, l => l.Text.StartsWith("MAP BOUNDS NOT FOUND for zone: 9-1", StringComparison.Ordinal));
    }

    [Fact]
    public void FindZoneComparesIdsExactly()
    {
        var zone = world.Spawn(7, local: true, Vector3.Zero);
        Assert.Equal("SafeHeaven", zone.FindZone("SafeHeaven")!.zoneId);
        // Unlike the visibility filter above, which treats "safeheaven" and "SafeHeaven" as one
        // map, this lookup is case-sensitive.
        Assert.Null(zone.FindZone("safeheaven"));
        Assert.Null(zone.FindZone(""));
    }
}
