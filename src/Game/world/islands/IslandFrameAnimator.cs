using Tidewake.Engine;

/// <summary>
/// The frames of an island with a life of its own (the volcano): frame 0 is the island at rest,
/// frames 1 on its loop while it is awake.
/// </summary>
public sealed class IslandFrameAnimator : Component
{
    public Sprite[] frames = [];
    public float framesPerSecond = 8;

    SpriteRenderer? sr;
    int frameIndex;
    float timer;

    public bool IsLooping { get; private set; }

    public int FrameIndex => frameIndex;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    /// <summary>Loops the frames from frame 1; nothing with fewer than two frames or while it already loops.</summary>
    public void PlayExplosionLoop()
    {
        if (frames.Length < 2 || IsLooping) return;
        IsLooping = true;
        timer = 0;
        Show(1);
    }

    /// <summary>Stops the loop and shows frame 0, the island at rest.</summary>
    public void ShowClosed()
    {
        IsLooping = false;
        timer = 0;
        if (frames.Length > 0) Show(0);
    }

    void Show(int index)
    {
        frameIndex = index;
        sr ??= GetComponent<SpriteRenderer>();
        if (sr != null && frames[index] != null) sr.Sprite = frames[index];
    }

    protected override void Update()
    {
        if (!IsLooping) return;
        timer += Time.DeltaTime;
        float step = 1f / Math.Max(framesPerSecond, 0.01f);
        while (timer >= step)
        {
            timer -= step;
            Show(frameIndex + 1 >= frames.Length ? 1 : frameIndex + 1);
        }
    }
}
