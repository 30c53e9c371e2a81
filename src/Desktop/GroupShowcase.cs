using System.CommandLine;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// For pictures of the group panel with two clients: once in the world, one opens the panel and
/// invites a player by name as a player would; the other accepts the first invitation it gets.
/// </summary>
internal sealed class GroupShowcase : Component
{
    public static readonly Option<string?> InviteFlag = Flags.Text("--group-invite", "NAME", "once in the world, open the group panel and invite NAME from it");

    public static readonly Option<bool> AcceptFlag = Flags.Switch("--group-accept", "once in the world, accept the first group invitation");

    public static readonly ScriptedRun Run = new("The group panel", InviteFlag, AcceptFlag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(InviteFlag) != null || s.Cli.Has(AcceptFlag)) Attach(s.Cli.Get(InviteFlag), s.Cli.Has(AcceptFlag));
        },
    };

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
