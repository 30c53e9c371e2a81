using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The top strip's drop-down menus: three of its buttons each carry a short menu whose first row is
// the button's own job. On the desktop a menu opens while the pointer is over its button and closes
// 0.25 s after the pointer left both; a click on the button still does its own job. On the phone
// layout a tap on the button opens and closes its menu. A row presses a strip button or runs a
// registered action. Module 25's runner calls Kare every frame.
public static partial class UstMenu
{
    public const string Ad = "TopMenu";
    public const string HitName = "QvMenuHit", CanvasName = "QvTopMenuCanvas", PanelName = "QvMenuPanel";
    public const float Width = 210, RowH = 28, Pad = 4, Gap = 3, FontSize = 15, CloseDelay = 0.25f;
    public const int SortingOrder = 30000;
    const float SetupSeconds = 15, WaitSeconds = 2;

    public const float Sep = 8, SkinRowW = 180, SkinT = 20, SkinB = 20, SkinPpu = 200;

    /// <summary>Menu: a host button (the strip's child of that name, else a path under the HUD), its condition and its rows (key, label by language).</summary>
    public sealed class Menu(string host, string when, (string Key, Dictionary<string, string> Label)[] items)
    {
        public string Host { get; } = host;
        public string When { get; } = when;
        public (string Key, Dictionary<string, string> Label)[] Items { get; } = items;
        public RectTransform? HostT;
        public RectTransform? Hit;
    }

    static Dictionary<string, string> Ad9(string tr, string en, string de, string es, string fr, string it, string pl, string pt, string br) => new(StringComparer.Ordinal)
    {
        ["tr"] = tr, ["en"] = en, ["de"] = de, ["es"] = es, ["fr"] = fr, ["it"] = it, ["pl"] = pl, ["pt"] = pt, ["br"] = br,
    };

    /// <summary>Menus: the hosts and their rows, in order.</summary>
    public static readonly Menu[] Menus =
    [
        new(HallOfFameUI.OpenButtonName, "",
        [
            ("trophy", Ad9("Onur Listesi", "Hall of Fame", "Ruhmeshalle", "Salón de la fama", "Panthéon", "Albo d'oro", "Galeria sław", "Galeria da fama", "Hall da fama")),
            ("battlepoints", Ad9("Savaş Puanı", "Battle Points", "Kampfpunkte", "Puntos de batalla", "Points de bataille", "Punti battaglia", "Punkty bitwy", "Pontos de batalha", "Pontos de batalha")),
        ]),
        new("Ship/Inventory", "",
        [
            ("Ship/Inventory", Ad9("Gemi ve Envanter", "Ship and Inventory", "Schiff und Inventar", "Barco e inventario", "Navire et inventaire", "Nave e inventario", "Statek i ekwipunek", "Navio e inventário", "Navio e inventário")),
            ("lookbook", Ad9("Rehber", "Lookbook", "Lookbook", "Catálogo", "Lookbook", "Lookbook", "Lookbook", "Lookbook", "Visuais")),
        ]),
        new(SettingsCanvasUI.OpenButtonName, HesapKosulu,
        [
            ("settings", Ad9("Ayarlar", "Settings", "Einstellungen", "Ajustes", "Paramètres", "Opzioni", "Ustawienia", "Opções", "Ajustes")),
            ("@" + QorNative.P24Ayarlar.HesapPanel.EylemAdi, Ad9("Hesap", "Account", "Konto", "Cuenta", "Compte", "Account", "Konto", "Conta", "Conta")),
        ]),
    ];

    static RectTransform? _canvasRt, _panel;
    static Menu? _open, _pressed;

    // The hosts whose hit area took a click since the last frame's step, in order.
    static readonly List<Menu> Clicked = [];
    static float _leaveAt = -1;
    static double _nextSetup, _nextFind;
    static GameObject? _hud;
    static RectTransform? _bar;
    static bool _oyunda;
    static int _shownRows;

    /// <summary>Acik: a menu is open and its panel stands.</summary>
    public static bool Acik => _open != null && _panel != null && _panel.GameObject.IsAlive() && _panel.GameObject.ActiveSelf;

    public static Menu? OpenMenu => _open;

    public static RectTransform? Panel => _panel;

    /// <summary>The label of a shown row (for pictures and tests).</summary>
    public static string RowText(int i) => i < _shownRows ? Rows[i].Tx.Text : "";

    public static int ShownRows => Acik ? _shownRows : 0;

    /// <summary>Bar: the strip the hosts stand on: the one found, else the top strip's, else the scene's.</summary>
    public static RectTransform? Bar() => Canli(_bar) ? _bar : UstBarSerit.Serit ?? UstBarSerit.FindStrip();

    /// <summary>Whether a menu is enabled: no condition, or the account condition while it holds.</summary>
    public static bool Enabled(Menu m) => Etkin(m.When);

    /// <summary>Whether this host carries an enabled menu.</summary>
    public static bool ActiveHost(string host)
    {
        foreach (var m in Menus)
        {
            if (m.Host == host && Enabled(m)) return true;
        }
        return false;
    }

