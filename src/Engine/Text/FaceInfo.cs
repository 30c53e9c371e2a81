namespace Tidewake.Engine.UI;

/// <summary>
/// A font face's vertical metrics in pixels at its sampling size (<see cref="PointSize"/>),
/// lines measured from the baseline, up positive.
/// </summary>
public sealed class FaceInfo
{
    public string FamilyName { get; set; } = "";

    public string StyleName { get; set; } = "";

    /// <summary>The pixel size the metrics and the atlas glyphs are given at.</summary>
    public float PointSize { get; set; }

    public float Scale { get; set; } = 1f;

    public int UnitsPerEm { get; set; }

    /// <summary>Distance between the baselines of two lines.</summary>
    public float LineHeight { get; set; }

    public float AscentLine { get; set; }

    public float CapLine { get; set; }

    public float MeanLine { get; set; }

    public float Baseline { get; set; }

    /// <summary>Below the baseline, so usually negative.</summary>
    public float DescentLine { get; set; }

    public float SuperscriptOffset { get; set; }

    public float SuperscriptSize { get; set; }

    public float SubscriptOffset { get; set; }

    public float SubscriptSize { get; set; }

    /// <summary>Top of the underline from the baseline (usually negative).</summary>
    public float UnderlineOffset { get; set; }

    public float UnderlineThickness { get; set; }

    public float StrikethroughOffset { get; set; }

    public float StrikethroughThickness { get; set; }

    /// <summary>Width of a tab stop.</summary>
    public float TabWidth { get; set; }

    public FaceInfo Clone() => (FaceInfo)MemberwiseClone();
}
