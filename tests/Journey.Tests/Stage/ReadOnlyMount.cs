using System.Diagnostics;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>
/// A program run on a folder mounted read-only, as a read-only file system holds it: the folder is
/// bound over itself read-only in a mount namespace of the program's own (unshare, its user mapped
/// to root there), so it stays writable everywhere else and nothing stays mounted once it ends.
/// </summary>
static class ReadOnlyMount
{
    const string Mount = "mount --bind \"$0\" \"$0\" && mount -o remount,bind,ro \"$0\"";

    /// <summary>Why no folder can be mounted read-only here; null when one can.</summary>
    public static string? Missing { get; } = Check();

    /// <summary>The command a program runs under to see <paramref name="folder"/> read-only.</summary>
    public static string[] Around(string folder) => ["unshare", "--user", "--map-root-user", "--mount", "sh", "-c", Mount + " && exec \"$@\"", folder];

    static string? Check()
    {
        if (!OperatingSystem.IsLinux() || Tools.Find("unshare") == null) return "no unshare: a read-only mount needs util-linux's unshare";
        string folder = Path.Combine(Path.GetTempPath(), "tidewake-read-only-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var start = new ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in (string[])["--user", "--map-root-user", "--mount", "sh", "-c", Mount + " && ! touch \"$0/probe\" 2>/dev/null", folder]) start.ArgumentList.Add(a);
            using var probe = Process.Start(start)!;
            string why = probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0 ? null : "a folder cannot be mounted read-only here (user and mount namespaces): " + why.Trim();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>A journey step on a read-only mount: skipped, with the reason, where the machine lacks what it needs.</summary>
public sealed class ReadOnlyMountFactAttribute : FactAttribute
{
    public ReadOnlyMountFactAttribute()
    {
        if ((Tools.Missing ?? ReadOnlyMount.Missing) is { } reason) Skip = reason;
    }
}
