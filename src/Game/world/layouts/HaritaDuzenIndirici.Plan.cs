using System.Globalization;
using System.Text;
using QorNative;

/// <summary>
/// HaritaDuzenIndirici's planning (the manifest read into maps, the maps that differ from the local
/// copy), its state file and its removal of withdrawn maps; all of it runs on the thread pool.
/// </summary>
public static partial class HaritaDuzenIndirici
{
    public const string ManifestFormat = "harita-manifest";

    /// <summary>RFile: one file as the manifest describes it.</summary>
    public sealed record RFile(string Name, string Path, string Sha, long Size, float Scale = 1);

    /// <summary>RMap: one map of the manifest: its version, its layout file and its images with their phone copies.</summary>
    public sealed record RMap(string Ver, RFile Json, List<(RFile Desktop, RFile? Phone)> Files);

    /// <summary>Plan: every valid map of the manifest, those to install, and notes for the log.</summary>
    public sealed record Plan(Dictionary<string, RMap> Haritalar, List<(string Name, RMap Map)> Kurulacak, List<string> Notlar);

    /// <summary>ParseManifest: the manifest's maps in its order; a text that is no manifest throws a format error.</summary>
    public static (List<(string Name, RMap Map)> Maps, List<string> Notes) ParseManifest(byte[] bytes)
    {
        var root = HaritaJson.Oku(Encoding.UTF8.GetString(bytes));
        if (root == null || HaritaJson.Str(root, "format") != ManifestFormat) throw new FormatException("format is not harita-manifest");
        var maps = new List<(string, RMap)>();
        var notes = new List<string>();
        foreach (var (name, value) in HaritaJson.Obj(root, "maps") ?? [])
        {
            if (!MapRe.IsMatch(name) || value is not Dictionary<string, object?> entry) continue;
            string ver = HaritaJson.Str(entry, "ver");
            if (ver.Length == 0 || !HaritaJson.Var(entry, "json") || RF(HaritaJson.Obj(entry, "json"), HaritaDuzen.LayoutFile) is not { } json) continue;
            var files = new List<(RFile, RFile?)>();
            bool bad = false;
            foreach (var element in HaritaJson.Arr(entry, "files") ?? [])
            {
                var file = element as Dictionary<string, object?>;
                string local = HaritaJson.Str(file, "name");
                if (!FileRe.IsMatch(local) || RF(file, local) is not { } desktop)
                {
                    bad = true;
                    break;
                }
                RFile? phone = null;
                if (RF(HaritaJson.Obj(file, "mobil"), local) is { } copy)
                {
                    float scale = HaritaJson.Num(HaritaJson.Obj(file, "mobil"), "scale", 1);
                    if (scale > 0.01f && scale <= 1) phone = copy with { Scale = scale };
                }
                files.Add((desktop, phone));
            }
            if (bad)
            {
                notes.Add(name + " manifest entry invalid, left out");
                continue;
            }
            maps.Add((name, new RMap(ver, json, files)));
        }
        return (maps, notes);
    }

    static RFile? RF(Dictionary<string, object?>? o, string name)
    {
        string path = HaritaJson.Str(o, "path");
        string sha = HaritaJson.Str(o, "sha256");
        if (!PathRe.IsMatch(path) || path.Contains("..", StringComparison.Ordinal) || !ShaRe.IsMatch(sha)) return null;
        if (!HaritaJson.Int64(o, "size", out long size) || size < 0) return null;
        return new RFile(name, path, sha, size);
    }

    /// <summary>Planla: the manifest's maps, and those whose local copy is not current.</summary>
    public static Plan Planla(byte[] manifest, string root, bool mobile)
    {
        var (maps, notes) = ParseManifest(manifest);
        var all = new Dictionary<string, RMap>(StringComparer.Ordinal);
        foreach (var (name, map) in maps) all[name] = map;
        Directory.CreateDirectory(root);
        var install = new List<(string, RMap)>();
        foreach (var (name, map) in maps)
        {
            string dir = Path.Combine(root, name);
            var state = HaritaDuzen.ReadState(dir);
            bool current = state != null && HaritaJson.Str(state, "ver") == map.Ver && HaritaJson.Var(state, "mobile")
                && HaritaJson.Bool(state, "mobile") == mobile && Present(dir, state);
            if (!current) install.Add((name, map));
        }
        return new Plan(all, install, notes);
    }

