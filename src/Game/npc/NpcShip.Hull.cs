using System.Numerics;
using Tidewake.Engine;

// The click box an NPC is given when its template has none follows the hull the player sees: the
// hull is drawn on a child whose picture changes as the ship turns, so the box is fitted to the
// ship sprites' bounds when they change, and a click on the drawn hull finds the ship.
public sealed partial class NpcShip
{
    const float HullFitTolerance = 0.01f;

    BoxCollider2D? hullBox;

    // What the box was last fitted from: each ship sprite's picture (its size and pivot, which are
    // all its bounds take from it) and placement against the ship, the ship's turn and scale, and
    // the box as it stood. A ship that only sails, or shows the next frame of its facing, keeps them all.
    // They are held in one block, which the late step reads whole, with the first sprite's snapshot
    // (most hulls are one sprite); the other sprites' snapshots follow in their array.
    HullFit fit;
    HullSprite[] fittedRest = [];

    // Raised by the fitted sprites' renderers and transforms and by the box when one of them changes.
    // While none has, and the ship (a root, its sprites directly under it) keeps the turn and scale it
    // was fitted at, the box stands as fitted and nothing of the sprites or the box is read.
    bool hullStale = true;
    Action? wakeHull;

    struct HullFit
    {
        // The sprite list fitted from: it is only ever replaced whole, so the same list holds the same
        // renderers and the first is read from its snapshot without a step through the list.
        public SpriteRenderer[] Sprites;
        public HullSprite First;
        public int Count;
        public Vector4 Linear;
        public Vector3 Scale;
        public Vector2 Size, Offset;
        // Fitted on a root ship whose sprites all lie directly under it: its changes are all told.
        public bool Watched;
        public float ShipTurn;
        public Vector3 ShipScale;
    }

    // The placement of a hull sprite directly under the ship is its own local one (position, turn
    // and scale in the matrix's slots), of a deeper one its world matrix less the ship's position.
    // Pictures and renderers are compared by reference, numbers by value (a NaN never matches, so it refits).
    // The renderer's and its transform's versions as they stood: while neither moved, a sprite directly
    // under the ship draws what and where it did, and the rest of the snapshot is not read.
    readonly record struct HullSprite(SpriteRenderer? Renderer, Sprite? Sprite, Vector2 Extent, Vector2 Pivot, bool FlipX, bool FlipY, SpriteDrawMode Mode, Vector2 Size, bool Direct, Matrix3x2 Placement, int Version, int PlacedVersion);

    void AddHullBox()
    {
        hullBox = GameObject.AddComponent<BoxCollider2D>();
        hullBox.Size = Vector2.One;
        cachedCollider = hullBox;
        wakeHull = () => hullStale = true;
        hullBox.ShapeChanged += wakeHull;
        FitHullBox();
    }

    void FollowHull()
    {
        if (hullBox == null || isSinking) return;
        if (!hullStale && fit.Watched && ReferenceEquals(spriteRenderers, fit.Sprites) && ShipShapeAsFitted()) return;
        if (!HullAsFitted()) FitHullBox();
        hullStale = false;
    }

    bool ShipShapeAsFitted()
    {
        var t = Transform;
        return t.Parent == null && t.LocalRotation == fit.ShipTurn && t.LocalScale == fit.ShipScale;
    }

    // The fitted sprites' renderers and transforms tell the ship of their changes; the list fitted before stops.
    void Watch(SpriteRenderer[]? sprites, bool on)
    {
        if (sprites == null || wakeHull == null) return;
        foreach (var sr in sprites)
        {
            if (sr == null) continue;
            if (on)
            {
                sr.Changed += wakeHull;
                sr.Transform.PlacementChanged += wakeHull;
            }
            else
            {
                sr.Changed -= wakeHull;
                sr.Transform.PlacementChanged -= wakeHull;
            }
        }
    }

    /// <summary>The box over the union of the ship sprites' bounds, in the object's own units; unchanged while no sprite is drawn.</summary>
    void FitHullBox()
    {
        if (spriteRenderers.Length == 0) spriteRenderers = GetShipSprites();
        RectF hull = default;
        bool any = false;
        foreach (var sr in spriteRenderers)
        {
            if (!Drawn(sr) || sr!.Bounds is not { Width: > 0, Height: > 0 } b) continue;
            hull = any ? RectF.FromMinMax(Vector2.Min(hull.Min, b.Min), Vector2.Max(hull.Max, b.Max)) : b;
            any = true;
        }
        NoteFit();
        if (!any) return;
        var scale = fit.Scale;
        float sx = MathF.Abs(scale.X) > 1e-5f ? MathF.Abs(scale.X) : 1, sy = MathF.Abs(scale.Y) > 1e-5f ? MathF.Abs(scale.Y) : 1;
        var size = new Vector2(hull.Width / sx, hull.Height / sy);
        var at = Transform.Position;
        var offset = new Vector2((hull.X + hull.Width * 0.5f - at.X) / sx, (hull.Y + hull.Height * 0.5f - at.Y) / sy);
        if (Vector2.DistanceSquared(size, hullBox!.Size) > HullFitTolerance * HullFitTolerance) hullBox.Size = size;
        if (Vector2.DistanceSquared(offset, hullBox.Offset) > HullFitTolerance * HullFitTolerance) hullBox.Offset = offset;
        (fit.Size, fit.Offset) = (hullBox.Size, hullBox.Offset);
    }

