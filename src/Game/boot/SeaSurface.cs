using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// The swell: one tiled renderer that covers what the sea camera sees, with a tile to spare on
/// every side, its tiles fixed to the world so the water does not slide with the camera. It
/// follows after everything else has moved the camera, so a frame never shows a bare edge, and
/// in place of the camera's background fill, which it would hide.
/// </summary>
public sealed class SeaSurface : Component
{
    public const string ObjectName = "Sea";
    public const int SortingOrder = -100;

    /// <summary>World size of one swell tile (256 pixels at 100 a unit).</summary>
    public const float TileSize = 2.56f;

    const float Depth = 10f;

    public Camera? Camera { get; set; }

    SpriteRenderer? surface;
    IDisposable? hook;

    public static SeaSurface Build(Camera camera)
    {
        var go = new GameObject(ObjectName);
        var sea = go.AddComponent<SeaSurface>();
        sea.Camera = camera;
        sea.surface = go.AddComponent<SpriteRenderer>();
        sea.surface.DrawMode = SpriteDrawMode.Tiled;
        sea.surface.SortingOrder = SortingOrder;
        var frames = BootArt.Frames("World/sea/sea_", 0, 3);
        if (frames.Length > 0)
        {
            var swell = go.AddComponent<SpriteLoop>();
            swell.FramesPerSecond = 3f;
            swell.Play(frames, 0, sea.surface);
            // The swell is opaque and covers the whole view: the camera's own fill would lie under it.
            camera.Clear = CameraClear.Nothing;
        }
        sea.Cover();
        return sea;
    }

    protected override void OnEnable() => hook = Runtime.RequireCurrent().AddHook(FramePhase.BeforeRender, 0, nameof(SeaSurface), Cover);

    protected override void OnDisable()
    {
        hook?.Dispose();
        hook = null;
    }

    /// <summary>Lays the tiles over the camera's view.</summary>
    public void Cover()
    {
        if (Camera == null || surface == null) return;
        var view = Camera.WorldRect;
        float x0 = MathF.Floor(view.X / TileSize) - 1, y0 = MathF.Floor(view.Y / TileSize) - 1;
        float x1 = MathF.Ceiling(view.XMax / TileSize) + 1, y1 = MathF.Ceiling(view.YMax / TileSize) + 1;
        var size = new Vector2(x1 - x0, y1 - y0) * TileSize;
        surface.Size = size;
        Transform.Position = new Vector3(new Vector2(x0, y0) * TileSize + size * 0.5f, Depth);
    }
}
