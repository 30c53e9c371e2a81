namespace QorNative.P21Gorev;

/// <summary>Module 21's runner: steps registered by the quest features, each on its period (no phase).</summary>
public sealed class P21Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP21Gorev";
    const string KapaliMetni = "[P21] quest and guide patches are switched off";

    static bool _kuruldu;

    /// <summary>The registered steps in registration order; the pause table is the guard's.</summary>
    internal static readonly Plan Isler = new(new Koruma(P21.M, 10f));

    /// <summary>The set-up's steps in their order: the features register their steps, then the host that runs them is made.</summary>
    internal static readonly KurulumAdimi[] Kurulumlar = [new("features", P21Kurulum.HepsiEk), new("host", HostKur)];

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P21.M, KapaliMetni)) return;
        foreach (var adim in Kurulumlar) adim.Fn();
        P21.Log("quest patches set up (" + Isler.Count + (Isler.Count == 1 ? " part)" : " parts)"));
    }

    static void HostKur() => Kurulum.Host<P21Calistirici>(HostAdi);

    /// <summary>Registers a step run when the frame counter is a multiple of max(1, k).</summary>
    public static void Ekle(string ad, Action isi, int k) => Isler.Add(new Gir(ad, isi, Math.Max(1, k)));

    public static void Calistir(Action fn, string ad) => Isler.Koruma.Calistir(fn, ad);

    protected override Plan Plan => Isler;

    internal static void Sifirla()
    {
        _kuruldu = false;
        P21Kurulum.Sifirla();
        Kurallar2311.Sifirla();
        QuestFrame.Sifirla();
        GorevTakipA.Sifirla();
        LevelExam.Sifirla();
        Kilavuz.Sifirla();
        HosGeldinGizle.Sifirla();
        RehberDefter.Sifirla();
        Pk.Sifirla();
        Isler.Sifirla();
        P21.M.Sifirla();
    }
}
