namespace QorNative.P26Oynanis;

/// <summary>Module 26: gameplay map rules.</summary>
public static class P26
{
    internal static readonly Modul M = new(26, "QorP26Kapali", uyariSiniri: 200);

    public static bool Etkin => M.Etkin;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
