using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the ranking windows for pictures of them, once the player is in the world: the hall of
/// fame on a filter chosen in its drop-down (or on the Your rank tab), or the battle points window
/// (on a tab), pressing their HUD buttons as a player would.
/// </summary>
internal sealed class ScriptedRankings : Component
{
    const string Tag = "[ScriptedRankings] ";
    const int YourRankTab = 8;

    int filter = -1;
    bool battlePoints;
    float wait = 15f;

    int battlePointsTab = -1;

    public static void Attach(int filter, bool battlePoints, int battlePointsTab)
    {
        var script = new GameObject(nameof(ScriptedRankings)).AddComponent<ScriptedRankings>();
        script.filter = filter;
        script.battlePoints = battlePoints;
        script.battlePointsTab = battlePointsTab;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        // Some seconds in the world first, so a scripted fight has landed its first volleys.
        wait -= Time.DeltaTime;
        if (wait > 0) return;
        if (battlePoints && GameObject.FindFirst<BattlePointsPanelUI>() is { } bp)
        {
            bp.TogglePanel();
            battlePoints = false;
        }
        if (filter >= 0 && GameObject.FindFirst<HallOfFameUI>() is { } hof) Open(hof);
        filter = -1;
        // The window's tabs are built on its first visible pass.
        if (battlePointsTab >= 0)
        {
            if (QorNative.P23Murettebat.BpRanking.TabButton(battlePointsTab) is not { } tab) return;
            tab.Press();
            Log.Info(Tag + "the battle points window is on tab " + battlePointsTab);
        }
        Destroy(GameObject);
    }

    void Open(HallOfFameUI hof)
    {
        hof.OnOpenButtonClicked();
        if (filter == YourRankTab) hof.tabYourRankBtn?.Press();
        else if (filter > 0) hof.filterDropdown?.Value = filter;
        Log.Info(Tag + "the hall of fame is open" + (filter == YourRankTab ? " on the Your rank tab" : " on filter " + filter));
    }
}
