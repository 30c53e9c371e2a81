/*
 * Loads the real sea scene from its packaged files and checks what it builds: swell, grid, sea
 * boxes, islands and the volcano. The constructor registers and loads the scene in a fresh world
 * and steps it three times; the tests then find objects by name and compare them with the map file
 * read again through SeaScene.LoadMaps. One test loads the scene in a second world with a damaged
 * map file. The resource cache is static, so it is cleared before and after a test.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.World;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Boot;

public sealed class SeaSceneTests : IDisposable
{
    readonly TestWorld world;

    public SeaSceneTests()
    {
        // Cleared before the world exists, so the scene reads its art anew and a missing file is
        // logged in this test's own world.
        Resources.ClearCache();
        world = new TestWorld();
        world.Runtime.Scenes.Register(SeaScene.Name, SeaScene.Build);
        world.Runtime.Scenes.LoadSceneNow(SeaScene.Name);
        world.Steps(3);
    }

    public void Dispose()
    {
        world.Dispose();
        Resources.ClearCache();
    }

    [Fact]
    public void The_first_scene_finds_all_its_packaged_art()
    {
        Assert.DoesNotContain(world.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_swell_covers_the_view_once_with_no_fill_under_it()
    {
        // Hides islands and decor, which leaves the sea alone in the draw list for the coverage
        // sum.
        foreach (var map in SeaScene.LoadMaps()!.Maps) GameObject.Find(map.Id)!.SetActive(false);
        world.Step();

        // The sea's window lies under the menu bar, so a fill of the camera's own would be a quad.
        var camera = Camera.Main!;
        var view = camera.PixelRect;
        Assert.True(view.Height < Screen.Height);
        Assert.Equal(CameraClear.Nothing, camera.Clear);
        // The drawn area, counted in whole screens, must equal the view's share of the screen. A
        // second layer under the swell would raise it, and a gap would lower it.
        Assert.Equal(view.Width * view.Height / (Screen.Width * Screen.Height), world.Runtime.DrawList.CoveredScreens, 4);
        // A plain colour fill would be drawn with the white texture, so no batch may use it.
        Assert.All(world.Runtime.DrawList.Batches, b => Assert.NotSame(Texture2D.White, b.Texture));
    }

    [Fact]
    public void The_grid_and_every_sea_box_come_from_the_sea_maps()
    {
        var file = SeaScene.LoadMaps()!;
        var grid = GameObject.Find(SeaScene.GridName)!.GetComponent<Grid>()!;
        Assert.Equal(new Vector2(file.Grid.CellSize), grid.CellSize);
        // The point lies 0.01 inside the grid's origin, because a point right on a cell's edge
        // could round to either side.
        Assert.Equal(new Vector3Int(0, 0), grid.WorldToCell(file.Grid.Origin + new Vector2(0.01f)));
        foreach (var map in file.Maps)
        {
            var box = GameObject.Find(SeaScene.BoundsPrefix + map.Id)!.GetComponent<BoxCollider2D>()!;
            Assert.Equal(map.Min.X, box.Bounds.X, 3);
            Assert.Equal(map.Max.Y, box.Bounds.YMax, 3);
            Assert.Equal(SeaScene.BoundsParentName, box.Transform.Parent!.GameObject.Name);
        }
    }

    [Fact]
    public void Each_map_root_holds_its_islands_with_closed_coasts_on_the_island_layer()
    {
        var file = SeaScene.LoadMaps()!;
        foreach (var map in file.Maps)
        {
            var root = GameObject.Find(map.Id)!;
            Assert.Null(root.Transform.Parent);
            // Inactive children are counted too, so a map that is switched off still has to hold
            // all its coasts.
            var coasts = root.GetComponentsInChildren<EdgeCollider2D>(includeInactive: true);
            Assert.Equal(map.Islands.Count, coasts.Count);
            foreach (var coast in coasts)
            {
                Assert.Equal(SeaScene.IslandLayer, coast.GameObject.Layer);
                Assert.Equal(SeaScene.IslandLayerName, Layers.LayerToName(coast.GameObject.Layer));
                var points = coast.Points;
                // An edge collider is an open line by itself; repeating the first point at the end
                // closes the coast.
                Assert.Equal(points[0], points[^1]);
            }
            // One sprite for an island or a piece of decor, so a missing or doubled one changes
            // the count.
            Assert.Equal(map.Islands.Count + map.Decor.Count, root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Count);
        }
        // The point is the island's own position, inside the coast, so the spawn check must block
        // more than the coast line.
        Assert.True(EdgeSpawnSafety.IsBlocked(file.Map("1-1")!.Islands[0].At));
    }

    [Fact]
    public void The_volcano_of_five_one_is_its_maps_island_named_volcano_with_its_eight_golem_places_in_order()
    {
        var island = VolcanoIslandBoss.FindVolcanoMarker("5-1");
        Assert.NotNull(island);
        Assert.Equal("volcano", island!.Name);
        Assert.Same(GameObject.Find("5-1"), island.Transform.Parent!.GameObject);
        Assert.NotNull(VolcanoIslandBoss.FindVolcanoAnimator("5-1"));
        var places = VolcanoIslandBoss.FindPlacedCirclePositions(8, "5-1");
        Assert.Equal(8, places.Count);
        // The first due north of the island's centre, the next clockwise, 2.4 out.
        Assert.Equal(new Vector3(318, 4.4f, 0), places[0]);
        // Eight places stand 45 degrees apart, so index 2 is due east of the centre (318, 2): 318
        // + 2.4 = 320.4, at the same height.
        Assert.Equal(new Vector3(320.4f, 2, 0), places[2]);
        // Asking for another map gives null, not the marker of 5-1.
        Assert.Null(VolcanoIslandBoss.FindVolcanoMarker("2-2"));
    }

    [Fact]
    public void The_swell_covers_the_cameras_view_wherever_it_goes()
    {
        var cam = Camera.Main!;
        // The start, a place off the tile grid, and one far from it, so that following the camera
        // in whole tiles is tested too.
        foreach (var at in new[] { new Vector2(0, 0), new Vector2(101.3f, -47.9f), new Vector2(-3000, 250) })
        {
            cam.Transform.Position = new Vector3(at, -10);
            world.Step();
            var sea = GameObject.Find(SeaSurface.ObjectName)!.GetComponent<SpriteRenderer>()!.Bounds!.Value;
            var view = cam.WorldRect;
            // The swell must reach past the view on all four sides, or a bare strip would show at
            // an edge.
            Assert.True(sea.X < view.X && sea.Y < view.Y && sea.XMax > view.XMax && sea.YMax > view.YMax, "bare sea at " + at);
            // Less than five tiles of extra width keeps the swell moving with the camera; one huge
            // sheet would pass the check above.
            Assert.True(sea.Width < view.Width + 5 * SeaSurface.TileSize, "the swell is tiled far beyond the view");
        }
    }

    [Fact]
    public void A_damaged_map_file_leaves_a_plain_sea_and_says_why()
    {
        var folder = Path.Combine(world.DataPath, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "World"));
        // Valid JSON of the right format number, but the grid is a number where its settings
        // belong, so reading fails at that part, which the log must name.
        File.WriteAllText(Path.Combine(folder, SeaMapFile.ResourcePath + ".json"), "{ \"format\": 1, \"grid\": 3 }");
        // A second world beside the fixture's own, with its assets taken from the folder that
        // holds the damaged file.
        using var broken = new TestWorld(assetsPath: folder);
        broken.Runtime.Scenes.Register(SeaScene.Name, SeaScene.Build);
        broken.Runtime.Scenes.LoadSceneNow(SeaScene.Name);
        broken.Steps(2);
        Assert.Contains(broken.Logs, l => l.Level == LogLevel.Error && l.Text.Contains("sea maps: grid", StringComparison.Ordinal));
        // Without maps there is no grid, yet the scene goes on to make its camera.
        Assert.Null(GameObject.Find(SeaScene.GridName));
        Assert.NotNull(Camera.Main);
    }
}
