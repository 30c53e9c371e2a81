using System.Numerics;

namespace Tidewake.Engine;

public enum CameraClear
{
    SolidColor,
    Nothing,
}

/// <summary>
/// An orthographic camera looking at the world plane (y up). Its viewport is normalised with
/// (0,0) at the screen's top-left; screen points are pixels from the top-left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>Half the viewport height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public Color BackgroundColor { get; set; } = new(0.05f, 0.2f, 0.3f);

    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn by this camera (bit per object layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main => Runtime.Current?.MainCamera;

    /// <summary>The viewport in screen pixels.</summary>
    public RectF PixelRect => new(Viewport.X * Screen.Width, Viewport.Y * Screen.Height, Viewport.Width * Screen.Width, Viewport.Height * Screen.Height);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0 ? 1f : PixelRect.Height / (2f * OrthographicSize);

    public float Aspect => PixelRect.Height <= 0 ? 1f : PixelRect.Width / PixelRect.Height;

    /// <summary>The world rectangle this camera sees.</summary>
    public RectF WorldRect
    {
        get
        {
            var p = Transform.Position;
            float h = OrthographicSize, w = OrthographicSize * Aspect;
            return new RectF(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var r = PixelRect;
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2(r.X + r.Width * 0.5f + (world.X - p.X) * k, r.Y + r.Height * 0.5f - (world.Y - p.Y) * k);
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(new Vector2(world.X, world.Y));

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var r = PixelRect;
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2(p.X + (screen.X - r.X - r.Width * 0.5f) / k, p.Y - (screen.Y - r.Y - r.Height * 0.5f) / k);
    }

    /// <summary>Normalised viewport point (0,0 top-left) of a world point.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector2((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height);
    }

    protected override void OnEnable()
    {
        var runtime = Runtime.RequireCurrent();
        runtime.Cameras.Add(this);
        runtime.FindMainCamera();
    }

    protected override void OnDisable()
    {
        var runtime = Runtime.Current;
        if (runtime == null) return;
        runtime.Cameras.Remove(this);
        runtime.FindMainCamera();
    }
}
