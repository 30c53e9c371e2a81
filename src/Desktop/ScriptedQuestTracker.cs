using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the quest tracker for scripts that take pictures of it, as a click on its HUD button
/// would, a moment into the world (after a quest taken by --accept-quest has arrived); with
/// words, then runs the tracker design's test command (such as "ornek 4" for sample entries).
/// </summary>
internal sealed class ScriptedQuestTracker : Component
{
    const string Tag = "[ScriptedQuestTracker] ";
    const double SettleSeconds = 2;

    string[]? words;
    double readyAt = -1;

    public static void Attach(string? testWords)
    {
        var script = new GameObject(nameof(ScriptedQuestTracker)).AddComponent<ScriptedQuestTracker>();
        if (testWords != null) script.words = ["gorev", .. testWords.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        if (GameObject.Find(QuestTrackerBuilder.ButtonName)?.GetComponent<Button>() is not { } button || QuestTrackerUI.Instance is not { } tracker)
        {
            Log.Warning(Tag + "no quest tracker on the HUD");
            Destroy(GameObject);
            return;
        }
        if (!tracker.IsOpen) button.OnClick.Invoke();
        if (words != null) Log.Info(Tag + GorevTakipA.UiTest(words));
        Destroy(GameObject);
    }
}
