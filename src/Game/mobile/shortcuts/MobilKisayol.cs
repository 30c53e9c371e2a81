using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>
/// The phone shortcut layer: fourteen round buttons over the sea view, with their stored layout
/// and auto-fire. One instance per run, on the phone layer's persistent host.
/// </summary>
public sealed partial class MobilKisayol : Component
{
    Dugme[]? _d;
    bool _otoAcik;

    public static MobilKisayol? Ornek { get; private set; }

    public static bool OtoAcik => Ornek.IsAlive() && Ornek!._otoAcik;

    /// <summary>The buttons, once set up.</summary>
    public IReadOnlyList<Dugme>? Dugmeler => _d;

    public static MobilKisayol Kur(GameObject kok)
    {
        if (!Ornek.IsAlive()) Ornek = kok.AddComponent<MobilKisayol>();
        return Ornek!;
    }

    /// <summary>The default buttons, each reset, then the stored layout over them.</summary>
    public void KayitlariKur()
    {
        _d = Varsayilanlar();
        foreach (var d in _d)
        {
            d.Oge = d.VarOge;
            VarsayilanaAl(d);
        }
        Yukle();
    }

    protected override void OnDestroy()
    {
        if (Ornek == this) Ornek = null;
    }
}
