/*
 * Updates the local map layouts in one routine at a time: Baslat takes the _busy flag and starts
 * Sync, which steps Install for each planned map, and Install steps Fetch for each missing file.
 * Iterators cannot return values, so outcomes travel back in Istek and KurSonuc objects. Parsing,
 * hashing and disk work go to Arka jobs, whose Bitti flag is polled between yields. HaritaDuzen
 * meets a run through static flags: it checks Mesgul before starting one, asks DegistiAl whether
 * layouts changed, and calls Iptal to stop. Within a map the order is images, layout file, state
 * file, and an interrupted install relies on it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using QorNative;
using QorNative.P15Gorsel;
using QorNative.P26Oynanis;

/// <summary>
/// HaritaDuzenIndirici: keeps the map layouts under the layout root in step with the server's
/// manifest ("/guncelleme/harita/manifest.json"): fetches it through the allow-listed fetch, plans
/// which maps differ, downloads only their missing or changed files (checked by size and SHA-256),
/// writes each through a temporary file (images first, the layout file after them, the state file
/// last) and removes the folders of maps the manifest no longer lists. A run is a routine on the
/// layout host; parsing, hashing and writing run on the thread pool, polled once a frame.
/// </summary>
public static partial class HaritaDuzenIndirici
{
    public const string KullaniciAjani = "Tidewake-Harita/1";
    /// <summary>
    /// The three caps are 2, 16 and 40 MiB. They are handed to HttpIzin.Getir, and Fetch also
    /// compares the size stated in the manifest with the cap before it requests anything.
    /// </summary>
    public const long MaxManifest = 2_097_152;
    public const long MaxJson = 16_777_216;
    public const long MaxPng = 41_943_040;

    public static readonly Regex MapRe = HaritaDuzen.MapRe;
    /// <summary>
    /// Admits one optional dotted part before ".png": "a.b.png" fits, "a.b.c.png" does not. No
    /// slash or backslash fits, so a name stays a plain file name when it is combined with the
    /// map's folder.
    /// </summary>
    public static readonly Regex FileRe = new(@"^[A-Za-z0-9][A-Za-z0-9_-]{0,150}(\.[A-Za-z0-9_-]{1,40})?\.png$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Exactly one slash, as in "Map/file.png". The second part may contain dots, which is why RF
    /// tests for ".." separately.
    /// </summary>
    public static readonly Regex PathRe = new(@"^[A-Za-z0-9][A-Za-z0-9_-]{0,47}/[A-Za-z0-9][A-Za-z0-9_.-]{0,250}$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Lower case only, because digests are compared as plain strings with the lower-case output of
    /// Sha and Yerinde.
    /// </summary>
    public static readonly Regex ShaRe = new("^[0-9a-f]{64}$", RegexOptions.CultureInvariant);

    static readonly ConcurrentQueue<string> DlLog = new();
    static volatile bool _busy;
    static volatile bool _changed;
    /// <summary>
    /// A request, not an interruption: the routine looks at it between yields and at the start of
    /// loop passes, so _busy can stay true for a while after Iptal. Baslat clears it for the next
    /// run.
    /// </summary>
    static volatile bool _iptal;
    static string _errLogged = "";
    static int _calisma;
    static int _inen;
    static int _kurulan;
    static string _son = "none yet";

    public static bool Mesgul => _busy;

    /// <summary>Runs started, maps installed and files written since the process started.</summary>
    public static (int Runs, int Maps, int Files) Sayaclar => (_calisma, _kurulan, _inen);

    /// <summary>The outcome of the last finished run.</summary>
    public static string Son => _son;

    /// <summary>DegistiAl: whether installed layouts changed since the last ask; clears it.</summary>
    public static bool DegistiAl()
    {
        // HaritaDuzen.Kare answers true by making its next layout file check due at once, so an
        // installed layout for the current map need not wait out the 2 s interval.
        bool changed = _changed;
        _changed = false;
        return changed;
    }

    public static void GunlukleriAktar()
    {
        while (DlLog.TryDequeue(out var line)) P13Ayar.Log(line);
    }

    public static string Durum() =>
        "downloader: " + (_busy ? "running" : "idle") + ", runs " + N(_calisma) + ", maps installed " + N(_kurulan) + ", files downloaded " + N(_inen) + ", last: " + _son;

    public static void Iptal() => _iptal = true;

    static void Err(string m)
    {
        // The same message twice in a row is logged once, so a server that stays down does not add
        // a line at each poll. Sync empties _errLogged after a run without errors, and the same
        // fault is then logged again.
        if (m == _errLogged) return;
        _errLogged = m;
        DlLog.Enqueue("downloader: " + m);
    }

    static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Before a new runtime: no run in progress, nothing pending.</summary>
    public static void ResetStatics()
    {
        // The counters and _son are left alone, since Sayaclar counts from the start of the
        // process.
        _busy = _changed = _iptal = false;
        _errLogged = "";
        while (DlLog.TryDequeue(out _)) { }
    }

    /// <summary>Baslat: starts a run on the layout host unless one is running or there is no host.</summary>
    public static void Baslat(string u1, string u2, bool mobile, string root)
    {
        var host = HaritaDuzenSurucu.Ornek;
        if (_busy || host == null) return;
        // Must be cleared before Sync starts, or an Iptal from before would end the new run at its
        // first check.
        _iptal = false;
        _busy = true;
        try
        {
            host.StartRoutine(Sync(u1, u2, mobile, root));
        }
        catch (Exception e)
        {
            // Sync's finally block cannot release the flag if the routine never began, so it is
            // released here; otherwise each later Baslat would return at once.
            _busy = false;
            Err(e.GetType().Name + ": " + e.Message);
        }
    }

    static IEnumerator Sync(string u1, string u2, bool mobile, string root)
    {
        try
        {
            _calisma++;
            if (HaritaTohum.Gerekli(root))
            {
                var copy = HaritaTohum.Kopyala(root);
                while (copy.MoveNext()) yield return copy.Current;
                // Set before the network part, which can end the run early, so the copied layouts
                // are noticed even when no manifest arrives.
                _changed = true;
            }
            string errors = "";
            byte[]? manifest = null;
            string usedBase = "", otherBase = "";
            foreach (var address in new[] { u1, u2 })
            {
                if (address.Length == 0 || !(address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))) continue;
                // The changing "t" value gives requests in different seconds different addresses,
                // so a cache keyed by the full address does not answer with an older manifest. An
                // address that already has a query gets "&t=" instead of "?t=".
                string url = address + (address.Contains('?') ? "&" : "?") + "t=" + N(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
                var get = HttpIzin.Getir(url, 15_000, MaxManifest, KullaniciAjani);
                while (!get.Bitti && !_iptal) yield return null;
                if (_iptal) yield break;
                if (!get.Basarili)
                {
                    errors = Join(errors, Host(address) + ": " + get.Hata);
                    continue;
                }
                manifest = get.Veri;
                usedBase = address[..(address.LastIndexOf('/') + 1)];
                string other = address == u1 ? u2 : u1;
                int slash = other.LastIndexOf('/');
                otherBase = other.Length > 0 && slash >= 9 ? other[..(slash + 1)] : "";
                break;
            }
            if (manifest == null)
            {
                Err("manifest unavailable (" + errors + ") → the local copies stay");
                _son = "manifest unavailable";
                yield break;
            }
            var planJob = Arka.Run(() => Planla(manifest, root, mobile));
            while (!planJob.Bitti) yield return null;
            // A format error thrown by ParseManifest arrives here in Hata. No map folder has been
            // changed by then, so the local layouts stay usable.
            if (planJob.Hata != null || planJob.Sonuc is not Plan plan)
            {
                Err(planJob.Hata is { } e ? e.GetType().Name + ": " + e.Message : "no plan");
                _son = "manifest unreadable";
                yield break;
            }
            foreach (var note in plan.Notlar) DlLog.Enqueue("downloader: " + note);
            // Drops the failure of a first address when the second one delivered; from here on
            // errors holds failed maps only.
            errors = "";
            int changed = 0;
            var notes = new List<string>();
            foreach (var (name, map) in plan.Kurulacak)
            {
                if (_iptal) yield break;
                var result = new KurSonuc();
                var install = Install(Path.Combine(root, name), name, map, mobile, usedBase, otherBase, result);
                while (install.MoveNext()) yield return install.Current;
                if (result.Iptal) yield break;
                if (result.Hata != null)
                {
                    errors = Join(errors, name + ": " + result.Hata);
                    // A failed map does not hold up the others. Its state file was not completed
                    // for this version, so a later plan can pick it again.
                    continue;
                }
                changed++;
                _kurulan++;
                notes.Add(name + " version " + map.Ver + " (" + N(result.Indirilen) + " files downloaded" + (mobile ? ", phone copies" : "") + ")");
            }
            // Reached only after a manifest was read and planned, so an unreachable server never
            // leads to removed folders.
            var cleanJob = Arka.Run(() => Temizle(root, plan.Haritalar));
            while (!cleanJob.Bitti) yield return null;
            if (cleanJob.Sonuc is List<(bool Removed, string Note)> removed)
            {
                foreach (var (gone, note) in removed)
                {
                    notes.Add(note);
                    if (gone) changed++;
                }
            }
            if (errors.Length > 0) Err("not downloaded: " + errors + " → the local copy stays, tried again at the next check");
            else _errLogged = "";
            _son = changed < 1 ? "no change (" + N(plan.Haritalar.Count) + " maps current)" : N(changed) + " maps changed";
            if (changed > 0)
            {
                DlLog.Enqueue("downloader: " + string.Join("; ", notes));
                _changed = true;
            }
        }
        finally
        {
            // Runs on each way out, including the early yield breaks and exceptions, so the next
            // Baslat is not blocked.
            _busy = false;
        }
    }

    static string Join(string a, string b) => a.Length == 0 ? b : a + " | " + b;

    static IEnumerator Install(string dir, string name, RMap map, bool mobile, string base1, string base2, KurSonuc result)
    {
        // Only files that differ are fetched. After a broken-off install, files already written
        // pass the check and are not downloaded again.
        var missingJob = Arka.Run(() => Eksikler(dir, map, mobile));
        while (!missingJob.Bitti) yield return null;
        if (missingJob.Hata != null || missingJob.Sonuc is not bool[] missing)
        {
            result.Hata = missingJob.Hata?.Message ?? "no check";
            yield break;
        }
        for (int i = 0; i < missing.Length; i++)
        {
            if (!missing[i]) continue;
            if (_iptal)
            {
                result.Iptal = true;
                yield break;
            }
            // The slot after the last image stands for the layout file, so it is written after the
            // images. HaritaDuzen reacts to a change of that file's stamp, and the images it needs
            // should be in place by then.
            bool layout = i == map.Files.Count;
            var record = layout ? map.Json : Chosen(map.Files[i], mobile);
            // A phone copy is stored under the desktop name too; Eksikler and the state file look
            // it up by that name.
            string local = layout ? HaritaDuzen.LayoutFile : map.Files[i].Desktop.Name;
            var fetched = new Istek();
            var fetch = Fetch(base1, base2, record, layout ? MaxJson : MaxPng, fetched);
            while (fetch.MoveNext()) yield return fetch.Current;
            if (fetched.Iptal)
            {
                result.Iptal = true;
                yield break;
            }
            if (fetched.Veri is not { } bytes)
            {
                result.Hata = fetched.Hata;
                yield break;
            }
            var writeJob = Arka.Run(() =>
            {
                Write(Path.Combine(dir, local), bytes);
                return true;
            });
            while (!writeJob.Bitti) yield return null;
            if (writeJob.Hata != null)
            {
                result.Hata = local + " could not be written: " + writeJob.Hata.Message;
                yield break;
            }
            result.Indirilen++;
            _inen++;
        }
        // Runs even when nothing was missing, for example when only the version changed. Planla
        // takes a map as current by this file, so writing it earlier would mark an incomplete
        // install as finished. DurumYaz also deletes images that only the previous state named.
        var stateJob = Arka.Run(() =>
        {
            DurumYaz(dir, name, map, mobile);
            return true;
        });
        while (!stateJob.Bitti) yield return null;
        if (stateJob.Hata != null) result.Hata = HaritaDuzen.LocalState + " could not be written: " + stateJob.Hata.Message;
    }

    /// <summary>
    /// Falls back to the desktop file when the manifest has no usable phone copy.
    /// </summary>
    static RFile Chosen((RFile Desktop, RFile? Phone) pair, bool mobile) => mobile && pair.Phone != null ? pair.Phone : pair.Desktop;

    static IEnumerator Fetch(string base1, string base2, RFile record, long cap, Istek result)
    {
        if (record.Size > cap)
        {
            result.Hata = record.Path + " too large (" + N(record.Size) + " bytes)";
            yield break;
        }
        string? last = null;
        foreach (var b in new[] { base1, base2 })
        {
            if (string.IsNullOrEmpty(b)) continue;
            // Larger files get more time: 4,000,000 bytes give 100,000 + 20,000 = 120,000. The
            // size part stops growing at 24,000,000 bytes, for 620,000 in all, and the limit is
            // applied before the cast to int.
            int timeout = (int)Math.Min(600_000, record.Size / 40) + 20_000;
            var get = HttpIzin.Getir(b + record.Path, timeout, cap, KullaniciAjani);
            while (!get.Bitti && !_iptal) yield return null;
            if (_iptal)
            {
                result.Iptal = true;
                result.Hata = "cancelled";
                yield break;
            }
            if (get.Veri is not { } bytes || get.Hata != null)
            {
                last = get.Hata;
                continue;
            }
            var check = Arka.Run(() => Dogrula(bytes, record));
            while (!check.Bitti) yield return null;
            // A null Sonuc means the bytes match; a string is the reason they do not. Either
            // failure moves on to the second base.
            if (check.Hata != null || check.Sonuc is string)
            {
                last = check.Hata?.Message ?? (string)check.Sonuc!;
                continue;
            }
            result.Veri = bytes;
            yield break;
        }
        // The addition binds before "??", so the general text is used only when no attempt left a
        // reason, as when both bases are empty.
        result.Hata = last ?? record.Path + " could not be downloaded";
    }

    public static string Sha(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    static string Host(string address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Host : address;

    /// <summary>Yerinde: the file exists with the record's size and digest.</summary>
    static bool Yerinde(string path, RFile record)
    {
        var info = new FileInfo(path);
        // The cheap length test comes first, so a file is read and hashed only when its size
        // already fits.
        if (!info.Exists || info.Length != record.Size) return false;
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream)) == record.Sha;
    }

    /// <summary>Dogrula: null when the bytes have the record's size and digest, else what differs.</summary>
    public static string? Dogrula(byte[] bytes, RFile record)
    {
        if (bytes.LongLength != record.Size) return record.Path + ": size " + N(bytes.LongLength) + " ≠ " + N(record.Size);
        return Sha(bytes) == record.Sha ? null : record.Path + ": sha256 does not match";
    }

    static bool[] Eksikler(string dir, RMap map, bool mobile)
    {
        // Creates the map's folder on a first install; Write does not create it.
        Directory.CreateDirectory(dir);
        var missing = new bool[map.Files.Count + 1];
        for (int i = 0; i < map.Files.Count; i++) missing[i] = !Yerinde(Path.Combine(dir, map.Files[i].Desktop.Name), Chosen(map.Files[i], mobile));
        missing[^1] = !Yerinde(Path.Combine(dir, HaritaDuzen.LayoutFile), map.Json);
        return missing;
    }

    /// <summary>Write: the bytes through "target.indir", then moved over the target (retried on a locked file).</summary>
    public static void Write(string target, byte[] bytes)
    {
        // A write that breaks off damages only the temporary file, and the target keeps its
        // earlier content.
        string temp = target + ".indir";
        File.WriteAllBytes(temp, bytes);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                File.Move(temp, target, overwrite: true);
                return;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && attempt < 9)
            {
                // Eight failed moves wait 120 ms each, 960 ms in all; the ninth failure goes to
                // the caller. The sleep blocks its thread, so call this from a pool job, not from
                // the frame.
                Thread.Sleep(120);
            }
        }
    }

    /// <summary>A thread-pool job: its result or error is published before <see cref="Bitti"/>.</summary>
    sealed class Arka
    {
        volatile bool _bitti;

        public bool Bitti => _bitti;

        public Exception? Hata { get; private set; }

        public object? Sonuc { get; private set; }

        public static Arka Run(Func<object?> work)
        {
            var job = new Arka();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try
                {
                    job.Sonuc = work();
                }
                catch (Exception e)
                {
                    // An exception left unhandled on a pool thread would end the process, so it is
                    // kept for the routine to read.
                    job.Hata = e;
                }
                Thread.MemoryBarrier();
                // Set last: a reader that sees Bitti as true also sees the finished Sonuc or Hata,
                // which are not volatile themselves.
                job._bitti = true;
            });
            return job;
        }
    }

    /// <summary>
    /// Filled by Fetch. Veri is set only to bytes that passed Dogrula; a cancel sets Hata as well,
    /// so Iptal is tested first.
    /// </summary>
    sealed class Istek
    {
        public byte[]? Veri;
        public string? Hata;
        public bool Iptal;
    }

    /// <summary>
    /// Filled by Install. With neither Hata nor Iptal set, the map is installed and its state file
    /// written.
    /// </summary>
    sealed class KurSonuc
    {
        public int Indirilen;
        public string? Hata;
        public bool Iptal;
    }
}
