using Tidewake.Engine;
using System.Globalization;

namespace QorNative.P19DepoMezat;

/// <summary>
/// Module 19's translation kit, shared by the chat, auction, exchange, store and window-skin
/// modules: English texts looked up in the game's language tables, Turkish texts given beside
/// them. A missing translation comes back as the English text, so a caller can tell.
/// </summary>
public static class Loc
{
    /// <summary>Lang: the current language code, lower case; "en" without a text lookup or language.</summary>
    public static string Lang =>
        LocalizationManager.Instance is { } m && m.IsAlive() && m.CurrentLanguage.Length > 0 ? m.CurrentLanguage.ToLowerInvariant() : "en";

    /// <summary>T: the English text in the current language, its outer white space kept; the text itself in English or untranslated.</summary>
    public static string T(string? en)
    {
        if (string.IsNullOrEmpty(en)) return en ?? "";
        string lang = Lang;
        if (lang == "en") return en;
        string key = LocalizationManager.NormalizeKey(en);
        if (LocalizationManager.Instance is not { } m || !m.P24Ceviriler.TryGetValue(key, out var ceviri) || ceviri.Length == 0) return en;
        int bas = 0;
        while (bas < en.Length && char.IsWhiteSpace(en[bas])) bas++;
        int son = en.Length;
        while (son > bas && char.IsWhiteSpace(en[son - 1])) son--;
        return en[..bas] + ceviri + en[son..];
    }

    /// <summary>L: the Turkish text unchanged in Turkish, else the English text translated.</summary>
    public static string L(string tr, string en) => Lang == "tr" ? tr : T(en);

    /// <summary>Lf: as <see cref="L"/>, the chosen pattern filled in the invariant culture; the English text itself on a bad pattern.</summary>
    public static string Lf(string tr, string en, params object[] values)
    {
        string kalip = L(tr, en);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, kalip, values);
        }
        catch (FormatException)
        {
            return en;
        }
    }
}
