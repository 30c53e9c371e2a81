/*
 * Cuts the connection of a captain in the world and follows the client through the disconnect
 * dialog and the reconnect. DropEveryConnection closes the links at the server and waits for the
 * dialog, whose texts and button are then read from the canvas by object name. Pressing the button
 * logs in again with the last login, and the tests cover the ways this can go: into the world,
 * back to the dialog, or back to the login form.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.LocalServer.Login;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The disconnect dialog over the world and the reconnect from it with the last login.</summary>
public sealed class DisconnectDialogTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces it with a sea that has other options; Dispose then
    /// closes whichever sea is held last.
    /// </summary>
    SeaFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Searched anew on each use, and null when there is no dialog, which is how the tests see that
    /// it has gone. The properties below fail on null, so they are only for use while the dialog is
    /// up.
    /// </summary>
    static Transform? Dialog => GameObject.Find(LoginManager.DisconnectCanvasName)?.Transform;

    static Transform Panel => Dialog!.Find(LoginManager.DisconnectOverlayName + "/" + LoginManager.DisconnectPanelName)!;

    static string Title => Panel.Find(LoginManager.DisconnectTitleName)!.GameObject.GetComponent<TextLabel>()!.Text;

    static string Message => Panel.Find(LoginManager.DisconnectMessageName)!.GameObject.GetComponent<TextLabel>()!.Text;

    static Button ButtonOf(string label) => Panel.Find(LoginManager.DisconnectButtonPrefix + label)!.GameObject.GetComponent<Button>()!;

    void DropEveryConnection()
    {
        f.Server.Drops!.DropAll();
        Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing), "the dialog comes up");
    }

    [Fact]
    public void A_connection_lost_in_the_world_reconnects_from_the_dialog_into_the_same_ship()
    {
        var player = f.EnterWorld();
        var inventory = player.GetComponent<PlayerInventory>()!;
        // Puts a mark on the ship that a fresh captain would not have. Finding it again in slot 3
        // after the reconnect shows that the same account's state was loaded.
        inventory.RequestSetEmoteSlot(3, "emote_2", 1);
        Assert.True(f.StepUntil(() => inventory.GetEmoteSlot(3) == "emote_2"));

        DropEveryConnection();
        Assert.Equal(LocalizationManager.T(LoginManager.ConnectionLostTitle), Title);
        Assert.Equal(LocalizationManager.T(LoginManager.ConnectionLostText), Message);
        Assert.Contains(f.World.Logs, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[LoginManager] the connection to the server was lost while playing", StringComparison.Ordinal));
        Assert.Equal(LoginManager.DisconnectPanelSortingOrder, Dialog!.GameObject.GetComponent<Canvas>()!.SortingOrder);
        Assert.False(f.Manager.LoginRoot()!.ActiveSelf);
        Assert.False(LoginManager.IsGameplayReady);

        var reconnect = ButtonOf(LoginManager.ReconnectLabel);
        reconnect.Press();
        // No step has run since the press, so the flag, the locked button and the new text must be
        // set within the click itself.
        Assert.True(f.Manager.IsReconnecting);
        Assert.False(reconnect.Interactable);
        Assert.Equal(LocalizationManager.T(LoginManager.ReconnectingText), Message);

        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), f.Status);
        Assert.Null(Dialog);
        Assert.True(f.StepUntil(() => f.Client.LocalPlayer != null));
        // Single also checks that the dropped connection is no longer listed beside the new one.
        Assert.Equal(SeaFixture.Captain, f.Sea.Logins.AccountOf(f.Server.Server.Connections.Single())!.Username);
        Assert.Equal("emote_2", f.Client.LocalPlayer!.GetComponent<PlayerInventory>()!.GetEmoteSlot(3));
    }

    [Fact]
    public void A_refused_reconnect_comes_back_to_the_dialog_and_the_next_press_gets_in()
    {
        // The default sea is closed before the second one starts, as the refusal time can only be
        // given when a sea is built.
        f.Dispose();
        f = new SeaFixture(o => o with { RefuseReconnectSeconds = 3 });
        f.EnterWorld();
        DropEveryConnection();

        ButtonOf(LoginManager.ReconnectLabel).Press();
        Assert.True(f.StepUntil(() => !f.Manager.IsReconnecting, maxFrames: 1200));
        Assert.Equal(LocalizationManager.T(LoginManager.ConnectionLostTitle), Title);
        Assert.Equal(LocalizationManager.T(LoginManager.ReconnectFailedText), Message);
        // The button was locked by the first press and must be free again, or the captain would be
        // stuck in the dialog.
        Assert.True(ButtonOf(LoginManager.ReconnectLabel).Interactable);
        Assert.False(f.Manager.LoginRoot()!.ActiveSelf);

        // As long as RefuseReconnectSeconds, so the server's refusal has run out before the second
        // press.
        f.World.Wait(3);
        ButtonOf(LoginManager.ReconnectLabel).Press();
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), f.Status);
        Assert.Null(Dialog);
    }

    [Fact]
    public void Pressing_reconnect_twice_runs_one_reconnect()
    {
        f.EnterWorld();
        DropEveryConnection();
        var reconnect = ButtonOf(LoginManager.ReconnectLabel);
        reconnect.Press();
        f.World.Step();
        // Calls the handler itself, since the locked button would hold back a second press. The
        // handler has to ignore it while a reconnect runs; a second login would show as another
        // connection below.
        f.Manager.OnReconnectClicked();
        Assert.True(f.StepUntil(() => LoginManager.IsGameplayReady, maxFrames: 1800), f.Status);
        Assert.Single(f.Server.Server.Connections);
    }

    [Fact]
    public void A_reconnect_whose_login_is_refused_goes_back_to_the_form_with_the_reason()
    {
        f.EnterWorld();
        DropEveryConnection();
        // The remembered login now names an account the server does not know. The connection
        // succeeds and the login is refused, which leads to the form and not back to the dialog.
        f.RemoveCaptainAccount();

        ButtonOf(LoginManager.ReconnectLabel).Press();
        Assert.True(f.StepUntil(() => f.Status == LocalizationManager.T(LoginTexts.UnknownUser), maxFrames: 1200), f.Status);
        Assert.Null(Dialog);
        Assert.True(f.Manager.LoginRoot()!.ActiveInHierarchy);
        Assert.False(GameObject.Find(WorldHudBuilder.HudName, includeInactive: true)!.ActiveInHierarchy);
        Assert.False(LoginManager.IsLoginLoadingScreenVisible);
    }
}
