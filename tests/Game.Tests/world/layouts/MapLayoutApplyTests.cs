/*
 * Tests how HaritaDuzen applies a map's layout file to the built sea scene, reverts it, and finds
 * the layout and pictures that belong to a map. MapLayoutWorld supplies the scene, writes the
 * layout files and turns coasts into sorted text, so whole maps can be compared as lists of
 * strings. The applied layout is static state: a test that applies one compares the scene before,
 * during and after, and the packaged layouts are reverted one by one before the next is applied.
 * The server's SeaMaps gets the same layouts, to show that both sides end with equal coasts.
 */
using System.Numerics;
using System.Text;
using Tidewake.Engine;
using Tidewake.LocalServer.World;
using Tidewake.Protocol.World;

namespace Tidewake.Game.Tests.World.Layouts;

/// <summary>A layout file applied to the packaged sea and undone again, and the coasts it leaves as the server sails them.</summary>
public sealed class MapLayoutApplyTests
{
    // On 1-1: cay_1 is child 1 at (5, 2.5), islet_1 child 10 at (11, 16).
    const string Layout = """
        {"islands":[
          {"id":"Island islet_1#10","hidden":true},
          {"id":"Island cay_1#1","sprite":{"x":7,"y":2.5,"color":"#FF000080"}},
          {"id":"rock","new":true,"collider":{"points":[[20,20],[21,20],[21,21]]}},
          {"id":"Island isle_2#3","collider":{"points":[[0,0],["a",1],[1,1]]}},
          {"id":"Nowhere#99","name":"Nowhere","sprite":{"x":1,"y":1}}
        ]}
        """;

    /// <summary>
    /// Of the five entries in Layout, three take effect (one hidden, one changed, one new). The
    /// other two are errors: isle_2 has a text where a coordinate belongs, and Nowhere#99 matches
    /// no island. The bad entries don't stop the good ones.
    /// </summary>
    [Fact]
    public void ALayoutHidesMovesAndAddsIslandsAndItsUndoGivesTheSceneBack()
    {
        using var f = new MapLayoutWorld();
        var before = f.Coasts("1-1");
        var root = f.MapRoot("1-1");
        var cay = root.Transform.GetChild(1);
        var islet = root.Transform.GetChild(10).GameObject;
        // Taken in world space before the layout is applied. The cay then moves two units east, so
        // its coast can only stay equal if the collider's local points are shifted back by the
        // same amount.
        var cayCoast = MapLayoutWorld.Describe(cay.GameObject.GetComponent<EdgeCollider2D>()!.Points.Select(p => cay.TransformPoint(p)));
        HaritaDuzen.Apply("1-1", "1-1", f.WriteLayout("1-1", Layout));

        Assert.False(islet.GetComponent<EdgeCollider2D>()!.Enabled);
        Assert.False(islet.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(new Vector2(7, 2.5f), new Vector2(cay.Position.X, cay.Position.Y));
        // Moved without a coast of its own: the shore stays where it was.
        Assert.Equal(cayCoast, MapLayoutWorld.Describe(cay.GameObject.GetComponent<EdgeCollider2D>()!.Points.Select(p => cay.TransformPoint(p))));
        // The colour's last two hex digits are its alpha: 80 is 128.
        Assert.Equal(new Color32(255, 0, 0, 128), cay.GameObject.GetComponent<SpriteRenderer>()!.Color.ToColor32());
        var rock = HaritaDuzen.FindChild(root, HaritaDuzen.NewPrefix + "rock")!;
        Assert.Equal(SeaScene.IslandLayer, rock.Layer);
        // A new island's collider points are world positions, so they come back unchanged through
        // its transform.
        Assert.Equal("20.00,20.00 21.00,20.00 21.00,21.00", MapLayoutWorld.Describe(rock.GetComponent<EdgeCollider2D>()!.Points.Select(p => rock.Transform.TransformPoint(p))));
        Assert.StartsWith("1-1: 1 changed, 1 hidden, 1 new, 0 decor, 0 same", HaritaDuzen.Durum());
        Assert.Contains(", 2 errors", HaritaDuzen.Durum());
        // Both errors have to be in the same log entry, since one predicate tests for the two
        // texts.
        Assert.Contains(f.World.Logs, l => l.Text.Contains("Island isle_2#3: " + QorNative.HaritaJson.SayiBekleniyor) && l.Text.Contains("Nowhere#99: " + HaritaDuzen.NotInScene));

        HaritaDuzen.Revert();
        // Coasts lists enabled colliders only, so equality also shows that the hidden islet's
        // collider is back on and the rock's is gone.
        Assert.Equal(before, f.Coasts("1-1"));
        Assert.True(islet.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(new Vector2(5, 2.5f), new Vector2(cay.Position.X, cay.Position.Y));
        Assert.Equal(Color.White, cay.GameObject.GetComponent<SpriteRenderer>()!.Color);
        Assert.Null(HaritaDuzen.FindChild(root, HaritaDuzen.NewPrefix + "rock"));
    }

    [Fact]
    public void TheClientAndTheServerHaveTheSameCoastsUnderEveryPackagedLayout()
    {
        using var f = new MapLayoutWorld();
        var server = SeaMaps.LoadPackaged();
        var layouts = MapLayouts.Packaged();
        // Makes sure the loop below meets at least one layout that brings pictures.
        Assert.Contains(layouts, l => l.Map == "1-2" && l.Images.Count > 0);
        foreach (var (map, layout, images) in layouts)
        {
            string file = f.WriteLayout(map, Encoding.UTF8.GetString(layout));
            // The pictures go beside the layout file before it is applied, since a layout can
            // refer to them.
            foreach (var (name, bytes) in images) File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(file)!, name), bytes);
            // The coasts before the layout, so that the NotEqual below rules out a layout that was
            // ignored on both sides.
            var packaged = f.Coasts(map);
            HaritaDuzen.Apply(map, map, file);
            server.ApplyLayout(map, Encoding.UTF8.GetString(layout));
            var client = f.Coasts(map);
            // Sorted by ordinal like Coasts, so the order of the islands on the two sides doesn't
            // matter.
            var serverCoasts = server[map]!.Islands.Select(i => MapLayoutWorld.Describe(i.Points.ToArray())).OrderBy(s => s, StringComparer.Ordinal).ToList();
            Assert.NotEqual(packaged, client);
            Assert.Equal(serverCoasts, client);
            // Puts the scene back before the next map's layout is applied.
            HaritaDuzen.Revert();
        }
    }

