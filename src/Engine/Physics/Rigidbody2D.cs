using System.Numerics;

namespace Tidewake.Engine;

public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity.</summary>
    Dynamic,

    /// <summary>Moved by its velocity or by <see cref="Rigidbody2D.MovePosition"/>, never pushed.</summary>
    Kinematic,

    /// <summary>Does not move.</summary>
    Static,
}

/// <summary>
/// A body that moves its object by a velocity each frame (after Update). There is no gravity or
/// contact response: the sea is flat and ships are steered by their movers.
/// </summary>
public sealed class Rigidbody2D : Component
{
    Vector2? moveTo;

    public RigidbodyType2D BodyType { get; set; }

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off: the body does not move (its colliders still answer queries).</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>Places the body at a world point on the next physics step.</summary>
    public void MovePosition(Vector2 position) => moveTo = position;

    internal void Step(float dt)
    {
        if (!Simulated || BodyType == RigidbodyType2D.Static)
        {
            moveTo = null;
            return;
        }
        var t = Transform;
        var z = t.Position.Z;
        if (moveTo is { } target)
        {
            t.Position = new Vector3(target, z);
            moveTo = null;
        }
        else if (Velocity != Vector2.Zero) t.Position = new Vector3(Position + Velocity * dt, z);
        if (AngularVelocity != 0) t.Rotation += AngularVelocity * dt;
    }

    protected override void OnEnable() => Runtime.RequireCurrent().Physics.Bodies.Add(this);

    protected override void OnDisable() => Runtime.Current?.Physics.Bodies.Remove(this);
}
