using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// Module 27's runner: its components' set-ups register frame and late-frame steps by name; a
/// failing step is held back for 30 s of real time.
/// </summary>
public sealed class P27Calistirici : Component
{
    public const string HostAdi = "QorP27ContentMod";
    const string KapaliMetni = "[P27] remaining content patches are switched off";

    static bool _kuruldu;

    /// <summary>The components' set-ups, run in this order through <see cref="Baslat"/>; the frame steps they register run in the same order.</summary>
    internal static readonly KurulumAdimi[] Bilesenler =
    [
        new("uilink", ArayuzBaglanti.Kur),
        new(Sesler.Ad, Sesler.Kur),
        new(SilahEfekti.Ad, SilahEfekti.Kur),
        new(GemiEfekti.Ad, GemiEfekti.Kur),
        new("clickguard", TiklamaKalkani.Kur),
        new(GirisBekleme.Ad, GirisBekleme.Kur),
        new(KaptanArayuz.EntryName, KaptanArayuz.Kur),
        new("titlelabels", UnvanEtiketi.Kur),
        new(OlayPusulasi.EntryName, OlayPusulasi.Kur),
        new(GemiDefteri.EntryName, GemiDefteri.Kur),
        new(Guverte.Ad, Guverte.Kur),
        new(OnYukleme.Ad, OnYukleme.Kur),
    ];

    static readonly Koruma Koruma = new(P27.M, 30f, gercekZaman: true);

    /// <summary>Steps run every frame, in registration order.</summary>
    internal static readonly Plan Kareler = new(Koruma);

    /// <summary>Steps run after all ordinary frame steps, in registration order.</summary>
    internal static readonly Plan GecKareler = new(Koruma);

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P27.M, KapaliMetni)) return;
        Kurulum.Host<P27Calistirici>(HostAdi);
        foreach (var b in Bilesenler) Baslat(b.Ad, b.Fn);
        P27.Log("remaining content patches set up (" + Kareler.Count + (Kareler.Count == 1 ? " per-frame part)" : " per-frame parts)"));
    }

    /// <summary>Registers a frame step; a name already registered keeps its first step.</summary>
    public static void KareEkle(string ad, Action fn)
    {
        if (!Kareler.Contains(ad)) Kareler.Add(new Gir(ad, fn, 1));
    }

    /// <summary>Registers a late-frame step; a name already registered keeps its first step.</summary>
    public static void GecKareEkle(string ad, Action fn)
    {
        if (!GecKareler.Contains(ad)) GecKareler.Add(new Gir(ad, fn, 1));
    }

    /// <summary>Runs one set-up step; a throw is reported and set-up goes on.</summary>
    public static void Baslat(string ad, Action fn)
    {
        try
        {
            fn();
        }
        catch (Exception e)
        {
            P27.Uyari(ad + " could not be set up: " + e.GetType().Name + " " + e.Message);
        }
    }

    public static void Calistir(string ad, Action fn) => Koruma.Calistir(fn, ad);

    protected override void Update() => Kareler.Adim(0, (float)Time.UnscaledTime);

    protected override void LateUpdate() => GecKareler.Adim(0, (float)Time.UnscaledTime);

    internal static void Sifirla()
    {
        _kuruldu = false;
        // The steps are registered by the components' set-ups, so a fresh run registers them again in order.
        Kareler.Bosalt();
        GecKareler.Bosalt();
        P27.M.Sifirla();
        P27.Spritelar.Clear();
        OyunGorunum.Sifirla();
        TiklamaKalkani.Sifirla();
        OlayPusulasi.Sifirla();
        GemiEfekti.Sifirla();
        GirisBekleme.Sifirla();
        GirisBeklemeDugmesi.Sifirla();
        KaptanArayuz.Sifirla();
        UnvanEtiketi.Sifirla();
        Guverte.Sifirla();
        Sesler.Sifirla();
        SilahEfekti.Sifirla();
        GemiDefteri.Sifirla();
        OnYukleme.Sifirla();
    }
}
