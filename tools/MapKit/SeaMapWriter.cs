/*
 * Turns a parsed sea-map file back into JSON text, with the punctuation appended by hand because
 * the layout counts: the map tool's check mode compares this text with the file on disk as plain
 * strings. Write lays out the sections in a fixed order and hands the two piece lists of a map to
 * Pieces. T, N and P format strings, numbers and points for both.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Tidewake.Protocol.World;

namespace Tidewake.MapKit;

/// <summary>Writes the sea-map file in its one layout: one line a piece (with the spots it sets out), outlines wrapped eight points a line.</summary>
static class SeaMapWriter
{
    public static string Write(SeaMapFile file)
    {
        var s = new StringBuilder();
        s.Append("{\n");
        s.Append("  \"format\": ").Append(SeaMapFile.Format).Append(",\n");
        s.Append("  \"grid\": { \"cellSize\": ").Append(N(file.Grid.CellSize)).Append(", \"origin\": ").Append(P(file.Grid.Origin))
            .Append(", \"coastMargin\": ").Append(N(file.Grid.CoastMargin)).Append(" },\n");
        s.Append("  \"trace\": { \"alpha\": ").Append(N(file.Trace.Alpha)).Append(", \"tolerancePixels\": ").Append(N(file.Trace.TolerancePixels)).Append(" },\n");
        s.Append("  \"maps\": [\n");
        for (int m = 0; m < file.Maps.Count; m++)
        {
            var map = file.Maps[m];
            s.Append("    {\n");
            s.Append("      \"id\": ").Append(T(map.Id)).Append(", \"center\": ").Append(P(map.Center)).Append(", \"size\": ").Append(P(map.Size)).Append(",\n");
            Pieces(s, "islands", map.Islands, last: false);
            Pieces(s, "decor", map.Decor, last: true);
            s.Append(m + 1 < file.Maps.Count ? "    },\n" : "    }\n");
        }
        s.Append("  ],\n");
        s.Append("  \"shapes\": {\n");
        var names = file.Shapes.Keys.ToList();
        // Ordinal order keeps the dictionary's own order, which follows the order of tracing, out
        // of the file.
        names.Sort(StringComparer.Ordinal);
        for (int k = 0; k < names.Count; k++)
        {
            var points = file.Shapes[names[k]];
            s.Append("    ").Append(T(names[k])).Append(": [");
            for (int i = 0; i < points.Length; i++)
            {
                // Ten points give a line of eight and a line of two. Index 7 gets a bare comma
                // because the next point starts with the line break, and a space would trail.
                if (i % 8 == 0) s.Append("\n      ");
                s.Append(P(points[i]));
                if (i + 1 < points.Length) s.Append(i % 8 == 7 ? "," : ", ");
            }
            s.Append("\n    ]").Append(k + 1 < names.Count ? ",\n" : "\n");
        }
        s.Append("  }\n}\n");
        return s.ToString();
    }

    static void Pieces(StringBuilder s, string name, IReadOnlyList<SeaPiece> pieces, bool last)
    {
        s.Append("      ").Append(T(name)).Append(": [");
        for (int i = 0; i < pieces.Count; i++)
        {
            s.Append(i == 0 ? "\n" : ",\n");
            s.Append("        { \"sprite\": ").Append(T(pieces[i].Sprite)).Append(", \"at\": ").Append(P(pieces[i].At));
            if (pieces[i].PlaceCount > 0) s.Append(", \"places\": [").AppendJoin(", ", pieces[i].Places!.Select(P)).Append(']');
            s.Append(" }");
        }
        // An empty list closes on its own line as [], and last drops the comma that JSON forbids
        // after a final member.
        s.Append(pieces.Count > 0 ? "\n      ]" : "]").Append(last ? "\n" : ",\n");
    }

    static string T(string text) => JsonSerializer.Serialize(text);

    /// <summary>
    /// Keeps at most three decimals, so 12.3456 becomes 12.346 and 2 stays 2; the invariant culture
    /// keeps the decimal point from turning into a comma.
    /// </summary>
    static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static string P(Vector2 p) => "[" + N(p.X) + ", " + N(p.Y) + "]";
}
