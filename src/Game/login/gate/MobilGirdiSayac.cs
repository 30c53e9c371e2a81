using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>
/// MobilGirdiSayac: the input activity counter. It counts the player's raw input (clicks, key
/// presses, touches, focus, pointer inside the screen, mouse movement, the rhythm of clicks and keys)
/// as running totals and as a window that a reader takes and restarts; the bot shield packs each
/// window into its report. One host object kept across scene loads.
/// </summary>
[ExecutionOrder(-900)]
public sealed class MobilGirdiSayac : Component
{
    public const string NesneAdi = "QorMobilGirdiSayac";

    static MobilGirdiSayac? _ben;
    static readonly InputTally Sayim = new();
    static long _topDokunus, _topTik, _topTus;
    static float _topOdakSn;
    static float _sonDokunus = -1, _sonGirdi = -1;
    static float _pencereBas;

    /// <summary>Kur: makes the counter once and starts its first window now.</summary>
    public static void Kur()
    {
        if (Calisiyor) return;
        var host = new GameObject(NesneAdi);
        DontDestroyOnLoad(host);
        _ben = host.AddComponent<MobilGirdiSayac>();
        _pencereBas = (float)Time.UnscaledTime;
    }

    public static bool Calisiyor => _ben.IsAlive();

    /// <summary>PencereOku: the current window at the unscaled time <paramref name="now"/>, without restarting it.</summary>
    public static Pencere PencereOku(float now) => Sayim.Oku(now - _pencereBas);

    public static Pencere PencereOku() => PencereOku((float)Time.UnscaledTime);

    /// <summary>PencereAlVeSifirla: the current window, and the next one starts now; totals stay.</summary>
    public static Pencere PencereAlVeSifirla()
    {
        float now = (float)Time.UnscaledTime;
        var w = PencereOku(now);
        Sayim.Sil();
        _pencereBas = now;
        return w;
    }

    public static long ToplamDokunus => _topDokunus;
    public static long ToplamTik => _topTik;
    public static long ToplamTus => _topTus;
    public static float ToplamOdakSn => _topOdakSn;

    /// <summary>Real seconds since start-up of the last touch; −1 before any.</summary>
    public static float SonDokunusZamani => _sonDokunus;

    /// <summary>Real seconds since start-up of the last click, key or touch; −1 before any.</summary>
    public static float SonGirdiZamani => _sonGirdi;

    public static float SonDokunustanBeriSn => _sonDokunus < 0 ? float.MaxValue : (float)Time.RealtimeSinceStartup - _sonDokunus;

    public static bool Odakta => Application.IsFocused;

    protected override void Update()
    {
        float rt = (float)Time.RealtimeSinceStartup;
        float odak = Sayim.Odak;
        var kare = Sayim.Say((float)Time.UnscaledTime);
        _topTik += kare.Tik;
        if (kare.Tus) _topTus++;
        if (kare.Tik > 0 || kare.Tus) _sonGirdi = rt;
        if (kare.Dokunus > 0)
        {
            _topDokunus += kare.Dokunus;
            _sonDokunus = _sonGirdi = rt;
        }
        _topOdakSn += Sayim.Odak - odak;
    }

    protected override void OnDestroy()
    {
        if (_ben == this) _ben = null;
    }

    /// <summary>A fresh run in tests.</summary>
    internal static void Yenile()
    {
        if (_ben.IsAlive()) Destroy(_ben.GameObject);
        _ben = null;
        Sayim.Sil();
        _topDokunus = _topTik = _topTus = 0;
        _topOdakSn = 0;
        _sonDokunus = _sonGirdi = -1;
        _pencereBas = 0;
    }
}
