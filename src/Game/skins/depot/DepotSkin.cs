using QorNative.P17Gemi;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// DepotSkin: the ship window's depot tab dressed as a page of elite ships: a wooden backdrop, an
/// elite box with shield, stars and points bar, an info panel, a restyled scroll bar and grids
/// fitted to the area with one scale. It adds its own "Qv_" objects, records every change to the
/// game's objects in its journal, and on stop destroys its objects and replays the journal. Visual
/// only: it sends nothing.
/// </summary>
public static partial class DepotSkin
{
    const double CfgSeconds = 1, FindSeconds = 2, ErrorFindSeconds = 3, TabSeconds = 0.1;
    const string FieldMissingText = "ShipMenuUI.depotContent missing: the depot is not dressed";
    const string PathMissingText = "depot scroll path (DepotViewport/DepotScrollContent) missing: not applied";
    const string ArtMissingText = "pictures missing under Resources/P19/depo/ or Resources/P19/gemi/depo/: not applied";

    /// <summary>Finds the ship menu to dress; the local player's by default.</summary>
    internal static Func<ShipMenuUI?> MenuSource = ShipMenuUI.GetCurrentLocalShipMenu;

    /// <summary>The journal of changes to the game's objects, replayed newest first on stop.</summary>
    internal static readonly Defter Kayit = new();

    /// <summary>Every object the skin created, each once.</summary>
    internal static readonly List<GameObject> Made = [];

    static readonly HashSet<GameObject> MadeSet = [];
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    static bool _on, _cfgFont = true, _cfgTab = true, _cfgExpand = true, _cfgLockText, _cfgGemiA, _vis, _active, _bound, _pendLayout, _logged;
    static int _cap;
    static string _lang = "";
    static double _nextCfg, _nextFind, _nextTab;
    static readonly double[] Settle = [-1, -1, -1];

    static ShipMenuUI? _menu;
    static GameObject? _dcGo;
    // _sa, _sh: the scroll bar's sliding area and its own handle, clear under the handle icon _hr the player drags.
    static RectTransform? _dc, _vp, _content, _sb, _sa, _sh, _hr, _eG, _dG, _fillRt, _panel;
    static GridLayoutGroup? _eGl, _dGl;
    static TextLabel? _epText, _tabOrig, _tabYazi;
    static PlayerElite? _pe;
    static Color _tabCol;

    /// <summary>Acik: the depot page is shown and dressed; the runner steps every frame then.</summary>
    public static bool Acik => _vis;

    /// <summary>Bagli: the skin stands on a bound depot.</summary>
    public static bool Bagli => _bound;

    /// <summary>Kare: the runner's per-frame entry; a failure unbinds for at least 3 s.</summary>
    public static void Kare()
    {
        double t = Time.UnscaledTime;
        try
        {
            Kapi.Kare(t);
            Frame(t);
        }
        catch (Exception e)
        {
            Once("error: " + e.Message);
            _nextFind = t + ErrorFindSeconds;
            try
            {
                Stop();
            }
            catch (Exception)
            {
                // A broken pass may fail to stop too; the next bind starts clean.
            }
        }
    }

    static void Frame(double t)
    {
        if (t >= _nextCfg)
        {
            _nextCfg = t + CfgSeconds;
            ReadCfg(t);
        }
        if (!_on)
        {
            if (_active) Stop();
            return;
        }
        if (!_dcGo.IsAlive() || !_menu.IsAlive() || !SameRoot())
        {
            if (_bound)
            {
                Stop();
                _nextFind = t;
            }
            if (t < _nextFind) return;
            _nextFind = t + FindSeconds;
            Bind();
            if (!_bound) return;
            _nextTab = t;
        }
        if (_cfgTab && t >= _nextTab)
        {
            _nextTab = t + TabSeconds;
            TabLabel();
        }
        if (_dcGo!.ActiveInHierarchy && _dc!.GameObject.ActiveInHierarchy)
        {
            if (!_vis)
            {
                _vis = true;
                OnOpen(t);
            }
            if (_pendLayout || Due(t))
            {
                _pendLayout = false;
                Layout();
            }
            else if (Moved()) Layout();
            if (_pending > 0) CardStep(Kapi.DepoIlk ? Math.Max(_budget, Kapi.DepoIlkKart) : _budget);
            if (t >= _nextSig)
            {
                _nextSig = t + SigSeconds;
                Signature(t);
            }
            if (_stateAt > 0 && t >= _stateAt)
            {
                _stateAt = _state2At;
                _state2At = -1;
                StatePass();
            }
            EliteBox();
            return;
        }
        if (_vis) UstSatir(false);
        _vis = false;
    }

