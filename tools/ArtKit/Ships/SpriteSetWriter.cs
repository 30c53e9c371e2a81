using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// Writes an eight-direction sprite set: "&lt;path&gt;.sheet.png" with 24 equal cells (six columns,
/// four rows) and "&lt;path&gt;.json" naming each slot's rectangle, plus a card picture at the path itself.
/// </summary>
public static class SpriteSetWriter
{
    public const int Columns = 6;

    /// <summary>The twelve facings of one look in slot order, with their world headings.</summary>
    public static readonly (string Name, float Heading, int Frame)[] Facings =
    [
        ("up1", 90, 0), ("up2", 90, 1), ("down1", 270, 0), ("down2", 270, 1),
        ("left1", 180, 0), ("left2", 180, 1), ("right1", 0, 0), ("right2", 0, 1),
        ("upLeft", 135, 0), ("upRight", 45, 0), ("downLeft", 225, 0), ("downRight", 315, 0),
    ];

    /// <summary>
    /// Draws the set. <paramref name="drawCell"/> paints one cell centred on (cx, cy): heading,
    /// frame and whether it is the second look (lowered sails or damage).
    /// </summary>
    public static void Write(ArtOutput output, string path, string kind, int level, string secondPrefix, int cell, float pixelsPerUnit,
        Action<SKCanvas, float, float, float, int, bool> drawCell, bool card = true)
    {
        int rows = Facings.Length * 2 / Columns;
        var sheet = Surface.Draw(Columns * cell, rows * cell, c =>
        {
            for (int i = 0; i < Facings.Length * 2; i++)
            {
                var f = Facings[i % Facings.Length];
                float cx = (i % Columns + 0.5f) * cell, cy = (i / Columns + 0.5f) * cell;
                c.Save();
                c.ClipRect(new SKRect(cx - cell / 2f, cy - cell / 2f, cx + cell / 2f, cy + cell / 2f));
                drawCell(c, cx, cy, f.Heading, f.Frame, i >= Facings.Length);
                c.Restore();
            }
        });

        string name = path[(path.LastIndexOf('/') + 1)..];
        var json = new StringBuilder();
        json.Append("{\n  \"format\": 1,\n");
        json.Append("  \"eliteLevel\": ").Append(level.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        json.Append("  \"sheet\": \"").Append(name).Append(".sheet\",\n");
        json.Append("  \"pixelsPerUnit\": ").Append(pixelsPerUnit.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        json.Append("  \"slots\": {\n");
        for (int i = 0; i < Facings.Length * 2; i++)
        {
            string slot = (i >= Facings.Length ? secondPrefix : "") + Facings[i % Facings.Length].Name;
            int x = i % Columns * cell, y = i / Columns * cell;
            json.Append(CultureInfo.InvariantCulture, $"    \"{slot}\": [{x}, {y}, {cell}, {cell}]");
            json.Append(i + 1 < Facings.Length * 2 ? ",\n" : "\n");
        }
        json.Append("  }\n}\n");

        output.Text(path + ".json", json.ToString());
        output.Picture(path + ".sheet", kind, sheet, thumb: 420);
        output.SpriteSet(path, kind, Facings.Length * 2);
        if (card)
        {
            var portrait = Surface.Draw(cell, cell, c => drawCell(c, cell / 2f, cell / 2f, 315, 0, false));
            output.Picture(path, kind + "-card", portrait, thumb: 0);
        }
    }
}
