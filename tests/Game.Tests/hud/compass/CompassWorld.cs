using System.Numerics;
using QorNative.P27ContentMod;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Hud.Compass;

/// <summary>A window-sized world with module 27 running, so the compass ticks every frame and hears the interface link.</summary>
public sealed class CompassWorld : IDisposable
{
    public CompassWorld(int width = 1920, int height = 1080, string? assetsPath = null)
    {
        World = new TestWorld(assetsPath, width: width, height: height, headless: false);
        P27Calistirici.Sifirla();
        ArayuzBaglanti.Temizle();
        P27Calistirici.Kur();
    }

    public TestWorld World { get; }

    /// <summary>Delivers an "events" body as the server's link would and lets the compass draw it.</summary>
    public void Deliver(string json)
    {
        ArayuzBaglanti.Teslim(OlayPusulasi.Channel, json);
        World.Steps(2);
    }

    /// <summary>The rows on the panel as "left | right", rich-text tags kept.</summary>
    public List<string> Lines() => [.. OlayPusulasi.ShownRows.Select(r => r.Left.Text + " | " + r.Right.Text)];

    public static Vector2 Centre(RectTransform rect)
    {
        var r = RectTransformUtility.ScreenRect(rect);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public void Click(RectTransform rect)
    {
        World.MovePointer(Centre(rect));
        World.Click(Centre(rect));
        World.Step();
    }

    /// <summary>Presses on the header, moves the pointer by a screen offset in steps and releases.</summary>
    public void DragHeader(Vector2 by)
    {
        var from = Centre(OlayPusulasi.Header!) - new Vector2(80, 0);
        World.MovePointer(from);
        World.Device.SetKey(KeyCode.Mouse0, true);
        World.Step();
        for (int i = 1; i <= 4; i++) World.MovePointer(from + by * (i / 4f));
        World.Device.SetKey(KeyCode.Mouse0, false);
        World.Step();
    }

    public void Dispose()
    {
        P27Calistirici.Sifirla();
        ArayuzBaglanti.Temizle();
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        World.Dispose();
    }
}
