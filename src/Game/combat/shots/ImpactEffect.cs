/*
 * Plays a short frame animation at a point and then returns its instance to the pool. Spawn and
 * SpawnConfetti choose a frame set through Frames, which loads it on first use, and Play puts the
 * set and its first picture on an acquired instance. Update derives the current frame from the
 * elapsed time and releases the instance after the last one. The frame arrays are static and
 * shared by all running flashes, so an instance may replace its reference but must not change the
 * contents.
 */
using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The hit flash where a shot lands: the normal or the critical set of frames (the confetti
/// burst for confetti balls), 0.03 s a frame, then back to the pool. Without packaged frames one
/// drawn disc plays.
/// </summary>
public sealed class ImpactEffect : Component, IUniversalPoolable
{
    public const string NormalFolder = "Projectiles/ImpactNormal";
    public const string CritFolder = "Projectiles/ImpactCrit";
    public const string ConfettiFolder = "Projectiles/confetti/confettieffect";
    public const int SortingOrder = 400;

    static Sprite[]? cachedNormalFrames;
    static Sprite[]? cachedCritFrames;
    static Sprite[]? cachedConfettiFrames;

    public float frameDuration = 0.03f;
    float timer;
    int currentFrame;
    SpriteRenderer? sr;
    Sprite[] frames = [];

    public static int IdleCount => UniversalObjectPool.FreeCount<ImpactEffect>();

    public int FrameCount => frames.Length;

    public static ImpactEffect? Spawn(Vector3 pos, bool isCrit) =>
        Play(isCrit ? "CritImpact" : "Impact", pos, isCrit ? Frames(ref cachedCritFrames, CritFolder, true) : Frames(ref cachedNormalFrames, NormalFolder, false), 0.8f);

    public static ImpactEffect? SpawnConfetti(Vector3 pos) => Play("ConfettiImpact", pos, Frames(ref cachedConfettiFrames, ConfettiFolder, false), 1.6f);

    /// <summary>
    /// Fills the given static cache once. The drawn disc is cached too, as a one-frame set, so a
    /// folder without art is not read again. The crit flag affects only the disc's colours.
    /// </summary>
    static Sprite[] Frames(ref Sprite[]? cache, string folder, bool crit)
    {
        if (cache is { Length: > 0 }) return cache;
        var loaded = FrameSets.Load(folder);
        return cache = loaded.Length > 0 ? loaded : [MakeFallbackSprite(crit)];
    }

    static ImpactEffect Create()
    {
        var go = new GameObject("Impact");
        var effect = go.AddComponent<ImpactEffect>();
        effect.sr = go.AddComponent<SpriteRenderer>();
        return effect;
    }

    /// <summary>
    /// Acquire comes first, since OnAcquireFromPool resets the timer and frame index to match the
    /// first picture set here. The name is rewritten because one instance may serve different kinds
    /// of impact.
    /// </summary>
    static ImpactEffect Play(string name, Vector3 pos, Sprite[] set, float scale)
    {
        var e = UniversalObjectPool.Acquire(Create)!;
        e.GameObject.Name = name;
        e.Transform.Position = pos;
        e.Transform.LocalScale = new Vector3(scale, scale, 1);
        e.frames = set;
        e.sr!.SortingOrder = SortingOrder;
        e.sr.Color = Color.White;
        e.sr.Sprite = set.Length > 0 ? set[0] : null;
        return e;
    }

    protected override void Update()
    {
        // Frames yields at least one picture, so an empty set here means the instance has already
        // been through OnReleaseToPool.
        if (frames.Length == 0)
        {
            Release();
            return;
        }
        timer += Time.DeltaTime;
        // The index comes from total time, not a per-update count, so a slow update skips pictures
        // instead of stretching the effect. At 0.03 a frame, a timer of 0.07 gives 2.33 and so
        // frame 2; five frames end at about 0.15.
        int frame = (int)MathF.Floor(timer / frameDuration);
        if (frame >= frames.Length)
        {
            Release();
            return;
        }
        // The sprite is assigned only when the index changes; frame 0 is already shown by Play.
        if (frame != currentFrame)
        {
            currentFrame = frame;
            sr!.Sprite = frames[frame];
        }
    }

    void Release() => UniversalObjectPool.Release(this);

    public void OnAcquireFromPool()
    {
        timer = 0;
        currentFrame = 0;
    }

    public void OnReleaseToPool()
    {
        // Swaps only this instance's reference, leaving the shared cached array intact for other
        // flashes.
        frames = [];
        if (sr != null) sr.Sprite = null;
    }

    /// <summary>A disc one world unit across: a bright core and a softer ring (blue for a crit).</summary>
    public static Sprite MakeFallbackSprite(bool crit)
    {
        var core = crit ? new Color(0.3f, 0.6f, 1f, 1f) : new Color(1f, 0.9f, 0.3f, 1f);
        var ring = crit ? new Color(0.1f, 0.3f, 0.8f, 0.6f) : new Color(1f, 0.5f, 0.1f, 0.6f);
        var tex = new Texture2D(32, 32, name: crit ? "impact_crit" : "impact");
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Distance from the centre of the 32-pixel grid, which lies at 15.5 between two
                // pixels. Pixel (15, 15) is about 0.7 away and gets the core, (5, 15) is about
                // 10.5 away and gets the ring, and a corner at about 21.9 stays transparent.
                float r = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f));
                tex.SetPixel(x, y, r < 8 ? (Color32)core : r < 14 ? (Color32)ring : new Color32(0, 0, 0, 0));
            }
        }
        tex.Apply();
        return Sprite.Create(tex, 32, name: tex.Name);
    }
}
