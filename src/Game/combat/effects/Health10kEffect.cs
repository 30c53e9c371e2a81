using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The short animation played on a ship that drinks Triton's Vitality: the frames of one packaged
/// folder, played once on the ship and following it, then back to the shared pool.
/// </summary>
public sealed class Health10kEffect : Component, IUniversalPoolable
{
    public const string FramesPath = "tritolhealth/effecthealth10k";
    public const float FrameDuration = 0.07f;
    public const int FallbackSortingOrder = 400;
    public const int SortingAboveShip = 6;
    public const float Scale = 0.75f;

    static Sprite[]? cachedFrames;

    SpriteRenderer? sr;
    Sprite[] frames = [];
    float timer;
    int currentFrame;

    public int CurrentFrame => currentFrame;

    public SpriteRenderer? Renderer => sr;

    /// <summary>Plays the animation on the ship; nothing headless, for no ship or without frames.</summary>
    public static Health10kEffect? Spawn(Transform? shipRoot)
    {
        if (shipRoot == null || Application.IsBatchMode) return null;
        var loaded = LoadFrames();
        if (loaded == null || loaded.Length == 0) return null;
        var shipSprite = shipRoot.GameObject.GetComponentInChildren<ShipVisualAnim8Dir_FromDelta>(includeInactive: true)?.GetComponent<SpriteRenderer>();
        int order = shipSprite != null ? shipSprite.SortingOrder + SortingAboveShip : FallbackSortingOrder;
        var fx = UniversalObjectPool.Acquire(CreatePooledInstance);
        if (fx == null) return null;
        fx.GameObject.Name = "Health10kEffect";
        fx.Transform.SetParent(shipRoot, worldPositionStays: false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalRotation = 0;
        fx.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        if (fx.sr != null)
        {
            fx.sr.SortingOrder = order;
            fx.frames = loaded;
            fx.sr.Sprite = loaded[0];
            fx.sr.Color = Color.White;
        }
        return fx;
    }

    /// <summary>The frames in the order of the numbers in their names, loaded on first use; empty folders are looked up again next time.</summary>
    public static Sprite[]? LoadFrames()
    {
        if (cachedFrames is { Length: > 0 }) return cachedFrames;
        var frames = FrameSets.Load(FramesPath);
        if (frames.Length == 0) return null;
        return cachedFrames = frames;
    }

    public static int ExtractNumber(string? name) => name == null ? 0 : FrameSets.FrameNumber(name);

    public static Health10kEffect CreatePooledInstance()
    {
        var go = new GameObject("Health10kEffect");
        var fx = go.AddComponent<Health10kEffect>();
        fx.sr = go.AddComponent<SpriteRenderer>();
        return fx;
    }

    public void ReleaseToPool()
    {
        if (!IsDestroyed) UniversalObjectPool.Release(this);
    }

    public void OnAcquireFromPool()
    {
        timer = 0;
        currentFrame = 0;
        if (sr != null) sr.Enabled = true;
    }

    public void OnReleaseToPool()
    {
        frames = [];
        timer = 0;
        currentFrame = 0;
        Transform.SetParent(null, worldPositionStays: true);
        if (sr == null) return;
        sr.Sprite = null;
        sr.Enabled = false;
    }

    protected override void Update()
    {
        if (frames.Length > 0)
        {
            timer += Time.DeltaTime * QorNative.P14Gorsel.TritonFx.Hiz(frames.Length);
            int f = (int)MathF.Floor(timer / FrameDuration);
            if (f < frames.Length)
            {
                if (f != currentFrame && sr != null)
                {
                    currentFrame = f;
                    sr.Sprite = frames[f];
                }
                return;
            }
        }
        ReleaseToPool();
    }
}
