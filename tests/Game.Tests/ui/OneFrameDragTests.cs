using System.Numerics;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Game.Tests.Hud.Compass;
using Tidewake.Game.Tests.Login;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui;

/// <summary>
/// Windows and pieces dragged by the pointer, tested against their own boxes: a press, a move and a
/// release all made between two frames (a slow client) drag by the move from where the press went
/// down, as the same drag over many frames would.
/// </summary>
public sealed class OneFrameDragTests
{
    /// <summary>One draggable on its own world: where a press takes it, and where it stands now.</summary>
    sealed class Place(IDisposable world, Vector2 grab, Action frame, Func<Vector2> at) : IDisposable
    {
        public Vector2 Grab => grab;

        public Vector2 At => at();

        public void Frame() => frame();

        public void Dispose() => world.Dispose();
    }

    static Place Make(string place) => place switch
    {
        "layout editor element" => LayoutEditorElement(),
        "logbook title bar" => LogbookTitleBar(),
        "compass header" => CompassHeader(),
        _ => throw new ArgumentException(place),
    };

    // The HUD layout editor open over a health bar of 240 x 24 at (300, 200).
    static Place LayoutEditorElement()
    {
        UIConfigurator.Sifirla();
        var world = new TestWorld();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var hud = LoginKit.Canvas("HUD", 0);
        var hp = LoginKit.At("Hp", hud, 300, 200, 240, 24);
        hp.GameObject.AddComponent<Image>();
        world.Step();
        UIConfigurator.EnsureExists().Open();
        world.Step();
        return new Place(new Cleanup(world, UIConfigurator.Sifirla), RectTransformUtility.ScreenRect(hp).Center, () => world.Step(), () => hp.AnchoredPosition * new Vector2(1, -1));
    }

    // The logbook window, dragged by its title bar.
    static Place LogbookTitleBar()
    {
        var world = new ClientUiWorld();
        LookbookUI.EnsureRuntimeInstance();
        world.Step();
        var book = LookbookUI.Instance!;
        book.Show();
        world.Step();
        var box = RectTransformUtility.ScreenRect((RectTransform)book.rootPanel!.Find("TitleBar")!);
        var root = book.rootPanel;
        return new Place(world, new Vector2(box.X + 40, box.Y + box.Height / 2), () => world.Step(), () => root.AnchoredPosition * new Vector2(1, -1));
    }

    // The storm compass, dragged by its header (a third of the way along, clear of its buttons).
    static Place CompassHeader()
    {
        var f = new CompassWorld(1280, 720);
        f.Deliver("{\"t\":\"events\",\"list\":[{\"name\":\"Hunt\",\"type\":\"shop\",\"left\":9000,\"span\":86400}]}");
        var header = RectTransformUtility.ScreenRect(OlayPusulasi.Header!);
        var panel = OlayPusulasi.Panel!;
        return new Place(f, new Vector2(header.X + header.Width / 3, header.Y + header.Height / 2), () => f.World.Step(), () => OnScreen(panel));
    }

    // Where a rectangle's centre is in screen pixels, as the pointer counts them.
    static Vector2 OnScreen(RectTransform r)
    {
        var box = r.Rect;
        return Vector2.Transform(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), r.World * Canvas.FindFor(r)!.WorldToScreen);
    }

    sealed class Cleanup(IDisposable world, Action reset) : IDisposable
    {
        public void Dispose()
        {
            world.Dispose();
            reset();
        }
    }

    [Theory]
    [InlineData("layout editor element")]
    [InlineData("logbook title bar")]
    [InlineData("compass header")]
    public void APressAMoveAndAReleaseInOneFrameDragByTheMove(string place)
    {
        using var p = Make(place);
        var d = Input.Device;
        var before = p.At;
        var by = new Vector2(-60, 40);
        d.PointerPosition = p.Grab;
        d.Press(KeyCode.Mouse0);
        d.PointerPosition = p.Grab + by;
        d.SetKey(KeyCode.Mouse0, false);
        d.PointerPosition = p.Grab + by + new Vector2(300, 200);
        p.Frame();
        p.Frame();

        var moved = p.At - before;
        Assert.InRange(moved.X, by.X - 2, by.X + 2);
        Assert.InRange(moved.Y, by.Y - 2, by.Y + 2);
    }
}
