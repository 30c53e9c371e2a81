namespace QorNative.P28Eklentiler;

/// <summary>Module 28: levels pack and deck add-ons. Its workers warn from other threads.</summary>
public static class P28
{
    internal static readonly Modul M = new(28, "QorP28Kapali", uyariSiniri: 300);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
