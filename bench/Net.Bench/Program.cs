using BenchmarkDotNet.Running;
using Tidewake.Bench;
using Tidewake.Net.Bench;

if (args is [ShortForm.Flag]) return ShortBenchmarks.Run(typeof(Program).Assembly);
if (args is [InstructionLoop.Flag, ..]) return InstructionLoop.Run(args);
if (args is [GiveBackRun.Flag, ..]) return GiveBackRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
