/*
 * Reads docs/ARCHITECTURE.md once and pulls links and backticked paths out of it with two regular
 * expressions. Each find is checked against the file system, and the finds that lead nowhere are
 * listed in the failure.
 */
using System.Text.RegularExpressions;

namespace Tidewake.Engine.Tests.Docs;

/// <summary>The architecture page is a map: every link and every repository path it names leads somewhere.</summary>
public sealed partial class ArchitectureMapTests
{
    static readonly string Repository = FindRepository();
    /// <summary>
    /// Must stay below Repository: static fields are set in the order they are written, and this
    /// one needs the path.
    /// </summary>
    static readonly string Map = File.ReadAllText(Path.Combine(Repository, "docs", "ARCHITECTURE.md"));

    [Fact]
    public void Every_link_of_the_map_leads_to_a_file_of_the_repository()
    {
        // Links are relative to the page, so they are resolved from docs and may climb out of it
        // with "..".
        var missing = Links().Matches(Map).Select(m => m.Groups[1].Value)
            .Where(link => !File.Exists(Path.GetFullPath(Path.Combine(Repository, "docs", link)))).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_path_the_map_names_is_a_folder_a_file_or_the_stem_of_a_file()
    {
        var missing = Paths().Matches(Map).Select(m => m.Groups[1].Value.TrimEnd('/')).Where(p => !Exists(p)).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void The_map_stays_short_enough_to_read_in_ten_minutes()
    {
        Assert.InRange(Map.Split('\n').Length, 1, 400);
    }

    static bool Exists(string path)
    {
        string full = Path.Combine(Repository, path);
        if (Directory.Exists(full) || File.Exists(full)) return true;
        string? dir = Path.GetDirectoryName(full);
        // Accepts a name without its extension: a path ending in Foo passes if Foo.cs or
        // Foo.Bar.cs lies in that folder.
        return dir != null && Directory.Exists(dir)
            && Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*").Any();
    }

    static string FindRepository()
    {
        // Tests run from a build output folder, so the search climbs until it meets the solution
        // file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewake.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Tidewake.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A target that holds a '#' does not match, so links with an anchor are not looked up.
    /// </summary>
    [GeneratedRegex(@"\]\(([^)#]+)\)")]
    private static partial Regex Links();

    /// <summary>
    /// Only backticked text that starts with one of these folders and holds no space counts as a
    /// path.
    /// </summary>
    [GeneratedRegex(@"`((?:src|tests|tools|bench|assets|docs)/[^` ]+)`")]
    private static partial Regex Paths();
}
