/*
 * Tests SaveCache and LoadCache on a temporary folder of their own, with no game world. LoadCache
 * has three outcomes: a pack, no pack with an error for a damaged file, and no pack without an
 * error when nothing usable is stored. SaveCache returns null both after storing and after
 * declining a hash, so the tests look at the folder to tell these apart.
 */
using QorNative.P28Eklentiler;

namespace Tidewake.Game.Tests.levels;

/// <summary>The pack's disk cache: one file under the newest hash; damaged or foreign files never pass for the pack.</summary>
public sealed class LevelsPackCacheTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, so a test can also check that the folder was never created.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tidewake-tests", Guid.NewGuid().ToString("N"), "wrenlevels");

    public void Dispose()
    {
        // Removes the parent named by the GUID as well, not just the inner folder.
        if (Directory.Exists(dir)) Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
    }

    [Fact]
    public void AStoredPackReadsBackAndReplacesEveryOtherPackButNotStrayTemporaries()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "FFFFFFFFFFFFFFFF.gz"), "old");
        File.WriteAllText(Path.Combine(dir, "stray.tmp"), "tmp");
        byte[] raw = PackBodies.Gzip(PackBodies.ThreeRanks());

        Assert.Null(Seviyeler.SaveCache(dir, PackBodies.Hash, raw));

        // Sorted because the file system promises no order.
        Assert.Equal(["0123456789ABCDEF.gz", "stray.tmp"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var pack = Seviyeler.LoadCache(dir, PackBodies.Hash, out string? error);
        Assert.Null(error);
        Assert.Equal(3, pack!.Bp!.Count);
    }

    [Fact]
    public void ADamagedFileIsReportedAndGivesNoPack()
    {
        Directory.CreateDirectory(dir);
        // Starts with a valid gzip signature, so the failure comes from the content behind it.
        File.WriteAllBytes(Path.Combine(dir, PackBodies.Hash + ".gz"), [0x1f, 0x8b, 8, 0, 1, 2, 3]);

        Assert.Null(Seviyeler.LoadCache(dir, PackBodies.Hash, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AFileWhosePackNamesAnotherHashCountsAsMissing()
    {
        // The file is named after one hash while the tag inside names another.
        Assert.Null(Seviyeler.SaveCache(dir, PackBodies.Hash, PackBodies.Gzip(PackBodies.ThreeRanks("AAAAAAAAAAAAAAAA"))));

        Assert.Null(Seviyeler.LoadCache(dir, PackBodies.Hash, out string? error));
        Assert.Null(error);
    }

    /// <summary>
    /// The second and third are sixteen characters long, so checking the length alone would let
    /// them through.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("0123456789ABCD.F")]
    [InlineData("0123456789ABC EF")]
    [InlineData(null)]
    public void AHashThatIsNoPlainFileNameIsNeverWritten(string? hash)
    {
        Assert.Null(Seviyeler.SaveCache(dir, hash, [1, 2, 3]));
        Assert.False(Directory.Exists(dir));
        Assert.Null(Seviyeler.LoadCache(dir, hash ?? "", out _));
    }
}
