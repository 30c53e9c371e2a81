using System.Diagnostics;
using Tidewake.Engine;
using Tidewake.LocalServer;

namespace Tidewake.Game.Bench;

/// <summary>
/// The sea server in a process of its own (this program with <c>--serve</c>), as a real client
/// has it: neither its frames nor its memory count against the client's. Its data folder is
/// fresh and removed afterwards.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    public const string Flag = "--serve";
    const string ReadyPrefix = "port ";

    readonly Process process;
    readonly string dataPath = Path.Combine(Path.GetTempPath(), "tidewake-bench-server-" + Guid.NewGuid().ToString("N"));

    public ServerProcess()
    {
        process = Child.Start(Flag + " " + Child.Quote(dataPath));
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null && !line.StartsWith(ReadyPrefix, StringComparison.Ordinal)) { }
        if (line == null) throw new InvalidOperationException("the server did not start: " + process.StandardError.ReadToEnd());
        Port = int.Parse(line.AsSpan(ReadyPrefix.Length), System.Globalization.CultureInfo.InvariantCulture);
    }

    public int Port { get; }

    /// <summary>The child's side: serves the sea with the chat's scripted sailors until its input closes.</summary>
    public static int Serve(string dataPath)
    {
        Log.ConsoleOutput = false;
        using var server = new LocalGameServer(new LocalServerOptions { TestWorld = false, SeaWorld = true, DataPath = dataPath, Setups = [SeaSetups.ChatDemo], PasswordHashIterations = 1000 });
        server.StartThread();
        Console.WriteLine(ReadyPrefix + server.Port);
        Console.In.ReadToEnd();
        return 0;
    }

    public void Dispose()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(10_000)) process.Kill();
        process.Dispose();
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
