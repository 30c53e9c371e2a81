using System.CommandLine;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the HUD layout editor a second into the world (the stored layout applied first), for pictures of it.</summary>
internal sealed class ScriptedHudLayout : Component
{
    public static readonly Option<bool> Flag = Flags.Switch("--open-hud-layout", "once in the world, open the HUD layout editor");

    public static readonly ScriptedRun Run = new("The HUD layout editor", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(Flag)) Attach();
        },
    };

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
