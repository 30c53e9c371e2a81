using System.Numerics;

namespace Tidewake.Engine.UI;

public enum ScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit: <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The canvas grows and shrinks with the screen against a reference resolution.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blend the width and height ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/> (on a log scale).</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference area stays on screen.</summary>
    Expand,

    /// <summary>The larger ratio: the reference area covers the screen.</summary>
    Shrink,
}

/// <summary>Sets the scale factor of the root canvas on its object every frame.</summary>
public sealed class CanvasScaler : UiBehaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>Screen pixels per unit in constant pixel size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend them.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The smallest scale factor the screen size may give (0: no floor), e.g. 1 for a window never drawn below its design size.</summary>
    public float MinimumScaleFactor { get; set; }

    /// <summary>The scale factor this scaler asks for at a screen size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor;
        return MathF.Max(MinimumScaleFactor, ScreenScale(screenWidth, screenHeight));
    }

    float ScreenScale(float screenWidth, float screenHeight)
    {
        var r = ReferenceResolution;
        if (r.X <= 0 || r.Y <= 0) return 1f;
        float w = screenWidth / r.X, h = screenHeight / r.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(w, h);
            case ScreenMatchMode.Shrink:
                return MathF.Max(w, h);
            default:
                float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                float log = float.Lerp(MathF.Log2(w), MathF.Log2(h), match);
                return MathF.Pow(2f, log);
        }
    }

    /// <summary>Applies the scale now (it is applied before every draw anyway).</summary>
    public void Handle()
    {
        if (!IsActiveAndEnabled) return;
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas == null || !canvas.IsRootCanvas || canvas.RenderMode != RenderMode.ScreenSpaceOverlay) return;
        canvas.ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Get().Canvases.Add(this);
        Handle();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UiSystem.Existing?.Canvases.Remove(this);
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null) canvas.ScaleFactor = 1f;
    }
}
