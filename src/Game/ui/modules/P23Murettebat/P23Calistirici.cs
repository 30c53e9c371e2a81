/*
 * Runs the crew, honours and rankings steps from one static plan, built once by the field
 * initialiser. Kur goes on only if Baslasin agrees, then makes the host, whose Plan property hands
 * that plan to the base class. Calistir puts other work through the plan's own guard, and Sifirla
 * resets the flag, plan, module and features together.
 */
namespace QorNative.P23Murettebat;

/// <summary>Module 23's runner: a phased table (phase = index mod period) with fast predicates.</summary>
public sealed class P23Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP23Murettebat";
    const string KapaliMetni = "[P23] crew, honours and rankings patches are switched off";
    const string KurulduMetni = "crew, honours and rankings patches set up";

    static bool _kuruldu;

    /// <summary>The table in its order; a row's phase is its index modulo its period.</summary>
    internal static readonly Plan _plan = Tablo();

    /// <summary>
    /// Row order sets the phases, so inserting or moving a row shifts those after it:
    /// MurettebatPirinc at index 3 with period 2 gets phase 1, GenelBakisTop at index 8 with period
    /// 6 gets phase 2.
    /// </summary>
    static Plan Tablo()
    {
        var plan = new Plan(new Koruma(P23.M, 10f));
        plan.AddFazli("OnurListeA", OnurListeA.Kare, 3, static () => OnurListeA.Acik);
        plan.AddFazli("HofRank", HofRank.Kare, 3);
        plan.AddFazli(HofTazele.Ad, HofTazele.Kare, 30);
        plan.AddFazli("MurettebatPirinc", MurettebatPirinc.Kare, 2, static () => MurettebatPirinc.Acik);
        plan.AddFazli("IlkUc", IlkUc.Kare, 2);
        plan.AddFazli("SpyPanel", SpyPanel.Kare, 2);
        plan.AddFazli("SavasPuaniA", SavasPuaniA.Kare, 3, static () => SavasPuaniA.Acik);
        plan.AddFazli("BpRanking", BpRanking.Kare, 3);
        plan.AddFazli("GenelBakisTop", GenelBakisTop.Kare, 6);
        return plan;
    }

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
        HofTazele.Sifirla();
        IlkUc.Sifirla();
        GenelBakisTop.Sifirla();
    }
}
