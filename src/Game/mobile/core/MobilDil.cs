using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>The phone layer's texts: written in Turkish and English, shown in the game's language from its table.</summary>
public static class MobilDil
{
    static string _dil = "";
    static float _t = -99;

    /// <summary>The current language code in lower case, read at most once a second.</summary>
    public static string Dil
    {
        get
        {
            float now = (float)Time.UnscaledTime;
            if (now - _t < 1 && _dil.Length > 0) return _dil;
            _t = now;
            string kod = Oku();
            _dil = kod.Length == 0 ? "en" : kod.ToLowerInvariant();
            return _dil;
        }
    }

    public static bool Tr => Dil.StartsWith("tr", StringComparison.Ordinal);

    /// <summary>The text in the game's language, from its table (the Turkish or the English one when the table has none).</summary>
    public static string L(string tr, string en) => LocalizationManager.Pick(tr, en);

    /// <summary>The context of a table entry that names an item short enough for a round button's plate.</summary>
    public const string KisaBaglam = " (phone button)";

    /// <summary>
    /// An item's name on a round button: the table's short form ("Speed Stone (phone button)") where a
    /// language's name would run under the next button, else its name.
    /// </summary>
    public static string Kisa(string tr, string en) => LocalizationManager.Entry(en + KisaBaglam) ?? L(tr, en);

    static string Oku()
    {
        if (LocalizationManager.Instance is { } lm && lm.IsAlive()) return lm.CurrentLanguage ?? "";
        try
        {
            return Prefs.GetString("language", "en");
        }
        catch (Exception)
        {
            return "en";
        }
    }

    internal static void Sifirla()
    {
        _dil = "";
        _t = -99;
    }
}
