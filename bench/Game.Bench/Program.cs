/*
 * Picks one mode from the command line and returns its result as the process's exit code. An arm
 * matches only when both the flag and the number of arguments fit, so a known flag with an extra
 * argument falls through to BenchmarkDotNet. Counts are parsed culture-invariantly, and text that
 * is not a whole number throws before the run starts.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Tidewake.Bench;
using Tidewake.Game.Bench;

// The modes besides BenchmarkDotNet's: the runs measured a process at a time, the pictures of the
// client frame benchmark, and the children these start.
return args switch
{
    [StartupRun.Flag] => StartupRun.Run(9),
    [StartupRun.Flag, var runs] => StartupRun.Run(int.Parse(runs, CultureInfo.InvariantCulture)),
    [StartupRun.ChildFlag, var which] => StartupRun.FirstFrame(which),
    [MemoryRun.Flag] => MemoryRun.Run(3),
    [MemoryRun.Flag, var runs] => MemoryRun.Run(int.Parse(runs, CultureInfo.InvariantCulture)),
    [MemoryRun.ClientFlag, var port, var textures] => MemoryRun.InWorld(int.Parse(port, CultureInfo.InvariantCulture), textures),
    [MemoryRun.BareFlag, var textures] => MemoryRun.Holding(textures),
    [FramePictures.Flag, var folder] => FramePictures.Save(folder),
    [NpcTurnsRun.Flag] => NpcTurnsRun.Run(15),
    [NpcTurnsRun.Flag, var rounds] => NpcTurnsRun.Run(int.Parse(rounds, CultureInfo.InvariantCulture)),
    [FrameParts.Flag] => FrameParts.Run(5),
    [FrameParts.Flag, var rounds] => FrameParts.Run(int.Parse(rounds, CultureInfo.InvariantCulture)),
    [OverdrawRun.Flag, var ships] => OverdrawRun.Run(int.Parse(ships, CultureInfo.InvariantCulture)),
    [OverdrawRun.Flag, var ships, var picture] => OverdrawRun.Run(int.Parse(ships, CultureInfo.InvariantCulture), picture),
    [ServerProcess.Flag, var data] => ServerProcess.Serve(data, still: false),
    [ServerProcess.StillFlag, var data] => ServerProcess.Serve(data, still: true),
    [ShortForm.Flag] => Short(),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    // The arguments are passed on whole, so BenchmarkDotNet's own options, such as --filter, work
    // here.
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}

// Every benchmark and run once, briefly (ShortForm): the first that fails ends it.
static int Short()
{
    // The process id keeps the folders of runs going on side by side apart.
    string pictures = Path.Combine(Path.GetTempPath(), "tidewake-bench-pictures-" + Environment.ProcessId);
    try
    {
        int failed = ShortBenchmarks.Run(typeof(ClientFrameBenchmark).Assembly);
        // Lambdas put off each run until the loop calls it.
        foreach (var run in (Func<int>[])[() => StartupRun.Run(1), () => MemoryRun.Run(1), () => NpcTurnsRun.Run(1), () => FrameParts.Run(1),
            () => OverdrawRun.Run(10), () => FramePictures.Save(pictures)])
        {
            // The first nonzero code sticks: if MemoryRun gives 2, the four runs after it are
            // skipped and 2 is returned.
            if (failed == 0) failed = run();
        }
        return failed;
    }
    finally
    {
        // Reached after an exception too; an earlier failure can leave the folder uncreated, and
        // deleting a missing one throws.
        if (Directory.Exists(pictures)) Directory.Delete(pictures, recursive: true);
    }
}
