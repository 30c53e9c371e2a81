namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// A fresh folder for the data of built programs run as children, deleted with all they left in it
/// once the test's own SQLite pools have let go of its databases.
/// </summary>
sealed class ChildDataFolder : IDisposable
{
    public ChildDataFolder(string prefix)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidewake-tests", prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(Path, recursive: true);
    }
}
