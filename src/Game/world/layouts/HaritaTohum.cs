using System.Collections;
using System.Globalization;
using System.Text;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// HaritaTohum: copies the layouts packaged with the build ("harita-tohum", listed in "liste.txt")
/// into the layout root once per installation, so the maps show their layouts before any download.
/// Runs inside a downloader run, before the manifest is asked for; a map whose layout file is
/// already there is never touched. Each map's files are written on the thread pool, the images
/// first, its state file and then its layout file last.
/// </summary>
public static class HaritaTohum
{
    public const string Klasor = "harita-tohum";
    public const string Isaret = ".tohum";
    public const string Liste = "liste.txt";

    /// <summary>Gerekli: module 15 runs on a client and the root has no marker yet.</summary>
    public static bool Gerekli(string root)
    {
        try
        {
            return P15.Istemci && !string.IsNullOrEmpty(root) && !File.Exists(Path.Combine(root, Isaret));
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The packaged seed folder.</summary>
    public static string SeedDir => Path.Combine(Application.AssetsPath, Klasor);

    /// <summary>A seed group: one map's files in list order.</summary>
    public sealed record Group(string Map, List<string> Files);

    /// <summary>Reads the list: the seed's id ("tohum ID") and the groups of consecutive lines of one map.</summary>
    public static (string Id, List<Group> Groups) Parse(string text)
    {
        string id = "";
        var groups = new List<Group>();
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith("tohum ", StringComparison.Ordinal))
            {
                id = line[6..].Trim();
                continue;
            }
            int slash = line.IndexOf('/');
            if (slash <= 0 || slash == line.Length - 1 || line.Contains("..", StringComparison.Ordinal)) continue;
            string map = line[..slash], file = line[(slash + 1)..];
            if (groups.Count == 0 || groups[^1].Map != map) groups.Add(new Group(map, []));
            groups[^1].Files.Add(file);
        }
        return (id, groups);
    }

    /// <summary>Kopyala: the copy, as a routine; every map that could not be copied is named in the one summary line.</summary>
    public static IEnumerator Kopyala(string root)
    {
        double started = Time.RealtimeSinceStartup;
        var list = Read(Liste);
        while (!list.Bitti) yield return null;
        if (list.Veri == null)
        {
            P15.Uyari("no map seed (" + list.Hata + ") → the downloader installs the maps");
            IsaretYaz(root, "yok");
            yield break;
        }
        var (id, groups) = Parse(Encoding.UTF8.GetString(list.Veri));
        int installed = 0, present = 0, files = 0;
        long bytes = 0;
        var errors = new List<string>();
        foreach (var group in groups)
        {
            string dir = Path.Combine(root, group.Map);
            if (!HaritaDuzen.MapRe.IsMatch(group.Map))
            {
                errors.Add(group.Map + ": not a map name");
                continue;
            }
            if (File.Exists(Path.Combine(dir, HaritaDuzen.LayoutFile)))
            {
                present++;
                continue;
            }
            var images = new List<string>();
            foreach (var f in group.Files)
                if (f != "surum.json" && f != HaritaDuzen.LayoutFile) images.Add(f);
            if (!group.Files.Contains("surum.json") || !group.Files.Contains(HaritaDuzen.LayoutFile))
            {
                errors.Add(group.Map + ": list incomplete");
                continue;
            }
            var reads = new List<Job>();
            foreach (var image in images) reads.Add(Read(group.Map + "/" + image));
            foreach (var read in reads)
                while (!read.Bitti) yield return null;
            string? error = null;
            for (int i = 0; i < reads.Count && error == null; i++)
                if (reads[i].Veri == null) error = images[i] + ": " + reads[i].Hata;
            Job? state = null, layout = null;
            if (error == null)
            {
                state = Read(group.Map + "/surum.json");
                while (!state.Bitti) yield return null;
                layout = Read(group.Map + "/" + HaritaDuzen.LayoutFile);
                while (!layout.Bitti) yield return null;
                if (state.Veri == null) error = "surum.json: " + state.Hata;
                else if (layout.Veri == null) error = HaritaDuzen.LayoutFile + ": " + layout.Hata;
            }
            if (error != null)
            {
                errors.Add(group.Map + ": " + error);
                continue;
            }
            var write = Job.Run(() =>
            {
                Directory.CreateDirectory(dir);
                for (int i = 0; i < images.Count; i++) Yaz(Path.Combine(dir, Path.GetFileName(images[i])), reads[i].Veri!);
                Yaz(Path.Combine(dir, HaritaDuzen.LocalState), state!.Veri!);
                Yaz(Path.Combine(dir, HaritaDuzen.LayoutFile), layout!.Veri!);
                return null;
            });
            while (!write.Bitti) yield return null;
            if (write.Hata != null)
            {
                errors.Add(group.Map + ": could not be written " + write.Hata);
                continue;
            }
            installed++;
            files += images.Count + 2;
            foreach (var read in reads) bytes += read.Veri!.LongLength;
            bytes += state!.Veri!.LongLength + layout!.Veri!.LongLength;
        }
        if (errors.Count == 0) IsaretYaz(root, id);
        string seconds = (Time.RealtimeSinceStartup - started).ToString("0.00", CultureInfo.InvariantCulture);
        P15.Log("map seed " + id + ": " + N(installed) + " maps installed (" + N(files) + " files, " + N(bytes / 1024) + " KB), " + N(present) + " already there, " + seconds + " s"
            + (errors.Count > 0 ? "; ERRORS: " + string.Join(" | ", errors) : ""));
    }

    static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Yaz: the bytes through "target.tohum.tmp", then moved over the target.</summary>
    public static void Yaz(string target, byte[] bytes)
    {
        string temp = target + ".tohum.tmp";
        File.WriteAllBytes(temp, bytes);
        if (File.Exists(target)) File.Delete(target);
        File.Move(temp, target);
    }

    static void IsaretYaz(string root, string id)
    {
        try
        {
            Directory.CreateDirectory(root);
            File.WriteAllText(Path.Combine(root, Isaret), id + " " + DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            P15.Hata("map seed marker", e);
        }
    }

    // A packaged file of the seed, read on the thread pool.
    static Job Read(string rel) => Job.Run(() =>
    {
        string path = Path.Combine(SeedDir, rel);
        return File.Exists(path) ? File.ReadAllBytes(path) : throw new FileNotFoundException("not packaged: " + Klasor + "/" + rel);
    });

    sealed class Job
    {
        volatile bool _bitti;

        public bool Bitti => _bitti;

        public byte[]? Veri { get; private set; }

        public string? Hata { get; private set; }

        public static Job Run(Func<byte[]?> work)
        {
            var job = new Job();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try
                {
                    job.Veri = work();
                }
                catch (Exception e)
                {
                    job.Hata = e.GetType().Name + " " + e.Message;
                }
                Thread.MemoryBarrier();
                job._bitti = true;
            });
            return job;
        }
    }
}
