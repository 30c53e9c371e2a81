using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

/// <summary>
/// The phone layer's construction kit: canvases of a fixed reference size matched on height, the
/// safe area, child rectangles, images, labels, anchoring shortcuts, panel buttons, curtains and
/// wooden panels; its palette and default font, number formatting and one pointer reading.
/// Screen points are pixels from the top left, as the engine gives them.
/// </summary>
public static partial class UiY
{
    public static readonly Color32 Pirinc = new(201, 162, 74);
    public static readonly Color32 PirincAcik = new(242, 213, 138);
    public static readonly Color32 PirincKoyu = new(107, 81, 33);
    public static readonly Color32 Koyu = new(42, 29, 8);
    public static readonly Color32 Krem = new(243, 230, 194);
    public static readonly Color32 Yesil = new(127, 224, 122);
    public static readonly Color32 Camgobegi = new(127, 224, 255);

    static FontAsset? _font;
    static float _fontT = -99;

    /// <summary>The labels' font: the login status text's, else the renderer's default; a failed search waits 2 s.</summary>
    public static FontAsset? Font
    {
        get
        {
            if (_font != null) return _font;
            float now = (float)Time.UnscaledTime;
            if (now - _fontT < 2) return null;
            _fontT = now;
            _font = GirisFontu() ?? FontSettings.DefaultFont;
            return _font;
        }
    }

    static FontAsset? GirisFontu()
    {
        try
        {
            return OyunKopru.GirisYoneticisi()?.statusText?.Font;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// A persistent screen-overlay canvas scaled against 1600 × 720, matched fully on height, with a
    /// raycaster; its texts are the layer's own Turkish or English, which no language table rewrites.
    /// </summary>
    public static GameObject TuvalKur(string ad, int sira, out RectTransform rt)
    {
        rt = RectTransform.Create(ad);
        var go = rt.GameObject;
        EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sira;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(MobilAyar.RefX, MobilAyar.RefY);
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 1;
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<OwnLanguage>();
        return go;
    }

    /// <summary>Layout units to screen pixels: the screen height over 720, at least 0.1.</summary>
    public static float Olcu() => MathF.Max(0.1f, Screen.Height / MobilAyar.RefY);

    /// <summary>The safe area in pixels; the whole screen when it cannot be read or is under 10 pixels either way.</summary>
    public static RectF GuvenliAlan()
    {
        var tum = new RectF(0, 0, Screen.Width, Screen.Height);
        try
        {
            var s = Screen.SafeArea;
            return s.Width < 10 || s.Height < 10 ? tum : s;
        }
        catch (Exception)
        {
            return tum;
        }
    }

    /// <summary>Fits a rectangle to the safe area through its anchors (anchors run from the bottom left).</summary>
    public static void GuvenliAlanUygula(RectTransform? alan)
    {
        if (alan == null) return;
        float w = MathF.Max(1, Screen.Width), h = MathF.Max(1, Screen.Height);
        var s = GuvenliAlan();
        alan.AnchorMin = new Vector2(s.X / w, (h - s.YMax) / h);
        alan.AnchorMax = new Vector2(s.XMax / w, (h - s.Y) / h);
        alan.OffsetMin = Vector2.Zero;
        alan.OffsetMax = Vector2.Zero;
        alan.Pivot = new Vector2(0.5f, 0.5f);
    }

    public static RectTransform Rt(Transform parent, string name)
    {
        var rt = RectTransform.Create(name);
        rt.SetParent(parent, false);
        return rt;
    }

    public static Image Img(Transform parent, string name, Sprite? sp, Color col, bool isin)
    {
        var img = Rt(parent, name).GameObject.AddComponent<Image>();
        if (sp != null) img.Sprite = sp;
        img.Color = col;
        img.RaycastTarget = isin;
        return img;
    }

    public static TextLabel Txt(Transform parent, string name, float size, Color col, TextAlignment al)
    {
        var rt = Rt(parent, name);
        rt.GameObject.SetActive(false);
        var t = rt.GameObject.AddComponent<TextLabel>();
        if (Font is { } f) t.Font = f;
        t.FontSize = size;
        t.Color = col;
        t.Alignment = al;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.RichText = true;
        t.RaycastTarget = false;
        rt.GameObject.SetActive(true);
        return t;
    }

    /// <summary>"∞" above 999,999, else the number with thousands commas.</summary>
    public static string SayiYaz(long n) => n > 999_999 ? "∞" : LocalizationManager.Number(n);

    /// <summary>
    /// One reading of the pointer for touch and mouse: with no touch, the left mouse button and the
    /// mouse; with touches, the first one.
    /// </summary>
    public static void Isaretci(out bool basildi, out bool basili, out Vector2 konum)
    {
        if (Input.TouchCount == 0)
        {
            basildi = Input.GetMouseButtonDown(0);
            basili = Input.GetMouseButton(0);
            konum = Input.MousePosition;
            return;
        }
        var t = Input.GetTouch(0);
        basildi = t.Phase == TouchPhase.Began;
        basili = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        konum = t.Position;
    }

    internal static void Sifirla()
    {
        _font = null;
        _fontT = -99;
    }
}
