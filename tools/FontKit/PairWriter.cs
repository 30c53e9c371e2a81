/*
 * Turns a rendered face into two files that belong together, a JSON description and a PNG atlas.
 * Write builds both in memory and passes them to Save; GlyphCacheWriter reuses Save and Atlas with
 * a description of its own. The outer JSON layout is assembled as text to control the line breaks,
 * while each inner value goes through Compact and a real JSON writer. Description and Atlas must
 * both take the height from face.AtlasHeight, or the stated size and the picture disagree.
 */
using System.Text;
using System.Text.Json;
using Tidewake.Engine.UI;

namespace Tidewake.FontKit;

/// <summary>
/// Writes a font pair: the glyph description (JSON) and the distance-field atlas (PNG, grey and
/// alpha, the field in the alpha). Glyph rectangles are atlas pixels from the top-left corner,
/// without the padding; kerning entries are [left code point, right code point, adjustment].
/// </summary>
static class PairWriter
{
    /// <summary>
    /// Both arguments are finished before Save runs, so an error while building them leaves the
    /// files on disk untouched.
    /// </summary>
    public static void Write(RenderedFace face, Face source, string pathWithoutExtension) =>
        Save(pathWithoutExtension, Description(face, source), Atlas(face));

    /// <summary>Writes a description and its atlas beside each other, making the folder.</summary>
    public static void Save(string pathWithoutExtension, byte[] description, byte[] atlas)
    {
        // The path needs a folder part: for a bare file name the directory is an empty string,
        // which CreateDirectory rejects. A folder that already exists is fine.
        Directory.CreateDirectory(Path.GetDirectoryName(pathWithoutExtension)!);
        // The extension is appended, not exchanged, so a dot within the name would survive.
        File.WriteAllBytes(pathWithoutExtension + ".json", description);
        File.WriteAllBytes(pathWithoutExtension + ".png", atlas);
    }

    /// <summary>The description: the atlas and face members first, then one glyph or kerning entry a line.</summary>
    static byte[] Description(RenderedFace face, Face source)
    {
        var font = face.Font;
        var text = new StringBuilder();
        // The width is the full atlas width, but the height counts only the rows in use, matching
        // the PNG that Atlas makes.
        text.Append("{\n  \"atlas\": ").Append(Compact(c => Numbers(c, font.Atlas.Width, face.AtlasHeight)));
        text.Append(",\n  \"padding\": ").Append(font.AtlasPadding);
        text.Append(",\n  \"gradientScale\": ").Append(font.AtlasPadding);
        text.Append(",\n  \"face\": ").Append(Compact(c => WriteFace(c, font.FaceInfo, source)));
        text.Append(",\n  \"glyphs\": [");
        for (int i = 0; i < face.Glyphs.Count; i++)
        {
            var (cp, g) = face.Glyphs[i];
            // The comma goes before every entry except the first, so none trails at the end, and
            // an empty list still gives valid JSON.
            text.Append(i == 0 ? "\n    " : ",\n    ").Append(Compact(c => WriteGlyph(c, cp, g)));
        }
        text.Append("\n  ],\n  \"kerning\": [");
        for (int i = 0; i < face.Kerning.Count; i++)
        {
            var k = face.Kerning[i];
            text.Append(i == 0 ? "\n    " : ",\n    ").Append(Compact(c =>
            {
                c.WriteStartArray();
                c.WriteNumberValue(k.Left);
                c.WriteNumberValue(k.Right);
                c.WriteNumberValue(k.Adjustment);
                c.WriteEndArray();
            }));
        }
        text.Append("\n  ]\n}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// The names come from the catalog entry and the measures from the font. The cast cuts any
    /// fraction off the point size.
    /// </summary>
    static void WriteFace(Utf8JsonWriter w, FaceInfo f, Face source)
    {
        w.WriteStartObject();
        w.WriteString("familyName", source.Family);
        w.WriteString("styleName", source.Style);
        w.WriteNumber("pointSize", (int)f.PointSize);
        w.WriteNumber("unitsPerEM", f.UnitsPerEm);
        w.WriteNumber("lineHeight", f.LineHeight);
        w.WriteNumber("ascentLine", f.AscentLine);
        w.WriteNumber("capLine", f.CapLine);
        w.WriteNumber("meanLine", f.MeanLine);
        w.WriteNumber("baseline", f.Baseline);
        w.WriteNumber("descentLine", f.DescentLine);
        w.WriteNumber("superscriptOffset", f.SuperscriptOffset);
        w.WriteNumber("superscriptSize", f.SuperscriptSize);
        w.WriteNumber("subscriptOffset", f.SubscriptOffset);
        w.WriteNumber("subscriptSize", f.SubscriptSize);
        w.WriteNumber("underlineOffset", f.UnderlineOffset);
        w.WriteNumber("underlineThickness", f.UnderlineThickness);
        w.WriteNumber("strikethroughOffset", f.StrikethroughOffset);
        w.WriteNumber("strikethroughThickness", f.StrikethroughThickness);
        w.WriteNumber("tabWidth", f.TabWidth);
        w.WriteEndObject();
    }

    /// <summary>
    /// The rectangle is the glyph's place in the atlas in whole pixels; w and h are the metrics'
    /// own sizes and are written separately because the two need not be equal.
    /// </summary>
    static void WriteGlyph(Utf8JsonWriter w, uint cp, Glyph g)
    {
        var r = g.GlyphRect;
        var m = g.Metrics;
        w.WriteStartObject();
        w.WriteNumber("u", cp);
        w.WritePropertyName("rect");
        Numbers(w, r.X, r.Y, r.Width, r.Height);
        w.WriteNumber("w", m.Width);
        w.WriteNumber("h", m.Height);
        w.WriteNumber("bx", m.HorizontalBearingX);
        w.WriteNumber("by", m.HorizontalBearingY);
        w.WriteNumber("adv", m.HorizontalAdvance);
        w.WriteEndObject();
    }

    /// <summary>
    /// Runs the callback on a fresh writer, which by default adds no line breaks, so the result
    /// fits on one line. The callback must write one complete JSON value.
    /// </summary>
    static string Compact(Action<Utf8JsonWriter> write)
    {
        using var ms = new MemoryStream();
        // The writer buffers its output and flushes it on disposal, so this inner using has to end
        // before the stream is read.
        using (var c = new Utf8JsonWriter(ms)) write(c);
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    static void Numbers(Utf8JsonWriter w, params ReadOnlySpan<int> values)
    {
        w.WriteStartArray();
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>The atlas rows in use as grey and alpha, the field in the alpha.</summary>
    public static byte[] Atlas(RenderedFace face)
    {
        var atlas = face.Font.Atlas;
        int width = atlas.Width, height = face.AtlasHeight;
        var greyAlpha = new byte[width * height * 2];
        // Stopping at width * height drops the unused rows below. Pixel i fills bytes 2i and 2i +
        // 1, so pixel 3 goes to bytes 6 and 7: constant white, then the field value.
        for (int i = 0; i < width * height; i++)
        {
            greyAlpha[2 * i] = 255;
            greyAlpha[2 * i + 1] = atlas.Pixels[i];
        }
        return PngWriter.GreyAlpha(greyAlpha, width, height);
    }
}
