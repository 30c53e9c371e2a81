/*
 * Checks that UiStartup, once armed, waits for the first scene load and then creates the cursor
 * manager and sets the alpha hit-test threshold on the scene's images.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui;

public sealed class UiStartupTests : IDisposable
{
    readonly ClientUiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheFirstSceneLoadStartsTheCursorServiceOverSafeHitTests()
    {
        // Filled in by the scene callback, so it stays null until LoadSceneNow runs.
        Image? banner = null;
        ui.Runtime.Scenes.Register("Harbour", _ =>
        {
            var canvas = RectTransform.Create("HarbourCanvas");
            canvas.GameObject.AddComponent<Canvas>();
            banner = RectTransform.Create("banner", canvas).GameObject.AddComponent<Image>();
            banner.Sprite = Sprite.Create(new Texture2D(4, 4));
        });
        UiStartup.ArmForFirstScene(ui.Runtime.Scenes);
        // Arming alone must create nothing; the load does the work.
        Assert.Null(UIInputCursorManager.Instance);

        ui.Runtime.Scenes.LoadSceneNow("Harbour");

        Assert.NotNull(UIInputCursorManager.Instance);
        Assert.Equal(UIAlphaHitSetup.Threshold, banner!.AlphaHitTestMinimumThreshold);
    }
}
