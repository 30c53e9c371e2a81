/*
 * Gives the depot and auction code one shared Modul, so the switch tests, the log lines and the
 * runner's guard all use the same state.
 */
namespace QorNative.P19DepoMezat;

/// <summary>Module 19: depot, auction, bid market and voucher windows.</summary>
public static class P19
{
    internal static readonly Modul M = new(19, "QorP19Kapali", uyariSiniri: 300);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
