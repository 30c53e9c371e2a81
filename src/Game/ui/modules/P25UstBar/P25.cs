using Tidewake.Engine;

namespace QorNative.P25UstBar;

/// <summary>Module 25: top bar and HUD.</summary>
public static class P25
{
    internal static readonly Modul M = new(25, "QorP25Kapali", uyariSiniri: 400, bilgiSiniri: 400, bilgiOnEki: "i|");

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    /// <summary>The Turkish text in Turkish, else the English one from the language tables.</summary>
    public static string L(string tr, string en) => P19DepoMezat.Loc.L(tr, en);

    /// <summary>As <see cref="L"/>, with the values filled into the chosen pattern.</summary>
    public static string Lf(string tr, string en, params object[] values) => P19DepoMezat.Loc.Lf(tr, en, values);

    /// <summary>Whether the module uses its phone layout.</summary>
    public static bool Telefon => MobilUi.MobilAyar.TelefonDuzeni;

    /// <summary>The current language code in lower case; "en" when none is set or on any error.</summary>
    public static string Dil() => ModuleTranslator.GameLanguage();

    /// <summary>The text of the current language, else the English one, else <paramref name="yedek"/>; empty entries count as missing.</summary>
    public static string Sec(IReadOnlyDictionary<string, string>? adlar, string yedek)
    {
        if (adlar == null) return yedek;
        if (adlar.TryGetValue(Dil(), out var metin) && !string.IsNullOrEmpty(metin)) return metin;
        return adlar.TryGetValue("en", out var en) && !string.IsNullOrEmpty(en) ? en : yedek;
    }

    /// <summary>A colour from an HTML hex text, else <paramref name="varsayilan"/>.</summary>
    public static Color Renk(string? hex, Color varsayilan) => P17Gemi.P17.Renk(hex, varsayilan);

    /// <summary>Whether the player is in the game world: connected, the local ship present and the game ready; true on any error.</summary>
    public static bool OyundaMi()
    {
        try
        {
            return GameNetworkManager.Singleton?.Client is { IsConnected: true, LocalPlayer: not null } && LoginManager.IsGameplayReady;
        }
        catch (Exception)
        {
            return true;
        }
    }

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void BirKez(string m) => M.Bir(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
