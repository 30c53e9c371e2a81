using System.Numerics;

namespace Tidewake.Engine;

public enum ShaderKind : byte
{
    /// <summary>Texture colour times vertex colour.</summary>
    Default,

    /// <summary>Signed-distance-field glyphs with outline, underlay and dilate.</summary>
    SdfText,

    /// <summary>Texture colour times vertex colour, the material's fog grid mixed over it (<see cref="FogRenderer"/>).</summary>
    Fogged,
}

/// <summary>How a batch is shaded. Batches merge only when their materials are equal.</summary>
public readonly record struct DrawMaterial
{
    public static readonly DrawMaterial Default = new();

    public ShaderKind Shader { get; init; }

    /// <summary>
    /// SDF: how far the atlas's distance field reaches on each side of a glyph's edge, in atlas
    /// texels (the value 0.5 is the edge, 0 and 1 are this far outside and inside). The shader
    /// works out the anti-aliasing width on screen from it.
    /// </summary>
    public float DistanceRange { get; init; }

    /// <summary>SDF: grows (+) or thins (-) the glyph; 1 moves the edge out by the whole distance range.</summary>
    public float Dilate { get; init; }

    /// <summary>SDF: extra edge softness, in 0-1 of the distance range.</summary>
    public float Softness { get; init; }

    /// <summary>SDF: outline width in 0-1 of the distance range, centred on the (dilated) edge; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    public Color32 OutlineColor { get; init; }

    /// <summary>SDF: underlay (shadow) offset in units of the distance range, x right and y up.</summary>
    public float UnderlayOffsetX { get; init; }

    public float UnderlayOffsetY { get; init; }

    public float UnderlayDilate { get; init; }

    public float UnderlaySoftness { get; init; }

    /// <summary>SDF: underlay colour; a zero alpha draws no underlay.</summary>
    public Color32 UnderlayColor { get; init; }

    /// <summary>
    /// Fogged: the colours at the fog grid's corners, a texel a corner (the grid's cells are one
    /// fewer each way), row 0 the first corner row.
    /// </summary>
    public Texture2D? Fog { get; init; }

    /// <summary>Fogged: where the fog grid's first corner lies on the screen, in pixels.</summary>
    public Vector2 FogOrigin { get; init; }

    /// <summary>Fogged: the screen offset, in pixels, from one corner to the next along the grid's columns (x) and rows (y).</summary>
    public Vector2 FogStep { get; init; }

    public static DrawMaterial Sdf(float distanceRange) => new() { Shader = ShaderKind.SdfText, DistanceRange = distanceRange };
}