    static void ReadCfg(double t)
    {
        bool on = Skin.B("enabled", true) && Skin.B("depot.enabled", true);
        bool font = Skin.B("depot.font", true);
        bool lockText = Skin.B("depot.lockText", false);
        bool tab = Skin.B("depot.tabName", true);
        bool expand = Skin.B("depot.expandLeft", true);
        _budget = Math.Max(5, Skin.I("depot.cardsPerFrame", 30));
        _gpuVisible = Skin.I("depot.gpuVisible", 24);
        int cap = Math.Max(0, Skin.I("elite.maxLevel", 0));
        if (cap != _cap)
        {
            _cap = cap;
            if (_bound)
            {
                Rescan();
                _pendLayout = true;
            }
        }
        if (_active && (font != _cfgFont || tab != _cfgTab || lockText != _cfgLockText || expand != _cfgExpand || !_cfgGemiA)) Stop();
        _cfgFont = font;
        _cfgTab = tab;
        _cfgExpand = expand;
        _cfgLockText = lockText;
        _cfgGemiA = true;
        string lang = Loc.Lang;
        if (lang != _lang)
        {
            _lang = lang;
            if (_bound)
            {
                _tSel = _tWorn = _tAct = _tWear = null;
                foreach (var c in Kartlar)
                {
                    foreach (var b in c.Btn)
                    {
                        if (b != null) b.Last = null;
                    }
                }
                _stateAt = t;
                TopTexts();
                TabText();
                _pendLayout = true;
            }
        }
        _on = on;
        Kapi.Kur();
    }

    static void Bind()
    {
        ShipMenuUI? menu;
        try
        {
            menu = MenuSource();
        }
        catch (Exception)
        {
            menu = null;
        }
        if (menu == null) return;
        if (menu.depotContent == null)
        {
            Once(FieldMissingText);
            return;
        }
        if (!menu.depotBuilt || !menu.runtimeDepotRoot.IsAlive()) return;
        var root = menu.runtimeDepotRoot!.Transform as RectTransform;
        var vp = GemiA.ChildNamed(root, "DepotViewport");
        var content = GemiA.ChildNamed(vp, "DepotScrollContent");
        if (root == null || vp == null || content == null)
        {
            Once(PathMissingText);
            return;
        }
        if (!LoadSprites())
        {
            Once(ArtMissingText);
            return;
        }
        _menu = menu;
        _dcGo = menu.depotContent;
        _dc = root;
        _vp = vp;
        _content = content;
        _sb = GemiA.ChildNamed(root, "DepotScrollbar");
        _sa = GemiA.ChildNamed(_sb, "SlidingArea");
        _sh = _sb?.GameObject.GetComponent<Scrollbar>()?.HandleRect;
        _hr = GemiA.FindDeep(_sb, "HandleIcon");
        _eG = GemiA.ChildNamed(content, "EliteGrid");
        _dG = GemiA.ChildNamed(content, "DesignGrid");
        _eGl = _eG?.GameObject.GetComponent<GridLayoutGroup>();
        _dGl = _dG?.GameObject.GetComponent<GridLayoutGroup>();
        _epText = menu.elpBarText;
        _fillRt = menu.elpBarFill?.Transform as RectTransform;
        _pe = menu.GetComponent<PlayerElite>();
        _panel = menu.menuPanelRect;
        _tabOrig = GemiA.Etiket(menu.depotBtn?.Transform);
        _bound = _active = true;
        _vis = false;
    }

    /// <summary>SameRoot: the ship menu still shows the depot the skin dressed; it builds a new one after a change of the class list.</summary>
    static bool SameRoot() => _dc != null && _dc.GameObject.IsAlive() && _menu!.runtimeDepotRoot == _dc.GameObject;

    static void OnOpen(double t)
    {
        _pendLayout = true;
        Settle[0] = t + 0.15;
        Settle[1] = t + 0.6;
        Settle[2] = t + 1.2;
        CardsOnOpen(t);
    }

    /// <summary>Due: the first settle time reached is used up and answers true; the page is laid out again 0.15, 0.6 and 1.2 s after opening.</summary>
    internal static bool Due(double t)
    {
        for (int i = 0; i < Settle.Length; i++)
        {
            if (Settle[i] > 0 && Settle[i] <= t)
            {
                Settle[i] = -1;
                return true;
            }
        }
        return false;
    }

