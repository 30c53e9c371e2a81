using System.Numerics;
using QorNative.P25UstBar;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Hud.Compass;
using Tidewake.Game.Tests.Login;

namespace Tidewake.Game.Tests.Ui;

/// <summary>
/// The HUD's controls that test the pointer against their own boxes: a quick click made between two
/// frames (a slow client, a touchpad tap) acts where it was made, once, though the pointer has
/// moved on before the frame that takes it, and a press made beside the control and let go over it
/// does not.
/// </summary>
public sealed class OneFrameHudClickTests
{
    /// <summary>One control on its own world: where it is, one frame of the game, and how often it acted.</summary>
    sealed class Place(IDisposable world, Vector2 target, Action frame, Func<int> acted) : IDisposable
    {
        public static InputDevice Device => Input.Device;

        public Vector2 Target => target;

        public int Acted => acted();

        public void Frame() => frame();

        public void Dispose() => world.Dispose();
    }

    static Vector2 Centre(RectTransform r)
    {
        var s = RectTransformUtility.ScreenRect(r);
        return new Vector2(s.X + s.Width / 2, s.Y + s.Height / 2);
    }

    static Place Make(string place) => place switch
    {
        "top menu host" => TopMenuHost(),
        "wait button" => WaitButton(),
        "compass header" => CompassHeader(),
        "target size track" => TargetSizeTrack(),
        _ => throw new ArgumentException(place),
    };

    // The top strip's settings button under its drop-down menu's clear hit area: its click is its own job.
    static Place TopMenuHost()
    {
        var world = new ClientUiWorld(1280, 720);
        UstMenu.Sifirla();
        var root = RectTransform.Create(WorldHudBuilder.HudName);
        root.GameObject.AddComponent<Canvas>();
        root.GameObject.AddComponent<GraphicRaycaster>();
        TopStripBuilder.Build(root);
        var settings = TopStripBuilder.Button(root, SettingsCanvasUI.OpenButtonName);
        settings.SizeDelta = new Vector2(80, 30);
        settings.AnchoredPosition = new Vector2(300, 0);
        int clicks = 0;
        settings.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        void Frame()
        {
            world.Step();
            UstMenu.Kare();
        }
        Frame();
        Frame();
        return new Place(new Cleanup(world, UstMenu.Sifirla), Centre(settings), Frame, () => clicks);
    }

    // The login's cancel button, shown 20 s into a login that hangs.
    static Place WaitButton()
    {
        var w = new LoginWorld();
        GirisBekleme.Sifirla();
        GirisBeklemeDugmesi.Sifirla();
        GirisBekleme.Configure();
        w.Manager.SetAuthRequestPending(true);
        w.Manager.HideLoginUI();
        w.Manager.ShowLoadingScreen(LoginManager.LoggingInUserText, 0f);
        void Frame()
        {
            w.World.Step(0.25f);
            GirisBekleme.Tick();
        }
        for (int i = 0; i < 84; i++) Frame();
        var button = GirisBeklemeDugmesi.Button!;
        var r = button.Rect;
        var centre = Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), button.World * Canvas.FindFor(button)!.WorldToScreen);
        return new Place(new Cleanup(w, () =>
        {
            GirisBekleme.Sifirla();
            GirisBeklemeDugmesi.Sifirla();
        }), centre, Frame, () => w.Status == GirisBekleme.Cancelled ? 1 : 0);
    }

    // The storm compass's header: a short press on it folds or unfolds the unpinned panel.
    static Place CompassHeader()
    {
        var f = new CompassWorld();
        f.Deliver("{\"t\":\"events\",\"list\":[{\"name\":\"Hunt\",\"type\":\"shop\",\"left\":9000,\"span\":86400}]}");
        OlayPusulasi.SetPinned(false);
        f.World.Step();
        bool open = OlayPusulasi.Open;
        return new Place(f, Centre(OlayPusulasi.Header!) - new Vector2(80, 0), () => f.World.Step(), () => OlayPusulasi.Open != open ? 1 : 0);
    }

    // The HUD layout editor's target size slider: a press at the track's right end sets 140 %.
    static Place TargetSizeTrack()
    {
        var world = new ClientUiWorld(1280, 720);
        HedefPaneli.Sifirla();
        HedefBoyut.Sifirla();
        Prefs.DeleteKey(HedefPaneli.UserKey);
        HedefPaneli.Kare();
        UIConfigurator.EnsureExists().Open();
        void Frame()
        {
            world.Step();
            HedefBoyut.Kare();
        }
        Frame();
        Frame();
        var track = RectTransformUtility.ScreenRect(HedefBoyut.Track!);
        return new Place(new Cleanup(world, () =>
        {
            if (UIConfigurator.IsOpen) UIConfigurator.Instance!.Close();
            HedefBoyut.Sifirla();
            HedefPaneli.Sifirla();
            Prefs.DeleteKey(HedefPaneli.UserKey);
        }), new Vector2(track.XMax, track.Y + track.Height / 2), Frame, () => MathF.Abs(HedefPaneli.UserScale - 1.4f) < 1e-4f ? 1 : 0);
    }

    sealed class Cleanup(IDisposable world, Action reset) : IDisposable
    {
        public void Dispose()
        {
            reset();
            world.Dispose();
        }
    }

    [Theory]
    [InlineData("top menu host")]
    [InlineData("wait button")]
    [InlineData("compass header")]
    [InlineData("target size track")]
    public void AQuickClickActsOnceWhereItWasMadeThoughThePointerMovedOnInTheSameFrame(string place)
    {
        using var p = Make(place);
        Place.Device.PointerPosition = p.Target;
        Place.Device.Tap(KeyCode.Mouse0);
        Place.Device.PointerPosition = new Vector2(5, 700);
        p.Frame();
        p.Frame();
        Assert.Equal(1, p.Acted);
    }

    [Theory]
    [InlineData("top menu host")]
    [InlineData("wait button")]
    [InlineData("compass header")]
    [InlineData("target size track")]
    public void APressMadeBesideTheControlDoesNothingWhereverThePointerIsWhenTheFrameTakesIt(string place)
    {
        using var p = Make(place);
        Place.Device.PointerPosition = new Vector2(5, 700);
        Place.Device.Press(KeyCode.Mouse0);
        Place.Device.PointerPosition = p.Target;
        p.Frame();
        Place.Device.PointerPosition = new Vector2(5, 700);
        Place.Device.SetKey(KeyCode.Mouse0, false);
        p.Frame();
        Assert.Equal(0, p.Acted);
    }
}
