/*
 * Splits a suite's timed test classes between its base project and its shard projects and writes a
 * test filter for each. Balance builds the whole plan from past class times; Write and Summary
 * then only read it. The base filter excludes what the shards were dealt, so a class without a
 * recorded time falls to the base project.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace Tidewake.ShardKit;

/// <summary>The classes of one suite dealt over its processes, the longest first to the least loaded.</summary>
sealed class ShardPlan
{
    readonly ShardedSuite suite;
    /// <summary>
    /// Runs parallel to seconds: index 0 is the base project, and index i + 1 belongs to
    /// ShardFolders[i].
    /// </summary>
    readonly List<string>[] classes;
    readonly double[] seconds;

    ShardPlan(ShardedSuite suite, int processes)
    {
        this.suite = suite;
        classes = Enumerable.Range(0, processes).Select(_ => new List<string>()).ToArray();
        seconds = new double[processes];
    }

    public static ShardPlan Balance(ShardedSuite suite, IReadOnlyDictionary<string, double> times)
    {
        var plan = new ShardPlan(suite, suite.ShardFolders.Count + 1);
        var ofSuite = times.Where(t => t.Key.StartsWith(suite.Namespace, StringComparison.Ordinal))
            .OrderByDescending(t => t.Value).ThenBy(t => t.Key, StringComparer.Ordinal);
        foreach (var (cls, s) in ofSuite)
        {
            // Ties go to the lowest index. Times of 9, 6, 5 and 2 over two processes put 9 in the
            // first, 6 and 5 in the second, then 2 in the first: 11 s each.
            int least = Array.IndexOf(plan.seconds, plan.seconds.Min());
            plan.classes[least].Add(cls);
            plan.seconds[least] += s;
        }
        foreach (var list in plan.classes) list.Sort(StringComparer.Ordinal);
        return plan;
    }

    /// <summary>The suite's own project runs what no shard names; each shard runs the classes it was dealt.</summary>
    public void Write()
    {
        var named = classes.Skip(1).SelectMany(c => c).ToList();
        // The closing dot ends the class name, so excluding Foo does not also exclude FooBar. The
        // ampersand is joined in as an entity because RunSettings does not escape the filter.
        string rest = string.Join("&amp;", named.Select(c => "FullyQualifiedName!~" + Escape(c) + "."));
        File.WriteAllText(Path.Combine(suite.BaseFolder, "shard.runsettings"), RunSettings(
            "The classes of this suite that no .Shard project names, new ones included.", rest.Length > 0 ? rest : "FullyQualifiedName~Tidewake."));
        for (int i = 0; i < suite.ShardFolders.Count; i++)
        {
            // A shard dealt no class falls back to an exact match on None, so it does not repeat
            // the base project's tests.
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

    /// <summary>
    /// Both texts go in as they are: filter must arrive escaped, and what must not hold a double
    /// hyphen, which XML forbids inside a comment.
    /// </summary>
    static string RunSettings(string what, string filter) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<!-- " + what + " Written by tools/ShardKit from a full run's class times; rerun it to rebalance. -->\n" +
        "<RunSettings>\n  <RunConfiguration>\n    <TestCaseFilter>" + filter +
        "</TestCaseFilter>\n  </RunConfiguration>\n</RunSettings>\n";
}
