/*
 * Drives the design downloader through a whole exchange on one machine. AskAndAnswer delivers a
 * manifest, lets one Kare step send the request through the Carrier and hands back a link;
 * RunUntilSettled then keeps stepping while the loopback host serves the bytes. The outcome shows
 * in the installed list fed by the Indi event, in the Reddedilen count and in the disk cache. The
 * carrier slot and the event are static, so Dispose clears both.
 */
using System.Text;
using QorNative;
using Tidewake.LocalServer.Http;
using Tidewake.Protocol.Bridge;

namespace Tidewake.Game.Tests.Designs;

/// <summary>
/// The design downloader against a loopback HTTP host: the request goes up as a raw command, the
/// answer's address is fetched, and only bytes of the manifest's size whose files match its digest
/// are installed; everything else is refused with one line and the version tried again later.
/// </summary>
public sealed class DesignDownloadTests : IDisposable
{
    const int Level = 4057;

    readonly DesignWorld w = new();
    readonly HttpHost host = new();
    readonly Dictionary<string, byte[]> served = [];
    readonly Carrier carrier = new();
    readonly List<int> installed = [];
    readonly Action<int> onInstalled;
    readonly byte[] file;
    readonly string hash;

    /// <summary>
    /// Accepts whatever is sent and keeps only the raw texts, so a test can compare the exact
    /// request.
    /// </summary>
    sealed class Carrier : IKapiTasiyici
    {
        public readonly List<string> Sent = [];

        public bool OpGonder(int kod, out string? neden)
        {
            neden = null;
            return true;
        }

        public bool HamHazir(out string? neden)
        {
            neden = null;
            return true;
        }

        public void HamGonder(string metin) => Sent.Add(metin);

        public bool SohbetGonder(string metin, out string? neden)
        {
            neden = null;
            return true;
        }
    }

    public DesignDownloadTests()
    {
        // The name is looked up at request time, so a test may fill served after the host has
        // started; an unknown name yields null, which plays the missing file.
        host.Serve("/t/", name => served.TryGetValue(name, out var body) ? new HttpReply(body, "application/json") : null);
        host.Start();
        KapiHiz.Sifirla();
        KapiYukari.Tasiyici = carrier;
        var files = DesignWorld.Files();
        hash = DesignBridge.ContentDigest(files);
        file = Encoding.UTF8.GetBytes(DesignBridge.DesignText(files));
        TasarimDisk.Tara(w.Root, 0);
        onInstalled = installed.Add;
        TasarimIndirici.Indi += onInstalled;
    }

    public void Dispose()
    {
        TasarimIndirici.Indi -= onInstalled;
        KapiYukari.Tasiyici = null;
        host.Dispose();
        w.Dispose();
    }

    string Url(string name) => host.UrlOf("/t/") + name;

    // The manifest lists the design with the given size; the downloader asks and the answer points at the address.
    void AskAndAnswer(long size, string url)
    {
        // The order matters: the manifest gives the version and size the answer is checked
        // against, Gerekli asks for that version, and the Kare step sends the request. Only then
        // does a link count as an answer to something.
        DesignWorld.Deliver(DesignWorld.ManifestBody("m", (Level, hash, size)));
        TasarimIndirici.Gerekli(Level, hash, 0, false);
        TasarimIndirici.Kare(10, hazir: true, bostaSn: 0);
        Assert.Equal(["\u0001wrh-need|4057:" + hash], carrier.Sent);
        TasarimIndirici.DosyaParcasi(DesignBridge.LinkBody(Level, hash, url));
    }

    // Steps the downloader until the version is installed or refused; bounded, for a hung fetch only.
    void RunUntilSettled()
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (installed.Count == 0 && TasarimIndirici.Reddedilen == 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            TasarimIndirici.Kare(11, hazir: true, bostaSn: 0);
        }
    }

    [Fact]
    public void TheFileOfTheManifestsSizeAndDigestIsInstalledAndAnnounced()
    {
        served["ok.json"] = file;
        AskAndAnswer(file.Length, Url("ok.json"));
        RunUntilSettled();
        Assert.Equal([Level], installed);
        Assert.True(TasarimDisk.GuncelMi(Level, hash));
        Assert.NotNull(TasarimYukleyici.Yukle(Level));
    }

    public static TheoryData<string> BadFiles() => ["truncated", "longer", "tampered", "missing"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNotTheManifestsIsRefusedNeverInstalledAndTriedAgainLater(string kind)
    {
        // Truncated and longer miss the manifest's size, though a trailing space would not change
        // the JSON; tampered has the right size but another digest; missing asks for a name the
        // host does not serve.
        served["f.json"] = kind switch
        {
            "truncated" => file[..(file.Length / 2)],
            "longer" => [.. file, (byte)' '],
            "tampered" => Tampered(),
            _ => file,
        };
        AskAndAnswer(file.Length, Url(kind == "missing" ? "nothing-here.json" : "f.json"));
        RunUntilSettled();
        Assert.Equal(1, TasarimIndirici.Reddedilen);
        Assert.Empty(installed);
        Assert.Null(TasarimDisk.Surum(Level));
        Assert.Empty(Directory.GetDirectories(w.Root));
        Assert.True(TasarimIndirici.Bekliyor(Level), "the version waits for another try");
    }

    /// <summary>
    /// The addresses differ from the allowed one by host name, by a user part, by another loopback
    /// number and by a name that merely begins like it, so the host has to match as a whole. The
    /// refusal comes within the answer itself, with no step after it.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/t/f.json")]
    [InlineData("http://user@127.0.0.1:1/t/f.json")]
    [InlineData("http://127.0.0.2/t/f.json")]
    [InlineData("http://127.0.0.1.example.com/t/f.json")]
    public void AnAddressOffTheAllowedHostIsRefusedWithoutAFetch(string url)
    {
        AskAndAnswer(file.Length, url);
        Assert.Equal(1, TasarimIndirici.Reddedilen);
        Assert.False(HttpRequested());
        Assert.True(TasarimIndirici.Bekliyor(Level));
    }

    [Fact]
    public void AManifestWithoutASizeIsRefusedBeforeAnyFetch()
    {
        served["f.json"] = file;
        // The bytes at the address are right, but without a size there is nothing to hold them to,
        // so the answer is refused at once.
        AskAndAnswer(0, Url("f.json"));
        Assert.Equal(1, TasarimIndirici.Reddedilen);
        Assert.Empty(installed);
    }

    [Fact]
    public void AnAnswerForAVersionTheManifestDoesNotListIsDropped()
    {
        AskAndAnswer(file.Length, Url("f.json"));
        // The first answer was good and is not counted; one with an unknown digest and one for an
        // unlisted level make the two refused chunks.
        TasarimIndirici.DosyaParcasi(DesignBridge.LinkBody(Level, "other", Url("f.json")));
        TasarimIndirici.DosyaParcasi(DesignBridge.LinkBody(9, hash, Url("f.json")));
        Assert.Contains("refused chunks 2", TasarimIndirici.Durum());
    }

    // Two frames swap their pictures: the same size, another digest.
    byte[] Tampered()
    {
        var files = DesignWorld.Files();
        (files["up1.png"], files["up2.png"]) = (files["up2.png"], files["up1.png"]);
        var bytes = Encoding.UTF8.GetBytes(DesignBridge.DesignText(files));
        // Were the length different, the size check could refuse the file and the digest check
        // would go untested.
        Assert.Equal(file.Length, bytes.Length);
        return bytes;
    }

    bool HttpRequested() => TasarimIndirici.Durum().Contains("working");
}
