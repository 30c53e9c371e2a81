using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// HedefBoyut: the target card size box. While the HUD layout editor is open, a slider under (or,
/// without room, above) the editor's window sets the cards' size from 60 % to 140 % in steps of
/// 5 %; a right click or a second finger on the box puts it back to 100 %. A drag writes the
/// preference once, when it ends. Run by module 25's runner every frame.
/// </summary>
public static class HedefBoyut
{
    public const string Ad = "TargetSizeBox";
    public const string CanvasName = "QvTargetSizeCanvas";
    public const int SortOrder = 32000;
    public const float Step = 0.05f;
    public const string Yedek = "Target Panel Size:";

    /// <summary>Etiket: the caption by language code.</summary>
    public static readonly Dictionary<string, string> Etiket = new(StringComparer.Ordinal)
    {
        ["en"] = "Target Panel Size:",
        ["tr"] = "Hedef Paneli Boyutu:",
        ["de"] = "Zielfenster-Größe:",
        ["es"] = "Tamaño panel objetivo:",
        ["fr"] = "Taille panneau cible :",
        ["it"] = "Dimensione bersaglio:",
        ["pl"] = "Rozmiar panelu celu:",
        ["pt"] = "Tamanho painel alvo:",
        ["br"] = "Tamanho painel alvo:",
    };

    static readonly Color32 LabelColour = new(240, 200, 88, 255);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    static GameObject? _root;
    static RectTransform? _box, _track, _fill, _knob;
    static TextLabel? _label, _value;
    static bool _drag, _dirty;
    static float _shownV = -1;
    static string _shownLang = "";
    static RectF _placedFor;
    static int _placedH, _placedW;
    static float _s = 1;
    static double _nextErr;

    /// <summary>The box while it exists (for the layout editor's pictures and tests).</summary>
    public static RectTransform? Box => _box is { } b && b.GameObject.IsAlive() ? b : null;

    public static RectTransform? Track => _track is { } t && t.GameObject.IsAlive() ? t : null;

    public static TextLabel? Label => _label;

    public static TextLabel? Value => _value;

    public static bool Shown => _root is { } r && r.IsAlive() && r.ActiveSelf;

    /// <summary>Whether a screen point lies on the shown box, whose presses are its own.</summary>
    public static bool Kapsar(Vector2 p) => Shown && Box is { } box && Over(box, p, 0);

    /// <summary>Kare: the runner's entry, every frame.</summary>
    public static void Kare()
    {
        try
        {
            if (HedefPaneli.On && UIConfigurator.IsOpen)
            {
                Build();
                Place(UIConfigurator.Instance!.menuRect);
                HandleInput();
                Refresh();
                return;
            }
            EndDrag();
            if (_root is { } r && r.IsAlive() && r.ActiveSelf) r.SetActive(false);
        }
        catch (Exception e)
        {
            double now = Time.UnscaledTime;
            if (now < _nextErr) return;
            _nextErr = now + 10;
            P25.Log("target size box error: " + e.Message);
        }
    }

    /// <summary>The value a point on the track stands for: 0.6 at its left end, 1.4 at its right, in steps of 5 %.</summary>
    public static float ValueAt(float x, float left, float width)
    {
        float t = width <= 1 ? 0.5f : Math.Clamp((x - left) / width, 0, 1);
        float v = HedefPaneli.UserMin + t * (HedefPaneli.UserMax - HedefPaneli.UserMin);
        return MathF.Round(v / Step, MidpointRounding.ToEven) * Step;
    }

