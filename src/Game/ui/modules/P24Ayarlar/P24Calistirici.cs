using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

/// <summary>
/// Module 24's runner: a timed table whose periods and least seconds the phone options may
/// override by run name ("kare." and "sn." + name), stopped when the application quits.
/// </summary>
public sealed class P24Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP24Ayarlar";
    const string KapaliMetni = "[P24] settings, account, language and loading patches are switched off";

    static bool _kuruldu;

    /// <summary>The table's rows in order: run name, step, default period and seconds, phase seed, fast predicate.</summary>
    static readonly (string Ad, Action Fn, int K, float Sn, int Sira, Func<bool>? Hizli)[] Tablo =
    [
        ("LangNow", LangNow.Frame, 1, 0f, 2, null),
        ("LogoutCountdown", LogoutCountdown.Frame, 3, 0f, 11, null),
        ("HesapPanel", HesapPanel.Frame, 1, 0f, 56, null),
        ("LoadingSkin", LoadingSkin.Frame, 3, 0f, 57, static () => Yukleme),
        ("GeriSayimOrta", GeriSayimOrta.Frame, 3, 0f, 74, null),
        ("AyarlarTekSayfa", AyarlarTekSayfa.Frame, 2, 0f, 91, null),
        ("IsimDegisim", IsimDegisim.Frame, 3, 0f, 112, null),
        ("AyarlarHizli", AyarlarHizli.Frame, 6, 0f, 120, null),
    ];

    /// <summary>Stop steps called in this order at quit, each under its class name + ".Stop".</summary>
    static readonly KurulumAdimi[] Durdurulacaklar =
    [
        new("AyarlarTekSayfa.Stop", AyarlarTekSayfa.Stop),
        new("AyarSatirEk.Stop", AyarSatirEk.Stop),
        new("AyarlarHizli.Stop", AyarlarHizli.Stop),
        new("LangNow.Stop", LangNow.Stop),
        new("LogoutCountdown.Stop", LogoutCountdown.Stop),
        new("GeriSayimOrta.Stop", GeriSayimOrta.Stop),
        new("HesapPanel.Stop", HesapPanel.Stop),
        new("IsimDegisim.Stop", IsimDegisim.Stop),
        new("LoadingSkin.Stop", LoadingSkin.Stop),
    ];

    /// <summary>The login manager's loading-screen flag, copied at the start of each of the runner's frames.</summary>
    public static bool Yukleme { get; private set; }

    internal static readonly Plan _plan = new(new Koruma(P24.M, 10f));

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P24.M, KapaliMetni)) return;
        Kurulum.Host<P24Calistirici>(HostAdi);
        HesapOturum.Kur();
        foreach (var s in Tablo)
        {
            if (!_plan.Contains(s.Ad)) _plan.Add(G(s.Ad, s.Fn, s.K, s.Sn, s.Sira, s.Hizli));
        }
        P24.Log("set up: " + _plan.Count + (_plan.Count == 1 ? " part" : " parts"));
    }

    /// <summary>
    /// Builds one entry: the period is the phone option "kare." + name (default <paramref name="k"/>)
    /// truncated and at least 0, so 0 or less switches it off; the phase is <paramref name="sira"/>
    /// mod the period; the least seconds come from "sn." + name (default <paramref name="sn"/>).
    /// </summary>
    public static Gir G(string ad, Action fn, int k, float sn, int sira, Func<bool>? hizli)
    {
        double okunan = Math.Truncate(Mobil.Sayi("kare." + ad, k));
        int donem = !(okunan > 0) ? 0 : (int)Math.Min(okunan, int.MaxValue);
        float saniye = (float)Mobil.Sayi("sn." + ad, sn);
        return new Gir(ad, fn, donem, donem < 2 ? 0 : sira % donem, saniye, hizli);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    /// <summary>Stops the module's features, each through the guard.</summary>
    public static void Durdur()
    {
        foreach (var adim in Durdurulacaklar) Calistir(adim.Fn, adim.Ad);
    }

    protected override Plan Plan => _plan;

    protected override void Update()
    {
        Yukleme = LoginManager.IsLoginLoadingScreenVisible;
        base.Update();
    }

    protected override void OnApplicationQuit() => Durdur();

    internal static void Sifirla()
    {
        _kuruldu = false;
        Yukleme = false;
        foreach (var s in Tablo) _plan.Cikar(s.Ad);
        _plan.Sifirla();
        HesapPanel.Sifirla();
        HesapApi.Sifirla();
        HesapOturum.Sifirla();
        HesapUi.Sifirla();
        UstMenu.Sifirla();
        AyarlarTekSayfa.Sifirla();
        AyarSatirEk.Sifirla();
        AyarlarHizli.Sifirla();
        LangNow.Sifirla();
        DilMod.Sifirla();
        P24.M.Sifirla();
    }
}
