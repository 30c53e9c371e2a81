using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>The depot page's art and building kit: pictures, named nodes, placement in design units and number text.</summary>
public static partial class DepotSkin
{
    const string TabLabelName = "Qv_SekmeAd";

    /// <summary>The pictures first looked for under "gemi/depo/", then under "depo/".</summary>
    static readonly HashSet<string> GemiDepo = new(StringComparer.Ordinal)
    {
        "cubuk-dolgu.png", "cubuk-yol.png", "kart-alt.png", "kart-cerceve.png", "kaydirma-tutamak.png", "kaydirma-yol.png", "ok.png",
        "panel-bilgi.png", "panel-elite-sol.png", "panel-elite.png", "panel-siyah.png", "serit.png", "zemin.png",
    };

    public const string FontName = "Qv_DepoYazi SDF", CaptionFile = "P19/depo/afis-yazi";

    static bool _spOk;
    static string? _bakedEn, _bakedTr;
    static FontAsset? _template, _font;
    static TextMaterial? _fontOl, _libOl, _fontOlAcik;
    static Sprite? _afisSp, _ustOrtuSp, _afisEn, _afisTr;
    static Sprite? _ahsap, _panelElite, _panelSol, _panelBilgi, _panelSiyah, _kalkanSp, _yildizDolu, _yildizBos, _cubukYolSp, _cubukDolguSp, _kYol, _kTutamak, _ok;

    /// <summary>P: a picture's path under "P19/": "gemi/depo/" first for the shared names, else "depo/".</summary>
    internal static string P(string file, Func<string, bool> exists) =>
        GemiDepo.Contains(file) && exists("gemi/depo/" + file) ? "gemi/depo/" + file : "depo/" + file;

    static readonly string[] PngOnly = [".png"];

    static bool Packaged(string file) => Resources.Locate("P19/" + file[..^4], PngOnly) != null;

    static Sprite? Pic(string file, float border) =>
        Skin.Png(P(file, Packaged), new Border(border, border, border, border), 200);

    /// <summary>LoadSprites: the page's pictures, once all are there; a missing one is tried again at the next bind.</summary>
    static bool LoadSprites()
    {
        if (_spOk) return true;
        _ahsap = Packaged("gemi/depo/zemin.png") ? Skin.Png("gemi/depo/zemin.png", default, 200) : Skin.Png("ortak/ahsap-zemin.png", default, 100);
        _panelElite = Pic("panel-elite.png", 0);
        _panelSol = Pic("panel-elite-sol.png", 0);
        _panelBilgi = Pic("panel-bilgi.png", 0);
        _panelSiyah = Pic("panel-siyah.png", 12);
        _kalkanSp = Pic("kalkan.png", 0);
        _yildizDolu = Pic("yildiz-dolu.png", 0);
        _yildizBos = Pic("yildiz-bos.png", 0);
        _cubukYolSp = Pic("cubuk-yol.png", 10);
        _cubukDolguSp = Pic("cubuk-dolgu.png", 0);
        _kYol = Pic("kaydirma-yol.png", 14);
        _kTutamak = Pic("kaydirma-tutamak.png", 12);
        _ok = Pic("ok.png", 0);
        _afisSp = Pic("afis.png", 0);
        _ustOrtuSp = Pic("ust-satir-ortu.png", 0);
        _afisEn = Pic("afis-en.png", 0);
        _afisTr = Pic("afis-tr.png", 0);
        (_bakedEn, _bakedTr) = ReadCaptions(Resources.Exists(CaptionFile) ? Resources.LoadText(CaptionFile) : null);
        _spOk = _afisSp != null && _ustOrtuSp != null && _ahsap != null && _panelElite != null && _panelSol != null && _panelBilgi != null && _panelSiyah != null && _kalkanSp != null
            && _yildizDolu != null && _yildizBos != null && _cubukYolSp != null && _cubukDolguSp != null && _kYol != null && _kTutamak != null && _ok != null
            && LoadCardSprites();
        return _spOk;
    }

