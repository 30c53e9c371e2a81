/*
 * Passes chat's switch test and log calls to one Modul, which the runner also gives to its guard
 * and resets.
 */
namespace QorNative.P22Sohbet;

/// <summary>Module 22: chat.</summary>
public static class P22
{
    internal static readonly Modul M = new(22, "QorP22Kapali", uyariSiniri: 200);

    public static bool Etkin => M.Etkin;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void Hata(string ad, Exception e) => M.Hata(ad, e);
}
