using System.Globalization;
using System.Runtime;
using Raylib_cs;
using Tidewake.Bench;
using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Game.Bench;

/// <summary>
/// <c>--memory [RUNS]</c>: resident memory in the world, in fresh processes: the client of the frame
/// benchmark (signed in to a server of its own process, 300 ships, HUD, minimap, chat) after
/// half a minute of frames, against bare raylib holding textures of the same sizes and formats as the
/// client's on the GPU then, in a window of the same size, drawn for a second (the baseline).
/// The medians of the resident set and their ratio are printed, and each run's resident set broken
/// down by what is mapped (<see cref="ResidentShares"/>) and by the C library's account of its heaps
/// (<see cref="CHeap"/>: a block the driver maps on its own counts as anonymous memory, one in the
/// heap as the C heap), with the client's kept pixels, its managed heap by generation and its page
/// faults over the last half of its frames. Needs a display.
/// </summary>
internal static class MemoryRun
{
    public const string Flag = "--memory";
    public const string ClientFlag = "--memory-client";
    public const string BareFlag = "--memory-bare";
    const string Prefix = "resident ";
    static readonly int WorldFrames = ShortForm.Pick(1800, 60);

    public static int Run(int runs)
    {
        var client = new List<double>();
        var bare = new List<double>();
        using var server = new ServerProcess();
        string textures = Path.Combine(Path.GetTempPath(), "tidewake-bench-textures-" + Environment.ProcessId + ".txt");
        try
        {
            for (int i = 0; i < runs; i++)
            {
                client.Add(Resident(ClientFlag + " " + server.Port + " " + Child.Quote(textures)));
                bare.Add(Resident(BareFlag + " " + Child.Quote(textures)));
            }
        }
        finally
        {
            File.Delete(textures);
        }
        double c = Median(client), b = Median(bare);
        Console.WriteLine($"resident memory over {runs} runs each (medians): client in the world {c:0} MiB, bare raylib with the same textures {b:0} MiB, ratio {c / b:0.00}");
        return 0;
    }

