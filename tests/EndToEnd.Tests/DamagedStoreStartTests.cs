namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The stand-alone server on a damaged database: it refuses to start with the line that names the
/// file and the flag, and with that flag it keeps the file aside and starts empty.
/// </summary>
public sealed class DamagedStoreStartTests : IDisposable
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    readonly string data = Path.Combine(Path.GetTempPath(), "tidewake-tests", "damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedStoreStartTests()
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "accounts.db"), "not a database, only the rest of a torn file");
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void TheStandAloneServerRefusesADamagedStoreAndTheFlagSetsItAside()
    {
        using (var refused = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", data]))
        {
            Assert.NotNull(refused.WaitForLine(Tidewake.LocalServer.SqliteFile.ResetFlag, Bound));
            Assert.True(refused.WaitForExit(Bound), refused.Output);
            Assert.NotEqual(0, refused.ExitCode);
            Assert.Contains(refused.Lines, l => l.Contains("accounts.db", StringComparison.Ordinal));
        }
        Assert.Equal("not a database, only the rest of a torn file", File.ReadAllText(Path.Combine(data, "accounts.db")));

        using var reset = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", data, Tidewake.LocalServer.SqliteFile.ResetFlag]);
        Assert.True(reset.WaitForLine("[LocalServer] listening on ", Bound) != null, reset.Output);
        Assert.Contains(Directory.GetFiles(data), f => Path.GetFileName(f).StartsWith("accounts.db.", StringComparison.Ordinal));
    }
}
