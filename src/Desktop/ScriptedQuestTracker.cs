using System.CommandLine;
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
    public static readonly Option<bool> OpenFlag = Flags.Switch("--open-tracker", "once in the world, open the quest tracker, as its HUD button would");

    public static readonly Option<string?> TestFlag = Flags.Text("--tracker-test", "WORDS",
        "with --open-tracker: run the tracker design's test command \"gorev WORDS\"\n(such as \"ornek 4\" for four sample cards, \"boy 420 300\" for a test size)");

    public static readonly Option<string?> LayoutFlag = Flags.Text("--tracker-layout", "WORD", "the quest tracker's design: \"a\" (cards, the default) or \"old\"");

    public static readonly ScriptedRun Run = new("The quest tracker", OpenFlag, TestFlag, LayoutFlag)
    {
        Needs = [(TestFlag, OpenFlag)],
        Attach = s =>
        {
            if (s.Cli.Has(OpenFlag)) Attach(s.Cli.Get(TestFlag));
            if (s.Cli.Get(LayoutFlag) is { } layout) QorNative.P21Gorev.GorevTakipA.Layout = layout;
        },
    };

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
