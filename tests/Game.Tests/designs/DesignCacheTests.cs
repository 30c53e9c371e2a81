/*
 * Exercises the disk cache that keeps each ship design in a folder named by its level under one
 * root. Hazirla checks a design's text against a digest and prepares it, Yerlestir moves the
 * result into place, and Tara, SiniraIndir and TasarimYukleyici.Yukle later scan, trim and load
 * what is there. DesignWorld supplies the root and the Install shortcut. The cache's record of
 * installed versions is static, and the tests read it back through Surum and GuncelMi.
 */
using QorNative;
using Tidewake.Protocol.Bridge;

namespace Tidewake.Game.Tests.Designs;

/// <summary>The design disk cache: the digest, the PNG check, building, refusing, installing, the start-up scan, the trim and damaged entries.</summary>
public sealed class DesignCacheTests : IDisposable
{
    readonly DesignWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheContentDigestOfOneFileMatchesItsKnownValue()
    {
        var files = new Dictionary<string, byte[]> { ["up1.png"] = "abc"u8.ToArray() };
        Assert.Equal("08ef142251540e064fe1ee494fa291845cfcc0e5b464db857bd25030cb379e7d", DesignBridge.ContentDigest(files));
    }

    public static TheoryData<byte[], string?> PngChecks()
    {
        // Lays out 33 bytes by default: 8 of signature, then an IHDR chunk of 25. Only the
        // signature, the chunk type at 12 and the big-endian width at 16 and height at 20 are
        // written; the rest stays zero.
        static byte[] Head(uint width, uint height, int length = 33)
        {
            var b = new byte[length];
            new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }.CopyTo(b, 0);
            "IHDR"u8.CopyTo(b.AsSpan(12));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
            return b;
        }
        var notPng = Head(1, 1);
        notPng[0] = 0;
        var noHeader = Head(1, 1);
        noHeader[12] = (byte)'X';
        // The rows walk the limits: 32 bytes is one short of signature and header, 4194305 is one
        // past 4 MiB, and an edge may run from 1 to 1024. A null failure means that the picture
        // passes.
        return new()
        {
            { new byte[32], "short" },
            { Head(1, 1, TasarimDisk.EnCokDosyaBayt + 1), "too big (4194305 bytes)" },
            { notPng, "not a PNG" },
            { noHeader, "no IHDR" },
            { Head(1025, 10), "size 1025x10" },
            { Head(0, 5), "size 0x5" },
            { Head(1, 1), null },
            { Head(1024, 1024), null },
        };
    }

    [Theory]
    [MemberData(nameof(PngChecks))]
    public void ThePngCheckReadsSizeSignatureHeaderAndEdges(byte[] bytes, string? failure) => Assert.Equal(failure, TasarimDisk.PngDenetle(bytes));

    /// <summary>
    /// The fourth name has 25 allowed letters and is still refused, so the length is limited as
    /// well. The ending is compared with its case, and the part before it can't be empty.
    /// </summary>
    [Theory]
    [InlineData("up1.png", true)]
    [InlineData("Up1.png", true)]
    [InlineData("low_downRight.png", true)]
    [InlineData("abcdefghijklmnopqrstuvwxy.png", false)]
    [InlineData("../up1.png", false)]
    [InlineData("up1.PNG", false)]
    [InlineData(".png", false)]
    public void AFileNameIsLettersDigitsOrUnderscoresThenPng(string name, bool accepted) => Assert.Equal(accepted, TasarimDisk.DosyaAdi(name));

    [Fact]
    public void ADesignWhoseFilesDoNotMatchTheManifestsDigestIsRefusedAndLeavesNothingBehind()
    {
        var files = DesignWorld.Files();
        // The digest passed here is not the files' own. Hazirla reports that in its result instead
        // of throwing, and Yerlestir turns such a result away.
        var s = TasarimDisk.Hazirla(w.Root, 4057, new string('0', 64), "", DesignBridge.DesignText(files));
        Assert.False(s.Basarili);
        Assert.Contains("digest", s.Hata);
        Assert.Empty(Directory.GetFileSystemEntries(w.Root));
        Assert.False(TasarimDisk.Yerlestir(w.Root, s, out _, out string? error));
        Assert.Equal("not ready", error);
    }

    [Fact]
    public void ADesignThatDoesNotFitOnTheDiskIsRefusedAndLeavesNothingBehind()
    {
        TasarimDisk.BosAlan = _ => 100;
        var files = DesignWorld.Files();
        var s = TasarimDisk.Hazirla(w.Root, 4057, DesignBridge.ContentDigest(files), "", DesignBridge.DesignText(files));
        Assert.False(s.Basarili);
        Assert.Contains("disk is full", s.Hata);
        Assert.Empty(Directory.GetFileSystemEntries(w.Root));
    }

    [Fact]
    public void EqualFramesAreStoredOnceAndTheMapNamesTheFirst()
    {
        var png = DesignWorld.Png(4, 4, 99);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var frame in DesignBridge.Frames) files[frame + ".png"] = png;
        var s = w.Install(4057, files);
        string folder = Path.Combine(w.Root, "4057");
        Assert.Equal((1, 0), (s.Benzersiz, s.EksikKare));
        Assert.Equal(["up1.png"], Directory.GetFiles(folder, "*.png").Select(Path.GetFileName));
        // One stored picture serves 24 frames, so the map has a line for each frame, all naming
        // that file. The version is still the digest of all the files sent, not of the one kept.
        var lines = File.ReadAllText(Path.Combine(folder, TasarimDisk.HaritaDosyasi)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(24, lines.Length);
        Assert.All(lines, l => Assert.EndsWith("=up1.png", l));
        Assert.True(TasarimDisk.GuncelMi(4057, DesignBridge.ContentDigest(files)));
    }

    [Theory]
    [InlineData(65, "FormatException file count 65")]
    [InlineData(0, "InvalidDataException none of the 24 frames is there")]
    public void ADesignWithTooManyFilesOrNoFrameFails(int extra, string error)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal) { ["icon.png"] = DesignWorld.Png(4, 4, 1) };
        // extra counts the icon too: 65 means the icon and 64 more, while 0 never enters the loop
        // and leaves an icon without frames. The digest fits both times, so the file count and the
        // missing frames are what fail.
        for (int i = 0; i < extra - 1; i++) files["extra" + i + ".png"] = DesignWorld.Png(4, 4, (byte)i);
        var s = TasarimDisk.Hazirla(w.Root, 9, DesignBridge.ContentDigest(files), "", DesignBridge.DesignText(files));
        Assert.Equal(error, s.Hata);
    }

    [Fact]
    public void AnInstallReplacesTheOlderVersionByTwoMoves()
    {
        w.Install(4057, DesignWorld.Files(icon: false));
        var newer = DesignWorld.Files();
        var s = TasarimDisk.Hazirla(w.Root, 4057, DesignBridge.ContentDigest(newer), "", DesignBridge.DesignText(newer));
        // The older folder is moved aside, not deleted, and its path comes back in old; it still
        // exists afterwards, so clearing it is left to the caller.
        Assert.True(TasarimDisk.Yerlestir(w.Root, s, out string? old, out _));
        Assert.NotNull(old);
        Assert.True(Directory.Exists(old));
        Assert.True(File.Exists(Path.Combine(w.Root, "4057", "icon.png")));
        Assert.Equal(DesignBridge.ContentDigest(newer), TasarimDisk.Surum(4057));
    }

    [Fact]
    public void TheStartUpScanClearsLeftoversAndIncompleteFoldersAndLeavesOthersAlone()
    {
        w.Install(4057, DesignWorld.Files());
        foreach (var name in new[] { ".yeni-5-abcdef12", ".eski-5-abcdef12", ".bozuk-5-abcdef12", "77", "elite_5" }) Directory.CreateDirectory(Path.Combine(w.Root, name));
        // Sifirla forgets what Install recorded, so the version of 4057 seen below can only come
        // from the scan. The three dotted leftovers and the empty 77 go, while elite_5 stays, its
        // name being no level.
        TasarimDisk.Sifirla();
        TasarimDisk.Tara(w.Root, 0);
        Assert.True(TasarimDisk.TaramaBitti);
        Assert.Equal(["4057", "elite_5"], Directory.GetDirectories(w.Root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.NotNull(TasarimDisk.Surum(4057));
    }

    [Fact]
    public void TheTrimDropsTheLeastRecentlyUsedDesignsAndKeepsThoseInUseAndPinned()
    {
        foreach (int level in new[] { 10, 20, 30, 40 }) w.Install(level, DesignWorld.Files());
        var now = DateTime.UtcNow;
        // Age is taken from the hash file's write time. 10 and 20 are the oldest but protected, 10
        // by the argument and 20 by EkKoru. With room for one and a half designs, 30 and 40 both
        // go, and the protected two stay although they still exceed the limit.
        File.SetLastWriteTimeUtc(Path.Combine(w.Root, "10", TasarimDisk.HashDosyasi), now.AddHours(-4));
        File.SetLastWriteTimeUtc(Path.Combine(w.Root, "20", TasarimDisk.HashDosyasi), now.AddHours(-3));
        File.SetLastWriteTimeUtc(Path.Combine(w.Root, "30", TasarimDisk.HashDosyasi), now.AddHours(-2));
        File.SetLastWriteTimeUtc(Path.Combine(w.Root, "40", TasarimDisk.HashDosyasi), now.AddHours(-1));
        TasarimCalistirici.EkKoru(20);
        long one = TasarimDisk.DiskBayt / 4;
        TasarimDisk.SiniraIndir(w.Root, one + one / 2, [10]);
        Assert.Equal([10, 20], new[] { 10, 20, 30, 40 }.Where(l => TasarimDisk.Surum(l) != null));
        Assert.False(Directory.Exists(Path.Combine(w.Root, "30")));
    }

    [Fact]
    public void AnInstalledDesignLoadsIntoAShipLookWithEqualFilesSharingOnePicture()
    {
        var files = DesignWorld.Files(frames: 12);
        files["low_up1.png"] = files["up1.png"];
        w.Install(4057, files);
        var set = TasarimYukleyici.Yukle(4057)!;
        Assert.Equal(13, set.AssignedCount);
        Assert.Equal("4057_up1", set.up1!.Name);
        Assert.Same(set.up1, set.low_up1);
    }

    [Theory]
    [InlineData("up2.png")]
    [InlineData(TasarimDisk.HaritaDosyasi)]
    public void ADamagedCacheEntryIsSetAsideAndAskedForAgain(string broken)
    {
        w.Install(4057, DesignWorld.Files());
        string path = Path.Combine(w.Root, "4057", broken);
        if (broken.EndsWith(".png")) File.WriteAllBytes(path, [1, 2, 3]);
        else File.Delete(path);
        var missing = new List<int>();
        Action<int> onMissing = missing.Add;
        TasarimYukleyici.Eksik += onMissing;
        try
        {
            Assert.Null(TasarimYukleyici.Yukle(4057));
        }
        finally
        {
            TasarimYukleyici.Eksik -= onMissing;
        }
        // The damaged folder is renamed with a .bozuk prefix, which frees the level's own name for
        // a new install. Its version is forgotten too, so it no longer counts as present.
        Assert.Equal([4057], missing);
        Assert.Null(TasarimDisk.Surum(4057));
        Assert.False(Directory.Exists(Path.Combine(w.Root, "4057")));
        Assert.Single(Directory.GetDirectories(w.Root, ".bozuk-4057-*"));
    }

    [Fact]
    public void AMissingDesignOfLevelSixteenOrMoreAsksOnceThenWaits()
    {
        var missing = new List<int>();
        Action<int> onMissing = missing.Add;
        TasarimYukleyici.Eksik += onMissing;
        try
        {
            // Level 12 raises no event at all, and the second try at 4057 raises none either, so
            // repeated loads don't repeat the request.
            Assert.Null(TasarimYukleyici.Yukle(12));
            Assert.Null(TasarimYukleyici.Yukle(4057));
            Assert.Null(TasarimYukleyici.Yukle(4057));
        }
        finally
        {
            TasarimYukleyici.Eksik -= onMissing;
        }
        Assert.Equal([4057], missing);
    }

    /// <summary>
    /// Taken line by line, up1 is kept, the next two lack a side, the following two contain a
    /// slash, and of the two down1 lines the later wins.
    /// </summary>
    [Theory]
    [InlineData("up1=a.png\n=b.png\nup2=\nup3=../x.png\nup4=d/x.png\ndown1=c.png\ndown1=e.png", "up1=a.png;down1=e.png")]
    [InlineData("", "")]
    public void TheFrameMapIgnoresLinesWithoutBothSidesOrWithAPath(string text, string expected) =>
        Assert.Equal(expected, string.Join(";", TasarimYukleyici.HaritaOku(text).Select(p => p.Key + "=" + p.Value)));
}
