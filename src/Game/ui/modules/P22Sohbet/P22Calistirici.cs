namespace QorNative.P22Sohbet;

/// <summary>Module 22's runner: a fixed sequence of chat steps.</summary>
public sealed class P22Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP22Sohbet";
    const string KapaliMetni = "[P22] chat patches are switched off";
    const string KurulduMetni = "chat patches set up";

    static bool _kuruldu;

    /// <summary>Set-up steps after the host, called directly: a throw ends the set-up.</summary>
    static readonly KurulumAdimi[] Kurulumlar = [new("SohbetCeviri", SohbetCeviri.KanalFrame)];

    // The skin and the fixes run where the counter before the step was odd, that is on even counts.
    internal static readonly Plan _plan = new(new Koruma(P22.M, 10f))
    {
        new Gir("SohbetSis", SohbetSis.Frame, 2),
        new Gir("ChatFix", ChatFix.Frame, 2),
        new Gir("ChatWindow", ChatWindow.Frame, 1),
        new Gir("SohbetModSil", SohbetCeviri.KanalFrame, 6),
    };

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P22.M, KapaliMetni)) return;
        Kurulum.Host<P22Calistirici>(HostAdi);
        foreach (var adim in Kurulumlar) adim.Fn();
        P22.Log(KurulduMetni);
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        _plan.Sifirla();
        P22.M.Sifirla();
        SohbetSis.Sifirla();
        ChatFix.Sifirla();
        ChatWindow.Sifirla();
        SohbetCeviri.Sifirla();
        SohbetKanca.Sifirla();
    }
}
