using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// For pictures of the guild window: once the player is in the world it opens the window and, for
/// a tab that needs a guild, founds one through the create tab as a player would, then shows the
/// asked tab.
/// </summary>
internal sealed class GuildShowcase : Component
{
    const double StepSeconds = 1.0;

    int tab;
    int stage;
    double nextAt;

    public static void Attach(int tab) => new GameObject(nameof(GuildShowcase)).AddComponent<GuildShowcase>().tab = tab;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || Time.UnscaledTime < nextAt) return;
        var ui = GameObject.FindFirst<GuildUI>(includeInactive: true);
        if (ui == null) return;
        nextAt = Time.UnscaledTime + StepSeconds;
        switch (stage++)
        {
            case 0:
                ui.TogglePanel();
                break;
            case 1 when tab >= GuildUI.TabMyGuild && !ui.P20CachedInGuild:
                ui.SelectTabFromUser(GuildUI.TabCreate);
                var panel = ui.P20GuildPanel!.Transform;
                GuildUI.FindInput(panel, "CrName")!.Text = "Sea Dogs";
                GuildUI.FindInput(panel, "CrTag")!.Text = "SDG";
                GuildUI.FindInput(panel, "CrDesc")!.Text = "We sail at dawn.";
                ui.DoCreate();
                break;
            case 4:
                ui.SelectTabFromUser(tab);
                break;
            case 5:
                if (tab == GuildUI.TabSearch) ui.DoSearch();
                Enabled = false;
                break;
        }
    }
}
