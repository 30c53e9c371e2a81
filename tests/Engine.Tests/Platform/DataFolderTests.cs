/*
 * Checks what DataFolder.Problem answers for a path and what it leaves on disk. A usable path
 * gives null and an existing empty folder, and any other gives a single line of text with the path
 * and the reason. xUnit builds the class anew for each row, so the constructor makes a fresh temp
 * folder each time and Dispose removes it.
 */
namespace Tidewake.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tidewake-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("missing/and/nested", null)]
    [InlineData("existing", null)]
    [InlineData("a-file", "it is a file, not a folder")]
    [InlineData("a-file/below", "it cannot be made")]
    [InlineData("/proc/tidewake-data", "it cannot be made")]
    public void AFolderIsMadeWhenMissingAndAnythingElseIsNamedInOneLine(string path, string? reason)
    {
        Directory.CreateDirectory(Path.Combine(dir, "existing"));
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        // The /proc row is already rooted and is used as it stands; the other rows land under the
        // temp folder.
        string full = Path.IsPathRooted(path) ? path : Path.Combine(dir, path);

        string? problem = DataFolder.Problem(full);

        if (reason == null)
        {
            Assert.Null(problem);
            Assert.True(Directory.Exists(full));
            // Finding nothing inside also shows that the check left no probe file behind.
            Assert.Empty(Directory.GetFileSystemEntries(full));
            return;
        }
        Assert.StartsWith("The data folder " + full + " cannot be used: " + reason, problem);
        Assert.Contains(Application.DataFolderVariable, problem);
        Assert.DoesNotContain('\n', problem!);
    }
}
