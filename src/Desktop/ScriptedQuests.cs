/*
 * Opens one quest giver's window and, if asked, accepts a quest through it. Update calls Open
 * repeatedly until the window is up or the giver proves missing. Open then records the time in
 * shownAt, which moves Update on to a short wait, an optional Accept and the end of the object.
 */
using System.CommandLine;
using Tidewake.Engine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>
/// Opens a quest giver's window for scripts that take pictures of it: once the ship is in the
/// giver's reach and the giver has something to offer, it clicks the giver's icon, then the first
/// card, and when asked selects a quest and presses accept, as a player would.
/// </summary>
internal sealed class ScriptedQuests : Component
{
    public static readonly Option<string?> GiverFlag = Flags.Text("--open-quests", "GIVER", "once in the world, open this quest giver's window (quartermaster, old_salt) on its first quest");

    public static readonly Option<string?> AcceptFlag = Flags.Text("--accept-quest", "ID", "with --open-quests: accept this quest from the window, as its button would");

    public static readonly Option<bool> ExamReadyFlag = Flags.Switch("--exam-ready",
        "with --local: the level-1 exam can be taken at once (its quests done, its\nexperience there), as in --open-quests old_salt --accept-quest l1_trial");

    public static readonly ScriptedRun Run = new("The quest givers", GiverFlag, AcceptFlag, ExamReadyFlag)
    {
        Needs = [(AcceptFlag, GiverFlag), (ExamReadyFlag, CommandLine.LocalFlag)],
        Server = (cli, o) => cli.Has(ExamReadyFlag) ? ScriptedRun.WithSetup(o, SeaSetups.ExamReady) : o,
        Attach = s =>
        {
            if (s.Cli.Get(GiverFlag) is { } giver) Attach(giver, s.Cli.Get(AcceptFlag));
        },
    };

    const string Tag = "[ScriptedQuests] ";

    string giverId = "";
    string? acceptId;
    /// <summary>
    /// Negative until the window has opened, then the time it did.
    /// </summary>
    double shownAt = -1;

    public static void Attach(string giverId, string? acceptId)
    {
        var script = new GameObject(nameof(ScriptedQuests)).AddComponent<ScriptedQuests>();
        script.giverId = giverId;
        script.acceptId = acceptId;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        if (shownAt < 0)
        {
            Open();
            return;
        }
        // Accepting waits half a second after opening: a window opened at 12.0 is used from 12.5
        // on.
        if (Time.TimeSinceStart - shownAt < 0.5 || QuestNpcUI.Instance is not { } ui) return;
        if (acceptId != null) Accept(ui);
        Destroy(GameObject);
    }

    void Open()
    {
        QuestIslandIcon? icon = null;
        foreach (var candidate in GameObject.FindAll<QuestIslandIcon>())
        {
            // Case is ignored, and with no break the last matching icon is the one used.
            if (string.Equals(candidate.questGiverId, giverId, StringComparison.OrdinalIgnoreCase)) icon = candidate;
        }
        if (icon == null)
        {
            Log.Warning(Tag + "no quest giver " + giverId);
            Destroy(GameObject);
            return;
        }
        // Out of reach is not a failure: shownAt stays negative, so the next Update tries again
        // until the ship is near enough.
        if (!icon.isInRange) return;
        icon.HandleClick();
        // If the click did not open the window, shownAt also stays unset and the icon is clicked
        // again on the next Update.
        if (QuestNpcUI.Instance is not { IsOpen: true } ui) return;
        ui.OnQuestRefreshClicked();
        shownAt = Time.TimeSinceStart;
        Log.Info(Tag + "the window of " + giverId + " is open");
    }

    void Accept(QuestNpcUI ui)
    {
        var qm = ui.currentQuestManager;
        // A missing manager gives -1, so it ends in the same warning as an ID the manager does not
        // have. Update destroys the object afterwards either way, so there is no second try.
        int index = qm?.GetQuestIndexById(acceptId) ?? -1;
        if (qm == null || index < 0)
        {
            Log.Warning(Tag + "no quest " + acceptId);
            return;
        }
        // The quest must be shown before the press, since the click itself carries no quest ID.
        ui.ShowQuest(qm, index, ui.currentMapId, ui.currentQuestGiverId);
        ui.acceptButton?.OnClick.Invoke();
        Log.Info(Tag + "accepted " + acceptId);
    }
}
