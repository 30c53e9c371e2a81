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
}
