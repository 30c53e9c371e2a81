namespace Tidewake.Engine;

public enum ShaderKind : byte
{
    /// <summary>Texture colour times vertex colour.</summary>
    Default,

    /// <summary>Signed-distance-field glyphs with outline, underlay and dilate.</summary>
    SdfText,
}

/// <summary>How a batch is shaded. Batches merge only when their materials are equal.</summary>
public readonly record struct DrawMaterial
{
    public static readonly DrawMaterial Default = new();

    public ShaderKind Shader { get; init; }

    /// <summary>SDF: distance range of the atlas in screen pixels at this size (anti-aliasing width).</summary>
    public float ScreenPixelRange { get; init; }

    /// <summary>SDF: grows (+) or thins (-) the glyph, in 0-1 of the distance range.</summary>
    public float Dilate { get; init; }

    /// <summary>SDF: extra edge softness, 0-1.</summary>
    public float Softness { get; init; }

    public float OutlineWidth { get; init; }

    public Color32 OutlineColor { get; init; }

    public float UnderlayOffsetX { get; init; }

    public float UnderlayOffsetY { get; init; }

    public float UnderlayDilate { get; init; }

    public float UnderlaySoftness { get; init; }

    public Color32 UnderlayColor { get; init; }

    public static DrawMaterial Sdf(float screenPixelRange) => new() { Shader = ShaderKind.SdfText, ScreenPixelRange = screenPixelRange };
}
