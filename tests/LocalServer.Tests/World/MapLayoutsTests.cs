/*
 * Applies map layouts to a loaded SeaMaps and looks at the effect on its islands and blocked
 * cells. MapLayouts changes the sea it is given, so the tests publish or withdraw through it and
 * then ask the sea itself. Each test loads its own sea, because these changes would otherwise
 * reach other tests.
 */
using System.Numerics;
using System.Text;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Tests.World;

/// <summary>The published layouts decide the server's coasts: a new island blocks its cells, a hidden one frees them, a bad layout changes nothing.</summary>
public sealed class MapLayoutsTests
{
    [Fact]
    public void ThePackagedLayoutsAreSailedWithAndANewLayoutReplacesThem()
    {
        var sea = SeaMaps.LoadPackaged();
        var layouts = new MapLayouts(sea);
        var sandbar = new Vector2(48, 4);
        var atoll = new Vector2(80, -8);
        Assert.Equal(["1-1", "1-2"], layouts.Maps);
        Assert.True(sea["1-2"]!.IsOnIsland(sandbar));
        Assert.True(sea["1-2"]!.IsBlocked(sea.WorldToCell(sandbar)));
        // The seed's 1-1 hides the islet at (11, 16).
        Assert.False(sea["1-1"]!.IsOnIsland(new Vector2(11, 16)));

        // The new layout does not mention the sandbar, and it still disappears: a publish replaces
        // the whole layout of the map and does not merge with it.
        Assert.True(layouts.Publish("1-2", Encoding.UTF8.GetBytes("""{"islands":[{"id":"Island atoll_1#1","hidden":true}]}"""), []));
        Assert.False(sea["1-2"]!.IsOnIsland(sandbar));
        Assert.False(sea["1-2"]!.IsOnIsland(atoll));
        // Lookup by id and the full list must both hand out the rebuilt map.
        Assert.Same(sea["1-2"], sea.All.Single(m => m.Id == "1-2"));

        // Without a layout the map returns to its own islands, so the hidden atoll is land again.
        layouts.Withdraw("1-2");
        Assert.True(sea["1-2"]!.IsOnIsland(atoll));
        Assert.DoesNotContain("1-2", layouts.Maps);
    }

    /// <summary>
    /// The cases are JSON that is not an object, JSON cut short, an unknown map, and an image name
    /// that climbs out of its folder.
    /// </summary>
    [Theory]
    [InlineData("1-2", "[]", null)]
    [InlineData("1-2", "{\"islands\":", null)]
    [InlineData("9-9", "{}", null)]
    [InlineData("1-2", "{}", "../up.png")]
    public void ABadLayoutIsRefusedAndTheLastOneStays(string map, string json, string? image)
    {
        var sea = SeaMaps.LoadPackaged();
        var layouts = new MapLayouts(sea);
        string? version = layouts.VersionOf("1-2");
        var manifest = layouts.Manifest();
        Assert.False(layouts.Publish(map, Encoding.UTF8.GetBytes(json), image == null ? [] : [(image, new byte[] { 1 })]));
        Assert.Equal(version, layouts.VersionOf("1-2"));
        Assert.Equal(manifest, layouts.Manifest());
        Assert.True(sea["1-2"]!.IsOnIsland(new Vector2(48, 4)));
    }
}
