/*
 * Turns picture names, hex strings and rectangles into the overlay's sprites, colours and UI
 * elements. Most builders take or return a RectTransform, so calls nest: Rt makes a node, Ger or
 * Koy sizes it, and Resim or Yazi puts a picture or label on it. G fills two static stores, one of
 * sprites by name and one of the textures behind them, and GorselleriBirak empties both.
 * Yazitipleri has to run before any label is built, because the fonts are read from its four
 * fields.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The overlay's drawing kit: images decoded once and released together, four fonts, the palette,
// and builders that place elements in a 1920 × 1080 frame from its top left, y downwards.
public sealed partial class MobilGiris
{
    /// <summary>
    /// Prefix for each picture name; G drops the extension before loading, so "v2-alan.png" is
    /// asked for as "QorGirisV2/v2-alan".
    /// </summary>
    public const string Dizin = "QorGirisV2/";
    public const float RefW = 1920, RefH = 1080;
    /// <summary>
    /// These depend on each other: KartSag is 1332 + 460 = 1792, and the content is inset by 40 on
    /// both sides, so IcX is 1372 and IcW is 460 - 80 = 380. The tab rail repeats 1372 and 380 as
    /// literals, so change them together.
    /// </summary>
    public const float KartX = 1332, KartW = 460, KartUst = 228, KartSag = 1792, IcX = 1372, IcW = 380;
    public const float AlanH = 54, DugmeH = 56;

    /// <summary>
    /// A null value records a miss; G treats it as not loaded and tries again.
    /// </summary>
    static readonly Dictionary<string, Sprite?> Gorseller = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the textures to dispose; a sprite taken from the cache is valid only until
    /// GorselleriBirak runs.
    /// </summary>
    static readonly List<Texture2D> Dokular = [];

    public static readonly Color CAlanYazi = Hex("#EEF1F3FF");
    public static readonly Color CIpucu = Hex("#717B85FF");
    public static readonly Color CIkon = Hex("#7D8892FF");
    public static readonly Color CAltin = Hex("#E2BE70FF");
    public static readonly Color CImlec = Hex("#E8C47AFF");
    // The chosen tab's name stands on the gold pill: in the gold button's dark ink, as cream on gold reads at 2:1.
    public static readonly Color CSekmeAcik = Hex("#1E1508FF");
    public static readonly Color CSekmeKapali = Hex("#848E98FF");
    public static readonly Color CHatirla = Hex("#A7B0B8FF");
    public static readonly Color CDugmeYazi = Hex("#1E1508FF");
    public static readonly Color CSoluk = Hex("#7B858EFF");
    public static readonly Color CSlogan = Hex("#9A8A66D0");
    public static readonly Color CBaslikUst = Hex("#F6E1A6FF");
    public static readonly Color CBaslikAlt = Hex("#C29A52FF");
    public static readonly Color CDurum = Hex("#DDE2E6FF");

    FontAsset? _fReg, _fMed, _fBold, _fBaslik;

    /// <summary>An HTML colour "#RRGGBB" or "#RRGGBBAA"; opaque white when it does not parse.</summary>
    public static Color Hex(string h)
    {
        var s = h.AsSpan().TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            return Color.White;
        // Six digits carry no alpha, so they move up a byte and get FF: E2BE70 becomes E2BE70FF,
        // which then splits into red, green, blue and alpha.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The sprite of a packaged picture, decoded once with its nine-slice border; a miss is tried again on the next request.</summary>
    public static Sprite? G(string dosya, float kenar)
    {
        // The key is the file name alone, so the border given by the first successful request
        // stays in force for later ones, whatever they pass.
        if (Gorseller.TryGetValue(dosya, out var bilinen) && bilinen != null) return bilinen;
        Sprite? sp = null;
        try
        {
            var doku = PaketDoku.Yukle(Dizin + Path.ChangeExtension(dosya, null));
            if (doku != null)
            {
                doku.Filter = FilterMode.Bilinear;
                doku.Wrap = WrapMode.Clamp;
                sp = Sprite.Create(doku, 100, new Border(kenar, kenar, kenar, kenar), dosya);
                Dokular.Add(doku);
            }
        }
        catch (Exception e)
        {
            // A failed load is not passed on: the sprite stays null, the line below logs it as
            // missing too, and callers get null.
            Log.Warning(MobilAyar.Etiket + "the login picture " + dosya + " could not be loaded: " + e.Message);
        }
        if (sp == null) Log.Warning(MobilAyar.Etiket + "missing login picture: " + dosya);
        Gorseller[dosya] = sp;
        return sp;
    }

    /// <summary>Frees every picture the overlay decoded.</summary>
    static void GorselleriBirak()
    {
        // The sprites are forgotten along with their textures, so the next G decodes afresh
        // instead of handing out a sprite whose texture is disposed.
        Gorseller.Clear();
        foreach (var d in Dokular) d.Dispose();
        Dokular.Clear();
    }

    static RectTransform Rt(Transform ebeveyn, string ad) => UiY.Rt(ebeveyn, ad);

    /// <summary>Places a rectangle at (x, y) from its parent's top left, y downwards.</summary>
    public static void Koy(RectTransform rt, float x, float y, float w, float h)
    {
        // Anchors and pivot all sit at the parent's top left. The engine's y runs upwards, hence
        // the minus: the card at (1332, 228) gets the position (1332, -228).
        var sol = new Vector2(0, 1);
        rt.Set(sol, sol, sol, new Vector2(x, -y), new Vector2(w, h));
    }

    /// <summary>
    /// Stretches the rectangle over its parent and past it by tasma on each side: 16 on a 380 × 54
    /// field gives 412 × 86, and 0 fills the parent exactly.
    /// </summary>
    static RectTransform Ger(RectTransform rt, float tasma)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(-tasma, -tasma);
        rt.OffsetMax = new Vector2(tasma, tasma);
        return rt;
    }

    static Image Resim(RectTransform rt, Sprite? sp, bool dilimli, Color renk, bool isin)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sp;
        // Slicing needs a real border, so a missing sprite or one made with a border of 0 keeps
        // the default image type.
        if (dilimli && sp != null && sp.Border != default)
        {
            img.Type = ImageType.Sliced;
            // Doubling the pixels per unit halves the drawn size of the sliced corners.
            img.PixelsPerUnitMultiplier = 2;
        }
        img.Color = renk;
        img.RaycastTarget = isin;
        return img;
    }

    static TextLabel Yazi(RectTransform rt, FontAsset? f, float boy, Color renk, TextAlignment hiza, float aralik)
    {
        // The object is switched off while the label is added and set up, so it does not start
        // with half its settings; afterwards it returns to its earlier state, not simply to on.
        bool etkin = rt.GameObject.ActiveSelf;
        rt.GameObject.SetActive(false);
        var t = rt.GameObject.AddComponent<TextLabel>();
        if (f != null) t.Font = f;
        t.FontSize = boy;
        t.Color = renk;
        t.Alignment = hiza;
        t.CharacterSpacing = aralik;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.RaycastTarget = false;
        // Status messages and typed text come through these labels, so markup in them is shown as
        // plain characters.
        t.RichText = false;
        rt.GameObject.SetActive(etkin);
        return t;
    }

    static void Alfa(Graphic? g, float a)
    {
        // Differences up to 0.002 are not written, so a settled animation stops touching the
        // graphic; the colour may therefore rest that far from the value asked for.
        if (g == null || MathF.Abs(g.Color.A - a) <= 0.002f) return;
        var c = g.Color;
        g.Color = new Color(c.R, c.G, c.B, a);
    }

    /// <summary>The frame-rate independent approach every animation of the overlay uses.</summary>
    public static float Yaklas(float cur, float hedef, float hiz, float dt) => cur + (hedef - cur) * (1 - MathF.Exp(-hiz * dt));

    /// <summary>
    /// Each font falls back to the one before it: if only the regular one loads, all four fields
    /// hold it, and if none loads they hold the template font. The template comes from the
    /// manager's status text, then UiY.Font, then the engine's default.
    /// </summary>
    void Yazitipleri(LoginManager? lm)
    {
        FontAsset? sablon = null;
        try
        {
            sablon = lm?.statusText?.Font;
        }
        catch (Exception)
        {
            sablon = null;
        }
        sablon ??= UiY.Font ?? FontSettings.DefaultFont;
        static void Rapor(string m) => Log.Info(MobilAyar.Etiket + "login font: " + m);
        _fReg = P19DepoMezat.SdfFont.Get("Qv_QorRoboto SDF", "qor-roboto-sdf", sablon, Rapor, "girisv2") ?? sablon;
        _fMed = P19DepoMezat.SdfFont.Get("Qv_QorRoboto500 SDF", "qor-roboto500-sdf", sablon, Rapor, "girisv2") ?? _fReg;
        _fBold = P19DepoMezat.SdfFont.Get("Qv_QorRoboto700 SDF", "qor-roboto700-sdf", sablon, Rapor, "girisv2") ?? _fMed;
        _fBaslik = P19DepoMezat.SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", sablon, Rapor, "giris") ?? _fBold;
    }
}
