namespace QorNative.P25UstBar;

/// <summary>Module 25's runner: a phased table (phase = index mod period).</summary>
public sealed class P25Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP25UstBar";
    const string KapaliMetni = "[P25] top bar and HUD patches are switched off";
    const string KurulduMetni = "top bar and HUD patches set up";

    static bool _kuruldu;

    internal static readonly Plan _plan = new(new Koruma(P25.M, 10f));

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P25.M, KapaliMetni)) return;
        Kurulum.Host<P25Calistirici>(HostAdi);
        P25.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        P25.M.Sifirla();
    }
}
