using System.Globalization;

namespace QorNative;

/// <summary>
/// The router of bridge texts that arrive as market announcements. A text that starts with the mark
/// <see cref="Isaret"/> goes to the handler of the longest registered tag that follows the mark and
/// is never shown; an unmarked text goes to the plain-announcement listeners and back to the caller
/// to be shown. One table for the process; registrations and counters outlive connections.
/// </summary>
public static class KapiDuyuru
{
    /// <summary>Isaret: the bridge mark that starts every bridge text.</summary>
    public const char Isaret = Tidewake.Protocol.Bridge.BridgeText.Mark;

    const int BilinmeyenLogSiniri = 5;

    /// <summary>Kayit: one registered tag (stored without the mark) and its handler.</summary>
    sealed record Kayit(string Onek, Action<string> Isleyici);

    // Sorted by tag length, longest first; the list is also its own lock.
    static readonly List<Kayit> Isleyiciler = [];
    static Action<string>[] _duzDinleyiciler = [];
    static long _islenen;
    static long _yutulan;
    static long _duz;
    static int _bilinmeyenLog;

    // The gate's two tags are the router's own: registered the first time it is used.
    static KapiDuyuru()
    {
        Kaydet(KapiHwid.Onek, KapiHwid.SunucuIletisi);
        Kaydet(KapiBotKalkan.Onek, KapiBotKalkan.SunucuIletisi);
    }

    internal static long Islenen => Interlocked.Read(ref _islenen);

    internal static long Yutulan => Interlocked.Read(ref _yutulan);

    internal static long Duz => Interlocked.Read(ref _duz);

    /// <summary>Kaydet: registers (or replaces) the handler of one tag. A leading mark is dropped.</summary>
    public static void Kaydet(string? onek, Action<string>? isleyici)
    {
        if (string.IsNullOrEmpty(onek) || isleyici == null) return;
        onek = IsaretsizOnek(onek);
        // A bare mark would leave an empty tag, which would claim every marked text.
        if (onek.Length == 0) return;
        lock (Isleyiciler)
        {
            Isleyiciler.RemoveAll(k => string.Equals(k.Onek, onek, StringComparison.Ordinal));
            Isleyiciler.Add(new Kayit(onek, isleyici));
            Isleyiciler.Sort(static (a, b) => b.Onek.Length.CompareTo(a.Onek.Length));
        }
    }

    /// <summary>Kaldir: removes the handler of one tag; an unknown tag is no error.</summary>
    public static void Kaldir(string? onek)
    {
        if (string.IsNullOrEmpty(onek)) return;
        onek = IsaretsizOnek(onek);
        lock (Isleyiciler)
        {
            Isleyiciler.RemoveAll(k => string.Equals(k.Onek, onek, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Isle: routes one announcement text. True when the bridge consumed it (or it was empty) and it
    /// must not be shown; false for a plain announcement that the caller shows.
    /// </summary>
    public static bool Isle(string? metin)
    {
        if (string.IsNullOrEmpty(metin)) return true;
        if (metin[0] != Isaret)
        {
            Interlocked.Increment(ref _duz);
            DuzDuyuruYay(metin);
            return false;
        }

        Action<string>? isleyici = null;
        int govdeBasi = 0;
        lock (Isleyiciler)
        {
            foreach (var k in Isleyiciler)
            {
                if (k.Onek.Length < metin.Length && string.CompareOrdinal(metin, 1, k.Onek, 0, k.Onek.Length) == 0)
                {
                    isleyici = k.Isleyici;
                    govdeBasi = k.Onek.Length + 1;
                    break;
                }
            }
        }

        if (isleyici == null)
        {
            Interlocked.Increment(ref _yutulan);
            if (Volatile.Read(ref _bilinmeyenLog) < BilinmeyenLogSiniri && Interlocked.Increment(ref _bilinmeyenLog) <= BilinmeyenLogSiniri)
                KapiAyar.Log("a bridge text no feature handles was dropped: " + Kisalt(metin[1..], 40));
            return true;
        }

        Interlocked.Increment(ref _islenen);
        try
        {
            isleyici(metin[govdeBasi..]);
        }
        catch (Exception e)
        {
            KapiAyar.Uyari("a bridge text could not be handled (" + Kisalt(metin[1..], 16) + "): " + e.Message);
        }
        return true;
    }

    /// <summary>Kayitli: a handler holds the tag (given with or without the mark).</summary>
    internal static bool Kayitli(string onek)
    {
        onek = IsaretsizOnek(onek);
        lock (Isleyiciler)
        {
            foreach (var k in Isleyiciler)
            {
                if (string.Equals(k.Onek, onek, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }

    /// <summary>IsaretliMi: the text is non-empty and starts with the mark.</summary>
    public static bool IsaretliMi(string? metin) => !string.IsNullOrEmpty(metin) && metin[0] == Isaret;

    /// <summary>DuzDuyuru: listeners of every unmarked announcement. Changes swap the list lock-free.</summary>
    public static event Action<string> DuzDuyuru
    {
        add
        {
            if (value == null) return;
            while (true)
            {
                var eski = Volatile.Read(ref _duzDinleyiciler);
                var yeni = new Action<string>[eski.Length + 1];
                eski.CopyTo(yeni, 0);
                yeni[^1] = value;
                if (Interlocked.CompareExchange(ref _duzDinleyiciler, yeni, eski) == eski) return;
            }
        }
        remove
        {
            while (true)
            {
                var eski = Volatile.Read(ref _duzDinleyiciler);
                int sira = Array.LastIndexOf(eski, value);
                if (sira < 0) return;
                var yeni = new Action<string>[eski.Length - 1];
                Array.Copy(eski, 0, yeni, 0, sira);
                Array.Copy(eski, sira + 1, yeni, sira, eski.Length - sira - 1);
                if (Interlocked.CompareExchange(ref _duzDinleyiciler, yeni, eski) == eski) return;
            }
        }
    }

    /// <summary>Durum: the router's status line for the gate's report.</summary>
    public static string Durum() => string.Format(CultureInfo.InvariantCulture,
        "announcements: handled {0} · swallowed {1} · plain {2}", Islenen, Yutulan, Duz);

    /// <summary>Kisalt: at most <paramref name="n"/> characters of a text for a log line, "…" when cut.</summary>
    public static string Kisalt(string? s, int n)
    {
        if (s == null) return "";
        return s.Length > n ? string.Concat(s.AsSpan(0, n), "…") : s;
    }

    static string IsaretsizOnek(string onek) => onek[0] == Isaret ? onek[1..] : onek;

    static void DuzDuyuruYay(string metin)
    {
        var dinleyiciler = Volatile.Read(ref _duzDinleyiciler);
        foreach (var d in dinleyiciler)
        {
            try
            {
                d(metin);
            }
            catch (Exception e)
            {
                KapiAyar.Uyari("a plain announcement listener failed: " + e.Message);
            }
        }
    }
}
