using System.Globalization;

namespace QorNative;

/// <summary>
/// The gate's build report: once the local player's ship exists on a ready client, the build number
/// (after the phone marker on the phone client) goes up as a negative code, three times per local
/// player, 8 s apart. No answer is expected. Ticked by the gate's runner, reset on every connection change.
/// </summary>
public static class KapiSurum
{
    /// <summary>Base: the code sent is Base − build.</summary>
    public const int Base = -1129370000;

    /// <summary>TelefonKodu: the phone marker, sent alone before the build code.</summary>
    public const int TelefonKodu = -1129390000;

    public const int EnCokDeneme = 3;
    public const float DenemeAraligi = 8f;

    /// <summary>Delay of the first send off the phone client, seconds.</summary>
    public const float MasaustuGecikme = 2f;

    const float RetAraligi = 0.25f, HataAraligi = 5f;

    static uint _net;
    static double _next;
    static int _tries;

    /// <summary>SonBuild: the build last sent; −1 before the first send.</summary>
    public static int SonBuild { get; set; } = -1;

    /// <summary>Deneme: sends done in the current series.</summary>
    public static int Deneme => _tries;

    /// <summary>Sifirla: ends the series, so the next local player starts a new one.</summary>
    public static void Sifirla() => _net = 0;

    /// <summary>Kare: the per-frame tick with the unscaled time.</summary>
    public static void Kare(double now)
    {
        var lp = GatePlayer.Local();
        if (lp == null)
        {
            _net = 0;
            return;
        }
        if (!KapiAyar.CanliKapiAcik) return;
        if (lp.NetId != _net)
        {
            _net = lp.NetId;
            _tries = 0;
            _next = KapiAyar.TelefonKimligi ? now : now + MasaustuGecikme;
        }
        if (_tries >= EnCokDeneme || now < _next) return;
        if (GatePlayer.Quests(lp) == null) return;
        if (!KapiHiz.IzinVar(KapiAyar.TelefonKimligi ? 2 : 1))
        {
            _next = now + RetAraligi;
            return;
        }
        try
        {
            int b = KapiAyar.Build;
            if (KapiAyar.TelefonKimligi) GatePlayer.Send(lp, TelefonKodu);
            GatePlayer.Send(lp, Base - b);
            _next = now + DenemeAraligi;
            _tries++;
            SonBuild = b;
            if (_tries == 1) KapiAyar.Log("build reported: " + b.ToString(CultureInfo.InvariantCulture) + (KapiAyar.TelefonKimligi ? " + phone code" : ""));
        }
        catch (Exception e)
        {
            _next = now + HataAraligi;
            KapiAyar.Uyari("the build could not be reported: " + e.Message);
        }
    }

    /// <summary>Durum: the build report's status line for the gate's report.</summary>
    public static string Durum() => string.Format(CultureInfo.InvariantCulture,
        "build: {0}, last sent {1}, try {2}/{3}", KapiAyar.Build, SonBuild, _tries, EnCokDeneme);

    /// <summary>A fresh run in tests.</summary>
    internal static void Yenile()
    {
        _net = 0;
        _next = 0;
        _tries = 0;
        SonBuild = -1;
    }
}
