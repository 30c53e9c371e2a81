using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The HUD's drop-down menus: three buttons each carry a short menu whose first row is the button's
// own job. On the desktop a menu opens while the pointer is over its button and closes 0.25 s after
// the pointer left both; a click on the button still does its own job. On the phone layout a tap on
// the button opens and closes its menu. A row presses a HUD button or runs a registered action.
// Module 25's runner calls Kare every frame.
public static partial class UstMenu
{
    public const string Ad = "TopMenu";
    public const string HitName = "QvMenuHit", CanvasName = "QvTopMenuCanvas", PanelName = "QvMenuPanel";
    public const float Width = 210, RowH = 28, Pad = 4, Gap = 3, FontSize = 15, CloseDelay = 0.25f;
    public const int SortingOrder = 30000;
    const float SetupSeconds = 15, WaitSeconds = 2;

    static readonly Color32 HoverRenk = new(0x7A, 0x4F, 0x1C, 0x88), Fill = new(0x0B, 0x0F, 0x16, 0xF2), Border = new(0xB4, 0x8A, 0x3E, 255), Inner = new(0, 0, 0, 255);
    static readonly Color DuzYazi = new(0xED / 255f, 0xE4 / 255f, 0xCF / 255f, 1);
    static readonly Color YaziRenk = new(0xF2 / 255f, 0xC1 / 255f, 0x4E / 255f, 1), YaziSicak = new(1, 0xE9 / 255f, 0xA8 / 255f, 1);
    public const float Sep = 8, SkinRowW = 180, SkinT = 20, SkinB = 20, SkinPpu = 200;

    /// <summary>Menu: a host button (a path under the HUD or a name anywhere), its condition and its rows (key, label by language).</summary>
    public sealed class Menu(string host, string when, (string Key, Dictionary<string, string> Label)[] items)
    {
        public string Host { get; } = host;
        public string When { get; } = when;
        public (string Key, Dictionary<string, string> Label)[] Items { get; } = items;
        public RectTransform? HostT;
        public RectTransform? Hit;
    }

    sealed record Ayrac(RectTransform Rt, Image Image);

    sealed class Row
    {
        public required RectTransform Rt;
        public required Image Bg;
        public required TextLabel Tx;
        public string Button = "";
        public bool Hot;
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

    static readonly List<Row> Rows = [];
    static readonly List<Ayrac> Seps = [];
    static CanvasScaler? _scaler;
    static Sprite? _frame, _plank, _plankHi, _sep;
    static bool _skinOpen;
    static RectTransform? _canvasRt, _panel;
    static Menu? _open, _pressed;
    static float _leaveAt = -1;
    static double _nextSetup, _nextFind;
    static GameObject? _hud;
    static bool _oyunda;
    static int _shownRows;

    /// <summary>Acik: a menu is open and its panel stands.</summary>
    public static bool Acik => _open != null && _panel != null && _panel.GameObject.IsAlive() && _panel.GameObject.ActiveSelf;

    public static Menu? OpenMenu => _open;

    public static RectTransform? Panel => _panel;

    /// <summary>The label of a shown row (for pictures and tests).</summary>
    public static string RowText(int i) => i < _shownRows ? Rows[i].Tx.Text : "";

