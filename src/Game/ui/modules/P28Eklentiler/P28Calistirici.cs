using Tidewake.Engine;

namespace QorNative.P28Eklentiler;

/// <summary>Module 28's runner: a timer loop on the frame's unscaled time, without a pause table.</summary>
public sealed class P28Calistirici : Component
{
    public const string HostAdi = "QorP28Eklentiler";
    const string KapaliMetni = "[P28] add-on patches are switched off";

    static bool _kuruldu;

    /// <summary>Set-up steps before the host, called directly: a throw ends the set-up and no host is made.</summary>
    static readonly KurulumAdimi[] HostOncesi = [new("levels pack", Seviyeler.Kur), new("deck tables", GuverteAyar.Uygula)];

    /// <summary>The calls of the frame step, each on its own timer.</summary>
    internal static readonly SaatliPlan Saatler =
    [
        new SaatliGir("Seviyeler.AnaIsler", Seviyeler.AnaIsler, 0f, 0f, static e => P28.Hata("Seviyeler.AnaIsler", e)),
        new SaatliGir("Seviyeler.Tick", Seviyeler.Tick, 1f, 10f, static e => P28.Uyari("[WrenLevels] " + e.Message)),
        new SaatliGir(AgHizi.Ad, AgHizi.Tick, AgHizi.Aralik, 0f, static e => P28.Uyari("Wren Label Gap network: " + e.Message)),
    ];

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P28.M, KapaliMetni)) return;
        foreach (var adim in HostOncesi) adim.Fn();
        Kurulum.Host<P28Calistirici>(HostAdi);
        P28.Log("add-on patches set up");
    }

    protected override void Update() => Saatler.Adim((float)Time.UnscaledTime);

    internal static void Sifirla()
    {
        _kuruldu = false;
        Saatler.Sifirla();
        P28.M.Sifirla();
        GuverteAyar.Sifirla();
        AgHizi.Sifirla();
        Seviyeler.Sifirla();
    }
}