    /// <summary>ReadCaptions: the texts printed into the "en" and "tr" banner pictures; a missing file, object or member gives null.</summary>
    internal static (string? En, string? Tr) ReadCaptions(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return (null, null);
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return (null, null);
            return (Member(doc.RootElement, "en"), Member(doc.RootElement, "tr"));
        }
        catch (System.Text.Json.JsonException e)
        {
            Once("banner caption file unreadable: " + e.Message);
            return (null, null);
        }
    }

    static string? Member(System.Text.Json.JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() : null;

    /// <summary>Font: the page's own font, else the game's; FontOl: its dark outline, else the game font's.</summary>
    static FontAsset? Font => _font ?? _template;

    static TextMaterial? FontOl => _font != null ? _fontOl : _libOl;

    /// <summary>EnsureFont: the game's font as the template, the page's own font while its option is on, and the outline materials of both.</summary>
    static void EnsureFont()
    {
        if (_template == null)
        {
            var game = _epText.IsAlive() ? _epText.Font : null;
            _template = game != null && !IsOurs(game) ? game : Liberation();
        }
        _font = _cfgFont && _template != null ? SdfFont.Get(FontName, "yazi-sdf", _template, Log, "depo") : null;
        if (_font != null) _fontOl ??= Outlined(_font.Material, new Color(0.24f, 0.1f, 0.01f, 1), 0.22f, "Qv_DepoYazi Outline");
        if (_font != null) _fontOlAcik ??= Outlined(_font.Material, new Color(1, 0.93f, 0.74f, 1), 0.2f, "Qv_DepoYazi OutlineAcik");
        if (_template != null) _libOl ??= Outlined(_template.Material, new Color(0.2f, 0.09f, 0, 1), 0.25f, "Qv_Lib Outline");
    }

    static FontAsset? Liberation()
    {
        var fonts = FontAsset.Loaded;
        for (int i = 0; i < fonts.Count; i++)
        {
            if (fonts[i].Name.Contains("LiberationSans", StringComparison.OrdinalIgnoreCase)) return fonts[i];
        }
        return null;
    }

    /// <summary>IsOurs: a font of a skin ("Qv_" names) or one the run-time font builder made.</summary>
    public static bool IsOurs(FontAsset? font) =>
        font != null && (font.Name == FontName || font.Name.StartsWith("Qv_", StringComparison.Ordinal) || SdfFont.Bizim(font));

    /// <summary>Outlined: a named copy of the material with an outline of that colour and width.</summary>
    public static TextMaterial Outlined(TextMaterial source, Color colour, float width, string name)
    {
        var m = source.Clone(name);
        m.OutlineColor = colour;
        m.OutlineWidth = width;
        return m;
    }

    /// <summary>Qv: the parent's child of that name, else a new one left alone by layout groups; listed once as the skin's own.</summary>
    static RectTransform Qv(Transform parent, string name, int sibling)
    {
        var rt = P17Gemi.GemiA.ChildNamed(parent, name);
        if (rt == null)
        {
            rt = RectTransform.Create(name, parent);
            rt.GameObject.Layer = parent.GameObject.Layer;
            rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        }
        if (MadeSet.Add(rt.GameObject)) Made.Add(rt.GameObject);
        if (sibling == -1) rt.SetAsLastSibling();
        else if (sibling >= 0) rt.SetSiblingIndex(Math.Min(sibling, parent.ChildCount - 1));
        if (!rt.GameObject.ActiveSelf) rt.GameObject.SetActive(true);
        return rt;
    }

    static Image QvImg(RectTransform rt, Sprite? sprite, ImageType type = ImageType.Simple)
    {
        var image = rt.GameObject.GetComponent<Image>() ?? rt.GameObject.AddComponent<Image>();
        if (sprite != null) image.Sprite = sprite;
        image.Type = type;
        image.Color = Color.White;
        image.RaycastTarget = false;
        return image;
    }

    static TextLabel QvTmp(Transform parent, string name, FontAsset? font, TextMaterial? material, float size, float least, Color colour, TextAlignment align, bool wrap)
    {
        var rt = Qv(parent, name, -1);
        var t = rt.GameObject.GetComponent<TextLabel>() ?? rt.GameObject.AddComponent<TextLabel>();
        t.RaycastTarget = false;
        t.RichText = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.EnableWordWrapping = wrap;
        if (font != null) t.Font = font;
        else if (_epText.IsAlive() && _epText.Font != null) t.Font = _epText.Font;
        if (material != null) t.FontSharedMaterial = material;
        t.Color = colour;
        t.Alignment = align;
        SizeTmp(t, size, least);
        return t;
    }

    /// <summary>SizeTmp: auto-size between the scaled least and design sizes.</summary>
    static void SizeTmp(TextLabel? t, float size, float least)
    {
        if (t == null) return;
        t.EnableAutoSizing = true;
        t.FontSizeMin = _k * least;
        t.FontSizeMax = _k * size;
        t.FontSize = t.FontSizeMax;
    }

    /// <summary>
    /// Measure: the text's width in design units at the design size; a text wider than maxW shrinks
    /// towards the least size and, still too wide, wraps within maxW × maxH.
    /// </summary>
    internal static float Measure(TextLabel? t, float size, float least, float maxW, float maxH)
    {
        if (t == null || _k <= 0) return maxW;
        t.EnableAutoSizing = false;
        t.EnableWordWrapping = false;
        t.FontSize = _k * size;
        float w = t.PreferredWidth / _k;
        if (w > maxW)
        {
            float fitted = MathF.Max(least, size * maxW / w);
            t.FontSize = _k * fitted;
            w = t.PreferredWidth / _k;
            if (w > maxW + 0.5f)
            {
                t.EnableWordWrapping = true;
                w = MathF.Min(maxW, t.GetPreferredValues(t.Text, _k * maxW, _k * maxH).X / _k);
            }
        }
        return MathF.Min(w, maxW);
    }

    /// <summary>TL: top-left placement in design units.</summary>
    static void TL(RectTransform? rt, float x, float y, float w, float h)
    {
        if (rt == null) return;
        var corner = new Vector2(0, 1);
        rt.Set(corner, corner, corner, new Vector2(_k * x, -_k * y), new Vector2(_k * w, _k * h));
    }

    /// <summary>Fill: stretched over the parent with margins in design units.</summary>
    static void Fill(RectTransform? rt, float l, float b, float r, float t)
    {
        if (rt == null) return;
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((l - r) * 0.5f * _k, (b - t) * 0.5f * _k), new Vector2(-(l + r) * _k, -(b + t) * _k));
    }

    /// <summary>Noktali: decimal digits in groups of three joined by dots, a minus in front of a negative.</summary>
    public static string Noktali(int n)
    {
        string digits = Math.Abs((long)n).ToString(CultureInfo.InvariantCulture);
        var s = new System.Text.StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (n < 0) s.Append('-');
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) s.Append('.');
            s.Append(digits[i]);
        }
        return s.ToString();
    }
}
