namespace Tidewake.ShardKit;

/// <summary>
/// A test project whose classes are spread over sibling projects named after it with ".Shard" and a
/// number (tests/Game.Tests, tests/Game.Tests.Shard2, ...), each compiling the same sources.
/// </summary>
sealed record ShardedSuite(string Namespace, string BaseFolder, IReadOnlyList<string> ShardFolders)
{
    public static IEnumerable<ShardedSuite> Find(string testsFolder)
    {
        foreach (string dir in Directory.GetDirectories(testsFolder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(dir);
            if (name.Contains(".Shard", StringComparison.Ordinal)) continue;
            var shards = Directory.GetDirectories(testsFolder, name + ".Shard*").Order(StringComparer.Ordinal).ToList();
            if (shards.Count > 0) yield return new ShardedSuite("Tidewake." + name + ".", dir, shards);
        }
    }
}
