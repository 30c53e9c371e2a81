using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// The designs the local server sells and serves over HTTP: for each, the 24 frames as PNG files
/// ("up1.png" … "low_downRight.png") and a card picture ("icon.png") in a folder of its own under
/// src/LocalServer/Designs/art. The client has none of them packaged: it downloads them.
/// </summary>
public static class ServerDesigns
{
    /// <summary>Where the server's design pictures are written, relative to the repository.</summary>
    public const string Folder = "src/LocalServer/Designs/art";

    static SKColor H(string hex) => Col.Hex(hex);

    static IEnumerable<(string Slug, ShipStyle Style)> Styles()
    {
        yield return ("coral-reaver", new ShipStyle
        {
            Name = "coral-reaver", Length = 104, Masts = 3, Hull = H("#1f4f5a"), Deck = H("#c8a070"), Trim = H("#f08a6a"),
            Sail = H("#f7d6c8"), SailAccent = H("#e0504a"), Emblem = Emblem.Rose, EmblemColor = H("#c0303a"), Flag = H("#e0504a"),
            CannonsPerSide = 4, Grand = true, Figurehead = true,
        });
        yield return ("storm-warden", new ShipStyle
        {
            Name = "storm-warden", Length = 110, Masts = 3, Hull = H("#2a2f45"), Deck = H("#8a8aa0"), Trim = H("#9fd4ff"),
            Sail = H("#3c4a78"), SailAccent = H("#9fd4ff"), Emblem = Emblem.Trident, EmblemColor = H("#e8f4ff"), Flag = H("#9fd4ff"),
            CannonsPerSide = 4, Grand = true, Glow = H("#5fa8ff"), Figurehead = true,
        });
        yield return ("gilded-herald", new ShipStyle
        {
            Name = "gilded-herald", Length = 112, Masts = 3, Hull = H("#4a2418"), Deck = H("#d8b070"), Trim = H("#f0c040"),
            Sail = H("#fff4d8"), SailAccent = H("#c89020"), Emblem = Emblem.Sun, EmblemColor = H("#e0a020"), Flag = H("#c89020"),
            CannonsPerSide = 5, Grand = true, Figurehead = true,
        });
        yield return ("tidecaller", new ShipStyle
        {
            Name = "tidecaller", Length = 108, Masts = 3, Hull = H("#173a2e"), Deck = H("#b89868"), Trim = H("#7fe0c0"),
            Sail = H("#e8f6ee"), SailAccent = H("#2f9e7a"), Emblem = Emblem.Wing, EmblemColor = H("#1f7a5c"), Flag = H("#2f9e7a"),
            CannonsPerSide = 4, Grand = true, Glow = H("#6fe8c8"), Figurehead = true,
        });
        yield return ("ember-corsair", new ShipStyle
        {
            Name = "ember-corsair", Length = 106, Masts = 3, Hull = H("#2e1410"), Deck = H("#a87850"), Trim = H("#ff9a3c"),
            Sail = H("#3a1c14"), SailAccent = H("#ff6a2a"), Emblem = Emblem.Flame, EmblemColor = H("#ffb060"), Flag = H("#ff6a2a"),
            CannonsPerSide = 4, Grand = true, Glow = H("#ff7a30"), Figurehead = true,
        });
    }

    /// <summary>Draws every design into a folder of its own under <paramref name="target"/>.</summary>
    public static void Generate(string target)
    {
        foreach (var (slug, style) in Styles())
        {
            string dir = Path.Combine(target, slug);
            Directory.CreateDirectory(dir);
            int cell = ShipPainter.CellSize(style);
            for (int i = 0; i < SpriteSetWriter.Facings.Length * 2; i++)
            {
                var f = SpriteSetWriter.Facings[i % SpriteSetWriter.Facings.Length];
                bool lowered = i >= SpriteSetWriter.Facings.Length;
                using var frame = Surface.Draw(cell, cell, c => ShipPainter.Draw(c, style, cell / 2f, cell / 2f, f.Heading, f.Frame, lowered));
                Write(Path.Combine(dir, (lowered ? "low_" : "") + f.Name + ".png"), frame);
            }
            using var icon = Surface.Draw(cell, cell, c => ShipPainter.Draw(c, style, cell / 2f, cell / 2f, 315, 0, false));
            Write(Path.Combine(dir, "icon.png"), icon);
        }
    }

    /// <summary>The files that differ between a fresh run and the committed pictures, each named on the console.</summary>
    public static int Compare(string fresh, string committed)
    {
        int differences = 0;
        foreach (var file in Directory.GetFiles(fresh, "*.png", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(fresh, file);
            differences += OutputCheck.CompareFile(file, Path.Combine(committed, relative), Folder + "/" + relative.Replace('\\', '/'));
        }
        return differences;
    }

    static void Write(string file, SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
