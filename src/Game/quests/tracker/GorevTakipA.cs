using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

/// <summary>
/// GorevTakipA: quest tracker design A, a feature of module 21. It dresses the tracker's window at
/// run time (frame, title band, gold title, close button and scroll bar, an empty-state panel) and
/// turns each entry into a card (<see cref="Kart"/>), without changing the tracker itself: every
/// change to a tracker object is journaled first, and the teardown gives the older look back.
/// All state is static; the module runner calls <see cref="Frame"/> every frame.
/// </summary>
public static partial class GorevTakipA
{
    public const string Ad = "GorevTakipA";
    public const string CfgLayout = "a";
    public const string Onek = "Qv_GtA";
    public const string KartAd = "Qv_GtKart";
    public const float Ppu = 200;
    const string Klasor = "gorev-takip/";
    const string LogOnEki = "GorevTakipA: ";
    const string StoppedReason = "stopped";
    const float RefreshSeconds = 0.15f;
    const float BuildRetrySeconds = 5;
    const float ErrorRetrySeconds = 2;
    const int ErrorLimit = 5;

    /// <summary>The layout option: "a" dresses the tracker, an older-look word ("eski", "old", "off") keeps it as it is.</summary>
    public static string Layout { get; set; } = CfgLayout;

    static bool _on, _dead, _built, _islendi, _ayarOkundu;
    static double _nextCfg, _next, _failUntil, _kokAra;
    static int _errors;

    static QuestTrackerUI? _ui;
    static GameObject? _panelGo, _kokGo;
    static RectTransform? _panel, _sv, _vp, _content;
    static ScrollRect? _sr;
    static bool _surulu;

    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    static FontAsset? _cin, _aleg;

    static Sprite? _spCerceve, _spSerit, _spAltRay, _spKapat, _spKapatH, _spKart, _spKartTamam, _spCubukRay, _spDolgu, _spDolguTamam,
        _spKayRay, _spKayTutamak, _spSus, _spBaklava, _spEtiket;

    /// <summary>The design's pictures with their slice borders (left, bottom, right, top), in build order; the close button's highlight last.</summary>
    static readonly (string File, Border Border)[] Dosyalar =
    [
        ("takip-cerceve.png", new Border(10, 10, 10, 10)),
        // The title band's notched ends (25 of its 256 texels) keep their shape however wide it is drawn.
        ("takip-serit.png", new Border(28, 0, 28, 0)),
        ("takip-alt-ray.png", default),
        ("takip-kapat.png", default),
        ("takip-kart.png", new Border(8, 4, 4, 4)),
        ("takip-kart-tamam.png", new Border(8, 4, 4, 4)),
        ("cubuk-ray.png", new Border(3, 3, 3, 3)),
        ("cubuk-dolgu.png", default),
        ("cubuk-dolgu-tamam.png", default),
        ("kay-ray.png", new Border(3, 3, 3, 3)),
        ("kay-tutamak.png", new Border(3, 3, 3, 3)),
        ("sus.png", default),
        ("baklava.png", default),
        ("etiket-tamam.png", new Border(3, 3, 3, 3)),
        ("takip-kapat_h.png", default),
    ];

    static double Now => Time.RealtimeSinceStartup;

    public static void Kaydet() => P21Calistirici.Ekle(Ad, Frame, 1);

    /// <summary>Kurulu: the window is dressed (the tracker frame draws its icons plain then).</summary>
    public static bool Kurulu => _built;

