/*
 * Takes an assets folder beside the test binaries first, then climbs the parents for one whose
 * assets folder holds Assets.targets; failing both, returns the local path though nothing exists
 * there.
 */
namespace Tidewake.Testing;

/// <summary>Finds the repository's packaged assets from a test's output folder.</summary>
public static class AssetsFolder
{
    public static string Find()
    {
        var local = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(local)) return local;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "Assets.targets"))) return candidate;
        }
        return local;
    }
}
