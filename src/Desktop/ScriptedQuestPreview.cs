using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the quest-giver window on its fixed preview for pictures of the panel without a server:
/// both views filled, then the one asked for ("quest" or "trial") shown, as soon as the first
/// scene is up.
/// </summary>
internal sealed class ScriptedQuestPreview : Component
{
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
