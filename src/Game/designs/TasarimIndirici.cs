/*
 * Moves each wanted design level from the queue, through a single flight, to a build on the pool
 * and an install. Gerekli fills Kuyruk, Kare sends the best job and makes it _ucus, and
 * DosyaParcasi joins the reply's chunks and hands them to Insa, either directly or through Getir
 * and GetirmeyiIzle. Pool results return through Bitenler, which Bitenleri drains on the next
 * Kare. Apart from Bitenler and _arkaPlan, the job state has no locking, so calls belong on the
 * main thread. A failure ends in Yinele, which requeues the job or gives the version up.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using QorNative.P26Oynanis;
using Tidewake.Engine;
using Tidewake.Protocol.Bridge;

namespace QorNative;

/// <summary>
/// TasarimIndirici: fetches the design versions the client needs and the disk cache lacks. One job a
/// level, one request in flight, paced by a least interval and a sliding window; the request goes up
/// as "wrh-need|level:hash", the answer comes down as "wrh-file|" chunks that carry the design text or
/// the address to fetch it from over HTTP (the allowed host only). The bytes must have the manifest's
/// size and their files its digest; the design is built on the pool, installed on the main thread
/// and <see cref="Indi"/> raised. A failed or unanswered request is tried again later, three times.
/// </summary>
public static class TasarimIndirici
{
    public const string Onek = DesignBridge.FileTag;
    public const string IstekOnek = "\u0001" + DesignBridge.NeedTag;
    public const int EnCokParca = DesignBridge.MaxFilePieces;
    /// <summary>
    /// Seconds a flight may stay silent once its answer is being fetched or built; before that, the
    /// shorter or longer reply limit of TasarimAyar applies.
    /// </summary>
    const float IslemeSiniriSn = 90;
    const float RetDenemeSn = 2;
    /// <summary>
    /// Multiplied by the tries already used, so the wait grows: 20 s after the first failed try, 40
    /// s after the second.
    /// </summary>
    const float DenemeAraligiSn = 20;
    const int EnCokInsa = 2;

    /// <summary>Is: the job of one level.</summary>
    public sealed class Is
    {
        public int Seviye;
        public string Hash = "";
        /// <summary>
        /// The lowest value wins in Kare; on a tie, the job met first in the enumeration is kept.
        /// </summary>
        public float Oncelik;
        public bool Toplu;
        /// <summary>
        /// Requests sent for the current Hash. It returns to 0 when Hash changes, because the limit
        /// counts tries of one version.
        /// </summary>
        public int Deneme;
        /// <summary>
        /// Earliest time, on Kare's clock, at which the job may be sent; 0 means at once.
        /// </summary>
        public float Sonraki;
    }

    /// <summary>
    /// The one job out of the queue. While _ucus is set Kare sends nothing, so each path that ends
    /// a flight must set it back to null.
    /// </summary>
    sealed class Ucus(Is job, string anahtar, float now)
    {
        public readonly Is Is = job;
        public readonly string Anahtar = anahtar;
        /// <summary>
        /// Time of the last sign of life, moved on by each chunk and by the start of a fetch.
        /// ZamanAsimi measures from here, so a slow reply in many chunks isn't cut off while chunks
        /// keep coming.
        /// </summary>
        public float SonHareket = now;
        public bool Isleniyor;
        public HttpGorev? Getirme;
    }

    /// <summary>
    /// Keyed by level, so a newer version of a level replaces the queued one instead of standing
    /// beside it.
    /// </summary>
    static readonly Dictionary<int, Is> Kuyruk = [];
    /// <summary>
    /// Level and hash keys whose tries are used up. Gerekli ignores them until a new manifest or
    /// connection clears the set.
    /// </summary>
    static readonly HashSet<string> Vazgecilen = new(StringComparer.Ordinal);
    static readonly List<float> Istekler = [];
    /// <summary>
    /// Carries build results from pool threads to the main thread, so that only Bitenleri installs
    /// them.
    /// </summary>
    static readonly ConcurrentQueue<TasarimDisk.Sonuc> Bitenler = new();
    static Ucus? _ucus;
    /// <summary>
    /// Far enough in the past that the interval doesn't hold back the first request.
    /// </summary>
    static float _sonIstek = -999;
    /// <summary>
    /// Builds running on the pool. Only Insa raises it, on the main thread, and pool threads lower
    /// it, hence the Interlocked and Volatile access.
    /// </summary>
    static int _arkaPlan;
    /// <summary>
    /// The key, the array and the count describe one partly received answer and must be reset
    /// together.
    /// </summary>
    static string? _gelenAnahtar;
    static string?[]? _gelen;
    static int _gelenSayi;
    static int _istenen, _inen, _basarisiz, _zamanAsimi, _redParca, _reddedilen;
    static long _agKarakter;
    static string _sonOlay = "";
    static Action<int>[] _indiDinleyiciler = [];

    /// <summary>Indi: a design level was installed; main thread.</summary>
    public static event Action<int> Indi
    {
        add => Olaylar.Ekle(ref _indiDinleyiciler, value);
        remove => Olaylar.Cikar(ref _indiDinleyiciler, value);
    }

    public static int KuyrukSayisi => Kuyruk.Count;

    /// <summary>Versions refused for a wrong size, digest, host or damaged content.</summary>
    public static int Reddedilen => _reddedilen;

    public static int Inen => _inen;

    public static string Anahtar(int seviye, string hash) => DesignBridge.Key(seviye, hash);

    /// <summary>
    /// True for a level in the queue or in flight, whatever the version.
    /// </summary>
    public static bool Bekliyor(int seviye) => Kuyruk.ContainsKey(seviye) || _ucus?.Is.Seviye == seviye;

    /// <summary>Gerekli: asks for a version; a lower priority is served first, and an on-demand ask turns a bulk job on-demand.</summary>
    public static void Gerekli(int seviye, string hash, float oncelik, bool toplu)
    {
        if (seviye < 1 || string.IsNullOrEmpty(hash) || Vazgecilen.Contains(Anahtar(seviye, hash))) return;
        // This exact version is already on its way. Another hash for the same level is queued
        // instead and waits for the flight to end.
        if (_ucus != null && _ucus.Is.Seviye == seviye && _ucus.Is.Hash == hash) return;
        if (Kuyruk.TryGetValue(seviye, out var job))
        {
            if (job.Hash != hash)
            {
                job.Hash = hash;
                job.Deneme = 0;
                job.Sonraki = 0;
            }
            // Repeated asks can only make a job more urgent: 5 followed by 3 gives 3, and a later
            // 8 leaves it at 3.
            if (oncelik < job.Oncelik) job.Oncelik = oncelik;
            if (!toplu) job.Toplu = false;
            return;
        }
        Kuyruk[seviye] = new Is { Seviye = seviye, Hash = hash, Oncelik = oncelik, Toplu = toplu };
    }

    /// <summary>Listelenen: asks for a level at the live manifest's version when the disk does not hold that version.</summary>
    public static void Listelenen(int seviye, float oncelik)
    {
        if (!TasarimCanli.Bul(seviye, out var bilgi) || string.IsNullOrEmpty(bilgi.Hash) || TasarimDisk.GuncelMi(seviye, bilgi.Hash)) return;
        Gerekli(seviye, bilgi.Hash, oncelik, false);
    }

    /// <summary>Kare: per-frame work: finished builds, the flight's fetch and time-out, then at most one request.</summary>
    public static void Kare(float now, bool hazir, float bostaSn)
    {
        // Finished work is handled before the time-out check, so an answer that is ready in this
        // frame isn't thrown away as late. It can also free the flight in time for a new request
        // below.
        Bitenleri(now);
        GetirmeyiIzle(now);
        ZamanAsimi(now);
        if (!hazir || _ucus != null || Kuyruk.Count == 0 || !TasarimCanli.BuBaglantidaGeldi || !TasarimDisk.TaramaBitti || !TasarimAyar.IndirmeAcik) return;
        bool bosta = bostaSn >= TasarimAyar.BostaSn;
        // When idle, the longer of the two gaps applies, and b below also keeps bulk jobs from
        // being sent.
        float aralik = bosta ? Math.Max(TasarimAyar.IstekAraligiSn, TasarimAyar.BostaAralikSn) : TasarimAyar.IstekAraligiSn;
        if (now - _sonIstek < aralik) return;
        // A loop, not a lambda: a captured parameter would cost the frame an allocation on every call.
        for (int i = Istekler.Count - 1; i >= 0; i--)
        {
            // Drops requests that have left the window before they are counted. Going backwards
            // keeps RemoveAt from shifting entries not yet visited.
            if (now - Istekler[i] > TasarimAyar.PencereSn) Istekler.RemoveAt(i);
        }
        if (Istekler.Count >= TasarimAyar.PencereEnCok) return;
        bool a = TasarimAyar.AgIzinVerir(false);
        bool b = !bosta && TasarimAyar.AgIzinVerir(true);

        Is? kazanan = null;
        // Levels to drop are collected and removed after the loop, so the dictionary isn't changed
        // while it is enumerated. The list is created only when needed.
        List<int>? silinecek = null;
        foreach (var job in Kuyruk.Values)
        {
            if (!TasarimCanli.Bul(job.Seviye, out var bilgi))
            {
                (silinecek ??= []).Add(job.Seviye);
                continue;
            }
            // The manifest has moved on since the ask. The job follows it to the new version with
            // fresh tries but keeps its priority.
            if (bilgi.Hash != job.Hash)
            {
                job.Hash = bilgi.Hash;
                job.Deneme = 0;
                job.Sonraki = 0;
            }
            if (TasarimDisk.GuncelMi(job.Seviye, job.Hash))
            {
                (silinecek ??= []).Add(job.Seviye);
                continue;
            }
            if (now < job.Sonraki || !(job.Toplu ? b : a)) continue;
            if (kazanan == null || job.Oncelik < kazanan.Oncelik) kazanan = job;
        }
        if (silinecek != null)
        {
            foreach (int s in silinecek) Kuyruk.Remove(s);
        }
        if (kazanan == null) return;

        if (!TasarimKomut.Gonder(IstekOnek + DesignBridge.NeedBody(kazanan.Seviye, kazanan.Hash), out string? neden))
        {
            // A failed send uses no try and no place in the window. The job stays queued and only
            // waits 2 s, so other jobs can go meanwhile.
            kazanan.Sonraki = now + RetDenemeSn;
            _sonOlay = kazanan.Seviye + " could not be sent: " + neden;
            return;
        }
        // From here the job lives in _ucus alone; Yinele or BaglantiDegisti puts it back if
        // needed.
        Kuyruk.Remove(kazanan.Seviye);
        kazanan.Deneme++;
        _sonIstek = now;
        _istenen++;
        Istekler.Add(now);
        _ucus = new Ucus(kazanan, Anahtar(kazanan.Seviye, kazanan.Hash), now);
        _sonOlay = kazanan.Seviye + " requested" + (kazanan.Toplu ? " (ahead)" : "") + (kazanan.Deneme >= 2 ? " (try " + kazanan.Deneme + ")" : "");
        TasarimAyar.Log(_sonOlay + " · window " + Istekler.Count + "/" + TasarimAyar.PencereEnCok + " · queue " + Kuyruk.Count);
    }

    /// <summary>DosyaParcasi: one chunk body "level|hash|index|count|payload" of the tag "wrh-file|"; main thread.</summary>
    public static void DosyaParcasi(string govde)
    {
        try
        {
            // Finds only the first four bars, so the payload may hold bars of its own. In
            // "12|ab|0|2|xyz" they are at 2, 5, 7 and 9, which gives level 12, hash ab, chunk 0 of
            // 2 and payload xyz.
            int p1 = govde.IndexOf('|');
            int p2 = p1 < 0 ? -1 : govde.IndexOf('|', p1 + 1);
            int p3 = p2 < 0 ? -1 : govde.IndexOf('|', p2 + 1);
            int p4 = p3 < 0 ? -1 : govde.IndexOf('|', p3 + 1);
            if (p4 < 0 || !DesignBridge.TryDigits(govde.AsSpan(0, p1), out int seviye)
                || !DesignBridge.TryDigits(govde.AsSpan(p2 + 1, p3 - p2 - 1), out int index)
                || !DesignBridge.TryDigits(govde.AsSpan(p3 + 1, p4 - p3 - 1), out int count)
                || count < 1 || count > EnCokParca || index >= count)
            {
                _redParca++;
                return;
            }
            string hash = govde.Substring(p1 + 1, p2 - p1 - 1);
            // Chunks of a version the manifest no longer names are dropped, so an old answer can't
            // be installed over a newer design.
            if (!TasarimCanli.Bul(seviye, out var bilgi) || !string.Equals(bilgi.Hash, hash, StringComparison.Ordinal))
            {
                _redParca++;
                return;
            }
            string key = Anahtar(seviye, hash);
            // Must be the same clock as the now given to Kare, since ZamanAsimi subtracts one from
            // the other.
            float now = (float)Time.RealtimeSinceStartup;
            // Only one answer is gathered at a time: a chunk with another key or count discards
            // what was gathered and starts again.
            if (_gelenAnahtar != key || _gelen == null || _gelen.Length != count)
            {
                _gelenAnahtar = key;
                _gelen = new string?[count];
                _gelenSayi = 0;
            }
            // A repeated chunk overwrites its slot without being counted twice. An empty payload
            // is stored as "", not null, so it does count.
            if (_gelen[index] == null) _gelenSayi++;
            _gelen[index] = govde[(p4 + 1)..];
            if (_ucus?.Anahtar == key) _ucus.SonHareket = now;
            if (_gelenSayi < count) return;
            // Joined by index, so chunks may arrive in any order.
            string metin = string.Concat(_gelen);
            _gelen = null;
            _gelenAnahtar = null;
            _gelenSayi = 0;
            if (DesignBridge.IsLink(metin)) Getir(bilgi, key, metin, now);
            else Insa(bilgi, key, metin, Encoding.UTF8.GetByteCount(metin));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            _redParca++;
            TasarimAyar.Uyari("design chunk: " + e.Message);
        }
    }

    // An address: only the requested version is fetched, and only from the allowed host.
    static void Getir(TasarimCanli.Bilgi bilgi, string key, string url, float now)
    {
        // Besides an unrequested version, this turns away a second address while the first fetch
        // still runs.
        if (_ucus?.Anahtar != key || _ucus.Getirme != null)
        {
            _redParca++;
            return;
        }
        if (!HttpIzin.Izinli(url))
        {
            Reddet(bilgi.Seviye, "its address is not on the allowed host (" + HttpIzin.Kisalt(url) + ")");
            Yinele(_ucus.Is, now, "address");
            _ucus = null;
            return;
        }
        if (bilgi.Boyut <= 0)
        {
            Reddet(bilgi.Seviye, "the manifest gives no size");
            Yinele(_ucus.Is, now, "size");
            _ucus = null;
            return;
        }
        // Switches the flight to the 90 s limit, as a download may outlast the wait for a reply.
        _ucus.Isleniyor = true;
        _ucus.SonHareket = now;
        _ucus.Getirme = HttpIzin.Getir(url, (int)(TasarimAyar.YanitZamanAsimiSn * 1000), bilgi.Boyut, null);
    }

    static void GetirmeyiIzle(float now)
    {
        if (_ucus?.Getirme is not { Bitti: true } g) return;
        var ucus = _ucus;
        ucus.Getirme = null;
        int seviye = ucus.Is.Seviye;
        // The manifest changed during the download, so the bytes are dropped and the flight freed,
        // with no refusal counted and no retry of the old version.
        if (!TasarimCanli.Bul(seviye, out var bilgi) || bilgi.Hash != ucus.Is.Hash)
        {
            _ucus = null;
            return;
        }
        string? neden = null;
        if (!g.Basarili || g.Veri == null) neden = "the download failed (" + (g.Kod > 0 ? "HTTP " + g.Kod : g.Hata) + ")";
        else if (g.Veri.LongLength != bilgi.Boyut) neden = "its size does not match the manifest (" + g.Veri.LongLength + " of " + bilgi.Boyut + " bytes)";
        if (neden != null)
        {
            Reddet(seviye, neden);
            _ucus = null;
            Yinele(ucus.Is, now, "download");
            return;
        }
        // The raw byte count is passed because decoding replaces invalid sequences and can change
        // the length. The flight stays set until Bitenleri sees the build's result.
        Insa(bilgi, ucus.Anahtar, Encoding.UTF8.GetString(g.Veri!), g.Veri!.Length);
    }

    static void Reddet(int seviye, string neden)
    {
        _reddedilen++;
        _sonOlay = seviye + " refused";
        TasarimAyar.Uyari(seviye + " refused: " + neden + "; the packaged look stays");
    }

    static void Insa(TasarimCanli.Bilgi bilgi, string key, string metin, long bayt)
    {
        if (bilgi.Boyut > 0 && bayt != bilgi.Boyut)
        {
            Reddet(bilgi.Seviye, "its size does not match the manifest (" + bayt + " of " + bilgi.Boyut + " bytes)");
            if (_ucus?.Anahtar == key)
            {
                var job = _ucus.Is;
                _ucus = null;
                Yinele(job, (float)Time.RealtimeSinceStartup, "size");
            }
            return;
        }
        // Builds can overlap although there is one flight, since one may outlive its timed-out
        // flight. Only the main thread raises the count, so checking first and raising later can't
        // pass the limit.
        if (Volatile.Read(ref _arkaPlan) >= EnCokInsa)
        {
            _redParca++;
            return;
        }
        if (_ucus?.Anahtar == key) _ucus.Isleniyor = true;
        // Read here and passed in the state tuple, so the static lambda captures nothing and the
        // pool thread doesn't read Kok itself.
        string kok = TasarimYukleyici.Kok;
        Interlocked.Increment(ref _arkaPlan);
        ThreadPool.QueueUserWorkItem(static s =>
        {
            try
            {
                Bitenler.Enqueue(TasarimDisk.Hazirla(s.kok, s.Seviye, s.Hash, s.Ad, s.metin));
            }
            finally
            {
                // In a finally, so a build that throws still gives its place back; otherwise two
                // such builds would block all later ones.
                Interlocked.Decrement(ref _arkaPlan);
            }
        }, (kok, bilgi.Seviye, bilgi.Hash, bilgi.Ad, metin), preferLocal: false);
    }

    static void Bitenleri(float now)
    {
        while (Bitenler.TryDequeue(out var s))
        {
            Is? job = null;
            // Ends the flight whatever the outcome. When no flight matches, job stays null and a
            // failure below is not retried.
            if (_ucus != null && _ucus.Is.Seviye == s.Seviye)
            {
                job = _ucus.Is;
                _ucus = null;
            }
            _agKarakter += s.AgKarakter;
            string neden;
            if (s.Basarili)
            {
                // The version went out of date while it was being built, so its temporary folder
                // is deleted instead of installed.
                if (!TasarimCanli.Bul(s.Seviye, out var bilgi) || bilgi.Hash != s.Hash)
                {
                    if (s.GeciciKlasor != null) TasarimDisk.SessizSil(s.GeciciKlasor);
                    continue;
                }
                if (TasarimDisk.Yerlestir(TasarimYukleyici.Kok, s, out string? eski, out string? hata))
                {
                    // What the install replaced is deleted on the pool, so the frame doesn't wait
                    // for the disk.
                    if (eski != null) ThreadPool.QueueUserWorkItem(static d => TasarimDisk.SessizSil(d), eski, preferLocal: false);
                    _inen++;
                    // The level may have been queued again after a time-out while this build was
                    // still running; that job is now met.
                    Kuyruk.Remove(s.Seviye);
                    _sonOlay = s.Seviye + " installed";
                    TasarimAyar.Log(string.Create(CultureInfo.InvariantCulture,
                        $"{s.Seviye} '{s.Ad}' installed: {s.DosyaSayisi} files, {s.Benzersiz} distinct frames{(s.EksikKare > 0 ? " (" + s.EksikKare + " frames MISSING)" : "")}, disk {s.DiskBayt / 1024} KB, {(long)s.SureMs} ms, content digest verified"));
                    IndiYay(s.Seviye);
                    continue;
                }
                _basarisiz++;
                TasarimAyar.Uyari(s.Seviye + " could not be installed on the disk: " + hata);
                neden = "disk";
            }
            else
            {
                _basarisiz++;
                Reddet(s.Seviye, "a broken package (" + s.Hata + ")");
                neden = "broken";
            }
            if (job != null) Yinele(job, now, neden);
        }
    }

    static void IndiYay(int seviye)
    {
        try
        {
            foreach (var d in Volatile.Read(ref _indiDinleyiciler)) d(seviye);
        }
        catch (Exception e)
        {
            // Keeps a listener's exception out of Bitenleri, whose loop can then go on to the
            // remaining results.
            TasarimAyar.Uyari("Indi listener: " + e.Message);
        }
    }

    static void ZamanAsimi(float now)
    {
        if (_ucus == null) return;
        float sinir = _ucus.Isleniyor ? IslemeSiniriSn : TasarimAyar.YanitZamanAsimiSn;
        if (now - _ucus.SonHareket < sinir) return;
        var job = _ucus.Is;
        // Late chunks must not complete a half-filled set from the flight that just ended, so the
        // set goes with it.
        if (_gelenAnahtar == _ucus.Anahtar)
        {
            _gelen = null;
            _gelenAnahtar = null;
            _gelenSayi = 0;
        }
        _ucus = null;
        _zamanAsimi++;
        Yinele(job, now, "no answer");
    }

    static void Yinele(Is job, float now, string neden)
    {
        if (job.Deneme < TasarimAyar.EnCokDeneme)
        {
            job.Sonraki = now + job.Deneme * DenemeAraligiSn;
            // TryAdd keeps a job that was queued for this level during the flight, as it may ask
            // for a newer version.
            Kuyruk.TryAdd(job.Seviye, job);
            _sonOlay = job.Seviye + " to be tried again (" + neden + ")";
            TasarimAyar.Log(_sonOlay);
            return;
        }
        // With a limit of 3, the third failure arrives here with Deneme at 3.
        Vazgecilen.Add(Anahtar(job.Seviye, job.Hash));
        _sonOlay = job.Seviye + " given up (" + neden + ", " + job.Deneme + " tries)";
        TasarimAyar.Uyari(_sonOlay);
    }

    /// <summary>A new manifest: given-up versions may be asked for again.</summary>
    public static void ManifestDegisti() => Vazgecilen.Clear();

    /// <summary>A new connection: the flight's job goes back without using a try; pacing starts again.</summary>
    public static void BaglantiDegisti()
    {
        if (_ucus != null)
        {
            // Takes back the try Kare counted on sending, since the lost connection and not the
            // version ended it. Sonraki has already passed, so the job can go out again at once.
            _ucus.Is.Deneme = Math.Max(0, _ucus.Is.Deneme - 1);
            Kuyruk.TryAdd(_ucus.Is.Seviye, _ucus.Is);
            _ucus = null;
        }
        _gelen = null;
        _gelenAnahtar = null;
        _gelenSayi = 0;
        Istekler.Clear();
        Vazgecilen.Clear();
        _sonIstek = -999;
    }

    public static string Durum()
    {
        // The chunk count appears only while the gathered answer belongs to the flight, for
        // example "12 (3/8)".
        string ucus = _ucus == null ? "none" : _ucus.Is.Seviye + (_gelenAnahtar == _ucus.Anahtar && _gelen != null ? " (" + _gelenSayi + "/" + _gelen.Length + ")" : "") + (_ucus.Isleniyor ? " working" : "");
        return string.Create(CultureInfo.InvariantCulture,
            $"downloader: queue {Kuyruk.Count} · in flight {ucus} · requested {_istenen} · installed {_inen} · refused {_reddedilen} · failed {_basarisiz} · timed out {_zamanAsimi} · refused chunks {_redParca} · net {_agKarakter / 1024} KB · window {Istekler.Count}/{TasarimAyar.PencereEnCok} · last: {_sonOlay}");
    }

    /// <summary>Forgets every job and counter (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Kuyruk.Clear();
        Vazgecilen.Clear();
        Istekler.Clear();
        Bitenler.Clear();
        _ucus = null;
        _sonIstek = -999;
        _gelen = null;
        _gelenAnahtar = null;
        _gelenSayi = 0;
        // _arkaPlan is left out because builds still running lower it themselves, and a reset
        // would take it below zero.
        _istenen = _inen = _basarisiz = _zamanAsimi = _redParca = _reddedilen = 0;
        _agKarakter = 0;
        _sonOlay = "";
    }
}
