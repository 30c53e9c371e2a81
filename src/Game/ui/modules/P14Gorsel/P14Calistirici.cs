namespace QorNative.P14Gorsel;

/// <summary>Module 14's runner: a fixed sequence of ship and world visual steps.</summary>
public sealed class P14Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP14Gorsel";
    const string KapaliMetni = "[P14] visual patches are switched off";
    const string KurulduMetni = "visual patches set up";

    static bool _kuruldu;

    /// <summary>Set-up steps after the host; one that throws is reported and the next one runs.</summary>
    internal static readonly KurulumAdimi[] Kurulumlar = [new(NpcGiydirme.CalismaAdi, NpcGiydirme.Kur), new("EliteLook", EliteLook.Kur)];

    // The sky fire's frame runs last and as it stands, outside the guard and its pause table, so it has no run name.
    internal static readonly Plan _plan = new(new Koruma(P14.M, 10f))
    {
        new Gir("menzil", MenzilCizgi.Kare, 1),
        new Gir("kan izi", KanIzi.Kare, 1),
        new Gir(EliteLook.Ad, EliteLook.Kare, 3),
        new Gir("NPC adı", NpcAdKoru.Kare, 3),
        new Gir("NPC ölçeği", NpcOlcek.Kare, 3),
        new Gir("liman", LimanNpc.Kare, 6),
        new Gir(NpcGiydirme.CalismaAdi, NpcGiydirme.Kare, 1),
        new Gir("parıltı", PariltiGorsel.Kare, 1),
        new Gir("", GokAtesi.Kare, 1, guarded: false),
    };

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P14.M, KapaliMetni)) return;
        Kurulum.Host<P14Calistirici>(HostAdi);
        Kurulum.Guvenli(Kurulumlar, static (ad, e) => P14.Uyari(ad + " could not be set up: " + e.Message));
        P14.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        GulleSayisi.Sifirla();
        GrafikKol.Sifirla();
        MenzilCizgi.Sifirla();
        EliteLook.Sifirla();
        NpcGiydirme.Sifirla();
        GokAtesi.Sifirla();
        PariltiGorsel.Sifirla();
        KanIzi.Sifirla();
        HizTasiIzi.Sifirla();
        IzGizle.Sifirla();
        NpcAdKoru.Sifirla();
        NpcOlcek.Sifirla();
        LimanNpc.Sifirla();
        GorevVericiGizle.Sifirla();
        P14.Sifirla();
    }
}
