/*
 * Shows one shared drop-down panel on an overlay canvas of its own and refills it for each menu.
 * Open builds the canvas if needed, loads the pictures, fills the rows, then sizes and places the
 * panel; a click on a row goes to Press, which closes the panel and carries out the row's key.
 * Rows and separators are pooled by position: they are made on demand, reused by later menus and
 * hidden when a shorter menu opens. Because a pooled row may last have been shown in the other
 * look, Open and SetHot set again whatever differs between the framed and flat looks.
 */
using System.Numerics;
using QorNative.P25UstBar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

// The drop-down menus' panel: its canvas at the host's scale, its place by the host, the framed or
// flat rows, and what a chosen row does.
public static partial class UstMenu
{
    sealed record Ayrac(RectTransform Rt, Image Image);

    sealed class Row
    {
        public required RectTransform Rt;
        public required Image Bg;
        public required TextLabel Tx;
        /// <summary>
        /// The key Press receives; Open rewrites it whenever the row is reused.
        /// </summary>
        public string Button = "";
        /// <summary>
        /// The look last applied, which lets SetHot skip a row that has not changed.
        /// </summary>
        public bool Hot;
    }

    static readonly Color32 HoverRenk = new(0x7A, 0x4F, 0x1C, 0x88), Fill = new(0x0B, 0x0F, 0x16, 0xF2), Border = new(0xB4, 0x8A, 0x3E, 255), Inner = new(0, 0, 0, 255);
    static readonly Color DuzYazi = new(0xED / 255f, 0xE4 / 255f, 0xCF / 255f, 1);
    static readonly Color32 YaziRenk = new(0xF2, 0xC1, 0x4E, 255), YaziSicak = new(0xFF, 0xE9, 0xA8, 255);
    static readonly List<Row> Rows = [];
    static readonly List<Ayrac> Seps = [];
    static CanvasScaler? _scaler;
    static Sprite? _frame, _plank, _plankHi, _sep;
    /// <summary>
    /// The look of the menu opened last; SetHot reads it, so Open sets it before touching any row.
    /// </summary>
    static bool _skinOpen;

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
        // Placement's result is divided by this scale further down, so a value near zero is
        // replaced by 1.
        if (a < 0.01f) a = 1;
        _scaler!.ScaleFactor = a;
        bool skin = LoadSkin();
        _skinOpen = skin;
        var back = _panel!.GameObject.GetComponent<Image>()!;
        back.Sprite = skin ? _frame : Kaplama.Cerceve("qvMenu", Fill, Border, 1, Inner);
        int n = m.Items.Length;
        // Framed rows are spaced by an extra Sep that leaves room for the separator; flat rows
        // touch.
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
            // TextMat gives null without a font or on an error, and the row then keeps the
            // material it has.
            var material = skin ? TextMat(row.Tx.Font, "menu", -1, 0.12f) : row.Tx.Font?.Material;
            if (material != null && row.Tx.FontSharedMaterial != material) row.Tx.FontSharedMaterial = material;
            // Set to the opposite first, since SetHot returns early when the state is unchanged
            // and the row would keep its previous look.
            row.Hot = true;
            row.Rt.GameObject.SetActive(true);
            SetHot(row, false);
            var sep = Separator(_shownRows);
            sep.Rt.AnchoredPosition = new Vector2(0, -y0 - _shownRows * step - RowH);
            sep.Rt.SizeDelta = new Vector2(rowW, Sep);
            sep.Image.Sprite = _sep;
            // Separators stand only between rows: with three rows, those after the first and
            // second show and the third stays hidden.
            sep.Rt.GameObject.SetActive(skin && _sep != null && _shownRows < n - 1);
            _shownRows++;
        }
        for (int i = _shownRows; i < Rows.Count; i++) Rows[i].Rt.GameObject.SetActive(false);
        for (int i = _shownRows; i < Seps.Count; i++) Seps[i].Rt.GameObject.SetActive(false);
        // Three framed rows take 3 RowH and 2 Sep plus the frame's margins; the Max keeps an empty
        // menu from subtracting a Sep.
        float h = skin ? SkinT + n * RowH + Sep * Math.Max(0, n - 1) + SkinB : n * RowH + 2 * Pad;
        _panel.SizeDelta = new Vector2(Width, h);
        var host = RectTransformUtility.ScreenRect(m.HostT);
        // Placement works in screen pixels and the panel in canvas units: at scale 2, a panel 100
        // units wide counts as 200 pixels, and a left edge at pixel 300 becomes 150.
        _panel.AnchoredPosition = Placement(host, Width * a, h * a, Screen.Width, Screen.Height) / a;
        _panel.GameObject.SetActive(true);
    }

    /// <summary>
    /// The panel's top-left corner in pixels (y up from the screen's top) for a host's screen box and
    /// a panel of w × h pixels: below the host, else above it, 2 pixels inside the screen.
    /// </summary>
    public static Vector2 Placement(RectF host, float w, float h, int sw, int sh)
    {
        // Centred on the host, then held inside: on a 1000 pixel screen, a 200 pixel panel for a
        // host centred at 970 would start at 870 and is moved to 798. The inner Max keeps the
        // upper limit from falling below 2, which would make Clamp throw when the panel is wider
        // than the screen.
        float x = Math.Clamp(host.X + host.Width / 2 - w / 2, 2, Math.Max(2, sw - w - 2));
        float top = host.YMax + Gap;
        // The host's box counts y downwards, so below is YMax. With a height of 1000, a 300 pixel
        // panel starting at 750 would end at 1050, past 998, and goes above the host instead.
        if (top + h > sh - 2) top = host.Y - Gap - h;
        top = Math.Clamp(top, 2, Math.Max(2, sh - h - 2));
        return new Vector2(x, -top);
    }

    // The framed look's pictures: the frame and the plank must both be there.
    static bool LoadSkin()
    {
        _frame = Kaplama.PngVarsa("menu/cerceve.png", new Border(40, 40, 40, 40), SkinPpu);
        _plank = Kaplama.PngVarsa("menu/kalas.png", new Border(20, 0, 20, 0), SkinPpu);
        // The lit plank and the separator are optional: without them SetHot keeps the plain plank
        // and Open hides the separators.
        _plankHi = Kaplama.PngVarsa("menu/kalas-parlak.png", new Border(20, 0, 20, 0), SkinPpu);
        _sep = Kaplama.PngVarsa("menu/ayrac.png", new Border(8, 0, 8, 0), SkinPpu);
        return _frame != null && _plank != null;
    }

    /// <summary>
    /// Can be called before the canvas was ever built or after the panel was destroyed; the state
    /// is reset either way.
    /// </summary>
    public static void Close()
    {
        _open = null;
        _leaveAt = -1;
        if (_panel != null && _panel.GameObject.IsAlive() && _panel.GameObject.ActiveSelf) _panel.GameObject.SetActive(false);
    }

    /// <summary>Press: closes the menu, then runs "@name" or presses the strip's button of that name as a click would.</summary>
    public static void Press(string key)
    {
        // Closed before the action runs, so a menu that the action opens is not shut again.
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
            Log.Warning(Etiket + "top menu: no strip button '" + key + "'");
            return;
        }
        if (target.GetComponent<Button>() is { } button)
        {
            // A button that is not interactable swallows the press; it does not fall through to
            // the pointer event below.
            if (button.Interactable) button.OnClick.Invoke();
            return;
        }
        if (EventSystem.Current is { } events) ExecuteEvents.Execute(target, new PointerEventData(events), ExecuteEvents.PointerClick);
    }

    // The strip's button of that name, else the HUD's of that path; a name also matches a child of either whatever its letter case.
    static GameObject? FindButton(GameObject hud, string key)
    {
        if (!Canli(_bar)) _bar = Bar();
        // The exact lookup goes first, so a name differing only in case cannot win over it.
        if (FindHost(hud, key) is { } exact) return exact.GameObject;
        return AnyCase(_bar, key) ?? AnyCase(hud.Transform, key);
    }

    /// <summary>
    /// Looks at direct children only and returns the first match; a null parent counts as having no
    /// children.
    /// </summary>
    static GameObject? AnyCase(Transform? parent, string key)
    {
        for (int i = 0; i < (parent?.ChildCount ?? 0); i++)
        {
            var child = parent!.GetChild(i);
            if (string.Equals(child.Name, key, StringComparison.OrdinalIgnoreCase)) return child.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Builds the canvas and the hidden panel once, and again if either was destroyed. The pools
    /// are emptied then, as their objects belonged to the old panel.
    /// </summary>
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
        // Anchor and pivot are the top-left corner, which is the point Placement returns.
        _panel.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(Width, RowH));
        var back = _panel.GameObject.AddComponent<Image>();
        back.Type = ImageType.Sliced;
        back.RaycastTarget = true;
        _panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds the row at the end of Rows, so n must equal Rows.Count for position and index to agree.
    /// </summary>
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
        // SetHot alone colours the background; a transition of the button's own would compete with
        // it.
        button.Transition = Transition.None;
        button.TargetGraphic = bg;
        // Captures the row, not its key, so a reused row presses the key of the menu now shown.
        button.OnClick.AddListener(() => Press(row.Button));
        Rows.Add(row);
        return row;
    }

    /// <summary>
    /// Returns the pooled separator or appends one. Open asks for 0, 1, 2 and so on, even for the
    /// last row, so that no index is skipped.
    /// </summary>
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
            Gold(r.Tx, hot ? YaziSicak : YaziRenk);
            return;
        }
        r.Bg.Color = hot ? (Color)HoverRenk : new Color(1, 1, 1, 0);
        // Gold leaves the gradient switched on, so a row framed earlier must drop it before the
        // plain colour is set.
        if (r.Tx.EnableVertexGradient) r.Tx.EnableVertexGradient = false;
        r.Tx.Color = DuzYazi;
    }
}
