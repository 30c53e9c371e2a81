/*
 * Runs a real HttpHost on a local port and fetches the layout offsets over a plain socket. The
 * constructor makes the data folder, attaches LayoutOffsetsFile to the host and only then starts
 * it, so the route is there before the first request. Tests place or change the data file in that
 * folder and compare what Get returns.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Tidewake.LocalServer.Http;
using Tidewake.LocalServer.Visuals;

namespace Tidewake.LocalServer.Tests.Visuals;

/// <summary>The layout offsets file on the local HTTP host: the data folder's copy when there is one, else the packaged one.</summary>
public sealed class LayoutOffsetsFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tw-offsets-" + Guid.NewGuid().ToString("N"));
    readonly HttpHost host = new();
    readonly LayoutOffsetsFile file;

    public LayoutOffsetsFileTests()
    {
        Directory.CreateDirectory(folder);
        file = new LayoutOffsetsFile(host, folder);
        host.Start();
    }

    public void Dispose()
    {
        // The host goes first, so it no longer serves from the folder when that is deleted.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    (string Status, string Body) Get(string target)
    {
        // A raw socket sends the target exactly as written; HttpClient would resolve the ".." in a
        // path before sending it.
        using var client = new TcpClient("127.0.0.1", host.Port) { ReceiveTimeout = 10_000 };
        var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes("GET " + target + " HTTP/1.1\r\nHost: x\r\n\r\n"));
        using var reader = new MemoryStream();
        // Reads until the host closes the connection. A host that kept it open would run into the
        // ten-second timeout.
        stream.CopyTo(reader);
        string text = Encoding.UTF8.GetString(reader.ToArray());
        int headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        // The status is the first line, and the body begins four characters after the start of the
        // blank line that ends the head.
        return (text[..text.IndexOf("\r\n", StringComparison.Ordinal)], text[(headEnd + 4)..]);
    }

    [Fact]
    public void WithoutADataFileThePackagedFileIsServedAndHoldsNoOffsets()
    {
        var (status, body) = Get(LayoutOffsetsFile.PathPrefix + LayoutOffsetsFile.FileName);
        Assert.Equal("HTTP/1.1 200 OK", status);
        using var json = JsonDocument.Parse(body);
        Assert.Equal(1, json.RootElement.GetProperty("rev").GetInt64());
        Assert.Empty(json.RootElement.GetProperty("live").EnumerateObject());
    }

    [Fact]
    public void TheDataFolderCopyIsServedAndAnEditShowsAtTheNextRequest()
    {
        string path = Path.Combine(folder, LayoutOffsetsFile.DataFileName);
        File.WriteAllText(path, """{"rev":7,"live":{"670":{"x":4}}}""");
        Assert.Equal("""{"rev":7,"live":{"670":{"x":4}}}""", Get("/tasarim-konum/konum.json").Body);
        // The second request must show the new text with no restart, so the file's content may not
        // be held between requests.
        File.WriteAllText(path, """{"rev":8}""");
        Assert.Equal("""{"rev":8}""", Get("/tasarim-konum/konum.json").Body);
    }

    [Fact]
    public void ADataFileAboveTheLimitLeavesThePackagedFileInItsPlace()
    {
        // SetLength makes a file one byte over the limit without writing its content.
        using (var big = File.Create(Path.Combine(folder, LayoutOffsetsFile.DataFileName))) big.SetLength(LayoutOffsetsFile.MaxBytes + 1);
        Assert.Contains("\"rev\": 1", Get("/tasarim-konum/konum.json").Body);
    }

    /// <summary>
    /// The last target would resolve to the served file, yet it is refused because the path does
    /// not match as written.
    /// </summary>
    [Theory]
    [InlineData("/tasarim-konum/other.json")]
    [InlineData("/tasarim-konum/")]
    [InlineData("/tasarim-konum/../tasarim-konum/konum.json")]
    public void NoOtherNameIsServed(string target) => Assert.Equal("HTTP/1.1 404 Not Found", Get(target).Status);

    [Fact]
    public void TheAddressIsTheRouteOnTheHostsPort() =>
        Assert.Equal("http://127.0.0.1:" + host.Port + "/tasarim-konum/konum.json", file.Url);
}
