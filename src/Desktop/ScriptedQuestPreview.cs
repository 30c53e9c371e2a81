using System.CommandLine;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the quest-giver window on its fixed preview for pictures of the panel without a server:
/// both views filled, then the one asked for ("quest" or "trial") shown, as soon as the first
/// scene is up.
/// </summary>
internal sealed class ScriptedQuestPreview : Component
{
    public static readonly Option<string?> LookFlag = Flags.Word("--quest-preview", "LOOK", "open the quest-giver window on its fixed preview (quest, trial), no server needed",
        "quest", "trial");

    public static readonly ScriptedRun Run = new("The quest window's preview", LookFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(LookFlag) is { } look) Attach(look);
        },
    };

    const string Tag = "[ScriptedQuestPreview] ";

    bool trial;

    public static void Attach(string look) => new GameObject(nameof(ScriptedQuestPreview)).AddComponent<ScriptedQuestPreview>().trial = look == "trial";

    protected override void Update()
    {
        if (QuestNpcUI.CreateInstance() is not { } ui)
        {
            Log.Warning(Tag + "no quest-giver window in the scene");
            Destroy(GameObject);
            return;
        }
        ui.PopulateAllCategoryPreviewContent();
        if (trial) ui.ShowLocalPreviewDetails(true);
        Log.Info(Tag + "the " + (trial ? "trial" : "quest") + " preview is open");
        Destroy(GameObject);
    }
}
