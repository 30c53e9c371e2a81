namespace QorNative.P24Ayarlar;

/// <summary>Module 24: settings, account, language and loading screens. A warning and a once-only line of the same text both print.</summary>
public static class P24
{
    internal static readonly Modul M = new(24, "QorP24Kapali", uyariSiniri: 400, bilgiSiniri: 400, uyariOnEki: "!");

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Bir(string m) => M.Bir(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
