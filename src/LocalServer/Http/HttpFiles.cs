namespace Tidewake.LocalServer.Http;

/// <summary>
/// Named bodies kept in memory and answered by name under one route of <see cref="HttpHost"/>. A name
/// is looked up as a whole, never as a path, so no request reaches anything that was not put here.
/// </summary>
public sealed class HttpFiles
{
    readonly Dictionary<string, HttpReply> files = new(StringComparer.Ordinal);

    public void Put(string name, byte[] body, string contentType)
    {
        lock (files) files[name] = new HttpReply(body, contentType);
    }

    public bool Remove(string name)
    {
        lock (files) return files.Remove(name);
    }

    /// <summary>The reply for a name, null when nothing was put under it.</summary>
    public HttpReply? Answer(string name)
    {
        lock (files) return files.TryGetValue(name, out var reply) ? reply : null;
    }
}
