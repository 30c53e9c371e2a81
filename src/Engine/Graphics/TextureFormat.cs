namespace Tidewake.Engine;

public enum TextureFormat
{
    /// <summary>Four bytes a pixel: R, G, B, A.</summary>
    Rgba32,

    /// <summary>One byte a pixel, used as alpha (glyph atlases, masks).</summary>
    Alpha8,
}

public enum FilterMode
{
    Point,
    Bilinear,
}

public enum WrapMode
{
    Clamp,
    Repeat,
}
