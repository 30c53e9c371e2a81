using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// The login gate's hidden runner, on a host object kept across scene loads: each frame it ticks
/// the connection limiter; when the client's connection changes it refills the send-rate bucket and
/// starts the build report, the device report, the bot shield and the click-spam guard over; then it
/// ticks the three reporters. A failure of one step is counted and warned (the first 20) and never
/// stops the others.
/// </summary>
[ExecutionOrder(-40)]
public sealed class KapiCalistirici : Component
{
    public const string NesneAdi = "QorKapi";
    public const int UyariSiniri = 20;

    static KapiCalistirici? _o;

    object? _bag;
    int _hata;

    /// <summary>The one runner, or null before <see cref="Kur"/>.</summary>
    public static KapiCalistirici? Ornek => _o.IsAlive() ? _o : null;

    /// <summary>Failures caught so far.</summary>
    public int HataSayisi => _hata;

    /// <summary>Kur: once after the first scene has loaded, also headless; nothing when a runner exists.</summary>
    public static void Kur()
    {
        if (Ornek != null) return;
        KapiAyar.GelistirmeAyarlariniOku();
        var host = new GameObject(NesneAdi);
        DontDestroyOnLoad(host);
        _o = host.AddComponent<KapiCalistirici>();
        KapiAyar.Log("set up: live gate " + (KapiAyar.CanliKapiAcik ? "on" : "off") + ", build " + KapiAyar.Build
            + ", phone id " + (KapiAyar.TelefonKimligi ? "yes" : "no"));
    }

    protected override void Update()
    {
        try
        {
            KapiBaglanti.Kare();
        }
        catch (Exception e)
        {
            Hata("connection", e);
        }
        var client = GameNetworkManager.Singleton?.Client;
        object? bag = client is { IsConnected: true } ? client : null;
        if (!ReferenceEquals(bag, _bag))
        {
            _bag = bag;
            KapiHiz.Sifirla();
            KapiSurum.Sifirla();
            KapiHwid.BaglantiDegisti();
            KapiBotKalkan.BaglantiDegisti();
            ClientInputSpamGuard.ConnectionChanged();
        }
        double now = Time.UnscaledTime;
        Adim("build", KapiSurum.Kare, now);
        Adim("hwid", KapiHwid.Kare, now);
        Adim("bot shield", KapiBotKalkan.Kare, now);
    }

    void Adim(string parca, Action<double> kare, double now)
    {
        try
        {
            kare(now);
        }
        catch (Exception e)
        {
            Hata(parca, e);
        }
    }

    /// <summary>Hata: counts a failure of a part; the first 20 of this runner are warned.</summary>
    public void Hata(string parca, Exception e)
    {
        _hata++;
        if (_hata <= UyariSiniri) KapiAyar.Uyari(parca + ": " + e.Message);
    }

    /// <summary>Durum: the gate's one-line status.</summary>
    public static string Durum() =>
        (KapiAyar.CanliKapiAcik ? "gate ON" : "gate off") + " | " + KapiSurum.Durum() + " | " + KapiHwid.Durum() + " | " + KapiBotKalkan.Durum() + " | " + KapiHiz.Durum() + " | " + KapiBaglanti.Durum() + " | " + KapiDuyuru.Durum();

    protected override void OnDestroy()
    {
        if (_o == this) _o = null;
    }
}
