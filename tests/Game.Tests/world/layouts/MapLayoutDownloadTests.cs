/*
 * Runs the layout downloader against a real HTTP host on loopback and checks the files, state and
 * log lines it leaves behind. The constructor ties the server side together: MapLayouts works on
 * the loaded SeaMaps and is served by the host. Each download goes through Run, which starts it,
 * steps the world until it is no longer busy and then hands its log lines over for Lines to
 * search. Two further tests need no download and check the manifest parser and the state file's
 * text directly.
 */
using System.Text;
using Tidewake.Engine;
using Tidewake.LocalServer.Http;
using Tidewake.LocalServer.World;

namespace Tidewake.Game.Tests.World.Layouts;

/// <summary>The downloader against the local server's HTTP host over loopback: install, the next layout, and what it refuses.</summary>
public sealed class MapLayoutDownloadTests : IDisposable
{
    readonly MapLayoutWorld f = new();
    readonly HttpHost http = new();
    readonly SeaMaps sea = SeaMaps.LoadPackaged();
    readonly MapLayouts layouts;

    /// <summary>
    /// The routes are registered before the host starts, and the driver is set up last, on the
    /// scene that the field f has already built.
    /// </summary>
    public MapLayoutDownloadTests()
    {
        layouts = new MapLayouts(sea);
        layouts.Serve(http);
        http.Start();
        HaritaDuzenSurucu.Kur();
    }

    public void Dispose()
    {
        http.Dispose();
        f.Dispose();
    }

    void Run(string url)
    {
        HaritaDuzenIndirici.Baslat(url, "", mobile: false, f.Root);
        // The frame limit turns a download that never ends into a failed assertion instead of an
        // endless loop.
        Assert.True(f.World.StepUntil(() => !HaritaDuzenIndirici.Mesgul, maxFrames: 20_000), "the run ends");
        HaritaDuzenIndirici.GunlukleriAktar();
    }

    List<string> Lines(string part) => f.World.Logs.Where(l => l.Text.Contains(part, StringComparison.Ordinal)).Select(l => l.Text).ToList();

    [Fact]
    public void TheServersLayoutsAreInstalledAndANewVersionReplacesTheOld()
    {
        Run(layouts.ManifestUrl);
        string dir = Path.Combine(f.Root, "1-2");
        Assert.True(File.Exists(Path.Combine(dir, "sandbar.png")));
        var state = HaritaDuzen.ReadState(dir)!;
        Assert.Equal(layouts.VersionOf("1-2"), QorNative.HaritaJson.Str(state, "ver"));
        Assert.True(HaritaDuzenIndirici.DegistiAl());

        // The installed versions match the manifest, so this run changes nothing.
        Run(layouts.ManifestUrl);
        Assert.StartsWith("no change (2 maps current)", HaritaDuzenIndirici.Son);

        // Publishes a new version of 1-2 with no pictures. One map then differs, and the old
        // version's sandbar.png has to go, since the new one doesn't list it.
        Assert.True(layouts.Publish("1-2", Encoding.UTF8.GetBytes("""{"islands":[{"id":"Island atoll_1#1","hidden":true}]}"""), []));
        Run(layouts.ManifestUrl);
        Assert.Equal("1 maps changed", HaritaDuzenIndirici.Son);
        Assert.False(File.Exists(Path.Combine(dir, "sandbar.png")));
        // The download only puts files in place; this call applies them to the scene.
        HaritaDuzen.EnsureMap("1-2", 0);
        Assert.False(HaritaDuzen.FindChild(f.MapRoot("1-2"), "Island atoll_1")!.GetComponent<EdgeCollider2D>()!.Enabled);
        // Publish also changed the server's own sea, so the hidden atoll is no obstacle there
        // either.
        Assert.False(sea["1-2"]!.IsOnIsland(new System.Numerics.Vector2(48, 4)));
    }

