using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>Going back from the world to the login form leaves nothing of the world over it.</summary>
public sealed class WorldTeardownTests : IDisposable
{
    readonly SeaFixture f = new();

    public void Dispose() => f.Dispose();

    static GameObject Find(string name) => GameObject.Find(name, includeInactive: true)!;

    [Fact]
    public void Back_on_the_form_the_HUD_the_security_check_and_the_feed_are_gone()
    {
        f.EnterWorld();
        SecurityCheckUI.Show();
        var hud = Find(WorldHudBuilder.HudName);
        var hp = Find(PlayerHealth.HpPanelName);
        var security = Find(SecurityCheckUI.RootName);
        Assert.True(hud.ActiveInHierarchy && hp.ActiveInHierarchy && security.ActiveInHierarchy);
        Assert.NotEmpty(RewardNotificationUI.Instance!.ActiveLines);

        // The world stays behind the disconnect dialog; a reconnect that the server refuses leads to the form.
        f.Server.Drops!.DropAll();
        Assert.True(f.StepUntil(() => f.Manager.IsDisconnectPanelShowing), "the dialog comes up");
        Assert.True(hud.ActiveInHierarchy);
        f.RemoveCaptainAccount();
        f.Manager.OnReconnectClicked();
        Assert.True(f.StepUntil(() => f.Manager.LoginRoot()!.ActiveInHierarchy && !f.Manager.IsReconnecting, maxFrames: 1200), f.Status);
        f.World.Step();

        Assert.True(Find(LoginPanelBuilder.PanelName).ActiveInHierarchy);
        Assert.False(hud.ActiveInHierarchy);
        Assert.False(hp.ActiveInHierarchy);
        Assert.False(security.ActiveInHierarchy);
        Assert.Empty(RewardNotificationUI.Instance.ActiveLines);

        // A new account and login bring the HUD back.
        f.World.Wait(f.Manager.authAttemptCooldownSeconds);
        f.PressRegister(SeaFixture.Captain, SeaFixture.CaptainEmail, SeaFixture.CaptainPassword);
        Assert.True(f.StepUntil(() => f.Status == LocalizationManager.T(Tidewake.LocalServer.Login.LoginTexts.Registered)), f.Status);
        f.EnterWorld();
        Assert.True(hud.ActiveInHierarchy && hp.ActiveInHierarchy);
        Assert.False(security.ActiveInHierarchy);
    }
}
