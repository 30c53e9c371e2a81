using Tidewake.Engine;

namespace QorNative.P18Market;

/// <summary>Module 18: market and shop windows.</summary>
public static class P18
{
    internal static readonly Modul M = new(18, "QorP18Kapali", uyariSiniri: 300);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);

    /// <summary>Colour names a colour text may hold instead of hexadecimal digits.</summary>
    static readonly Dictionary<string, Tidewake.Engine.Color32> RenkAdlari = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0), ["white"] = new(255, 255, 255), ["red"] = new(255, 0, 0), ["green"] = new(0, 128, 0),
        ["lime"] = new(0, 255, 0), ["blue"] = new(0, 0, 255), ["yellow"] = new(255, 255, 0), ["cyan"] = new(0, 255, 255),
        ["aqua"] = new(0, 255, 255), ["magenta"] = new(255, 0, 255), ["fuchsia"] = new(255, 0, 255), ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128), ["silver"] = new(192, 192, 192), ["orange"] = new(255, 165, 0), ["brown"] = new(165, 42, 42),
        ["maroon"] = new(128, 0, 0), ["navy"] = new(0, 0, 128), ["olive"] = new(128, 128, 0), ["teal"] = new(0, 128, 128),
        ["purple"] = new(128, 0, 128), ["clear"] = new(0, 0, 0, 0),
    };

    /// <summary>Dil: the language code in lower case: the game's language, else the stored preference; "en" when empty or on any error.</summary>
    public static string Dil
    {
        get
        {
            try
            {
                string kod = LocalizationManager.Instance is { } lm && lm.IsAlive()
                    ? lm.CurrentLanguage ?? ""
                    : Tidewake.Engine.Prefs.GetString(LocalizationManager.LanguagePrefsKey, "en");
                return string.IsNullOrWhiteSpace(kod) ? "en" : kod.Trim().ToLowerInvariant();
            }
            catch (Exception)
            {
                return "en";
            }
        }
    }

    /// <summary>L: the Turkish text in Turkish, else the English one in the game's language.</summary>
    public static string L(string tr, string en) => Dil == "tr" ? LocalizationManager.MadeFrom(tr, en, "tr") : LocalizationManager.T(en);

    /// <summary>Renk: a "#" with 3, 4, 6 or 8 hexadecimal digits, or a colour name; the default for anything else.</summary>
    public static Tidewake.Engine.Color32 Renk(string? hex, Tidewake.Engine.Color32 varsayilan)
    {
        if (string.IsNullOrWhiteSpace(hex)) return varsayilan;
        string s = hex.Trim();
        if (s[0] == '#') return s.Length > 1 && s[1] != '#' && Tidewake.Engine.Color.TryParseHex(s, out var c) ? c : varsayilan;
        return RenkAdlari.TryGetValue(s, out var adli) ? adli : varsayilan;
    }

    /// <summary>Yazi: the text of the first label under the object, inactive ones included; "" when there is none.</summary>
    public static string Yazi(Tidewake.Engine.Transform? tr)
    {
        try
        {
            return tr?.GameObject.GetComponentInChildren<Tidewake.Engine.UI.TextLabel>(includeInactive: true)?.Text ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>The first direct child with exactly that name.</summary>
    public static Tidewake.Engine.Transform? ChildNamed(Tidewake.Engine.Transform? p, string ad)
    {
        if (p == null) return null;
        for (int i = 0; i < p.ChildCount; i++)
        {
            if (p.GetChild(i).Name == ad) return p.GetChild(i);
        }
        return null;
    }

    /// <summary>The root itself, then each child's subtree in order: the first with exactly that name.</summary>
    public static Tidewake.Engine.Transform? FindDeep(Tidewake.Engine.Transform? kok, string ad)
    {
        if (kok == null || string.IsNullOrEmpty(ad)) return null;
        if (kok.Name == ad) return kok;
        for (int i = 0; i < kok.ChildCount; i++)
        {
            if (FindDeep(kok.GetChild(i), ad) is { } found) return found;
        }
        return null;
    }

    /// <summary>YerelMarket: the local player's shop window, or none.</summary>
    public static MarketUI? YerelMarket =>
        GameNetworkManager.Singleton?.Client?.LocalPlayer is { IsDestroyed: false } oyuncu ? oyuncu.GameObject.GetComponentInChildren<MarketUI>(includeInactive: true) : null;
}
