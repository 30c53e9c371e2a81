using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// The login gate's settings, as built into the client, with two development overrides from the
/// preference store, and the gate's log lines. Nothing changes them after start-up apart from the
/// overrides.
/// </summary>
public static class KapiAyar
{
    public const string Etiket = "[Kapi] ";

    /// <summary>The client's build number as compiled in.</summary>
    public const int VarsayilanBuild = 156;

    public const int EnBuyukBuild = 9999;

    public const float VarsayilanKomutSaniyeBasi = 75f;

    public const float VarsayilanKomutPatlama = 200f;

    /// <summary>Debug override of <see cref="CanliKapiAcik"/> (integer preference, 0 = off).</summary>
    public const string AcikAnahtari = "QorKapiAcik";

    /// <summary>Debug override of <see cref="Build"/> (integer preference).</summary>
    public const string BuildAnahtari = "QorKapiBuild";

    static int _build = VarsayilanBuild;

    /// <summary>CanliKapiAcik: master switch of the gate's reports; the connection limiter works either way.</summary>
    public static bool CanliKapiAcik { get; set; } = true;

    /// <summary>Build: the build number the build report sends, 0 to 9999.</summary>
    public static int Build
    {
        get => _build;
        set => _build = Math.Clamp(value, 0, EnBuyukBuild);
    }

    /// <summary>TelefonKimligi: the client announces itself as the phone client.</summary>
    public static bool TelefonKimligi { get; set; } = true;

    /// <summary>KomutSaniyeBasi: refill rate of the send-rate bucket, tokens a second (used as at least 1).</summary>
    public static float KomutSaniyeBasi { get; set; } = VarsayilanKomutSaniyeBasi;

    /// <summary>KomutPatlama: capacity of the send-rate bucket, the largest burst (used as at least 1).</summary>
    public static float KomutPatlama { get; set; } = VarsayilanKomutPatlama;

    /// <summary>Gunluk: whether <see cref="Log"/> writes its lines; warnings are written regardless.</summary>
    public static bool Gunluk { get; set; } = true;

    /// <summary>GelistirmeAyarlariniOku: in debug builds, the two overrides when the store holds them; any failure keeps the defaults.</summary>
    public static void GelistirmeAyarlariniOku()
    {
        if (!Application.IsDebugBuild) return;
        try
        {
            if (Prefs.HasKey(AcikAnahtari)) CanliKapiAcik = Prefs.GetInt(AcikAnahtari, 1) != 0;
            if (Prefs.HasKey(BuildAnahtari)) Build = Prefs.GetInt(BuildAnahtari, VarsayilanBuild);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or FormatException)
        {
            Tidewake.Engine.Log.Info(Etiket + "the development settings could not be read: " + e.Message);
        }
    }

    public static void Log(string m)
    {
        if (Gunluk) Tidewake.Engine.Log.Info(Etiket + m);
    }

    public static void Uyari(string m) => Tidewake.Engine.Log.Warning(Etiket + m);

    /// <summary>L: the text in the game's language, from its table (the Turkish or the English one when the table has none).</summary>
    public static string L(string tr, string en) => LocalizationManager.Pick(tr, en);

    /// <summary>The settings as built (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        CanliKapiAcik = true;
        _build = VarsayilanBuild;
        TelefonKimligi = true;
        KomutSaniyeBasi = VarsayilanKomutSaniyeBasi;
        KomutPatlama = VarsayilanKomutPatlama;
        Gunluk = true;
    }
}