    /// <summary>Acik: the design is on and its dressed window is shown.</summary>
    public static bool Acik
    {
        get
        {
            try
            {
                return _on && _built && _panelGo.IsAlive() && _panelGo.ActiveInHierarchy;
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    /// <summary>PerdeHazir: whether a cover over the window may be lifted (the design is done with it, or will not dress it).</summary>
    public static bool PerdeHazir
    {
        get
        {
            try
            {
                if (_dead) return true;
                if (!_ayarOkundu) return false;
                if (!_on) return true;
                var win = Pencere(QuestTrackerUI.P21Ornek, Now);
                if (win == null) return true;
                if (!_built) return Now < _failUntil;
                if (!_islendi) return !win.ActiveInHierarchy;
                return true;
            }
            catch (Exception)
            {
                return true;
            }
        }
    }

    /// <summary>PerdeAdim: searches, builds and refreshes in this call.</summary>
    public static void PerdeAdim()
    {
        _islendi = false;
        _kokAra = 0;
        _next = 0;
        Frame();
    }

    public static void Stop() => Dur(true);

    public static void Frame()
    {
        if (_dead) return;
        double now = Now;
        try
        {
            if (now >= _nextCfg) Ayar(now);
            if (!_on) return;
            var ui = QuestTrackerUI.P21Ornek;
            var win = Pencere(ui, now);
            if (ui == null || win == null)
            {
                if (_built && !_panelGo.IsAlive()) Sok("the quest box is gone");
                return;
            }
            if (_built && Bozuldu(ui, win)) Sok("the window was built again");
            _ui = ui;
            if (!_built)
            {
                if (now < _failUntil) return;
                _panelGo = win;
                _panel = win.Transform as RectTransform;
                if (_panel == null || !Kur(now)) return;
                _islendi = false;
            }
            if (win.ActiveInHierarchy)
            {
                if (!_islendi || now >= _next)
                {
                    _next = now + RefreshSeconds;
                    Duzen();
                    Tara();
                    _islendi = true;
                }
                Yukseklik();
                _errors = 0;
            }
            else _islendi = false;
        }
        catch (Exception e)
        {
            Hata(e, now);
        }
    }

    static void Ayar(double now)
    {
        _nextCfg = now + 1;
        bool on = P21.Istemci && !Pk.Eski(Layout);
        if (_on && !on)
        {
            Dur(false);
            Log("quest tracker design A switched off (questTracker.layout=eski / gorev.a=false): the plain look is back");
        }
        else if (!_on && on) Log("quest tracker design A on (questTracker.layout=a)");
        _on = on;
        _ayarOkundu = true;
    }

    // The dressing no longer matches what the tracker shows: a new window or list, or a part gone.
    static bool Bozuldu(QuestTrackerUI ui, GameObject win) =>
        !_panelGo.IsAlive() || _panelGo != win || _panel == null || _govde == null || !_govde.GameObject.IsAlive() || _sv == null || !_sv.GameObject.IsAlive()
        || _content == null || !_content.GameObject.IsAlive() || (ui.P21Icerik != null && ui.P21Icerik != _content);

    /// <summary>The tracker's window; else one found earlier by name; else, at most once a second, "QuestTrackerCanvas/QuestTrackerPanel".</summary>
    static GameObject? Pencere(QuestTrackerUI? ui, double now)
    {
        try
        {
            if (ui?.P21Panel is { } p && p.IsAlive()) return p;
            if (_kokGo.IsAlive()) return _kokGo;
            if (now < _kokAra) return null;
            _kokAra = now + 1;
            _kokGo = GameObject.Find(QuestTrackerUI.CanvasName)?.Transform.FindChild(QuestTrackerUI.PanelName)?.GameObject;
            return _kokGo;
        }
        catch (Exception)
        {
            return null;
        }
    }

    static Sprite? Png(string file, Border border) => P21Skin.Png(Klasor + file, border, Ppu);

    /// <summary>Kur: pictures, list, fonts; then dresses the window. False (tried again in 5 s) when a part is missing.</summary>
    static bool Kur(double now)
    {
        var loaded = new Sprite?[Dosyalar.Length];
        for (int i = 0; i < Dosyalar.Length - 1; i++)
        {
            loaded[i] = Png(Dosyalar[i].File, Dosyalar[i].Border);
            if (loaded[i] == null) return Basarisiz(now, "missing PNG: Resources/P21/" + Klasor + Dosyalar[i].File + "; the quest box keeps its plain look");
        }
        (_spCerceve, _spSerit, _spAltRay, _spKapat, _spKart, _spKartTamam, _spCubukRay) = (loaded[0], loaded[1], loaded[2], loaded[3], loaded[4], loaded[5], loaded[6]);
        (_spDolgu, _spDolguTamam, _spKayRay, _spKayTutamak, _spSus, _spBaklava, _spEtiket) = (loaded[7], loaded[8], loaded[9], loaded[10], loaded[11], loaded[12], loaded[13]);
        var ui = _ui!;
        _sr = ui.P21Kaydirma ?? _panelGo!.Transform.FindChild("ScrollView")?.GameObject.GetComponent<ScrollRect>();
        _content = ui.P21Icerik ?? _sr?.Content;
        if (_sr == null || _content == null) return Basarisiz(now, "the quest box list (ScrollView / Content) is not found; the plain look stays");
        _title = _panelGo!.Transform.FindChild("Title")?.GameObject.GetComponent<TextLabel>();
        var template = _title?.Font ?? SablonYazi(_panelGo);
        _cin = Pk.Cinzel(template, Log);
        _aleg = Pk.Alegreya(template, Log);
        if (_cin == null || _aleg == null) return Basarisiz(now, "the Cinzel / Alegreya fonts do not load; the quest box keeps its plain look");

        Pk.Artik(_panelGo.Transform, Onek);
        foreach (var entry in _content.Children) Pk.Artik(entry, "Qv_Gt");
        _d = new Defter();
        _sv = _sr.RectTransform;
        try
        {
            Giydir();
        }
        catch (Exception)
        {
            Sok("the set-up stopped half-way");
            throw;
        }
        _built = true;
        _bosKey = null;
        _titleKey = null;
        Duzen();
        Log(string.Format(CultureInfo.InvariantCulture, "quest tracker design A set up: window {0:0}x{1:0}, list {2:0}x{3:0}, scrolling {4}, ",
                _panel!.Rect.Width, _panel.Rect.Height, _sv.Rect.Width, _sv.Rect.Height, _surulu ? "the game's (auto-hiding, sizing the viewport)" : "by hand")
            + string.Format(CultureInfo.InvariantCulture, "content layout {0}, {1} changes to undo", DuzenMetni(), _d.Sayi));
        return true;
    }

    static string DuzenMetni() => _vlg == null ? "none" : string.Format(CultureInfo.InvariantCulture, "vertical group spacing {0:0.#} padding {1}/{2}/{3}/{4} controls height {5}",
        _vlgAralik, _pl, _pr, _pt, _pb, _vlg.ChildControlHeight);

    // The first text under the window with a font that this design did not add.
    static FontAsset? SablonYazi(GameObject win)
    {
        foreach (var t in win.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (t.Font != null && !t.GameObject.Name.StartsWith("Qv", StringComparison.Ordinal)) return t.Font;
        }
        return null;
    }

    static bool Basarisiz(double now, string text)
    {
        Once(text);
        _failUntil = now + BuildRetrySeconds;
        return false;
    }

    static void Hata(Exception e, double now)
    {
        Once("failed: " + e.Message, "failed: " + e);
        _errors++;
        if (_errors >= ErrorLimit)
        {
            Once("5 failures in a row; the design is off for this run and the quest box is back to its plain look");
            _dead = true;
            Dur(true);
            return;
        }
        Sok("failure");
        _failUntil = now + ErrorRetrySeconds;
    }

    /// <summary>Dur: stops the design (the samples first when asked), gives the older look back and forgets the window.</summary>
    static void Dur(bool ornekSil)
    {
        if (ornekSil) OrnekTemizle();
        Sok(StoppedReason);
        _ui = null;
        _panelGo = null;
        _panel = null;
        _on = false;
    }

    static void Log(string m) => P21.Log(LogOnEki + m);

    /// <summary>A warning the first time its text occurs in the run (with the detail in place of the text when given).</summary>
    static void Once(string text, string? detail = null)
    {
        if (Logged.Add(text)) Tidewake.Engine.Log.Warning(P21.M.Etiket + LogOnEki + (detail ?? text));
    }

    /// <summary>Forgets every state of the design (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        try
        {
            Sok(StoppedReason);
        }
        catch (Exception)
        {
            // A test's last world may already be gone.
        }
        _on = _dead = _built = _islendi = _ayarOkundu = false;
        _nextCfg = _next = _failUntil = _kokAra = 0;
        _errors = 0;
        _ui = null;
        _panelGo = _kokGo = null;
        _panel = null;
        _cin = _aleg = null;
        _spCerceve = _spSerit = _spAltRay = _spKapat = _spKapatH = _spKart = _spKartTamam = _spCubukRay = _spDolgu = _spDolguTamam = null;
        _spKayRay = _spKayTutamak = _spSus = _spBaklava = _spEtiket = null;
        Logged.Clear();
        Ornekler.Clear();
        Layout = CfgLayout;
        KartSifirla();
    }
}
