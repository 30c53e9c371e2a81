using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

public abstract partial class WindowTextWalkTests
{
    // The level gate's two lines at the first map's north edge stay where the sea is, the world map
    // open over the sea: a window's tiles are no HUD to climb over.
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_level_gates_hint_with_the_world_map_open_lies_over_no_tile(string code)
    {
        var zone = AtTheLevelGate(code);
        var map = GameObject.FindFirst<WorldMapToggleUI>()!;
        map.OpenWorldMap();
        // Past a few of the lines' placings.
        f.World.Wait(1);
        Look("map edge: the world map over the level gate's hint");

        var chart = map.worldMapImage!.Transform;
        var tiles = Enumerable.Range(0, chart.ChildCount).Select(chart.GetChild).OfType<RectTransform>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.GameObject.Name.StartsWith("Tile ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(tiles);
        foreach (var line in new[] { zone.HintLabel!, zone.HintLabel2! })
        {
            var box = RectTransformUtility.ScreenRect(line.RectTransform);
            foreach (var tile in tiles)
            {
                var under = RectTransformUtility.ScreenRect(tile);
                bool crosses = box.X < under.XMax && under.X < box.XMax && box.Y < under.YMax && under.Y < box.YMax;
                Assert.False(crosses, "\"" + line.Text + "\" at " + box + " lies over " + tile.GameObject.Name + " at " + under);
            }
        }
        map.CloseWorldMap();
        AssertClean();
    }
}
