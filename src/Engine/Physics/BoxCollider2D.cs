/*
 * Turns a size and the inherited offset into one closed four-corner path in world space, built
 * when the base class finds its cached shape out of date.
 */
using System.Numerics;

namespace Tidewake.Engine;

/// <summary>A rectangle centred on the offset, turned and stretched with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        // Changed marks the cached world shape stale, so its next read rebuilds it.
        set { size = Vector2.Abs(value); Changed(); }
    }

    private protected override void Build(ColliderShape target)
    {
        var h = size * 0.5f;
        target.Begin(ShapeKind.Polygons);
        target.Add(ToWorld(new Vector2(-h.X, -h.Y)));
        target.Add(ToWorld(new Vector2(h.X, -h.Y)));
        target.Add(ToWorld(new Vector2(h.X, h.Y)));
        target.Add(ToWorld(new Vector2(-h.X, h.Y)));
        target.EndPath();
        target.End();
    }
}