    /// <summary>The shown percentage: the sign before the number in Turkish, after it elsewhere.</summary>
    public static string Percent(float u, string lang)
    {
        string n = ((int)Math.Round(u * 100, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        return lang == "tr" ? "%" + n : n + "%";
    }

    /// <summary>
    /// The box's lower-left corner from the screen's bottom and its size, for an editor window m
    /// (screen pixels from the top-left) on a screen of w × h: 8 s below the window, else 8 s above it.
    /// </summary>
    public static RectF Placement(RectF m, int w, int h, out float s)
    {
        s = Math.Max(h / 1080f, 0.6f);
        float bw = Math.Max(m.Width, 300 * s), bh = 64 * s;
        if (m.Width < 10) m = new RectF((w - bw) / 2, 0.2f * h, bw, 0);
        float y = h - (m.Y + m.Height + 8 * s) - bh;
        if (y < 4) y = h - m.Y + 8 * s;
        y = Math.Clamp(y, 4, Math.Max(4, h - bh - 4));
        float x = Math.Clamp(m.X + m.Width / 2 - bw / 2, 4, Math.Max(4, w - bw - 4));
        return new RectF(x, y, bw, bh);
    }

    static void Build()
    {
        if (_root.IsAlive() && Box != null)
        {
            if (!_root!.ActiveSelf)
            {
                _root.SetActive(true);
                _shownV = -1;
            }
            return;
        }
        Stop();
        var root = RectTransform.Create(CanvasName);
        _root = root.GameObject;
        var canvas = _root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortOrder;
        _root.AddComponent<GraphicRaycaster>();

        _box = RectTransform.Create("Box", root);
        _box.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 64));
        Frame(_box, "qvTsBox", new(11, 15, 22, 242), new(180, 138, 62, 255), 2, new(0, 0, 0, 255), true);
        var font = HedefPaneli.YaziBul(HedefPaneli.NumberFont, FontSettings.DefaultFont) ?? FontSettings.DefaultFont;
        _label = Text(_box, "Label", font, TextAlignment.Left, LabelColour);
        _value = Text(_box, "Value", font, TextAlignment.Right, Color.White);
        _track = RectTransform.Create("Track", _box);
        Frame(_track, "qvTsTrack", new(5, 8, 12, 255), new(122, 90, 42, 255), 1, new(0, 0, 0, 255), false);
        _fill = RectTransform.Create("Fill", _track);
        Frame(_fill, "qvTsFill", new(200, 150, 46, 255), new(120, 84, 24, 255), 1, new(242, 193, 78, 255), false);
        _knob = RectTransform.Create("Knob", _track);
        Frame(_knob, "qvTsKnob", new(242, 193, 78, 255), new(20, 10, 3, 255), 2, new(255, 233, 168, 255), false);
        _shownV = -1;
        _placedH = 0;
        P25.Log("target size box built (the HUD layout editor is open)");
    }

    static void Frame(RectTransform r, string key, Color32 fill, Color32 edge, int bpx, Color32 inner, bool hits)
    {
        var image = r.GameObject.AddComponent<Image>();
        image.Sprite = Kaplama.Cerceve(key, fill, edge, bpx, inner);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = hits;
    }

    static TextLabel Text(RectTransform parent, string name, FontAsset? font, TextAlignment align, Color colour)
    {
        var t = RectTransform.Create(name, parent).GameObject.AddComponent<TextLabel>();
        if (font != null) t.Font = font;
        t.Alignment = align;
        t.Color = colour;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.RaycastTarget = false;
        return t;
    }

    static void Place(RectF m)
    {
        int w = Screen.Width, h = Screen.Height;
        if (m == _placedFor && h == _placedH && w == _placedW) return;
        _placedFor = m;
        _placedH = h;
        _placedW = w;
        var at = Placement(m, w, h, out float s);
        _s = s;
        _box!.AnchoredPosition = new Vector2(at.X, at.Y);
        _box.SizeDelta = new Vector2(at.Width, at.Height);
        var label = (RectTransform)_label!.Transform;
        label.AnchorMin = new Vector2(0, 0.5f);
        label.AnchorMax = new Vector2(0.75f, 1);
        label.Pivot = Centre;
        label.OffsetMin = new Vector2(14 * s, 0);
        label.OffsetMax = new Vector2(0, -4 * s);
        _label.EnableAutoSizing = true;
        _label.FontSizeMin = 11 * s;
        _label.FontSizeMax = 19 * s;
        _label.FontSize = 19 * s;
        var value = (RectTransform)_value!.Transform;
        value.AnchorMin = new Vector2(0.75f, 0.5f);
        value.AnchorMax = Vector2.One;
        value.Pivot = Centre;
        value.OffsetMin = Vector2.Zero;
        value.OffsetMax = new Vector2(-14 * s, -4 * s);
        _value.FontSize = 19 * s;
        _track!.AnchorMin = new Vector2(0, 0.2f);
        _track.AnchorMax = new Vector2(1, 0.38f);
        _track.Pivot = Centre;
        _track.OffsetMin = new Vector2(18 * s, 0);
        _track.OffsetMax = new Vector2(-18 * s, 0);
        _knob!.SizeDelta = new Vector2(14 * s, 24 * s);
        _shownV = -1;
    }

