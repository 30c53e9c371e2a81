using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the HUD layout editor a second into the world (the stored layout applied first), for pictures of it.</summary>
internal sealed class ScriptedHudLayout : Component
{
    float readyAt = -1;

    public static void Attach() => new GameObject(nameof(ScriptedHudLayout)).AddComponent<ScriptedHudLayout>();

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        if (readyAt < 0) readyAt = (float)Time.UnscaledTime;
        if (Time.UnscaledTime < readyAt + 1) return;
        UIConfigurator.EnsureExists().Open();
        Destroy(GameObject);
    }
}