    static bool Drawn(SpriteRenderer? sr) => sr != null && !sr.IsDestroyed && sr.Sprite != null && sr.IsActiveAndEnabled;

    void NoteFit()
    {
        int n = spriteRenderers.Length;
        if (fittedRest.Length != Math.Max(n - 1, 0)) fittedRest = new HullSprite[Math.Max(n - 1, 0)];
        var ship = Transform.World;
        if (!ReferenceEquals(fit.Sprites, spriteRenderers))
        {
            Watch(fit.Sprites, false);
            Watch(spriteRenderers, true);
        }
        (fit.Sprites, fit.Count) = (spriteRenderers, n);
        if (n > 0) fit.First = Snapshot(spriteRenderers[0], ship);
        for (int i = 1; i < n; i++) fittedRest[i - 1] = Snapshot(spriteRenderers[i], ship);
        fit.Linear = Linear(ship);
        fit.Scale = Transform.LossyScale;
        (fit.Size, fit.Offset) = (hullBox!.Size, hullBox.Offset);
        fit.Watched = Transform.Parent == null && AllDirect(spriteRenderers);
        (fit.ShipTurn, fit.ShipScale) = (Transform.LocalRotation, Transform.LocalScale);
    }

    bool AllDirect(SpriteRenderer[] sprites)
    {
        foreach (var sr in sprites)
        {
            if (sr != null && sr.Transform.Parent != Transform) return false;
        }
        return true;
    }

    bool HullAsFitted()
    {
        if (fit.Count == 0 || !ReferenceEquals(spriteRenderers, fit.Sprites)) return false;
        var ship = Transform.World;
        if (hullBox!.Size != fit.Size || hullBox.Offset != fit.Offset || Linear(ship) != fit.Linear || Transform.LossyScale != fit.Scale) return false;
        if (!StillAsFitted(fit.First.Renderer, ship, ref fit.First)) return false;
        var sprites = fit.Sprites;
        for (int i = 1; i < sprites.Length; i++)
        {
            if (!StillAsFitted(sprites[i], ship, ref fittedRest[i - 1])) return false;
        }
        return true;
    }

    // The snapshot's comparison, read field by field and left at the first difference; another
    // picture of the same size and pivot is taken into the snapshot, as it gives the same bounds.
    bool StillAsFitted(SpriteRenderer? sr, in Matrix3x2 ship, ref HullSprite f)
    {
        if (!ReferenceEquals(sr, f.Renderer)) return false;
        if (sr == null) return true;
        if (sr.Version == f.Version && f.Direct && sr.Transform.LocalVersion == f.PlacedVersion) return true;
        if (!Drawn(sr)) return f.Sprite == null && !f.FlipX && !f.FlipY && f.Mode == default && f.Size == default && !f.Direct && f.Placement == default;
        if (sr!.FlipX != f.FlipX || sr.FlipY != f.FlipY || sr.DrawMode != f.Mode || sr.Size != f.Size) return false;
        var sprite = sr.Sprite!;
        if (!ReferenceEquals(sprite, f.Sprite))
        {
            if (f.Sprite == null || sprite.WorldSize != f.Extent || sprite.Pivot != f.Pivot) return false;
            f = f with { Sprite = sprite };
        }
        var t = sr.Transform;
        bool direct = t.Parent == Transform;
        if (direct != f.Direct) return false;
        if (!direct) return Placement(t, direct, ship) == f.Placement;
        var (p, s) = (t.LocalPosition, t.LocalScale);
        var m = f.Placement;
        if (m.M11 != s.X || m.M12 != s.Y || m.M21 != t.LocalRotation || m.M22 != 0 || m.M31 != p.X || m.M32 != p.Y) return false;
        f = f with { Version = sr.Version, PlacedVersion = t.LocalVersion };
        return true;
    }

    static Vector4 Linear(Matrix3x2 m) => new(m.M11, m.M12, m.M21, m.M22);

    // A sprite that is not drawn counts by its renderer alone; a drawn one by what its bounds are made of.
    HullSprite Snapshot(SpriteRenderer? sr, Matrix3x2 ship)
    {
        if (sr == null) return default;
        var t = sr.Transform;
        bool direct = t.Parent == Transform;
        if (!Drawn(sr)) return new HullSprite(sr, null, default, default, false, false, default, default, false, default, sr.Version, t.LocalVersion);
        var sprite = sr.Sprite!;
        return new HullSprite(sr, sprite, sprite.WorldSize, sprite.Pivot, sr.FlipX, sr.FlipY, sr.DrawMode, sr.Size, direct, Placement(t, direct, ship), sr.Version, t.LocalVersion);
    }

    static Matrix3x2 Placement(Transform t, bool direct, in Matrix3x2 ship)
    {
        if (direct)
        {
            var (p, s) = (t.LocalPosition, t.LocalScale);
            return new Matrix3x2(s.X, s.Y, t.LocalRotation, 0, p.X, p.Y);
        }
        var placement = t.World;
        placement.M31 -= ship.M31;
        placement.M32 -= ship.M32;
        return placement;
    }
}
