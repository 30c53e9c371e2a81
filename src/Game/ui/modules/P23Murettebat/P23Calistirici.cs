namespace QorNative.P23Murettebat;

/// <summary>Module 23's runner: a phased table (phase = index mod period) with fast predicates.</summary>
public sealed class P23Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP23Murettebat";
    const string KapaliMetni = "[P23] crew, honours and rankings patches are switched off";
    const string KurulduMetni = "crew, honours and rankings patches set up";

    static bool _kuruldu;

    internal static readonly Plan _plan = new(new Koruma(P23.M, 10f))
    {
        new Gir("spy", SpyPanel.Kare, 2),
        new Gir("BpRanking", BpRanking.Kare, 3),
        new Gir("OnurListeA", OnurListeA.Kare, 3, hizli: static () => OnurListeA.Acik),
        new Gir("SavasPuaniA", SavasPuaniA.Kare, 3, hizli: static () => SavasPuaniA.Acik),
        new Gir("MurettebatPirinc", MurettebatPirinc.Kare, 2, hizli: static () => MurettebatPirinc.Acik),
        new Gir("HofRank", HofRank.Kare, 3),
        new Gir("IlkUc", IlkUc.Kare, 2),
        new Gir("GenelBakisTop", GenelBakisTop.Kare, 6),
    };

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P23.M, KapaliMetni)) return;
        Kurulum.Host<P23Calistirici>(HostAdi);
        P23.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        P23.M.Sifirla();
        SpyPanel.Sifirla();
        BpRanking.Sifirla();
        OnurListeA.Sifirla();
        SavasPuaniA.Sifirla();
        MurettebatPirinc.Sifirla();
        HofRank.Sifirla();
        IlkUc.Sifirla();
        GenelBakisTop.Sifirla();
    }
}
