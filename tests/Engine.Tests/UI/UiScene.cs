using System.Numerics;
using Tidewake.Testing;
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.UI;

/// <summary>
/// A headless world with an event system and a screen-overlay canvas at scale 1, so canvas
/// units are screen pixels; <see cref="Rect"/> places rectangles by their top-left corner in
/// screen-like coordinates (y down) inside a parent.
/// </summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 800, int height = 600)
    {
        World = new TestWorld(width: width, height: height);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Root = RectTransform.Create("Canvas");
        Canvas = Root.GameObject.AddComponent<Canvas>();
        Root.GameObject.AddComponent<GraphicRaycaster>();
    }

    public TestWorld World { get; }

    public EventSystem Events { get; }

    public RectTransform Root { get; }

    public Canvas Canvas { get; }

    public DrawList DrawList => World.Runtime.DrawList;

    /// <summary>A rectangle whose top-left corner sits (x, y) from its parent's top-left, y down.</summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Root);
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return rt;
    }

    /// <summary>A plain coloured image placed like <see cref="Rect"/>.</summary>
    public Image Box(string name, float x, float y, float w, float h, Color32 color, Transform? parent = null)
    {
        var image = Rect(name, x, y, w, h, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public void Step() => World.Step();

    public void MoveTo(float x, float y) => World.MovePointer(new Vector2(x, y));

    public void Press(float x, float y)
    {
        World.Device.PointerPosition = new Vector2(x, y);
        World.Device.SetKey(KeyCode.Mouse0, true);
        World.Step();
    }

    public void Release()
    {
        World.Device.SetKey(KeyCode.Mouse0, false);
        World.Step();
    }

    public void Click(float x, float y) => World.Click(new Vector2(x, y));

    public void Dispose() => World.Dispose();
}
