namespace QorNative.P20Lonca;

/// <summary>Module 20: guilds, fleets and groups.</summary>
public static class P20
{
    internal static readonly Modul M = new(20, "QorP20Kapali", uyariSiniri: 200);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
