/*
 * Runs real servers on subfolders of one test world's data path and checks how their failures to
 * start are worded. A failing start is caught with Record.Exception and handed to
 * StartFailure.Describe, which gives one line for a known cause and null for any other exception.
 * Construction and Start can each be the step that throws, so the tests for a taken port and a
 * held folder run both through StartAndStop.
 */
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>A server that cannot start says why in one line, for its own executable and the client's --local to print.</summary>
public sealed class ServerStartTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Port 0 lets the system pick a free port, which the server's Port gives once it has started.
    /// Each test names its own folder, so servers collide only where a test means them to.
    /// </summary>
    LocalServerOptions Sea(int port, string folder) => new() { TestWorld = false, SeaWorld = true, Port = port, DataPath = Path.Combine(world.DataPath, folder), PasswordHashIterations = 1000 };

    [Fact]
    public void APortAlreadyInUseIsOneLineThatSaysWhatToDo()
    {
        using var first = new LocalGameServer(Sea(0, "first"));
        first.Start();
        // The folder differs from the first server's, so the port is the only thing the two
        // contend for.
        var options = Sea(first.Port, "second");

        var e = Record.Exception(() => StartAndStop(options));

        string? line = StartFailure.Describe(e!, options.Address, options.Port);
        Assert.Equal("Port " + first.Port + " on 127.0.0.1 is already in use (is another server running?). Stop it, or choose another port with --port.", line);
        // The port is checked before the store is opened (and brought up to date).
        Assert.False(File.Exists(Path.Combine(options.DataPath!, "accounts.db")));
    }

    /// <summary>
    /// The using disposes the server even when Start throws, so a failed start does not keep its
    /// hold on the folder or port.
    /// </summary>
    static void StartAndStop(LocalServerOptions options)
    {
        using var server = new LocalGameServer(options);
        server.Start();
    }

    [Fact]
    public void ASecondServerOnAHeldFolderIsRefusedInOneLineAndLeavesEveryFileAsItWas()
    {
        var options = Sea(0, "held");
        using var first = new LocalGameServer(options);
        first.Start();
        // Files a start would import or, as asked, set aside as damaged.
        File.WriteAllText(Path.Combine(options.DataPath!, "guilds.db"), "not a database");
        File.WriteAllText(Path.Combine(options.DataPath!, "rankings.db"), "");
        // Taken after the first server has started and the two files are planted, so only what the
        // refused start does can change it.
        var before = Snapshot(options.DataPath!);

        var e = Record.Exception(() => StartAndStop(options with { ResetDamagedStores = true }));

        string folder = Path.GetFullPath(options.DataPath!);
        Assert.Equal("The data folder " + folder + " is in use by another running server. Stop that server first, or point TIDEWAKE_DATA_DIR (or --data for the server) at another folder.",
            StartFailure.Describe(e!, options.Address, 0));
        // The lists are compared entry by entry, so a file added, removed, renamed, rewritten or
        // merely touched fails the test.
        Assert.Equal(before, Snapshot(options.DataPath!));
    }

    [Fact]
    public void AFolderIsFreeAgainOnceItsServerStops()
    {
        var options = Sea(0, "freed");
        // Never started: construction alone takes the folder, and Dispose must give it back.
        new LocalGameServer(options).Dispose();

        using var again = new LocalGameServer(options);
        again.Start();

        Assert.NotEqual(0, again.Port);
    }

    // Every file of the folder with its bytes (the held lock file's only its length) and time of change, sorted by name.
    static List<(string Name, string Bytes, DateTime Changed)> Snapshot(string folder) =>
        [.. Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), Path.GetFileName(f) == DataFolderLock.FileName ? new FileInfo(f).Length.ToString() : Convert.ToBase64String(File.ReadAllBytes(f)),
                File.GetLastWriteTimeUtc(f)))];

    [Fact]
    public void AWrongDataFolderIsOneLineAndAnyOtherFaultIsNotHidden()
    {
        string file = Path.Combine(world.DataPath, "taken");
        // WriteAllText does not create missing folders, so the parent must exist before the file
        // that takes the data folder's place.
        Directory.CreateDirectory(world.DataPath);
        File.WriteAllText(file, "");

        var e = Record.Exception(() => new LocalGameServer(Sea(0, "taken")));

        Assert.StartsWith("The data folder " + file + " cannot be used: it is a file, not a folder.", StartFailure.Describe(e!, "127.0.0.1", 0));
        Assert.Null(StartFailure.Describe(new InvalidOperationException("a fault"), "127.0.0.1", 0));
    }
}
