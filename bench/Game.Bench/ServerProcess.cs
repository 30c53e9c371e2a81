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
    public const string StillFlag = "--serve-still";
    const string ReadyPrefix = "port ";

    readonly Process process;
    readonly string dataPath = Path.Combine(Path.GetTempPath(), "tidewake-bench-server-" + Guid.NewGuid().ToString("N"));

    /// <param name="still">A still sea (<see cref="StillSea"/>), for frames that measure nothing arriving.</param>
    public ServerProcess(bool still = false)
    {
        process = Child.Start((still ? StillFlag : Flag) + " " + Child.Quote(dataPath));
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null && !line.StartsWith(ReadyPrefix, StringComparison.Ordinal)) { }
        if (line == null) throw new InvalidOperationException("the server did not start: " + process.StandardError.ReadToEnd());
        Port = int.Parse(line.AsSpan(ReadyPrefix.Length), System.Globalization.CultureInfo.InvariantCulture);
    }

    public int Port { get; }

    /// <summary>The child's side: serves the sea with the chat's scripted sailors until its input closes.</summary>
    public static int Serve(string dataPath, bool still)
    {
        Log.ConsoleOutput = false;
        Action<LocalGameServer>[] setups = still ? [SeaSetups.ChatDemo, StillSea] : [SeaSetups.ChatDemo];
        using var server = new LocalGameServer(new LocalServerOptions { TestWorld = false, SeaWorld = true, DataPath = dataPath, Setups = setups, PasswordHashIterations = 1000 });
        server.StartThread();
        Console.WriteLine(ReadyPrefix + server.Port);
        Console.In.ReadToEnd();
        return 0;
    }

    // Nothing sails into or out of view nor takes a new route: the server's own NPCs (the scheduled
    // events' among them) are taken out of the sea as they come, its animals held where they swim.
    static void StillSea(LocalGameServer s)
    {
        var sea = s.Sea!;
        var held = new HashSet<Tidewake.LocalServer.Animals.SeaAnimal>();
        var afloat = new List<Tidewake.LocalServer.Npc.SeaNpc>();
        s.AddStep(() =>
        {
            afloat.Clear();
            afloat.AddRange(sea.Npcs.Npcs);
            foreach (var npc in afloat) sea.Npcs.Retire(npc);
            foreach (var animal in sea.Animals.Animals)
                if (held.Add(animal)) sea.Animals.Hold(animal, animal.Position, double.MaxValue / 4);
        });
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
