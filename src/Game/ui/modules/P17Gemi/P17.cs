namespace QorNative.P17Gemi;

/// <summary>Module 17: ship and inventory windows.</summary>
public static class P17
{
    internal static readonly Modul M = new(17, "QorP17Kapali", uyariSiniri: 200);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
