using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Login;

/// <summary>The login wait watchdog: the Cancel button after 20 s of an unchanged loading status, giving up after 180 s, and the way back to the form.</summary>
public sealed class LoginWaitTests : IDisposable
{
    readonly LoginWorld w = new();

    public LoginWaitTests()
    {
        GirisBekleme.Sifirla();
        GirisBeklemeDugmesi.Sifirla();
        GirisBekleme.Configure();
        w.Manager.SetAuthRequestPending(true);
        w.Manager.HideLoginUI();
        w.Manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
    }

    public void Dispose()
    {
        GirisBekleme.Sifirla();
        GirisBeklemeDugmesi.Sifirla();
        w.Dispose();
    }

    // The watchdog runs in module 27's frame list; here each frame calls it.
    void Wait(double seconds)
    {
        for (double t = 0; t < seconds - 1e-6; t += 0.25)
        {
            w.World.Step(0.25f);
            GirisBekleme.Tick();
        }
    }

    void Frame()
    {
        w.World.Step();
        GirisBekleme.Tick();
    }

    bool BackAtTheForm(string text) => !LoginManager.IsLoginLoadingScreenVisible && w.Manager.LoginRoot()!.ActiveSelf && w.Status == text;

    [Fact]
    public void TheCancelButtonShowsAfterTwentySecondsAndEscReturnsToTheFormAtOnce()
    {
        Wait(19.5);
        Assert.False(GirisBeklemeDugmesi.Shown);
        Wait(1);
        Assert.True(GirisBeklemeDugmesi.Shown);

        w.World.Device.Press(KeyCode.Escape);
        Frame();
        Assert.True(BackAtTheForm(GirisBekleme.Cancelled));
        Assert.False(GirisBeklemeDugmesi.Shown);
        Assert.True(LoginWorld.Named(LoginPanelBuilder.LoginButtonName).GetComponent<Button>()!.Interactable, "the form's buttons work again");
    }

    [Fact]
    public void AClickOnTheButtonCancelsAndAClickBesideItDoesNothing()
    {
        Wait(21);
        var button = GirisBeklemeDugmesi.Button!;
        var r = button.Rect;
        var centre = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2),
            button.World * Canvas.FindFor(button)!.WorldToScreen);
        w.World.Device.PointerPosition = centre + new System.Numerics.Vector2(0, -200);
        w.World.Device.Tap(KeyCode.Mouse0);
        Frame();
        Assert.True(LoginManager.IsLoginLoadingScreenVisible);

        w.World.Device.PointerPosition = centre;
        w.World.Device.Tap(KeyCode.Mouse0);
        Frame();
        Assert.True(BackAtTheForm(GirisBekleme.Cancelled));
    }

    [Fact]
    public void WithNobodyPressingTheFormReturns180SecondsAfterTheLastChange()
    {
        Wait(30);
        Assert.True(GirisBeklemeDugmesi.Shown);
        w.Manager.UpdateLoadingProgress(0.3f, "Loading the sea...");
        Wait(170);
        Assert.True(GirisBeklemeDugmesi.Shown, "the button stays after a change");
        Assert.True(LoginManager.IsLoginLoadingScreenVisible, "the give-up time counts from the change");
        Wait(11);
        Assert.True(BackAtTheForm(GirisBekleme.NoAnswer));
    }

    [Fact]
    public void AStatusThatMovesEveryFifteenSecondsNeverShowsTheButton()
    {
        for (int i = 0; i < 15; i++)
        {
            Wait(15);
            w.Manager.UpdateLoadingProgress(0.05f * (i + 1), "step " + i);
        }
        Assert.False(GirisBeklemeDugmesi.Shown);
        Assert.True(LoginManager.IsLoginLoadingScreenVisible);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(2f, 5f)]
    [InlineData(20f, 20f)]
    [InlineData(900f, 600f)]
    public void ADelayIsNeverAtZeroElseFiveTo600Seconds(float given, float used) => Assert.Equal(used, GirisBekleme.Seconds(given));
}
