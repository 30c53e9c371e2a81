/*
 * Covers the login loading screen from its arithmetic to its life in a scene. The theories pin the
 * static helpers that turn progress into a stage, pick the next stage and write the percentage.
 * The facts then run a LoginManager frame by frame to see the bar climb, the screen appear, hide
 * or be built on demand, and the HUD come back at the hand-over. Visibility is read from the
 * LoginManager type rather than from an instance, so it must also be right once the manager is
 * gone.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Login;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// The rows fit the nearest stage among 0.1, 0.2, 0.4, 0.6 and 0.8, a midpoint going down: 0.3
    /// gives 0.2 and 0.7 gives 0.6, while 0.71 gives 0.8. The last stage, 0.99, needs both
    /// allowFinal and a progress of at least 0.99, so 0.98 falls back to 0.8 even when it is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, 0.1f)]
    [InlineData(0.1f, false, 0.1f)]
    [InlineData(0.25f, false, 0.2f)]
    [InlineData(0.3f, false, 0.2f)]
    [InlineData(0.45f, false, 0.4f)]
    [InlineData(0.7f, false, 0.6f)]
    [InlineData(0.71f, false, 0.8f)]
    [InlineData(1.0f, false, 0.8f)]
    [InlineData(0.99f, true, 0.99f)]
    [InlineData(2.0f, true, 0.99f)]
    [InlineData(0.98f, true, 0.8f)]
    public void AProgressMapsToItsStageAndOnlyReadyDataReachesTheLast(float progress, bool allowFinal, float stage) =>
        Assert.Equal(stage, LoginManager.MapLoadingProgressToStage(progress, allowFinal));

    /// <summary>
    /// One call climbs one stage at most: from 0.1 towards 0.8 it gives 0.2. A target between
    /// stages caps the climb, so 0.4 towards 0.5 stops at 0.5 and not at 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0.1f)]
    [InlineData(0.1f, 0.8f, 0.2f)]
    [InlineData(0.2f, 0.2f, 0.2f)]
    [InlineData(0.4f, 0.5f, 0.5f)]
    [InlineData(0.8f, 0.99f, 0.99f)]
    [InlineData(0.99f, 0.99f, 0.99f)]
    public void TheBarClimbsToTheNextStageNeverPastItsTarget(float current, float target, float next) =>
        Assert.Equal(next, LoginManager.GetNextLoadingStage(current, target));

    /// <summary>
    /// 12.5 rounds down to 12 and 13.5 up to 14, the even neighbour each time. 99.5 would round to
    /// 100, so the cap at 99 is what keeps that row and the full bar at "99%".
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(0.8f, "80%")]
    [InlineData(0.995f, "99%")]
    [InlineData(1f, "99%")]
    public void ThePercentageRoundsHalfToEvenAndNeverReads100(float progress, string text) =>
        Assert.Equal(text, LoginManager.PercentText(progress));

    [Fact]
    public void ALoginManagerThatIsGoneLeavesNoLoadingScreenBehind()
    {
        var f = new LoginWorld();
        f.Manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
        Assert.True(LoginManager.IsLoginLoadingScreenVisible);

        // Disposing the world without hiding the screen first is the point: the flag has to clear
        // as the manager goes.
        f.Dispose();

        Assert.False(LoginManager.IsLoginLoadingScreenVisible);
    }

    [Fact]
    public void TheBarStepsThroughEveryStageBelowItsTargetAndNeverGoesBack()
    {
        using var f = new LoginWorld();
        var m = f.Manager;
        m.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
        // 0.25 maps to the stage 0.2, one climb above the 0.1 the bar starts from.
        m.UpdateLoadingProgress(0.25f, "Loading inventory...");

        f.World.Step();
        Assert.Equal(0.1f, m.DisplayedLoadingProgress);
        // The bar holds a stage for a while before it climbs: after 0.3 s it still shows 0.1, and
        // 0.1 s later it shows 0.2.
        f.World.Wait(0.3);
        Assert.Equal(0.1f, m.DisplayedLoadingProgress);
        f.World.Wait(0.1);
        Assert.Equal(0.2f, m.DisplayedLoadingProgress);

        // The lower report must not pull the bar back. The full one reaches only 0.8, because
        // nothing has said the data is ready, and three seconds leave time for the climbs through
        // 0.4 and 0.6.
        m.UpdateLoadingProgress(0.05f, "Loading inventory...");
        m.UpdateLoadingProgress(1f, "Entering the world...");
        f.World.Wait(3);

        Assert.Equal(0.8f, m.DisplayedLoadingProgress);
        Assert.Equal("80%", m.loadingPercentText!.Text);
        Assert.Equal("Entering the world...", m.loadingText!.Text);
        Assert.Equal(0.8f, m.loadingSlider!.Value);
        Assert.True(LoginManager.IsLoginLoadingScreenVisible);
        Assert.Equal(LoginManager.LoadingScreenSortingOrder, m.loadingPanel!.GetComponent<Canvas>()!.SortingOrder);

        m.HideLoadingScreen();
        Assert.False(m.loadingPanel.ActiveSelf);
        Assert.False(LoginManager.IsLoginLoadingScreenVisible);
    }

    [Fact]
    public void WithoutAScreenInTheSceneOneIsBuiltHiddenOnTheLoginFormsCanvas()
    {
        using var world = new TestWorld();
        var canvas = RectTransform.Create("Canvas");
        canvas.GameObject.AddComponent<Canvas>();
        var form = RectTransform.Create("Form", canvas);
        var manager = new GameObject("LoginManager").AddComponent<LoginManager>();
        // The login form is the manager's only link to a canvas here, and the screen is expected
        // as a child of that canvas, beside the form.
        manager.loginPanel = form.GameObject;
        world.Step();

        manager.EnsureLoadingScreenExists();

        var panel = manager.loadingPanel!;
        Assert.Equal((LoginManager.RuntimeLoadingPanelName, false), (panel.Name, panel.ActiveSelf));
        Assert.Same(canvas, panel.Transform.Parent);
        Assert.Equal(LoginManager.RuntimeTipText, panel.Transform.Find(LoginManager.LoadingTipName)!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Same(panel.Transform.Find("ProgressBar")!.GameObject.GetComponent<Slider>(), manager.loadingSlider);

        manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
        world.Step();
        Assert.True(panel.ActiveInHierarchy);
        // A progress of 0 still reads 10%, since the lowest stage is 0.1.
        Assert.Equal("10%", manager.loadingPercentText!.Text);
    }

    [Fact]
    public void WithoutAnyCanvasThereIsNoScreenAndNothingFails()
    {
        using var world = new TestWorld();
        var manager = new GameObject("LoginManager").AddComponent<LoginManager>();
        world.Step();

        manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0.5f);
        // The extra frames let the manager's own updates run with no panel, which must not throw
        // either.
        world.Steps(5);

        Assert.Null(manager.loadingPanel);
        Assert.False(LoginManager.IsLoginLoadingScreenVisible);
    }

    [Fact]
    public void TheHandOverRestoresTheHudAndRemovesRunTimeTargetFrames()
    {
        using var world = new TestWorld();
        var hud = RectTransform.Create("Reredod-I-Menus");
        // The HUD is switched off twice, by its disabled canvas and its inactive object, and the
        // hand-over has to undo both.
        var hudCanvas = hud.GameObject.AddComponent<Canvas>();
        hudCanvas.Enabled = false;
        hud.GameObject.SetActive(false);
        var frame = RectTransform.Create("megjuan", hud);
        frame.GameObject.SetActive(false);
        // Of the HUD's children, "megjuan" is switched on and "megjuan_2" destroyed, while
        // "menujaX" is left inactive. The object "menuja3" stands outside the HUD and has no
        // RectTransform, and it stays inactive too.
        var copy = RectTransform.Create("megjuan_2", hud);
        var other = RectTransform.Create("menujaX", hud);
        other.GameObject.SetActive(false);
        var plain = new GameObject("menuja3");
        plain.SetActive(false);

        LoginManager.RestoreSceneCanvases();
        world.Step();

        Assert.True(hud.GameObject.ActiveSelf && hudCanvas.Enabled);
        Assert.True(frame.GameObject.ActiveSelf);
        Assert.True(copy.GameObject.IsDestroyed);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.False(plain.ActiveSelf);
    }
}
