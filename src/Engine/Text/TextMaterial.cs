namespace Tidewake.Engine.UI;

/// <summary>
/// How a font's glyphs are shaded: face colour and dilation, an outline and an underlay
/// (shadow). Widths, offsets, dilation and softness are in 0-1 of the atlas's distance range.
/// Texts share their font's material unless they are given another; changes show at the next draw.
/// </summary>
public sealed class TextMaterial(string name)
{
    public string Name { get; set; } = name;

    public Color FaceColor { get; set; } = Color.White;

    public float FaceDilate { get; set; }

    public float FaceSoftness { get; set; }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public bool UnderlayEnabled { get; set; }

    public Color UnderlayColor { get; set; } = new(0, 0, 0, 0.5f);

    public float UnderlayOffsetX { get; set; }

    public float UnderlayOffsetY { get; set; }

    public float UnderlayDilate { get; set; }

    public float UnderlaySoftness { get; set; }

    public TextMaterial Clone(string? name = null)
    {
        var copy = (TextMaterial)MemberwiseClone();
        copy.Name = name ?? Name;
        return copy;
    }

    /// <summary>The batch material of glyphs built with a run's own dilation (bold) on top of these settings.</summary>
    internal DrawMaterial Apply(in DrawMaterial built) => built with
    {
        Dilate = Math.Clamp(built.Dilate + FaceDilate, -1f, 1f),
        Softness = Math.Clamp(FaceSoftness, 0f, 1f),
        OutlineWidth = Math.Clamp(OutlineWidth, 0f, 1f),
        OutlineColor = OutlineWidth > 0 ? OutlineColor.ToColor32() : default,
        UnderlayColor = UnderlayEnabled ? UnderlayColor.ToColor32() : default,
        UnderlayOffsetX = UnderlayEnabled ? Math.Clamp(UnderlayOffsetX, -1f, 1f) : 0,
        UnderlayOffsetY = UnderlayEnabled ? Math.Clamp(UnderlayOffsetY, -1f, 1f) : 0,
        UnderlayDilate = UnderlayEnabled ? Math.Clamp(UnderlayDilate, -1f, 1f) : 0,
        UnderlaySoftness = UnderlayEnabled ? Math.Clamp(UnderlaySoftness, 0f, 1f) : 0,
    };
}
