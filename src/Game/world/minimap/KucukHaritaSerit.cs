/*
 * Lays two strip pictures over the frame's top band and moves the map name and the coordinate onto
 * them. Uygula is called by KucukHaritaCerceve on each of its passes with the frame's centre and
 * scale: Parca places a strip and returns its centre, StyleText brings a text to that centre, and
 * LiftMapText takes the name out of an older piece. What is changed on the panel's own texts and
 * images is first noted in Texts, Hidden and the _mapTxt fields. Durdur works back from those
 * records, so they must outlast the passes in between.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P15Gorsel;

/// <summary>
/// KucukHaritaSerit: the frame's two strips, both in its top band on this panel: the map's name on
/// the upper one, the grid coordinate on the lower one just above the sea, each text restyled (the
/// game's font with a cream-to-gold gradient, an outline and a soft shadow) and moved onto its strip.
/// Every value it changes is recorded first and given back by <see cref="Durdur"/>.
/// </summary>
public static class KucukHaritaSerit
{
    public const string TopName = "QvStripTop";
    public const string BotName = "QvStripBot";
    /// <summary>
    /// Picks the artwork set, as both file names are built from it: "yuva" gives
    /// minimap/serit/yuva-ust and minimap/serit/yuva-alt.
    /// </summary>
    public const string Stil = "yuva";
    public const string DosyaUst = "minimap/serit/" + Stil + "-ust";
    public const string DosyaAlt = "minimap/serit/" + Stil + "-alt";

    /// <summary>The strips' regions of the frame artwork: centre x, centre y, width, height in artwork pixels from its top-left.</summary>
    public static readonly Vector4 Ust = new(136, 13, 150, 18);
    /// <summary>
    /// It spans y 25.5 to 40.5, below Ust's 4 to 22 and above the frame's window, which starts at
    /// 44.
    /// </summary>
    public static readonly Vector4 Alt = new(136, 33, 100, 15);

    /// <summary>
    /// The margin on each side of a strip's picture, in picture pixels, that falls outside its
    /// region.
    /// </summary>
    public const float Pay = 4;
    public const float Punto = 14;
    public static readonly Color YaziUst = new(1f, 0.9529412f, 0.80784315f, 1f);
    public static readonly Color YaziAlt = new(0.8862745f, 0.74509805f, 0.4392157f, 1f);
    public static readonly Color Kontur = new(0.078431375f, 0.039215688f, 0.011764706f, 1f);
    public const float KonturKalinlik = 0.2f;

    /// <summary>The older look of the panel's pieces: the map name's parent strip, the older top parchment.</summary>
    const string Parch = "Image (1)";
    const string Harta = "harta";
    const string HartaTxt = MinimapBuilder.MapNameLabel;

    /// <summary>TxtOrig: a text's settings before its first restyle.</summary>
    public sealed record TxtOrig(TextLabel T, FontAsset? Font, TextMaterial? Mat, float Size, bool Auto, bool Wrap, bool Grad, FontStyles FStyle,
        TextAlignment Align, TextOverflow Ovf, Color Col, VertexGradient GradV, Vector2 Pos);

    static readonly Dictionary<TextLabel, TxtOrig> Texts = [];
    /// <summary>
    /// The older images, each with the Enabled value it had when first hidden.
    /// </summary>
    static readonly Dictionary<Image, bool> Hidden = [];
    static RectTransform? _top, _bot;
    static TextMaterial? _mat;
    static FontAsset? _matFont;
    static Vector4 _sig = new(float.NaN);
    /// <summary>
    /// Filled when LiftMapText moves the map name, and emptied by RestoreMapText; the index of -1
    /// means none.
    /// </summary>
    static Transform? _mapTxt, _mapTxtParent;
    static int _mapTxtSib = -1;

    public static RectTransform? Top => _top;

    public static RectTransform? Bottom => _bot;

    public static void Uygula(RectTransform host, Vector2 c, float sx, float sy, float aw, float ah, RectTransform? frame)
    {
        var parch = KucukHaritaCerceve.Cocuk(host, Parch);
        var harta = KucukHaritaCerceve.Cocuk(host, Harta);
        var cord = KucukHaritaCerceve.Cocuk(host, MinimapIcons_NoPrefab.CoordinateLabelName);
        // The name is sought in the older piece first, as a direct child and then deeper, next on
        // the panel itself, where LiftMapText leaves it, and last through the remembered
        // reference. MinimapBuilder makes no older pieces, so on its panel the name is found
        // directly.
        var mapText = (harta == null ? null : KucukHaritaCerceve.Cocuk(harta, HartaTxt) ?? KucukHaritaCerceve.Derin(harta, HartaTxt))
            ?? KucukHaritaCerceve.Cocuk(host, HartaTxt) ?? (_mapTxt?.GameObject.IsAlive() == true ? _mapTxt : null);
        var top = Parca(host, ref _top, TopName, DosyaUst, parch, frame, Ust, c, sx, sy, aw, ah);
        var bottom = Parca(host, ref _bot, BotName, DosyaAlt, harta, frame, Alt, c, sx, sy, aw, ah);
        // A text is restyled only when its strip has a centre to move it to. Styling comes before
        // LiftMapText, so when both first happen in one pass the recorded position is the one
        // under the text's old parent.
        bool cordStyled = bottom is { } b && cord != null && StyleText(cord, host, b, Punto);
        bool nameStyled = top is { } t && mapText != null && StyleText(mapText, host, t, Punto);
        if (mapText != null) LiftMapText(mapText, host, parch);
        var sig = new Vector4(top?.Y ?? float.NaN, bottom?.Y ?? float.NaN, cordStyled ? 1 : 0, nameStyled ? 1 : 0);
        if (sig != _sig)
        {
            _sig = sig;
            P15.Log("minimap strips (" + Stil + ") laid: top " + (top.HasValue ? "on the frame" : "none") + ", bottom " + (bottom.HasValue ? "on the frame" : "none")
                + ", coordinate " + (cordStyled ? "restyled" : "left") + ", map name " + (nameStyled ? "restyled" : "left") + ", size 14, the game's font");
        }
    }

    /// <summary>Parca: one strip laid over its region; the strip's centre, or null without its artwork (the older piece then shows).</summary>
    static Vector2? Parca(RectTransform host, ref RectTransform? slot, string name, string file, Transform? older, RectTransform? frame,
        Vector4 r, Vector2 c, float sx, float sy, float aw, float ah)
    {
        var sprite = P15.Doku(file);
        if (sprite == null)
        {
            // Without artwork the older piece comes back and the strip is only switched off, ready
            // for a later pass that finds its picture.
            Unhide(older);
            if (KucukHaritaCerceve.Alive(slot)) slot.GameObject.SetActive(false);
            return null;
        }
        if (!KucukHaritaCerceve.Alive(slot))
        {
            slot = KucukHaritaCerceve.Cocuk(host, name) as RectTransform;
            if (slot == null)
            {
                slot = RectTransform.Create(name, host);
                slot.GameObject.Layer = host.GameObject.Layer;
                slot.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            }
        }
        var img = slot.GameObject.GetComponent<Image>() ?? slot.GameObject.AddComponent<Image>();
        if (img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != ImageType.Simple) img.Type = ImageType.Simple;
        if (img.PreserveAspect) img.PreserveAspect = false;
        if (img.RaycastTarget) img.RaycastTarget = false;
        if (img.Color != Color.White) img.Color = Color.White;
        if (!slot.GameObject.ActiveSelf) slot.GameObject.SetActive(true);
        var mid = new Vector2(0.5f);
        if (Vector2.DistanceSquared(slot.AnchorMin, mid) > 1e-10f || Vector2.DistanceSquared(slot.AnchorMax, mid) > 1e-10f || Vector2.DistanceSquared(slot.Pivot, mid) > 1e-10f)
        {
            slot.AnchorMin = slot.AnchorMax = mid;
            slot.Pivot = mid;
        }
        // The region's centre becomes an offset from the frame's centre, with y turned upwards. In
        // artwork 206 high, Ust's y of 13 gives 103 - 13 = 90 artwork pixels above the centre,
        // times sy.
        var centre = new Vector2(c.X + (r.X - aw / 2) * sx, c.Y + (ah / 2 - r.Y) * sy);
        float sw = sprite.Rect.Width, sh = sprite.Rect.Height;
        // The whole picture is made larger than the region, so that the part inside the margin
        // fills it. At scale 1 a picture of 158 x 26 has an inner part of 150 x 18, so for Ust it
        // is laid at exactly 158 x 26. The limit of 1 avoids a division by zero.
        var size = new Vector2(r.Z * sx * sw / MathF.Max(sw - 2 * Pay, 1), r.W * sy * sh / MathF.Max(sh - 2 * Pay, 1));
        var hostRect = host.Rect;
        var anchored = centre - new Vector2(hostRect.X + hostRect.Width / 2, hostRect.Y + hostRect.Height / 2);
        if (Vector2.DistanceSquared(slot.AnchoredPosition, anchored) > 0.0001f) slot.AnchoredPosition = anchored;
        if (Vector2.DistanceSquared(slot.SizeDelta, size) > 0.0001f) slot.SizeDelta = size;
        if (slot.LocalScale != Vector3.One) slot.LocalScale = Vector3.One;
        if (slot.LocalRotation != 0) slot.LocalRotation = 0;
        if (older != null)
        {
            int at = older.GetSiblingIndex();
            // The strip goes directly behind the older piece. Taken from before that piece it
            // shifts the piece down by one: strip at 2 and piece at 5 give 4, and the piece is at
            // 5 again.
            if (slot.GetSiblingIndex() != at - 1 && slot.GetSiblingIndex() != at) slot.SetSiblingIndex(slot.GetSiblingIndex() < at ? at - 1 : at);
            Hide(older);
        }
        else if (frame != null)
        {
            // With no older piece the strip goes in front of the frame, with the same step back
            // when it comes from behind.
            int at = frame.GetSiblingIndex() + 1;
            if (slot.GetSiblingIndex() < at) at--;
            if (slot.GetSiblingIndex() != at) slot.SetSiblingIndex(at);
        }
        return centre;
    }

    /// <summary>StyleText: the text restyled and moved so its centre sits on the target (host's local space); false without a text.</summary>
    static bool StyleText(Transform t, RectTransform host, Vector2 target, float size)
    {
        if (t.GameObject.GetComponent<TextLabel>() is not { } text || t is not RectTransform rect) return false;
        // Recorded before the first change and found again on later passes, so restyled values
        // aren't taken for the old ones.
        if (!Texts.TryGetValue(text, out var orig) || !orig.T.IsAlive())
            Texts[text] = orig = new TxtOrig(text, text.Font, text.FontSharedMaterial, text.FontSize, text.EnableAutoSizing, text.EnableWordWrapping, text.EnableVertexGradient,
                text.FontStyle, text.Alignment, text.OverflowMode, text.Color, text.ColorGradient, rect.AnchoredPosition);
        if (orig.Font != null && text.Font != orig.Font) text.Font = orig.Font;
        if (TextMat(text.Font) is { } mat && text.FontSharedMaterial != mat) text.FontSharedMaterial = mat;
        float hs = host.LossyScale.Y, ts = t.LossyScale.Y;
        // The size is meant in the host's units, so a text scaled differently gets a font size to
        // make up for it: with the host at 1 and the text at 0.5, 14 becomes 28. A scale near zero
        // would blow this up, so then the size is used as it is.
        float want = hs > 0.000001f && ts > 0.000001f ? size * (hs / ts) : size;
        if (text.EnableAutoSizing) text.EnableAutoSizing = false;
        if (MathF.Abs(text.FontSize - want) > 0.01f) text.FontSize = want;
        if (text.FontStyle != FontStyles.Normal) text.FontStyle = FontStyles.Normal;
        if (text.Alignment != TextAlignment.Center) text.Alignment = TextAlignment.Center;
        if (text.EnableWordWrapping) text.EnableWordWrapping = false;
        if (text.OverflowMode != TextOverflow.Overflow) text.OverflowMode = TextOverflow.Overflow;
        if (!text.EnableVertexGradient) text.EnableVertexGradient = true;
        var gradient = new VertexGradient(YaziUst, YaziUst, YaziAlt, YaziAlt);
        if (text.ColorGradient != gradient) text.ColorGradient = gradient;
        if (text.Color != Color.White) text.Color = Color.White;
        var now = KucukHaritaCerceve.YerelRect(rect, host);
        // The rectangle's centre is what moves; the centred alignment set above puts the letters
        // there too.
        var d = target - new Vector2(now.X + now.Width / 2, now.Y + now.Height / 2);
        if (d.Length() > 0.3f && t.Parent != null)
        {
            // AnchoredPosition is in the parent's units. Converting two points and subtracting
            // them cancels the origins and leaves only the shift: under a parent at half the
            // host's scale, 10 becomes 20.
            var from = host.TransformPoint(Vector2.Zero);
            var to = host.TransformPoint(d);
            rect.AnchoredPosition += t.Parent.InverseTransformPoint(to) - t.Parent.InverseTransformPoint(from);
        }
        return true;
    }

    /// <summary>TextMat: the font's material with an outline and a soft shadow, made once a font.</summary>
    static TextMaterial? TextMat(FontAsset? font)
    {
        if (font == null) return null;
        // One material is kept, for the font last asked for; another font makes a new clone that
        // takes its place.
        if (_mat != null && _matFont == font) return _mat;
        // A clone, so that other texts using the font's own material keep their look.
        var mat = font.Material.Clone("Qv_MinimapStripText");
        mat.OutlineColor = Kontur;
        mat.OutlineWidth = KonturKalinlik;
        mat.FaceDilate = 0.1f;
        mat.FaceColor = Color.White;
        mat.UnderlayEnabled = true;
        mat.UnderlayColor = new Color(0, 0, 0, 0.8f);
        mat.UnderlayOffsetX = 0.2f;
        mat.UnderlayOffsetY = -0.45f;
        mat.UnderlayDilate = 0.2f;
        mat.UnderlaySoftness = 0.3f;
        _mat = mat;
        _matFont = font;
        return mat;
    }

    /// <summary>LiftMapText: a map name that lives in an older strip moves under the panel, in front of the top strip.</summary>
    static void LiftMapText(Transform t, RectTransform host, Transform? parch)
    {
        if (t.Parent != host)
        {
            _mapTxt = t;
            _mapTxtParent = t.Parent;
            _mapTxtSib = t.GetSiblingIndex();
            t.SetParent(host, worldPositionStays: true);
            P15.Log("map name text taken from the bottom strip (in front of the top strip)");
        }
        // The top strip lies directly behind the older parchment, so a place in front of the
        // parchment is in front of the strip as well.
        var reference = parch != null && parch.Parent == host ? parch : _top;
        if (reference == null) return;
        int at = reference.GetSiblingIndex();
        // Taking the text out from below moves the reference down by one, so its old index is the
        // place just in front of it. A text already further forward is left there.
        if (t.GetSiblingIndex() < at) t.SetSiblingIndex(at);
    }

    static void RestoreMapText()
    {
        // The text goes back only if it and its old parent still exist and it is still elsewhere.
        // The parent comes before the index, which counts among that parent's children.
        if (_mapTxt != null && _mapTxtParent != null && _mapTxt.GameObject.IsAlive() && _mapTxtParent.GameObject.IsAlive() && _mapTxt.Parent != _mapTxtParent)
        {
            _mapTxt.SetParent(_mapTxtParent, worldPositionStays: true);
            if (_mapTxtSib >= 0) _mapTxt.SetSiblingIndex(_mapTxtSib);
        }
        _mapTxt = _mapTxtParent = null;
        _mapTxtSib = -1;
    }

    static void Hide(Transform older)
    {
        if (older.GameObject.GetComponent<Image>() is not { } img) return;
        // TryAdd keeps the first value, as on later passes the image is already off. Only the
        // image is disabled, so the texts under the piece stay active.
        Hidden.TryAdd(img, img.Enabled);
        if (img.Enabled) img.Enabled = false;
    }

    static void Unhide(Transform? older)
    {
        // Touches only an image that Hide has recorded, and drops the record so that the next Hide
        // reads a fresh state.
        if (older?.GameObject.GetComponent<Image>() is not { } img || !Hidden.Remove(img, out bool was)) return;
        img.Enabled = was;
    }

    /// <summary>Durdur: the texts, the hidden pieces and the map name as they were; the strips removed.</summary>
    public static void Durdur()
    {
        // First, because the recorded positions written below count from the text's old parent.
        RestoreMapText();
        foreach (var (text, o) in Texts)
        {
            if (!text.IsAlive()) continue;
            if (o.Font != null) text.Font = o.Font;
            if (o.Mat != null) text.FontSharedMaterial = o.Mat;
            text.EnableAutoSizing = o.Auto;
            text.FontSize = o.Size;
            text.FontStyle = o.FStyle;
            text.Alignment = o.Align;
            text.EnableWordWrapping = o.Wrap;
            text.OverflowMode = o.Ovf;
            text.ColorGradient = o.GradV;
            text.EnableVertexGradient = o.Grad;
            text.Color = o.Col;
            if (text.Transform is RectTransform rect) rect.AnchoredPosition = o.Pos;
        }
        Texts.Clear();
        foreach (var (img, was) in Hidden)
            if (img.IsAlive()) img.Enabled = was;
        Hidden.Clear();
        Kill(ref _top, TopName);
        Kill(ref _bot, BotName);
        // The material and its font are kept, so strips laid again with the same font need no new
        // clone.
        _sig = new Vector4(float.NaN);
    }

    static void Kill(ref RectTransform? slot, string name)
    {
        if (KucukHaritaCerceve.Alive(slot))
        {
            slot.GameObject.SetActive(false);
            // Renamed so that the search by name in Parca can't take up a strip that is being
            // destroyed.
            slot.GameObject.Name = name + "_sil";
            EngineObject.Destroy(slot.GameObject);
        }
        slot = null;
    }

    /// <summary>
    /// Drops the records without using them, so Durdur can no longer restore anything noted before
    /// this.
    /// </summary>
    internal static void Sifirla()
    {
        Texts.Clear();
        Hidden.Clear();
        _top = _bot = null;
        _mat = null;
        _matFont = null;
        _sig = new Vector4(float.NaN);
        _mapTxt = _mapTxtParent = null;
        _mapTxtSib = -1;
    }
}
