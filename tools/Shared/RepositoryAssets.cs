namespace Tidewake.Tools;

/// <summary>Finds the repository's assets folder from the working directory or the tool's own folder.</summary>
static class RepositoryAssets
{
    public static string Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, "Assets.targets"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("No assets folder (with Assets.targets) above " + Environment.CurrentDirectory);
    }
}
