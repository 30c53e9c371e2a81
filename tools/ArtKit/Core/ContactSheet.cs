using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// One review picture (PNG) of everything the kit drew, grouped by kind, on a checker of sea tones.
/// Its labels are set in a packaged font without hinting, so the sheet is the same bytes on every
/// machine and <c>--check</c> compares it like the assets.
/// </summary>
public static class ContactSheet
{
    public const string FileName = "contact-sheet.png";

    const int Width = 2400;
    const int Pad = 10;
    const int Header = 26;

    /// <summary>The label face, from the packaged fonts rather than whatever the system offers.</summary>
    static string FontFile(string repo) => Path.Combine(repo, "assets", "Fonts", "LiberationSans-Bold.ttf");

    public static void Write(ArtOutput output, string repo, string file)
    {
        var groups = output.SheetItems.GroupBy(i => i.Group).OrderBy(g => GroupOrder(g.Key)).ThenBy(g => g.Key, StringComparer.Ordinal).ToList();
        var placements = new List<(SKBitmap Thumb, float X, float Y)>();
        var headers = new List<(string Text, float Y)>();
        float y = Pad;
        foreach (var group in groups)
        {
            headers.Add((group.Key + " (" + group.Count() + ")", y));
            y += Header;
            float x = Pad, rowHeight = 0;
            foreach (var item in group)
            {
                if (x + item.Thumb.Width > Width - Pad)
                {
                    x = Pad;
                    y += rowHeight + Pad;
                    rowHeight = 0;
                }
                placements.Add((item.Thumb, x, y));
                x += item.Thumb.Width + Pad;
                rowHeight = Math.Max(rowHeight, item.Thumb.Height);
            }
            y += rowHeight + Pad * 2;
        }
        int height = (int)y + Pad;
        using var bitmap = Surface.Draw(Width, height, c =>
        {
            c.Clear(Palette.SeaDeep);
            using var check = Surface.Fill(Col.Shade(Palette.SeaDeep, 0.08f));
            for (int cy = 0; cy < height; cy += 16)
                for (int cx = (cy / 16) % 2 * 16; cx < Width; cx += 32) c.DrawRect(cx, cy, 16, 16, check);
            using var face = SKTypeface.FromFile(FontFile(repo)) ?? throw new FileNotFoundException("packaged label font missing", FontFile(repo));
            using var font = new SKFont(face, 18) { Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias, Subpixel = false };
            using var ink = Surface.Fill(Palette.GoldLight);
            foreach (var (text, hy) in headers) c.DrawText(text, Pad, hy + 19, font, ink);
            foreach (var (thumb, px, py) in placements) c.DrawBitmap(thumb, px, py);
        });
        // The sheet is opaque: without an alpha channel the file is a quarter smaller.
        using var pixels = bitmap.PeekPixels().WithAlphaType(SKAlphaType.Opaque);
        using var data = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("the review sheet could not be encoded");
        File.WriteAllBytes(file, data.ToArray());
    }

    static int GroupOrder(string group) => group switch
    {
        "ship" => 0,
        "npc" => 1,
        _ => 2,
    };
}
