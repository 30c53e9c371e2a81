using BenchmarkDotNet.Running;
using Tidewake.Bench;

if (args is [ShortForm.Flag]) return ShortBenchmarks.Run(typeof(Program).Assembly);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
