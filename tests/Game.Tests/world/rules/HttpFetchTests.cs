/*
 * Runs HttpIzin.Getir against a small HTTP server that the class hosts on a loopback port. The
 * constructor starts the listener and the Serve loop before a test body runs; Url builds an
 * address on that port, Serve answers each path with its script, and Done blocks until the
 * returned HttpGorev reports Bitti, after which Kod, Veri and Hata are read. xUnit builds the
 * class anew for each test case, so no port or listener is shared. The last tests call Kisalt and
 * HttpGorev.Bitir directly and send no request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using QorNative.P26Oynanis;

namespace Tidewake.Game.Tests.World.Rules;

/// <summary>The allow-listed fetch against a loopback server: refused addresses, redirects by hand, limits and errors.</summary>
public sealed class HttpFetchTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only once the listener has started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    public HttpFetchTests()
    {
        listener.Start();
        // Not awaited: the loop runs beside the test until Dispose cancels it.
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    // One scripted answer a path; the connection closes after it.
    static string Answer(string path) => path switch
    {
        "/ok" => "HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello",
        "/big" => "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + new string('x', 40000),
        "/r1" => Redirect("/r2"),
        "/r2" => Redirect("/r3"),
        "/r3" => Redirect("/ok"),
        "/loop" => Redirect("/loop"),
        "/away" => Redirect("http://example.com/x"),
        "/nowhere" => "HTTP/1.1 302 Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n",
        _ => "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n",
    };

    /// <summary>
    /// The target goes out as given, so a bare path makes a relative redirect and a full address an
    /// absolute one.
    /// </summary>
    static string Redirect(string to) => "HTTP/1.1 302 Found\r\nLocation: " + to + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                // Cancelling or stopping the listener makes the pending accept throw, which is the
                // loop's normal way out.
                return;
            }
            // Each connection gets its own task, so the loop is free to accept the next hop of a
            // redirect chain; every answer closes its connection.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    var stream = client.GetStream();
                    var request = new StringBuilder();
                    var buffer = new byte[1024];
                    // A request may arrive in pieces, so reading goes on until the blank line that
                    // ends its headers.
                    while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                    {
                        int n = await stream.ReadAsync(buffer);
                        if (n <= 0) return;
                        request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                    }
                    // "GET /ok HTTP/1.1" split at spaces gives "/ok" as its second part.
                    string path = request.ToString().Split(' ')[1];
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(Answer(path)));
                }
            });
        }
    }

    static HttpGorev Done(HttpGorev task)
    {
        Assert.True(SpinWait.SpinUntil(() => task.Bitti, TimeSpan.FromSeconds(20)), "the fetch finishes");
        return task;
    }

    /// <summary>
    /// Each case misses by one thing: the scheme, a user name and password, the host, an allowed
    /// address that is only the start of a longer host name, or no host at all. Done is not used,
    /// because the task must already be finished when Getir returns.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1/x")]
    [InlineData("http://user:pw@127.0.0.1/x")]
    [InlineData("http://example.com/x")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("http://127.0.0.1.example.com/x")]
    [InlineData("/relative")]
    public void AddressesOffTheAllowListAreRefusedWithoutARequest(string url)
    {
        var task = HttpIzin.Getir(url, 200, 0, null);
        Assert.True(task.Bitti, "refused at once");
        Assert.Equal(0, task.Kod);
        Assert.Null(task.Veri);
        Assert.StartsWith("address not allowed (plain http to 127.0.0.1 only): ", task.Hata, StringComparison.Ordinal);
    }

    /// <summary>
    /// /r1 leads to /r2, /r3 and then /ok: three hops, each given as a bare path that has to be
    /// resolved against the address before it.
    /// </summary>
    [Fact]
    public void ThreeRelativeRedirectsAreFollowedOnTheAllowedHost()
    {
        var task = Done(HttpIzin.Getir(Url("/r1"), 200, 0, "tidewake-test"));
        Assert.True(task.Basarili, task.Hata);
        Assert.Equal(200, task.Kod);
        Assert.Equal("hello", Encoding.ASCII.GetString(task.Veri!));
    }

    /// <summary>
    /// Kod keeps the status of the last answer received, so a refused redirect still reports 302
    /// beside its error text.
    /// </summary>
    [Theory]
    [InlineData("/loop", 302, "too many redirects")]
    [InlineData("/away", 302, "redirect to an address not allowed: http://example.com/x")]
    [InlineData("/nowhere", 302, "redirect without an address")]
    [InlineData("/missing", 404, "HTTP 404")]
    public void RedirectsAwayEndlessOrEmptyAndErrorStatusesEndWithTheirText(string path, int code, string error)
    {
        var task = Done(HttpIzin.Getir(Url(path), 1000, 0, null));
        Assert.Equal((code, error), ((int)task.Kod, task.Hata));
        Assert.Null(task.Veri);
    }

    /// <summary>
    /// /big sends 40,000 bytes without a Content-Length, so its size shows only while the body is
    /// read: a limit of 20,000 stops it, and 0 lets it all through.
    /// </summary>
    [Theory]
    [InlineData(20000, false)]
    [InlineData(0, true)]
    public void ABodyWithoutALengthPastTheLimitIsRefusedAndALimitOfZeroHasNone(long limit, bool ok)
    {
        var task = Done(HttpIzin.Getir(Url("/big"), 1000, limit, null));
        Assert.Equal(ok, task.Basarili);
        if (ok) Assert.Equal(40000, task.Veri!.Length);
        else Assert.Equal("too large (> 20000 bytes)", task.Hata);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("short", "short")]
    public void ShortTextsStayAsTheyAre(string? s, string shown) => Assert.Equal(shown, HttpIzin.Kisalt(s));

    [Fact]
    public void LongTextsAreCutAtEightyCharacters() => Assert.Equal(new string('a', 80) + "…", HttpIzin.Kisalt(new string('a', 81)));

    /// <summary>
    /// The second Bitir must change nothing: the code stays 200 and the error null, not 500 and
    /// "late".
    /// </summary>
    [Fact]
    public void OnlyTheFirstFinishCounts()
    {
        var task = new HttpGorev("http://127.0.0.1/");
        task.Bitir(200, [1], null);
        task.Bitir(500, null, "late");
        Assert.Equal((200, (string?)null), ((int)task.Kod, task.Hata));
    }
}
