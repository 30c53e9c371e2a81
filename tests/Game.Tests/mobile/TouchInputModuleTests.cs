/*
 * Compares pointer-over-UI answers from the event system with and without MobilGirdiModulu, and
 * checks how Kur installs that module. The constructor puts one button on the screen; Fingers and
 * Mouse set the simulated device and then step the world, since queries reflect input processed in
 * a step. The setup tests also cover a repeated Kur, a standard module already present, and a
 * screen whose event system has been removed.
 */
using System.Numerics;
using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Mobile;

/// <summary>
/// The touch-aware input module on a screen with one button at its top left: what the
/// pointer-over-UI query answers for the mouse's id and for fingers, with and without the module.
/// </summary>
public sealed class TouchInputModuleTests : IDisposable
{
    /// <summary>
    /// The button covers 0 to 100 both ways, so the first point is inside it and the second well
    /// outside.
    /// </summary>
    static readonly Vector2 OnButton = new(50, 50), OnSea = new(600, 400);

    readonly ClientUiWorld world = new();

    public TouchInputModuleTests()
    {
        world.Box("Button", 0, 0, 100, 100);
        world.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The finger rests without movement, so only its id and place matter to the query.
    /// </summary>
    static Touch Finger(int id, Vector2 at) => new(id, at, Vector2.Zero, TouchPhase.Stationary);

    void Fingers(params Touch[] touches)
    {
        world.Device.SetTouches(touches);
        world.Step();
    }

    void Mouse(Vector2 at)
    {
        // Touches left on the device would still count as fingers, so they are cleared before the
        // mouse moves.
        world.Device.SetTouches([]);
        world.Device.PointerPosition = at;
        world.Step();
    }

    [Theory]
    [InlineData(false, -1, true)]
    [InlineData(false, 7, true)]
    [InlineData(false, 3, false)]
    [InlineData(true, -1, true)]
    [InlineData(true, 7, true)]
    [InlineData(true, 3, false)]
    public void AFingerOnAButtonCountsForTheMouseIdOnlyWithTheModule(bool module, int askedId, bool over)
    {
        if (module) MobilGirdiModulu.Kur();
        Fingers(Finger(7, OnButton));
        // Without the module only the finger's own id 7 finds the button; with it, the mouse id -1
        // does too. Id 3 belongs to no finger and is false either way.
        bool expected = over && (module || askedId == 7);
        Assert.Equal(expected, world.Events.IsPointerOverGameObject(askedId));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutATouchTheMouseIdIsAnsweredAsTheStandardModuleDoes(bool module)
    {
        if (module) MobilGirdiModulu.Kur();
        Mouse(OnButton);
        Assert.True(world.Events.IsPointerOverGameObject(-1));
        Assert.True(world.Events.IsPointerOverGameObject());
        Mouse(OnSea);
        Assert.False(world.Events.IsPointerOverGameObject(-1));
    }

    [Fact]
    public void WithTwoFingersOnlyTheFirstIsAskedForTheMouseId()
    {
        MobilGirdiModulu.Kur();
        // Order in the touch list decides, not the id: finger 2 comes first here and is over the
        // sea, while below finger 5 comes first and is on the button.
        Fingers(Finger(2, OnSea), Finger(5, OnButton));
        Assert.False(world.Events.IsPointerOverGameObject(-1));
        Fingers(Finger(5, OnButton), Finger(2, OnSea));
        Assert.True(world.Events.IsPointerOverGameObject(-1));
    }

    [Fact]
    public void SettingUpTwiceLeavesOneModuleThatTookTheStandardOnesSettings()
    {
        // The settings must be in place before the first Kur, which carries them over. The
        // vertical axis and cancel button are left alone to show that untouched values arrive as
        // well.
        var standard = world.Events.GameObject.AddComponent<StandaloneInputModule>();
        standard.HorizontalAxis = "Steer";
        standard.SubmitButton = "Fire";
        standard.InputActionsPerSecond = 4;
        standard.RepeatDelay = 0.25f;
        MobilGirdiModulu.Kur();
        MobilGirdiModulu.Kur();
        var go = world.Events.GameObject;
        Assert.Single(go.GetComponents<MobilGirdiModulu>());
        // Only one module of the standard type may stay enabled, or a second Kur could leave two
        // of them handling the same input.
        Assert.Single(go.GetComponents<StandaloneInputModule>(), m => m.Enabled);
        var module = go.GetComponent<MobilGirdiModulu>()!;
        Assert.Same(module, world.Events.CurrentInputModule);
        Assert.Equal(("Steer", "Vertical", "Fire", "Cancel", 4f, 0.25f),
            (module.HorizontalAxis, module.VerticalAxis, module.SubmitButton, module.CancelButton, module.InputActionsPerSecond, module.RepeatDelay));
    }

    [Fact]
    public void AScreenWithoutAnEventSystemGetsTheLayersOwnWhichOutlivesASceneLoad()
    {
        GameObject.Destroy(world.Events.GameObject);
        world.Runtime.Scenes.Register("Next", static _ => new GameObject("Quay"));
        // Destroy takes effect only when the frame is finished, so a step must pass before Kur can
        // find the screen without an event system.
        world.Step();
        MobilGirdiModulu.Kur();
        world.Step();
        var own = GameObject.Find("EventSystem (P7)");
        Assert.NotNull(own);
        Assert.NotNull(own.GetComponent<MobilGirdiModulu>());
        world.Runtime.Scenes.LoadScene("Next");
        // The load needs steps to complete. The same object must then still be there and be the
        // current event system, not a newly made one.
        world.Steps(2);
        Assert.Same(own, GameObject.Find("EventSystem (P7)"));
        Assert.Same(own.GetComponent<EventSystem>(), EventSystem.Current);
    }
}