    [Fact]
    public void ALayoutWhoseRootIsNotAnObjectChangesNothingAndIsNotReadAgainUntilItChanges()
    {
        using var f = new MapLayoutWorld();
        var before = f.Coasts("1-1");
        f.WriteLayout("1-1", "[]");
        var error = Assert.Throws<FormatException>(() => HaritaDuzen.EnsureMap("1-1", 0));
        Assert.Equal("1-1: the root of harita.json is not an object", error.Message);
        Assert.Equal(before, f.Coasts("1-1"));
        Assert.Empty(HaritaDuzen.Islands);
        // The broken file is still there, yet this call doesn't throw: the failed read is
        // remembered, and the map still counts as the current one.
        HaritaDuzen.EnsureMap("1-1", 1);
        Assert.Equal("1-1", HaritaDuzen.CurrentMap);
    }

    /// <summary>
    /// Only the word Bonus with a single capital in the copies' range maps to TropicalMap. BonusI,
    /// a small letter or two letters give the map's own name back, as does an ordinary map.
    /// </summary>
    [Theory]
    [InlineData("BonusC", "TropicalMap")]
    [InlineData("BonusI", "BonusI")]
    [InlineData("Bonusc", "Bonusc")]
    [InlineData("BonusAB", "BonusAB")]
    [InlineData("1-1", "1-1")]
    public void ABonusCopyTakesTheTropicalMapsLayout(string map, string source) => Assert.Equal(source, HaritaDuzen.SourceOf(map));

    /// <summary>
    /// The accepted form is ada-, digits, a hyphen, then the sprite's name with underscores for
    /// spaces. A number at the end of the sprite's name, as in Palm Tree_3, is ignored; missing or
    /// non-numeric digits are not accepted.
    /// </summary>
    [Theory]
    [InlineData("ada-7-Palm_Tree.png", "Palm Tree", true)]
    [InlineData("ada-7-Palm_Tree.png", "Palm Tree_3", true)]
    [InlineData("ada-x-Palm_Tree.png", "Palm Tree", false)]
    [InlineData("ada--Palm_Tree.png", "Palm Tree", false)]
    [InlineData("Palm_Tree.png", "Palm Tree", false)]
    public void AnExportOfTheIslandsOwnPictureIsKnownByItsName(string image, string sprite, bool export) =>
        Assert.Equal(export, HaritaDuzen.IsExportImage(image, new Sprite(Texture2D.White, new RectF(0, 0, 1, 1), new Vector2(0.5f), name: sprite)));
}
