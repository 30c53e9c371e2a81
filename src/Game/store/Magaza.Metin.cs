using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P18Market;

public static partial class Magaza
{
    const string LogOnek = "[UiSkinMagaza] ";
    const int OnceSiniri = 200;

    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);
    static float _errNext;

    /// <summary>Lang: the current language code, "en" when none.</summary>
    internal static string Lang => LocalizationManager.Instance is { } m && m.IsAlive() && m.CurrentLanguage.Length > 0 ? m.CurrentLanguage.ToLowerInvariant() : "en";

    /// <summary>L: Turkish for "tr", English for "en", else the translation of the key, then of the English text, then the English text.</summary>
    public static string L(string tr, string key, string en)
    {
        string lang = Lang;
        if (lang == "tr") return LocalizationManager.Entry(key) ?? tr;
        if (lang == "en") return en;
        // Every store text has a line in every table; one the table lacks is a fault worth one warning.
        if (LocalizationManager.Instance is { } m && !m.P24Ceviriler.ContainsKey(LocalizationManager.NormalizeKey(key)))
            Once("store: \"" + key + "\" has no " + lang + " translation");
        string viaKey = LocalizationManager.T(key);
        if (viaKey != LocalizationManager.NormalizeKey(key)) return viaKey;
        string viaEn = LocalizationManager.T(en);
        return viaEn != LocalizationManager.NormalizeKey(en) ? viaEn : en;
    }

    /// <summary>Lf: as <see cref="L"/> with a pattern filled in the invariant culture; the module's Turkish text comes built.</summary>
    public static string Lf(string tr, string key, string en, params object[] args)
    {
        if (Lang == "tr" && LocalizationManager.Entry(key) == null) return tr;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, L(tr, key, en), args);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, en, args);
        }
    }

    /// <summary>N: thousands grouped by "," in English, a space in French and Polish, "." elsewhere.</summary>
    public static string N(long v) => DigitGroups.Spaced(v, Lang);

    /// <summary>Unit: the token word for n, with the Polish 2-4 form and the French singular zero.</summary>
    public static string Unit(long n)
    {
        string lang = Lang;
        if (lang == "tr") return "Token";
        long a = Math.Abs(n);
        if (a == 1 || (lang == "fr" && n == 0)) return L("Token", "Token (store unit, one)", "Token");
        if (lang == "pl" && a % 10 is >= 2 and <= 4 && a % 100 is not (>= 12 and <= 14)) return L("Token", "Tokens (store unit, 2-4)", "Tokens");
        return L("Token", "Tokens (store unit)", "Tokens");
    }

    public static string Amt(long n) => N(n) + " " + Unit(n);

    /// <summary>Ad: the product name: Turkish for "tr" or when the English one is blank, else the English one in the language's table.</summary>
    public static string Ad(MzUrun u) => Lang == "tr" || string.IsNullOrWhiteSpace(u.En) ? u.Ad : LocalizationManager.LookUp(u.En);

    /// <summary>StatusText: the player's text for a server status word.</summary>
    public static string StatusText(string? st, bool topup, MzUrun? u)
    {
        switch (st)
        {
            case "cap": return L("İnci üst sınırı aşılır; bu paket alınamaz.", "That would exceed the Pearl limit; this pack can't be bought.", "That would exceed the Pearl limit; this pack can't be bought.");
            case "limit":
                if (u is { Lim: > 0 })
                {
                    const string en = "You can buy this item at most {0} times; your limit is reached.";
                    return Lf(string.Format(CultureInfo.InvariantCulture, "Bu ürünü en çok {0} kez alabilirsin; hakkın doldu.", u.Lim), en, en, u.Lim);
                }
                return L("Bu ürün için alım hakkın doldu.", "Your purchase limit for this item is reached.", "Your purchase limit for this item is reached.");
            case "cd": return L("Biraz bekle, sonra tekrar dene.", "Wait a moment, then try again. (store)", "Wait a moment, then try again.");
            case "busy": return L("Şu an işlem yapılamıyor. Birkaç saniye sonra tekrar dene.", "Can't process this right now. Try again in a few seconds. (store)", "Can't process this right now. Try again in a few seconds.");
            case "bad" or "bad_config": return L("İstek geçersiz; hiçbir şey düşülmedi.", "Invalid request; nothing was charged.", "Invalid request; nothing was charged.");
            case "stale": return L("Mağaza güncellendi; tekrar dene.", "The store was updated; try again.", "The store was updated; try again.");
            case "no_player": return L("Hesabın bulunamadı.", "Your account was not found.", "Your account was not found.");
            case "err":
                return topup
                    ? L("Ödeme bağlantısı oluşturulamadı. Biraz sonra tekrar dene.", "The payment link could not be created. Try again later.", "The payment link could not be created. Try again later.")
                    : L("Sunucu işlemi tamamlayamadı. Tekrar deneyebilirsin; aynı alım iki kez yazılmaz.", "The server could not finish this. You can try again; the same purchase is never charged twice.", "The server could not finish this. You can try again; the same purchase is never charged twice.");
            case "balance": return L("Bakiyen yetersiz.", "Not enough Tokens. (store)", "Not enough Tokens.");
            case "gone" or "not_found" or "no_rewards" or "inactive":
                return topup
                    ? L("Bu paket artık satışta değil.", "This pack is no longer on sale.", "This pack is no longer on sale.")
                    : L("Bu ürün artık satışta değil.", "This item is no longer on sale.", "This item is no longer on sale.");
            case "off":
                return topup
                    ? L("Token yükleme şu an kapalı.", "Token top-up is closed right now.", "Token top-up is closed right now.")
                    : L("Mağaza şu an kapalı.", "The store is closed right now.", "The store is closed right now.");
            case "rate": return L("Saatlik yükleme sınırına ulaştın. Biraz sonra tekrar dene.", "You reached the hourly top-up limit. Try again later.", "You reached the hourly top-up limit. Try again later.");
            case "max_days":
                if (BuffOf(u) is { Max: > 0 } b)
                {
                    const string en = "This can stack up to {0} days; you can't buy more for now.";
                    return Lf(string.Format(CultureInfo.InvariantCulture, "Bu süre en çok {0} gün birikebilir; şimdilik daha fazla alınamaz.", b.Max), en, en, b.Max);
                }
                return L("Süre üst sınırına ulaştın; şimdilik daha fazla alınamaz.", "You reached the time limit; you can't buy more for now.", "You reached the time limit; you can't buy more for now.");
            case "owned": return L("Bu tasarıma zaten sahipsin.", "You already own this design.", "You already own this design.");
            case "negative": return L("Bakiyen eksi olduğu için satın alma kapalı.", "Purchases are blocked while your balance is negative.", "Purchases are blocked while your balance is negative.");
            default:
                string word = st ?? "";
                return Lf("İşlem yapılamadı (" + word + ").", "The action failed ({0}).", "The action failed ({0}).", word);
        }
    }

    /// <summary>Log: one line under the store's tag through the module log.</summary>
    public static void Log(string m) => P18.Log(LogOnek + m);

    /// <summary>Once: each distinct warning is logged once, at most 200 of them.</summary>
    static void Once(string m)
    {
        if (Logged.Count >= OnceSiniri || !Logged.Add(m)) return;
        P18.Uyari(LogOnek + m);
    }

    /// <summary>Err: at most one warning every 10 seconds.</summary>
    static void Err(string where, Exception e)
    {
        float now = Now;
        if (now < _errNext) return;
        _errNext = now + 10f;
        P18.Uyari(LogOnek + "store failed (" + where + "): " + e.Message);
    }
}
