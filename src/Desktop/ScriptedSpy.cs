using System.CommandLine;
using QorNative.P23Murettebat;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the spy panel once the player is in the world and searches a captain, as a click on the spyglass and a typed search would, for pictures of it.</summary>
internal sealed class ScriptedSpy : Component
{
    public static readonly Option<string?> QueryFlag = Flags.Text("--open-spy", "QUERY", "once in the world, open the spy panel and search that captain's id or name");

    public static readonly Option<bool> DetailFlag = Flags.Switch("--spy-detail", "with --open-spy: search on the detailed spy tab");

    public static readonly ScriptedRun Run = new("The spy panel", QueryFlag, DetailFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(QueryFlag) is { } query) Attach(query, s.Cli.Has(DetailFlag));
        },
    };

    string query = "";
    bool detail;
    ShipSpyUI? spy;
    double searchAt = -1;

    public static void Attach(string query, bool detail)
    {
        var s = new GameObject(nameof(ScriptedSpy)).AddComponent<ScriptedSpy>();
        s.query = query;
        s.detail = detail;
    }

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        if (spy == null)
        {
            spy = GameObject.FindFirst<ShipSpyUI>(includeInactive: true);
            if (spy == null) return;
            spy.TogglePanel();
            // The spy panel is taken over on its module's next scan, and a search waits out its 3 s guard.
            searchAt = Time.TimeSinceStart + 3.2;
            return;
        }
        if (Time.TimeSinceStart < searchAt || !SpyPanel.TookOver) return;
        if (detail) SpyPanel.OnTab(1);
        spy.searchInput!.Text = query;
        spy.DoSearch();
        Destroy(GameObject);
    }
}
