using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Placement of a scene object in its parent: position (z orders only), a rotation in degrees
/// about the screen axis, and scale. World values are composed through the parent chain and cached.
/// </summary>
public class Transform
{
    readonly List<Transform> children = [];
    // The children whose world placement was worked out since this one last moved: only they are
    // marked when it moves again, the others being dirty already.
    Transform[] cleanChildren = [];
    int cleanCount;
    bool inCleanChildren;
    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;
    Matrix3x2 world = Matrix3x2.Identity;
    float worldZ;
    bool worldDirty = true;

    protected internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent == null ? this : Parent.Root;

    public int ChildCount => children.Count;

    /// <summary>Moves when this transform's own or an ancestor's placement changed since its world placement was last read.</summary>
    public int Version { get; private set; }

    /// <summary>Moves with every change of this transform's own placement or parent, never with an ancestor's move.</summary>
    public int LocalVersion { get; private set; }

    /// <summary>Raised with every move of <see cref="LocalVersion"/>: this transform's own placement or parent changed.</summary>
    public event Action? PlacementChanged;

    public Transform GetChild(int index) => children[index];

    public ListView<Transform> Children => new(children);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value == localPosition) return;
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Degrees, counter-clockwise about the screen axis.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (value == localRotation) return;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = World;
            return new Vector3(m.M31, m.M32, worldZ);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var p = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(p.X, p.Y, value.Z - Parent.Position.Z);
        }
    }

    public float Rotation
    {
        get => Parent == null ? localRotation : Parent.Rotation + localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>Local-to-world matrix of the XY plane.</summary>
    public Matrix3x2 World
    {
        get
        {
            if (worldDirty) Recompute();
            return world;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, World);

    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, World);

    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        var m = World;
        // Unrotated, as most placements are: one division an axis instead of a matrix inverse.
        if (m.M12 == 0 && m.M21 == 0 && m.M11 != 0 && m.M22 != 0)
            return new Vector2((worldPoint.X - m.M31) / m.M11, (worldPoint.Y - m.M32) / m.M22);
        return Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(worldPoint, inv) : Vector2.Zero;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException("Cannot parent " + Name + " under its own descendant.");
        var oldPosition = Position;
        var oldRotation = Rotation;
        var oldScale = LossyScale;
        LeaveParent();
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = oldPosition;
            Rotation = oldRotation;
            if (parent != null)
            {
                var ps = parent.LossyScale;
                localScale = new Vector3(Div(oldScale.X, ps.X), Div(oldScale.Y, ps.Y), Div(oldScale.Z, ps.Z));
            }
            else localScale = oldScale;
        }
        MarkDirty();
        GameObject.OnParentChanged();
        OnParentChanged();
    }

    /// <summary>Hook for transforms that lay themselves out against their parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Hook for transforms that keep derived state of their own local placement (not called for an ancestor's move).</summary>
    protected virtual void OnPlacementChanged() { }

    public bool IsChildOf(Transform other)
    {
        for (var p = Parent; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent == null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.OnChildrenReordered();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    protected virtual void OnChildrenReordered() { }

    /// <summary>The first direct child of exactly that name (a slash is part of the name), or null.</summary>
    public Transform? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title/Text").</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>Finds a descendant by a slash-separated path of names, read in place.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        while (path.Length > 0)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            path = slash < 0 ? [] : path[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The slash path from the root ("Canvas/Panel/Button").</summary>
    public string GetPath() => Parent == null ? Name : Parent.GetPath() + "/" + Name;

    internal void DetachForDestroy()
    {
        LeaveParent();
        Parent = null;
    }

    void LeaveParent()
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        if (inCleanChildren) Parent.RemoveClean(this);
        inCleanChildren = false;
    }

    protected void MarkDirty()
    {
        LocalVersion++;
        OnPlacementChanged();
        PlacementChanged?.Invoke();
        MarkWorldDirty();
    }

    void MarkWorldDirty()
    {
        Version++;
        // Working out a world placement works out the parent's first, so below a dirty transform
        // every one is dirty already and has moved its version since its placement was last read.
        if (worldDirty) return;
        worldDirty = true;
        int n = cleanCount;
        if (n == 0) return;
        cleanCount = 0;
        var clean = cleanChildren;
        for (int i = 0; i < n; i++)
        {
            var c = clean[i];
            clean[i] = null!;
            c.inCleanChildren = false;
            c.MarkWorldDirty();
        }
    }

    void AddClean(Transform child)
    {
        if (cleanCount == cleanChildren.Length) Array.Resize(ref cleanChildren, Math.Max(4, cleanCount * 2));
        cleanChildren[cleanCount++] = child;
    }

    void RemoveClean(Transform child)
    {
        int i = Array.IndexOf(cleanChildren, child, 0, cleanCount);
        if (i < 0) return;
        cleanChildren[i] = cleanChildren[--cleanCount];
        cleanChildren[cleanCount] = null!;
    }

    void Recompute()
    {
        // Scale, then rotation, then translation; written out without a rotation, as most placements are.
        var local = localRotation == 0
            ? new Matrix3x2(localScale.X, 0, 0, localScale.Y, localPosition.X, localPosition.Y)
            : Matrix3x2.CreateScale(localScale.X, localScale.Y)
                * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent == null)
        {
            world = local;
            worldZ = localPosition.Z;
        }
        else
        {
            world = local * Parent.World;
            worldZ = Parent.Position.Z + localPosition.Z;
            if (!inCleanChildren)
            {
                Parent.AddClean(this);
                inCleanChildren = true;
            }
        }
        worldDirty = false;
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;
}
