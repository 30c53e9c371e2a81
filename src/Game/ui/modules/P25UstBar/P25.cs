namespace QorNative.P25UstBar;

/// <summary>Module 25: top bar and HUD.</summary>
public static class P25
{
    internal static readonly Modul M = new(25, "QorP25Kapali", uyariSiniri: 400, bilgiSiniri: 400, bilgiOnEki: "i|");

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void BirKez(string m) => M.Bir(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
