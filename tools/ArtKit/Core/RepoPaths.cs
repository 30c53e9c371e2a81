/*
 * Finds the repository root by its solution file and builds the kit's own folder path from it.
 */
namespace Tidewake.ArtKit;

public static class RepoPaths
{
    /// <summary>The repository root: the nearest folder upwards that holds Tidewake.slnx.</summary>
    public static string FindRoot()
    {
        // The working directory and its parents are tried first, so they win over the program's
        // own folder when both lead to a repository.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tidewake.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Tidewake.slnx not found above " + Directory.GetCurrentDirectory());
    }

    public static string Tool(string repo) => Path.Combine(repo, "tools", "ArtKit");
}
