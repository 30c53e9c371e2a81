using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace Tidewake.MapKit;

/// <summary>
/// The coast of an island picture: the largest outline of its pixels above the file's alpha, in
/// world units about the picture's centre at 100 pixels a unit. Rocks standing apart from the
/// beach make small outlines of their own and are left to the coast margin.
/// </summary>
static class IslandTrace
{
    public static Vector2[]? Trace(string sprite, OutlineTrace trace)
    {
        var texture = Resources.LoadTexture(sprite);
        if (texture == null) return null;
        var collider = new GameObject("trace").AddComponent<PolygonCollider2D>();
        collider.UseSpriteOutline(Sprite.Create(texture), trace.Alpha, trace.TolerancePixels);
        IReadOnlyList<Vector2>? best = null;
        float bestArea = 0;
        for (int i = 0; i < collider.PathCount; i++)
        {
            var path = collider.GetPath(i);
            float area = Area(path);
            if (area > bestArea)
            {
                bestArea = area;
                best = path;
            }
        }
        return best == null ? null : Round(best);
    }

    // Counter-clockwise outer loops have a positive area; holes come out negative and never win.
    static float Area(IReadOnlyList<Vector2> path)
    {
        float sum = 0;
        for (int i = 0, j = path.Count - 1; i < path.Count; j = i++) sum += path[j].X * path[i].Y - path[i].X * path[j].Y;
        return sum * 0.5f;
    }

    static Vector2[] Round(IReadOnlyList<Vector2> path)
    {
        var points = new Vector2[path.Count];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(MathF.Round(path[i].X, 3), MathF.Round(path[i].Y, 3));
        return points;
    }
}
