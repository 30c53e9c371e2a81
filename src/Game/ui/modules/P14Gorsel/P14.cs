namespace QorNative.P14Gorsel;

/// <summary>Module 14: ship and world visuals.</summary>
public static class P14
{
    internal static readonly Modul M = new(14, "QorP14Kapali", uyariSiniri: 200);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);
}
