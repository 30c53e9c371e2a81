using System.Numerics;

namespace Tidewake.Engine;

/// <summary>What a ray met: the collider (null for no hit), where, the surface normal and how far along.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool Hit => Collider != null;

    public Transform? Transform => Collider?.Transform;
}