    /// <summary>Present: the layout file and every file the state names are there, at the sizes it gives.</summary>
    static bool Present(string dir, Dictionary<string, object?> state)
    {
        try
        {
            if (!File.Exists(Path.Combine(dir, HaritaDuzen.LayoutFile))) return false;
            foreach (var (name, value) in HaritaJson.Obj(state, "files") ?? [])
            {
                var info = new FileInfo(Path.Combine(dir, Path.GetFileName(name)));
                if (!info.Exists) return false;
                if (value is Dictionary<string, object?> file && HaritaJson.Int64(file, "size", out long size) && info.Length != size) return false;
            }
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Q: a JSON string literal.</summary>
    public static string Q(string s)
    {
        var b = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
        {
            if (c is '"' or '\\') b.Append('\\').Append(c);
            else if (c < 32) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.Append('"').ToString();
    }

    /// <summary>The state file's text: one line, keys in order, the installed copy of each image.</summary>
    public static string StateText(string name, RMap map, bool mobile, DateTime utc)
    {
        var b = new StringBuilder("{\"ver\":").Append(Q(map.Ver))
            .Append(",\"mobile\":").Append(mobile ? "true" : "false")
            .Append(",\"at\":").Append(Q(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture)))
            .Append(",\"map\":").Append(Q(name))
            .Append(",\"json\":").Append(Q(map.Json.Sha))
            .Append(",\"files\":{");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in map.Files)
        {
            if (!seen.Add(pair.Desktop.Name)) continue;
            var chosen = Chosen(pair, mobile);
            if (seen.Count > 1) b.Append(',');
            b.Append(Q(pair.Desktop.Name)).Append(":{\"sha256\":").Append(Q(chosen.Sha))
                .Append(",\"size\":").Append(N(chosen.Size))
                .Append(",\"scale\":").Append((ReferenceEquals(chosen, pair.Phone) ? chosen.Scale : 1f).ToString("R", CultureInfo.InvariantCulture)).Append('}');
        }
        return b.Append("}}").ToString();
    }

    static void DurumYaz(string dir, string name, RMap map, bool mobile)
    {
        var fresh = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in map.Files) fresh.Add(pair.Desktop.Name);
        foreach (var (old, _) in HaritaJson.Obj(HaritaDuzen.ReadState(dir), "files") ?? [])
        {
            if (fresh.Contains(old) || !FileRe.IsMatch(old)) continue;
            try
            {
                File.Delete(Path.Combine(dir, old));
            }
            catch (Exception)
            {
                // An old image that cannot go stays beside the new version.
            }
        }
        Write(Path.Combine(dir, HaritaDuzen.LocalState), Encoding.UTF8.GetBytes(StateText(name, map, mobile, DateTime.UtcNow)));
    }

    /// <summary>Temizle: removes the installed folders (those with a state file) of maps the manifest no longer lists.</summary>
    static List<(bool Removed, string Note)> Temizle(string root, Dictionary<string, RMap> maps)
    {
        var result = new List<(bool, string)>();
        if (!Directory.Exists(root)) return result;
        foreach (var dir in Directory.EnumerateDirectories(root))
        {
            string name = Path.GetFileName(dir);
            if (maps.ContainsKey(name) || !File.Exists(Path.Combine(dir, HaritaDuzen.LocalState))) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(dir)) File.Delete(file);
                Directory.Delete(dir);
                result.Add((true, name + " withdrawn from the server (local copy removed → the packaged map)"));
            }
            catch (Exception e)
            {
                result.Add((false, name + " could not be removed: " + e.Message));
            }
        }
        return result;
    }
}
