using System.Diagnostics;
using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Bench;

/// <summary>
/// <c>--npc-turns [ROUNDS]</c>: the NPC ships benchmark's two fleets in one runtime, taken in turns:
/// each round steps the NPCs' fleet a block of frames, then the peer's (the other fleet inactive,
/// out of every pass), the order flipping each round, so that whatever the machine does falls on
/// both within seconds. Each block's time a frame is its mean; the medians of the two sides, the
/// range of the rounds' ratios, their median and the machine's load as the rounds ran are printed,
/// after a round not counted (the first blocks run code the JIT has not yet finished with).
/// </summary>
internal static class NpcTurnsRun
{
    public const string Flag = "--npc-turns";

    const int Frames = 2000;
    const int Settle = 200;
    const float Frame = 1f / 60f;

    public static int Run(int rounds)
    {
        var (runtime, npcs, peers) = NpcFleet.BuildBoth();
        using var _ = runtime;
        var ours = new double[rounds];
        var peer = new double[rounds];
        var ratios = new double[rounds];
        double loadLow = double.MaxValue, loadHigh = 0;
        // A round first that is not counted: both fleets' code compiled at its final tier.
        Block(runtime, npcs, peers);
        Block(runtime, peers, npcs);
        for (int r = 0; r < rounds; r++)
        {
            double load = FrameParts.Load();
            loadLow = Math.Min(loadLow, load);
            loadHigh = Math.Max(loadHigh, load);
            if (r % 2 == 0)
            {
                ours[r] = Block(runtime, npcs, peers);
                peer[r] = Block(runtime, peers, npcs);
            }
            else
            {
                peer[r] = Block(runtime, peers, npcs);
                ours[r] = Block(runtime, npcs, peers);
            }
            ratios[r] = ours[r] / peer[r];
        }
        var inv = CultureInfo.InvariantCulture;
        Array.Sort(ratios);
        Console.WriteLine(string.Format(inv, "300 NPC ships in turns, {0} rounds of {1} frames each, load {2:0.0} to {3:0.0}: NPCs {4:0.0} us, peer {5:0.0} us a frame (medians); ratio {6:0.00} (rounds {7:0.00} to {8:0.00})",
            rounds, Frames, loadLow, loadHigh, StartupRun.Median(ours), StartupRun.Median(peer), StartupRun.Median(ratios), ratios[0], ratios[^1]));
        return 0;
    }

    // The fleet to time made active and the other not, a few frames to settle, then the block: microseconds a frame.
    static double Block(Runtime runtime, GameObject[] timed, GameObject[] idle)
    {
        foreach (var ship in idle) ship.SetActive(false);
        foreach (var ship in timed) ship.SetActive(true);
        runtime.Run(Settle, Frame);
        long start = Stopwatch.GetTimestamp();
        for (int f = 0; f < Frames; f++) runtime.Step(Frame);
        return (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / Frames;
    }
}
