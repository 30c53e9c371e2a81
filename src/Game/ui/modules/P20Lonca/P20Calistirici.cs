namespace QorNative.P20Lonca;

/// <summary>Module 20's runner: a fixed sequence, the fleet banner every frame while its window is open and on odd counts otherwise; a predicate that throws counts as false.</summary>
public sealed class P20Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP20Lonca";
    const string KapaliMetni = "[P20] fleet and group patches are switched off";
    const string KurulduMetni = "fleet and group patches set up";

    static bool _kuruldu;

    internal static readonly Plan _plan = new(new Koruma(P20.M, 10f))
    {
        new Gir("FiloDuyuru", FiloDuyuru.Frame, 1),
        new Gir("FiloVergi", FiloVergi.Frame, 2),
        new Gir("GrupKonum", GrupKonum.Frame, 3),
        new Gir("FiloSancak", FiloSancak.Frame, 2, faz: 1, hizli: static () => FiloSancak.Acik),
    };

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P20.M, KapaliMetni)) return;
        Kurulum.Host<P20Calistirici>(HostAdi);
        FiloDuyuru.Tanit();
        P20.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        P20.M.Sifirla();
        P20.Spritelar.Clear();
        FsYazi.Sifirla();
        FiloSancak.Sifirla();
        FiloDuyuru.Sifirla();
        GrupKonum.Sifirla();
        FiloVergi.Sifirla();
    }
}
