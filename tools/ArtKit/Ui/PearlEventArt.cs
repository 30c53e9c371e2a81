using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The token store's pearl event pieces that carry text. The dial face (118 units square) is a dark
/// disc inside a thin gold bezel, plain where its two lines stand; its ring is only that bezel's
/// band, clear inside, so the time left runs round the face without covering it. The seal is dark
/// wax with a raised rim, so a light multiplier reads on it. The banner's strip ends short of its
/// box (its last twelfth clear), so a title set just past it stands on the banner alone.
/// </summary>
public static class PearlEventArt
{
    public const string Dir = "P19/etkinlik/";

    static readonly SKColor Face = Col.Hex("#0c2230");
    static readonly SKColor Wax = Col.Hex("#4a1410");
    static readonly SKColor Cloth = Col.Hex("#8a1a14");
    static readonly SKColor Pearl = Col.Hex("#bfe6ff");

    /// <summary>The picture of one of these pieces, or null for any other name.</summary>
    public static SKBitmap? Draw(string stem) => stem switch
    {
        "kadran" => Dial(236),
        "halka" => Ring(236),
        "muhur" => Seal(96),
        "serit" => Strip(256, 56),
        _ => null,
    };

    // Outer and inner radius of the bezel, as parts of the picture's half width.
    const float Outer = 0.98f, Inner = 0.86f;

    static SKBitmap Dial(int size) => Surface.Draw(size, size, c =>
    {
        float m = size / 2f;
        using (var gold = new SKPaint { IsAntialias = true })
        {
            gold.Shader = SKShader.CreateSweepGradient(new SKPoint(m, m), [Palette.GoldLight, Palette.GoldDark, Palette.Gold, Palette.GoldDark, Palette.GoldLight]);
            c.DrawCircle(m, m, m * Outer, gold);
        }
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(m, m * 0.8f), m * Inner, [Col.Shade(Face, 0.15f), Col.Shade(Face, -0.3f)], SKShaderTileMode.Clamp);
            c.DrawCircle(m, m, m * Inner, face);
        }
        // Hour marks on the face's rim, clear of the lines across its middle.
        using (var mark = Surface.Stroke(Col.Alpha(Palette.Gold, 0.8f), size * 0.012f))
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12;
                c.DrawLine(m + MathF.Cos(a) * m * 0.8f, m + MathF.Sin(a) * m * 0.8f, m + MathF.Cos(a) * m * 0.85f, m + MathF.Sin(a) * m * 0.85f, mark);
            }
        using var edge = Surface.Stroke(Palette.Outline, size * 0.012f);
        c.DrawCircle(m, m, m * Outer, edge);
        c.DrawCircle(m, m, m * Inner, edge);
    });

    static SKBitmap Ring(int size) => Surface.Draw(size, size, c =>
    {
        float m = size / 2f, band = m * (Outer - Inner);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = band };
        ring.Shader = SKShader.CreateSweepGradient(new SKPoint(m, m), [Pearl, Col.Hex("#6fb6ea"), Pearl]);
        c.DrawCircle(m, m, m * (Outer + Inner) / 2, ring);
    });

    static SKBitmap Seal(int size) => Surface.Draw(size, size, c =>
    {
        float m = size / 2f;
        using var blob = new SKPath();
        for (int i = 0; i <= 72; i++)
        {
            float a = i * MathF.Tau / 72, r = m * (0.92f + 0.05f * MathF.Cos(a * 12));
            var p = new SKPoint(m + MathF.Cos(a) * r, m + MathF.Sin(a) * r);
            if (i == 0) blob.MoveTo(p);
            else blob.LineTo(p);
        }
        blob.Close();
        using (var wax = new SKPaint { IsAntialias = true })
        {
            wax.Shader = SKShader.CreateRadialGradient(new SKPoint(m * 0.85f, m * 0.8f), m, [Col.Shade(Wax, 0.2f), Col.Shade(Wax, -0.35f)], SKShaderTileMode.Clamp);
            c.DrawPath(blob, wax);
        }
        using (var rim = Surface.Stroke(Col.Shade(Wax, 0.45f), size * 0.03f)) c.DrawCircle(m, m, m * 0.74f, rim);
        using var edge = Surface.Stroke(Palette.Outline, size * 0.02f);
        c.DrawPath(blob, edge);
    });

    static SKBitmap Strip(int w, int h) => Surface.Draw(w, h, c =>
    {
        using var ribbon = WidgetPainter.Ribbon(w * 11 / 12, h, Cloth);
        c.DrawBitmap(ribbon, 0, 0);
    });
}
