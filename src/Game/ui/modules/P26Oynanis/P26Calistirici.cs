using QorNative.P24Ayarlar;
using Tidewake.Engine;

namespace QorNative.P26Oynanis;

/// <summary>Module 26's runner: the bonus voyage, the PvP list and the harbour entries, on periods read from the phone options.</summary>
public sealed class P26Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP26Oynanis";
    const string KapaliMetni = "[P26] gameplay patches are switched off";
    const string KurulduMetni = "gameplay patches set up";

    static bool _kuruldu;

    internal static readonly Plan _plan = new(new Koruma(P26.M, 10f));

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P26.M, KapaliMetni)) return;
        Kurulum.Host<P26Calistirici>(HostAdi);
        P26.Log(KurulduMetni);
    }

    // The three periods are read as the runner starts, before its first frame step.
    protected override void Start()
    {
        if (_plan.Count > 0) return;
        _plan.Add(new Gir("BonusSefer", BonusSefer.Frame, Sik("BonusMap", 3)));
        _plan.Add(new Gir("PvpHarita", PvpHaritaKurali.Frame, Sik("PvpHarita", 6)));
        _plan.Add(new Gir("LimanGiris", LimanGiris.Frame, Sik("LimanTasi", 6)));
    }

    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    /// <summary>
    /// A period from the phone options at "kare." + name, rounded half to even; below 2 it is 1
    /// (every frame), and a read that throws gives the default.
    /// </summary>
    public static int Sik(string ad, int varsayilan)
    {
        try
        {
            double k = Math.Round(Mobil.Sayi("kare." + ad, varsayilan), MidpointRounding.ToEven);
            return !(k >= 2) ? 1 : (int)Math.Min(k, int.MaxValue);
        }
        catch (Exception)
        {
            return varsayilan;
        }
    }

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        // The rows are built as the runner starts, so a fresh run reads its periods again.
        _plan.Bosalt();
        BonusSefer.Sifirla();
        PvpHaritaKurali.Sifirla();
        LimanGiris.Sifirla();
        HaritaBonusKopya.Sifirla();
        P26.M.Sifirla();
    }
}
