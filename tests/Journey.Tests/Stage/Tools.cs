namespace Tidewake.Journey.Tests.Stage;

/// <summary>The programs a journey needs from the machine, and why it cannot run without them.</summary>
static class Tools
{
    /// <summary>Why journeys cannot run here; null when they can.</summary>
    public static string? Missing { get; } = Check();

    static string? Check()
    {
        if (!OperatingSystem.IsLinux()) return "journeys play on an X display under Xvfb: Linux only";
        if (Find("Xvfb") == null) return "no Xvfb: journeys start their own virtual display (apt-get install xvfb)";
        if (Find("xdotool") == null) return "no xdotool: journeys play by real X input (apt-get install xdotool)";
        if (Find("xwd") == null) return "no xwd: journeys save screenshots of the display (apt-get install x11-apps)";
        return null;
    }

    /// <summary>The full path of a program on the PATH; null when there is none.</summary>
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A journey step: skipped, with the reason, where the machine lacks what journeys need.</summary>
public sealed class JourneyFactAttribute : FactAttribute
{
    public JourneyFactAttribute()
    {
        if (Tools.Missing is { } reason) Skip = reason;
    }
}
