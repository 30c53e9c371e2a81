using System.Numerics;

namespace Tidewake.Engine;

/// <summary>A circle about the offset; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0, value); Changed(); }
    }

    private protected override void Build(ColliderShape target)
    {
        var s = Transform.LossyScale;
        target.SetCircle(ToWorld(Vector2.Zero), radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}