    public static int ShownRows => Acik ? _shownRows : 0;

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
            m.Hit = MakeHit(m.HostT);
        }
        return all;
    }

    static RectTransform? FindHost(GameObject hud, string host) =>
        (hud.Transform.Find(host) ?? GameObject.Find(host, includeInactive: true)?.Transform) as RectTransform;

    static RectTransform MakeHit(RectTransform host)
    {
        var hit = Kaplama.CocukKur(host, HitName, -1);
        Kaplama.Gerdir(hit, 0);
        Kaplama.Resim(hit.GameObject, true).Color = new Color(0, 0, 0, 0);
        if (hit.GameObject.GetComponent<MenuDokunusYutucu>() == null) hit.GameObject.AddComponent<MenuDokunusYutucu>();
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
        var over = HostUnder(p);
        bool overPanel = Acik && RectTransformUtility.RectangleContainsScreenPoint(_panel!, p);
        if (P25.Telefon)
        {
            if (!Input.GetMouseButtonDown(0)) return;
            if (over != null) Toggle(over);
            else if (_open != null && !overPanel) Close();
            return;
        }
        if (over != null && Input.GetMouseButtonUp(0))
        {
            // A click on the host is its own job; its menu waits until the pointer has left it.
            _pressed = over;
            Press(over.Items[0].Key);
            return;
        }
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

    /// <summary>
    /// Open: the menu's rows under its host (above it when there is no room below), kept 2 pixels
    /// inside the screen, at the host's canvas scale; framed planks when the menu pictures exist.
    /// </summary>
    public static void Open(Menu m)
    {
        if (m.HostT == null) return;
        EnsureCanvas();
        _open = m;
        _leaveAt = -1;
        float a = m.HostT.GameObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1;
        if (a < 0.01f) a = 1;
        _scaler!.ScaleFactor = a;
        bool skin = LoadSkin();
        _skinOpen = skin;
        var back = _panel!.GameObject.GetComponent<Image>()!;
        back.Sprite = skin ? _frame : Kaplama.Cerceve("qvMenu", Fill, Border, 1, Inner);
        int n = m.Items.Length;
        float rowW = skin ? SkinRowW : Width - 2 * Pad, step = skin ? RowH + Sep : RowH, y0 = skin ? SkinT : Pad;
        _shownRows = 0;
        foreach (var (key, label) in m.Items)
        {
            var row = _shownRows < Rows.Count ? Rows[_shownRows] : NewRow(_shownRows);
            row.Button = key;
            row.Tx.Text = P25.Sec(label, key);
            row.Rt.SizeDelta = new Vector2(rowW, RowH);
            row.Rt.AnchoredPosition = new Vector2(0, -y0 - _shownRows * step);
            row.Bg.Sprite = skin ? _plank : null;
            row.Bg.Type = ImageType.Sliced;
            var text = (RectTransform)row.Tx.Transform;
            text.OffsetMin = new Vector2(skin ? 10 : 12, 0);
            text.OffsetMax = new Vector2(skin ? -10 : -8, 0);
            row.Tx.Alignment = skin ? TextAlignment.Center : TextAlignment.Left;
            row.Hot = true;
            row.Rt.GameObject.SetActive(true);
            SetHot(row, false);
            var sep = Separator(_shownRows);
            sep.Rt.AnchoredPosition = new Vector2(0, -y0 - _shownRows * step - RowH);
            sep.Rt.SizeDelta = new Vector2(rowW, Sep);
            sep.Image.Sprite = _sep;
            sep.Rt.GameObject.SetActive(skin && _sep != null && _shownRows < n - 1);
            _shownRows++;
        }
        for (int i = _shownRows; i < Rows.Count; i++) Rows[i].Rt.GameObject.SetActive(false);
        for (int i = _shownRows; i < Seps.Count; i++) Seps[i].Rt.GameObject.SetActive(false);
        float h = skin ? SkinT + n * RowH + Sep * Math.Max(0, n - 1) + SkinB : n * RowH + 2 * Pad;
        _panel.SizeDelta = new Vector2(Width, h);
        var host = RectTransformUtility.ScreenRect(m.HostT);
        _panel.AnchoredPosition = Placement(host, Width * a, h * a, Screen.Width, Screen.Height) / a;
        _panel.GameObject.SetActive(true);
    }

    /// <summary>
    /// The panel's top-left corner in pixels (y up from the screen's top) for a host's screen box and
    /// a panel of w × h pixels: below the host, else above it, 2 pixels inside the screen.
    /// </summary>
    public static Vector2 Placement(RectF host, float w, float h, int sw, int sh)
    {
        float x = Math.Clamp(host.X + host.Width / 2 - w / 2, 2, Math.Max(2, sw - w - 2));
        float top = host.YMax + Gap;
        if (top + h > sh - 2) top = host.Y - Gap - h;
        top = Math.Clamp(top, 2, Math.Max(2, sh - h - 2));
        return new Vector2(x, -top);
    }

    // The framed look's pictures: the frame and the plank must both be there.
    static bool LoadSkin()
    {
        _frame = Kaplama.PngVarsa("menu/cerceve.png", new Border(40, 40, 40, 40), SkinPpu);
        _plank = Kaplama.PngVarsa("menu/kalas.png", new Border(20, 0, 20, 0), SkinPpu);
        _plankHi = Kaplama.PngVarsa("menu/kalas-parlak.png", new Border(20, 0, 20, 0), SkinPpu);
        _sep = Kaplama.PngVarsa("menu/ayrac.png", new Border(8, 0, 8, 0), SkinPpu);
        return _frame != null && _plank != null;
    }

    public static void Close()
    {
        _open = null;
        _leaveAt = -1;
        if (_panel != null && _panel.GameObject.IsAlive() && _panel.GameObject.ActiveSelf) _panel.GameObject.SetActive(false);
    }

    /// <summary>Press: closes the menu, then runs "@name" or presses the HUD button of that name as a click would.</summary>
    public static void Press(string key)
    {
        Close();
        if (key.StartsWith('@'))
        {
            Calistir(key);
            return;
        }
        var hud = _hud.IsAlive() ? _hud : GameObject.Find(WorldHudBuilder.HudName, includeInactive: true);
        var target = hud == null ? null : FindButton(hud, key);
        if (target == null)
        {
            Log.Warning(Etiket + "top menu: no HUD button '" + key + "'");
            return;
        }
        if (target.GetComponent<Button>() is { } button)
        {
            if (button.Interactable) button.OnClick.Invoke();
            return;
        }
        if (EventSystem.Current is { } events) ExecuteEvents.Execute(target, new PointerEventData(events), ExecuteEvents.PointerClick);
    }

    // The button of that path or name; a name also matches a HUD child whatever its letter case.
    static GameObject? FindButton(GameObject hud, string key)
    {
        if (FindHost(hud, key) is { } exact) return exact.GameObject;
        for (int i = 0; i < hud.Transform.ChildCount; i++)
        {
            var child = hud.Transform.GetChild(i);
            if (string.Equals(child.Name, key, StringComparison.OrdinalIgnoreCase)) return child.GameObject;
        }
        return null;
    }

    static void EnsureCanvas()
    {
        if (_canvasRt != null && _canvasRt.GameObject.IsAlive() && _panel != null && _panel.GameObject.IsAlive()) return;
        Rows.Clear();
        Seps.Clear();
        _canvasRt = RectTransform.Create(CanvasName);
        EngineObject.DontDestroyOnLoad(_canvasRt.GameObject);
        var canvas = _canvasRt.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        _scaler = _canvasRt.GameObject.AddComponent<CanvasScaler>();
        _scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        _canvasRt.GameObject.AddComponent<GraphicRaycaster>();
        _panel = RectTransform.Create(PanelName, _canvasRt);
        _panel.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(Width, RowH));
        var back = _panel.GameObject.AddComponent<Image>();
        back.Type = ImageType.Sliced;
        back.RaycastTarget = true;
        _panel.GameObject.SetActive(false);
    }

    static Row NewRow(int n)
    {
        var rt = RectTransform.Create("row" + n, _panel);
        rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width - 2 * Pad, RowH));
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = new Color(1, 1, 1, 0);
        var label = RectTransform.Create("Text", rt);
        label.Stretch(10, 0, 6, 0);
        var tx = label.GameObject.AddComponent<TextLabel>();
        tx.FontSize = FontSize;
        tx.Alignment = TextAlignment.Left;
        tx.EnableWordWrapping = false;
        tx.RaycastTarget = false;
        var row = new Row { Rt = rt, Bg = bg, Tx = tx };
        var button = rt.GameObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.TargetGraphic = bg;
        button.OnClick.AddListener(() => Press(row.Button));
        Rows.Add(row);
        return row;
    }

    static Ayrac Separator(int n)
    {
        if (n < Seps.Count) return Seps[n];
        var rt = RectTransform.Create("sep" + n, _panel);
        rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, Sep));
        var image = rt.GameObject.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var sep = new Ayrac(rt, image);
        Seps.Add(sep);
        return sep;
    }

    // The row under the pointer: the lit plank and the warm text in the framed look, a brown fill in the flat one.
    static void SetHot(Row r, bool hot)
    {
        if (r.Hot == hot) return;
        r.Hot = hot;
        if (_skinOpen)
        {
            r.Bg.Sprite = hot && _plankHi != null ? _plankHi : _plank;
            r.Bg.Color = Color.White;
            r.Tx.Color = hot ? YaziSicak : YaziRenk;
            return;
        }
        r.Bg.Color = hot ? (Color)HoverRenk : new Color(1, 1, 1, 0);
        r.Tx.Color = DuzYazi;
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
        _hud = null;
    }
}
