using System.Globalization;
using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// The send-rate bucket shared by everything the client sends in bursts on its own initiative
/// (bridge commands and op codes, gate reports, attack and target commands). Tokens trickle back at
/// the gate's <see cref="KapiAyar.KomutSaniyeBasi"/> a second up to its <see cref="KapiAyar.KomutPatlama"/>,
/// both read on every refill; fractions count. Thread-safe.
/// </summary>
public static class KapiHiz
{
    static readonly Lock Kilit = new();
    static double _jeton = -1;
    static long _sonTik;
    static long _izin;
    static long _ret;

    internal static long Izin
    {
        get { lock (Kilit) return _izin; }
    }

    internal static long Ret
    {
        get { lock (Kilit) return _ret; }
    }

    /// <summary>IzinVar: takes one token when there is one.</summary>
    public static bool IzinVar() => IzinVar(1);

    /// <summary>IzinVar: takes <paramref name="adet"/> tokens when the bucket holds that many; a count below 1 is always granted.</summary>
    public static bool IzinVar(int adet)
    {
        if (adet < 1) return true;
        lock (Kilit)
        {
            Doldur();
            if (_jeton >= adet)
            {
                _jeton -= adet;
                _izin += adet;
                return true;
            }
            _ret++;
            return false;
        }
    }

    /// <summary>Yeterli: the bucket holds at least <paramref name="adet"/> tokens; takes and counts nothing.</summary>
    public static bool Yeterli(int adet)
    {
        lock (Kilit)
        {
            Doldur();
            return _jeton >= adet;
        }
    }

    /// <summary>Sifirla: a full bucket and a fresh clock; called whenever the client's connection changes.</summary>
    public static void Sifirla()
    {
        lock (Kilit)
        {
            _jeton = Kapasite;
            _sonTik = Time.MonotonicTicks;
        }
    }

    /// <summary>Durum: the bucket's status line for the gate's report.</summary>
    public static string Durum()
    {
        lock (Kilit)
        {
            Doldur();
            return string.Format(CultureInfo.InvariantCulture, "rate: tokens {0:0}/{1:0}, {2:0}/s · allowed {3} · refused {4}",
                _jeton, KapiAyar.KomutPatlama, KapiAyar.KomutSaniyeBasi, _izin, _ret);
        }
    }

    /// <summary>Capacity, the largest burst: the gate's setting, at least 1.</summary>
    static double Kapasite => Math.Max(1f, KapiAyar.KomutPatlama);

    /// <summary>Refill rate, tokens a second: the gate's setting, at least 1.</summary>
    static double SaniyeBasi => Math.Max(1f, KapiAyar.KomutSaniyeBasi);

    // Caller holds Kilit.
    static void Doldur()
    {
        long simdi = Time.MonotonicTicks;
        if (_jeton < 0)
        {
            _jeton = Kapasite;
            _sonTik = simdi;
            return;
        }
        double gecen = (simdi - _sonTik) / (double)Time.TickFrequency;
        _sonTik = simdi;
        if (gecen <= 0) return;
        _jeton = Math.Min(Kapasite, _jeton + gecen * SaniyeBasi);
    }
}
