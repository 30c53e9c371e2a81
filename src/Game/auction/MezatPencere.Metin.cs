using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    const string LogOnek = "auction: ";
    const int OnceSiniri = 200;

    static readonly HashSet<string> Yazilan = new(StringComparer.Ordinal);
    static float _errNext;

    /// <summary>Lang: the current language code, "en" when none.</summary>
    internal static string Lang => LocalizationManager.Instance is { } m && m.IsAlive() && m.CurrentLanguage.Length > 0 ? m.CurrentLanguage.ToLowerInvariant() : "en";

    /// <summary>L: the translation of the English text (its auction key first); the module's Turkish for "tr" when the table has neither.</summary>
    public static string L(string tr, string en)
    {
        if (Lang == "tr") return LocalizationManager.Entry(en + " (auction)") ?? LocalizationManager.Entry(en) ?? tr;
        string key = en + " (auction)";
        // A key the tables lack comes back as itself, or with known words replaced inside it: both keep the suffix.
        string viaKey = LocalizationManager.T(key);
        if (!viaKey.EndsWith(" (auction)", StringComparison.Ordinal)) return viaKey;
        // The English text's own entry; without one it stays as written, line breaks and all (never
        // with single words replaced inside it, which would mix two languages in one sentence).
        string text = LocalizationManager.LookUp(en);
        return text == LocalizationManager.NormalizeKey(en) ? en : text;
    }

    /// <summary>Lf: as <see cref="L"/> with a pattern filled in the invariant culture; the Turkish text is already built.</summary>
    public static string Lf(string tr, string en, params object[] args)
    {
        if (Lang == "tr") return tr;
        string pattern = L(en, en);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, en, args);
            }
            catch (FormatException)
            {
                return en;
            }
        }
    }

    /// <summary>N: thousands grouped by "," in English and "." in every other language.</summary>
    public static string N(long v) => DigitGroups.Dotted(v, Lang);

    public static bool Altin(Lot? lot) => lot != null && lot.Cur == "gold";

    public static string BirimAd(Lot? lot) => Altin(lot) ? L("Altın", "Gold") : L("İnci", "Pearls");

    public static long BirimBal(Lot? lot) => Altin(lot) ? Gold : Pearls;

    static PlayerCurrency? Purse => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerCurrency>();

    /// <summary>Gold, Pearls: the local player's balance; -1 without one.</summary>
    public static long Gold => Purse is { } p ? p.gold : -1;

    public static long Pearls => Purse is { } p ? p.pearls : -1;

    public static string LotName(string ad, string en) => en.Length == 0 ? ad : LocalizationManager.Pick(ad, en);

    /// <summary>LocalName: the local player's shown name, else its account name; "" without one.</summary>
    public static string LocalName
    {
        get
        {
            try
            {
                var mover = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>();
                if (mover == null) return "";
                string shown = mover.displayName?.Trim() ?? "";
                return shown.Length > 0 ? shown : mover.playerName?.Trim() ?? "";
            }
            catch (Exception)
            {
                return "";
            }
        }
    }

    static long Left(long end) => Math.Max(0, end - DateTimeOffset.UtcNow.ToUnixTimeSeconds() - _clockSkew);

    /// <summary>Kalan: time left on the server's clock, "2d 05:07:09" from one day on.</summary>
    public static string Kalan(long end)
    {
        long s = Left(end);
        long days = s / 86400;
        string time = TimeSpan.FromSeconds(s % 86400).ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture);
        if (days < 1) return time;
        return Lf(days.ToString(CultureInfo.InvariantCulture) + " gün " + time, "{0}d {1}", days, time);
    }

    /// <summary>KalanKisa: the short form, "2d 05:07" from one day on.</summary>
    public static string KalanKisa(long end)
    {
        long s = Left(end);
        long days = s / 86400;
        if (days < 1) return TimeSpan.FromSeconds(s).ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture);
        string time = TimeSpan.FromSeconds(s % 86400).ToString("hh\\:mm", CultureInfo.InvariantCulture);
        return Lf(days.ToString(CultureInfo.InvariantCulture) + "g " + time, "{0}d {1}", days, time);
    }

    /// <summary>Up: capitals; Turkish dotted and dotless i kept apart.</summary>
    public static string Up(string s)
    {
        if (Lang == "tr") s = s.Replace('i', 'İ').Replace('ı', 'I');
        return s.ToUpperInvariant();
    }

    static void Log(string m) => P19.Log(LogOnek + m);

    /// <summary>Once: each distinct text is logged once, at most 200 of them.</summary>
    static void Once(string m)
    {
        if (Yazilan.Count >= OnceSiniri || !Yazilan.Add(m)) return;
        P19.Uyari(LogOnek + m);
    }

    /// <summary>Err: at most one warning every 10 seconds.</summary>
    static void Err(string where, Exception e)
    {
        float now = Now;
        if (now < _errNext) return;
        _errNext = now + 10f;
        P19.Uyari("auction failed (" + where + "): " + e);
    }
}
