using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the settings window on its General page once the player is in the world, for pictures of it; the one-page settings may glide to a section.</summary>
internal sealed class ScriptedSettings : Component
{
    int section = -1;

    public static void Attach(int section) => new GameObject(nameof(ScriptedSettings)).AddComponent<ScriptedSettings>().section = section;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || SettingsCanvasUI.Instance is not { } window) return;
        if (!window.IsOpen)
        {
            window.Show();
            window.SwitchTab(0);
        }
        if (section >= 0 && !AyarlarTekSayfa.Built) return;
        if (section >= 0) AyarlarTekSayfa.ScrollTo(section);
        Destroy(GameObject);
    }
}
