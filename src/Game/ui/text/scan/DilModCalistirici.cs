using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

/// <summary>The hidden host of the language layer's scan: steps it each frame; a step that throws pauses it for 10 s.</summary>
public sealed class DilModCalistirici : Component
{
    public const string HostAdi = "QorP24Dil";
    const float Bekleme = 10f;

    static bool _kuruldu;
    double _durak;

    /// <summary>Creates the host once, in a client run with module 24 on.</summary>
    public static void Kur()
    {
        if (_kuruldu || Application.IsBatchMode || !P24.Etkin) return;
        _kuruldu = true;
        Kurulum.Host<DilModCalistirici>(HostAdi);
    }

    protected override void Update()
    {
        double t = Time.UnscaledTime;
        if (t < _durak) return;
        try
        {
            DilMod.Tick();
        }
        catch (Exception e)
        {
            _durak = t + Bekleme;
            P24.Hata("DilMod.Tick", e);
        }
    }

    internal static void Sifirla() => _kuruldu = false;
}
