using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>Plays a list of frames on one or more sprite renderers, looping at a fixed rate.</summary>
public sealed class SpriteLoop : Component
{
    Sprite[] frames = [];
    SpriteRenderer[] targets = [];
    float timer;
    int index;

    public float FramesPerSecond { get; set; } = 8f;

    /// <summary>Frames to play; targets default to the renderer on this object.</summary>
    public void Play(Sprite[] sprites, int startFrame = 0, params SpriteRenderer[] renderers)
    {
        frames = sprites;
        targets = renderers.Length > 0 ? renderers : GetComponent<SpriteRenderer>() is { } own ? [own] : [];
        index = frames.Length > 0 ? startFrame % frames.Length : 0;
        Show();
    }

    protected override void Update()
    {
        if (frames.Length < 2) return;
        timer += Time.DeltaTime;
        float step = 1f / Math.Max(FramesPerSecond, 0.1f);
        if (timer < step) return;
        while (timer >= step) timer -= step;
        index = (index + 1) % frames.Length;
        Show();
    }

    void Show()
    {
        if (frames.Length == 0) return;
        foreach (var r in targets) r.Sprite = frames[index];
    }
}
