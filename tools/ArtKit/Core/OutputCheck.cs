using System.Text.Json;

namespace Tidewake.ArtKit;

/// <summary>Compares a fresh generation with the committed assets, file by file, byte for byte.</summary>
public static class OutputCheck
{
    public static int Compare(string fresh, string committed)
    {
        int differences = 0;
        foreach (var file in Directory.EnumerateFiles(fresh, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(fresh, file);
            if (relative == "ATTRIBUTION.md") continue;
            string other = Path.Combine(committed, relative);
            if (!File.Exists(other) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(other)))
            {
                Console.WriteLine("differs: " + relative);
                differences++;
            }
        }
        foreach (var stale in ListedFiles(committed))
        {
            if (File.Exists(Path.Combine(fresh, stale))) continue;
            Console.WriteLine("no longer generated: " + stale);
            differences++;
        }
        return differences;
    }

    /// <summary>One generated file against its committed copy: 0 when they are the same bytes, else 1 (reported).</summary>
    public static int CompareFile(string fresh, string committed, string shownAs)
    {
        if (File.Exists(committed) && File.ReadAllBytes(fresh).AsSpan().SequenceEqual(File.ReadAllBytes(committed))) return 0;
        Console.WriteLine("differs: " + shownAs);
        return 1;
    }

    /// <summary>Files that an earlier run listed in its manifest (pictures and sprite-set descriptions).</summary>
    public static IEnumerable<string> ListedFiles(string assets)
    {
        string manifest = Path.Combine(assets, "art-manifest.json");
        if (!File.Exists(manifest)) yield break;
        using var doc = JsonDocument.Parse(File.ReadAllText(manifest));
        foreach (var p in doc.RootElement.GetProperty("pictures").EnumerateArray()) yield return p.GetProperty("file").GetString()!;
        foreach (var s in doc.RootElement.GetProperty("spriteSets").EnumerateArray()) yield return s.GetProperty("path").GetString()! + ".json";
    }
}
