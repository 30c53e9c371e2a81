using System.CommandLine;
using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the settings window on its General page once the player is in the world, for pictures of it; the one-page settings may glide to a section.</summary>
internal sealed class ScriptedSettings : Component
{
    public static readonly Option<bool> OpenFlag = Flags.Switch("--open-settings", "once in the world, open the settings window on its General page");

    public static readonly Option<int> SectionFlag = Flags.Whole("--settings-section", "N", "with --open-settings: glide the one-page settings to section N (0 general ... 3 graphics)",
        0, 3, "takes a section 0 to 3");

    public static readonly ScriptedRun Run = new("The settings", OpenFlag, SectionFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(OpenFlag)) Attach(s.Cli.Get(SectionFlag));
        },
    };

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
