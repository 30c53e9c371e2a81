/*
 * Registers the module's per-frame features as rows of one shared plan, which the base runner
 * receives through the Plan property. Kur creates the host component and fills the plan from the
 * table; Sifirla takes the rows out and resets the plan, the listed features and the module, so
 * that Kur can start over.
 */
namespace QorNative.P25UstBar;

/// <summary>Module 25's runner: a phased table (phase = index mod period).</summary>
public sealed class P25Calistirici : PlanCalistirici
{
    public const string HostAdi = "QorP25UstBar";
    const string KapaliMetni = "[P25] top bar and HUD patches are switched off";
    const string KurulduMetni = "top bar and HUD patches set up";

    /// <summary>
    /// Passed by reference to the start check in Kur, and cleared by Sifirla.
    /// </summary>
    static bool _kuruldu;

    internal static readonly Plan _plan = new(new Koruma(P25.M, 10f));

    /// <summary>
    /// The features' rows: run name, step, period in frames and place in the module's table, whose
    /// index modulo the period is the row's phase.
    /// </summary>
    static readonly (string Ad, Action Fn, int K, int Sira)[] Tablo =
    [
        (UstBarSerit.Ad, UstBarSerit.Kare, 1, 0),
        (UstMenu.Ad, UstMenu.Kare, 1, 1),
        (UstBarKaplama.RowName, UstBarKaplama.Kare, 3, 2),
        (GulleSirala.Ad, GulleSirala.Kare, 3, 3),
        (EylemCubuguYazi.Ad, EylemCubuguYazi.Kare, 3, 4),
        (HedefPaneli.Ad, HedefPaneli.Kare, 3, 5),
        (HedefBoyut.Ad, HedefBoyut.Kare, 1, 6),
        (KuleInci.Ad, KuleInci.Kare, 6, 7),
        (HaritaKapat.Ad, HaritaKapat.Kare, 2, 8),
        (KoordinatGit.Ad, KoordinatGit.Kare, 6, 9),
        (HudYerlesim.Ad, HudYerlesim.Kare, 4, 10),
    ];

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P25.M, KapaliMetni)) return;
        Kurulum.Host<P25Calistirici>(HostAdi);
        foreach (var (ad, fn, k, sira) in Tablo)
        {
            // A row already in the plan is not added twice. The remainder spreads rows of equal
            // period over different frames: with period 6, place 7 gets phase 1 and place 9 phase
            // 3. Period 1 runs every frame, so its phase is 0.
            if (!_plan.Contains(ad)) _plan.Add(new Gir(ad, fn, k, k >= 2 ? sira % k : 0));
        }
        P25.Log(KurulduMetni);
    }

    /// <summary>
    /// Runs a single action under the same guard object that the plan was built with.
    /// </summary>
    public static void Calistir(Action fn, string ad) => _plan.Koruma.Calistir(fn, ad);

    protected override Plan Plan => _plan;

    internal static void Sifirla()
    {
        _kuruldu = false;
        foreach (var row in Tablo) _plan.Cikar(row.Ad);
        _plan.Sifirla();
        UstBarSerit.Sifirla();
        UstBarKaplama.Sifirla();
        GulleSirala.Sifirla();
        EylemCubuguYazi.Sifirla();
        HedefPaneli.Sifirla();
        HedefBoyut.Sifirla();
        HaritaKapat.Sifirla();
        KoordinatGit.Sifirla();
        HudYerlesim.Sifirla();
        Kaplama.Sifirla();
        P25.M.Sifirla();
    }
}
