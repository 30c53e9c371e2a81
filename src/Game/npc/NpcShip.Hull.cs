using System.Numerics;
using Tidewake.Engine;

// The click box an NPC is given when its template has none follows the hull the player sees: the
// hull is drawn on a child whose picture changes as the ship turns, so the box is fitted to the
// ship sprites' bounds when they change, and a click on the drawn hull finds the ship.
public sealed partial class NpcShip
{
    const float HullFitTolerance = 0.01f;

    BoxCollider2D? hullBox;

    void AddHullBox()
    {
        hullBox = GameObject.AddComponent<BoxCollider2D>();
        hullBox.Size = Vector2.One;
        cachedCollider = hullBox;
        FitHullBox();
    }

    protected override void LateUpdate()
    {
        if (hullBox != null && !isSinking) FitHullBox();
    }

    /// <summary>The box over the union of the ship sprites' bounds, in the object's own units; unchanged while no sprite is drawn.</summary>
    void FitHullBox()
    {
        if (spriteRenderers.Length == 0) spriteRenderers = GetShipSprites();
        RectF hull = default;
        bool any = false;
        foreach (var sr in spriteRenderers)
        {
            if (sr == null || sr.IsDestroyed || sr.Sprite == null || !sr.Enabled || !sr.GameObject.ActiveInHierarchy || sr.Bounds is not { Width: > 0, Height: > 0 } b) continue;
            hull = any ? RectF.FromMinMax(Vector2.Min(hull.Min, b.Min), Vector2.Max(hull.Max, b.Max)) : b;
            any = true;
        }
        if (!any) return;
        var scale = Transform.LossyScale;
        float sx = MathF.Abs(scale.X) > 1e-5f ? MathF.Abs(scale.X) : 1, sy = MathF.Abs(scale.Y) > 1e-5f ? MathF.Abs(scale.Y) : 1;
        var size = new Vector2(hull.Width / sx, hull.Height / sy);
        var at = Transform.Position;
        var offset = new Vector2((hull.X + hull.Width * 0.5f - at.X) / sx, (hull.Y + hull.Height * 0.5f - at.Y) / sy);
        if (Vector2.DistanceSquared(size, hullBox!.Size) > HullFitTolerance * HullFitTolerance) hullBox.Size = size;
        if (Vector2.DistanceSquared(offset, hullBox.Offset) > HullFitTolerance * HullFitTolerance) hullBox.Offset = offset;
    }
}
