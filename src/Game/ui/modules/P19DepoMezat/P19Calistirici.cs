namespace QorNative.P19DepoMezat;

/// <summary>Module 19's runner: a fixed sequence; window steps run every frame while their window is open (a click is seen in the frame it happens), otherwise the depot page skin on every third frame and the rest on every second.</summary>
public sealed class P19Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP19DepoMezat";
    const string KapaliMetni = "[P19] depot, auction, bid market and voucher patches are switched off";
    const string KurulduMetni = "depot, auction, bid market and voucher patches set up";

    static bool _kuruldu;

    /// <summary>Set-up steps after the host; one that throws is reported and the next one runs.</summary>
    static readonly KurulumAdimi[] Kurulumlar = [new("auction channel", MezatPencere.Kur), new("swap channel", PazarTakas.Kur)];

    internal static readonly Plan _plan = new(new Koruma(P19.M, 10f))
    {
        new Gir("depo", DepotSkin.Kare, 3, hizli: static () => DepotSkin.Acik),
        // The bid page skin reads its clicks in its frame step, so it too runs every frame while its page is shown.
        new Gir("bid market", BidMarketSkin.Kare, 2, hizli: static () => BidMarketSkin.Acik),
        new Gir("voucher receipt", KuponFis.Kare, 2, hizli: static () => KuponFis.Acik),
        new Gir("shop frame", PazarKabuk.Kare, 2, hizli: static () => PazarKabuk.Acik),
        new Gir("pearl swap", PazarTakas.Kare, 2),
        new Gir("auction", MezatPencere.Kare, 2, hizli: static () => MezatPencere.Acik),
        new Gir("mezat defteri", MezatDefter.Kare, 2, hizli: static () => MezatDefter.Acik),
    };

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P19.M, KapaliMetni)) return;
        Kurulum.Host<P19Calistirici>(HostAdi);
        Kurulum.Guvenli(Kurulumlar, static (ad, e) => P19.Hata(ad, e));
        P19.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        P19.M.Sifirla();
        MezatPencere.Sifirla();
        MezatGorsel.Sifirla();
        CaptainLogUi.Sifirla();
        MezatDefter.Sifirla("reset");
        PazarTakas.Sifirla();
        DepotSkin.Sifirla();
        BidMarketSkin.Sifirla();
        KuponFis.Sifirla();
        PazarKabuk.Sifirla();
    }
}
