using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.Derleme;

/// <summary>
/// The development builds' frame-rate overlay: every frame's duration is measured in half-second
/// windows and shown as four lines in the safe area's top-left corner (frame rate and target, frame
/// times with the 95th percentile, memory and collections, device), and a summary is logged every
/// 10 s. A three-finger tap (F3 on the desktop, where a development build is the developer's own
/// workbench) shows or hides the panel; the choice is stored. The panel starts shown on phones and
/// hidden on the desktop. Release builds never make it.
/// </summary>
public sealed class FpsSayac : GuiBehaviour
{
    public const int Kapasite = 512;
    public const string HostAdi = "QorFpsSayac";
    public const string Anahtar = "QorFpsSayac";
    public const float Pencere = 0.5f;
    public const float OzetAraligi = 10f;
    const double MiB = 1024 * 1024;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    static readonly Color ZeminRengi = new(0, 0, 0, 0.55f);
    static readonly Color YaziRengi = new(0.55f, 1f, 0.55f, 1f);

    /// <summary>Whether the panel is drawn.</summary>
    public static bool Gorunur;

    readonly float[] _sureler = new float[Kapasite];
    readonly float[] _sirali = new float[Kapasite];
    int _adet;
    double _pencereBas;
    double _logSonraki;
    int _gcBas;
    string _metin = "FPS …";
    string? _olculen;
    GuiStyle? _stil;
    Texture2D? _zemin;
    RectF _kutu;
    int _ozKare;
    float _ozSure;
    float _ozEnKotu;
    float _ozEnDusukFps = 9999f;

    /// <summary>The panel's text: "FPS …" until the first window closes.</summary>
    public string Metin => _metin;

    /// <summary>Run once after the first scene has loaded: only development builds get the overlay.</summary>
    public static void Kur()
    {
        if (!Application.IsDebugBuild) return;
        Gorunur = Prefs.GetInt(Anahtar, Application.IsMobilePlatform ? 1 : 0) == 1;
        var go = new GameObject(HostAdi);
        DontDestroyOnLoad(go);
        go.AddComponent<FpsSayac>();
    }

    protected override void Start()
    {
        _pencereBas = Time.RealtimeSinceStartup;
        _logSonraki = _pencereBas + OzetAraligi;
        _gcBas = GC.CollectionCount(0);
    }

    protected override void Update()
    {
        float d = Time.UnscaledDeltaTime;
        // A full window ignores further frames; the summary still counts every one.
        if (_adet < Kapasite) _sureler[_adet++] = d;
        _ozKare++;
        _ozSure += d;
        if (d > _ozEnKotu) _ozEnKotu = d;
        Gecis();
        double simdi = Time.RealtimeSinceStartup;
        if (simdi - _pencereBas >= Pencere && _adet > 0)
        {
            Hesapla((float)(simdi - _pencereBas));
            _pencereBas = simdi;
            _adet = 0;
        }
        if (simdi < _logSonraki) return;
        Log.Info(Ozet());
        _ozKare = 0;
        _ozSure = 0;
        _ozEnKotu = 0;
        _ozEnDusukFps = 9999f;
        _logSonraki = simdi + OzetAraligi;
    }

    /// <summary>Three fingers down with one of the first three just landed, or F3 on the desktop, flips the panel and stores the choice.</summary>
    void Gecis()
    {
        // Each F3 tap flips it, so two quick taps between two frames leave it as it was.
        bool yeni = !Application.IsMobilePlatform && KeyTaps.Of(KeyCode.F3) % 2 == 1;
        if (Input.TouchCount == 3)
        {
            for (int i = 0; i < 3; i++) yeni |= Input.GetTouch(i).Phase == TouchPhase.Began;
        }
        if (!yeni) return;
        Gorunur = !Gorunur;
        Prefs.SetInt(Anahtar, Gorunur ? 1 : 0);
    }

