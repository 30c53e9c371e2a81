/*
 * Runs the auction's picture cache, MezatGorsel, over real sockets and checks what it keeps,
 * refuses and retries. Get returns a sprite or null and queues the missing name; Frame moves the
 * queue on, and PumpUntil alternates Frame with waiting for the running download. By default the
 * cache points at an AuctionPictures server on a local host, and tests of bad answers point it at
 * ScriptedHttp instead. Outcomes are read from the Durum text, the world's log and the files in
 * Dir. The cache is static, and AuctionWorld resets it around a test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using QorNative;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.LocalServer.Auction;
using Tidewake.LocalServer.Http;

namespace Tidewake.Game.Tests.Auction;

/// <summary>The picture cache against real loopback HTTP: the local server's picture server, and a scripted one for bad answers.</summary>
public sealed class AuctionPictureTests : IDisposable
{
    readonly AuctionWorld w = new();
    readonly HttpHost host = new();
    readonly AuctionPictures server;
    public AuctionPictureTests()
    {
        server = new AuctionPictures(host);
        host.Start();
        // AuctionWorld's field initializer has already reset the cache, so the address set here
        // stays in force for the test.
        MezatGorsel.Base = server.BaseUrl;
    }

    public void Dispose()
    {
        host.Dispose();
        w.Dispose();
    }

    static byte[] Png(int size) => PngCodec.Encode(new Texture2D(size, size));

    /// <summary>A bound on one download that only a hung one reaches.</summary>
    static readonly TimeSpan Hung = TimeSpan.FromSeconds(60);

    // Pumps the cache, waiting on each download the HTTP client runs, until the condition holds or nothing is left to fetch.
    static bool PumpUntil(Func<bool> condition)
    {
        // Frame comes first because a finished download is taken in by the next Frame, not by the
        // download itself. The wait handle is also signalled when the task fails or is cancelled,
        // so a failure leads to another pass, where the cache can log it. False means that nothing
        // is in flight or that one download took over 60 seconds.
        while (true)
        {
            MezatGorsel.Frame();
            if (condition()) return true;
            if (MezatGorsel.InFlight is not { } download) return false;
            if (!((IAsyncResult)download).AsyncWaitHandle.WaitOne(Hung)) return false;
        }
    }

    bool Logged(string fragment) => w.World.Logs.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    [Theory]
    [InlineData("http://203.0.113.9:8123/mezat-gorsel/", true)]
    [InlineData("http://203.0.113.10:8123/mezat-gorsel/", false)]
    [InlineData("https://203.0.113.9:8123/mezat-gorsel/", false)]
    [InlineData("http://user@203.0.113.9:8123/mezat-gorsel/", false)]
    [InlineData("http://203.0.113.9:8123/other/", false)]
    [InlineData("mezat-gorsel/", false)]
    [InlineData("", false)]
    public void TheServersPictureAddressIsTakenOnlyOnTheHostTheGamePlaysOn(string url, bool taken)
    {
        // The constructor set Base to the local server; it is cleared so that the announced
        // address is judged without it.
        MezatGorsel.Base = null;
        NativeAgAyar.Adres = "203.0.113.9";
        try
        {
            // The address must match in full: plain http, the very host the game uses, no user
            // name, the right path, and absolute. Host .10 fails while the game plays on .9.
            Assert.Equal(taken, MezatGorsel.Duyuru(url));
            Assert.Equal(taken ? url : null, MezatGorsel.Announced);
        }
        finally
        {
            // This address is static and AuctionWorld does not reset it, so it is restored here
            // even when an assertion fails.
            NativeAgAyar.Sifirla();
        }
    }

    /// <summary>
    /// The names accepted in this class are twelve lowercase hex characters and ".png". These rows
    /// break that by upper case, extension, length, a folder step and emptiness.
    /// </summary>
    [Theory]
    [InlineData("0123456789AB.png")]
    [InlineData("0123456789ab.jpg")]
    [InlineData("0123456789a.png")]
    [InlineData("../0123456789ab.png")]
    [InlineData("")]
    public void ANameOutsideTheRuleGivesNothingAndQueuesNothing(string name)
    {
        Assert.Null(MezatGorsel.Get(name));
        Assert.EndsWith("0 queued", MezatGorsel.Durum());
    }

    [Fact]
    public void APictureIsDownloadedOnceThenServedFromMemoryAndNextRunFromDisk()
    {
        string name = server.Add(Png(16));

        // Five requests for a missing picture return null and leave one queue entry, so a window
        // may ask on every redraw.
        for (int i = 0; i < 5; i++) Assert.Null(MezatGorsel.Get(name));
        Assert.EndsWith("1 queued", MezatGorsel.Durum());
        Assert.True(PumpUntil(() => MezatGorsel.Changed), MezatGorsel.Durum());

        var sprite = MezatGorsel.Get(name);
        Assert.Equal((16, 16), (sprite!.Texture.Width, sprite.Texture.Height));
        Assert.StartsWith("pictures: 1 in memory, 1 downloaded, 0 failed, 0 queued", MezatGorsel.Durum());
        Assert.True(File.Exists(Path.Combine(MezatGorsel.Dir, name)));

        MezatGorsel.Sifirla();
        // With memory cleared and nothing served at this address, the sprite can come only from
        // the file saved in Dir.
        MezatGorsel.Base = "http://127.0.0.1:9/" + "nothing-here/";
        Assert.NotNull(MezatGorsel.Get(name));
    }

    [Fact]
    public void ANotFoundAnswerFailsForSixtySecondsHoweverOftenItIsAskedFor()
    {
        // The name is well formed but was not added to the server, which therefore answers 404.
        const string name = "0123456789ab.png";
        MezatGorsel.Get(name);
        Assert.True(PumpUntil(() => Logged(name + " could not be downloaded: HTTP 404")));

        // Asking again within the minute neither queues the name nor adds to the failure count.
        for (int i = 0; i < 10; i++) Assert.Null(MezatGorsel.Get(name));
        MezatGorsel.Frame();
        Assert.EndsWith("1 failed, 0 queued", MezatGorsel.Durum());
        // This is the world's clock, so no real minute passes; 60.1 seconds is just beyond the
        // pause.
        w.World.Wait(60.1);
        MezatGorsel.Get(name);
        Assert.EndsWith("1 queued", MezatGorsel.Durum());
    }

    [Fact]
    public void TwoNamesAskedInOneFrameDownloadOneAfterTheOther()
    {
        string first = server.Add(Png(8));
        string second = server.Add(Png(9));
        MezatGorsel.Get(first);
        MezatGorsel.Get(second);

        MezatGorsel.Frame();
        // One name is downloading and the other still waits, so a single request is open at a
        // time.
        Assert.EndsWith("1 queued (downloading)", MezatGorsel.Durum());
        Assert.True(PumpUntil(() => MezatGorsel.Get(first) != null && MezatGorsel.Get(second) != null));
    }

    /// <summary>
    /// One mebibyte is 1,048,576 bytes and is still accepted; one byte more is refused with its
    /// size in the log, as are 7 bytes.
    /// </summary>
    [Theory]
    [InlineData(1024 * 1024, true, "")]
    [InlineData(1024 * 1024 + 1, false, "size 1048577")]
    [InlineData(7, false, "size 7")]
    public void ABodyMustHoldEightBytesToOneMebibyte(int length, bool accepted, string error)
    {
        var body = new byte[length];
        var png = Png(8);
        // A real PNG is put at the front and zeros fill the rest, so the large body still decodes
        // and its length alone decides. At 7 bytes the copy is cut short.
        Array.Copy(png, body, Math.Min(png.Length, length));
        using var bad = new ScriptedHttp(body);
        MezatGorsel.Base = bad.BaseUrl;
        const string name = "00000000000a.png";

        MezatGorsel.Get(name);
        // Waits until the name has left the queue, whether by success or failure, so both kinds of
        // row share one condition.
        Assert.True(PumpUntil(() => !MezatGorsel.Durum().Contains("1 queued") && !MezatGorsel.Durum().Contains("downloading")), MezatGorsel.Durum());

        if (accepted) Assert.NotNull(MezatGorsel.Get(name));
        else Assert.True(Logged(name + " could not be downloaded: " + error), string.Join(" | ", w.World.Logs.Select(l => l.Text)));
    }

    [Fact]
    public void APictureBelowEightPixelsIsRefusedAndNothingIsWritten()
    {
        // A 7 by 7 picture is a valid PNG of acceptable byte length, so it downloads and is
        // refused for its dimensions.
        string name = server.Add(Png(7));
        MezatGorsel.Get(name);

        Assert.True(PumpUntil(() => Logged(name + " is not a picture that can be read")));
        Assert.False(File.Exists(Path.Combine(MezatGorsel.Dir, name)));
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        // Shortened so that the real wait ends after 300 milliseconds, far below the 60 second
        // bound of PumpUntil.
        MezatGorsel.Timeout = TimeSpan.FromMilliseconds(300);
        using var silent = new ScriptedHttp(null);
        MezatGorsel.Base = silent.BaseUrl.TrimEnd('/');
        const string name = "00000000000b.png";

        MezatGorsel.Get(name);
        Assert.True(PumpUntil(() => Logged(name + " could not be downloaded: timed out")), string.Join(" | ", w.World.Logs.Select(l => l.Text)));
    }

    [Fact]
    public void ATruncatedCacheFileIsDeletedAndFetchedAgain()
    {
        string name = server.Add(Png(12));
        Directory.CreateDirectory(MezatGorsel.Dir);
        // The first 20 bytes of a PNG imitate a write that was cut off. Get finds the file, cannot
        // decode it, deletes it and queues the name, so the next pump fetches a whole copy.
        File.WriteAllBytes(Path.Combine(MezatGorsel.Dir, name), Png(12)[..20]);

        Assert.Null(MezatGorsel.Get(name));
        Assert.False(File.Exists(Path.Combine(MezatGorsel.Dir, name)));
        Assert.True(PumpUntil(() => MezatGorsel.Get(name) != null));
    }

    /// <summary>One HTTP answer on loopback: 200 with the body, or, without one, silence until disposed.</summary>
    sealed class ScriptedHttp : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port; BaseUrl reads the chosen one, which is known
        /// once the listener has started.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly CancellationTokenSource stop = new();

        public ScriptedHttp(byte[]? body)
        {
            listener.Start();
            // Serves a single connection in the background, so a test needs a new instance for
            // another answer. The token ends whichever wait it is in.
            _ = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                // Takes in the request before answering; its content is ignored, so any path gets
                // the same body.
                _ = await stream.ReadAsync(new byte[4096], stop.Token);
                if (body == null)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                // The length tells the client where the body ends, and "Connection: close" keeps
                // it from reusing a connection that serves nothing more.
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n"), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            });
        }

        public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/mezat-gorsel/";

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }
}
