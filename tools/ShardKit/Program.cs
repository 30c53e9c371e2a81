using Tidewake.ShardKit;

// Rebalances the test suites that run in several processes: reads the class times of a full test
// run's .trx files and writes each shard's shard.runsettings so the shards take about as long.
// The suite's own project runs every class no other shard names, so a new class is never skipped.
if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: ShardKit <folder of .trx results>   (e.g. TestResults/ci after .ci/run)");
    return 2;
}

string tests = Path.Combine(FindRepository(), "tests");
var times = TrxTimes.Read(Directory.GetFiles(args[0], "*.trx"));
foreach (var suite in ShardedSuite.Find(tests))
{
    var plan = ShardPlan.Balance(suite, times);
    plan.Write();
    Console.WriteLine(plan.Summary());
}
return 0;

static string FindRepository()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Tidewake.slnx"))) return dir.FullName;
    }
    throw new DirectoryNotFoundException("run ShardKit inside the repository");
}
