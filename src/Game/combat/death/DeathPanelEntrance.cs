using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The death panel's entrance after a sinking: the panel is up at once (it blocks the sea and its
/// buttons are locked), but it stays clear while the own ship's sinking animation plays, then
/// fades in, so the captain sees the ship go down. A death without a sinking shows it at once.
/// </summary>
public sealed class DeathPanelEntrance : Component
{
    public const float FadeSeconds = 0.25f;

    CanvasGroup? group;
    float hold;
    float fade = -1;

    /// <summary>How opaque the panel is now.</summary>
    public float Alpha => group?.Alpha ?? 1f;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>Clear for <paramref name="holdSeconds"/>, then fading in.</summary>
    public void Play(float holdSeconds)
    {
        if (group == null) return;
        hold = MathF.Max(0, holdSeconds);
        fade = 0;
        group.Alpha = 0;
    }

    public void ShowNow()
    {
        fade = -1;
        if (group != null) group.Alpha = 1;
    }

    protected override void Update()
    {
        if (fade < 0 || group == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (hold > 0)
        {
            hold -= dt;
            return;
        }
        fade += dt;
        group.Alpha = MathF.Min(1, fade / FadeSeconds);
        if (fade >= FadeSeconds) fade = -1;
    }
}
