using System.CommandLine;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the login screen's language list (and the phone login screen's) once it is built, for pictures of the picker.</summary>
internal sealed class ScriptedLanguageList : Component
{
    public static readonly Option<bool> Flag = Flags.Switch("--open-languages", "open the login screen's language list");

    public static readonly ScriptedRun Run = new("The language list", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(Flag)) Attach();
        },
    };

    public static void Attach() => new GameObject(nameof(ScriptedLanguageList)).AddComponent<ScriptedLanguageList>();

    protected override void Update()
    {
        var selector = GameObject.FindFirst<LoginLanguageSelector>();
        if (selector?.listPanel == null) return;
        if (!selector.listPanel.ActiveSelf) selector.ToggleList();
        // The phone login screen covers the picker with its own box: its list opens once it has rows.
        if (QorNative.MobilUi.MobilGiris.Ornek is { } phone)
        {
            if (phone.DilSatirlari.Count == 0) return;
            if (phone.DilListesi is { } list && !list.GameObject.ActiveSelf) phone.DilAcKapa();
        }
        Destroy(GameObject);
    }
}
