using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace QorNative.P26Oynanis;

/// <summary>
/// Module 26: the map rules (bonus voyage, PvP maps, harbour entries). Its switch, its hook gate,
/// its options from the shared skin configuration and its texts.
/// </summary>
public static class P26
{
    internal static readonly Modul M = new(26, "QorP26Kapali", uyariSiniri: 200);

    public static bool Etkin => M.Etkin;

    /// <summary>Kanca: whether the module's hooks act (on, and a client with a screen); false on any error.</summary>
    public static bool Kanca
    {
        get
        {
            try
            {
                return M.Istemci;
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    // The skin's getters never fail: a missing option or one of another type gives the default.
    public static bool B(string path, bool d) => Skin.B(path, d);

    public static int I(string path, int d) => Skin.I(path, d);

    public static float F(string path, float d) => Skin.F(path, d);

    public static string? S(string path, string? d) => Skin.S(path, d);

    public static bool Try(string path, out object? v) => Skin.Try(path, out v);

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);

    /// <summary>A rule's first reading inside a hook: a failure marks it read and is reported under the rule's name.</summary>
    public static void IlkOkuma(ref bool hazir, Action oku, string ad)
    {
        if (hazir) return;
        try
        {
            oku();
        }
        catch (Exception e)
        {
            hazir = true;
            Hata(ad, e);
        }
    }

    /// <summary>YerelHarita: the local player's map component, or null.</summary>
    public static MapZoneManager? YerelHarita => GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<MapZoneManager>();

    /// <summary>Dil: the current language code in lower case; "en" when none or on error.</summary>
    public static string Dil => Skin.Lang;

    public static bool Tr => Dil == "tr";

    /// <summary>L: the Turkish text in Turkish, else the English text through the game's tables.</summary>
    public static string L(string tr, string en) => Tr ? LocalizationManager.MadeFrom(tr, en, "tr") : T(en);

    /// <summary>T: the English text in the current language; itself when no table has it.</summary>
    public static string T(string en) => LocalizationManager.T(en) ?? en;

    /// <summary>A keyed text: the key's translation, else the English text's.</summary>
    public static string T(string key, string en)
    {
        string byKey = T(key);
        return byKey != key ? byKey : T(en);
    }

    /// <summary>Fmt: the translation of en formatted with args in the language's culture; en itself on a format error.</summary>
    public static string Fmt(string en, params object[] args)
    {
        try
        {
            return string.Format(LocalizationManager.Culture, T(en), args);
        }
        catch (FormatException)
        {
            return en;
        }
    }
}
