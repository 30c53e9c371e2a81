using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Auction;

/// <summary>
/// The auction pictures over plain HTTP on loopback: GET <see cref="PathPrefix"/> + name answers the
/// picture's bytes, anything else 404. A picture's name is the first twelve hex digits of its
/// SHA-256 and ".png", so a name never changes its picture. One small accept thread; each request
/// is read with a time-out and answered at once, and the connection closed.
/// </summary>
public sealed class AuctionImageServer : IDisposable
{
    const string Tag = "[LocalServer] ";

    public const string PathPrefix = "/mezat-gorsel/";

    const int MaxRequestBytes = 4096;

    readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    Thread? thread;
    volatile bool stopping;

    /// <summary>Adds a picture and answers its name.</summary>
    public string Add(byte[] png)
    {
        string name = NameOf(png);
        lock (pictures) pictures[name] = png;
        return name;
    }

    public static string NameOf(byte[] png) => Convert.ToHexStringLower(SHA256.HashData(png))[..12] + ".png";

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The base the client fetches under: "http://127.0.0.1:port/mezat-gorsel/".</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + PathPrefix;

    public void Start()
    {
        listener.Start();
        Log.Info(Tag + "auction pictures at " + BaseUrl);
        thread = new Thread(Loop) { IsBackground = true, Name = "AuctionImages" };
        thread.Start();
    }

    void Loop()
    {
        while (!stopping)
        {
            TcpClient client;
            try
            {
                client = listener.AcceptTcpClient();
            }
            catch (SocketException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    Answer(client);
                }
                catch (Exception e) when (e is IOException or SocketException)
                {
                    Log.Warning(Tag + "auction picture request failed: " + e.Message);
                }
            }
        }
    }

    void Answer(TcpClient client)
    {
        client.ReceiveTimeout = 2000;
        client.SendTimeout = 2000;
        var stream = client.GetStream();
        string? path = ReadPath(stream);
        byte[]? body = null;
        if (path != null && path.StartsWith(PathPrefix, StringComparison.Ordinal))
        {
            lock (pictures) body = pictures.GetValueOrDefault(path[PathPrefix.Length..]);
        }
        string head = body == null
            ? "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"
            : "HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n";
        stream.Write(Encoding.ASCII.GetBytes(head));
        if (body != null) stream.Write(body);
    }

    // The target of a GET request line; null for anything else or a head that does not end in time.
    static string? ReadPath(NetworkStream stream)
    {
        var head = new byte[MaxRequestBytes];
        int length = 0;
        while (length < head.Length)
        {
            int n = stream.Read(head, length, head.Length - length);
            if (n <= 0) break;
            length += n;
            if (Encoding.ASCII.GetString(head, 0, length).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        string text = Encoding.ASCII.GetString(head, 0, length);
        int end = text.IndexOf("\r\n", StringComparison.Ordinal);
        var parts = (end < 0 ? text : text[..end]).Split(' ');
        return parts.Length == 3 && parts[0] == "GET" ? parts[1] : null;
    }

    public void Dispose()
    {
        stopping = true;
        listener.Stop();
        thread?.Join(1000);
    }
}
