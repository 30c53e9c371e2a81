/*
 * Produces the icons, ship pictures and flags and adds them to the shared output. Generate takes
 * item icons from a catalogue file and restyles them through IconPainter, while ship icons and
 * cards draw the styles listed by ShipClasses with ShipPainter. Flags come from the vector
 * sources. The private helpers each build one bitmap and leave naming and storing to Generate.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// Item and symbol icons from the icon catalogue, ship-class icons and card pictures, and the
/// language flags.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Maps the tone word of a catalogue line to the glyph's top and bottom colours and the plate
    /// behind it. Keys are case-sensitive, and a tone missing here stops the run with an exception.
    /// </summary>
    static readonly Dictionary<string, (string Top, string Bottom, string Plate)> Tones = new(StringComparer.Ordinal)
    {
        ["gold"] = ("#fff0a0", "#a8701c", "#3a2418"),
        ["iron"] = ("#c8ccd4", "#3a3e46", "#2a2422"),
        ["steel"] = ("#eef4fa", "#6a7a8a", "#1e2a36"),
        ["bronze"] = ("#ffd8a0", "#8a4a1c", "#2e1e14"),
        ["wood"] = ("#e8b880", "#6a3a18", "#2a1a10"),
        ["damask"] = ("#e8e0ff", "#5a4a8a", "#221a30"),
        ["fire"] = ("#fff0a0", "#d0300a", "#3a140a"),
        ["red"] = ("#ffb0a0", "#a0180e", "#30100c"),
        ["green"] = ("#c0ffb0", "#1e8a2a", "#102a14"),
        ["blue"] = ("#c0ecff", "#1e6aa8", "#0e2234"),
        ["purple"] = ("#f0c8ff", "#6a2a9a", "#221030"),
        ["orange"] = ("#ffd890", "#d0600a", "#341a08"),
        ["pearl"] = ("#ffffff", "#8ab8d8", "#14283a"),
        ["canvas"] = ("#fffaf0", "#b8a078", "#2a2018"),
    };

    public static void Generate(ArtOutput o, VectorSources sources, string catalogFolder)
    {
        foreach (var line in Catalog.Lines(Path.Combine(catalogFolder, "icons.txt")))
        {
            // Each line needs at least four fields in this order: output path, glyph name, tone
            // and frame.
            var (path, glyph, tone, frame) = (line[0], line[1], line[2], line[3]);
            var t = Tones[tone];
            // Any word other than "round" or "none" gives a square plate, so a misspelt frame
            // raises no error.
            var kind = frame switch { "round" => IconFrame.Round, "none" => IconFrame.None, _ => IconFrame.Square };
            o.Picture(path, "icon", IconPainter.Draw(sources, new IconStyle(glyph, Col.Hex(t.Top), Col.Hex(t.Bottom), kind, Col.Hex(t.Plate))));
        }

        var looks = ShipClasses.All();
        foreach (var look in looks)
        {
            // Keeps the text after the last slash: "EliteSpriteSets/elite_3" becomes "elite_3".
            // Without a slash, LastIndexOf gives -1 and the whole path is kept.
            string name = look.SetPath[(look.SetPath.LastIndexOf('/') + 1)..];
            var style = look.Style;
            o.Picture("EliteIcons/" + name, "elite-icon", ShipIcon(style, 96));
        }
        foreach (var (path, set) in CardImages())
        {
            // The set name must match a ship class's SetPath exactly; First throws when none does,
            // so renaming a class means changing CardImages too.
            var style = looks.First(l => l.SetPath == "EliteSpriteSets/" + set).Style;
            o.Picture(path, "ship-card", ShipCard(style, 160));
        }

        // Code names the output file and Country picks the source drawing; they differ for
        // English, where flag_en is drawn from "gb".
        var flags = new (string Code, string Country)[] { ("en", "gb"), ("pl", "pl"), ("es", "es"), ("it", "it"), ("tr", "tr"), ("br", "br"), ("fr", "fr"), ("de", "de"), ("pt", "pt") };
        foreach (var (code, country) in flags) o.Picture("Flags/flag_" + code, "flag", Flag(sources, country, 54, 36));
    }

    /// <summary>Card pictures that windows name by path, with the look each shows.</summary>
    static IEnumerable<(string Path, string Set)> CardImages()
    {
        // Level 7, for example, yields the path "EliteSpriteSets/EliteSpriteImage/7/1" with the
        // set "elite_7".
        const string root = "EliteSpriteSets/EliteSpriteImage/";
        // The older ship overview's default path for a class's design: its level, then "/1".
        for (int level = 1; level <= 15; level++) yield return (root + level + "/1", "elite_" + level);
        // From here on, path and set follow no common pattern, so each pair is written out.
        // Several paths may show one ship, as both brivel entries do. The spelling on the left is
        // the output path and must stay as the windows use it.
        yield return (root + "14/49", "elite_14");
        yield return (root + "15/34", "elite_15");
        yield return (root + "ghost_ship/1", "ghost_ship");
        yield return (root + "ghost_ship2/1", "ghost_ship2");
        yield return (root + "New_Player/1", "new_player");
        yield return (root + "hellhammer_desing/1", "hellhammer_desing");
        yield return (root + "wrenholtbeta/17", "wrenholt_desing");
        yield return (root + "onepiece/9", "onepiece");
        yield return (root + "onepiecev2/1", "onepiecev2");
        yield return (root + "Spectere/1", "spectere");
        yield return (root + "Sea Hawk/33", "seahawk");
        yield return (root + "Obsidian Scale/9", "obsidian_scale");
        yield return (root + "wrenholt1month/43", "month1legacy");
        yield return (root + "brivel/1", "brivel");
        yield return (root + "brivel/107", "brivel");
        yield return (root + "Legacy Celebration/84", "legacycelebration");
        yield return (root + "Corvane/99", "corvane");
        yield return (root + "Volcanic Fury/66", "volcanicfury");
        yield return (root + "cosmic/59", "cosmic");
        yield return (root + "Phantom_Desing/25", "phantom_design");
        yield return (root + "dizenja_admin/25", "phantom_design");
        yield return (root + "invite_desing/33", "invite_desing");
        yield return (root + "Zoz Izerud/1", "zozizerud");
        yield return (root + "Vadudezove/1", "vadudezove");
    }

    /// <summary>A ship-class icon: the ship at three-quarter heading on a round sea medallion.</summary>
    static SKBitmap ShipIcon(ShipStyle style, int size) => Surface.Draw(size, size, c =>
    {
        FramePainter.Plate(c, new SKRect(1, 1, size - 1, size - 1), true, Palette.SeaMid);
        c.Save();
        // The corner radius, 0.38 of the size, is half the clip's width of 0.76, which makes the
        // clip a circle. At size 96 it is about 73 pixels across.
        c.ClipRoundRect(new SKRoundRect(new SKRect(size * 0.12f, size * 0.12f, size * 0.88f, size * 0.88f), size * 0.38f), antialias: true);
        // Maps the ship's length to 92% of the icon, about 88 pixels at size 96. That exceeds the
        // circular clip, which trims whatever reaches past it.
        float scale = size * 0.92f / style.Length;
        c.Translate(size / 2f, size / 2f);
        c.Scale(scale);
        ShipPainter.Draw(c, style, 0, 0, 45, 0, false);
        c.Restore();
    });

    /// <summary>A ship card: the ship sailing on a patch of sea in a gilded frame.</summary>
    static SKBitmap ShipCard(ShipStyle style, int size) => Surface.Draw(size, size, c =>
    {
        var inner = new SKRect(size * 0.08f, size * 0.08f, size * 0.92f, size * 0.92f);
        // The sea is one small tile repeated by the shader across the card. Tile, shader and paint
        // are released once the rectangle is filled.
        using (var sea = SeaPainter.Frame(64, 0, 4, Palette.SeaDeep, Palette.SeaMid))
        using (var shader = SKShader.CreateBitmap(sea, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawRoundRect(inner, 10, 10, fill);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(inner, 10, 10), antialias: true);
        c.Translate(size / 2f, size / 2f);
        // The ship's length becomes 128 pixels on a 160-pixel card, a little less than the
        // 134-pixel inner width, so the sea shows around it.
        c.Scale(size * 0.8f / style.Length);
        ShipPainter.Draw(c, style, 0, 0, 45, 0, false);
        c.Restore();
        // The rim is drawn after Restore, outside the clip and the ship's scaling, so its full
        // width shows and it covers the edge of the sea.
        using var rim = FramePainter.GoldStroke(inner, size * 0.035f);
        c.DrawRoundRect(inner, 10, 10, rim);
        using var edge = Surface.Stroke(Palette.Outline, 1.5f);
        // The negative inset moves this dark line outwards by 2% of the size, to the outer side of
        // the gold rim.
        c.DrawRoundRect(FramePainter.Inset(inner, -size * 0.02f), 12, 12, edge);
    });

    /// <summary>A flag with rounded corners, a cloth sheen and a thin gold edge.</summary>
    static SKBitmap Flag(VectorSources sources, string country, int w, int h)
    {
        // Two pixels are left free on each side for shadow and rim, so a 54 by 36 picture holds a
        // 50 by 32 flag. Render scales each axis on its own, so the 4:3 drawing fills that area
        // without gaps.
        using var flag = sources.Flag(country, w - 4, h - 4);
        return Surface.Draw(w, h, c =>
        {
            var r = new SKRect(2, 2, w - 2, h - 2);
            using (var shadow = Surface.SoftShadow(Col.Alpha(Palette.Shadow, 0.5f), 1.5f)) c.DrawRoundRect(new SKRect(3, 3, w - 1, h - 1), 3, 3, shadow);
            c.Save();
            c.ClipRoundRect(new SKRoundRect(r, 3, 3), antialias: true);
            c.DrawBitmap(flag, 2, 2);
            using var sheen = new SKPaint { IsAntialias = true };
            // The sheen runs from the top left, lightened by a quarter, through clear at the
            // middle to a slight darkening at the bottom right. The clip keeps it inside the
            // rounded corners.
            sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h),
                [Col.Alpha(SKColors.White, 0.25f), SKColors.Transparent, Col.Alpha(SKColors.Black, 0.2f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawRect(r, sheen);
            c.Restore();
            using var rim = FramePainter.GoldStroke(r, 1.2f);
            c.DrawRoundRect(r, 3, 3, rim);
        });
    }

}
