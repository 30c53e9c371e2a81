using System.Globalization;
using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// The connection-attempt limiter that the login road asks before every attempt: at most
/// <see cref="PencereEnCok"/> attempts in any <see cref="PencereSn"/> seconds, and a growing,
/// jittered back-off after attempts that failed or connections that ended early. A connection
/// that came up clears the back-off; one that stayed up <see cref="KararliSn"/> seconds restarts
/// the count. Times are seconds of the monotonic clock, not game time. Main thread only.
/// </summary>
public static class KapiBaglanti
{
    public const int PencereSn = 30;
    public const int PencereEnCok = 6;
    public const float IlkBekleme = 2f;
    public const float EnCokBekleme = 60f;
    public const float KararliSn = 60f;

    static readonly Queue<double> Denemeler = new();
    static int _ardisikHata;
    static double _sonrakiIzin;
    static bool _denemede;
    static bool _bagliGoruldu;
    static bool _oncekiBagli;
    static bool _oncekiAktif;
    static double _baglandiAn = -1;

    /// <summary>Rng: the jitter source; any generator will do, tests give a seeded one.</summary>
    internal static Random Rng { get; set; } = new();

    /// <summary>ArdisikHata: consecutive failures.</summary>
    public static int ArdisikHata => _ardisikHata;

    /// <summary>Simdi: seconds of the monotonic high-resolution clock.</summary>
    static double Simdi => Time.MonotonicTicks / (double)Time.TickFrequency;

    /// <summary>
    /// DenemeIzniVar: may an attempt start now? False with the seconds to wait when the back-off
    /// runs or the window is full (until its oldest attempt leaves it). Drops attempts that have
    /// left the window. A banned device waits for ever.
    /// </summary>
    public static bool DenemeIzniVar(out float beklemeSn)
    {
        if (KapiHwid.Banlandi)
        {
            beklemeSn = float.PositiveInfinity;
            return false;
        }
        double t = Simdi;
        while (Denemeler.Count > 0 && t - Denemeler.Peek() >= PencereSn) Denemeler.Dequeue();
        double bekleme = Math.Max(0, _sonrakiIzin - t);
        if (Denemeler.Count >= Math.Max(1, PencereEnCok)) bekleme = Math.Max(bekleme, Denemeler.Peek() + PencereSn - t);
        beklemeSn = (float)bekleme;
        return bekleme <= 0;
    }

    /// <summary>DenemeBasladi: an attempt starts now.</summary>
    public static void DenemeBasladi()
    {
        Denemeler.Enqueue(Simdi);
        _denemede = true;
        _bagliGoruldu = false;
    }

    /// <summary>BeklemeyiSifirla: forgets the back-off and the failure count; the window stays.</summary>
    public static void BeklemeyiSifirla()
    {
        _ardisikHata = 0;
        _sonrakiIzin = 0;
    }

    /// <summary>Kare: the per-frame watch of the network manager's client.</summary>
    public static void Kare()
    {
        var client = GameNetworkManager.Singleton?.Client;
        Kare(client?.IsConnected ?? false, client?.IsActive ?? false);
    }

    /// <summary>The watch on a client state: a connection that came up, an attempt or connection that ended.</summary>
    internal static void Kare(bool bagli, bool aktif)
    {
        double t = Simdi;
        if (bagli && !_oncekiBagli)
        {
            _baglandiAn = t;
            _bagliGoruldu = true;
            _sonrakiIzin = 0;
        }
        if (!aktif && _oncekiAktif)
        {
            bool kararli = _bagliGoruldu && _baglandiAn > 0 && t - _baglandiAn >= KararliSn;
            int k = kararli ? 1 : _ardisikHata + 1;
            _ardisikHata = k;
            _sonrakiIzin = t + Bekleme(k);
            _denemede = false;
            _bagliGoruldu = false;
            _baglandiAn = -1;
        }
        _oncekiBagli = bagli;
        _oncekiAktif = aktif;
    }

    /// <summary>
    /// Bekleme: the back-off after k consecutive failures: 2, 4, 8, 16, 32, then 60 s, each
    /// ±25 %, the first with up to 3 s more.
    /// </summary>
    public static double Bekleme(int k)
    {
        if (k < 1) return 0;
        double taban = Math.Min(EnCokBekleme, Math.Pow(2, Math.Min(10, k - 1)) * IlkBekleme);
        double bekleme = taban * (0.75 + 0.5 * Rng.NextDouble());
        if (k == 1) bekleme += 3 * Rng.NextDouble();
        return bekleme;
    }

    /// <summary>Durum: the limiter's status line for the gate's report.</summary>
    public static string Durum()
    {
        DenemeIzniVar(out float bekleme);
        string beklemeMetni = float.IsPositiveInfinity(bekleme) ? "∞" : bekleme.ToString("0.0", CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "connection: {0} failures in a row, {1}/{2} tries in the window ({3} s), waiting {4} s{5}",
            _ardisikHata, Denemeler.Count, PencereEnCok, PencereSn, beklemeMetni, _denemede ? ", trying" : "");
    }

    /// <summary>A fresh limiter (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Denemeler.Clear();
        _ardisikHata = 0;
        _sonrakiIzin = 0;
        _denemede = false;
        _bagliGoruldu = false;
        _oncekiBagli = false;
        _oncekiAktif = false;
        _baglandiAn = -1;
    }
}
