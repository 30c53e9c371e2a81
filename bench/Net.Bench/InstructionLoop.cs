namespace Tidewake.Net.Bench;

/// <summary>
/// <c>--loop kcp|litenetlib BYTES FRAMES</c>: the throughput bench's frames of one library without
/// BenchmarkDotNet, to be counted in instructions under callgrind, which the machine's load does
/// not move: five frames of warm-up, then FRAMES frames. Two runs of different lengths, their
/// totals' difference divided by the messages between, give one message's instructions.
/// </summary>
static class InstructionLoop
{
    public const string Flag = "--loop";

    const int WarmUpFrames = 5;

    public static int Run(string[] args)
    {
        if (args.Length != 4 || args[1] is not ("kcp" or "litenetlib") || !int.TryParse(args[2], out int bytes) || bytes < 1
            || !int.TryParse(args[3], out int frames) || frames < 0)
        {
            Console.Error.WriteLine("usage: " + Flag + " kcp|litenetlib BYTES FRAMES");
            return 2;
        }
        using LoopbackPair pair = args[1] == "kcp" ? new KcpPair(_ => false) : new LitePair(_ => false);
        var payload = new byte[bytes];
        int perFrame = TransportBenchmarks.PerFrame(bytes);
        TransportBenchmarks.Run(pair, payload, WarmUpFrames * perFrame, perFrame);
        TransportBenchmarks.Run(pair, payload, frames * perFrame, perFrame);
        var (pumped, ticks) = pair.Pumped;
        Console.WriteLine(args[1] + ": " + (WarmUpFrames + frames) + " frames of " + perFrame + " messages of " + bytes + " B, " + ticks + " pump ticks for " + pumped + " frames");
        return 0;
    }
}
