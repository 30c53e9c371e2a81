using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Tidewake.ArtKit;

/// <summary>
/// The free vector sets the icons and flags are restyled from, read from the npm packages that
/// the kit installs into its own node_modules (never committed).
/// </summary>
public sealed class VectorSources
{
    readonly Dictionary<string, string> glyphs = new(StringComparer.Ordinal);
    readonly string flagFolder;
    readonly int glyphSize;

    VectorSources(string modules)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(modules, "@iconify-json", "game-icons", "icons.json")));
        glyphSize = doc.RootElement.TryGetProperty("width", out var w) ? w.GetInt32() : 512;
        foreach (var icon in doc.RootElement.GetProperty("icons").EnumerateObject())
            glyphs[icon.Name] = icon.Value.GetProperty("body").GetString()!;
        flagFolder = Path.Combine(modules, "flag-icons", "flags", "4x3");
    }

    /// <summary>Installs the packages when missing (npm ci inside tools/ArtKit), then reads them.</summary>
    public static VectorSources Load(string tool)
    {
        string modules = Path.Combine(tool, "node_modules");
        if (!Directory.Exists(Path.Combine(modules, "@iconify-json", "game-icons")) || !Directory.Exists(Path.Combine(modules, "flag-icons")))
        {
            Console.WriteLine("installing vector sources into " + modules);
            var npm = Process.Start(new ProcessStartInfo("npm", "ci --no-audit --no-fund") { WorkingDirectory = tool })
                ?? throw new InvalidOperationException("npm could not be started");
            npm.WaitForExit();
            if (npm.ExitCode != 0) throw new InvalidOperationException("npm ci failed in " + tool);
        }
        return new VectorSources(modules);
    }

    /// <summary>A game-icons glyph as a white silhouette filling a square of the given size.</summary>
    public SKBitmap Glyph(string name, int size)
    {
        if (!glyphs.TryGetValue(name, out var body)) throw new KeyNotFoundException("no game-icons glyph '" + name + "'");
        string svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 " + glyphSize + " " + glyphSize + "\" color=\"#ffffff\">" + body + "</svg>";
        return Render(svg, size, size);
    }

    /// <summary>A country flag of the flag-icons set (4:3) at the given size.</summary>
    public SKBitmap Flag(string country, int width, int height) =>
        Render(File.ReadAllText(Path.Combine(flagFolder, country + ".svg")), width, height);

    static SKBitmap Render(string svgText, int width, int height)
    {
        using var svg = new SKSvg();
        using var picture = svg.FromSvg(svgText) ?? throw new InvalidOperationException("SVG did not parse");
        var bounds = picture.CullRect;
        return Surface.Draw(width, height, c =>
        {
            c.Scale(width / bounds.Width, height / bounds.Height);
            c.Translate(-bounds.Left, -bounds.Top);
            c.DrawPicture(picture);
        });
    }
}
