using System.Globalization;

namespace Tidewake.Game.Bench;

/// <summary>
/// This process's resident set broken down by what is mapped (/proc/self/smaps): the runtime's
/// native code, the managed assemblies, the runtime's double-mapped executable memory (the code
/// compiled at run time, and the stubs and entry points of the methods it loaded, with their data),
/// the GPU driver, raylib, the
/// other native libraries, the C heaps and the anonymous memory (the managed heap among it).
/// </summary>
internal static class ResidentShares
{
    static readonly string[] Names = ["runtime", "assemblies", "run-time code and stubs", "driver", "raylib", "other libraries", "C heap", "anonymous", "stacks"];

    /// <summary>One line of the shares in MiB, in the order of <see cref="Names"/>.</summary>
    public static string Line()
    {
        var kib = new long[Names.Length];
        int share = Names.Length - 2;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                share = Of(line);
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            kib[share] += long.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        var parts = new List<string>();
        for (int i = 0; i < Names.Length; i++) parts.Add(Names[i] + " " + (kib[i] / 1024.0).ToString("0.0", CultureInfo.InvariantCulture));
        return string.Join(", ", parts);
    }

    // The share a mapping's line (address range, rights, offset, device, inode, path) falls in.
    static int Of(string mapping)
    {
        var fields = mapping.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = fields.Length == 6 ? fields[5].Trim() : "";
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return 2;
        if (path == "[heap]") return 6;
        if (path.StartsWith("[stack", StringComparison.Ordinal)) return 8;
        if (path.Length == 0 || path.StartsWith('[')) return 7;
        if (path.EndsWith(".dll", StringComparison.Ordinal)) return 1;
        if (path.Contains("Microsoft.NETCore.App", StringComparison.Ordinal)) return 0;
        if (path.Contains("raylib", StringComparison.Ordinal)) return 4;
        string file = Path.GetFileName(path);
        if (file.Contains("dri", StringComparison.Ordinal) || file.Contains("gallium", StringComparison.Ordinal) || file.Contains("LLVM", StringComparison.Ordinal)
            || file.StartsWith("libGL", StringComparison.Ordinal) || file.Contains("glapi", StringComparison.Ordinal) || file.Contains("mesa", StringComparison.Ordinal)) return 3;
        return 5;
    }
}
