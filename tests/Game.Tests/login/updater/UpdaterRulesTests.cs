/*
 * Covers the steps of an update: reading the manifest, checking its signature, and swapping the
 * install folder for a package. The manifest and signature tests work on text and keys in memory.
 * The install tests build a real zip and a real folder under a temporary directory of their own,
 * which Dispose deletes with everything in it.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using QorNative.P31Guncelleme;

namespace Tidewake.Game.Tests.Login.Updater;

/// <summary>The updater's manifest, its signature under the settings' key, and the install swap.</summary>
public sealed class UpdaterRulesTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tidewake-tests", "updater-" + Guid.NewGuid().ToString("N"));

    public UpdaterRulesTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Exactly 64 hex digits, the length of a SHA-256, so that adding one character makes it
    /// invalid.
    /// </summary>
    const string Sha = "ab0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcd";

    [Fact]
    public void AManifestReadsItsLinesByKindTheLastOfAKindWinning()
    {
        // Besides repeated kinds, this text holds a carriage return, a digest in capitals, a
        // surplus field, an unknown kind and a last c line with no fields. None of them fails the
        // manifest, and the bare c line does not wipe out build 157.
        var l = Liste.Coz("c\t150\told\r\nc\t157\t1.5.7 Tidewake\r\na\t" + Sha.ToUpperInvariant() + "\t42\tgame.zip\textra\nz\t 1 \ns\ttrue\nq\tignored\nc\n");
        Assert.Equal((157L, "1.5.7 Tidewake", Sha, 42L, "game.zip", true, false), (l.Kod, l.Ad, l.Sha, l.Boyut, l.Dosya, l.Acil, l.EskiSil));
        Assert.True(l.PaketKullanilir);
    }

    [Theory]
    [InlineData("c\tx\tname\n")]
    [InlineData("a\t" + Sha + "\t4.5\tgame.zip\n")]
    public void ANumberThatDoesNotReadFailsTheManifest(string text) => Assert.Throws<FormatException>(() => Liste.Coz(text));

    /// <summary>
    /// The digest must have its full length, and a name with either kind of slash is refused, so a
    /// manifest cannot point outside the folder.
    /// </summary>
    [Theory]
    [InlineData(Sha + "x", "game.zip", false)]
    [InlineData("ab", "game.zip", false)]
    [InlineData(Sha, "", false)]
    [InlineData(Sha, "../game.zip", false)]
    [InlineData(Sha, "sub/game.zip", false)]
    [InlineData(Sha, "sub\\game.zip", false)]
    [InlineData(Sha, "game.zip", true)]
    public void OnlyAFullDigestAndAPlainFileNameMakeAUsablePackage(string sha, string file, bool usable) =>
        Assert.Equal(usable, Liste.Coz("c\t2\tb\na\t" + sha + "\t1\t" + file + "\n").PaketKullanilir);

    /// <summary>
    /// Gives the public key in the form the settings hold: modulus and exponent, each in Base64,
    /// joined by a bar.
    /// </summary>
    static string KeyOf(RSA rsa)
    {
        var p = rsa.ExportParameters(false);
        return Convert.ToBase64String(p.Modulus!) + "|" + Convert.ToBase64String(p.Exponent!);
    }

    [Fact]
    public void TheSignatureHoldsForTheExactBytesUnderTheSettingsKeyOnly()
    {
        using var signer = RSA.Create(2048);
        using var other = RSA.Create(2048);
        byte[] text = Encoding.UTF8.GetBytes("c\t157\tx\n");
        byte[] sig = signer.SignData(text, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);

        Assert.True(NativeGuncelleme.Dogrula(text, sig, KeyOf(signer)));
        Assert.False(NativeGuncelleme.Dogrula([.. text, (byte)'\n'], sig, KeyOf(signer)), "a trailing line end changes the bytes");
        Assert.False(NativeGuncelleme.Dogrula(text, sig, KeyOf(other)));
        // A cut signature or an unreadable key gives false and does not throw, so the caller has
        // one failure to handle.
        Assert.False(NativeGuncelleme.Dogrula(text, sig[1..], KeyOf(signer)));
        Assert.False(NativeGuncelleme.Dogrula(text, sig, "not a key"));
        Assert.False(NativeGuncelleme.Dogrula(text, sig, ""));
    }

    /// <summary>
    /// Makes a package whose surum.txt carries the build it claims to be. The zip is written beside
    /// the release folder, not in it, so that it does not pack itself.
    /// </summary>
    string Package(string version, string? extra = null)
    {
        string release = Path.Combine(dir, "release-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(release);
        File.WriteAllText(Path.Combine(release, "surum.txt"), version + "\n");
        File.WriteAllText(Path.Combine(release, "game.dat"), "new");
        if (extra != null) File.WriteAllText(Path.Combine(release, extra), "x");
        string zip = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".zip");
        ZipFile.CreateFromDirectory(release, zip);
        return zip;
    }

    string Install()
    {
        string install = Path.Combine(dir, "install");
        Directory.CreateDirectory(install);
        File.WriteAllText(Path.Combine(install, "surum.txt"), "156\n");
        File.WriteAllText(Path.Combine(install, "game.dat"), "old");
        // The package has no such file, so its absence afterwards shows that the folder was
        // replaced and not merely written over.
        File.WriteAllText(Path.Combine(install, "only-old.dat"), "old");
        return install;
    }

    [Fact]
    public void InstallingSwapsTheWholeFolderForThePackagesContents()
    {
        string install = Install();
        NativeGuncelleme.Kur(Package("157"), install, 157);

        Assert.Equal("new", File.ReadAllText(Path.Combine(install, "game.dat")));
        Assert.False(File.Exists(Path.Combine(install, "only-old.dat")));
        // The staged and the set-aside folder lie next to the install folder, and neither may
        // remain after a successful swap.
        Assert.False(Directory.Exists(install + ".yeni"));
        Assert.False(Directory.Exists(install + ".eski"));
    }

    [Fact]
    public void APackageOfAnotherBuildLeavesTheOldFolderUntouched()
    {
        string install = Install();
        // The build in the package must equal the one asked for. With 158 against 157 the install
        // stops, and the staged folder is gone too.
        Assert.Throws<InvalidDataException>(() => NativeGuncelleme.Kur(Package("158"), install, 157));

        Assert.Equal("old", File.ReadAllText(Path.Combine(install, "game.dat")));
        Assert.False(Directory.Exists(install + ".yeni"));
    }

    [Fact]
    public void ASwapThatCannotFinishPutsTheOldFolderBack()
    {
        string install = Install();
        // A file where the staged folder goes makes the unpacking fail before anything moves.
        File.WriteAllText(install + ".yeni", "in the way");
        // ThrowsAny also accepts types derived from IOException, which Throws would not.
        Assert.ThrowsAny<IOException>(() => NativeGuncelleme.Kur(Package("157"), install, 157));
        Assert.Equal("old", File.ReadAllText(Path.Combine(install, "game.dat")));
    }
}
