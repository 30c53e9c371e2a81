namespace Tidewake.Testing;

/// <summary>Finds the repository's root (the folder of Tidewake.slnx) from a test's output folder.</summary>
public static class RepositoryFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewake.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Tidewake.slnx above " + AppContext.BaseDirectory);
    }
}
