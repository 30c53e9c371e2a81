using Tidewake.Engine;

/// <summary>
/// An island shown as a run of frames: frame 0 the island closed, the last frame the island open,
/// frames 1 to the last its explosion, played once (stopping on the open island) or looped (the
/// volcano while it has erupted). Each activation starts again at frame 0.
/// </summary>
public sealed class IslandFrameAnimator : Component
{
    public SpriteRenderer? targetRenderer;
    public Sprite?[] frames = [];
    public float framesPerSecond = 8;

    /// <summary>Play looping when the object becomes active.</summary>
    public bool playOnEnable = true;

    int frameIndex;
    float timer;
    bool playing;
    bool playOnce;

    public int FrameCount => frames?.Length ?? 0;

    public int CurrentFrame => frameIndex;

    public bool IsPlaying => playing;

    /// <summary>Playing its explosion on a loop.</summary>
    public bool IsLooping => playing && !playOnce;

    protected override void Awake()
    {
        targetRenderer ??= GetComponent<SpriteRenderer>();
        ApplyFrame();
    }

    protected override void OnEnable()
    {
        playOnce = false;
        frameIndex = 0;
        timer = 0;
        playing = playOnEnable;
        ApplyFrame();
    }

    public void ShowClosed()
    {
        playing = playOnce = false;
        frameIndex = 0;
        timer = 0;
        ApplyFrame();
    }

    public void ShowOpen()
    {
        playing = playOnce = false;
        timer = 0;
        if (frames == null) return;
        frameIndex = Math.Max(0, frames.Length - 1);
        ApplyFrame();
    }

    public void PlayExplosionOnce()
    {
        if (FrameCount < 1) return;
        frameIndex = FrameCount >= 2 ? 1 : 0;
        timer = 0;
        playOnce = true;
        // A single frame is the whole explosion: shown, and done at once.
        playing = FrameCount >= 2;
        ApplyFrame();
    }

    /// <summary>Loops frames 1 to the last; nothing with fewer than two frames or while it already loops.</summary>
    public void PlayExplosionLoop()
    {
        if (FrameCount < 2) return;
        if (playing && !playOnce && frameIndex >= 1) return;
        frameIndex = 1;
        timer = 0;
        playOnce = false;
        playing = true;
        ApplyFrame();
    }

    /// <summary>Shows the current frame, kept inside the run; a missing sprite leaves the picture as it was.</summary>
    public void ApplyFrame()
    {
        if (targetRenderer == null || frames == null || frames.Length == 0 || HaritaDuzen.AnimKilitli(this)) return;
        frameIndex = Math.Clamp(frameIndex, 0, frames.Length - 1);
        if (frames[frameIndex] is { } sprite) targetRenderer.Sprite = sprite;
    }

    protected override void Update()
    {
        if (!playing || FrameCount < 2 || targetRenderer == null) return;
        timer += Time.DeltaTime;
        float step = 1f / Math.Max(0.01f, framesPerSecond);
        while (timer >= step)
        {
            timer -= step;
            if (playOnce && frameIndex >= frames.Length - 1)
            {
                playing = false;
                break;
            }
            Advance();
        }
    }

    void Advance()
    {
        int last = frames.Length - 1;
        if (playOnce)
        {
            if (frameIndex >= last) playing = false;
            else frameIndex = Math.Min(frameIndex + 1, last);
        }
        else frameIndex = frameIndex < last ? frameIndex + 1 : 1;
        ApplyFrame();
    }
}
