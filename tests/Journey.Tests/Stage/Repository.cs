namespace Tidewake.Journey.Tests.Stage;

/// <summary>Where the built game lives and where the journeys leave their pictures.</summary>
static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>Debug or Release: the configuration this test assembly was built in, which built the game beside it.</summary>
    public static string Configuration { get; } = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Debug";

    /// <summary>The game's own output folder: the executable, the local server and the packaged assets.</summary>
    public static string GameFolder => Path.Combine(Root, "src", "Desktop", "bin", Configuration, "net10.0");

    /// <summary>Screenshots and logs of each journey, under TestResults beside the solution.</summary>
    public static string Results => Path.Combine(Root, "TestResults", "journey");

    /// <summary>The command that starts one of the built programs ("Tidewake", "Tidewake.LocalServer") from a game folder: its native launcher, or the runtime with its library.</summary>
    public static (string File, string[] Prefix) Program(string name, string folder)
    {
        string launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (File.Exists(launcher)) return (launcher, []);
        string library = Path.Combine(folder, name + ".dll");
        if (File.Exists(library)) return ("dotnet", [library]);
        throw new FileNotFoundException("the built program " + name + " is missing from " + folder + " (build the solution first)");
    }

    /// <summary>
    /// The game's output folder again in <paramref name="into"/>, packaged without one asset (a
    /// path under "assets", such as "Scenes/shop.json"): its programs copied, so the game takes
    /// that folder for its own, and everything else linked to the built one.
    /// </summary>
    public static string GameFolderWithout(string asset, string into)
    {
        foreach (var file in Directory.EnumerateFiles(GameFolder)) File.Copy(file, Path.Combine(into, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(GameFolder))
        {
            if (Path.GetFileName(dir) != "assets") Directory.CreateSymbolicLink(Path.Combine(into, Path.GetFileName(dir)), dir);
        }
        LinkAllBut(Path.Combine(GameFolder, "assets"), Path.Combine(into, "assets"), asset.Split('/'));
        return into;
    }

    // The entries of a folder as links, but the one on the path left out, whose own folder is linked entry by entry.
    static void LinkAllBut(string from, string to, string[] path)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            string name = Path.GetFileName(entry), link = Path.Combine(to, name);
            if (name == path[0])
            {
                if (path.Length > 1) LinkAllBut(entry, link, path[1..]);
                continue;
            }
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
    }

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewake.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Tidewake.slnx above " + AppContext.BaseDirectory);
    }
}
