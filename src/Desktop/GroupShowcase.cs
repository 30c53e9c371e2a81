using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// For pictures of the group panel with two clients: once in the world, one opens the panel and
/// invites a player by name as a player would; the other accepts the first invitation it gets.
/// </summary>
internal sealed class GroupShowcase : Component
{
    const double StepSeconds = 1.0;

    string? invite;
    bool accept;
    int stage;
    double nextAt;

    public static void Attach(string? invite, bool accept)
    {
        var showcase = new GameObject(nameof(GroupShowcase)).AddComponent<GroupShowcase>();
        showcase.invite = invite;
        showcase.accept = accept;
    }

    protected override void Update()
    {
        var ui = GroupUI.P20Ornek;
        if (!LoginManager.IsGameplayReady || ui == null || Time.UnscaledTime < nextAt) return;
        nextAt = Time.UnscaledTime + StepSeconds;
        if (accept && ui.PendingInviteId != 0) ui.RespondInvite(true);
        if (invite == null) return;
        switch (stage++)
        {
            case 0:
                if (!ui.IsOpen) ui.Toggle();
                break;
            case 1:
                ui.SearchInput!.Text = invite;
                ui.Invite();
                break;
            case 4 when GroupUI.LocalGroupSize == 0:
                stage = 1;
                break;
        }
    }
}
