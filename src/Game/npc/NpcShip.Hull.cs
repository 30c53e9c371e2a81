using System.Numerics;
using Tidewake.Engine;

// The click box an NPC is given when its template has none follows the hull the player sees: the
// hull is drawn on a child whose picture changes as the ship turns, so the box is fitted to the
// ship sprites' bounds when they change, and a click on the drawn hull finds the ship.
public sealed partial class NpcShip
{
    const float HullFitTolerance = 0.01f;

    BoxCollider2D? hullBox;

    // What the box was last fitted from: each ship sprite's picture and placement against the
    // ship, the ship's turn and scale, and the box as it stood. A ship that only sails keeps them all.
    HullSprite[] fittedSprites = [];
    Vector4 fittedLinear;
    Vector3 fittedScale;
    Vector2 fittedSize, fittedOffset;

    // The placement of a hull sprite directly under the ship is its own local one (position, turn
    // and scale in the matrix's slots), of a deeper one its world matrix less the ship's position.
    readonly record struct HullSprite(SpriteRenderer? Renderer, Sprite? Sprite, bool FlipX, bool FlipY, SpriteDrawMode Mode, Vector2 Size, bool Direct, Matrix3x2 Placement)
    {
        // Pictures and renderers by reference, numbers by value (a NaN never matches, so it refits).
        public bool Same(in HullSprite o) => ReferenceEquals(Renderer, o.Renderer) && ReferenceEquals(Sprite, o.Sprite)
            && FlipX == o.FlipX && FlipY == o.FlipY && Mode == o.Mode && Size == o.Size && Direct == o.Direct && Placement == o.Placement;
    }

    void AddHullBox()
    {
        hullBox = GameObject.AddComponent<BoxCollider2D>();
        hullBox.Size = Vector2.One;
        cachedCollider = hullBox;
        FitHullBox();
    }

    protected override void LateUpdate()
    {
        if (hullBox != null && !isSinking && !HullAsFitted()) FitHullBox();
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
        var scale = fittedScale;
        float sx = MathF.Abs(scale.X) > 1e-5f ? MathF.Abs(scale.X) : 1, sy = MathF.Abs(scale.Y) > 1e-5f ? MathF.Abs(scale.Y) : 1;
        var size = new Vector2(hull.Width / sx, hull.Height / sy);
        var at = Transform.Position;
        var offset = new Vector2((hull.X + hull.Width * 0.5f - at.X) / sx, (hull.Y + hull.Height * 0.5f - at.Y) / sy);
        if (Vector2.DistanceSquared(size, hullBox!.Size) > HullFitTolerance * HullFitTolerance) hullBox.Size = size;
        if (Vector2.DistanceSquared(offset, hullBox.Offset) > HullFitTolerance * HullFitTolerance) hullBox.Offset = offset;
        (fittedSize, fittedOffset) = (hullBox.Size, hullBox.Offset);
    }

    static bool Drawn(SpriteRenderer? sr) => sr != null && !sr.IsDestroyed && sr.Sprite != null && sr.IsActiveAndEnabled;

    void NoteFit()
    {
        if (fittedSprites.Length != spriteRenderers.Length) fittedSprites = new HullSprite[spriteRenderers.Length];
        var ship = Transform.World;
        for (int i = 0; i < spriteRenderers.Length; i++) fittedSprites[i] = Snapshot(spriteRenderers[i], ship);
        fittedLinear = Linear(ship);
        fittedScale = Transform.LossyScale;
        (fittedSize, fittedOffset) = (hullBox!.Size, hullBox.Offset);
    }

    bool HullAsFitted()
    {
        var sprites = spriteRenderers;
        var fitted = fittedSprites;
        if (sprites.Length == 0 || fitted.Length != sprites.Length) return false;
        var ship = Transform.World;
        if (hullBox!.Size != fittedSize || hullBox.Offset != fittedOffset || Linear(ship) != fittedLinear || Transform.LossyScale != fittedScale) return false;
        for (int i = 0; i < sprites.Length; i++)
        {
            if (!Snapshot(sprites[i], ship).Same(fitted[i])) return false;
        }
        return true;
    }

    static Vector4 Linear(Matrix3x2 m) => new(m.M11, m.M12, m.M21, m.M22);

    // A sprite that is not drawn counts by its renderer alone; a drawn one by what its bounds are made of.
    HullSprite Snapshot(SpriteRenderer? sr, Matrix3x2 ship)
    {
        if (!Drawn(sr)) return new HullSprite(sr, null, false, false, default, default, false, default);
        var t = sr!.Transform;
        bool direct = t.Parent == Transform;
        Matrix3x2 placement;
        if (direct)
        {
            var (p, s) = (t.LocalPosition, t.LocalScale);
            placement = new Matrix3x2(s.X, s.Y, t.LocalRotation, 0, p.X, p.Y);
        }
        else
        {
            placement = t.World;
            placement.M31 -= ship.M31;
            placement.M32 -= ship.M32;
        }
        return new HullSprite(sr, sr.Sprite, sr.FlipX, sr.FlipY, sr.DrawMode, sr.Size, direct, placement);
    }
}
