using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the settings window on its General page once the player is in the world, for pictures of it.</summary>
internal sealed class ScriptedSettings : Component
{
    public static void Attach() => new GameObject(nameof(ScriptedSettings)).AddComponent<ScriptedSettings>();

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || SettingsCanvasUI.Instance is not { } window) return;
        if (!window.IsOpen) window.Show();
        window.SwitchTab(0);
        Destroy(GameObject);
    }
}
