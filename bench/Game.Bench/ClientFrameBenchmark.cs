using BenchmarkDotNet.Attributes;
using Tidewake.Bench;

namespace Tidewake.Game.Bench;

/// <summary>
/// A frame of the game in the world, in a 1280x720 window: 300 NPC ships under way with their
/// plates and bars, the full HUD, the minimap and the chat (its scripted sailors' lines in), in a
/// still sea where nothing sails into or out of view, so that every frame measured is a steady
/// one (an arrival makes its objects: a passing animal or NPC allocated some 55 KB), against bare raylib drawing the same visible sprites and glyphs: the triangles of one such frame, with
/// the same pictures, through raylib's own batch and default shader (text as a bitmap-font game
/// draws it), nothing else (the baseline). The server runs in a process of its own. Needs a display
/// (run under xvfb-run with a 1920x1080 screen where there is none).
/// </summary>
[MemoryDiagnoser]
public class ClientFrameBenchmark
{
    /// <summary>The ships of the frame: 300, a tenth in a short form.</summary>
    public static readonly int Ships = ShortForm.Pick(300, 30);

    ServerProcess? server;
    ClientWorld? client;
    BareFrame? bare;

    [GlobalSetup(Target = nameof(Client))]
    public void SetupClient()
    {
        server = new ServerProcess(still: true);
        client = ClientWorld.Enter(server.Port, Ships);
        Console.WriteLine("// client frame: " + client.Runtime.DrawList.VertexCount / 3 + " triangles, " + client.Runtime.DrawList.Batches.Count + " batches, "
            + client.Runtime.DrawList.CoveredScreens.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " screens covered");
    }

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetupBare()
    {
        // The world is reached once, for its frame; bare raylib then draws that in the same window, the world standing still.
        server = new ServerProcess(still: true);
        client = ClientWorld.Enter(server.Port, Ships);
        bare = new BareFrame(client.Runtime.DrawList);
        bare.Open();
    }

    [Benchmark(Description = "client frame: 300 ships, HUD, minimap, chat")]
    public void Client() => client!.Frame();

    [Benchmark(Baseline = true, Description = "bare raylib drawing the same sprites and glyphs")]
    public void BareRaylib() => bare!.Draw();

    [GlobalCleanup]
    public void Cleanup()
    {
        bare?.Dispose();
        client?.Dispose();
        server?.Dispose();
    }
}