    /// <summary>Closes a window of <paramref name="pencere"/> seconds: its rate, mean, 95th percentile and worst frame.</summary>
    public void Hesapla(float pencere)
    {
        int n = _adet;
        float toplam = 0, enKotu = 0;
        for (int i = 0; i < n; i++)
        {
            float d = _sureler[i];
            _sirali[i] = d;
            toplam += d;
            if (d > enKotu) enKotu = d;
        }
        Array.Sort(_sirali, 0, n);
        float p95 = _sirali[Math.Clamp((int)Math.Ceiling(n * 0.95) - 1, 0, n - 1)];
        float fps = n / MathF.Max(pencere, 0.0001f);
        if (fps < _ozEnDusukFps) _ozEnDusukFps = fps;
        _metin = "FPS " + fps.ToString("0.0", Inv) + "  target " + KareHizi.Hedef + "  display " + KareHizi.EkranHz.ToString("0", Inv) + " Hz\n"
            + "frame mean " + Ms(toplam / n) + " ms  p95 " + Ms(p95) + "  worst " + Ms(enKotu) + " ms\n"
            + BellekMetni() + "  GC " + (GC.CollectionCount(0) - _gcBas) + "\n"
            + Application.Platform + "  " + Screen.Width + "x" + Screen.Height + "  v" + Application.Version;
    }

    /// <summary>Whole MiB of managed memory in use, of the process's working set and of the managed heap.</summary>
    public static string BellekMetni() =>
        "memory " + (long)(GC.GetTotalMemory(false) / MiB) + "/" + (long)(Environment.WorkingSet / MiB)
        + " MB, heap " + (long)(GC.GetGCMemoryInfo().HeapSizeBytes / MiB) + " MB";

    string Ozet()
    {
        float ort = _ozKare > 0 && _ozSure > 0 ? _ozKare / _ozSure : 0;
        return "[P11][FPS] last 10 s: mean " + ort.ToString("0.0", Inv) + " FPS, lowest half-second " + _ozEnDusukFps.ToString("0.0", Inv)
            + " FPS, worst frame " + Ms(_ozEnKotu) + " ms, " + KareHizi.Durum() + ", " + BellekMetni() + ", GC " + (GC.CollectionCount(0) - _gcBas)
            + ", " + Application.Platform + ", " + DerlemeAyar.Ozet();
    }

    static string Ms(float seconds) => (seconds * 1000f).ToString("0.0", Inv);

    protected override void OnGui()
    {
        if (!Gorunur) return;
        if (_stil == null)
        {
            _zemin = Gui.MakeTexture(1, 1, ZeminRengi);
            _stil = new GuiStyle
            {
                FontSize = Math.Max(12, Screen.Height / 45),
                RichText = false,
                WordWrap = false,
                Padding = new RectOffset(6, 6, 4, 4),
            };
            _stil.Normal.Background = _zemin;
            _stil.Normal.TextColor = YaziRengi;
        }
        if (!ReferenceEquals(_olculen, _metin))
        {
            _olculen = _metin;
            _kutu = Olc(_metin, _stil);
        }
        var alan = Screen.SafeArea;
        Gui.Box(new RectF(alan.X + 4, alan.Y + 4, _kutu.Width, _kutu.Height), _metin, _stil);
    }

    /// <summary>The panel's size for a text: its longest line and its line count at the style's size, with the margins.</summary>
    static RectF Olc(string metin, GuiStyle stil)
    {
        int satir = 1, enUzun = 0, uzunluk = 0;
        foreach (char c in metin)
        {
            if (c == '\n')
            {
                satir++;
                uzunluk = 0;
                continue;
            }
            enUzun = Math.Max(enUzun, ++uzunluk);
        }
        float w = enUzun * stil.FontSize * 0.55f + stil.Padding.Left + stil.Padding.Right;
        float h = satir * stil.FontSize * 1.25f + stil.Padding.Top + stil.Padding.Bottom;
        return new RectF(0, 0, w, h);
    }
}
