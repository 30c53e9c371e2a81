using QorNative.P23Murettebat;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>Opens the spy panel once the player is in the world and searches a captain, as a click on the spyglass and a typed search would, for pictures of it.</summary>
internal sealed class ScriptedSpy : Component
{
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
