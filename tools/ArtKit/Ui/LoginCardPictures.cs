/*
 * Paints rounded pieces whose bitmap size and corner radii follow from the slice border the caller
 * passes. Draw works out one base side from that border, then picks a recipe by name, widening the
 * piece where its shape calls for it. Most recipes go through Plate, with Pill as its fully
 * rounded form; the soft halos use Glow, and the card shadow and the button are painted in place.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The phone login card's nine-sliced pieces under "QorGirisV2/", each drawn large enough for the
/// border the overlay slices it with (the name says which piece; the border comes from the catalogue).
/// </summary>
public static class LoginCardPictures
{
    static readonly SKColor Glass = Col.Hex("#0b1620");
    /// <summary>
    /// The button's middle stop repeats this colour as its own literal, so changing Brass alone
    /// leaves the button as it is.
    /// </summary>
    static readonly SKColor Brass = Col.Hex("#e2be70");

    /// <summary>The picture for one of the card's sliced pieces, or null for any other name.</summary>
    public static SKBitmap? Draw(string stem, int border)
    {
        // Two borders plus 24 pixels leave a middle to stretch between the corners: a border of 20
        // gives 64. For borders under 12 the floor of 48 applies.
        int side = Math.Max(2 * border + 24, 48);
        return stem switch
        {
            "kart-golge" => Surface.Draw(side, side, c =>
            {
                // The shape is pulled in by 2.5 times the blur value, so the shadow can fade
                // before the edge. For a border of 80 that is 44 pixels in, with a blur of 17.6.
                float inset = border * 0.55f;
                using var p = Surface.SoftShadow(Col.Alpha(SKColors.Black, 0.55f), border * 0.22f);
                c.DrawRoundRect(new SKRect(inset, inset, side - inset, side - inset), 40, 40, p);
            }),
            "kart-maske" => Plate(side, side, border - 4, SKColors.White, null),
            "kart-ton" => Plate(side, side, border - 6, Col.Alpha(Glass, 0.72f), null),
            "kart-cerceve" => Plate(side, side, border - 6, SKColors.Transparent, Col.Alpha(Brass, 0.75f), 2.5f),
            "sekme-ray" => Plate(side + 40, side, border - 2, Col.Alpha(SKColors.Black, 0.45f), Col.Alpha(SKColors.White, 0.12f)),
            "sekme-hap" => Pill(side + 40, side, Col.Hex("#c9a25b"), Col.Hex("#8a6a30")),
            "alan" => Plate(side + 80, side, border - 4, Col.Alpha(SKColors.Black, 0.42f), Col.Alpha(SKColors.White, 0.14f)),
            "alan-odak" => Plate(side + 80, side, border - 4, SKColors.Transparent, Brass, 2f),
            "alan-hale" => Glow(side, border, Brass),
            "anahtar" => Pill(side, side, Col.Alpha(SKColors.Black, 0.5f), Col.Alpha(SKColors.White, 0.2f)),
            "anahtar-acik" => Pill(side, side, Col.Hex("#c9a25b"), Col.Hex("#f6e1a6")),
            "dugme" => Surface.Draw(side + 80, side, c =>
            {
                // The right edge is side + 78 because the bitmap is side + 80 wide, which leaves
                // the same 2-pixel margin on every side for the rim.
                var r = new SKRect(2, 2, side + 78, side - 2);
                using var fill = new SKPaint { IsAntialias = true };
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                    [Col.Hex("#f6e1a6"), Col.Hex("#e2be70"), Col.Hex("#b08a44")], [0, 0.5f, 1], SKShaderTileMode.Clamp);
                c.DrawRoundRect(r, border - 6, border - 6, fill);
                using var rim = Surface.Stroke(Col.Alpha(Col.Hex("#6b5121"), 0.9f), 2);
                c.DrawRoundRect(r, border - 6, border - 6, rim);
            }),
            "dugme-hale" => Glow(side, border, Brass),
            "cip" => Pill(side + 40, side, Col.Alpha(SKColors.Black, 0.4f), Col.Alpha(SKColors.White, 0.18f)),
            "dil" => Plate(side + 40, side, border - 6, Col.Alpha(SKColors.Black, 0.45f), Col.Alpha(SKColors.White, 0.16f)),
            "dil-liste" => Plate(side + 80, side + 40, border - 4, Col.Alpha(Glass, 0.92f), Col.Alpha(Brass, 0.5f)),
            _ => null,
        };
    }

    /// <summary>
    /// Fill and edge are independent: a transparent fill gives an outline alone, and a null edge
    /// gives a plain shape, as the mask needs. With a radius of border - 4 the corner ends at
    /// border - 2, inside the slice, so the stretched middle stays straight.
    /// </summary>
    static SKBitmap Plate(int w, int h, float radius, SKColor fill, SKColor? edge, float edgeWidth = 1.5f) => Surface.Draw(w, h, c =>
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        // Callers subtract from the border, so a small one could go negative: 5 - 6 gives -1,
        // which is raised to 2.
        radius = Math.Max(2, radius);
        if (fill.Alpha > 0) c.DrawRoundRect(r, radius, radius, Surface.Fill(fill));
        if (edge is { } e)
        {
            using var p = Surface.Stroke(e, edgeWidth);
            c.DrawRoundRect(r, radius, radius, p);
        }
    });

    /// <summary>
    /// Plate insets by 2 on each side, so h / 2 - 2 is half the drawn height and the ends become
    /// semicircles: height 64 gives radius 30.
    /// </summary>
    static SKBitmap Pill(int w, int h, SKColor fill, SKColor edge) => Plate(w, h, h / 2f - 2, fill, edge);

    static SKBitmap Glow(int side, int border, SKColor color) => Surface.Draw(side, side, c =>
    {
        // The inset is twice the blur value, 20 against 10 for a border of 40, so the halo spreads
        // mainly within the border slices.
        float inset = border * 0.5f;
        using var p = Surface.SoftShadow(Col.Alpha(color, 0.8f), border * 0.25f);
        c.DrawRoundRect(new SKRect(inset, inset, side - inset, side - inset), 16, 16, p);
    });
}
