using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// An open chain of segments (a shore line). It has no inside: point and circle queries find it
/// within <see cref="EdgeRadius"/> of a segment, rays find the segments themselves.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, 0), new(0.5f, 0)];
    float edgeRadius;

    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set { points = (Vector2[])value.Clone(); Changed(); }
    }

    public int PointCount => points.Length;

    /// <summary>Copies the points into a list the caller keeps (no copy per call).</summary>
    public void GetPoints(List<Vector2> into)
    {
        into.Clear();
        into.AddRange(points);
    }

    public float EdgeRadius
    {
        get => edgeRadius;
        set { edgeRadius = MathF.Max(0, value); Changed(); }
    }

    private protected override void Build(ColliderShape target)
    {
        target.Begin(ShapeKind.Polyline, edgeRadius);
        foreach (var p in points) target.Add(ToWorld(p));
        target.EndPath();
        target.End();
    }
}
