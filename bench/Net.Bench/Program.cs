using BenchmarkDotNet.Running;
using Tidewake.Bench;
using Tidewake.Net.Bench;

if (args is [ShortForm.Flag])
{
    int benchmarks = ShortBenchmarks.Run(typeof(Program).Assembly);
    // The give-back at its least: eight connections hold past the bytes at which the transport gives memory back.
    int giveBack = GiveBackRun.Run([GiveBackRun.Flag, "8"]);
    return Math.Max(benchmarks, giveBack);
}
if (args is [InstructionLoop.Flag, ..]) return InstructionLoop.Run(args);
if (args is [GiveBackRun.Flag, ..]) return GiveBackRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
