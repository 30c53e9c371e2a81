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

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void BirKez(string m) => M.Bir(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
