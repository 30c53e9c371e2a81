/*
 * The window is built in a fresh SettingsWorld and stepped frame by frame, because its start-up
 * work runs in the frames and not in Build. Whatever a test wants the start to find, such as a
 * tab, an open panel or a stored cap, must therefore be set before the first step.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui.Settings;

namespace Tidewake.Game.Tests.Settings;

/// <summary>The window's first frames: the invisible warm-up of its panel and the stored settings put into force.</summary>
public sealed class SettingsWarmUpTests : IDisposable
{
    readonly SettingsWorld world = new(1280, 720);

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheWarmUpLaysThePanelOutInvisiblyAndLeavesItClosedOnTheFirstTab()
    {
        var window = SettingsWindowBuilder.Build();
        // Starting from another tab shows that the warm-up really goes back to the first one.
        window.currentTab = SettingsCanvasUI.SoundTab;
        world.Step();
        var fade = window.rootPanel!.GameObject.GetComponent<CanvasGroup>()!;

        // In this frame the panel is active, so its pages can be laid out, but it is transparent
        // and lets clicks through.
        Assert.True(window.IsOpen);
        Assert.Equal((0f, false), (fade.Alpha, fade.BlocksRaycasts));
        Assert.True(window.panelGraphics!.ActiveSelf && window.panelSound!.ActiveSelf);

        world.Steps(2);

        Assert.False(window.IsOpen);
        // The fade must be put back, or the panel would stay invisible and deaf to clicks when the
        // player opens it.
        Assert.Equal((1f, true, true), (fade.Alpha, fade.BlocksRaycasts, fade.Interactable));
        Assert.Equal(SettingsCanvasUI.GeneralTab, window.currentTab);
    }

    [Fact]
    public void APanelThatStartsOpenStaysOpen()
    {
        var window = SettingsWindowBuilder.Build();
        window.rootPanel!.GameObject.SetActive(true);
        world.Steps(3);

        Assert.True(window.IsOpen);
        Assert.True(window.panelGeneral!.ActiveSelf);
        Assert.False(window.panelSound!.ActiveSelf);
    }

    /// <summary>
    /// A stored cap outside the range ends as no cap: 15 gives -1 here, although
    /// StartupTargetFrameRate alone would raise it to 30.
    /// </summary>
    [Theory]
    [InlineData(15, -1)]
    [InlineData(5000, -1)]
    [InlineData(60, 60)]
    [InlineData(1000, 1000)]
    public void TheStoredCapIsPutIntoForceAsTheWindowStarts(int stored, int target)
    {
        Prefs.SetInt(GameKeybinds.Keys.FPSCap, stored);
        SettingsWindowBuilder.Build();
        world.Step();

        Assert.Equal(target, Screen.TargetFrameRate);
    }
}
