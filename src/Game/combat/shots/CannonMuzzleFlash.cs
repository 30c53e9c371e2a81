using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The flash at a cannon's muzzle as a volley leaves: it rides along with the ship, swells and
/// fades out in 0.16 s, then goes back to the pool. Shown only while the player's cannon-fire
/// effect setting is on; drakes breathe fire of their own and get none.
/// </summary>
public sealed class CannonMuzzleFlash : Component, IUniversalPoolable
{
    public const string SpritePath = "Projectiles/MuzzleFlash/cannon_muzzle";
    public const float Lifetime = 0.16f;
    public const float MinScale = 0.35f, MaxScale = 1.15f;

    static Sprite? cachedSprite;

    SpriteRenderer? sr;
    float age;

    public static int IdleCount => UniversalObjectPool.FreeCount<CannonMuzzleFlash>();

    /// <summary>One flash at the point, pointing along the direction, attached to the ship it follows.</summary>
    public static CannonMuzzleFlash? Spawn(Vector3 pos, Vector2 fireDir, float scale, int sortingOrder, Transform? follow)
    {
        if (!GameKeybinds.CannonFireEffectEnabled || IsDrakeSource(follow)) return null;
        if (fireDir.LengthSquared() < 0.001f) fireDir = Vector2.UnitX;
        var flash = UniversalObjectPool.Acquire(Create)!;
        flash.Transform.Position = pos;
        if (follow != null && follow.GameObject.IsAlive()) flash.Transform.SetParent(follow, worldPositionStays: true);
        float s = Math.Clamp(scale, MinScale, MaxScale);
        flash.Transform.LocalScale = new Vector3(s, s, s);
        flash.Transform.Rotation = MathF.Atan2(fireDir.Y, fireDir.X) * 180f / MathF.PI;
        flash.sr!.Sprite = GetSprite();
        flash.sr.SortingOrder = sortingOrder;
        flash.sr.Color = Color.White;
        return flash;
    }

    /// <summary>The draw order just under the shooter's ship picture; 90 without one.</summary>
    public static int GetMuzzleSortingOrder(Transform? source)
    {
        if (source == null) return 90;
        var renderer = source.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetComponent<SpriteRenderer>()
            ?? source.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        return renderer != null ? renderer.SortingOrder - 1 : 90;
    }

    /// <summary>A drake by its name: the NPC's name (else the object's) holds one of the drake words.</summary>
    public static bool IsDrakeSource(Transform? source)
    {
        if (source == null) return false;
        string name = source.GameObject.GetComponentInParent<NpcShip>()?.npcName is { Length: > 0 } n ? n : source.GameObject.Name;
        return name.Contains("drake", StringComparison.OrdinalIgnoreCase) || name.Contains("drago", StringComparison.OrdinalIgnoreCase)
            || name.Contains("duvezevere", StringComparison.OrdinalIgnoreCase);
    }

    static CannonMuzzleFlash Create()
    {
        var go = new GameObject("CannonMuzzleFlash");
        var flash = go.AddComponent<CannonMuzzleFlash>();
        flash.sr = go.AddComponent<SpriteRenderer>();
        return flash;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        Transform.LocalScale *= 1 + 1.8f * dt;
        if (age >= Lifetime)
        {
            Transform.SetParent(null, worldPositionStays: true);
            UniversalObjectPool.Release(this);
            return;
        }
        sr!.Color = new Color(1, 1, 1, 1 - Math.Clamp(age / Lifetime, 0, 1));
    }

    public void OnAcquireFromPool() => age = 0;

    public void OnReleaseToPool() => sr!.Sprite = null;

    /// <summary>The packaged flash, or a flame drawn once with its base at the muzzle and its tip along +x.</summary>
    static Sprite GetSprite()
    {
        if (cachedSprite != null) return cachedSprite;
        if (Resources.Exists(SpritePath) && Resources.LoadSprite(SpritePath) is { } packaged) return cachedSprite = packaged;
        var tex = new Texture2D(48, 24, name: "cannon_muzzle");
        for (int y = 0; y < 24; y++)
        {
            for (int x = 0; x < 48; x++)
            {
                float d = x / 47f, e = 9.5f - 8f * Math.Clamp(d, 0, 1), f = MathF.Abs(y - 11.5f);
                if (f > e)
                {
                    tex.SetPixel(x, y, new Color32(0, 0, 0, 0));
                    continue;
                }
                float r = f / MathF.Max(e, 0.001f);
                var (c, factor) = r < 0.35f ? (new Color(1f, 0.95f, 0.55f), 1f) : r < 0.72f ? (new Color(1f, 0.72f, 0.12f), 1f) : (new Color(1f, 0.35f, 0.06f), 0.95f);
                tex.SetPixel(x, y, new Color(c.R, c.G, c.B, Math.Clamp((1 - d) * 1.2f, 0, 1) * factor));
            }
        }
        tex.Apply();
        return cachedSprite = new Sprite(tex, new RectF(0, 0, 48, 24), new Vector2(0.05f, 0.5f), 100f, name: "cannon_muzzle");
    }
}
