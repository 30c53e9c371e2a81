/*
 * Checks the notice that the server can raise and the player closes with a button. A message
 * delivered through NoticeWorld reaches SecurityCheckUI, which shows the panel made by
 * SecurityCheckPanelBuilder; a simulated click on the continue button hides it again.
 * SecurityCheckUI holds static state, so it is reset around each test.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Feed;

namespace Tidewake.Game.Tests.Security;

public sealed class SecurityCheckTests : IDisposable
{
    readonly NoticeWorld w;

    public SecurityCheckTests()
    {
        // The reset comes before the new world and is repeated after its disposal, so no panel
        // from another test is carried over.
        SecurityCheckUI.Sifirla();
        w = new NoticeWorld("tr");
    }

    public void Dispose()
    {
        w.Dispose();
        SecurityCheckUI.Sifirla();
    }

    GameObject BuildPanel()
    {
        var panel = SecurityCheckPanelBuilder.Build();
        // Hiding must follow building, since it acts on a panel that already exists in the scene.
        SecurityCheckUI.AutoHideSecurityCheck();
        return panel;
    }

    [Fact]
    public void The_panel_is_hidden_until_the_server_asks_and_the_continue_button_closes_it()
    {
        var panel = BuildPanel();
        w.Net.Step();
        Assert.False(panel.ActiveSelf);

        w.Deliver(new SecurityCheckMessage());
        w.Net.Step();
        Assert.True(panel.ActiveInHierarchy);

        ClickCentreOf(panel.Transform.Find(SecurityCheckUI.ContinueButtonName)!);
        Assert.False(panel.ActiveSelf);
        Assert.True(w.Net.Client.IsConnected);
    }

    [Fact]
    public void The_panel_speaks_the_players_language()
    {
        var panel = BuildPanel();

        // The panel is hidden at this point, so its labels are found only with inactive objects
        // included.
        var texts = panel.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(t => t.Text);

        Assert.Equal(["Güvenlik Kontrolü", "Lütfen hâlâ dümende olduğunu onayla.", "Devam et"], texts);
    }

    [Fact]
    public void The_notice_comes_back_after_a_reconnect()
    {
        var panel = BuildPanel();
        w.Net.Transport!.Drop();
        w.Net.Step();

        w.Net.Connect();
        // No step runs between connecting and this message, and the panel built before the drop
        // must still answer it.
        w.Deliver(new SecurityCheckMessage());

        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void A_notice_without_a_panel_is_a_warning_and_nothing_more()
    {
        SecurityCheckUI.AutoHideSecurityCheck();

        w.Deliver(new SecurityCheckMessage());
        w.Net.Step();

        Assert.True(w.Net.Logged(LogLevel.Warning, "[SecurityCheckUI] SecurityCheck object not found in scene."));
        Assert.True(w.Net.Client.IsConnected);
    }

    [Fact]
    public void A_panel_of_a_destroyed_scene_is_replaced_by_the_new_one()
    {
        var old = BuildPanel();
        EngineObject.DestroyImmediate(old.Transform.Root.GameObject);
        var rebuilt = SecurityCheckPanelBuilder.Build();
        // This panel is hidden by hand and not through AutoHideSecurityCheck, so Show itself must
        // let go of the destroyed one and find an inactive replacement.
        rebuilt.SetActive(false);

        SecurityCheckUI.Show();
        Assert.True(rebuilt.ActiveSelf);

        ClickCentreOf(rebuilt.Transform.Find(SecurityCheckUI.ContinueButtonName)!);
        Assert.False(rebuilt.ActiveSelf);
    }

    void ClickCentreOf(Transform t)
    {
        var rt = (RectTransform)t;
        // The steps give layout, pointer move, press and release a frame each. Setting the key
        // down and up within one frame would leave no press to see.
        w.Net.Step();
        Input.Device.PointerPosition = rt.TransformPoint(rt.Rect.Center);
        w.Net.Step();
        Input.Device.SetKey(KeyCode.Mouse0, true);
        w.Net.Step();
        Input.Device.SetKey(KeyCode.Mouse0, false);
        w.Net.Step();
    }
}
