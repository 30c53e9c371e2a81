/*
 * Adds up test durations by class from .trx result files, giving the shard planner its weights.
 * Each file is read on its own, while the totals run on across them.
 */
using System.Xml.Linq;

namespace Tidewake.ShardKit;

/// <summary>Seconds each test class took, summed over every result of every .trx file read.</summary>
static class TrxTimes
{
    static readonly XNamespace Ns = "http://microsoft.com/schemas/VisualStudio/TeamTest/2010";

    public static Dictionary<string, double> Read(IEnumerable<string> files)
    {
        var seconds = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            var root = XDocument.Load(file).Root!;
            // Results are tied to classes through the test id, so the definitions are indexed
            // first; a repeated id within one file throws.
            var classOf = root.Descendants(Ns + "UnitTest").ToDictionary(
                t => (string)t.Attribute("id")!,
                t => (string)t.Element(Ns + "TestMethod")!.Attribute("className")!);
            foreach (var result in root.Descendants(Ns + "UnitTestResult"))
            {
                if (!classOf.TryGetValue((string)result.Attribute("testId")!, out string? cls)) continue;
                // A missing or unreadable duration counts as 0 s, and the class is still listed.
                double s = TimeSpan.TryParse((string?)result.Attribute("duration"), out var d) ? d.TotalSeconds : 0;
                seconds[cls] = seconds.GetValueOrDefault(cls) + s;
            }
        }
        return seconds;
    }
}
