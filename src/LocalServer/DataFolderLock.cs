using Tidewake.Engine;

namespace Tidewake.LocalServer;

/// <summary>
/// A running server's hold on its data folder: a lock file opened for this process alone until
/// the server stops, so a second server on the same folder is refused before it reads or changes
/// anything there. The file stays behind; only the open handle holds the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "server.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Holds the folder (made when missing); a <see cref="DataFolderException"/> with one line when it cannot be used or another server holds it.</summary>
    public static DataFolderLock Take(string folder)
    {
        if (DataFolder.Problem(folder) is { } problem) throw new DataFolderException(problem);
        string full = Path.GetFullPath(folder);
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            throw new DataFolderException(HeldLine(full));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException(DataFolder.Explain(full, "its lock file cannot be opened (" + e.Message.TrimEnd('.') + ")"));
        }
    }

    /// <summary>The one line of a folder another server holds.</summary>
    public static string HeldLine(string folder) =>
        "The data folder " + folder + " is in use by another running server. Stop that server first, or point " + Application.DataFolderVariable + " (or --data for the server) at another folder.";

    public void Dispose() => file.Dispose();
}
