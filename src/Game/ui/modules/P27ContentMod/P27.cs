/*
 * Holds module 27's single Modul, through which its parts check whether they may run and write
 * their log lines and warnings.
 */
namespace QorNative.P27ContentMod;

/// <summary>Module 27: the remaining content features.</summary>
public static partial class P27
{
    internal static readonly Modul M = new(27, "QorP27Kapali", uyariSiniri: 300);

    public static bool Etkin => M.Etkin;

    public static bool Istemci => M.Istemci;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);
}
