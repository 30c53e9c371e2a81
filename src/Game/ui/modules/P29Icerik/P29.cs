namespace QorNative.P29Icerik;

/// <summary>Module 29: the content core: special ships and live designs.</summary>
public static class P29
{
    internal static readonly Modul M = new(29, "QorP29Kapali", uyariSiniri: 500, bilgiSiniri: 500, uyariOnEki: "!");

    public static bool Etkin => M.Etkin;

    public static void Log(string m) => M.Log(m);

    public static void Uyari(string m) => M.Uyari(m);

    public static void BirKez(string m) => M.Bir(m);

    /// <summary>YerelElit: the local player's ship class state, or null without a local player.</summary>
    public static PlayerElite? YerelElit =>
        GameNetworkManager.Singleton?.Client?.LocalPlayer is { IsDestroyed: false } oyuncu ? oyuncu.GameObject.GetComponent<PlayerElite>() : null;
}
