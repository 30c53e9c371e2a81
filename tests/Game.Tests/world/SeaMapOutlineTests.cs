/*
 * Guards the stored island outlines against changes in the pictures they were traced from. One
 * test traces each placed sprite again and compares it point by point with the packaged file; the
 * other checks the size of the stored shapes against their pictures. Tracing creates game objects,
 * so a TestWorld is kept for the length of each test.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.World;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.World;

/// <summary>The island outlines in the packaged sea maps are the coasts of their pictures, as tools/MapKit traces them.</summary>
public sealed class SeaMapOutlineTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    static SeaMapFile Packaged() => SeaMapFile.Parse(File.ReadAllText(Path.Combine(AssetsFolder.Find(), SeaMapFile.ResourcePath + ".json")));

    [Fact]
    public void EveryPlacedIslandHasTheOutlineOfItsPicture()
    {
        var file = Packaged();
        // Islands may share a picture, so a set keeps each sprite from being traced more than
        // once.
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        foreach (var map in file.Maps) foreach (var island in map.Islands) sprites.Add(island.Sprite);
        Assert.NotEmpty(sprites);
        foreach (var sprite in sprites)
        {
            var stored = file.Shape(sprite);
            Assert.True(stored != null, sprite + " has no outline: run tools/MapKit");
            // Traces with the settings stored in the same file; with another alpha or tolerance, a
            // sound outline would look stale.
            var traced = Trace(sprite, file.Trace);
            // The counts must agree before the loop indexes both lists. Points are then compared
            // by position, so the same shape starting from another point would also count as
            // stale.
            Assert.True(traced.Count == stored.Length, sprite + ": the outline is stale, run tools/MapKit");
            for (int i = 0; i < traced.Count; i++)
                Assert.True(Vector2.Distance(traced[i], stored[i]) < 0.0015f, sprite + " point " + i + " is stale: run tools/MapKit");
        }
    }

    [Fact]
    public void OutlinesHugTheBeachNotThePictureFrame()
    {
        var file = Packaged();
        foreach (var (sprite, outline) in file.Shapes)
        {
            var tex = Resources.LoadTexture(sprite)!;
            // Half the picture's size at 100 pixels per unit: 400 pixels are 4 units, so half is
            // 2.
            var half = new Vector2(tex.Width, tex.Height) / 200f;
            // Starting from the infinities lets the first point replace both bounds.
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            foreach (var p in outline)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            // The shallows' glow lies outside the coast, so the coast keeps well inside the picture.
            Assert.True(max.X < half.X * 0.9f && max.Y < half.Y * 0.9f && min.X > -half.X * 0.9f && min.Y > -half.Y * 0.9f, sprite);
            // ...and covers most of the island.
            Assert.True((max.X - min.X) > half.X, sprite);
        }
    }

    // The coast is the largest outline; outlines of separate rocks and holes are smaller.
    static IReadOnlyList<Vector2> Trace(string sprite, OutlineTrace trace)
    {
        var collider = new GameObject("trace").AddComponent<PolygonCollider2D>();
        collider.UseSpriteOutline(Sprite.Create(Resources.LoadTexture(sprite)!), trace.Alpha, trace.TolerancePixels);
        IReadOnlyList<Vector2> best = [];
        float bestArea = 0;
        for (int i = 0; i < collider.PathCount; i++)
        {
            var path = collider.GetPath(i);
            float area = 0;
            // The shoelace sum, twice the signed area; j trails k and starts at the last point,
            // which closes the loop. A unit square run counter-clockwise gives 2. Leaving out the
            // halving does not matter, as the sums are only compared with each other.
            for (int k = 0, j = path.Count - 1; k < path.Count; j = k++) area += path[j].X * path[k].Y - path[k].X * path[j].Y;
            // Starting from 0, this passes over clockwise paths, whose sum is negative, and keeps
            // the first of two equal ones. If no path qualifies, the result is an empty list.
            if (area > bestArea)
            {
                bestArea = area;
                best = path;
            }
        }
        return best;
    }
}
