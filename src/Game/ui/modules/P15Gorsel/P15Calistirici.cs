namespace QorNative.P15Gorsel;

/// <summary>Module 15's runner: a fixed sequence of visual steps.</summary>
public sealed class P15Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP15Gorsel";
    const string KapaliMetni = "[P15] visual patches are switched off";
    const string KurulduMetni = "visual patches set up";

    static bool _kuruldu;

    /// <summary>Set-up steps after the host; one that throws is reported and the next one runs.</summary>
    internal static readonly KurulumAdimi[] Kurulumlar =
    [
        new("etiket kurulumu", Etiket.Kur),
        new("gemi merkezi kurulumu", GemiMerkez.Kur),
    ];

    // Every frame, and every 3rd frame.
    internal static readonly Plan _plan = new(new Koruma(P15.M, 10f))
    {
        new Gir("ölüm ekranı", OlumEkrani.Kare, 1),
        new Gir("batma yazısı", BatmaYazisi.Kare, 1),
        new Gir("knob saydamlığı", AyarSatirlari.HalkaKare, 3),
        new Gir("küçük harita", KucukHarita.Kare, 1),
        new Gir("tasarım konumu", TasarimKonum.Kare, 3),
    };

    /// <summary>The runner is set up, so its frame entries run.</summary>
    public static bool Kuruldu => _kuruldu;

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P15.M, KapaliMetni)) return;
        Kurulum.Host<P15Calistirici>(HostAdi);
        Kurulum.Guvenli(Kurulumlar, static (ad, e) => P15.Hata(ad, e));
        P15.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        GemiMerkez.Sifirla();
        GemiHalka.Sifirla();
        GovdeOlcum.Sifirla();
        Etiket.Sifirla();
        BatmaYazisi.Sifirla();
        OlumEkrani.Sifirla();
        TasarimKonum.Sifirla();
        AyarSatirlari.Sifirla();
        KucukHarita.Sifirla();
        P15.SpritelariBirak();
        P15.M.Sifirla();
    }
}
