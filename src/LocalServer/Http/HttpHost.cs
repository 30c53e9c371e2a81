using System.Net;
using System.Net.Sockets;
using System.Text;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Http;

/// <summary>
/// The local server's one HTTP endpoint on loopback: each desk that serves files over HTTP registers a
/// route (a path prefix and a handler given the rest of the path, query cut off), GET answers 200 with
/// the handler's body or 404, anything else 405. One accept thread; each connection is read with a
/// time-out on the thread pool, answered once and closed.
/// </summary>
public sealed class HttpHost : IDisposable
{
    const string Tag = "[LocalServer] ";

    const int MaxRequestBytes = 4096;

    const int TimeoutMs = 2000;

    readonly List<(string Prefix, Func<string, HttpReply?> Handler)> routes = [];
    readonly TcpListener listener;
    Thread? thread;
    volatile bool stopping;

    public HttpHost(int port = 0) => listener = new TcpListener(IPAddress.Loopback, port);

    /// <summary>Adds a route; the longest matching prefix answers. Prefixes start and end with '/'.</summary>
    public void Serve(string prefix, Func<string, HttpReply?> handler)
    {
        if (!prefix.StartsWith('/') || !prefix.EndsWith('/')) throw new ArgumentException("a route starts and ends with '/': " + prefix, nameof(prefix));
        lock (routes)
        {
            if (routes.Exists(r => r.Prefix == prefix)) throw new InvalidOperationException("route already served: " + prefix);
            routes.Add((prefix, handler));
            routes.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        }
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>"http://127.0.0.1:port"; the host's address before <see cref="Start"/> binds is not known.</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port;

    /// <summary>The address of a route: the base and the prefix.</summary>
    public string UrlOf(string prefix) => BaseUrl + prefix;

    public void Start()
    {
        listener.Start();
        Log.Info(Tag + "HTTP at " + BaseUrl);
        thread = new Thread(Loop) { IsBackground = true, Name = "LocalHttp" };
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
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            ThreadPool.QueueUserWorkItem(static state => ((HttpHost)state!.Item1).Serve(state.Item2), (this, client), preferLocal: false);
        }
    }

    void Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                client.ReceiveTimeout = TimeoutMs;
                client.SendTimeout = TimeoutMs;
                Answer(client.GetStream());
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                Log.Warning(Tag + "HTTP request failed: " + e.Message);
            }
        }
    }

    void Answer(NetworkStream stream)
    {
        var (method, target) = ReadRequestLine(stream);
        HttpReply? reply = null;
        string status;
        if (method == null) status = "400 Bad Request";
        else if (method != "GET") status = "405 Method Not Allowed";
        else
        {
            reply = Route(target!);
            status = reply == null ? "404 Not Found" : "200 OK";
        }
        var head = new StringBuilder("HTTP/1.1 ").Append(status).Append("\r\n");
        if (reply is { } found) head.Append("Content-Type: ").Append(found.ContentType).Append("\r\n");
        head.Append("Content-Length: ").Append(reply?.Body.Length ?? 0).Append("\r\nConnection: close\r\n\r\n");
        stream.Write(Encoding.ASCII.GetBytes(head.ToString()));
        if (reply is { } body) stream.Write(body.Body);
    }

    HttpReply? Route(string target)
    {
        int query = target.IndexOfAny(['?', '#']);
        string path = query < 0 ? target : target[..query];
        Func<string, HttpReply?>? handler = null;
        string rest = "";
        lock (routes)
        {
            foreach (var route in routes)
            {
                if (!path.StartsWith(route.Prefix, StringComparison.Ordinal)) continue;
                handler = route.Handler;
                rest = path[route.Prefix.Length..];
                break;
            }
        }
        if (handler == null) return null;
        try
        {
            return handler(Uri.UnescapeDataString(rest));
        }
        catch (Exception e)
        {
            Log.Error(Tag + "HTTP route failed for " + path + ": " + e.Message);
            return null;
        }
    }

    // The method and target of the request line; (null, null) for a line that is not "METHOD target HTTP/x" or a head that does not end in time.
    static (string? Method, string? Target) ReadRequestLine(NetworkStream stream)
    {
        var head = new byte[MaxRequestBytes];
        int length = 0;
        while (length < head.Length)
        {
            int n = stream.Read(head, length, head.Length - length);
            if (n <= 0) break;
            length += n;
            if (head.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0) break;
        }
        string text = Encoding.ASCII.GetString(head, 0, length);
        int end = text.IndexOf("\r\n", StringComparison.Ordinal);
        if (end < 0) return (null, null);
        var parts = text[..end].Split(' ');
        return parts.Length == 3 && parts[2].StartsWith("HTTP/", StringComparison.Ordinal) && parts[1].StartsWith('/') ? (parts[0], parts[1]) : (null, null);
    }

    public void Dispose()
    {
        stopping = true;
        listener.Stop();
        thread?.Join(1000);
    }
}
