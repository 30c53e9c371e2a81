/*
 * Keeps designs on the disk and a table in memory of which version each level has. A download
 * passes through Hazirla, which checks and writes it on a pool thread, and its Sonuc then goes to
 * Yerlestir, which swaps the folder in and updates the table. Tara fills the table once at start,
 * Kenara takes out a damaged level and SiniraIndir deletes old ones. The table and the byte total
 * are shared between the main thread and the pool, so both are read and changed under Kilit,
 * together with the folder moves and trims they describe.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tidewake.Protocol.Bridge;

namespace QorNative;

/// <summary>
/// TasarimDisk: the disk cache of downloaded designs, one folder a level under the root: the
/// distinct frame pictures, "kareler.txt" (frame → file), "ship.json" and ".hash" (the installed
/// version; its write time is the folder's last use). A design is built in a ".yeni-" folder on the
/// pool and put in place by two folder moves; the start-up scan clears leftovers and the trim drops
/// the least recently used folders past the size limit. A design whose files do not match the
/// manifest's digest, or that does not fit on the disk, is refused and never installed.
/// </summary>
public static class TasarimDisk
{
    public const int EnCokDosya = 64;
    public const int EnCokDosyaBayt = 4_194_304;
    public const int EnCokKenar = 1024;
    public const string HashDosyasi = ".hash";
    public const string HaritaDosyasi = "kareler.txt";
    public const string SpecDosyasi = "ship.json";
    public const string IkonDosyasi = "icon.png";
    const string YeniOnek = ".yeni-";
    const string EskiOnek = ".eski-";
    const string BozukOnek = ".bozuk-";

    static readonly byte[] PngImza = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Sonuc: the result of one build.</summary>
    public sealed class Sonuc
    {
        public int Seviye;
        public string Hash = "";
        public string Ad = "";
        public bool Basarili;
        public string? Hata;
        /// <summary>
        /// Set while a finished build waits for Yerlestir; Hazirla resets it to null after a
        /// failure, once it has tried to delete the folder.
        /// </summary>
        public string? GeciciKlasor;
        public int DosyaSayisi;
        public int Benzersiz;
        public int EksikKare;
        public long DiskBayt;
        /// <summary>
        /// Length of the received JSON text in characters, not bytes.
        /// </summary>
        public long AgKarakter;
        public bool IcerikDogrulandi;
        public double SureMs;
    }

    public static readonly object Kilit = new();
    /// <summary>
    /// Installed version by level, as written in the folder's ".hash". Lookups go here and never to
    /// the disk.
    /// </summary>
    static readonly Dictionary<int, string> Surumler = [];
    /// <summary>
    /// Running total of the cache in bytes, adjusted at each install, set-aside and deletion
    /// instead of being measured again; the subtractions stop at 0.
    /// </summary>
    static long _diskBayt;
    static int _taranan;
    static int _taramaBitti;

    /// <summary>Free bytes on the disk that holds a folder; a test sets its own.</summary>
    internal static Func<string, long> BosAlan = GercekBosAlan;

    public static bool TaramaBitti => Volatile.Read(ref _taramaBitti) != 0;

    public static long DiskBayt
    {
        get { lock (Kilit) return _diskBayt; }
    }

    public static int TasarimSayisi
    {
        get { lock (Kilit) return Surumler.Count; }
    }

    public static string? Surum(int seviye)
    {
        lock (Kilit) return Surumler.TryGetValue(seviye, out var h) ? h : null;
    }

    /// <summary>
    /// Compares case exactly, which works because the manifest's own spelling of the hash is what
    /// gets stored. Until Tara has published its finds, a level from an earlier run answers false.
    /// </summary>
    public static bool GuncelMi(int seviye, string hash) => Surum(seviye) is { } h && string.Equals(h, hash, StringComparison.Ordinal);

    /// <summary>DosyaAdi: 1 to 24 letters, digits or underscores, then ".png".</summary>
    public static bool DosyaAdi(string ad)
    {
        if (!ad.EndsWith(".png", StringComparison.Ordinal)) return false;
        // The stem length without ".png": "gemi.png" has 8 characters, so n is 4. A dot or a path
        // separator in the stem is refused, and so is an upper-case ".PNG".
        int n = ad.Length - 4;
        if (n < 1 || n > 24) return false;
        for (int i = 0; i < n; i++)
        {
            char c = ad[i];
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_')) return false;
        }
        return true;
    }

    /// <summary>PngDenetle: the failure of the cheap PNG check (size, signature, header, edges), or null when it passes.</summary>
    public static string? PngDenetle(ReadOnlySpan<byte> b)
    {
        // 33 bytes are the signature (8) and a whole IHDR chunk: length (4), type (4), data (13)
        // and checksum (4). The fixed offsets below rely on this check.
        if (b.Length < 33) return "short";
        if (b.Length > EnCokDosyaBayt) return "too big (" + b.Length.ToString(CultureInfo.InvariantCulture) + " bytes)";
        if (!b[..8].SequenceEqual(PngImza)) return "not a PNG";
        if (!b.Slice(12, 4).SequenceEqual("IHDR"u8)) return "no IHDR";
        // Width and height are big-endian. The bytes 0, 0, 4, 0 give 4 × 256 = 1024, which just
        // passes. The cast to uint keeps a first byte of 128 or more from turning the number
        // negative.
        long w = (uint)(b[16] << 24 | b[17] << 16 | b[18] << 8 | b[19]);
        long h = (uint)(b[20] << 24 | b[21] << 16 | b[22] << 8 | b[23]);
        if (w < 1 || w > EnCokKenar || h < 1 || h > EnCokKenar) return "size " + w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    /// <summary>Hazirla: builds a design text into a ".yeni-" folder under the root; runs on a pool thread.</summary>
    public static Sonuc Hazirla(string kok, int seviye, string hash, string ad, string json)
    {
        long bas = DateTime.UtcNow.Ticks;
        var s = new Sonuc { Seviye = seviye, Hash = hash, Ad = ad, AgKarakter = json.Length };
        try
        {
            var dosyalar = Dosyalar(json);
            s.DosyaSayisi = dosyalar.Count;
            // The digest covers only the files that Dosyalar accepted, and it is compared before
            // Yaz touches the disk, so a mismatch leaves nothing to clean up.
            s.IcerikDogrulandi = string.Equals(DesignBridge.ContentDigest(dosyalar), hash, StringComparison.OrdinalIgnoreCase);
            if (!s.IcerikDogrulandi) throw new InvalidDataException("the content digest does not match the manifest's hash");
            Yaz(kok, s, dosyalar);
            s.Basarili = true;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or UnauthorizedAccessException or OverflowException)
        {
            s.Basarili = false;
            s.Hata = e.GetType().Name + " " + e.Message;
            if (s.GeciciKlasor != null) SessizSil(s.GeciciKlasor);
            s.GeciciKlasor = null;
        }
        s.SureMs = (DateTime.UtcNow.Ticks - bas) / (double)TimeSpan.TicksPerMillisecond;
        return s;
    }

    // The accepted files of a design text, ordered by name; one bad file fails the whole design.
    static SortedDictionary<string, byte[]> Dosyalar(string json)
    {
        var kok = KapiJson.Nesne(json) ?? throw new FormatException("the root is not an object");
        // The limit counts every entry of the object, including those the loop then skips.
        if (kok.Count == 0 || kok.Count > EnCokDosya) throw new FormatException("file count " + kok.Count.ToString(CultureInfo.InvariantCulture));
        var dosyalar = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (ad, deger) in kok)
        {
            // An entry that is not text or has an unsuitable name is passed over, while an
            // accepted name with bad base64 or a bad PNG throws and ends the build.
            if (deger is not string metin || !DosyaAdi(ad)) continue;
            byte[] bayt = Convert.FromBase64String(metin);
            if (PngDenetle(bayt) is { } hata) throw new InvalidDataException(ad + ": " + hata);
            dosyalar[ad] = bayt;
        }
        if (dosyalar.Count == 0) throw new InvalidDataException("no valid PNG");
        return dosyalar;
    }

    /// <summary>
    /// Writes each distinct picture once and maps the frames to the files. If frames A and B, in
    /// that order, hold the same bytes, only A.png is written and the map reads "A=A.png" and
    /// "B=A.png". A frame that is not in the design gets no line and is counted in EksikKare; the
    /// build fails only when none is there.
    /// </summary>
    static void Yaz(string kok, Sonuc s, SortedDictionary<string, byte[]> dosyalar)
    {
        var yazilacak = new List<(string Ad, byte[] Bayt)>();
        var harita = new StringBuilder();
        var gorulen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var kare in DesignBridge.Frames)
        {
            string dosya = kare + ".png";
            if (!dosyalar.TryGetValue(dosya, out var bayt))
            {
                s.EksikKare++;
                continue;
            }
            // Pictures count as the same when their SHA-256 is the same; the first frame in the
            // order of DesignBridge.Frames lends the file its name.
            string ozet = Convert.ToHexStringLower(SHA256.HashData(bayt));
            if (!gorulen.TryGetValue(ozet, out var hedef))
            {
                hedef = dosya;
                gorulen[ozet] = dosya;
                yazilacak.Add((dosya, bayt));
                s.Benzersiz++;
            }
            harita.Append(kare).Append('=').Append(hedef).Append('\n');
        }
        if (s.Benzersiz == 0) throw new InvalidDataException("none of the 24 frames is there");
        // The icon is optional, keeps its own name and stays out of the frame map and the
        // Benzersiz count.
        if (dosyalar.TryGetValue(IkonDosyasi, out var ikon)) yazilacak.Add((IkonDosyasi, ikon));
        string spec = Spec(s.Seviye, s.Ad);
        long bayts = 0;
        foreach (var (_, b) in yazilacak) bayts += b.Length;
        long toplam = bayts + harita.Length + spec.Length + s.Hash.Length;
        Directory.CreateDirectory(kok);
        long bos = BosAlan(kok);
        // A negative answer means the free space could not be found out; the build then goes on
        // and a full disk shows up as an IOException from the writes.
        if (bos >= 0 && bos < toplam) throw new IOException("the disk is full (" + toplam.ToString(CultureInfo.InvariantCulture) + " bytes needed)");

        string gecici = Path.Combine(kok, YeniOnek + s.Seviye.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        // Noted before the folder is created, so that Hazirla can remove a half-written one when a
        // later step throws.
        s.GeciciKlasor = gecici;
        Directory.CreateDirectory(gecici);
        foreach (var (ad, b) in yazilacak) File.WriteAllBytes(Path.Combine(gecici, ad), b);
        var utf8 = new UTF8Encoding(false);
        File.WriteAllText(Path.Combine(gecici, HaritaDosyasi), harita.ToString(), utf8);
        File.WriteAllText(Path.Combine(gecici, SpecDosyasi), spec, utf8);
        // The version mark comes after the other files, since Tara takes a level folder that has
        // ".hash" as installed and deletes one without it.
        File.WriteAllText(Path.Combine(gecici, HashDosyasi), s.Hash, utf8);
        // Yerlestir adds this figure to the running total, so it has to cover what was written.
        s.DiskBayt = toplam;
    }

    static long GercekBosAlan(string klasor)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(klasor)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>Yerlestir: puts a built design in place of the level's folder; main thread.</summary>
    public static bool Yerlestir(string kok, Sonuc? s, out string? eskiKlasor, out string? hata)
    {
        eskiKlasor = null;
        hata = null;
        // Accepts only a Sonuc that succeeded and still names its folder; null or a failed build
        // is refused without touching the disk.
        if (s is not { Basarili: true, GeciciKlasor: { } gecici })
        {
            hata = "not ready";
            return false;
        }
        string hedef = Path.Combine(kok, s.Seviye.ToString(CultureInfo.InvariantCulture));
        lock (Kilit)
        {
            try
            {
                long eskiBoy = 0;
                if (Directory.Exists(hedef))
                {
                    eskiKlasor = Path.Combine(kok, EskiOnek + s.Seviye.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
                    eskiBoy = KlasorBoyu(hedef);
                    // A folder cannot be moved onto an existing one, so the old design steps aside
                    // first. Its new path goes back to the caller through eskiKlasor; nothing here
                    // deletes it, but the next Tara clears whatever is left under that prefix.
                    Directory.Move(hedef, eskiKlasor);
                }
                Directory.Move(gecici, hedef);
                Surumler[s.Seviye] = s.Hash;
                // With 10 MB in total, an old folder of 2 MB and a new one of 3 MB, this gives 11
                // MB.
                _diskBayt = Math.Max(0, _diskBayt - eskiBoy) + s.DiskBayt;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                hata = e.GetType().Name + " " + e.Message;
                SessizSil(gecici);
                return false;
            }
        }
    }

    /// <summary>Kenara: sets a damaged installed folder aside (deleted by the next start-up scan) and forgets its version.</summary>
    public static bool Kenara(string kok, int seviye)
    {
        string klasor = Path.Combine(kok, seviye.ToString(CultureInfo.InvariantCulture));
        lock (Kilit)
        {
            try
            {
                // Measured before the move, because afterwards the path no longer exists and the
                // size would be 0. A level without a folder also gives 0 and is still forgotten.
                long boy = KlasorBoyu(klasor);
                if (Directory.Exists(klasor)) Directory.Move(klasor, Path.Combine(kok, BozukOnek + seviye.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]));
                Surumler.Remove(seviye);
                _diskBayt = Math.Max(0, _diskBayt - boy);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The version is forgotten even when the move fails, so GuncelMi stops calling the
                // damaged level current. The total stays, as the files are still in place.
                Surumler.Remove(seviye);
                return false;
            }
        }
    }

    /// <summary>Tara: the start-up scan on a pool thread; sets <see cref="TaramaBitti"/> in every case.</summary>
    public static void Tara(string kok, long sinirBayt)
    {
        try
        {
            // Even this early return passes through the finally block, so whoever waits for
            // TaramaBitti is not left hanging.
            if (string.IsNullOrEmpty(kok)) return;
            Directory.CreateDirectory(kok);
            var bulunan = new Dictionary<int, string>();
            long toplam = 0;
            foreach (var klasor in Directory.GetDirectories(kok))
            {
                string ad = Path.GetFileName(klasor);
                if (ad.StartsWith(YeniOnek, StringComparison.Ordinal) || ad.StartsWith(EskiOnek, StringComparison.Ordinal) || ad.StartsWith(BozukOnek, StringComparison.Ordinal))
                {
                    SessizSil(klasor);
                    continue;
                }
                // Folders whose names are not level numbers are left alone and not counted.
                if (!DesignBridge.TryDigits(ad, out int seviye) || seviye < 1) continue;
                string hashYolu = Path.Combine(klasor, HashDosyasi);
                if (!File.Exists(hashYolu))
                {
                    SessizSil(klasor);
                    continue;
                }
                bulunan[seviye] = File.ReadAllText(hashYolu).Trim();
                toplam += KlasorBoyu(klasor);
            }
            lock (Kilit)
            {
                // TryAdd lets a version that Yerlestir entered during the scan win over the one
                // read from the disk before it.
                foreach (var (seviye, hash) in bulunan) Surumler.TryAdd(seviye, hash);
                _diskBayt = toplam;
                _taranan = bulunan.Count;
            }
            // No list of worn levels exists at this point, so only the extra pins are spared.
            SiniraIndir(kok, sinirBayt, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TasarimAyar.Uyari("disk scan: " + e.Message);
        }
        finally
        {
            Volatile.Write(ref _taramaBitti, 1);
        }
    }

    /// <summary>SiniraIndir: deletes the least recently used design folders until the cache is within its limit; levels kept and pinned stay.</summary>
    public static void SiniraIndir(string kok, long sinirBayt, ICollection<int>? koru)
    {
        try
        {
            if (sinirBayt <= 0 || string.IsNullOrEmpty(kok) || !Directory.Exists(kok) || DiskBayt <= sinirBayt) return;
            var adaylar = new List<(int Seviye, string Klasor, DateTime Zaman)>();
            foreach (var klasor in Directory.GetDirectories(kok))
            {
                if (!DesignBridge.TryDigits(Path.GetFileName(klasor), out int seviye) || seviye < 1) continue;
                // The extra pins are asked about even when koru is null, because && binds before
                // ||.
                if (koru != null && koru.Contains(seviye) || TasarimCalistirici.EkKorunanMi(seviye)) continue;
                string hashYolu = Path.Combine(klasor, HashDosyasi);
                // A folder without ".hash" gets the earliest possible time and is therefore the
                // first to go.
                adaylar.Add((seviye, klasor, File.Exists(hashYolu) ? File.GetLastWriteTimeUtc(hashYolu) : DateTime.MinValue));
            }
            adaylar.Sort(static (a, b) => a.Zaman.CompareTo(b.Zaman));
            foreach (var (seviye, klasor, _) in adaylar)
            {
                if (DiskBayt <= sinirBayt) break;
                // The lock is taken for one folder at a time, so that installs and lookups on
                // other threads can get in between deletions.
                lock (Kilit)
                {
                    long boy = KlasorBoyu(klasor);
                    // A folder that cannot be deleted keeps its entry and its bytes in the total,
                    // and the next oldest is tried instead.
                    if (!SessizSil(klasor)) continue;
                    Surumler.Remove(seviye);
                    _diskBayt = Math.Max(0, _diskBayt - boy);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TasarimAyar.Uyari("disk trim: " + e.Message);
        }
    }

    /// <summary>SessizSil: deletes a folder with everything in it; false when that failed (true when there was none).</summary>
    public static bool SessizSil(string klasor)
    {
        try
        {
            if (Directory.Exists(klasor)) Directory.Delete(klasor, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>KlasorBoyu: the sizes of the files directly in a folder; what was reached on an error.</summary>
    public static long KlasorBoyu(string klasor)
    {
        long toplam = 0;
        try
        {
            if (!Directory.Exists(klasor)) return 0;
            foreach (var f in Directory.GetFiles(klasor)) toplam += new FileInfo(f).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return toplam;
        }
        return toplam;
    }

    /// <summary>Spec: the ship description, compact JSON with all 24 frames on the automatic pivot.</summary>
    public static string Spec(int seviye, string ad)
    {
        var sb = new StringBuilder("{\"level\":").Append(seviye.ToString(CultureInfo.InvariantCulture))
            .Append(",\"displayName\":\"").Append(JsonKacis(ad)).Append("\",\"pixelsPerUnit\":100,\"frames\":{");
        for (int i = 0; i < DesignBridge.Frames.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(DesignBridge.Frames[i]).Append("\":{\"pivot\":\"auto\"}");
        }
        // The two braces close "frames" and the root object.
        return sb.Append("}}").ToString();
    }

    public static string JsonKacis(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else if (c is '"' or '\\') sb.Append('\\').Append(c);
            else sb.Append(c);
        }
        return sb.ToString();
    }

    public static string Durum()
    {
        lock (Kilit)
        {
            // The first division drops the part below a whole KB, the second keeps decimals:
            // 1,572,864 bytes are 1536 KB and show as 1.5 MB.
            return string.Create(CultureInfo.InvariantCulture, $"disk: {Surumler.Count} designs, {(_diskBayt / 1024) / 1024.0:0.0} MB (at start {_taranan})");
        }
    }

    /// <summary>Forgets the installed table (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        lock (Kilit)
        {
            Surumler.Clear();
            _diskBayt = 0;
            _taranan = 0;
        }
        Volatile.Write(ref _taramaBitti, 0);
        // Brings back the real free-space query in case a test had put its own in.
        BosAlan = GercekBosAlan;
    }
}
