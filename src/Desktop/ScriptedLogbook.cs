using System.CommandLine;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Desktop;

/// <summary>Opens the logbook by the top strip's logbook button (the one the ship menu's row presses) once the world shows it, then picks a tab by its button. For pictures of it.</summary>
internal sealed class ScriptedLogbook : Component
{
    public static readonly Option<int> TabFlag = Flags.Whole("--open-logbook", "TAB", "once in the world, open the logbook by its HUD icon on tab TAB (0 announcements, 1 loot, 2 patch notes)",
        0, 2, "takes a tab 0 to 2");

    public static readonly ScriptedRun Run = new("The logbook", TabFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(TabFlag) >= 0) Attach(s.Cli.Get(TabFlag));
        },
    };

    int tab;
    bool opened;
    float pickAt;

    public static void Attach(int tab) => new GameObject(nameof(ScriptedLogbook)).AddComponent<ScriptedLogbook>().tab = tab;

    protected override void Update()
    {
        if (LookbookUI.Instance is not { } book || GameNetworkManager.Singleton?.Client?.LocalPlayer == null) return;
        if (!opened)
        {
            if (GameObject.Find(LookbookUI.OpenButtonName)?.GetComponentInParent<Button>() is not { } icon || !icon.GameObject.ActiveInHierarchy) return;
            icon.OnClick.Invoke();
            opened = true;
            pickAt = (float)Time.UnscaledTime + 0.5f;
            return;
        }
        if (Time.UnscaledTime < pickAt) return;
        book.tabs[tab]?.OnClick.Invoke();
        Destroy(GameObject);
    }
}
