using System.Net;
using System.Net.Sockets;
using System.Text;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Http;

/// <summary>
/// The local server's one HTTP endpoint on loopback: each desk that serves files over HTTP registers a
/// route (a path prefix and a handler given the rest of the path, query cut off), GET answers 200 with
/// the handler's body or 404. A desk that takes requests registers a POST route: its handler gets the
/// headers and a body of at most <see cref="MaxBodyBytes"/> and chooses the status. Any other method
/// is 405. One accept thread; each connection is read with a time-out on the thread pool, answered
/// once and closed.
/// </summary>
public sealed class HttpHost : IDisposable
{
    const string Tag = "[LocalServer] ";

    const int MaxRequestBytes = 4096;

    /// <summary>The largest POST body read; a longer one is refused with 413 unread.</summary>
    public const int MaxBodyBytes = 16384;

    const int TimeoutMs = 2000;

    readonly List<(string Prefix, Func<string, HttpReply?> Handler)> routes = [];
    readonly List<(string Prefix, Func<HttpPost, HttpAnswer?> Handler)> postRoutes = [];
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

    /// <summary>Adds a POST route; the longest matching prefix answers, and a handler's null is 404.</summary>
    public void ServePost(string prefix, Func<HttpPost, HttpAnswer?> handler)
    {
        if (!prefix.StartsWith('/') || !prefix.EndsWith('/')) throw new ArgumentException("a route starts and ends with '/': " + prefix, nameof(prefix));
        lock (postRoutes)
        {
            if (postRoutes.Exists(r => r.Prefix == prefix)) throw new InvalidOperationException("route already served: " + prefix);
            postRoutes.Add((prefix, handler));
            postRoutes.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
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
                Answer(client.GetStream(), (client.Client.RemoteEndPoint as IPEndPoint)?.Address);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                Log.Warning(Tag + "HTTP request failed: " + e.Message);
            }
        }
    }

    void Answer(NetworkStream stream, IPAddress? remote)
    {
        var request = ReadRequest(stream);
        int status;
        string? contentType = null;
        byte[] body = [];
        if (request == null) status = 400;
        else if (request.Method == "GET")
        {
            var reply = Route(request.Target);
            status = reply == null ? 404 : 200;
            if (reply is { } found) (contentType, body) = (found.ContentType, found.Body);
        }
        else if (request.Method == "POST")
        {
            var answer = RoutePost(request, stream, remote);
            status = answer?.Status ?? 404;
            if (answer is { } found && found.Body.Length > 0) (contentType, body) = (found.ContentType, found.Body);
        }
        else status = 405;
        var head = new StringBuilder("HTTP/1.1 ").Append(status).Append(' ').Append(Reason(status)).Append("\r\n");
        if (contentType != null) head.Append("Content-Type: ").Append(contentType).Append("\r\n");
        head.Append("Content-Length: ").Append(body.Length).Append("\r\nConnection: close\r\n\r\n");
        stream.Write(Encoding.ASCII.GetBytes(head.ToString()));
        stream.Write(body);
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        411 => "Length Required",
        413 => "Content Too Large",
        429 => "Too Many Requests",
        503 => "Service Unavailable",
        _ => status >= 500 ? "Server Error" : "Answer",
    };

    HttpAnswer? RoutePost(Request request, NetworkStream stream, IPAddress? remote)
    {
        int query = request.Target.IndexOfAny(['?', '#']);
        string path = query < 0 ? request.Target : request.Target[..query];
        Func<HttpPost, HttpAnswer?>? handler = null;
        string rest = "";
        lock (postRoutes)
        {
            foreach (var route in postRoutes)
            {
                if (!path.StartsWith(route.Prefix, StringComparison.Ordinal)) continue;
                handler = route.Handler;
                rest = path[route.Prefix.Length..];
                break;
            }
        }
        // A path no desk takes requests on is a file route, or nothing: either way not for POST.
        if (handler == null) return new HttpAnswer(405, [], "");
        if (request.BodyStatus != 0) return new HttpAnswer(request.BodyStatus, [], "");
        var body = ReadBody(stream, request);
        if (body == null) return new HttpAnswer(400, [], "");
        try
        {
            return handler(new HttpPost(Uri.UnescapeDataString(rest), request.Headers, body, remote));
        }
        catch (Exception e)
        {
            Log.Error(Tag + "HTTP route failed for " + path + ": " + e.Message);
            return new HttpAnswer(500, [], "");
        }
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

    sealed record Request(string Method, string Target, Dictionary<string, string> Headers, byte[] Head, int BodyStart, int HeadLength, int BodyLength, int BodyStatus);

    // The request line and headers; null for a line that is not "METHOD target HTTP/x" or a head that does not end in time.
    // A POST's body length is checked here: none is 411, one past the limit 413.
    static Request? ReadRequest(NetworkStream stream)
    {
        var head = new byte[MaxRequestBytes];
        int length = 0;
        int end = -1;
        while (length < head.Length)
        {
            int n = stream.Read(head, length, head.Length - length);
            if (n <= 0) break;
            length += n;
            end = head.AsSpan(0, length).IndexOf("\r\n\r\n"u8);
            if (end >= 0) break;
        }
        if (end < 0) return null;
        var lines = Encoding.ASCII.GetString(head, 0, end).Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/", StringComparison.Ordinal) || !parts[1].StartsWith('/')) return null;
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            int colon = lines[i].IndexOf(':');
            if (colon > 0) headers[lines[i][..colon].Trim().ToLowerInvariant()] = lines[i][(colon + 1)..].Trim();
        }
        int bodyLength = 0;
        int bodyStatus = 0;
        if (parts[0] == "POST")
        {
            if (!headers.TryGetValue("content-length", out var declared)) bodyStatus = 411;
            else if (!int.TryParse(declared, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out bodyLength)) bodyStatus = 400;
            else if (bodyLength > MaxBodyBytes) bodyStatus = 413;
        }
        return new Request(parts[0], parts[1], headers, head, end + 4, length, bodyLength, bodyStatus);
    }

    // The body: what came with the head, then the rest under the read time-out; null when it ends short.
    static byte[]? ReadBody(NetworkStream stream, Request request)
    {
        var body = new byte[request.BodyLength];
        int have = Math.Min(request.BodyLength, request.HeadLength - request.BodyStart);
        request.Head.AsSpan(request.BodyStart, have).CopyTo(body);
        while (have < body.Length)
        {
            int n = stream.Read(body, have, body.Length - have);
            if (n <= 0) return null;
            have += n;
        }
        return body;
    }

    public void Dispose()
    {
        stopping = true;
        listener.Stop();
        thread?.Join(1000);
    }
}
