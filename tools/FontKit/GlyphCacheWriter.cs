using System.Security.Cryptography;
using System.Text;
using Tidewake.Engine.UI;

namespace Tidewake.FontKit;

/// <summary>
/// Writes the glyph cache of a packaged TrueType face: the glyphs of the character set as the
/// game renders them on demand, in the order it would place them, so that it loads them at start
/// in place of rendering them. <c>&lt;face&gt;.json</c> names the face it was made from (its file name
/// and SHA-256), the rendering (sampling size, padding, atlas size) and one glyph a line: code
/// point, glyph index, atlas rectangle without the padding (from the top-left corner), box size,
/// bearings and advance in pixels at the sampling size. <c>&lt;face&gt;.png</c> holds the atlas rows in
/// use, grey and alpha, the field in the alpha.
/// </summary>
static class GlyphCacheWriter
{
    public static void Write(RenderedFace face, string ttfPath, string pathWithoutExtension) =>
        PairWriter.Save(pathWithoutExtension, Description(face, ttfPath), PairWriter.Atlas(face));

    static byte[] Description(RenderedFace face, string ttfPath)
    {
        var font = face.Font;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("{\n  \"source\": \"").Append(Path.GetFileName(ttfPath)).Append("\",\n");
        text.Append("  \"sha256\": \"").Append(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(ttfPath)))).Append("\",\n");
        text.Append("  \"samplingSize\": ").Append(font.FaceInfo.PointSize.ToString(inv)).Append(",\n");
        text.Append("  \"padding\": ").Append(font.AtlasPadding).Append(",\n");
        text.Append("  \"atlas\": [").Append(font.Atlas.Width).Append(", ").Append(font.Atlas.Height).Append("],\n");
        text.Append("  \"glyphs\": [");
        for (int i = 0; i < face.Glyphs.Count; i++)
        {
            var (cp, g) = face.Glyphs[i];
            var r = g.GlyphRect;
            var m = g.Metrics;
            text.Append(i == 0 ? "\n    [" : ",\n    [").Append(cp).Append(", ").Append(g.Index)
                .Append(", ").Append(r.X).Append(", ").Append(r.Y).Append(", ").Append(r.Width).Append(", ").Append(r.Height)
                .Append(", ").Append(m.Width.ToString("R", inv)).Append(", ").Append(m.Height.ToString("R", inv))
                .Append(", ").Append(m.HorizontalBearingX.ToString("R", inv)).Append(", ").Append(m.HorizontalBearingY.ToString("R", inv))
                .Append(", ").Append(m.HorizontalAdvance.ToString("R", inv)).Append(']');
        }
        text.Append("\n  ]\n}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
