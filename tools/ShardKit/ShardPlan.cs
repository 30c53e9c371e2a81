using System.Globalization;
using System.Security;
using System.Text;

namespace Tidewake.ShardKit;

/// <summary>The classes of one suite dealt over its processes, the longest first to the least loaded.</summary>
sealed class ShardPlan
{
    readonly ShardedSuite suite;
    readonly List<string>[] classes;
    readonly double[] seconds;

    ShardPlan(ShardedSuite suite, int processes)
    {
        this.suite = suite;
        classes = Enumerable.Range(0, processes).Select(_ => new List<string>()).ToArray();
        seconds = new double[processes];
    }

    // Classes that run in a shard of their own: the window walks leave the client's process-wide state
    // in a shape that other classes after them in one process have tripped on.
    static readonly string[] Apart = ["WindowTextWalk"];

    public static ShardPlan Balance(ShardedSuite suite, IReadOnlyDictionary<string, double> times)
    {
        var plan = new ShardPlan(suite, suite.ShardFolders.Count + 1);
        var ofSuite = times.Where(t => t.Key.StartsWith(suite.Namespace, StringComparison.Ordinal))
            .OrderByDescending(t => t.Value).ThenBy(t => t.Key, StringComparer.Ordinal);
        int apart = plan.classes.Length > 2 && ofSuite.Any(t => IsApart(t.Key)) ? plan.classes.Length - 1 : -1;
        foreach (var (cls, s) in ofSuite)
        {
            int bin = IsApart(cls) && apart >= 0 ? apart : Least(plan.seconds, apart);
            plan.classes[bin].Add(cls);
            plan.seconds[bin] += s;
        }
        foreach (var list in plan.classes) list.Sort(StringComparer.Ordinal);
        return plan;
    }

    static bool IsApart(string cls) => Apart.Any(a => cls.Contains(a, StringComparison.Ordinal));

    static int Least(double[] seconds, int skip)
    {
        int least = -1;
        for (int i = 0; i < seconds.Length; i++)
        {
            if (i != skip && (least < 0 || seconds[i] < seconds[least])) least = i;
        }
        return least;
    }

    /// <summary>The suite's own project runs what no shard names; each shard runs the classes it was dealt.</summary>
    public void Write()
    {
        var named = classes.Skip(1).SelectMany(c => c).ToList();
        string rest = string.Join("&amp;", named.Select(c => "FullyQualifiedName!~" + Escape(c) + "."));
        File.WriteAllText(Path.Combine(suite.BaseFolder, "shard.runsettings"), RunSettings(
            "The classes of this suite that no .Shard project names, new ones included.", rest.Length > 0 ? rest : "FullyQualifiedName~Tidewake."));
        for (int i = 0; i < suite.ShardFolders.Count; i++)
        {
            string filter = string.Join("|", classes[i + 1].Select(c => "FullyQualifiedName~" + Escape(c) + "."));
            File.WriteAllText(Path.Combine(suite.ShardFolders[i], "shard.runsettings"), RunSettings(
                "One shard of " + Path.GetFileName(suite.BaseFolder) + ".", filter.Length > 0 ? filter : "FullyQualifiedName=None"));
        }
    }

    public string Summary()
    {
        var sb = new StringBuilder(Path.GetFileName(suite.BaseFolder));
        for (int i = 0; i < classes.Length; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"  [{i + 1}] {classes[i].Count} classes {seconds[i]:0} s");
        }
        return sb.ToString();
    }

    static string Escape(string className) => SecurityElement.Escape(className)!;

    static string RunSettings(string what, string filter) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<!-- " + what + " Written by tools/ShardKit from a full run's class times; rerun it to rebalance. -->\n" +
        "<RunSettings>\n  <RunConfiguration>\n    <TestCaseFilter>" + filter +
        "</TestCaseFilter>\n  </RunConfiguration>\n</RunSettings>\n";
}
