using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// The device-identity half of the gate, as far as the server's answers go: a ban on the tag
/// "wren-hw|" disconnects the client, refuses every later connection attempt (the limiter asks
/// <see cref="Banlandi"/>) and quits the application a few seconds later. The ban is not stored;
/// the next run is judged again by the server. Main thread only, ticked by the gate's runner.
/// </summary>
public static class KapiHwid
{
    /// <summary>Onek: the bridge tag of the server's device-identity answers.</summary>
    public const string Onek = "wren-hw|";

    /// <summary>Seconds between the ban taking effect and the application quitting.</summary>
    public const float CikisGecikmesi = 4f;

    public const string BanUyarisi = "HWID ban: the game is closing";

    const string TirnakliBan = "\"ban\"";

    static bool _banIstendi;
    static double _cikisAn = -1;
    static Action[] _yasakDinleyicileri = [];

    /// <summary>Banlandi: the device is banned in this run.</summary>
    public static bool Banlandi { get; set; }

    /// <summary>YasakDinleyicisiVar: someone listens for the ban (the gate's window shows the text then).</summary>
    public static bool YasakDinleyicisiVar => Volatile.Read(ref _yasakDinleyicileri).Length > 0;

    /// <summary>YasakMetni: the ban text in the device's language.</summary>
    public static string YasakMetni => KapiAyar.L("Bu cihaz Saltmarch'dan kalıcı olarak yasaklandı.", "This device has been permanently banned from Saltmarch.");

    /// <summary>Yasaklandi: raised once when the ban takes effect. Changes swap the list lock-free.</summary>
    public static event Action Yasaklandi
    {
        add => Degistir(value, ekle: true);
        remove => Degistir(value, ekle: false);
    }

    /// <summary>
    /// SunucuIletisi: the handler of "wren-hw|". An object whose member "t" is "ban" asks for the
    /// ban; a body that is no such object asks for it when it holds the quoted word anywhere.
    /// </summary>
    public static void SunucuIletisi(string? govde)
    {
        if (govde == null) return;
        string? tur = null;
        try
        {
            tur = KapiJson.S(KapiJson.Nesne(govde), "t", null);
        }
        catch (FormatException)
        {
        }
        if (tur == "ban" || (tur == null && govde.Contains(TirnakliBan, StringComparison.Ordinal))) _banIstendi = true;
    }

    /// <summary>Kare: the ban tick, each frame with the unscaled time.</summary>
    public static void Kare(double simdi)
    {
        if (_banIstendi && !Banlandi) BanUygula(simdi);
        if (Banlandi && _cikisAn > 0 && simdi >= _cikisAn)
        {
            _cikisAn = -1;
            Application.Quit();
        }
    }

    static void BanUygula(double simdi)
    {
        _banIstendi = false;
        Banlandi = true;
        _cikisAn = simdi + CikisGecikmesi;
        KapiAyar.Uyari(BanUyarisi);
        GameNetworkManager.Singleton?.StopClient();
        var dinleyiciler = Volatile.Read(ref _yasakDinleyicileri);
        if (dinleyiciler.Length == 0)
        {
            // Until the gate's own window exists, the text goes where the player looks: the log and the feed.
            KapiAyar.Uyari(YasakMetni);
            RewardNotificationUI.Instance?.ShowLine(YasakMetni);
            return;
        }
        foreach (var d in dinleyiciler)
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                KapiAyar.Uyari("a ban listener failed: " + e.Message);
            }
        }
    }

    static void Degistir(Action? dinleyici, bool ekle)
    {
        if (dinleyici == null) return;
        while (true)
        {
            var eski = Volatile.Read(ref _yasakDinleyicileri);
            Action[] yeni;
            if (ekle) yeni = [.. eski, dinleyici];
            else
            {
                int sira = Array.LastIndexOf(eski, dinleyici);
                if (sira < 0) return;
                yeni = [.. eski[..sira], .. eski[(sira + 1)..]];
            }
            if (Interlocked.CompareExchange(ref _yasakDinleyicileri, yeni, eski) == eski) return;
        }
    }

    /// <summary>Durum: the device report's status line for the gate's report.</summary>
    public static string Durum() => "hwid: " + (Banlandi ? "BANNED" : "not banned");

    /// <summary>A fresh run in tests.</summary>
    internal static void Sifirla()
    {
        _banIstendi = false;
        _cikisAn = -1;
        Banlandi = false;
        _yasakDinleyicileri = [];
    }
}
