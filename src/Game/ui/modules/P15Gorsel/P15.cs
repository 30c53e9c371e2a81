namespace QorNative.P15Gorsel;

/// <summary>Module 15: name labels, death screen and minimap dressing.</summary>
public static class P15
{
    internal static readonly Modul M = new(15, "QorP15Kapali", uyariSiniri: 200);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
