using Tidewake.Engine;
using Tidewake.LocalServer.Http;

namespace Tidewake.LocalServer.Visuals;

/// <summary>
/// The ship layout offsets file the client polls, served as "konum.json" under <see cref="PathPrefix"/>
/// of the local HTTP host: "layout-offsets.json" in the server's data folder when one is there, read
/// at each request so an edit shows at the client's next poll, else the packaged file (no offsets).
/// The client parses and bounds every value; a file above <see cref="MaxBytes"/> is not served.
/// </summary>
public sealed class LayoutOffsetsFile
{
    public const string PathPrefix = "/tasarim-konum/";
    public const string FileName = "konum.json";
    public const string DataFileName = "layout-offsets.json";
    public const int MaxBytes = 4 * 1024 * 1024;

    const string Tag = "[LocalServer] ";
    const string ResourceName = "Tidewake.LocalServer.Visuals.layout-offsets.json";
    const string ContentType = "application/json; charset=utf-8";

    readonly string? dataFile;
    readonly byte[] packaged;
    readonly HttpHost host;
    string? refused;

    public LayoutOffsetsFile(HttpHost host, string? dataPath)
    {
        this.host = host;
        dataFile = dataPath == null ? null : Path.Combine(dataPath, DataFileName);
        packaged = Packaged();
        host.Serve(PathPrefix, Answer);
    }

    /// <summary>The address the client fetches: "http://127.0.0.1:port/tasarim-konum/konum.json".</summary>
    public string Url => host.UrlOf(PathPrefix) + FileName;

    HttpReply? Answer(string name)
    {
        if (name != FileName) return null;
        return new HttpReply(Current(), ContentType);
    }

    byte[] Current()
    {
        if (dataFile == null || !File.Exists(dataFile)) return packaged;
        try
        {
            var length = new FileInfo(dataFile).Length;
            if (length > MaxBytes) return Refuse(dataFile + " is " + length + " bytes, above " + MaxBytes);
            return File.ReadAllBytes(dataFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(dataFile + " could not be read: " + e.Message);
        }
    }

    // A file that cannot be served leaves the packaged one in its place, logged once per reason.
    byte[] Refuse(string reason)
    {
        lock (packaged)
        {
            if (reason != refused) Log.Warning(Tag + "layout offsets: " + reason + "; the packaged file is served");
            refused = reason;
        }
        return packaged;
    }

    static byte[] Packaged() => PackagedData.Bytes(ResourceName, "layout offsets");
}
