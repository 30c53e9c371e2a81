using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The factor by which bars, labels and plates under ships scale their parts so that they keep
/// one size on screen at every camera zoom: proportional to the camera's orthographic size, 1 at
/// the reference size of 7 on a 1020-pixel-high sea view times 768 / 1020.
/// </summary>
public static class ScreenConstantScale
{
    public const float ReferenceOrthoSize = 7f;
    const float HeightRatio = 768f / 1020f;

    /// <summary>The zoom factor for a camera size, the sea viewport's scale and the screen height; 1 without a usable size.</summary>
    public static float Factor(float orthographicSize, float viewportScale, float screenHeight, float referenceOrthoSize = 0)
    {
        if (!(orthographicSize > 0)) return 1f;
        float v = viewportScale / MathF.Max(screenHeight / 1080f, 0.01f);
        if (!(v >= 0.01f)) v = 1f;
        float r = referenceOrthoSize > 0.01f ? referenceOrthoSize : ReferenceOrthoSize;
        return orthographicSize / v * HeightRatio / r;
    }

    /// <summary>The factor for the main camera now; 1 without one.</summary>
    public static float Current(Camera? cam) =>
        cam == null ? 1f : Factor(cam.OrthographicSize, ViewportFrameController.ViewportScale, Screen.Height);

    /// <summary>The factor that cancels an object's own scale on one axis (a scale near 0 counts as 1).</summary>
    public static float Cancel(float lossy) => MathF.Abs(lossy) < 0.001f ? 1f : 1f / MathF.Abs(lossy);

    /// <summary>A world point moved onto the nearest whole screen pixel (halves to even), so thin bars do not shimmer.</summary>
    public static Vector3 SnapToPixel(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        var snapped = cam.ScreenToWorldPoint(new Vector2(MathF.Round(s.X, MidpointRounding.ToEven), MathF.Round(s.Y, MidpointRounding.ToEven)));
        return new Vector3(snapped.X, snapped.Y, world.Z);
    }
}
