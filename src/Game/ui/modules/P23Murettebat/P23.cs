/*
 * Holds the one Modul behind the crew module's switch and logging; the trophy room code logs
 * through it too, but keeps its own switch.
 */
namespace QorNative.P23Murettebat;

/// <summary>Module 23: crew, hall of fame, rankings and spying.</summary>
public static class P23
{
    internal static readonly Modul M = new(23, "QorP23Kapali", uyariSiniri: 300);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
