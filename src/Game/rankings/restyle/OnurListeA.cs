using System.Globalization;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

/// <summary>
/// OnurListeA: the hall of fame window in the restyled look, laid in place over the window's own
/// controls: a wooden body with a title strip, a picture frame, a list panel and tab plates under
/// them, the window's own graphics blanked or hidden, its controls moved onto a 1000 x 700 design,
/// its texts echoed in the pack's fonts and every ranking row dressed (the own row, places 1 to 3,
/// zebra rows, a taller near area). The window keeps all of its own work; every change to one of
/// its objects is journaled first and everything added is listed, so the teardown gives the older
/// look back exactly. This file holds the pass, binding, hooks, teardown and errors; the build is
/// in OnurListeA.Build, the rows, tabs and echoes in OnurListeA.Rows. Main thread only.
/// </summary>
public static partial class OnurListeA
{
    public const float W = 1000, H = 700;
    public const float SkinRowHeight = 36, YakinH = 42, ListeH = 360;
    public const string SkinLayout = "a";
    const string Onek = "Qv_OnurA";

    static bool _on, _dead, _built, _hooked, _scanned;
    static float _nextCfg, _next, _nextScan, _failUntil, _nextSekme, _nextAyna, _nextOnar;
    static float _satirH = SkinRowHeight;
    static int _errors, _sekme = -1, _myRank, _topN, _cc = -1, _nc = -1, _onarSay;
    static Transform? _last, _nlast;
    static string _lang = "", _aynaLang = "";
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);
    static HallOfFameUI? _ui;
    static GameObject? _kokGo, _onarKok;
    static RectTransform? _kok;
    static Defter? _d;

    /// <summary>Build version: raised by every build and every teardown of a build.</summary>
    public static int Surum { get; set; }

    /// <summary>The restyle is applied to the bound window.</summary>
    public static bool Kurulu => _built;

    /// <summary>Built and shown: the runner row's fast predicate.</summary>
    public static bool Acik
    {
        get
        {
            try
            {
                return _built && _kokGo is { IsDestroyed: false, ActiveInHierarchy: true };
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    /// <summary>Switched off for the rest of the run after five errors in a row.</summary>
    public static bool Dead => _dead;

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Kare: the runner's entry; at most one step every 0.1 s.</summary>
    public static void Kare()
    {
        if (_dead) return;
        float t = Now;
        try
        {
            if (t >= _nextCfg)
            {
                _nextCfg = t + 1;
                _satirH = SkinRowHeight;
                _on = !RankingPack.Eski(SkinLayout);
                Hook();
                _lang = Dil.Lang;
            }
            IcPanelOnar(t);
            if (_on && t >= _next)
            {
                _next = t + 0.1f;
                Adim(t, false);
                _errors = 0;
            }
        }
        catch (Exception e)
        {
            Hata(e);
        }
    }

    static void Hook()
    {
        if (_hooked) return;
        _hooked = true;
        Log(string.Format(CultureInfo.InvariantCulture, "hall of fame restyle on (layout {0}), hooks {1}/{2}, rows {3:0} units", SkinLayout, 3, 3, _satirH));
    }

    /// <summary>OpenSonra: the window opened; bind it and step at once.</summary>
    public static void OpenSonra(HallOfFameUI ui)
    {
        if (!Hooks()) return;
        try
        {
            Bagla(ui);
            Adim(Now, true);
        }
        catch (Exception e)
        {
            Hata(e);
        }
    }

    /// <summary>SwitchSonra: the window switched tabs; the plates follow at once.</summary>
    public static void SwitchSonra(HallOfFameUI ui)
    {
        if (!Hooks()) return;
        try
        {
            Bagla(ui);
            if (_built) Sekmeler();
            else _next = 0;
        }
        catch (Exception e)
        {
            Hata(e);
        }
    }

    /// <summary>RankSonra: the window showed a ranking answer; its new rows are dressed at once.</summary>
    public static void RankSonra(HallOfFameUI ui, HallOfFameResponseMessage msg)
    {
        if (!Hooks()) return;
        try
        {
            Bagla(ui);
            _myRank = msg.myRank;
            if (_built && Canli()) Satirlar();
            else _next = 0;
        }
        catch (Exception e)
        {
            Hata(e);
        }
    }

    static bool Hooks() => _on && !_dead && P23.Istemci;

    static void Adim(float t, bool forced)
    {
        if (_ui == null || _ui.IsDestroyed)
        {
            _ui = null;
            if (_built) Sok("the window is gone");
            if (!_scanned || (!_hooked && t >= _nextScan))
            {
                _scanned = true;
                _nextScan = t + 10;
                Scan();
            }
            if (_ui == null) return;
        }
        var root = Kok(_ui);
        if (root == null) return;
        if (_kokGo == null || _kokGo.IsDestroyed || _kokGo != root)
        {
            if (_built) Sok("the window root changed");
            _kokGo = root;
            _kok = root.Transform as RectTransform;
        }
        if (_kok == null || !root.ActiveInHierarchy) return;
        if (_built)
        {
            Tut(t, forced);
            return;
        }
        if (t < _failUntil) return;
        Kur(t);
        if (_built) Tut(t, true);
    }

    static GameObject? Kok(HallOfFameUI ui)
    {
        var p = ui.hofPanel;
        if (p == null) return null;
        if (p.Name.StartsWith(HallOfFamePanelBuilder.PanelName, StringComparison.Ordinal)) return p;
        var parent = p.Transform.Parent;
        return parent != null && parent.Name.StartsWith(HallOfFamePanelBuilder.PanelName, StringComparison.Ordinal) ? parent.GameObject : p;
    }

    static bool Live(HallOfFameUI? ui) => ui is { IsDestroyed: false, Enabled: true } && ui.GameObject.ActiveInHierarchy;

    static void Scan()
    {
        try
        {
            HallOfFameUI? first = null;
            foreach (var w in GameObject.FindAll<HallOfFameUI>(includeInactive: true))
            {
                first ??= w;
                if (!Live(w)) continue;
                first = w;
                break;
            }
            if (first?.hofPanel != null) _ui = first;
        }
        catch (Exception e)
        {
            Once("the hall of fame window could not be searched: " + e.Message);
        }
    }

    static void Bagla(HallOfFameUI? inst)
    {
        if (inst == null) return;
        bool boundGone = _ui == null || _ui.IsDestroyed;
        if ((boundGone || _ui != inst) && (boundGone || Live(inst) || !Live(_ui))) _ui = inst;
    }

    /// <summary>Sok: takes the restyle down and gives the window its own look back, asking for its ranking again.</summary>
    static void Sok(string reason)
    {
        bool something = _built || _d != null;
        try
        {
            ListeGeri(_content, _tplTop, _satirH);
            ListeGeri(_near, _tplNear, YakinH);
        }
        catch (Exception)
        {
            // Rows the window already replaced need no restoring.
        }
        foreach (var go in Ekler) RankingPack.Yok(go, true);
        Ekler.Clear();
        Aynalar.Clear();
        _d?.GeriAl();
        _d = null;
        bool ask;
        try
        {
            ask = _built && _kokGo is { IsDestroyed: false, ActiveInHierarchy: true } && _ui is { IsDestroyed: false };
        }
        catch (Exception)
        {
            ask = false;
        }
        _topRt = _tplNear = _tplTop = _near = _content = _sira = _govde = null;
        Array.Clear(Tab);
        Array.Clear(TabImg);
        Array.Clear(Plaka);
        Array.Clear(TabYazi);
        _nc = _cc = _sekme = -1;
        _topN = 0;
        if (_built)
        {
            _built = false;
            Surum++;
        }
        if (something && reason != Durdu) Log("hall of fame restyle taken down: " + reason);
        if (!ask) return;
        try
        {
            _ui!.nextRankingRequestAt = 0;
            _ui.lastRequestedFilter = -1;
            _ui.RequestRanking();
        }
        catch (Exception)
        {
            // The window asks again on its own next opening.
        }
    }

    const string Durdu = "stopped";

    static void Hata(Exception e)
    {
        Once("error: " + e.GetType().Name + ": " + e.Message);
        if (++_errors >= 5)
        {
            Once("5 errors in a row: the restyle is off for this run and the window has its own look back");
            _dead = true;
            Stop();
            return;
        }
        Sok("error");
        _failUntil = Now + 2;
    }

    static void Stop()
    {
        _hooked = false;
        Sok(Durdu);
        _ui = null;
        _kokGo = null;
        _kok = null;
        _on = _scanned = false;
        _myRank = 0;
    }

    /// <summary>IcPanelOnar: an open window whose inner panel was switched off gets it back (checked every 0.25 s).</summary>
    static void IcPanelOnar(float t)
    {
        if (t < _nextOnar) return;
        _nextOnar = t + 0.25f;
        try
        {
            if (_onarKok == null || _onarKok.IsDestroyed)
            {
                var canvas = GameObject.Find(HallOfFamePanelBuilder.CanvasName);
                _onarKok = canvas?.Transform.FindChild(HallOfFamePanelBuilder.PanelName)?.GameObject;
                if (_onarKok == null)
                {
                    _nextOnar = t + 3;
                    return;
                }
            }
            if (!_onarKok.ActiveInHierarchy || _onarKok.Transform.FindChild(HallOfFamePanelBuilder.InnerName) is not { } inner || inner.GameObject.ActiveSelf) return;
            inner.GameObject.SetActive(true);
            if (++_onarSay <= 5) Log("the hall of fame's frame was open with its inner panel off; turned it on (" + _onarSay.ToString(CultureInfo.InvariantCulture) + ")");
        }
        catch (Exception)
        {
            _onarKok = null;
        }
    }

    /// <summary>YrAlan: the restyled window's content area in another node's local space; false before a build.</summary>
    public static bool YrAlan(RectTransform? yr, out RectF r)
    {
        r = default;
        if (!_built || _kok == null || yr == null) return false;
        var d = RankingPack.D(_kok, W, H, 24, 78, 952, 598);
        var a = yr.InverseTransformPoint(_kok.TransformPoint(new System.Numerics.Vector2(d.X, d.Y)));
        var b = yr.InverseTransformPoint(_kok.TransformPoint(new System.Numerics.Vector2(d.XMax, d.YMax)));
        r = RectF.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
        return r.Width > 200 && r.Height > 150;
    }

    static void Log(string m) => P23.Log("OnurA: " + m);

    static void Once(string text, string? detail = null)
    {
        if (Logged.Add(text)) P23.Uyari("OnurA: " + (detail ?? text));
    }

    internal static void Sifirla()
    {
        Stop();
        _dead = false;
        _nextCfg = _next = _nextScan = _failUntil = _nextSekme = _nextAyna = _nextOnar = 0;
        _errors = _onarSay = 0;
        _lang = _aynaLang = "";
        Logged.Clear();
        _onarKok = null;
        Surum = 0;
        OnurPk.Sifirla();
    }
}
