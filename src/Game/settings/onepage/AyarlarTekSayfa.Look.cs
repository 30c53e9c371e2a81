/*
 * Loads the page's sprites, fonts and text materials into static fields and builds its elements
 * from them. LoadAssets and Fonts have to run before the factories, because Pic and Txt copy
 * whatever sprite, font and material they find at creation and do not look again. Node makes a
 * bare rectangle, TL places it, and Pic, Txt and Btn add the image, label or button on top.
 * Positions and sizes are passed in design units with y growing downwards; TL and Txt multiply by
 * K, and PW divides by it again. The small text helpers at the end prepare captions for display.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>The page's look: palette, art, fonts, and the element factories every part is made with.</summary>
public static partial class AyarlarTekSayfa
{
    public static readonly Color Cream = Hx("ECE2CC"), Dim = Hx("B3A283"), Tag = Hx("D6B26C"), GoldTop = Hx("FFE496"), GoldBot = Hx("CE9C3E");
    public static readonly Color NavOff = Hx("BBA986"), NavIconOff = Hx("8f7a55"), ResetTxt = Hx("D9C08A"), BtnTxt = Hx("F2D78E");
    public static readonly Color MainTxt = Hx("2a1a06"), SegOff = Hx("6f624d"), SegOnGold = Hx("2a1806"), SegOnGray = Hx("E6DCC6");
    public static readonly Color SegOpt = Hx("BBA986"), SepCol = Hx("2c1f12"), NavSep = Hx("6e5631");
    /// <summary>
    /// Built from Tag, so it must stay below it: static initialisers run in textual order, and
    /// above it Tag would still be all zero.
    /// </summary>
    public static readonly Color RowLine = new(Tag.R, Tag.G, Tag.B, 0.16f);
    public static readonly Color Warm = new(1, 0.9f, 0.62f, 1);

    const string ArtDir = "ayarlar/";

    /// <summary>Auto-sized texts shrink no further than this, so they stay readable at the window's usual scale.</summary>
    const float MinReadable = 12;
    const string HoverCloseFile = "kapat_h.png";

    static Sprite? _spZemin, _spGolge, _spBaslik, _spCizgi, _spDugme, _spKutu, _spYol, _spTut, _spTopuz, _spKapat, _spKapatH;
    static Sprite? _spBolum, _spGolgeAlt, _spIkili, _spSegSol, _spSegOrta, _spSegSag, _spGriSag, _spYolak, _spDolgu, _spAna, _spTus;
    static Sprite? _spElmas, _spSis, _spAltZemin, _spAltCizgi, _spTutma;

    /// <summary>The icons: gear, then the four sections' in order.</summary>
    static readonly Sprite?[] SpIk = new Sprite?[5];

    /// <summary>
    /// Parallel to SpIk: LoadAssets loads entry i into SpIk[i], so a sixth icon needs both a name
    /// here and a longer SpIk.
    /// </summary>
    static readonly string[] IconFiles = ["ik-disli.png", "ik-dumen.png", "ik-klavye.png", "ik-ses.png", "ik-grafik.png"];

    /// <summary>
    /// Null until Fonts has run, and still null afterwards if neither the wanted font nor a
    /// fallback exists, so Txt checks before assigning.
    /// </summary>
    static FontAsset? _fHead, _fBody;
    static TextMaterial? _mHead, _mBody, _mPlainH, _mPlainB;

    /// <summary>Hx: a palette colour from its hex text.</summary>
    public static Color Hx(string hex)
    {
        var c = Skin.Hex(hex);
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    /// <summary>
    /// Loads the whole set even after a miss, and returns false if at least one required sprite was
    /// not found. K is baked into the pixels-per-unit here, so a later change of K would not reach
    /// sprites already loaded.
    /// </summary>
    static bool LoadAssets()
    {
        // With K = 2, one is 50 and two is 100: a pixel of art loaded with two covers half the
        // units of a pixel loaded with one. Borders are given in the art's own pixels, so each
        // file needs the density it was drawn for.
        float k = K, one = 100 / k, two = 200 / k;
        bool ok = true;
        // Clears the captured ok flag when a required file is missing; an optional one only comes
        // back null.
        Sprite? P(string file, Border b, float ppu, bool required = true)
        {
            var s = Varlik.Png(ArtDir + file, b, ppu);
            if (s == null && required) ok = false;
            return s;
        }
        var none = new Border(0, 0, 0, 0);
        _spZemin = P("zemin.png", none, one);
        _spGolge = P("golge.png", new Border(120, 120, 120, 120), one);
        _spBaslik = P("baslik.png", new Border(16, 0, 16, 0), one);
        _spCizgi = P("cizgi.png", none, one);
        _spDugme = P("dugme.png", new Border(14, 0, 14, 0), one);
        _spKutu = P("kutu.png", new Border(9, 9, 9, 9), one);
        _spYol = P("yol.png", none, one);
        _spTut = P("tutamak.png", new Border(0, 10, 0, 10), one);
        _spTopuz = P("topuz.png", none, one);
        _spKapat = P("kapat.png", none, one);
        // The only optional sprite: without it the field stays null and LoadAssets can still
        // succeed.
        _spKapatH = P(HoverCloseFile, none, one, required: false);
        _spBolum = P("bolum.png", new Border(8, 6, 8, 6), two);
        _spGolgeAlt = P("golge-alt.png", none, two);
        _spIkili = P("ikili.png", new Border(12, 12, 12, 12), two);
        _spSegSol = P("seg-altin-sol.png", new Border(8, 0, 8, 0), two);
        _spSegOrta = P("seg-altin-orta.png", new Border(8, 0, 8, 0), two);
        _spSegSag = P("seg-altin-sag.png", new Border(8, 0, 8, 0), two);
        _spGriSag = P("seg-gri-sag.png", new Border(8, 0, 8, 0), two);
        _spYolak = P("yolak.png", new Border(8, 0, 8, 0), two);
        _spDolgu = P("yolak-dolgu.png", new Border(8, 0, 8, 0), two);
        _spAna = P("dugme-ana.png", new Border(14, 0, 14, 0), two);
        _spTus = P("tus.png", new Border(6, 6, 6, 6), two);
        _spElmas = P("elmas.png", none, two);
        _spSis = P("sis.png", none, two);
        _spAltZemin = P("alt-zemin.png", none, two);
        _spAltCizgi = P("alt-cizgi.png", new Border(24, 0, 24, 0), two);
        _spTutma = P("tutma.png", none, two);
        for (int i = 0; i < SpIk.Length; i++) SpIk[i] = P(IconFiles[i], none, two);
        return ok;
    }

    /// <summary>
    /// Picks the two fonts and a styled and a plain material for each. It reads _win, so the window
    /// has to be known first; if the search throws, the default font serves as fallback.
    /// </summary>
    static void Fonts()
    {
        FontAsset? fallback = null;
        try
        {
            foreach (var t in _win!.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                // Fonts named "Qv_" are the ones requested below, so they are passed over; the
                // fallback should be a font the window itself uses.
                if (t.Font is { } f && !f.Name.StartsWith("Qv_", StringComparison.Ordinal))
                {
                    fallback = f;
                    break;
                }
            }
        }
        catch (Exception)
        {
            fallback = null;
        }
        fallback ??= FontSettings.DefaultFont;
        _fHead = Yazi.Get("Qv_Cinzel600 SDF", fallback) ?? fallback;
        _fBody = Yazi.Get("Qv_AlegreyaSans SDF", fallback) ?? fallback;
        _mPlainH = _fHead?.Material;
        _mPlainB = _fBody?.Material;
        // Without a font, or when no styled material comes back, the font's plain material is
        // used. The plain one is therefore read first.
        _mHead = (_fHead != null ? Yazi.TextMat(_fHead, "ayar-baslik", 0.16f, 0.04f) : null) ?? _mPlainH;
        _mBody = (_fBody != null ? Yazi.TextMat(_fBody, "ayar-govde", 0.08f, 0) : null) ?? _mPlainB;
    }

    /// <summary>Node: a new rectangle under the parent, on its layer, anchored at the top-left.</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        // The layer is copied only at creation; moving the parent to another layer later does not
        // carry the node along.
        rt.GameObject.Layer = parent.GameObject.Layer;
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        return rt;
    }

    /// <summary>TL: the rectangle at (x, y), w × h design units from the parent's top-left.</summary>
    public static void TL(RectTransform? rt, float x, float y, float w, float h)
    {
        // Null is accepted so that callers can pass an optional part's RectTransform directly.
        if (rt == null) return;
        // The engine's y grows upwards, hence the minus sign: with K = 2, x = 4 and y = 22 become
        // (8, -44). Negative sizes, which a narrow row can produce, are held at zero.
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(K * x, -K * y), new Vector2(K * MathF.Max(0, w), K * MathF.Max(0, h)));
    }

    /// <summary>
    /// Separators and row lines pass no sprite and rely on the colour alone. The image ignores the
    /// pointer unless ray is set, so decoration laid over a button does not take its clicks.
    /// </summary>
    public static Image Pic(Transform parent, string name, Sprite? sprite, bool sliced, Color col, float x, float y, float w, float h, bool ray = false)
    {
        var rt = Node(parent, name);
        TL(rt, x, y, w, h);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.Color = col;
        image.RaycastTarget = ray;
        return image;
    }

    /// <summary>
    /// Makes an empty single-line label that ends in an ellipsis when too long; SetT fills it
    /// later. The size and min arguments are design units, and a min of 0 leaves auto-sizing off.
    /// Plain picks the font's own material instead of the styled one.
    /// </summary>
    public static TextLabel Txt(Transform parent, string name, bool head, float size, Color col, TextAlignment al, float x, float y, float w, float h, float spacing = 0, float min = 0, bool plain = false)
    {
        var rt = Node(parent, name);
        TL(rt, x, y, w, h);
        var t = rt.GameObject.AddComponent<TextLabel>();
        var font = head ? _fHead : _fBody;
        if (font != null) t.Font = font;
        var mat = plain ? (head ? _mPlainH : _mPlainB) : (head ? _mHead : _mBody);
        if (mat != null) t.FontSharedMaterial = mat;
        t.FontStyle = FontStyles.Normal;
        t.CharacterSpacing = spacing;
        t.Alignment = al;
        t.Color = col;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Ellipsis;
        t.RaycastTarget = false;
        t.RichText = true;
        t.Margin = Vector4.Zero;
        t.FontSize = K * size;
        if (min > 0)
        {
            // The floor is at least MinReadable but never above the text's own size: size 14 with
            // min 9 may shrink to 12, while size 10 with min 9 stays at 10.
            t.FontSizeMin = K * MathF.Min(size, MathF.Max(min, MinReadable));
            t.FontSizeMax = K * size;
            t.EnableAutoSizing = true;
        }
        t.Text = "";
        return t;
    }

    /// <summary>Gold: the page's gold gradient, top to bottom.</summary>
    public static void Gold(TextLabel t)
    {
        // Replaces the single colour Txt gave the label, so the gradient starts from white.
        t.Color = Color.White;
        t.ColorGradient = new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
        t.EnableVertexGradient = true;
    }

    /// <summary>SetT: writes a text only when it differs.</summary>
    public static void SetT(TextLabel? t, string? s)
    {
        // A destroyed label is skipped and null counts as empty, so callers can pass an optional
        // label and an unknown text without checks.
        if (!t.IsAlive()) return;
        s ??= "";
        if (t.Text != s) t.Text = s;
    }

    /// <summary>PW: the width of a text in design units; an estimate, with a later retry asked, when it cannot be measured.</summary>
    public static float PW(TextLabel? t)
    {
        if (!t.IsAlive() || string.IsNullOrEmpty(t.Text)) return 0;
        float w;
        try
        {
            w = t.PreferredWidth;
        }
        catch (Exception)
        {
            w = 0;
        }
        // Written as a negation so that NaN is caught along with zero and negative widths.
        if (!(w > 0.01f))
        {
            // FontSize already contains K, so the estimate divides back like a measured width: ten
            // characters at size 14 give 0.58 × 14 × 10 = 81.2 design units.
            w = 0.58f * t.FontSize * t.Text.Length;
            _pwMiss = true;
        }
        return w / K;
    }

    /// <summary>
    /// For buttons with visible art: slightly grey at rest, full white under the pointer, darker
    /// while pressed.
    /// </summary>
    static readonly ColorBlock Plain = new(new Color(0.9f, 0.9f, 0.9f, 1), Color.White, new Color(0.74f, 0.74f, 0.74f, 1), new Color(0.9f, 0.9f, 0.9f, 1), new Color(0.55f, 0.55f, 0.55f, 0.7f), 1, 0.08f);
    /// <summary>
    /// For Glow overlays: alpha 0 at rest keeps the overlay invisible, and 0.09 or 0.18 lets a
    /// little of its colour through on hover or press.
    /// </summary>
    static readonly ColorBlock Glowing = new(new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.09f), new Color(1, 1, 1, 0.18f), new Color(1, 1, 1, 0), new Color(1, 1, 1, 0), 1, 0.08f);

    /// <summary>
    /// Adds a button whose click runs act, with target as the graphic that gets tinted. An
    /// exception from act goes to Err and does not leave the listener.
    /// </summary>
    public static Button Btn(GameObject go, Graphic? target, Action act, bool glow)
    {
        var b = go.AddComponent<Button>();
        b.TargetGraphic = target;
        b.Transition = Transition.ColorTint;
        b.Navigation = NavigationMode.None;
        b.Colors = glow ? Glowing : Plain;
        b.OnClick.AddListener(() =>
        {
            try
            {
                act();
            }
            catch (Exception e)
            {
                Err("click", e);
            }
            // Runs even when act failed, so the clicked button does not keep the selection. It has
            // its own try because act may have closed or destroyed things.
            try
            {
                EventSystem.Current?.SetSelectedGameObject(null);
            }
            catch (Exception)
            {
                // Nothing stays selected either way once the pointer moves on.
            }
        });
        return b;
    }

    /// <summary>Glow: an overlay that shows only through a button's tint.</summary>
    public static Image Glow(Transform parent, string name, float x, float y, float w, float h) => Pic(parent, name, null, false, Warm, x, y, w, h, ray: true);

    public static void Press(GameObject go)
    {
        try
        {
            go.AddComponent<SettingsButtonPressFeedback>();
        }
        catch (Exception)
        {
            // The press feedback is a nicety.
        }
    }

    /// <summary>
    /// A prefix match, so "tr" and "tr-TR" both count; a missing language gives false.
    /// </summary>
    public static bool TrLang()
    {
        string l = Loc.Lang ?? "";
        return l.StartsWith("tr", StringComparison.Ordinal) || l.StartsWith("az", StringComparison.Ordinal);
    }

    /// <summary>Up: invariant capitals, with the dotted and dotless i of Turkish and Azerbaijani.</summary>
    public static string Up(string? s)
    {
        if (string.IsNullOrEmpty(s)) return s ?? "";
        // Must come before the invariant capitals, which would turn i into a dotless I: "giriş"
        // becomes "GİRİŞ" this way.
        if (TrLang()) s = s.Replace('i', 'İ').Replace('ı', 'I');
        return s.ToUpperInvariant();
    }

    /// <summary>Cap: the first letter in capitals.</summary>
    public static string? Cap(string? s)
    {
        if (string.IsNullOrEmpty(s)) return s;
        // Only the first character changes: "ileri" gives "İleri" in Turkish and "Ileri"
        // elsewhere.
        string first = s[0] == 'i' && TrLang() ? "İ" : char.ToUpperInvariant(s[0]).ToString();
        return first + s[1..];
    }

    /// <summary>NoColon: trimmed, with every trailing colon gone.</summary>
    public static string NoColon(string? s)
    {
        // Trimming again after each colon also removes spaces between them: "Ses : :" ends as
        // "Ses", and null ends as an empty string.
        string r = (s ?? "").Trim();
        while (r.EndsWith(':')) r = r[..^1].TrimEnd();
        return r;
    }
}
