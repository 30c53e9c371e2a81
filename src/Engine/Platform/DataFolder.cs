namespace Tidewake.Engine;

/// <summary>
/// Checks that a data folder can be used before anything is kept in it, so a wrong setting ends
/// the program with one line that says what is wrong and what to do, not a failure deep inside.
/// </summary>
public static class DataFolder
{
    const string ProbeName = ".tidewake-write-check";

    /// <summary>What keeps the folder from holding the game's files (made when missing); null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Explain(path, "it is not a usable path (" + e.Message.TrimEnd('.') + ")");
        }
        if (File.Exists(full)) return Explain(full, "it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(full);
            using (new FileStream(Path.Combine(full, ProbeName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = Refused(e) ? "read-only, or no permission" : e.Message.TrimEnd('.');
            return Explain(full, (Directory.Exists(full) ? "it cannot be written to (" : "it cannot be made (") + why + ")");
        }
    }

    // A file system mounted read-only says so in an IOException of its own, worded by the system:
    // it reads as a refused permission does, so the line is one the language tables know.
    static bool Refused(Exception e) => e is UnauthorizedAccessException || e.HResult is ReadOnlyFileSystem or WriteProtected;

    const int ReadOnlyFileSystem = 30; // EROFS, on Linux and macOS
    const int WriteProtected = unchecked((int)0x80070013); // ERROR_WRITE_PROTECT

    /// <summary>One line: the folder, what is wrong, and what to do.</summary>
    public static string Explain(string path, string reason) =>
        "The data folder " + path + " cannot be used: " + reason + ". Point " + Application.DataFolderVariable + " (or --data for the server) at a folder you can write to.";
}
