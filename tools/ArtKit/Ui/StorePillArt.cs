using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The token store's status pills, grey and green: a rounded plate in the store's own pill colours
/// with a thin rim, both within the twelve texels the store slices the picture at, so the middle
/// that stretches under the pill's words is the plain fill and the ends stay at the pill's edges.
/// </summary>
public static class StorePillArt
{
    public const string Dir = "P19/magaza/";

    const int Width = 96, Height = 36, Corner = 11, Rim = 2;

    /// <summary>The picture of one of the pills, or null for any other name.</summary>
    public static SKBitmap? Draw(string stem) => stem switch
    {
        "hap-gri" => Pill(new SKColor(0, 0, 0, 130), Col.Alpha(Col.Hex("#968C78"), 110 / 255f)),
        "hap-yesil" => Pill(new SKColor(22, 40, 16, 210), Col.Alpha(Col.Hex("#78AA64"), 160 / 255f)),
        _ => null,
    };

    static SKBitmap Pill(SKColor fill, SKColor rim) => Surface.Draw(Width, Height, c =>
    {
        var plate = new SKRect(0, 0, Width, Height);
        using (var paint = Surface.Fill(fill)) c.DrawRoundRect(plate, Corner, Corner, paint);
        var edge = new SKRect(Rim / 2f, Rim / 2f, Width - Rim / 2f, Height - Rim / 2f);
        using var line = Surface.Stroke(rim, Rim);
        c.DrawRoundRect(edge, Corner - Rim / 2f, Corner - Rim / 2f, line);
    });
}
