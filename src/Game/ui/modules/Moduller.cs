/*
 * Arms a one-time wait for a scene load and then runs the modules' set-up steps in table order.
 * IlkSahnedeKur subscribes SahneYuklendi to the scene manager, and the handler ends the wait and
 * calls KurHepsi, which hands the table to Kurulum.Guvenli so that a throwing step is logged and
 * the next still runs. The two sides share only the field bekleyen. Sifirla undoes both halves: it
 * resets the modules and their caches, and cancels a wait still pending.
 */
using QorNative.MobilUi;
using QorNative.P14Gorsel;
using QorNative.P15Gorsel;
using QorNative.P17Gemi;
using QorNative.P18Market;
using QorNative.P19DepoMezat;
using QorNative.P20Lonca;
using QorNative.P21Gorev;
using QorNative.P22Sohbet;
using QorNative.P23Murettebat;
using QorNative.P24Ayarlar;
using QorNative.P25UstBar;
using QorNative.P26Oynanis;
using QorNative.P27ContentMod;
using QorNative.P28Eklentiler;
using QorNative.P29Icerik;
using QorNative.P31Guncelleme;
using Tidewake.Engine;

namespace QorNative;

/// <summary>Starts every module once the first scene has loaded.</summary>
public static class Moduller
{
    /// <summary>Each module's set-up, in module order; one that throws does not stop the others.</summary>
    static readonly KurulumAdimi[] Kurulumlar =
    [
        new("P14", P14Calistirici.Kur),
        new("P15", P15Calistirici.Kur),
        new("P17", P17Calistirici.Kur),
        new("P18", P18Calistirici.Kur),
        new("P19", P19Calistirici.Kur),
        new("P20", P20Calistirici.Kur),
        new("P21", P21Calistirici.Kur),
        new("P22", P22Calistirici.Kur),
        new("P23", P23Calistirici.Kur),
        new("P24", P24Calistirici.Kur),
        new("P24Dil", DilModCalistirici.Kur),
        new("P25", P25Calistirici.Kur),
        new("P26", P26Calistirici.Kur),
        new("P27", P27Calistirici.Kur),
        new("P28", P28Calistirici.Kur),
        new("P29", P29Calistirici.Kur),
        new("P7", MobilOnyukleyici.Basla),
        new("P10", TasarimCalistirici.Kur),
        new("P31", NativeGuncelleme.Baslat),
    ];

    /// <summary>
    /// Non-null exactly while SahneYuklendi is subscribed to this manager, so set and clear it
    /// together with the subscription.
    /// </summary>
    static SceneManager? bekleyen;

    /// <summary>Arranges for <see cref="KurHepsi"/> to run after the next scene load (the first one at boot).</summary>
    public static void IlkSahnedeKur(SceneManager sahneler)
    {
        // A second call during the wait is ignored, even with another manager; subscribing again
        // would lose the first manager and leave its handler attached.
        if (bekleyen != null) return;
        bekleyen = sahneler;
        sahneler.SceneLoaded += SahneYuklendi;
    }

    /// <summary>Runs every module's set-up; each runs at most once per process.</summary>
    public static void KurHepsi() =>
        Kurulum.Guvenli(Kurulumlar, static (ad, e) => Log.Exception("[Moduller] " + ad + " kurulumu: ", e));

    static void SahneYuklendi(Scene sahne)
    {
        if (bekleyen == null) return;
        // Detached and cleared before the set-up runs, so a scene load raised by a set-up step
        // cannot start KurHepsi again.
        bekleyen.SceneLoaded -= SahneYuklendi;
        bekleyen = null;
        KurHepsi();
    }

    /// <summary>Forgets every module's state, its kits' caches included (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        // Resetting a runner clears its set-up flag, so a later KurHepsi passes the gate in
        // Kurulum.Baslasin again.
        P14Calistirici.Sifirla();
        P15Calistirici.Sifirla();
        P17Calistirici.Sifirla();
        P18Calistirici.Sifirla();
        P19Calistirici.Sifirla();
        P20Calistirici.Sifirla();
        P21Calistirici.Sifirla();
        P22Calistirici.Sifirla();
        P23Calistirici.Sifirla();
        P24Calistirici.Sifirla();
        DilModCalistirici.Sifirla();
        P25Calistirici.Sifirla();
        P26Calistirici.Sifirla();
        P27Calistirici.Sifirla();
        P28Calistirici.Sifirla();
        P29Calistirici.Sifirla();
        TasarimCalistirici.Sifirla();
        MobilOnyukleyici.Sifirla();
        MobilAyar.Sifirla();
        MobilDil.Sifirla();
        MobilGorsel.Sifirla();
        UiY.Sifirla();
        OyunKopru.Sifirla();
        NativeGuncelleme.Sifirla();
        // Skin, Loc and Dil each occur in two of the imported namespaces, so the prefix picks the
        // class and each one needs its own line.
        P24Ayarlar.Skin.Sifirla();
        P24Ayarlar.Mobil.Sifirla();
        Varlik.Sifirla();
        P24Ayarlar.Loc.Sifirla();
        P19DepoMezat.Loc.Sifirla();
        P23Murettebat.Dil.Sifirla();
        P27ContentMod.Dil.Sifirla();
        LoadingSkin.Sifirla();
        IsimDegisim.Sifirla();
        Yazi.Sifirla();
        SdfFont.Sifirla();
        P21Yazi.Sifirla();
        P19DepoMezat.Skin.Sifirla();
        P21Skin.Sifirla();
        Kit.Sifirla();
        LogoutCountdown.Sifirla();
        GeriSayimOrta.Sifirla();
        // Without this, a load on the old manager could end a wait armed later on a new one and
        // run the set-up too early.
        if (bekleyen != null) bekleyen.SceneLoaded -= SahneYuklendi;
        bekleyen = null;
    }
}
