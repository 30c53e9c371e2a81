using System.Numerics;
using Tidewake.Engine;

// The sea bounds: handed over by the map zones, else found by name; positions are clamped to them.
public sealed partial class ShipRouteMove_Mirror
{
    /// <summary>Object names tried first, in this order, for the sea bounds.</summary>
    static readonly string[] SeaBoundsNames = ["SeaBounds", "SeaBounds 1-1", "seabounds", "SeaBounds_1-1"];

    static BoxCollider2D? sharedSeaBoundsFallback;

    BoxCollider2D? seaBounds;

    /// <summary>Before the first scene loads: forget the bounds found in an earlier scene.</summary>
    public static void ResetSharedSeaBoundsFallback() => sharedSeaBoundsFallback = null;

    /// <summary>The current map's sea bounds; the map zones call it on every map change.</summary>
    public void SetSeaBounds(BoxCollider2D? box)
    {
        seaBounds = box;
        AutoAdjustMaxTargetDistance();
    }

    public BoxCollider2D? GetSeaBounds() => seaBounds;

    /// <summary>The shared fallback, else the named objects, else any box collider named like sea bounds.</summary>
    public void FindBoundsInScene_AnySide()
    {
        if (sharedSeaBoundsFallback.IsAlive())
        {
            seaBounds = sharedSeaBoundsFallback;
            return;
        }
        foreach (string name in SeaBoundsNames)
        {
            var box = FindColliderByName(name);
            if (box == null) continue;
            seaBounds = sharedSeaBoundsFallback = box;
            return;
        }
        foreach (var box in GameObject.FindAll<BoxCollider2D>(includeInactive: true))
        {
            string lower = box.GameObject.Name.ToLowerInvariant();
            if (!lower.Contains("sea", StringComparison.Ordinal) || !lower.Contains("bounds", StringComparison.Ordinal)) continue;
            seaBounds = sharedSeaBoundsFallback = box;
            return;
        }
    }

    /// <summary>The box collider of the scene object with that name, or none.</summary>
    public static BoxCollider2D? FindColliderByName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        return GameObject.Find(name, includeInactive: true)?.GetComponent<BoxCollider2D>();
    }

    public void AutoAdjustMaxTargetDistance()
    {
        if (seaBounds.IsAlive())
        {
            float diagonal = BoundsRect.Size.Length();
            if (maxTargetDistanceWorld > 0 && maxTargetDistanceWorld < diagonal) maxTargetDistanceWorld = diagonal;
        }
        else if (useBounds && maxTargetDistanceWorld > 0) maxTargetDistanceWorld = 0;
    }

    public float SeaBoundsTolerance => MathF.Max(0, seaBoundsTolerance);

    RectF BoundsRect => seaBounds!.Bounds;

    /// <summary>True without bounds; else inside the bounds grown by the tolerance, edges included.</summary>
    public bool IsWorldPointInsideSeaBounds(float x, float y)
    {
        if (!seaBounds.IsAlive()) return true;
        var b = BoundsRect;
        float t = SeaBoundsTolerance;
        return x >= b.X - t && x <= b.XMax + t && y >= b.Y - t && y <= b.YMax + t;
    }

    public bool IsCellCenterInsideBounds(Vector3Int cell)
    {
        if (!seaBounds.IsAlive() || grid == null) return true;
        var c = grid.GetCellCenterWorld(cell);
        return IsWorldPointInsideSeaBounds(c.X, c.Y);
    }

    /// <summary>Without bounds the point unchanged; else x, y clamped into the accepted area and z = <see cref="zBota"/>.</summary>
    public Vector3 ClampToBounds(Vector3 p)
    {
        if (!seaBounds.IsAlive()) return p;
        return Clamp(p);
    }

    /// <summary>z always <see cref="zBota"/>; x, y clamped only while bounds are used and known.</summary>
    public Vector3 ClampToBounds_Local(Vector3 p)
    {
        if (useBounds && seaBounds.IsAlive()) return Clamp(p);
        return new Vector3(p.X, p.Y, zBota);
    }

    Vector3 Clamp(Vector3 p)
    {
        var b = BoundsRect;
        float t = SeaBoundsTolerance;
        return new Vector3(Math.Clamp(p.X, b.X - t, b.XMax + t), Math.Clamp(p.Y, b.Y - t, b.YMax + t), zBota);
    }
}
