/*
 * Flies a pooled fireball from one point to another and starts the slow effect on a tracked target
 * when it lands. The spawn methods lead to SpawnElmo, which takes an instance from the pool, sets
 * up flight, wobble and trail, and enters the target in activeTargets. Update calls Fly, which
 * steps the flight, moves the trail along P8PosAt and, at t = 1, starts the debuff and releases
 * the shot. OnReleaseToPool clears the flight and target, so a reused instance depends on
 * SpawnElmo to fill them again. The sprites are static and shared by all shots.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// One Elmo's Fire shot as every client on the map sees it: a fireball on a low, wobbling arc with
/// a long smoke trail, which starts the slow's lightning on the target when it lands. While it
/// flies the target's own slow hook leaves the effect to it. Pooled.
/// </summary>
public sealed class ElmoProjectile : Component, IUniversalPoolable
{
    public const float TRAIL_SEGMENT_SPACING = 0.1f;
    public const float HEAD_SCALE = 0.5f;
    public const float TRAIL_SCALE_START = 1f;
    public const float TRAIL_SCALE_END = 0.5f;
    public const int FB_SIZE = 32;
    public const float DefaultSlowSeconds = 5f;

    /// <summary>
    /// Targets with a tracked fireball in the air, read through HasActiveProjectileFor; a target is
    /// added at spawn and taken out on landing or release.
    /// </summary>
    static readonly HashSet<Transform> activeTargets = [];
    static readonly Random Rng = new();
    static Sprite[]? cachedTrailSprites;
    static Sprite? cachedFireballSprite;
    static int[]? cachedNodeSpriteIndices;

    readonly ArcFlight flight = new();
    public bool arrived;
    public float wobbleOffset;
    public float wobbleSpeed;
    public float wobbleAmp;
    public Transform? effectTarget;

    readonly ProjectileTrail trail = new(TRAIL_SEGMENT_SPACING, leadSlots: 1);

    public int TrailNodeCount => trail.NodeCount;

    public float Duration => flight.Duration;

    public static bool HasActiveProjectileFor(Transform? target) => target != null && activeTargets.Contains(target);

    public static ElmoProjectile? SpawnElmoTracking(Vector3 from, Transform? target, Transform? source = null) =>
        target == null ? null : SpawnElmo(from, target.Position, target, source);

    public static ElmoProjectile? SpawnElmoFixed(Vector3 from, Vector3 to) => SpawnElmo(from, to, null, null);

    public static ElmoProjectile? SpawnElmo(Vector3 from, Vector3 to, Transform? track, Transform? source)
    {
        // Must come before SetUpVisuals, which uses the cached sprites and indices without a null
        // check.
        EnsureSprites();
        var e = UniversalObjectPool.Acquire(CreatePooledInstance);
        if (e == null) return null;
        e.Transform.Position = from;
        e.Transform.Rotation = 0f;
        float d = Vector3.Distance(from, to);
        // The clamped value scales with distance: 4 units give 0.3 to 0.7, and short or long shots
        // stop at 0.1 and 0.8.
        e.flight.Begin(from, to, track, source, Math.Clamp(d * Range(0.15f, 0.35f) * 0.5f, 0.1f, 0.8f), DurationFor(d));
        e.wobbleOffset = Range(0f, 2f * MathF.PI);
        e.wobbleSpeed = Range(3f, 5f);
        e.wobbleAmp = Range(0.15f, 0.35f);
        e.SetUpVisuals(from);
        // Runs after SetUpVisuals because it takes the trail's head and nodes; its result replaces
        // the flight's duration.
        e.flight.Duration = QorNative.P27ContentMod.SilahEfekti.ElmoKur(e.trail.Head, e.trail.Nodes, from, to, e.flight.Duration);
        e.effectTarget = track;
        // Targets of a scene that went away while their fireballs flew are dropped here.
        activeTargets.RemoveWhere(static t => t.GameObject.IsDestroyed);
        if (track != null) activeTargets.Add(track);
        return e;
    }

    /// <summary>
    /// Five units per second within limits: 1 unit gives 0.3 s instead of 0.2, 4 units give 0.8 s,
    /// and 10 units give 1.5 s instead of 2.
    /// </summary>
    public static float DurationFor(float distance) => Math.Clamp(distance / 5f, 0.3f, 1.5f);

    static float Range(float a, float b) => a + (b - a) * Rng.NextSingle();

    static ElmoProjectile CreatePooledInstance() => new GameObject("ElmoFire").AddComponent<ElmoProjectile>();

    /// <summary>0, 1, 1, 2, 2 ... k - 1, k - 1: every trail picture after the first twice.</summary>
    public static int[] GetNodeSpriteIndices(int k)
    {
        if (k <= 0) return [0];
        // Four pictures give 7 nodes: 0, 1, 1, 2, 2, 3, 3.
        var list = new int[2 * k - 1];
        for (int i = 0; i < list.Length; i++) list[i] = (i + 1) / 2;
        return list;
    }

    void SetUpVisuals(Vector3 from)
    {
        var indices = cachedNodeSpriteIndices!;
        int n = indices.Length;
        var headRenderer = trail.EnsureHead(Transform, "ElmoHead");
        headRenderer.Sprite = cachedFireballSprite;
        headRenderer.SortingOrder = 365;
        headRenderer.Transform.LocalScale = new Vector3(HEAD_SCALE, HEAD_SCALE, 1f);
        var trailRenderers = trail.EnsureNodes(Transform, n, "ElmoTrail_");
        for (int i = 0; i < n; i++)
        {
            // Runs from 0 at the first node to 1 at the last, taking scale from 1 to 0.5 and alpha
            // from 0.85 to 0.15; the Max keeps a single node from dividing by zero.
            float t = i / (float)Math.Max(n - 1, 1);
            var node = trailRenderers[i];
            node.Sprite = cachedTrailSprites![indices[i]];
            // Each node lies below the one before it, and all lie below the head at 365.
            node.SortingOrder = 364 - i;
            float s = TRAIL_SCALE_START - (TRAIL_SCALE_START - TRAIL_SCALE_END) * MathF.Min(t, 1f);
            node.Transform.LocalScale = new Vector3(s, s, 1f);
            node.Color = new Color(0.55f, 0.5f, 0.5f, 0.85f - 0.7f * t);
        }
        trail.Gather(from);
    }

    /// <summary>The flight path: a low arc with an up-and-down wobble that vanishes at both ends.</summary>
    public Vector3 P8PosAt(float t, float wobbleTime)
    {
        var p = flight.PointAt(t);
        // Speed and offset are drawn per shot, so two shots on the same path do not sway in step.
        p.Y += MathF.Sin(MathF.PI * t) * wobbleAmp * MathF.Sin(wobbleSpeed * wobbleTime + wobbleOffset);
        return p;
    }

    protected override void Update()
    {
        var f = flight;
        QorNative.P27ContentMod.SilahEfekti.ElmoOnce(arrived, f.Elapsed, f.End, f.Target);
        Fly();
        QorNative.P27ContentMod.SilahEfekti.ElmoSonra(this, trail.Head, trail.Nodes, f.Elapsed, f.Duration, f.Start, f.End);
    }

    void Fly()
    {
        if (arrived)
        {
            ReleaseToPool();
            return;
        }
        float t = flight.Step(Time.DeltaTime);
        var p = P8PosAt(t, flight.Elapsed);
        // A point 1 percent further on gives the heading; the wobble clock moves by the same share
        // of Duration, so arc and wobble are read at one moment.
        var q = P8PosAt(MathF.Min(t + 0.01f, 1f), flight.Elapsed + 0.01f * flight.Duration);
        ArcPath.TryHeading(p, q, 1e-4f, out float angle);
        trail.Move(p, angle, flight.Start);
        if (t < 1f) return;
        arrived = true;
        // A target destroyed during the flight gets no effect, and a shot at a fixed point has no
        // target to affect.
        if (effectTarget is { GameObject.IsDestroyed: false } target)
        {
            // Removed first, so HasActiveProjectileFor is already false for the target when its
            // effect starts.
            activeTargets.Remove(target);
            ElmoSlowDebuff.For(target.GameObject).StartClientEffect(SlowSecondsFor(target));
        }
        ReleaseToPool();
    }

    /// <summary>What is left of the target's synchronised slow, or 5 s when it has none yet.</summary>
    static float SlowSecondsFor(Transform target)
    {
        // A ship with PlayerHealth uses that end time; NpcShip is asked only when there is none.
        double end = target.GameObject.GetComponent<PlayerHealth>()?.elmoEndServerTime ?? target.GameObject.GetComponent<NpcShip>()?.elmoEndServerTime ?? 0;
        if (end <= 0) return DefaultSlowSeconds;
        double now = target.GameObject.GetComponent<NetComponent>()?.Client?.ServerTime ?? 0;
        // An end of 105 at server time 102 leaves 3 s; an end already past gives 0.
        return (float)Math.Max(end - now, 0);
    }

    public void ReleaseToPool()
    {
        if (!IsDestroyed) UniversalObjectPool.Release(this);
    }

    public void DisableVisuals() => trail.Hide();

    public void OnAcquireFromPool()
    {
        flight.Elapsed = 0;
        arrived = false;
        Transform.Rotation = 0f;
    }

    public void OnReleaseToPool()
    {
        // Covers shots released before landing; it must run before effectTarget is cleared.
        if (effectTarget != null) activeTargets.Remove(effectTarget);
        flight.Clear();
        effectTarget = null;
        wobbleOffset = wobbleSpeed = wobbleAmp = 0;
        arrived = false;
        DisableVisuals();
        Transform.Rotation = 0f;
    }

    static void EnsureSprites()
    {
        if (cachedTrailSprites == null || cachedTrailSprites.Length == 0)
        {
            cachedTrailSprites = TrailSprites.Load(RocketProjectile.TrailFolder, RocketProjectile.FRAME_NUMBERS, new Color(0.5f, 0.5f, 0.5f, 1f));
            cachedNodeSpriteIndices = GetNodeSpriteIndices(cachedTrailSprites.Length);
        }
        cachedFireballSprite ??= BuildFireballSprite();
    }

    /// <summary>The fireball: a white core through yellow and orange to a dark red rim.</summary>
    public static readonly GlowRamp FireballGlow = new(
        [0f, 0.25f, 0.5f, 0.75f, 1f],
        [new(1f, 1f, 0.95f), new(1f, 0.95f, 0.5f), new(1f, 0.6f, 0.1f, 0.95f), new(0.9f, 0.25f, 0.05f, 0.7f), new(0.5f, 0.1f, 0f, 0f)],
        noise: 0.15f, noiseScale: 0.4f, redNoise: 1f, greenNoise: 0.5f);

    static Sprite BuildFireballSprite() => GlowSprite.Draw(FB_SIZE, "elmo_fireball", FireballGlow);
}
