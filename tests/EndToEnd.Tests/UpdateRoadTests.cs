/*
 * Drives the updater against a real local server that publishes a release folder as a signed
 * package. The constructor lays out an installed build 156 and a release build 157 and points the
 * updater's static settings at the server, its public key and the install folder. A test publishes
 * or alters what the server offers, calls Start, and steps frames with Until while the updater
 * works on its own thread. The updater and its settings are static, so Dispose has to put them
 * back for the next test.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using QorNative.P31Guncelleme;
using Tidewake.Engine;
using Tidewake.LocalServer;
using Tidewake.LocalServer.Updater;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The updater against the local server's update folder: an update offered, downloaded with
/// progress, verified and installed into a staged folder whose next start reports the new build;
/// a tampered package, a forged manifest, an older build and a package cut short change nothing.
/// </summary>
public sealed class UpdateRoadTests : IDisposable
{
    readonly TestWorld world = new();
    readonly LocalGameServer server;
    readonly string install, release;

    public UpdateRoadTests()
    {
        // Clears what an earlier test may have left in the static updater before this one is
        // configured.
        NativeGuncelleme.Sifirla();
        server = new LocalGameServer(new LocalServerOptions(), world.Clock);
        server.Start();
        install = Path.Combine(world.DataPath, "install");
        release = Path.Combine(world.DataPath, "release");
        Directory.CreateDirectory(install);
        Directory.CreateDirectory(release);
        // The first line of surum.txt is the build number that is compared, the second the name
        // shown to the player.
        File.WriteAllText(Path.Combine(install, "surum.txt"), "156\n1.5.6\n");
        File.WriteAllText(Path.Combine(install, "game.dat"), "old");
        File.WriteAllText(Path.Combine(release, "surum.txt"), "157\n1.5.7 Tidewake\n");
        File.WriteAllText(Path.Combine(release, "game.dat"), "new");
        // Random bytes hardly compress, so the package stays around 600,000 bytes and the download
        // has a real length to report and to cut in half.
        File.WriteAllBytes(Path.Combine(release, "big.bin"), RandomNumberGenerator.GetBytes(600_000));
        // These settings have to be in place before Start, because the updater begins its check
        // from them.
        GuncellemeAyar.Taban = server.Http.UrlOf(UpdateDesk.Route);
        GuncellemeAyar.Anahtar = server.Updates.PublicKey;
        GuncellemeAyar.KurulumKlasoru = install;
        // Retries wait one millisecond here, so a failing download uses up its attempts quickly;
        // Dispose restores 2000.
        NativeGuncelleme.YenidenBeklemeMs = 1;
    }

    public void Dispose()
    {
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
        QorNative.MobilUi.MobilDil.Sifirla();
        // The updater's object is destroyed while the static reference still leads to it; the
        // reset comes after.
        if (NativeGuncelleme.Ben is { } u) EngineObject.DestroyImmediate(u.GameObject);
        NativeGuncelleme.Sifirla();
        GuncellemeAyar.Sifirla();
        NativeGuncelleme.YenidenBeklemeMs = 2000;
        server.Dispose();
        world.Dispose();
    }

    NativeGuncelleme Start()
    {
        NativeGuncelleme.Kur();
        return NativeGuncelleme.Ben!;
    }

    /// <summary>Steps frames until the check thread has brought the state, bounded in real time only as a hung check would reach.</summary>
    bool Until(Func<bool> condition)
    {
        // Real time is measured, not the world's clock, because the check runs on a real thread.
        // The limit of 30 seconds is reached only when the condition never comes true.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            world.Step();
            if (condition()) return true;
            // Gives the updater's thread time to run between frames.
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>
    /// True once checking, downloading and verifying are over, whatever the outcome, so callers
    /// still assert which end state was reached.
    /// </summary>
    static bool Settled(NativeGuncelleme u) => u.Durum is not (Durum.Denetleniyor or Durum.Indiriliyor or Durum.Dogrulaniyor);

    string InstalledFile => File.ReadAllText(Path.Combine(install, "game.dat"));

    [Fact]
    public void ANewerBuildIsDownloadedVerifiedShownAndInstalledAndTheNextStartReportsIt()
    {
        server.Updates.PublishFolder(release);
        var u = Start();
        Assert.Equal(156, u.Kurulu);
        Assert.True(Until(() => u.Durum == Durum.Hazir), "the package is ready: " + u.Durum + " " + u.HataMetni);
        // The screen follows the state over several frames, so it is given fifteen before its
        // texts and bar are read.
        world.Steps(15);
        Assert.True(u.EkranAcik);
        // The track's width less 6 is the completely filled bar.
        Assert.Equal(NativeGuncelleme.RayGenislik - 6, u.DolguGenislik);
        Assert.Equal("UPDATE", u.Dugme);
        Assert.Equal("1.5.7 Tidewake", u.AltSatir);
        // A ready package is only downloaded and verified; nothing in the install folder changes
        // until the button is pressed.
        Assert.Equal("old", InstalledFile);

        GameObject.Find("Dugme")!.GetComponent<Tidewake.Engine.UI.Button>()!.OnClick.Invoke();
        world.Steps(15);
        Assert.True(u.Kuruldu, u.HataMetni);
        Assert.Equal("QUIT", u.Dugme);
        Assert.Equal("new", InstalledFile);

        // Imitates quitting and starting again: the object and the static state go, while the
        // installed files stay. The new updater then reads 157 from disk, finds nothing newer and
        // leaves the update folder empty.
        EngineObject.DestroyImmediate(u.GameObject);
        NativeGuncelleme.Sifirla();
        var next = Start();
        Assert.Equal(157, next.Kurulu);
        Assert.True(Until(() => next.Durum == Durum.Guncel));
        world.Steps(2);
        Assert.False(next.EkranAcik);
        Assert.Empty(Directory.GetFiles(GuncellemeAyar.Klasor));
    }

    // Turkish to a Turkish game, English to every other, whatever the game's own tables say.
    [Theory]
    [InlineData("tr", "YENİ SÜRÜM", "GÜNCELLE")]
    [InlineData("de", "NEW VERSION", "UPDATE")]
    [InlineData("pl", "NEW VERSION", "UPDATE")]
    public void TheScreenSpeaksTurkishToATurkishGameAndEnglishToEveryOther(string code, string title, string button)
    {
        // The language is set and MobilDil reset before Start, so the screen is built in the
        // language under test. German and Polish stand for languages that fall back to English.
        LocalizationManager.EnsureExists()!.SetLanguage(code, save: false);
        QorNative.MobilUi.MobilDil.Sifirla();
        server.Updates.PublishFolder(release);
        var u = Start();
        Assert.True(Until(() => u.Durum == Durum.Hazir), "the package is ready: " + u.Durum + " " + u.HataMetni);
        world.Steps(15);
        Assert.Equal((title, button), (u.Baslik, u.Dugme));
    }

    [Fact]
    public void ATamperedPackageIsRefusedWithTheScreensMessageAndTheRetryFetchesItAgain()
    {
        server.Updates.PublishFolder(release);
        using var zip = new MemoryStream();
        ZipFile.CreateFromDirectory(release, zip);
        byte[] good = zip.ToArray(), bad = [.. good];
        // Changes one byte and keeps the length, so a size check alone would not notice; the
        // signed manifest still describes the published package.
        bad[^10] ^= 0x5A;
        server.Updates.ServePackage(bad);
        var u = Start();

        Assert.True(Until(() => Settled(u)));
        Assert.Equal(Durum.Hata, u.Durum);
        Assert.Equal(NativeGuncelleme.Bozuk, u.HataMetni);
        world.Steps(15);
        Assert.Equal("Could not download the new version: " + NativeGuncelleme.Bozuk, u.Aciklama);
        Assert.Equal("TRY AGAIN", u.Dugme);
        Assert.Equal("old", InstalledFile);
        // The refused download is deleted, so the retry cannot pick up the damaged bytes.
        Assert.Empty(Directory.GetFiles(GuncellemeAyar.Klasor));

        server.Updates.ServePackage(good);
        GameObject.Find("Dugme")!.GetComponent<Tidewake.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(Until(() => u.Durum == Durum.Hazir), "the retry fetches the package anew: " + u.HataMetni);
    }

    [Fact]
    public void AManifestSignedByAnotherKeyIsNotReadAndThePlayerSeesNothing()
    {
        server.Updates.PublishFolder(release);
        using var forger = RSA.Create(3072);
        // Build 999 is far above 156 and the manifest is well formed, so only the signature, made
        // with a key other than the configured one, keeps it from being offered.
        server.Updates.PublishManifest("c\t999\tforged\na\t" + new string('0', 64) + "\t10\tevil.zip\n", forger);
        var u = Start();

        Assert.True(Until(() => Settled(u)));
        // A manifest that fails its signature ends in Bos and not in Hata: the reason is kept in
        // HataMetni, but no screen opens.
        Assert.Equal(Durum.Bos, u.Durum);
        Assert.Equal(NativeGuncelleme.ImzaTutmadi, u.HataMetni);
        Assert.Null(u.Yayin);
        world.Steps(15);
        Assert.False(u.EkranAcik);
        Assert.Equal("old", InstalledFile);
    }

    [Fact]
    public void AnOlderPublishedBuildCountsAsUpToDateAndEmptiesTheUpdateFolder()
    {
        // 155 is below the installed 156, so the updater must compare the numbers and not merely
        // see that they differ.
        File.WriteAllText(Path.Combine(release, "surum.txt"), "155\nolder\n");
        server.Updates.PublishFolder(release);
        Directory.CreateDirectory(GuncellemeAyar.Klasor);
        // A leftover from an earlier download, there to show that an up-to-date check also empties
        // the folder.
        File.WriteAllText(Path.Combine(GuncellemeAyar.Klasor, "stale.zip"), "x");
        var u = Start();

        Assert.True(Until(() => u.Durum == Durum.Guncel));
        world.Steps(15);
        Assert.False(u.EkranAcik);
        Assert.Empty(Directory.GetFiles(GuncellemeAyar.Klasor));
    }

    [Fact]
    public void APackageCutShortIsRetriedThenFailsKeepingWhatCameForTheNextTry()
    {
        server.Updates.PublishFolder(release);
        using var zip = new MemoryStream();
        ZipFile.CreateFromDirectory(release, zip);
        byte[] whole = zip.ToArray();
        // The manifest describes the whole package while only its first half is served, so each
        // attempt ends early until the updater gives up.
        server.Updates.ServePackage(whole[..(whole.Length / 2)]);
        var u = Start();

        Assert.True(Until(() => Settled(u)));
        Assert.Equal(Durum.Hata, u.Durum);
        Assert.StartsWith("cut short", u.HataMetni);
        Assert.Equal("old", InstalledFile);
        // The count stays at the half that arrived and is not set back to zero by the failure.
        Assert.True(Until(() => u.Indirilen == whole.Length / 2), "the progress shows what came: " + u.Indirilen);
    }
}
