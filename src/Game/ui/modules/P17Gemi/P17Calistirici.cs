namespace QorNative.P17Gemi;

/// <summary>Module 17's runner: a fixed sequence; window steps run every frame while their window is open.</summary>
public sealed class P17Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP17Gemi";
    const string KapaliMetni = "[P17] ship and inventory patches are switched off";
    const string KurulduMetni = "ship and inventory patches set up";

    static bool _kuruldu;

    // The ship-top messages run on every even frame count; the ship window skin too, and every frame while the window is shown.
    internal static readonly Plan _plan = new(new Koruma(P17.M, 10f))
    {
        new Gir("GemiUstu", GemiUstu.Kare, 2),
        new Gir("GemiA", GemiA.Kare, 2, hizli: GemiA.Hizli),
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
        GemiUstu.Sifirla();
        GemiA.Sifirla();
        P17.M.Sifirla();
    }
}
