using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Modules;

/// <summary>The target card size box of the HUD layout editor: where it stands, what a press on its track sets, and when it writes.</summary>
public sealed class TargetSizeBoxTests : IDisposable
{
    readonly ClientUiWorld world = new(1280, 720);

    public TargetSizeBoxTests()
    {
        HedefPaneli.Sifirla();
        HedefBoyut.Sifirla();
        Prefs.DeleteKey(HedefPaneli.UserKey);
        HedefPaneli.Kare();
    }

    public void Dispose()
    {
        if (UIConfigurator.IsOpen) UIConfigurator.Instance!.Close();
        HedefBoyut.Sifirla();
        HedefPaneli.Sifirla();
        Prefs.DeleteKey(HedefPaneli.UserKey);
        world.Dispose();
    }

    [Theory]
    [InlineData(1080, 1920, 300, 64)]
    [InlineData(540, 960, 180, 38.4f)]
    public void TheBoxIsScaledByTheScreenHeightButNeverBelow60Percent(int h, int w, float bw, float bh)
    {
        var at = HedefBoyut.Placement(new RectF(0, 0, 0, 0), w, h, out _);
        Assert.Equal(bw, at.Width, 3);
        Assert.Equal(bh, at.Height, 3);
    }

    [Fact]
    public void TheBoxStandsUnderTheEditorWindowAndAboveItWhenThereIsNoRoom()
    {
        var under = HedefBoyut.Placement(new RectF(100, 200, 400, 500), 1920, 1080, out _);
        Assert.Equal(1080 - (200 + 500 + 8) - 64, under.Y, 3);
        Assert.Equal(100, under.X, 3);
        Assert.Equal(400, under.Width, 3);

        var above = HedefBoyut.Placement(new RectF(100, 600, 400, 470), 1920, 1080, out _);
        Assert.Equal(1080 - 600 + 8, above.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(200f, 1.4f)]
    [InlineData(100f, 1.0f)]
    [InlineData(-50f, 0.6f)]
    [InlineData(62f, 0.85f)]
    public void APointOnTheTrackGivesAValueInStepsOfFivePercent(float x, float v) =>
        Assert.Equal(v, HedefBoyut.ValueAt(x, 0, 200), 4);

    [Theory]
    [InlineData(1.25f, "tr", "%125")]
    [InlineData(1.25f, "en", "125%")]
    [InlineData(0.6f, "de", "60%")]
    public void ThePercentSignStandsBeforeTheNumberOnlyInTurkish(float u, string lang, string text) =>
        Assert.Equal(text, HedefBoyut.Percent(u, lang));

    [Fact]
    public void TheBoxShowsOnlyWhileTheEditorIsOpen()
    {
        HedefBoyut.Kare();
        Assert.False(HedefBoyut.Shown);

        UIConfigurator.EnsureExists().Open();
        world.Step();
        HedefBoyut.Kare();
        Assert.True(HedefBoyut.Shown);
        Assert.Equal("Target Panel Size:", HedefBoyut.Label!.Text);
        Assert.Equal("100%", HedefBoyut.Value!.Text);

        UIConfigurator.Instance!.Close();
        HedefBoyut.Kare();
        Assert.False(HedefBoyut.Shown);
    }

    [Fact]
    public void ADragMovesTheSizeAndWritesItOnceOnRelease()
    {
        UIConfigurator.EnsureExists().Open();
        world.Step();
        HedefBoyut.Kare();
        world.Step();
        var track = RectTransformUtility.ScreenRect(HedefBoyut.Track!);
        var mid = new Vector2(track.X + track.Width / 2, track.Y + track.Height / 2);

        world.Device.PointerPosition = new Vector2(track.XMax, mid.Y);
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        HedefBoyut.Kare();
        Assert.Equal(1.4f, HedefPaneli.UserScale, 4);
        Assert.False(Prefs.HasKey(HedefPaneli.UserKey));
        Assert.Equal("140%", HedefBoyut.Value!.Text);

        world.Device.PointerPosition = new Vector2(track.X, mid.Y);
        world.Step();
        HedefBoyut.Kare();
        Assert.Equal(0.6f, HedefPaneli.UserScale, 4);
        Assert.False(Prefs.HasKey(HedefPaneli.UserKey));

        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
        HedefBoyut.Kare();
        Assert.Equal(0.6f, Prefs.GetFloat(HedefPaneli.UserKey, 0), 4);
    }

    [Fact]
    public void APressOnTheBoxNeverDragsTheHudGroupBelowIt()
    {
        UIConfigurator.EnsureExists().Open();
        world.Step();
        HedefBoyut.Kare();
        world.Step();
        var box = RectTransformUtility.ScreenRect(HedefBoyut.Box!);
        var hp = world.Rect("Hp", box.X - 20, box.Y - 20, box.Width + 40, box.Height + 40);
        UIConfigurator.Instance!.Close();
        UIConfigurator.Instance.Open();
        world.Step();
        HedefBoyut.Kare();
        world.Step();
        var start = hp.AnchoredPosition;
        var track = RectTransformUtility.ScreenRect(HedefBoyut.Track!);
        float y = track.Y + track.Height / 2;

        world.Device.PointerPosition = new Vector2(track.X + 2, y);
        world.Device.SetKey(KeyCode.Mouse0, true);
        world.Step();
        HedefBoyut.Kare();
        world.Device.PointerPosition = new Vector2(track.XMax - 2, y);
        world.Step();
        HedefBoyut.Kare();
        world.Device.SetKey(KeyCode.Mouse0, false);
        world.Step();
        HedefBoyut.Kare();

        Assert.Equal(start, hp.AnchoredPosition);
        Assert.Equal(1.4f, HedefPaneli.UserScale, 4);
    }

    [Fact]
    public void ARightClickOnTheBoxPutsTheSizeBackToAHundredPercentAndSavesIt()
    {
        HedefPaneli.SetUserScale(1.3f, true);
        UIConfigurator.EnsureExists().Open();
        world.Step();
        HedefBoyut.Kare();
        world.Step();
        var box = RectTransformUtility.ScreenRect(HedefBoyut.Box!);

        world.Device.PointerPosition = new Vector2(box.X + 4, box.Y + 4);
        world.Device.SetKey(KeyCode.Mouse1, true);
        world.Step();
        HedefBoyut.Kare();

        Assert.Equal(1f, HedefPaneli.UserScale, 4);
        Assert.Equal(1f, Prefs.GetFloat(HedefPaneli.UserKey, 0), 4);
    }
}
