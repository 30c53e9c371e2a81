using Tidewake.Engine;

namespace QorNative;

/// <summary>How the device reaches the network, as the design pipeline tells it apart.</summary>
public enum AgErisim
{
    Yok,
    MobilVeri,
    YerelAg,
}

/// <summary>
/// TasarimAyar: the design pipeline's settings, the three player preferences that override them,
/// the rule for when it may use the network, and its "[Tasarim] " log lines.
/// </summary>
public static class TasarimAyar
{
    public const string IndirAnahtari = "P10TasarimIndir";
    public const string MobilVeriAnahtari = "P10TasarimMobilVeri";
    public const string TopluAnahtari = "P10TasarimToplu";

    const string Etiket = "[Tasarim] ";

    public static bool IndirmeAcik = true;

    /// <summary>0 no carrier data, 1 on-demand requests only, 2 on-demand and bulk.</summary>
    public static int MobilVeri = 1;

    public static bool TopluOnIndirme = true;

    /// <summary>Levels fetched ahead in bulk, in this order.</summary>
    public static int[] TopluListe = BulkList();

    public static float TopluGecikmeSn = 20;
    public static float PencereSn = 62;
    public static int PencereEnCok = 4;
    public static float IstekAraligiSn = 4;
    public static float YanitZamanAsimiSn = 30;
    public static int EnCokDeneme = 3;
    public static float BostaSn = 300;
    public static float BostaAralikSn = 60;
    public static int DiskSiniriMB = 160;
    public static int BellekSiniriMB = 96;
    public static int DusukBellekMB = 3500;
    public static int DusukBellekMaksKenar;
    public static bool Gunluk = true;

    /// <summary>The device's reachability; a desktop is on a local network.</summary>
    public static AgErisim Erisim { get; set; } = AgErisim.YerelAg;

    static int[] BulkList()
    {
        var list = new int[22];
        list[0] = 4057;
        list[1] = 4104;
        for (int i = 0; i < 20; i++) list[i + 2] = 4338 + i;
        return list;
    }

    /// <summary>Reads the three preferences once; a missing key keeps the start value, an error skips the rest.</summary>
    public static void OyuncuAyarlariniOku()
    {
        try
        {
            if (Prefs.HasKey(IndirAnahtari)) IndirmeAcik = Prefs.GetInt(IndirAnahtari, 1) != 0;
            if (Prefs.HasKey(MobilVeriAnahtari)) MobilVeri = Math.Clamp(Prefs.GetInt(MobilVeriAnahtari, 1), 0, 2);
            if (Prefs.HasKey(TopluAnahtari)) TopluOnIndirme = Prefs.GetInt(TopluAnahtari, 1) != 0;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or IOException)
        {
            Uyari("preferences could not be read: " + e.Message);
        }
    }

    /// <summary>AgIzinVerir: whether an on-demand (<paramref name="toplu"/> false) or bulk request may use the network now.</summary>
    public static bool AgIzinVerir(bool toplu)
    {
        if (!IndirmeAcik) return false;
        return Erisim switch
        {
            AgErisim.MobilVeri => toplu ? MobilVeri == 2 && TopluOnIndirme : MobilVeri >= 1,
            AgErisim.YerelAg => !toplu || TopluOnIndirme,
            _ => false,
        };
    }

    public static void Log(string m)
    {
        if (Gunluk) Tidewake.Engine.Log.Info(Etiket + m);
    }

    public static void Uyari(string m) => Tidewake.Engine.Log.Warning(Etiket + m);

    /// <summary>Start values again (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        IndirmeAcik = true;
        MobilVeri = 1;
        TopluOnIndirme = true;
        TopluListe = BulkList();
        DiskSiniriMB = 160;
        Erisim = AgErisim.YerelAg;
        Gunluk = true;
    }
}
