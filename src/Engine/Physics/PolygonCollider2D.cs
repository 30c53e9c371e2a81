using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// One or more closed outlines in local units; a point is inside by the even-odd rule, so an
/// outline inside another cuts a hole. <see cref="UseSpriteOutline"/> takes them from a picture.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    readonly List<Vector2[]> paths = [];

    public int PathCount => paths.Count;

    public IReadOnlyList<Vector2> GetPath(int index) => paths[index];

    /// <summary>Replaces all outlines with one.</summary>
    public Vector2[] Points
    {
        get => paths.Count > 0 ? (Vector2[])paths[0].Clone() : [];
        set
        {
            paths.Clear();
            paths.Add((Vector2[])value.Clone());
            Changed();
        }
    }

    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        while (paths.Count <= index) paths.Add([]);
        paths[index] = [.. points];
        Changed();
    }

    public void ClearPaths()
    {
        paths.Clear();
        Changed();
    }

    /// <summary>Outlines the sprite's opaque pixels (alpha above the threshold), in its world units about its pivot.</summary>
    public void UseSpriteOutline(Sprite sprite, float alphaThreshold = 0.5f, float tolerancePixels = 1f)
    {
        paths.Clear();
        paths.AddRange(SpriteOutline.Trace(sprite, alphaThreshold, tolerancePixels));
        Changed();
    }

    private protected override void Build(ColliderShape target)
    {
        target.Begin(ShapeKind.Polygons);
        foreach (var path in paths)
        {
            foreach (var p in path) target.Add(ToWorld(p));
            target.EndPath();
        }
        target.End();
    }
}
