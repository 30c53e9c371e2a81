using System.Globalization;
using QorNative.P19DepoMezat;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// GemiA: the ship window skin. It gives the game's ship window a new look without replacing it:
/// it adds its own "Qv_Gemi" objects, changes the look of the window's objects while its undo
/// journal records each former value once, and on stop destroys what it added and replays the
/// journal, so the window is exactly as it was. Visual only: it sends nothing.
/// </summary>
public static partial class GemiA
{
    public const string Prefix = "Qv_Gemi";
    public const string DeckPageName = "QvDkGomulu";
    const string OldLayout = "eski";
    const double CfgSeconds = 1, FindSeconds = 0.5, LightSeconds = 0.25, SecondFullSeconds = 0.35, ErrorSeconds = 10, ErrorBindPause = 3;

    internal const string SceneMissingText = "window layout not found (Panel/TabBar, tab buttons): not applied";

    /// <summary>Finds the ship menu to dress; the local player's by default.</summary>
    internal static Func<ShipMenuUI?> MenuSource = ShipMenuUI.GetCurrentLocalShipMenu;

    /// <summary>The skin's undo journal: one record per game object and kind, replayed newest first on stop.</summary>
    public static readonly Defter Kayit = new();

    /// <summary>Objects the skin added; the stop destroys them.</summary>
    internal static readonly List<GameObject> Made = [];

    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    static bool _on, _bound, _vis, _force, _logged;
    static double _nextCfg, _nextFind, _nextApply, _fullAt = -1, _nextErr, _nextDk;
    static int _state = -1;
    static float _btnScale = 1;
    static string _lang = "";

    static ShipMenuUI? _menu;
    static RectTransform? _panel;
    static GameObject? _panelGo;
    static Image? _panelImg;
    static RectTransform? _tabBar, _close;
    static GameObject? _overview, _depot, _equipment, _booster, _cannons, _sails, _emotes, _dk;
    static FontAsset? _cinzel, _aleg;

    /// <summary>Ayar: the skin applies: the module's skins are on, the layout is not the older one, and the player has not switched it off.</summary>
    public static bool Ayar =>
        P17Ayar.SkinAcik && GameKeybinds.ShipWindowSkin && !string.Equals(P17Ayar.GemiDuzen, OldLayout, StringComparison.OrdinalIgnoreCase);

    /// <summary>Acik: the window is shown and dressed.</summary>
    public static bool Acik => _vis;

    /// <summary>Bagli: the skin stands on a bound window.</summary>
    public static bool Bagli => _bound;

    /// <summary>The state code of the last pass: page × 10 + sub-page, −1 before the first.</summary>
    public static int Durumu => _state;

    /// <summary>Kare: the runner's per-frame entry.</summary>
    public static void Kare()
    {
        double now = Time.UnscaledTime;
        if (!_perdeKuruldu) PerdeKur();
        try
        {
            PerdeEmniyet();
            Frame(now);
        }
        catch (Exception e)
        {
            if (now >= _nextErr)
            {
                _nextErr = now + ErrorSeconds;
                Log("error: " + e);
            }
            _nextFind = now + ErrorBindPause;
            try
            {
                Stop();
            }
            catch (Exception)
            {
                // The stop of a broken pass may fail too; the next bind starts clean.
            }
        }
    }

    /// <summary>Runs the step only while the ship window is shown; the runner uses it to step every frame then.</summary>
    public static bool Hizli() => _vis;

    static void Frame(double now)
    {
        if (now >= _nextCfg)
        {
            _nextCfg = now + CfgSeconds;
            ReadCfg();
        }
        if (!_on)
        {
            if (_bound) Stop();
            return;
        }
        if (!_bound)
        {
            if (now < _nextFind) return;
            _nextFind = now + FindSeconds;
            Bind();
            if (!_bound) return;
        }
        if (!_panelGo.IsAlive() || !_menu.IsAlive())
        {
            Stop();
            return;
        }
        if (!_panelGo.ActiveInHierarchy)
        {
            _vis = false;
            return;
        }
        bool opened = !_vis;
        if (opened) _vis = _force = true;
        GemiOlcek.Kare(_panel, opened);
        ToolsGuard(now);
        int s = State(now);
        if (s != _state || _force)
        {
            _state = s;
            _force = false;
            _nextApply = now + LightSeconds;
            _fullAt = now + SecondFullSeconds;
            Apply(true);
        }
        else if (_fullAt > 0 && now >= _fullAt)
        {
            _fullAt = -1;
            _nextApply = now + LightSeconds;
            Apply(true);
        }
        else if (now >= _nextApply)
        {
            _nextApply = now + LightSeconds;
            Apply(false);
        }
    }

    static void ReadCfg()
    {
        float scale = Math.Clamp(P17Ayar.GemiDugmeOlcek, 0, 1.2f);
        bool tools = P17Ayar.GemiAletler;
        if (_bound && (tools != _tools || MathF.Abs(scale - _btnScale) > 0.001f)) Stop();
        _tools = tools;
        _btnScale = scale;
        string lang = Lang;
        if (lang != _lang)
        {
            _lang = lang;
            _force = true;
        }
        _on = Ayar;
    }

