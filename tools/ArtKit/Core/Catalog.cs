namespace Tidewake.ArtKit;

/// <summary>Reads the kit's catalogue files: one entry a line, fields split by '|', '#' starts a comment.</summary>
public static class Catalog
{
    public static IEnumerable<string[]> Lines(string file)
    {
        foreach (var raw in File.ReadLines(file))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            yield return line.Split('|', StringSplitOptions.TrimEntries);
        }
    }

    /// <summary>A border field "l,b,r,t" as numbers; empty when absent.</summary>
    public static int[] Border(string[] fields, int index) =>
        fields.Length > index && fields[index].Length > 0 ? fields[index].Split(',').Select(int.Parse).ToArray() : [];
}
