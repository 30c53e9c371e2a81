using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// ArayuzKit: module 27's UI build kit for the windows it builds in code: nodes, boxes, texts and
/// text buttons in one call, placement with y counted downward, outlines, an image's look copied,
/// the kit font and palette, and module 27's texts and pictures passed through.
/// </summary>
public static class ArayuzKit
{
    /// <summary>The UI layer every kit node sits on.</summary>
    public const int UiLayer = 5;

    const string PictureFolder = "ui/kaptan/";

    public static readonly Color Gold = new(1.00f, 0.84f, 0.30f, 1);
    public static readonly Color GoldLine = new(0.80f, 0.62f, 0.26f, 1);
    public static readonly Color TitleWhite = new(0.93f, 0.93f, 0.93f, 1);
    public static readonly Color TextWhite = new(0.90f, 0.90f, 0.90f, 1);
    public static readonly Color TextDim = new(0.68f, 0.68f, 0.68f, 1);
    public static readonly Color TabIdle = new(0.78f, 0.72f, 0.55f, 1);
    public static readonly Color TabSoon = new(0.50f, 0.48f, 0.42f, 1);
    public static readonly Color Rule = new(0.80f, 0.62f, 0.26f, 0.35f);
    public static readonly Color Inner = new(0.04f, 0.04f, 0.04f, 0.65f);
    public static readonly Color InnerLine = new(0.30f, 0.30f, 0.30f, 1);

    static readonly Color PlateColour = new(0.16f, 0.14f, 0.10f, 1);

    /// <summary>The kit font of <see cref="Text"/>; the windows set it from <see cref="PickFont"/> when they build.</summary>
    public static FontAsset? Font { get; set; }

    public static string T(string? ingilizce) => Dil.T(ingilizce);

    public static string Upper(string? metin) => Dil.Buyuk(metin) ?? "";

    public static void AddTexts(IEnumerable<IReadOnlyList<string?>>? satirlar) => Dil.Ekle(satirlar);

    /// <summary>Resim: module 27's picture "ui/kaptan/" + the name; null when it is not packaged.</summary>
    public static Sprite? Resim(string ad) => P27.Sprite(PictureFolder + ad);

    /// <summary>PickFont: the first loaded face named like Tahoma, else the first like Liberation Sans, else none.</summary>
    public static FontAsset? PickFont()
    {
        FontAsset? liberation = null;
        foreach (var f in FontAsset.Loaded)
        {
            if (f.Name.Contains("TAHOMA", StringComparison.OrdinalIgnoreCase)) return f;
            if (liberation == null && f.Name.Contains("LiberationSans", StringComparison.OrdinalIgnoreCase)) liberation = f;
        }
        return liberation;
    }

    /// <summary>
    /// A window's own screen overlay, kept across scene loads: its canvas at that sorting order,
    /// scaled from 1920 × 1080 matched half on width and half on height, taking pointer hits; the
    /// event system is made when there is none.
    /// </summary>
    public static RectTransform Overlay(string ad, int sira, out Canvas tuval)
    {
        if (EventSystem.Current == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var kok = RectTransform.Create(ad);
        EngineObject.DontDestroyOnLoad(kok.GameObject);
        tuval = kok.GameObject.AddComponent<Canvas>();
        tuval.RenderMode = RenderMode.ScreenSpaceOverlay;
        tuval.SortingOrder = sira;
        var olcek = kok.GameObject.AddComponent<CanvasScaler>();
        olcek.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        olcek.ReferenceResolution = new Vector2(1920, 1080);
        olcek.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        olcek.MatchWidthOrHeight = 0.5f;
        kok.GameObject.AddComponent<GraphicRaycaster>();
        return kok;
    }

    public static RectTransform Rect(string ad, Transform ust)
    {
        var rt = RectTransform.Create(ad, ust);
        rt.GameObject.Layer = UiLayer;
        return rt;
    }

    public static Image Box(string ad, Transform ust, Color renk)
    {
        var img = Rect(ad, ust).GameObject.AddComponent<Image>();
        img.Color = renk;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Text: an empty one-line text that ends in an ellipsis; its vertical margins give the glyphs room unless it sits on the top row.</summary>
    public static TextLabel Text(string ad, Transform ust, float boyut, Color renk, TextAlignment hiza)
    {
        var t = Rect(ad, ust).GameObject.AddComponent<TextLabel>();
        if (Font != null) t.Font = Font;
        t.FontSize = boyut;
        t.Color = renk;
        t.Alignment = hiza;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Ellipsis;
        float room = -MathF.Ceiling(0.6f * boyut);
        // The margins run left, top, right, bottom.
        t.Margin = new Vector4(0, hiza.Vertical() == VerticalAlignment.Top ? 0 : room, 0, room);
        t.RaycastTarget = false;
        t.Text = "";
        return t;
    }

    /// <summary>TextButton: a dark plate outlined in gold, tinted on hover and press, its gold label translated.</summary>
    public static Button TextButton(string ad, Transform ust, string? ingilizce, Action? tik, float boyut)
    {
        var rt = Rect(ad, ust);
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Color = PlateColour;
        Outline(rt.GameObject, GoldLine, 1);
        var b = rt.GameObject.AddComponent<Button>();
        b.TargetGraphic = plate;
        b.Colors = new ColorBlock(new Color(0.82f, 0.82f, 0.82f, 1), Color.White, new Color(0.62f, 0.62f, 0.62f, 1),
            new Color(0.82f, 0.82f, 0.82f, 1), new Color(0.5f, 0.5f, 0.5f, 0.7f), 1f, b.Colors.FadeDuration);
        b.Navigation = NavigationMode.None;
        if (tik != null) b.OnClick.AddListener(tik);
        var label = Text("label", rt, boyut, Gold, TextAlignment.Center);
        label.FontStyle = FontStyles.Bold;
        label.Text = ingilizce == null ? "" : T(ingilizce);
        Fill(label.RectTransform, 6, 0, 6, 0);
        return b;
    }

    /// <summary>Place: from the parent's top-left corner, y counted downward.</summary>
    public static void Place(RectTransform r, float x, float y, float w, float h) =>
        r.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));

    public static void Fill(RectTransform r, float sol, float ust, float sag, float alt)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.OffsetMin = new Vector2(sol, alt);
        r.OffsetMax = new Vector2(-sag, -ust);
    }

    public static void Center(RectTransform r, float x, float y, float w, float h) =>
        r.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));

    public static void Outline(GameObject go, Color renk, float kalinlik)
    {
        var o = go.GetComponent<Outline>() ?? go.AddComponent<Outline>();
        o.EffectColor = renk;
        o.EffectDistance = new Vector2(kalinlik, -kalinlik);
    }

    /// <summary>Copy: the source image's look on the target; with no source only the fallback colour.</summary>
    public static void Copy(Image? kaynak, Image hedef, Color yedek)
    {
        if (kaynak == null)
        {
            hedef.Color = yedek;
            return;
        }
        hedef.Sprite = kaynak.Sprite;
        hedef.Type = kaynak.Type;
        hedef.Color = kaynak.Color;
        hedef.PixelsPerUnitMultiplier = kaynak.PixelsPerUnitMultiplier;
        hedef.FillCenter = kaynak.FillCenter;
    }
}