    /// <summary>Kare: the runner's entry, every frame.</summary>
    public static void Kare()
    {
        if (!P25.Istemci) return;
        double now = Time.UnscaledTime;
        if (!_hud.IsAlive() && now >= _nextFind)
        {
            _nextFind = now + 1;
            _hud = GameObject.Find(WorldHudBuilder.HudName, includeInactive: true);
        }
        var hud = _hud.IsAlive() ? _hud : null;
        bool oyunda = hud != null && hud.ActiveInHierarchy;
        if (oyunda && !_oyunda) _nextSetup = 0;
        _oyunda = oyunda;
        if (!oyunda)
        {
            if (_open != null) Close();
            return;
        }
        if (now >= _nextSetup) _nextSetup = now + (Setup(hud!) ? SetupSeconds : WaitSeconds);
        Pointer((float)now);
    }

    /// <summary>Setup: a clear hit area over each enabled menu's host, none over a disabled one; false while a host is missing.</summary>
    public static bool Setup(GameObject hud)
    {
        if (!Canli(_bar)) _bar = Bar();
        bool all = true;
        foreach (var m in Menus)
        {
            if (!Canli(m.HostT)) m.HostT = FindHost(hud, m.Host);
            if (m.HostT == null)
            {
                all = false;
                continue;
            }
            if (!Enabled(m))
            {
                if (Canli(m.Hit)) EngineObject.Destroy(m.Hit!.GameObject);
                m.Hit = null;
                if (_open == m) Close();
                continue;
            }
            m.Hit = MakeHit(m.HostT, m);
        }
        return all;
    }

    static RectTransform? FindHost(GameObject hud, string host) => (Kaplama.Cocuk(_bar, host) ?? hud.Transform.Find(host)) as RectTransform;

    static RectTransform MakeHit(RectTransform host, Menu m)
    {
        var hit = Kaplama.CocukKur(host, HitName, -1);
        Kaplama.Gerdir(hit, 0);
        Kaplama.Resim(hit.GameObject, true).Color = new Color(0, 0, 0, 0);
        var swallower = hit.GameObject.GetComponent<MenuDokunusYutucu>() ?? hit.GameObject.AddComponent<MenuDokunusYutucu>();
        swallower.Clicked ??= () => Clicked.Add(m);
        return hit;
    }

    static void Pointer(float now)
    {
        var p = Input.MousePosition;
        if (_open != null && (!Canli(_open.HostT) || !_open.HostT!.GameObject.ActiveInHierarchy || !Acik))
        {
            Close();
            return;
        }
        if (_open != null && Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        if (P25.Telefon)
        {
            Clicked.Clear();
            // Each tap where it was made: on a host it opens or closes that menu, elsewhere off the panel it closes.
            foreach (var s in Input.Strokes)
            {
                if (!s.IsPress(0)) continue;
                if (HostUnder(s.Position) is { } host) Toggle(host);
                else if (_open != null && !(Acik && RectTransformUtility.RectangleContainsScreenPoint(_panel!, s.Position))) Close();
            }
            return;
        }
        // A click on a host is its own job, done once: the one the event system gave its hit area, and a
        // release over a host that something else lies on (a window's backdrop); never again one its
        // own button took (its hit area not drawn yet). Its menu waits until the pointer has left it.
        bool clicked = Clicked.Count > 0;
        foreach (var host in Clicked) PressHost(host);
        Clicked.Clear();
        foreach (var s in Input.Strokes)
        {
            if (!s.IsRelease(0) || HostUnder(s.Position) is not { } host || OnTheHost(host, s.Position)) continue;
            PressHost(host);
            clicked = true;
        }
        if (clicked) return;
        var over = HostUnder(p);
        bool overPanel = Acik && RectTransformUtility.RectangleContainsScreenPoint(_panel!, p);
        if (over != _pressed) _pressed = null;
        if (over != null && over != _open && over != _pressed) Open(over);
        if (_open == null) return;
        if (over == _open || overPanel) _leaveAt = -1;
        else if (_leaveAt < 0) _leaveAt = now + CloseDelay;
        else if (now >= _leaveAt)
        {
            Close();
            return;
        }
        for (int i = 0; i < _shownRows; i++) SetHot(Rows[i], overPanel && RectTransformUtility.RectangleContainsScreenPoint(Rows[i].Rt, p));
    }

    static void PressHost(Menu m)
    {
        _pressed = m;
        Press(m.Items[0].Key);
    }

    // The host itself, its hit area or its own button, lay on top where the pointer was let go: the event system had that click.
    static bool OnTheHost(Menu m, Vector2 p) =>
        m.HostT != null && EventSystem.Current?.TopHitAt(p)?.Transform is { } top && (top == m.HostT || top.IsChildOf(m.HostT));

    static Menu? HostUnder(Vector2 p)
    {
        foreach (var m in Menus)
        {
            if (Canli(m.Hit) && m.Hit!.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(m.Hit, p)) return m;
        }
        return null;
    }

    static void Toggle(Menu m)
    {
        if (_open == m) Close();
        else Open(m);
    }

    static bool Canli(RectTransform? r) => r != null && r.GameObject.IsAlive();

    static void SifirlaAcilir()
    {
        Close();
        foreach (var m in Menus)
        {
            if (Canli(m.Hit)) EngineObject.Destroy(m.Hit!.GameObject);
            m.Hit = m.HostT = null;
        }
        if (_canvasRt != null && _canvasRt.GameObject.IsAlive()) EngineObject.Destroy(_canvasRt.GameObject);
        _canvasRt = _panel = null;
        _scaler = null;
        Rows.Clear();
        Seps.Clear();
        _shownRows = 0;
        _nextSetup = _nextFind = 0;
        _oyunda = false;
        _pressed = null;
        Clicked.Clear();
        _hud = null;
        _bar = null;
        TxtMats.Sifirla();
    }
}