    /// <summary>Lang: the text lookup's language in lower case; "en" when there is none.</summary>
    public static string Lang
    {
        get
        {
            string? code = LocalizationManager.Instance?.CurrentLanguage;
            return string.IsNullOrEmpty(code) ? "en" : code.ToLowerInvariant();
        }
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
        var root = menu?.menuPanelRect;
        if (menu == null || root == null) return;
        var bar = ChildNamed(root, "TabBar");
        var image = root.GameObject.GetComponent<Image>();
        if (bar == null || image == null || menu.overviewBtn == null || menu.depotBtn == null || menu.equipmentBtn == null || menu.boosterBtn == null
            || menu.overviewContent == null)
        {
            Once(SceneMissingText);
            return;
        }
        if (!LoadSprites())
        {
            Once(SpritesMissingText);
            return;
        }
        RemoveLeftovers(root);
        _menu = menu;
        _panel = root;
        _panelGo = root.GameObject;
        _panelImg = image;
        _tabBar = bar;
        _overview = menu.overviewContent;
        Tazele();
        _close = root.Find("Header/CloseBtn") as RectTransform ?? FindDeep(root, "CloseBtn");
        FontAsset? template = menu.usernameText?.Font ?? FontSettings.DefaultFont;
        _cinzel = SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", template, Log);
        _aleg = SdfFont.Get("Qv_AlegreyaSans SDF", "alegreya-sdf", template, Log);
        _bound = true;
        _state = -1;
        if (_logged) return;
        _logged = true;
        Log("bound: panel " + root.Size.X.ToString("0", CultureInfo.InvariantCulture) + "x" + root.Size.Y.ToString("0", CultureInfo.InvariantCulture)
            + ", fonts " + (_cinzel != null ? "Cinzel600" : "the game's") + "/" + (_aleg != null ? "Alegreya" : "the game's"));
    }

    // Page roots the window may have made since the bind (the overview root is bound once).
    static void Tazele()
    {
        if (_menu == null) return;
        _equipment = _menu.equipmentContent;
        _depot = _menu.depotContent;
        _booster = _menu.boosterContent;
        _cannons = _menu.cannonEquipContent;
        _sails = _menu.sailEquipContent;
        _emotes = _menu.emoteEquipContent;
    }

    // A former run's objects under the window, found depth-first, last child first.
    static void RemoveLeftovers(Transform t)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (child.GameObject.Name.StartsWith(Prefix, StringComparison.Ordinal))
            {
                child.SetParent(null, false);
                EngineObject.DestroyImmediate(child.GameObject);
            }
            else RemoveLeftovers(child);
        }
    }

    /// <summary>State: 40 deck page, 10 depot, 30 booster, 22/21/20 equipment emotes/sails/cannons, 0 overview.</summary>
    static int State(double now)
    {
        if (GuverteGomulu(now)) return 40;
        if (On(_depot)) return 10;
        if (On(_booster)) return 30;
        if (On(_equipment)) return On(_emotes) ? 22 : On(_sails) ? 21 : 20;
        return 0;
    }

    static bool GuverteGomulu(double now)
    {
        if (!_dk.IsAlive())
        {
            _dk = null;
            if (now < _nextDk || _panel == null) return false;
            _nextDk = now + FindSeconds;
            _dk = ChildNamed(_panel, DeckPageName)?.GameObject;
            if (_dk == null) return false;
        }
        return _dk.ActiveInHierarchy;
    }

    /// <summary>Apply: one dressing pass, full or light.</summary>
    public static void Apply(bool full)
    {
        if (!_bound) return;
        int page = _state / 10, sub = _state % 10;
        if (full)
        {
            LoadSprites(again: true);
            Tazele();
        }
        Cerceve(page);
        full = Katman(page, sub, full);
        UstMenu(page, full);
        if (page == 0) GenelBakis(full);
        else if (page == 2) Ekipman(sub, full);
        else if (page == 3) Guclendirici(full);
    }

    /// <summary>Stop: destroys what the skin added and gives every recorded value back.</summary>
    public static void Stop()
    {
        for (int i = Made.Count - 1; i >= 0; i--)
        {
            var go = Made[i];
            if (!go.IsAlive()) continue;
            go.Transform.SetParent(null, false);
            EngineObject.DestroyImmediate(go);
        }
        Made.Clear();
        Kayit.GeriAl();
        _menu = null;
        _bound = _vis = _force = false;
        _state = -1;
        _fullAt = -1;
        _panel = _tabBar = _close = null;
        _panelGo = _overview = _depot = _equipment = _booster = _cannons = _sails = _emotes = _dk = null;
        _panelImg = null;
        ForgetLayers();
        _nextDk = 0;
        ForgetDressing();
        ForgetTopBar();
    }

    /// <summary>Durum: the one-line status.</summary>
    public static string Durum()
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
        return "ship skin: open=" + (menu?.isOpen ?? false) + ", layout=" + (Ayar ? "a" : "eski") + ", bound=" + _bound + ", dressed=" + _vis
            + ", state=" + _state + ", tools=" + ToolsState + ", fonts=" + (_cinzel != null ? "Cinzel" : "the game's") + "/" + (_aleg != null ? "Alegreya" : "the game's")
            + ", added=" + Made.Count + ", curtain=" + (_perde.Hidden ? "HIDDEN" : _perdeAcikti ? "open" : "closed");
    }

    /// <summary>Log: a "[P17] GemiA: " line.</summary>
    public static void Log(string m) => P17.Log("GemiA: " + m);

    /// <summary>Once: logs a text only the first time it is seen.</summary>
    public static void Once(string msg)
    {
        if (Logged.Add(msg)) Log(msg);
    }

    /// <summary>A fresh run (tests): stops and forgets options, clocks, fonts and logged texts.</summary>
    internal static void Sifirla()
    {
        Stop();
        PerdeSifirla();
        GemiOlcek.Sifirla();
        MenuSource = ShipMenuUI.GetCurrentLocalShipMenu;
        _on = _logged = false;
        _nextCfg = _nextFind = _nextApply = _nextErr = 0;
        _btnScale = 1;
        _lang = "";
        _cinzel = _aleg = null;
        Logged.Clear();
        Sprites.Clear();
    }
}
