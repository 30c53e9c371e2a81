namespace Tidewake.Engine;

/// <summary>A renderer that draws a stroked strip of points with a width profile and a colour gradient.</summary>
public abstract class StrokeRenderer : Renderer
{
    private protected readonly LineStrip Strip = new();

    /// <summary>Width along the stroke (0 start, 1 end), times <see cref="WidthMultiplier"/>.</summary>
    public Curve WidthCurve { get; set; } = Curve.Constant(1);

    public float WidthMultiplier { get; set; } = 1f;

    public float StartWidth
    {
        get => WidthCurve.Evaluate(0) * WidthMultiplier;
        set => SetWidths(value, EndWidth);
    }

    public float EndWidth
    {
        get => WidthCurve.Evaluate(1) * WidthMultiplier;
        set => SetWidths(StartWidth, value);
    }

    public Gradient ColorGradient { get; set; } = new();

    public Color StartColor
    {
        get => ColorGradient.Evaluate(0);
        set => ColorGradient = Gradient.Between(value, EndColor);
    }

    public Color EndColor
    {
        get => ColorGradient.Evaluate(1);
        set => ColorGradient = Gradient.Between(StartColor, value);
    }

    /// <summary>Null draws in plain colour.</summary>
    public Texture2D? Texture { get; set; }

    public LineTextureMode TextureMode { get; set; }

    /// <summary>Round the two ends with this many extra vertices each (0: square ends).</summary>
    public int NumCapVertices { get; set; }

    /// <summary>Round the joints with this many extra vertices (0: mitred joints).</summary>
    public int NumCornerVertices { get; set; }

    /// <summary>Draws the strip as laid, of the given length.</summary>
    private protected void DrawStrip(DrawList list, Camera camera, bool loop, float length) =>
        Strip.Draw(list, camera, Texture ?? Texture2D.White, loop, NumCapVertices, NumCornerVertices, TextureMode, length);

    void SetWidths(float start, float end)
    {
        WidthMultiplier = 1;
        WidthCurve = start == end ? Curve.Constant(start) : Curve.Linear(start, end);
    }
}
