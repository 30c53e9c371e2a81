using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.LocalServer.Http;

namespace Tidewake.LocalServer.World;

/// <summary>
/// The map layouts the server publishes: each map's "harita.json" with its images, applied to the
/// server's own sea (so its routes and collisions have the coasts the clients draw) and served over
/// the HTTP host under <see cref="PathPrefix"/> with the manifest of their sizes and SHA-256 digests
/// that the clients download by. The packaged layouts are those the client's seed carries, plus the
/// server's own.
/// </summary>
public sealed class MapLayouts
{
    public const string PathPrefix = "/guncelleme/harita/";
    public const string ManifestName = "manifest.json";
    public const string LayoutFile = "harita.json";
    const string ResourcePrefix = "Tidewake.LocalServer.World.layouts/";
    const string Tag = "[Layouts] ";

    static readonly Regex MapRe = new("^[A-Za-z0-9][A-Za-z0-9_-]{0,47}$", RegexOptions.CultureInvariant);
    static readonly Regex FileRe = new(@"^[A-Za-z0-9][A-Za-z0-9_-]{0,150}(\.[A-Za-z0-9_-]{1,40})?\.png$", RegexOptions.CultureInvariant);

    readonly SeaMaps sea;
    readonly HttpFiles files = new();
    readonly SortedDictionary<string, Published> published = new(StringComparer.Ordinal);
    HttpHost? host;

    sealed record Published(string Ver, byte[] Layout, IReadOnlyList<(string Name, byte[] Bytes)> Images);

    public MapLayouts(SeaMaps sea)
    {
        this.sea = sea;
        foreach (var (map, layout, images) in Packaged()) Publish(map, layout, images);
    }

    /// <summary>The maps with a published layout, in name order.</summary>
    public IReadOnlyCollection<string> Maps => published.Keys;

    /// <summary>Serves the layouts and their manifest on the host.</summary>
    public void Serve(HttpHost http)
    {
        host = http;
        http.Serve(PathPrefix, files.Answer);
    }

    /// <summary>The manifest's address; empty before <see cref="Serve"/>.</summary>
    public string ManifestUrl => host == null ? "" : host.UrlOf(PathPrefix) + ManifestName;

    /// <summary>The version label of a map's published layout, or null.</summary>
    public string? VersionOf(string map) => published.TryGetValue(map, out var p) ? p.Ver : null;

    /// <summary>
    /// Publishes a map's layout: applied to the sea, then served with a new manifest. A bad name or a
    /// layout that is not a JSON object is refused with one line and changes nothing.
    /// </summary>
    public bool Publish(string map, byte[] layout, IReadOnlyList<(string Name, byte[] Bytes)> images)
    {
        if (!MapRe.IsMatch(map) || sea[map] is null)
        {
            Log.Warning(Tag + "layout refused: no map " + map);
            return false;
        }
        foreach (var (name, _) in images)
        {
            if (FileRe.IsMatch(name)) continue;
            Log.Warning(Tag + "layout of " + map + " refused: image name " + name + " is not a PNG file name");
            return false;
        }
        try
        {
            sea.ApplyLayout(map, Encoding.UTF8.GetString(layout));
        }
        catch (InvalidDataException e)
        {
            Log.Warning(Tag + "layout of " + map + " refused: " + e.Message);
            return false;
        }
        if (published.TryGetValue(map, out var old))
            foreach (var (name, _) in old.Images) files.Remove(map + "/" + name);
        var digest = new StringBuilder(Sha(layout));
        foreach (var (name, bytes) in images)
        {
            digest.Append(name).Append(Sha(bytes));
            files.Put(map + "/" + name, bytes, "image/png");
        }
        files.Put(map + "/" + LayoutFile, layout, "application/json");
        string ver = Sha(Encoding.UTF8.GetBytes(digest.ToString()))[..16];
        published[map] = new Published(ver, layout, images);
        files.Put(ManifestName, Manifest(), "application/json");
        Log.Info(Tag + "layout of " + map + " published, version " + ver + " (" + images.Count.ToString(CultureInfo.InvariantCulture) + " images)");
        return true;
    }

    /// <summary>Withdraws a map's layout: its packaged coasts back, its files and manifest entry gone.</summary>
    public void Withdraw(string map)
    {
        if (!published.Remove(map, out var old)) return;
        sea.ApplyLayout(map, null);
        files.Remove(map + "/" + LayoutFile);
        foreach (var (name, _) in old.Images) files.Remove(map + "/" + name);
        files.Put(ManifestName, Manifest(), "application/json");
        Log.Info(Tag + "layout of " + map + " withdrawn");
    }

    /// <summary>The manifest: format, then each map's version, layout file and images by path, SHA-256 and size.</summary>
    public byte[] Manifest()
    {
        using var stream = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("format", "harita-manifest");
            w.WriteStartObject("maps");
            foreach (var (map, p) in published)
            {
                w.WriteStartObject(map);
                w.WriteString("ver", p.Ver);
                w.WritePropertyName("json");
                FileRecord(w, map + "/" + LayoutFile, p.Layout);
                w.WriteStartArray("files");
                foreach (var (name, bytes) in p.Images)
                {
                    w.WriteStartObject();
                    w.WriteString("name", name);
                    w.WriteString("path", map + "/" + name);
                    w.WriteString("sha256", Sha(bytes));
                    w.WriteNumber("size", bytes.LongLength);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    static void FileRecord(System.Text.Json.Utf8JsonWriter w, string path, byte[] bytes)
    {
        w.WriteStartObject();
        w.WriteString("path", path);
        w.WriteString("sha256", Sha(bytes));
        w.WriteNumber("size", bytes.LongLength);
        w.WriteEndObject();
    }

    static string Sha(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The packaged layouts: each map's "harita.json" and images, by map in name order, images by name.</summary>
    public static List<(string Map, byte[] Layout, List<(string Name, byte[] Bytes)> Images)> Packaged()
    {
        var assembly = typeof(MapLayouts).Assembly;
        var maps = new SortedDictionary<string, (byte[]? Layout, SortedDictionary<string, byte[]> Images)>(StringComparer.Ordinal);
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            var parts = resource[ResourcePrefix.Length..].Split('/');
            if (parts.Length != 2) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            if (!maps.TryGetValue(parts[0], out var entry)) maps[parts[0]] = entry = (null, new SortedDictionary<string, byte[]>(StringComparer.Ordinal));
            if (parts[1] == LayoutFile) maps[parts[0]] = (copy.ToArray(), entry.Images);
            else if (parts[1].EndsWith(".png", StringComparison.Ordinal)) entry.Images[parts[1]] = copy.ToArray();
        }
        var result = new List<(string, byte[], List<(string, byte[])>)>();
        foreach (var (map, (layout, images)) in maps)
        {
            if (layout == null) continue;
            var list = new List<(string, byte[])>();
            foreach (var (name, bytes) in images) list.Add((name, bytes));
            result.Add((map, layout, list));
        }
        return result;
    }
}
