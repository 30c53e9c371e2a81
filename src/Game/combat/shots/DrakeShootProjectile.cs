using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The drake's fireball: it flies straight from the drake to its target (following it while it
/// exists), plays its 25 flame frames on the way above the target's sprites, and puts the damage
/// number up on arrival. Each fireball is its own object, destroyed when it lands.
/// </summary>
public sealed class DrakeShootProjectile : Component
{
    public const string FramePrefix = "drakeshoot/Fireball_Effect_";
    public const int FrameCount = 25;
    public const float FlightSpeed = 5.5f, MinDuration = 0.25f, MaxDuration = 2.2f;
    public const float ProjectileScale = 0.5f;
    public const int SortingOrderAboveTarget = 20, FallbackSortingOrder = 500;
    public static readonly Color ArmorDamageTextColor = new(0.05f, 0.62f, 0.72f, 1);

    static Sprite[]? cachedFrames;
    static readonly List<SpriteRenderer> rendererScratch = [];

    SpriteRenderer? sr;
    Transform? target;
    Vector3 startPos, endPos;
    float duration, elapsed;
    int lastFrame = -1;
    int damage;
    Color damageColor = Color.Red;
    bool hasArmor;

    public float Duration => duration;

    public int ShownFrame => lastFrame;

    /// <summary>A fireball at the target; nothing when the target is gone or no frame is packaged.</summary>
    public static DrakeShootProjectile? Spawn(Vector3 from, Transform? target, int damage, Color damageColor, bool hasArmor)
    {
        if (target == null || !target.GameObject.IsAlive() || Frames().Length == 0) return null;
        var fireball = new GameObject("DrakeShootProjectile").AddComponent<DrakeShootProjectile>();
        fireball.Init(from, target, damage, damageColor, hasArmor);
        return fireball;
    }

    public static DrakeShootProjectile? Spawn(Vector3 from, Transform? target) => Spawn(from, target, 0, Color.Red, false);

    /// <summary>The flight time to a point that far: 5.5 units a second, between 0.25 and 2.2 s.</summary>
    public static float FlightDuration(float distance) => Math.Clamp(distance / FlightSpeed, MinDuration, MaxDuration);

    /// <summary>The frame shown at progress t of n frames.</summary>
    public static int FrameAt(int n, float t) => Math.Clamp((int)MathF.Floor(t * n), 0, n - 1);

    // The numbered frames 01 to 25, missing ones skipped; kept even when none is there.
    static Sprite[] Frames()
    {
        if (cachedFrames != null) return cachedFrames;
        var frames = new List<Sprite>(FrameCount);
        for (int i = 1; i <= FrameCount; i++)
        {
            if (Resources.LoadSprite(FramePrefix + i.ToString("00", CultureInfo.InvariantCulture)) is { } s) frames.Add(s);
        }
        return cachedFrames = [.. frames];
    }

    void Init(Vector3 from, Transform to, int dmg, Color colour, bool armor)
    {
        target = to;
        startPos = from;
        endPos = to.Position;
        damage = dmg;
        damageColor = colour;
        hasArmor = armor;
        duration = FlightDuration(Vector3.Distance(startPos, endPos));
        elapsed = 0;
        sr = GameObject.AddComponent<SpriteRenderer>();
        sr.Sprite = Frames()[0];
        lastFrame = 0;
        SortAboveTarget();
        Transform.Position = startPos;
        Transform.LocalScale = new Vector3(ProjectileScale, ProjectileScale, ProjectileScale);
    }

    // Just above the target's topmost sprite, in its sorting layer.
    void SortAboveTarget()
    {
        if (sr == null) return;
        SpriteRenderer? top = null;
        if (target != null && target.GameObject.IsAlive())
        {
            rendererScratch.Clear();
            target.GameObject.GetComponentsInChildren(includeInactive: true, rendererScratch);
            foreach (var r in rendererScratch)
            {
                if (top == null || r.SortingOrder > top.SortingOrder) top = r;
            }
            rendererScratch.Clear();
        }
        if (top == null)
        {
            sr.SortingOrder = FallbackSortingOrder;
            return;
        }
        sr.SortingLayer = top.SortingLayer;
        sr.SortingOrder = top.SortingOrder + SortingOrderAboveTarget;
    }

    protected override void Update()
    {
        var frames = Frames();
        if (sr == null || frames.Length == 0)
        {
            Destroy(GameObject);
            return;
        }
        bool following = target != null && target.GameObject.IsAlive();
        if (following)
        {
            endPos = target!.Position;
            SortAboveTarget();
        }
        elapsed += Time.DeltaTime;
        float t = duration <= 0 ? 1 : Math.Clamp(elapsed / duration, 0, 1);
        Transform.Position = startPos + t * (endPos - startPos);
        var d = endPos - startPos;
        if (d.X * d.X + d.Y * d.Y > 1e-4f) Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        int frame = FrameAt(frames.Length, t);
        if (frame != lastFrame)
        {
            lastFrame = frame;
            sr.Sprite = frames[frame];
        }
        if (t < 1) return;
        var at = following ? target!.Position : endPos;
        if (damage > 0) FloatingDamageText.Spawn(at, damage, hasArmor ? ArmorDamageTextColor : damageColor);
        if (hasArmor) FloatingDamageText.SpawnIcon(at, FloatingDamageText.ArmorIconPath, FloatingDamageText.ArmorIconTint);
        Destroy(GameObject);
    }
}