    // The frame's presses and releases in order, each where it was made: a left press on the track
    // starts a drag there, its release ends it where it was let go, a right press on the box puts 100 % back.
    static void HandleInput()
    {
        foreach (var s in Input.Strokes)
        {
            if (s.IsPress(0) && !_drag && Over(_track!, s.Position, 14 * _s))
            {
                _drag = true;
                SlideTo(s.Position);
            }
            else if (s.IsRelease(0) && _drag)
            {
                SlideTo(s.Position);
                EndDrag();
            }
            else if (s.IsPress(1) && !_drag && Over(_box!, s.Position, 0)) HedefPaneli.SetUserScale(1, true);
        }
        if (_drag) SlideTo(Input.MousePosition);
        else if (SecondFingerOnBox()) HedefPaneli.SetUserScale(1, true);
    }

    static void SlideTo(Vector2 p)
    {
        var r = RectTransformUtility.ScreenRect(_track!);
        float v = ValueAt(p.X, r.X, r.Width);
        if (Math.Abs(v - HedefPaneli.UserScale) <= 0.001f) return;
        HedefPaneli.SetUserScale(v, false);
        _dirty = true;
    }

    static bool SecondFingerOnBox()
    {
        if (Input.TouchCount != 2 || Input.GetTouch(1).Phase != TouchPhase.Began) return false;
        return Over(_box!, Input.GetTouch(0).Position, 0) || Over(_box!, Input.GetTouch(1).Position, 0);
    }

    static bool Over(RectTransform r, Vector2 p, float pad)
    {
        var s = RectTransformUtility.ScreenRect(r);
        return p.X >= s.X && p.X <= s.XMax && p.Y >= s.Y - pad && p.Y <= s.YMax + pad;
    }

    static void EndDrag()
    {
        if (_drag && _dirty) HedefPaneli.SetUserScale(HedefPaneli.UserScale, true);
        _drag = _dirty = false;
    }

    static void Refresh()
    {
        float u = HedefPaneli.UserScale;
        string lang = P25.Dil();
        if (Math.Abs(u - _shownV) < 1e-4f && lang == _shownLang) return;
        _shownV = u;
        _shownLang = lang;
        _label!.Text = P25.Sec(Etiket, Yedek);
        _value!.Text = Percent(u, lang);
        float t = Math.Clamp((u - HedefPaneli.UserMin) / (HedefPaneli.UserMax - HedefPaneli.UserMin), 0, 1);
        _fill!.AnchorMin = Vector2.Zero;
        _fill.AnchorMax = new Vector2(t, 1);
        _fill.OffsetMin = _fill.OffsetMax = Vector2.Zero;
        _knob!.AnchorMin = _knob.AnchorMax = new Vector2(t, 0.5f);
        _knob.Pivot = Centre;
        _knob.AnchoredPosition = Vector2.Zero;
    }

    static void Stop()
    {
        EndDrag();
        if (_root.IsAlive())
        {
            _root!.Name = "QvSilinen";
            _root.SetActive(false);
            EngineObject.Destroy(_root);
        }
        _root = null;
        _box = _track = _fill = _knob = null;
        _label = _value = null;
        _shownV = -1;
        _placedH = 0;
    }

    internal static void Sifirla()
    {
        Stop();
        _shownLang = "";
        _placedFor = default;
        _placedW = 0;
        _s = 1;
        _nextErr = 0;
    }
}
