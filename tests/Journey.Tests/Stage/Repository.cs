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

    /// <summary>The command that starts one of the built programs ("Tidewake", "Tidewake.LocalServer"): its native launcher, or the runtime with its library.</summary>
    public static (string File, string[] Prefix) Program(string name)
    {
        string launcher = Path.Combine(GameFolder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (File.Exists(launcher)) return (launcher, []);
        string library = Path.Combine(GameFolder, name + ".dll");
        if (File.Exists(library)) return ("dotnet", [library]);
        throw new FileNotFoundException("the built program " + name + " is missing from " + GameFolder + " (build the solution first)");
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
