namespace QorNative.P18Market;

/// <summary>Module 18's runner: a fixed sequence, the store every frame while its page is open and on even counts otherwise; a predicate that throws counts as false.</summary>
public sealed class P18Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP18Market";
    const string KapaliMetni = "[P18] market and store patches are switched off";
    const string KurulduMetni = "market and store patches set up";

    static bool _kuruldu;

    /// <summary>Set-up steps after the host; one that throws is reported and the next one runs.</summary>
    internal static readonly KurulumAdimi[] Kurulumlar = [new("mağaza kanalı", Magaza.KanalKur)];

    internal static readonly Plan _plan = new(new Koruma(P18.M, 10f))
    {
        new Gir("Magaza", Magaza.Frame, 2, hizli: static () => Magaza.Acik),
        new Gir("VezizIraver", VezizIraver.Frame, 6),
        new Gir("MarketGizle", MarketGizle.Frame, 3),
        new Gir("ParaPaneli", ParaPaneli.Frame, 2),
        new Gir("MarketSearch", MarketSearch.Frame, 2),
        new Gir("DeckShop", DeckShop.Frame, 1),
        new Gir("ParaIkon", ParaIkon.Frame, 3),
    };

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P18.M, KapaliMetni)) return;
        Kurulum.Host<P18Calistirici>(HostAdi);
        Kurulum.Guvenli(Kurulumlar, static (ad, e) => P18.Hata(ad, e));
        P18.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        P18.M.Sifirla();
        Magaza.Sifirla();
        DeckShop.Sifirla();
        MarketGizle.Sifirla();
        VezizIraver.Sifirla();
        ParaIkon.Sifirla();
        ParaPaneli.Sifirla();
        MarketSearch.Sifirla();
        MarketOlcek.Sifirla();
        Dokunma.Sifirla();
        Skin.Sifirla();
    }
}
