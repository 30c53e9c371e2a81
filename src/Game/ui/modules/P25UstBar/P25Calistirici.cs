namespace QorNative.P25UstBar;

/// <summary>Module 25's runner: a phased table (phase = index mod period).</summary>
public sealed class P25Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP25UstBar";
    const string KapaliMetni = "[P25] üst bar / HUD eşliği kapalı";
    const string KurulduMetni = "kuruldu";

    static bool _kuruldu;

    internal static readonly Plan _plan = new(new Koruma(P25.M, 10f));

    /// <summary>The table's rows in order: run name, step, period in frames.</summary>
    static readonly (string Ad, Action Fn, int K)[] Tablo =
    [
        (HaritaKapat.Ad, HaritaKapat.Kare, 2),
    ];

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P25.M, KapaliMetni)) return;
        Kurulum.Host<P25Calistirici>(HostAdi);
        foreach (var (ad, fn, k) in Tablo)
        {
            if (!_plan.Contains(ad)) _plan.AddFazli(ad, fn, k);
        }
        P25.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        HaritaKapat.Sifirla();
        Kaplama.Sifirla();
        P25.M.Sifirla();
    }
}
