using System.Reflection;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Tidewake.Bench;

/// <summary>
/// The short form of a bench's BenchmarkDotNet benchmarks: every case run once in this process,
/// without warm-up; 1 when a case failed or none ran.
/// </summary>
static class ShortBenchmarks
{
    public static int Run(Assembly benchmarks)
    {
        ShortForm.Begin();
        var job = Job.Dry.WithToolchain(InProcessEmitToolchain.Instance).WithId("Short");
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            // A benchmark's own jobs are left out.
            .AddFilter(new SimpleFilter(c => c.Job.Id == job.Id))
            .AddLogger(ConsoleLogger.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "tidewake-bench-short-" + Environment.ProcessId))
            // A Debug build runs too.
            .WithOptions(ConfigOptions.DisableOptimizationsValidator | ConfigOptions.JoinSummary | ConfigOptions.DisableLogFile);
        var summaries = BenchmarkRunner.Run(benchmarks, config);
        int cases = summaries.Sum(s => s.BenchmarksCases.Length);
        var failed = summaries.SelectMany(s => s.Reports).Where(r => !r.Success).Select(r => r.BenchmarkCase.DisplayInfo).ToList();
        bool invalid = summaries.Any(s => s.HasCriticalValidationErrors);
        foreach (var name in failed) Console.Error.WriteLine("short form: " + name + " failed");
        if (invalid) Console.Error.WriteLine("short form: a benchmark did not pass BenchmarkDotNet's checks");
        if (cases == 0) Console.Error.WriteLine("short form: no benchmark ran");
        return cases == 0 || invalid || failed.Count > 0 ? 1 : 0;
    }
}
