using System.Globalization;
using Tidewake.Engine;

/// <summary>
/// CanliHareket: the live-movement module's switch, failure counting, log and status line. The
/// module turns itself off for the rest of the run after 50 failures of its main paths.
/// </summary>
public static partial class CanliHareket
{
    public const string Tag = "[P2b CanliHareket] ";

    /// <summary>Main-path failures at which the module switches off.</summary>
    public const int HataSiniri = 50;

    static int hata;
    static int digerHata;
    static string sonHata = "";

    /// <summary>Log switch of the module's information lines.</summary>
    public static bool Gunluk { get; set; }

    public static int NTasima, NSifirlama, NSunucuya, NSapma, NAda, NYumusak, NYonDegisim, NTik, NRet, NBaskasiTasidi;
    public static int NKes, NKesIleri, NKesHiz, NRampa;
    public static float EnBuyukSapmaHucre;
    public static int NAdaPlan, NAdaAyni, NAdaKurulamadi, NAdaHedefKaydirma, NAdaKacis, NAdaBekleme, NAdaAcikDeniz, adaHata;

    /// <summary>The module is on: its switch is set and it has failed fewer than 50 times.</summary>
    public static bool Acik => CanliHareketAyar.DuzRota && hata < HataSiniri;

    /// <summary>This process is a client only (the local server runs apart from the client's objects).</summary>
    public static bool SadeceIstemci => GameNetworkManager.Singleton?.Client is { IsActive: true };

    public static int HataSayisi => hata;

    public static int DigerHataSayisi => digerHata;

    public static string SonHata => sonHata;

    /// <summary>A failure of a main path: warned on the first and the 50th, which switches the module off.</summary>
    public static void Hata(Exception e)
    {
        hata++;
        sonHata = e.GetType().Name + ": " + e.Message;
        if (hata == 1 || hata == HataSiniri)
            Log.Warning(Tag + "failure " + hata.ToString(CultureInfo.InvariantCulture) + (hata >= HataSiniri ? "; live routing is switched off" : "") + ": " + sonHata);
    }

    /// <summary>A failure of a secondary path: warned on the first only.</summary>
    public static void DigerHata(Exception e)
    {
        digerHata++;
        sonHata = e.GetType().Name + ": " + e.Message;
        if (digerHata == 1) Log.Warning(Tag + "a helper patch failed: " + sonHata);
    }

    /// <summary>A module information line, written only while <see cref="Gunluk"/> is on.</summary>
    public static void Kayit(string s)
    {
        if (Gunluk) Log.Info(Tag + s);
    }

    /// <summary>The module's one-line status.</summary>
    public static string Ozet()
    {
        var s = "live routing " + (Acik ? "on" : "OFF") + ": moves " + N(NTasima) + ", resets " + N(NSifirlama)
            + ", handed to the server " + N(NSunucuya) + ", drifts " + N(NSapma) + ", islands " + N(NAda) + ", eased " + N(NYumusak)
            + ", turns " + N(NYonDegisim) + ", clicks " + N(NTik) + ", refused " + N(NRet) + ", moved by another " + N(NBaskasiTasidi)
            + ", largest |D-root| " + EnBuyukSapmaHucre.ToString("0.00", CultureInfo.InvariantCulture) + " cells; cuts " + N(NKes)
            + " (ahead " + N(NKesIleri) + ", speed " + N(NKesHiz) + "), ramps " + N(NRampa) + AdaOzet();
        if (hata + digerHata >= 1) s += "; failures " + N(hata) + "/" + N(digerHata) + " (" + sonHata + ")";
        return s;
    }

    /// <summary>The island-planning part of the status line.</summary>
    public static string AdaOzet() =>
        "; island plans " + N(NAdaPlan) + " (open sea " + N(NAdaAyni) + ", not built " + N(NAdaKurulamadi) + ", failures " + N(adaHata)
        + "), drifts counted as open sea " + N(NAdaAcikDeniz) + ", at the island's foot: target shifts " + N(NAdaHedefKaydirma)
        + ", escapes " + N(NAdaKacis) + ", waits " + N(NAdaBekleme);

    /// <summary>Start-up reset of the counters and the failure state.</summary>
    public static void ResetStatics()
    {
        hata = digerHata = 0;
        Gunluk = false;
        sonHata = "";
        NTasima = NSifirlama = NSunucuya = NSapma = NAda = NYumusak = NYonDegisim = NTik = NRet = NBaskasiTasidi = 0;
        NKes = NKesIleri = NKesHiz = NRampa = 0;
        EnBuyukSapmaHucre = 0;
        NAdaPlan = NAdaAyni = NAdaKurulamadi = NAdaHedefKaydirma = NAdaKacis = NAdaBekleme = NAdaAcikDeniz = adaHata = 0;
        DurumSifirla();
        RotaSifirla();
    }

    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
