using System.CommandLine;
using Tidewake.Engine;
using Tidewake.LocalServer;

namespace Tidewake.Desktop;

/// <summary>
/// Opens the ranking windows for pictures of them, once the player is in the world: the hall of
/// fame on a filter chosen in its drop-down (or on the Your rank tab), or the battle points window
/// (on a tab), pressing their HUD buttons as a player would.
/// </summary>
internal sealed class ScriptedRankings : Component
{
    public static readonly Option<int> FilterFlag = Flags.Whole("--open-halloffame", "FILTER", "once in the world, open the hall of fame on this filter (0-7; 8 opens the Your rank tab)",
        0, 8, "takes a filter 0 to 7, or 8 for the Your rank tab");

    public static readonly Option<bool> BattlePointsFlag = Flags.Switch("--open-battlepoints", "once in the world, open the battle points window");

    public static readonly Option<int> BattlePointsTabFlag = Flags.Whole("--battlepoints-tab", "N", "with --open-battlepoints: pick the window's tab N (0 ranks, 1 ranking) by its button",
        0, 1, "takes the tab 0 or 1");

    public static readonly Option<bool> TopThreeFlag = Flags.Switch("--top-three",
        "with --local: a new captain starts with 1,000 battle points and 3,000 EXP, first in both rankings on a fresh sea");

    public static readonly ScriptedRun Run = new("The rankings", FilterFlag, BattlePointsFlag, BattlePointsTabFlag, TopThreeFlag)
    {
        Server = (cli, o) =>
        {
            if (!cli.Has(TopThreeFlag)) return o;
            o = o with { NewCaptainWallet = o.NewCaptainWallet ?? Tidewake.LocalServer.Market.Wallet.NewPlayer with { Exp = 3_000 } };
            // A harbour keeper's picture keeps the keeper's own balances.
            return ScriptedHarbour.KeeperAsked(cli) == null ? ScriptedRun.WithSetup(o, SeaSetups.HarbourBalances(1_000, 0, 0)) : o;
        },
        Attach = s =>
        {
            if (s.Cli.Get(FilterFlag) >= 0 || s.Cli.Has(BattlePointsFlag)) Attach(s.Cli.Get(FilterFlag), s.Cli.Has(BattlePointsFlag), s.Cli.Get(BattlePointsTabFlag));
        },
    };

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
