using System.Diagnostics;
using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Bench;

/// <summary>
/// <c>--frame-parts [CYCLES]</c>: where the client frame benchmark's time goes, beside the bare
/// raylib frame of the same triangles, taken in turns: short blocks of frames of each, one after
/// the other, many times over, so that both see the same machine. A client frame is cut into the
/// game's step up to the draw list (its components and UI), the draw list's build, its cut of
/// hidden parts, the rest of the step and the submission (the order and the draws handed to the
/// driver) and the showing (what the driver has left to rasterize, and the swap); the bare frame
/// into its raylib calls and the same end. Each part is the median over the frames in milliseconds, beside the process's
/// processor time a frame (every thread: the software rasterizer's too) and the machine's load.
/// </summary>
internal static class FrameParts
{
    public const string Flag = "--frame-parts";

    const int Block = 20;
    const int Settle = 3;

    public static int Run(int cycles)
    {
        using var server = new ServerProcess(still: true);
        using var client = ClientWorld.Enter(server.Port, ClientFrameBenchmark.Ships);
        var runtime = client.Runtime;
        var inv = CultureInfo.InvariantCulture;
        long built = 0, rendered = 0, finished = 0;
        runtime.AddHook(FramePhase.Render, int.MinValue, "parts: render begins", () => built = Stopwatch.GetTimestamp());
        runtime.AddHook(FramePhase.Render, int.MaxValue, "parts: render ends", () => rendered = Stopwatch.GetTimestamp());
        runtime.AddHook(FramePhase.EndOfFrame, int.MinValue, "parts: list finished", () => finished = Stopwatch.GetTimestamp());
        using var bare = new BareFrame(runtime.DrawList);
        bare.Open();
        const int kinds = 2;
        int samples = cycles * (Block - Settle);
        var times = new double[kinds][][];
        var cpu = new double[kinds];
        for (int k = 0; k < kinds; k++)
        {
            times[k] = new double[6][];
            for (int p = 0; p < 6; p++) times[k][p] = new double[samples];
        }
        double loadLow = double.MaxValue, loadHigh = 0;
        int n = 0;
        for (int c = 0; c < cycles; c++)
        {
            double load = Load();
            loadLow = Math.Min(loadLow, load);
            loadHigh = Math.Max(loadHigh, load);
            for (int k = 0; k < kinds; k++)
            {
                bool isBare = k == 1;
                var before = Process.GetCurrentProcess().TotalProcessorTime;
                for (int f = 0; f < Block; f++)
                {
                    int at = n + f - Settle;
                    if (isBare)
                    {
                        long start = Stopwatch.GetTimestamp(), submitted = 0;
                        bare.Draw(() => submitted = Stopwatch.GetTimestamp());
                        long shown = Stopwatch.GetTimestamp();
                        if (f < Settle) continue;
                        times[k][4][at] = Ms(start, submitted);
                        times[k][5][at] = Ms(submitted, shown);
                    }
                    else
                    {
                        long start = Stopwatch.GetTimestamp(), submitted = 0;
                        client.Frame(() => submitted = Stopwatch.GetTimestamp());
                        long shown = Stopwatch.GetTimestamp();
                        if (f < Settle) continue;
                        times[k][0][at] = Ms(start, built);
                        times[k][1][at] = Ms(built, rendered);
                        times[k][2][at] = Ms(rendered, finished);
                        times[k][3][at] = Ms(finished, submitted);
                        times[k][4][at] = Ms(start, submitted);
                        times[k][5][at] = Ms(submitted, shown);
                    }
                }
                cpu[k] += (Process.GetCurrentProcess().TotalProcessorTime - before).TotalMilliseconds;
            }
            n += Block - Settle;
        }
        Console.WriteLine("draws " + client.Renderer.Draws + " a frame, in " + client.Renderer.Parts + " parts");
        Console.WriteLine("load " + loadLow.ToString("0.0", inv) + " to " + loadHigh.ToString("0.0", inv) + ", " + cycles + " turns of " + Block + " frames each");
        Console.WriteLine("          game  build  cut  submit | to submitted  shown  frame   cpu | ratio  cpu ratio");
        var bareFrame = StartupRun.Median(Sum(times[kinds - 1][4], times[kinds - 1][5]));
        double bareCpu = cpu[kinds - 1];
        for (int k = 0; k < kinds; k++)
        {
            string name = k == 1 ? "bare" : "client";
            string line = name.PadLeft(7);
            for (int p = 0; p < 6; p++) line += StartupRun.Median(times[k][p]).ToString("0.00", inv).PadLeft(7);
            double frame = StartupRun.Median(Sum(times[k][4], times[k][5]));
            line += frame.ToString("0.00", inv).PadLeft(7) + (cpu[k] / (cycles * Block)).ToString("0.0", inv).PadLeft(7);
            line += (frame / bareFrame).ToString("0.00", inv).PadLeft(7) + (cpu[k] / bareCpu).ToString("0.00", inv).PadLeft(7);
            Console.WriteLine(line);
        }
        return 0;
    }

    static double[] Sum(double[] a, double[] b)
    {
        var s = new double[a.Length];
        for (int i = 0; i < a.Length; i++) s[i] = a[i] + b[i];
        return s;
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;


    /// <summary>The machine's one-minute load average, or 0 where there is none to read.</summary>
    public static double Load()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            return double.Parse(text.AsSpan(0, text.IndexOf(' ')), CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