    /// <summary>TabLabel: the depot tab reads "Elite Class" in a label of the skin that follows the game label's tint.</summary>
    static void TabLabel()
    {
        if (!_tabOrig.IsAlive() || _tabOrig.Transform.Parent is not RectTransform parent) return;
        if (!_tabYazi.IsAlive())
        {
            var src = (RectTransform)_tabOrig.Transform;
            var rt = Qv(parent, TabLabelName, -1);
            rt.Set(src.AnchorMin, src.AnchorMax, src.Pivot, src.AnchoredPosition, src.SizeDelta);
            _tabYazi = rt.GameObject.GetComponent<TextLabel>() ?? rt.GameObject.AddComponent<TextLabel>();
            _tabYazi.RaycastTarget = false;
            _tabYazi.RichText = false;
            _tabYazi.Font = _tabOrig.Font;
            _tabYazi.FontSharedMaterial = _tabOrig.FontSharedMaterial;
            _tabYazi.FontSize = _tabOrig.FontSize;
            _tabYazi.EnableAutoSizing = true;
            _tabYazi.FontSizeMin = Math.Min(10, _tabOrig.FontSize);
            _tabYazi.FontSizeMax = _tabOrig.FontSize;
            _tabYazi.FontStyle = _tabOrig.FontStyle;
            _tabYazi.Alignment = _tabOrig.Alignment;
            _tabYazi.EnableWordWrapping = false;
            _tabCol = _tabOrig.Color;
            _tabYazi.Color = _tabCol;
            Kayit.Gizle(_tabOrig);
            TabText();
        }
        if (!GemiA.Same(_tabOrig.Color, _tabCol))
        {
            _tabCol = _tabOrig.Color;
            _tabYazi.Color = _tabCol;
        }
    }

    static void TabText()
    {
        if (_tabYazi.IsAlive()) _tabYazi.Text = Loc.L("Elit Sınıf", "Elite Class");
    }

    /// <summary>
    /// TavanUstu: the ship menu hides an elite card above the level cap; false for a null tag, on a
    /// headless run, without a cap, for special levels above 50 or on any failure.
    /// </summary>
    public static bool TavanUstu(DepotCardTag? tag)
    {
        try
        {
            if (tag == null || !P19.Istemci) return false;
            return AboveCap(tag.eliteLevel, Math.Max(0, Skin.I("elite.maxLevel", 0)));
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>AboveCap: a regular elite level (up to 50) above a positive cap.</summary>
    internal static bool AboveCap(int level, int cap) => cap > 0 && level > cap && level <= MaxEliteLevel;

    /// <summary>Stop: destroys what the skin made, gives back every recorded value and forgets the bind.</summary>
    public static void Stop()
    {
        ForgetCards();
        KitNesne.Kaldir(Made);
        Made.Clear();
        MadeSet.Clear();
        Kayit.GeriAl();
        _vis = _active = _bound = _pendLayout = _logged = _top = false;
        _menu = null;
        _dcGo = null;
        _dc = _vp = _content = _sb = _sa = _sh = _hr = _eG = _dG = _fillRt = _panel = null;
        _eGl = _dGl = null;
        _epText = _tabOrig = _tabYazi = null;
        _pe = null;
        Array.Fill(Settle, -1);
        ForgetPage();
        _ver++;
    }

    /// <summary>Log: a "[P19] depo: " line.</summary>
    public static void Log(string m) => P19.Log("depo: " + m);

    /// <summary>Once: a module warning of each distinct text only the first time.</summary>
    public static void Once(string m)
    {
        if (Logged.Add(m)) P19.Uyari("depo: " + m);
    }

    /// <summary>A fresh run (tests): stops and forgets options, clocks and logged texts.</summary>
    internal static void Sifirla()
    {
        Stop();
        MenuSource = ShipMenuUI.GetCurrentLocalShipMenu;
        _on = false;
        _cfgFont = _cfgTab = _cfgExpand = true;
        _cap = 0;
        _lang = "";
        _nextCfg = _nextFind = _nextTab = _nextSig = 0;
        _spOk = _cardArtOk = _cfgLockText = _cfgGemiA = false;
        _tSel = _tWorn = _tAct = _tWear = null;
        BBox.Clear();
        Kapi.Sifirla();
        Logged.Clear();
    }
}
