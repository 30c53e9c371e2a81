using System.Diagnostics;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A program run on a small disk: a file system of a fixed size (tmpfs) mounted over a folder in a
/// mount namespace of the program's own (unshare, its user mapped to root there), the files of
/// another folder copied onto it first. Nothing stays mounted once the program ends, and nothing it
/// writes there outlives it, unless its files are asked to be copied out as it ends.
/// </summary>
static class SmallDisk
{
    // $0 the folder, $1 the disk's size in KiB, $2 the folder whose files it starts with; then the program.
    const string Mount = "mount -t tmpfs -o size=\"$1\"k tmpfs \"$0\" && cp -p \"$2\"/* \"$0\"/ && shift 2 && exec \"$@\"";

    // The same, $3 the folder the disk's files are copied to once the program has ended; then the program.
    const string MountAndKeep = "mount -t tmpfs -o size=\"$1\"k tmpfs \"$0\" && cp -p \"$2\"/* \"$0\"/ && keep=\"$3\" && shift 3 && \"$@\"; ended=$?; cp -p \"$0\"/* \"$keep\"/; exit $ended";

    /// <summary>Why no small disk can be mounted here; null when one can.</summary>
    public static string? Missing { get; } = Check();

    /// <summary>The command a program runs under to find the files of <paramref name="from"/> in <paramref name="folder"/>, on a disk of <paramref name="kib"/> KiB.</summary>
    public static string[] Around(string folder, long kib, string from) =>
        ["unshare", "--user", "--map-root-user", "--mount", "sh", "-c", Mount, folder, kib.ToString(System.Globalization.CultureInfo.InvariantCulture), from];

    /// <summary>As <see cref="Around(string, long, string)"/>, the files on the disk copied to <paramref name="keep"/> once the program has ended (the program is then not the child itself, but runs under it).</summary>
    public static string[] Around(string folder, long kib, string from, string keep) =>
        ["unshare", "--user", "--map-root-user", "--mount", "sh", "-c", MountAndKeep, folder, kib.ToString(System.Globalization.CultureInfo.InvariantCulture), from, keep];

    static string? Check()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is a tmpfs mounted in a mount namespace of Linux";
        string folder = Path.Combine(Path.GetTempPath(), "tidewake-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var start = new ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in (string[])["--user", "--map-root-user", "--mount", "sh", "-c", "mount -t tmpfs -o size=64k tmpfs \"$0\"", folder]) start.ArgumentList.Add(a);
            using var probe = Process.Start(start)!;
            string why = probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0 ? null : "a small disk cannot be mounted here (user and mount namespaces, tmpfs): " + why.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return "no unshare: a small disk needs util-linux's unshare (" + e.Message + ")";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>A test on a small disk: skipped, with the reason, where the machine cannot mount one.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Missing is { } reason) Skip = reason;
    }
}
