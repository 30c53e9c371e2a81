/*
 * Drives an HttpHost over loopback TCP with handwritten requests and compares the raw answers. The
 * constructor fills two sets of files, registers nested GET and POST routes, some of which throw,
 * and only then starts the host. Most tests go through Send, which writes one request, closes its
 * sending half and reads until the host closes the connection. xUnit builds a new instance for
 * each test case, so each has its own host and port.
 */
using System.Net.Sockets;
using System.Text;
using Tidewake.LocalServer.Http;

namespace Tidewake.LocalServer.Tests.Http;

/// <summary>The local HTTP host over real loopback: routes by longest prefix, names looked up whole, bad requests refused.</summary>
public sealed class HttpHostTests : IDisposable
{
    readonly HttpHost host = new();
    readonly HttpFiles files = new();
    readonly HttpFiles deeper = new();

    public HttpHostTests()
    {
        files.Put("a.json", "{\"a\":1}"u8.ToArray(), "application/json");
        files.Put("b c.txt", "spaced"u8.ToArray(), "text/plain");
        // The same name as in the other set but with another body, so the answer shows which of
        // the two nested routes was chosen.
        deeper.Put("a.json", "deep"u8.ToArray(), "application/json");
        host.Serve("/files/", files.Answer);
        host.Serve("/files/deep/", deeper.Answer);
        // A GET handler that throws is answered as 404, while the throwing POST handler below is
        // answered as 500.
        host.Serve("/broken/", _ => throw new InvalidOperationException("boom"));
        // The status tells whether the Authorization header reached the handler, and the echoed
        // body whether it was read whole. Null for any other path becomes a 404.
        host.ServePost("/api/", post => post.Path == "echo"
            ? new HttpAnswer(post.Headers.ContainsKey("authorization") ? 200 : 401, post.Body, "text/plain")
            : null);
        // This prefix is longer than /api/ and must win for /api/broken/x; the shorter route would
        // return null and give 404 instead of 500.
        host.ServePost("/api/broken/", _ => throw new InvalidOperationException("boom"));
        host.Start();
    }

    public void Dispose() => host.Dispose();

    // Sends a raw request, ends the sending half, and answers the status line and the body.
    (string Status, string Body) Send(string request)
    {
        // The timeout makes a read fail after ten seconds without data instead of hanging the test
        // run.
        using var client = new TcpClient("127.0.0.1", host.Port) { ReceiveTimeout = 10_000 };
        var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes(request));
        // The host now sees the end of the request, so a body shorter than its Content-Length is
        // refused at once instead of being waited for.
        client.Client.Shutdown(SocketShutdown.Send);
        using var reader = new MemoryStream();
        // The copy ends only when the host closes the connection, so these tests rely on it
        // closing after one answer.
        stream.CopyTo(reader);
        string text = Encoding.ASCII.GetString(reader.ToArray());
        int headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return (text[..text.IndexOf("\r\n", StringComparison.Ordinal)], text[(headEnd + 4)..]);
    }

    /// <summary>
    /// The query is cut off and percent escapes are decoded before the lookup, so b%20c.txt finds
    /// the file stored with a space. A path with two dots is not resolved, and so finds nothing.
    /// </summary>
    [Theory]
    [InlineData("/files/a.json", "HTTP/1.1 200 OK", "{\"a\":1}")]
    [InlineData("/files/a.json?v=3", "HTTP/1.1 200 OK", "{\"a\":1}")]
    [InlineData("/files/b%20c.txt", "HTTP/1.1 200 OK", "spaced")]
    [InlineData("/files/deep/a.json", "HTTP/1.1 200 OK", "deep")]
    [InlineData("/files/missing.json", "HTTP/1.1 404 Not Found", "")]
    [InlineData("/files/../files/a.json", "HTTP/1.1 404 Not Found", "")]
    [InlineData("/elsewhere/a.json", "HTTP/1.1 404 Not Found", "")]
    [InlineData("/broken/x", "HTTP/1.1 404 Not Found", "")]
    public void AGetIsAnsweredByTheLongestMatchingRoute(string target, string status, string body) =>
        Assert.Equal((status, body), Send("GET " + target + " HTTP/1.1\r\nHost: x\r\n\r\n"));

    [Theory]
    [InlineData("POST /files/a.json HTTP/1.1\r\n\r\n", "HTTP/1.1 405 Method Not Allowed")]
    [InlineData("GET files/a.json HTTP/1.1\r\n\r\n", "HTTP/1.1 400 Bad Request")]
    [InlineData("nonsense\r\n\r\n", "HTTP/1.1 400 Bad Request")]
    public void ARequestThatIsNotAPlainGetIsRefused(string request, string status) =>
        Assert.Equal((status, ""), Send(request));

    /// <summary>
    /// The 413 is decided from the announced length alone, as no body follows. A body of five bytes
    /// announced as nine gives 400. A GET on a POST route is 404, although a POST on a GET route is
    /// 405.
    /// </summary>
    [Theory]
    [InlineData("POST /api/echo HTTP/1.1\r\nAuthorization: Bearer t\r\nContent-Length: 5\r\n\r\nhello", "HTTP/1.1 200 OK", "hello")]
    [InlineData("POST /api/echo HTTP/1.1\r\ncontent-length: 5\r\n\r\nhello", "HTTP/1.1 401 Unauthorized", "hello")]
    [InlineData("POST /api/echo HTTP/1.1\r\nAuthorization: x\r\n\r\n", "HTTP/1.1 411 Length Required", "")]
    [InlineData("POST /api/echo HTTP/1.1\r\nContent-Length: 99999\r\n\r\n", "HTTP/1.1 413 Content Too Large", "")]
    [InlineData("POST /api/echo HTTP/1.1\r\nContent-Length: -1\r\n\r\n", "HTTP/1.1 400 Bad Request", "")]
    [InlineData("POST /api/echo HTTP/1.1\r\nContent-Length: 9\r\n\r\nshort", "HTTP/1.1 400 Bad Request", "")]
    [InlineData("POST /api/other HTTP/1.1\r\nContent-Length: 0\r\n\r\n", "HTTP/1.1 404 Not Found", "")]
    [InlineData("POST /api/broken/x HTTP/1.1\r\nContent-Length: 0\r\n\r\n", "HTTP/1.1 500 Server Error", "")]
    [InlineData("GET /api/echo HTTP/1.1\r\n\r\n", "HTTP/1.1 404 Not Found", "")]
    public void APostReachesItsRouteWithHeadersAndWholeBodyOrIsRefused(string request, string status, string body) =>
        Assert.Equal((status, body), Send(request));

    [Fact]
    public void ABodyThatArrivesAfterTheHeadIsReadWhole()
    {
        using var client = new TcpClient("127.0.0.1", host.Port) { ReceiveTimeout = 10_000 };
        var stream = client.GetStream();
        // Ten bytes are announced and only five sent with the head. The sending half stays open in
        // this test, so the host must stop at the announced length and not wait for the end of the
        // stream.
        stream.Write(Encoding.ASCII.GetBytes("POST /api/echo HTTP/1.1\r\nAuthorization: a\r\nContent-Length: 10\r\n\r\nfirst"));
        stream.Flush();
        stream.Write(Encoding.ASCII.GetBytes(" half"));
        using var reader = new MemoryStream();
        stream.CopyTo(reader);
        Assert.EndsWith("\r\n\r\nfirst half", Encoding.ASCII.GetString(reader.ToArray()));
    }

    [Fact]
    public void ARouteServedTwiceIsRefused() =>
        Assert.Throws<InvalidOperationException>(() => host.Serve("/files/", files.Answer));
}
