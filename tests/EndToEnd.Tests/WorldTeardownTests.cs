using Tidewake.Engine;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A connection lost in the world takes the player back to a login form with nothing of the world over it.</summary>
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

        foreach (var connection in f.Server.Server.Connections.ToArray()) f.Server.Server.Disconnect(connection);
        Assert.True(f.StepUntil(() => f.Status == LocalizationManager.T(LoginManager.ConnectionLostText)), f.Status);
        f.World.Step();

        Assert.True(Find(LoginPanelBuilder.PanelName).ActiveInHierarchy);
        Assert.False(hud.ActiveInHierarchy);
        Assert.False(hp.ActiveInHierarchy);
        Assert.False(security.ActiveInHierarchy);
        Assert.Empty(RewardNotificationUI.Instance.ActiveLines);

        // A new login brings the HUD back.
        f.EnterWorld();
        Assert.True(hud.ActiveInHierarchy && hp.ActiveInHierarchy);
        Assert.False(security.ActiveInHierarchy);
    }
}