    [Fact]
    public void AFileWhoseDigestDoesNotMatchIsRefusedWithOneLineAndTheLocalCopyStays()
    {
        Run(layouts.ManifestUrl);
        string layout = Path.Combine(f.Root, "1-2", HaritaDuzen.LayoutFile);
        var installed = File.ReadAllBytes(layout);
        // A manifest that names the next version but whose layout file is not the one it describes.
        var bogus = new HttpFiles();
        string sha = new string('0', 64);
        // The record promises 12 bytes, but the body served below is 14 bytes long, so the size
        // check already refuses it.
        bogus.Put("manifest.json", Encoding.UTF8.GetBytes("{\"format\":\"harita-manifest\",\"maps\":{\"1-2\":{\"ver\":\"next\",\"json\":{\"path\":\"1-2/harita.json\",\"sha256\":\"" + sha + "\",\"size\":12}}}}"), "application/json");
        bogus.Put("1-2/harita.json", "{\"islands\":[]}"u8.ToArray(), "application/json");
        http.Serve("/bogus/", bogus.Answer);
        Run(http.UrlOf("/bogus/") + "manifest.json");
        // The second run meets the same refusal again, and the Single below shows that it isn't
        // logged twice.
        Run(http.UrlOf("/bogus/") + "manifest.json");
        Assert.Single(Lines("not downloaded: 1-2: 1-2/harita.json: size 14 ≠ 12"));
        Assert.Equal(installed, File.ReadAllBytes(layout));
    }

    /// <summary>
    /// The host isn't the only thing checked: a loopback address is also refused when it carries a
    /// user name or uses ftp.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/guncelleme/harita/manifest.json")]
    [InlineData("http://user@127.0.0.1/guncelleme/harita/manifest.json")]
    [InlineData("ftp://127.0.0.1/manifest.json")]
    public void AManifestFromAHostNotAllowedIsNeverFetched(string url)
    {
        Run(url);
        Assert.Single(Lines("manifest unavailable"));
        Assert.Equal("manifest unavailable", HaritaDuzenIndirici.Son);
        Assert.False(Directory.Exists(Path.Combine(f.Root, "1-2")));
    }

    /// <summary>
    /// A size must be written as a whole number that isn't negative, and a digest in lower case.
    /// Each case breaks one of these and keeps the other part valid.
    /// </summary>
    [Theory]
    [InlineData("\"size\":1.0", "\"sha256\":\"" + Sha + "\"")]
    [InlineData("\"size\":1", "\"sha256\":\"" + ShaUpper + "\"")]
    [InlineData("\"size\":-1", "\"sha256\":\"" + Sha + "\"")]
    public void AFileRecordWithABadSizeOrDigestLeavesItsMapOut(string size, string digest)
    {
        // Two maps fail in different ways. 1-2 has a bad layout record and drops out without a
        // note; 2-1 has a well-formed layout record but lists a .jpg file, and gives the one
        // expected note.
        string manifest = "{\"format\":\"harita-manifest\",\"maps\":{\"1-2\":{\"ver\":\"v\",\"json\":{\"path\":\"1-2/harita.json\"," + digest + "," + size + "}},"
            + "\"2-1\":{\"ver\":\"v\",\"json\":{\"path\":\"2-1/harita.json\",\"sha256\":\"" + Sha + "\",\"size\":1},\"files\":[{\"name\":\"x.jpg\",\"path\":\"2-1/x.jpg\",\"sha256\":\"" + Sha + "\",\"size\":1}]}}}";
        var (maps, notes) = HaritaDuzenIndirici.ParseManifest(Encoding.UTF8.GetBytes(manifest));
        Assert.Empty(maps);
        Assert.Equal(["2-1 manifest entry invalid, left out"], notes);
    }

    /// <summary>
    /// The same digest in small and capital letters, so that case alone separates a good record
    /// from a bad one.
    /// </summary>
    const string Sha = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";
    const string ShaUpper = "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA";

    [Fact]
    public void TheStateFileIsOneLineWithItsKeysInOrder()
    {
        // a.png has a mobile variant and b"c.png has none. With mobile on, the first is recorded
        // under its normal name but with the variant's size 4 and scale 0.5; the second keeps its
        // full size 2 and scale 1, and its quote is escaped.
        var map = new HaritaDuzenIndirici.RMap("v1", new("harita.json", "1-2/harita.json", Sha, 3),
            [(new("a.png", "1-2/a.png", Sha, 9), new HaritaDuzenIndirici.RFile("a.png", "1-2/a.mobil.png", Sha, 4, 0.5f)), (new("b\"c.png", "1-2/b.png", Sha, 2), null)]);
        string text = HaritaDuzenIndirici.StateText("1-2", map, mobile: true, new DateTime(2026, 12, 28, 8, 0, 0, DateTimeKind.Utc));
        Assert.Equal("{\"ver\":\"v1\",\"mobile\":true,\"at\":\"2026-12-28T08:00:00.0000000Z\",\"map\":\"1-2\",\"json\":\"" + Sha + "\",\"files\":{\"a.png\":{\"sha256\":\"" + Sha
            + "\",\"size\":4,\"scale\":0.5},\"b\\\"c.png\":{\"sha256\":\"" + Sha + "\",\"size\":2,\"scale\":1}}}", text);
    }
}
