namespace QorNative.P17Gemi;

/// <summary>
/// Module 17's runner: a fixed sequence on the frame counter. The move dialogs' quantity box every
/// frame; the ship window skin on even counts and every frame while the window is shown; the buff
/// grid, the harpoon order and the ship-top messages on even counts; the speed-stone rule, the icon
/// override and the damage numbers on counts divisible by 3; the healing-shot rule on counts
/// divisible by 6. A step that throws rests 10 s.
/// </summary>
public sealed class P17Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP17Gemi";
    const string KapaliMetni = "[P17] ship and inventory patches are switched off";
    const string KurulduMetni = "ship and inventory patches set up";

    static bool _kuruldu;

    internal static readonly Plan _plan = new(new Koruma(P17.M, 10f))
    {
        new Gir("TasiSayi", TasiSayi.Kare, 1),
        new Gir("GemiA", GemiA.Kare, 2, hizli: GemiA.Hizli),
        new Gir("BuffGrid", BuffGrid.Kare, 2),
        new Gir("ZipkinSira", ZipkinSira.Kare, 2),
        new Gir("GemiUstu", GemiUstu.Kare, 2),
        new Gir("SpeedStoneRule", SpeedStoneRule.Kare, 3),
        new Gir("IconOverride", IconOverride.Kare, 3),
        new Gir("GulleHasarSync", GulleHasarSync.Kare, 3),
        new Gir("SifaTopu", SifaTopu.Kare, 6),
    };

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P17.M, KapaliMetni)) return;
        Kurulum.Host<P17Calistirici>(HostAdi);
        P17.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        YelkenBonus.Sifirla();
        SifaTopu.Sifirla();
        GulleHasarSync.Sifirla();
        ZipkinSira.Sifirla();
        SpeedStoneRule.Sifirla();
        GemiUstu.Sifirla();
        P17.Sifirla();
        GemiA.Sifirla();
        BuffGrid.Sifirla();
        IconOverride.Sifirla();
        TasiSayi.Sifirla();
        P17.M.Sifirla();
    }
}