    /// <summary>The client's side: in the world for half a minute of frames, then its resident set, the textures it has on the GPU and what it keeps of them and of its heap.</summary>
    public static int InWorld(int port, string textures)
    {
        using var world = ClientWorld.Enter(port, ClientFrameBenchmark.Ships);
        for (int i = 0; i < WorldFrames / 2; i++) world.Frame();
        long faults = MinorFaults();
        for (int i = WorldFrames / 2; i < WorldFrames; i++) world.Frame();
        faults = MinorFaults() - faults;
        // Read before the account below, whose reading of the mappings alone allocates some 3 MiB.
        double resident = ResidentMiB();
        var lines = new List<string>();
        long gpu = 0, cpu = 0;
        int kept = 0;
        var keptNames = new List<string>();
        foreach (var t in world.Renderer.UploadedTextures)
        {
            lines.Add(t.Width + " " + t.Height + " " + (t.Format == TextureFormat.Rgba32 ? "rgba" : "grey-alpha"));
            gpu += (long)t.Width * t.Height * (t.Format == TextureFormat.Rgba32 ? 4 : 2);
            if (!t.HasPixelsInMemory) continue;
            kept++;
            cpu += (long)t.Width * t.Height * t.BytesPerPixel;
            keptNames.Add(FormattableString.Invariant($"{t.Name} {t.Width}x{t.Height}"));
        }
        File.WriteAllLines(textures, lines);
        var gc = GC.GetGCMemoryInfo();
        Console.Error.WriteLine(FormattableString.Invariant($"client: {faults} minor page faults over the last {WorldFrames / 2} frames"));
        Console.Error.WriteLine(FormattableString.Invariant($"client: {lines.Count} textures on the GPU ({gpu / 1048576.0:0.0} MiB), {kept} of them with pixels in memory ({cpu / 1048576.0:0.0} MiB), managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MiB of {gc.TotalCommittedBytes / 1048576.0:0.0} MiB committed at the last collection, {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB now (objects dead since included)"));
        Console.Error.WriteLine("client: pixels kept by " + string.Join(", ", keptNames));
        Console.Error.WriteLine("client: managed heap by generation (size / fragmented, MiB): " + Generations(gc));
        Console.Error.WriteLine("client: " + ResidentShares.Line());
        Console.Error.WriteLine("client: " + CHeap.Line());
        Console.Error.WriteLine(FormattableString.Invariant($"client: compiled at run time: {JitInfo.GetCompiledMethodCount()} methods of {JitInfo.GetCompiledILBytes() / 1024} KiB of IL in {JitInfo.GetCompilationTime().TotalMilliseconds:0} ms"));
        Console.WriteLine(Prefix + resident.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>Bare raylib's side: a window, the same textures made and drawn, then its resident set.</summary>
    public static unsafe int Holding(string textures)
    {
        using var window = BareWindow.Open(ClientWorld.Width, ClientWorld.Height);
        var made = new List<Raylib_cs.Texture2D>();
        foreach (var line in File.ReadAllLines(textures))
        {
            var parts = line.Split(' ');
            int w = int.Parse(parts[0], CultureInfo.InvariantCulture), h = int.Parse(parts[1], CultureInfo.InvariantCulture);
            bool rgba = parts[2] == "rgba";
            var pixels = new byte[w * h * (rgba ? 4 : 2)];
            fixed (byte* p = pixels)
                made.Add(RL.LoadTextureFromImage(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = rgba ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayAlpha }));
        }
        for (int frame = 0; frame < 60; frame++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < made.Count; i++) RL.DrawTexture(made[i], i * 7 % ClientWorld.Width, i * 13 % ClientWorld.Height, Raylib_cs.Color.White);
            RL.EndDrawing();
        }
        double resident = ResidentMiB();
        Console.Error.WriteLine("bare: " + ResidentShares.Line());
        Console.Error.WriteLine("bare: " + CHeap.Line());
        Console.WriteLine(Prefix + resident.ToString(CultureInfo.InvariantCulture));
        foreach (var t in made) RL.UnloadTexture(t);
        return 0;
    }

    // Gen 0, 1, 2, the large and the pinned object heaps as of the last collection.
    static string Generations(GCMemoryInfo gc)
    {
        string[] names = ["gen0", "gen1", "gen2", "large", "pinned"];
        var parts = new List<string>();
        for (int i = 0; i < names.Length && i < gc.GenerationInfo.Length; i++)
        {
            var g = gc.GenerationInfo[i];
            parts.Add(FormattableString.Invariant($"{names[i]} {g.SizeAfterBytes / 1048576.0:0.0} / {g.FragmentationAfterBytes / 1048576.0:0.0}"));
        }
        return string.Join(", ", parts) + FormattableString.Invariant($" (last collection gen{gc.Generation}, {(gc.Compacted ? "compacting" : "sweeping")}, {GC.CollectionCount(2)} of gen2)");
    }

    static double Resident(string arguments)
    {
        using var child = Child.Start(arguments);
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null && !line.StartsWith(Prefix, StringComparison.Ordinal)) { }
        if (line == null) throw new InvalidOperationException(arguments + " did not report: " + child.StandardError.ReadToEnd());
        child.StandardInput.Close();
        child.WaitForExit();
        foreach (var detail in child.StandardError.ReadToEnd().Split('\n'))
            if (detail.StartsWith("client: ", StringComparison.Ordinal) || detail.StartsWith("bare: ", StringComparison.Ordinal)) Console.WriteLine(detail);
        return double.Parse(line.AsSpan(Prefix.Length), CultureInfo.InvariantCulture);
    }

    // VmRSS from the kernel's status of this process, in MiB.
    static double ResidentMiB()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            return long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        return double.NaN;
    }

    // This process's minor page faults so far (/proc/self/stat, the tenth field).
    static long MinorFaults() => long.Parse(File.ReadAllText("/proc/self/stat").Split(") ")[1].Split(' ')[7], CultureInfo.InvariantCulture);

    static double Median(List<double> values) => StartupRun.Median(values);
}
