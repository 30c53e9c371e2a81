using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// A 2D shape on an object that physics queries find. Only enabled colliders on active objects
/// take part. The world shape follows the transform and is rebuilt when it or a setting changes.
/// </summary>
public abstract class Collider2D : Component
{
    readonly ColliderShape shape = new();
    Vector2 offset;
    int builtVersion = -1;
    Transform? builtFor;
    int settingsVersion;
    int builtSettings = -1;

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Changed(); }
    }

    /// <summary>Sensed by queries (unless they skip triggers) but never in contact with anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world rectangle around the shape.</summary>
    public RectF Bounds => Shape.Bounds;

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>(includeInactive: true);

    public bool OverlapPoint(Vector2 point) => Shape.Contains(point);

    /// <summary>Nearest distance from a world point to this shape; 0 on or inside it.</summary>
    public float Distance(Vector2 point) => Shape.Distance(point);

    /// <summary>True when the two shapes meet and their layers may collide.</summary>
    public bool IsTouching(Collider2D other) =>
        other != this && other.IsActiveAndEnabled && IsActiveAndEnabled
        && !Physics2D.GetIgnoreLayerCollision(GameObject.Layer, other.GameObject.Layer)
        && Shape.Overlaps(other.Shape);

    internal ColliderShape Shape
    {
        get
        {
            var t = Transform;
            if (builtFor != t || builtVersion != t.Version || builtSettings != settingsVersion)
            {
                Build(shape);
                builtFor = t;
                builtVersion = t.Version;
                builtSettings = settingsVersion;
            }
            return shape;
        }
    }

    /// <summary>Raised when a setting of the shape (its offset, a box's size, a circle's radius...) is written.</summary>
    public event Action? ShapeChanged;

    /// <summary>Subclasses call this when a setting of the shape changes.</summary>
    private protected void Changed()
    {
        settingsVersion++;
        ShapeChanged?.Invoke();
    }

    /// <summary>Writes the world geometry into the shape.</summary>
    private protected abstract void Build(ColliderShape target);

    /// <summary>A local point (offset applied) in the world.</summary>
    private protected Vector2 ToWorld(Vector2 local) => Transform.TransformPoint(offset + local);

    protected override void OnEnable() => Runtime.RequireCurrent().Physics.Add(this);

    protected override void OnDisable() => Runtime.Current?.Physics.Remove(this);
}
