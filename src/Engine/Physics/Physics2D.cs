using System.Numerics;

namespace Tidewake.Engine;

/// <summary>
/// Queries over the enabled colliders of the running scene: point, circle and ray, each limited
/// by a layer mask. Results come in the order the colliders were enabled (rays: nearest first).
/// The layer-collision matrix says which layers may touch; a new runtime starts with all on.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast", the mask queries use when given none.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    static readonly int[] CollisionMasks = new int[Layers.Count];

    static Physics2D() => Reset();

    /// <summary>Whether queries find trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            CollisionMasks[layerA] &= ~(1 << layerB);
            CollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            CollisionMasks[layerA] |= 1 << layerB;
            CollisionMasks[layerB] |= 1 << layerA;
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (CollisionMasks[layerA & 31] & (1 << (layerB & 31))) == 0;

    /// <summary>The layers that <paramref name="layer"/> may touch.</summary>
    public static int GetLayerCollisionMask(int layer) => CollisionMasks[layer & 31];

    public static void SetLayerCollisionMask(int layer, int mask)
    {
        Check(layer);
        for (int other = 0; other < Layers.Count; other++) IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        foreach (var c in Colliders())
        {
            if (Accepts(c, layerMask) && c.Bounds.ContainsClosed(point) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with colliders under the point; returns how many (at most its length).</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        int n = 0;
        foreach (var c in Colliders())
        {
            if (n == results.Length) break;
            if (Accepts(c, layerMask) && c.Bounds.ContainsClosed(point) && c.OverlapPoint(point)) results[n++] = c;
        }
        return n;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var found = new List<Collider2D>();
        foreach (var c in Colliders())
        {
            if (Accepts(c, layerMask) && c.Bounds.ContainsClosed(point) && c.OverlapPoint(point)) found.Add(c);
        }
        return [.. found];
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        foreach (var c in Colliders())
        {
            if (Accepts(c, layerMask) && Near(c, center, radius)) return c;
        }
        return null;
    }

    public static int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        int n = 0;
        foreach (var c in Colliders())
        {
            if (n == results.Length) break;
            if (Accepts(c, layerMask) && Near(c, center, radius)) results[n++] = c;
        }
        return n;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers)
    {
        var found = new List<Collider2D>();
        foreach (var c in Colliders())
        {
            if (Accepts(c, layerMask) && Near(c, center, radius)) found.Add(c);
        }
        return [.. found];
    }

    /// <summary>
    /// Colliders touching <paramref name="collider"/> on layers its own layer may touch (the
    /// collision matrix), triggers included; returns how many were written.
    /// </summary>
    public static int OverlapCollider(Collider2D collider, Collider2D[] results)
    {
        int n = 0;
        foreach (var c in Colliders())
        {
            if (n == results.Length) break;
            if (collider.IsTouching(c)) results[n++] = c;
        }
        return n;
    }

    /// <summary>The first collider along a ray; a ray starting inside a solid shape hits it at distance 0.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var best = default(RaycastHit2D);
        if (!Ray(ref direction, ref distance)) return best;
        float nearest = float.PositiveInfinity;
        foreach (var c in Colliders())
        {
            if (!Accepts(c, layerMask)) continue;
            if (c.Shape.Raycast(origin, direction, distance, out float d, out var normal) && d < nearest)
            {
                nearest = d;
                best = new RaycastHit2D(c, origin + direction * d, normal, d);
            }
        }
        return best;
    }

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit2D>();
        if (!Ray(ref direction, ref distance)) return [];
        foreach (var c in Colliders())
        {
            if (Accepts(c, layerMask) && c.Shape.Raycast(origin, direction, distance, out float d, out var normal))
                hits.Add(new RaycastHit2D(c, origin + direction * d, normal, d));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    internal static void Reset()
    {
        Array.Fill(CollisionMasks, AllLayers);
        QueriesHitTriggers = true;
    }

    static List<Collider2D> Colliders() => Runtime.RequireCurrent().Physics.Colliders;

    static bool Accepts(Collider2D c, int layerMask) =>
        (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    static bool Near(Collider2D c, Vector2 center, float radius)
    {
        var b = c.Bounds;
        if (center.X < b.X - radius || center.X > b.XMax + radius || center.Y < b.Y - radius || center.Y > b.YMax + radius) return false;
        return c.Distance(center) <= radius;
    }

    static bool Ray(ref Vector2 direction, ref float distance)
    {
        float len = direction.Length();
        if (len <= 1e-12f || !(distance >= 0)) return false;
        direction /= len;
        return true;
    }

    static void Check(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0-31.");
    }
}
