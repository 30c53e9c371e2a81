/*
 * Drives the logout bar through the client's login manager while the local server times a
 * countdown of 3 s. A press on the logout button asks for the countdown, and the server's answer
 * makes it active on the client. Calling it off clears the client at once and the server a little
 * later, so the client's state is asserted directly and the server's is polled. The second test
 * covers which of the jump, teleport and logout bars may show together.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The server-timed logout: the countdown on the logout bar, calling it off, and the dialog at its end.</summary>
public sealed class LogoutCountdownTests : IDisposable
{
    readonly SeaFixture f = new(o => o with { LogoutSeconds = 3 });

    public void Dispose() => f.Dispose();

    LoginManager M => f.Manager;

    string Timer => M.logoutreredodt!.Text;

    [Fact]
    public void The_countdown_counts_the_servers_seconds_can_be_called_off_and_ends_in_the_logout_dialog()
    {
        f.EnterTheSea();
        Assert.True(M.logoutButton!.IsActiveAndEnabled);

        M.logoutButton.Press();
        Assert.True(f.StepUntil(() => M.IsLogoutCountdownActive));
        Assert.True(M.reredodlogout!.ActiveInHierarchy);
        Assert.Equal("3", Timer);
        Assert.Equal(LocalizationManager.T(LoginManager.DefaultCancelLogoutButtonText), M.cancellogout!.GameObject.GetComponentInChildren<TextLabel>()!.Text);
        // 1.2 s into a countdown of 3 takes it past the first whole second, so the label goes from
        // 3 to 2.
        f.World.Wait(1.2f);
        Assert.True(f.StepUntil(() => Timer == "2"), Timer);

        M.cancellogout.Press();
        Assert.False(M.IsLogoutCountdownActive);
        Assert.False(M.reredodlogout.ActiveSelf);
        Assert.True(f.StepUntil(() => !f.Server.Logouts!.IsCountingDown(f.Server.Server.Connections.Single())));
        // Together with the 1.2 s already spent this runs past the countdown's 3 s, so one still
        // alive on the server would have closed the connection by now.
        f.World.Wait(3);
        Assert.True(f.Client.IsConnected, "a called-off logout keeps the connection");

        // A second press on the logout button is the other way to call it off.
        M.logoutButton.Press();
        Assert.True(f.StepUntil(() => M.IsLogoutCountdownActive));
        M.logoutButton.Press();
        Assert.False(M.IsLogoutCountdownActive);
        Assert.True(f.StepUntil(() => !f.Server.Logouts!.IsCountingDown(f.Server.Server.Connections.Single())));

        M.logoutButton.Press();
        Assert.True(f.StepUntil(() => M.IsLogoutCountdownActive));
        // Left alone, the countdown ends with the server closing the connection, and the same
        // panel as for a lost connection comes up; the title checked below tells the two apart.
        Assert.True(f.StepUntil(() => M.IsDisconnectPanelShowing, maxFrames: 1200), "the server closes the connection at the end");
        Assert.False(M.IsLogoutCountdownActive);
        Assert.False(M.reredodlogout.ActiveSelf);
        var title = GameObject.Find(LoginManager.DisconnectCanvasName)!.Transform
            .Find(LoginManager.DisconnectOverlayName + "/" + LoginManager.DisconnectPanelName + "/" + LoginManager.DisconnectTitleName)!;
        Assert.Equal(LocalizationManager.T(LoginManager.LogoutCompleteTitle), title.GameObject.GetComponent<TextLabel>()!.Text);

        M.OnReconnectClicked();
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), f.Status);
    }

    [Fact]
    public void The_jump_bar_gives_way_to_the_teleport_bar_and_to_a_logout()
    {
        f.EnterTheSea();
        int jumps = 0;
        M.ShowJumpActionBar(LocalizationManager.T("CLICK HERE TO JUMP"), "", () => jumps++);
        Assert.True(M.reredodjump!.ActiveSelf);
        LoginManager.FindActionBarButton(M.reredodjump)!.Press();
        Assert.Equal(1, jumps);

        M.ShowTeleportActionBar("", "10", null);
        Assert.False(M.reredodjump.ActiveSelf);
        Assert.True(M.reredodteleport!.ActiveSelf);
        // With the teleport bar up, a request for the jump bar is ignored rather than swapping the
        // two.
        M.ShowJumpActionBar("", "", null);
        Assert.False(M.reredodjump.ActiveSelf);

        M.logoutButton!.Press();
        Assert.True(f.StepUntil(() => M.IsLogoutCountdownActive));
        Assert.False(M.reredodteleport.ActiveSelf);
        // The logout bar outranks the teleport bar both ways: it hid a showing one above, and here
        // it keeps a new one from appearing.
        M.ShowTeleportActionBar("", "", null);
        Assert.False(M.reredodteleport.ActiveSelf);

        // Handed straight to the manager, without the server: a seconds value of -1 means the
        // countdown is called off.
        M.OnLogoutCountdown(new LogoutCountdownMessage { seconds = -1 });
        Assert.False(M.IsLogoutCountdownActive);
        Assert.False(M.reredodlogout!.ActiveSelf);
    }
}
