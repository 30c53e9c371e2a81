/*
 * Loads the crew skin's pictures and fonts into shared static fields and supplies the drawing
 * operations that the build uses. LoadAssets and Fonts have to run before anything is drawn,
 * because the build reads their fields directly. Skin objects come from Qv, which finds or makes a
 * child by name, so a repeated build reuses what it made before; Pic, Txt and BtnBg place such an
 * object and dress it through QvImg or MakeText. Objects that belong to the window are changed
 * through Style, Hide and Zero, which record the older state in _d before the first write. Hover
 * and Yansit register buttons and copied texts in lists.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>The crew skin's art, fonts, palette and the drawing operations the build and the live content use.</summary>
public static partial class MurettebatPirinc
{
    public static readonly Color GoldTop = RankingPack.C(0xFF, 0xE6, 0xA3);
    public static readonly Color GoldBot = RankingPack.C(0xC9, 0x95, 0x2F);
    public static readonly Color Cream = RankingPack.C(0xE8, 0xDC, 0xC0);
    public static readonly Color LabelC = RankingPack.C(0xCD, 0xB9, 0x8A);
    public static readonly Color ValueC = RankingPack.C(0xFF, 0xE0, 0x8A);
    public static readonly Color GreenC = RankingPack.C(0x7F, 0xE0, 0x7A);
    public static readonly Color TabOn = RankingPack.C(0xFF, 0xE6, 0xA3);
    public static readonly Color TabOff = RankingPack.C(0xBF, 0xA7, 0x7A);
    public static readonly Color BadgeGold = RankingPack.C(0xF0, 0xD2, 0x7A);
    public static readonly Color Dim = new(0.55f, 0.55f, 0.55f, 1);

    /// <summary>
    /// The same proportion as the PW x PH grid, so the wood cropped to it fills the panel without
    /// being stretched.
    /// </summary>
    const float WoodAspect = 700f / 447f;
    const float MinReadable = 10;

    // The crop of the wood, the fonts and the outlined materials come from one ranking-style pack of its own.
    static readonly RankingPack Pack = new();

    /// <summary>
    /// These stay null until LoadAssets runs, and a picture that failed to load stays null
    /// afterwards; QvImg then switches the image off.
    /// </summary>
    static Sprite? _spWood, _spLine, _spSlot, _spFrame, _spKose, _spBaslik, _spPano, _spTab, _spTabOn;
    static Sprite? _spRzY, _spRzA, _spIkK, _spIkR, _spYes, _spYesH, _spRed, _spRedH, _spKapat, _spKapatH;
    static Sprite? _spYol, _spDolgu, _spTutamak, _spKart;
    static FontAsset? _tmpl, _cinzel, _aleg, _aleg4;

    /// <summary>
    /// Until Fonts has built the display font, the template stands in; the result is null while no
    /// template has been found either.
    /// </summary>
    static FontAsset? Cin => _cinzel ?? _tmpl;

    /// <summary>
    /// The two Alegreya fonts replace one another before the template is used: Bold prefers _aleg
    /// and Reg prefers _aleg4, so one failed font costs the weight but not the typeface.
    /// </summary>
    static FontAsset? Bold => _aleg ?? _aleg4 ?? _tmpl;

    static FontAsset? Reg => _aleg4 ?? _aleg ?? _tmpl;

    /// <summary>
    /// Uses one slice width for all four sides; 0 gives a picture without a border, as used for
    /// those drawn with ImageType.Simple.
    /// </summary>
    static Sprite? Png(string file, float slice, float ppu) => Kit.Png(file, new Border(slice, slice, slice, slice), ppu);

    /// <summary>LoadAssets: loads the art once per run; false, with one line naming them, when required pictures are missing.</summary>
    internal static bool LoadAssets()
    {
        _spWood = Pack.Kirp(Pack.Ahsap, WoodAspect);
        _spLine = Png("bid/cizgi.png", 0, 150);
        _spSlot = Png("bid/ikon-cerceve.png", 12, 150);
        _spFrame = Png("murettebat/cerceve.png", 27, 300);
        _spKose = Png("murettebat/kose.png", 0, 300);
        _spBaslik = Png("murettebat/baslik.png", 0, 300);
        _spPano = Png("murettebat/pano.png", 12, 300);
        _spTab = Png("murettebat/sekme.png", 12, 300);
        // The selected tab's fourth border value is 42 while the others are 12, so it calls
        // Kit.Png directly instead of the helper with its single slice.
        _spTabOn = Kit.Png("murettebat/sekme-secili.png", new Border(12, 12, 12, 42), 300);
        _spRzY = Png("murettebat/rozet-yesil.png", 9, 300);
        _spRzA = Png("murettebat/rozet-altin.png", 9, 300);
        _spIkK = Png("murettebat/ikon-koruma.png", 0, 300);
        _spIkR = Png("murettebat/ikon-rampa.png", 0, 300);
        _spYes = Png("murettebat/dugme-yesil.png", 12, 300);
        _spYesH = Png("murettebat/dugme-yesil-h.png", 12, 300);
        _spRed = Png("murettebat/dugme-kirmizi.png", 12, 300);
        _spRedH = Png("murettebat/dugme-kirmizi-h.png", 12, 300);
        _spKapat = Png("murettebat/kapat.png", 0, 300);
        _spKapatH = Png("murettebat/kapat-h.png", 0, 300);
        _spYol = Png("murettebat/cubuk-yol.png", 9, 300);
        _spDolgu = Png("murettebat/cubuk-dolgu.png", 0, 300);
        _spTutamak = Png("murettebat/tutamak.png", 0, 300);
        _spKart = Png("murettebat/kart-cerceve.png", 15, 300);
        // Only the pictures named below are required. The others, such as the corner, the badges,
        // the hover variants and the card frame, may be null, and the code that draws them copes
        // with that. The names are gathered first, so the one log line lists every required
        // picture that is absent.
        var missing = new List<string>();
        Need(missing, _spWood, "ortak/ahsap-zemin");
        Need(missing, _spLine, "bid/cizgi");
        Need(missing, _spSlot, "bid/ikon-cerceve");
        Need(missing, _spFrame, "murettebat/cerceve");
        Need(missing, _spPano, "murettebat/pano");
        Need(missing, _spTab, "murettebat/sekme");
        Need(missing, _spTabOn, "murettebat/sekme-secili");
        Need(missing, _spYes, "murettebat/dugme-yesil");
        Need(missing, _spRed, "murettebat/dugme-kirmizi");
        Need(missing, _spKapat, "murettebat/kapat");
        Need(missing, _spYol, "murettebat/cubuk-yol");
        Need(missing, _spDolgu, "murettebat/cubuk-dolgu");
        if (missing.Count == 0) return true;
        Once("crew skin: pictures missing (" + string.Join(", ", missing) + "); the game's window stays");
        return false;
    }

    /// <summary>
    /// Collects a missing picture's name and carries on, unlike the Need overload for window parts,
    /// which throws.
    /// </summary>
    static void Need(List<string> missing, Sprite? s, string name)
    {
        if (s == null) missing.Add(name);
    }

    /// <summary>Fonts: the template is the first text under the panel with a font of the game's; the run-time fonts are built from it.</summary>
    internal static void Fonts(Transform panel)
    {
        // Each ??= fills only what is still null, so Fonts can be called again: a template or font
        // that was not available earlier gets another try, and one already held is kept.
        _tmpl ??= GameFont.Under(panel.GameObject);
        if (_tmpl == null) return;
        _cinzel ??= Pack.Cinzel(_tmpl, FontLog);
        _aleg ??= Pack.Alegreya(_tmpl, FontLog);
        _aleg4 ??= P19DepoMezat.SdfFont.Get("Qv_Alegreya400 SDF", "alegreya400-sdf", _tmpl, FontLog, "pazar");
    }

    static void FontLog(string m) => Once("crew skin: " + m);

    /// <summary>Kap: in Turkish, a display text's small i becomes the dotted capital the display font draws; rich text stays.</summary>
    public static string Kap(string? s)
    {
        // Null and empty both become "", so callers can assign the result without a check.
        if (string.IsNullOrEmpty(s)) return "";
        // Text containing '<' is returned unchanged, because replacing an i inside a tag such as
        // <size> would break the tag.
        if (Dil.Lang != "tr" || !s.Contains('i') || s.Contains('<')) return s;
        // For example "Gemi" becomes "Gem<size=82%>İ</size>". The label needs RichText on, which
        // MakeText sets, or the tags would show as letters.
        return s.Replace("i", "<size=82%>İ</size>", StringComparison.Ordinal);
    }

    // ---- objects of the skin ----

    /// <summary>Qv: the skin's child of that name (an older object of that name is removed), at a drawing place.</summary>
    internal static RectTransform Qv(Transform parent, string name, int index)
    {
        RectTransform? rt = null;
        if (parent.FindChild(name) is { } have)
        {
            // A child is reused only if its id is in MadeId and it has a RectTransform. Any other
            // child with this name is treated as foreign and removed, even if it looks the same.
            if (MadeId.Contains(have.GameObject.InstanceId) && have is RectTransform mine) rt = mine;
            else
            {
                // The rename frees the name at once, so a later search for it cannot come back
                // with the object being destroyed.
                have.GameObject.Name = KitNesne.Silindi;
                have.GameObject.SetActive(false);
                EngineObject.Destroy(have.GameObject);
            }
        }
        if (rt == null)
        {
            rt = RankingPack.Dugum(parent, name);
            Made.Add(rt.GameObject);
            // The id recorded here is what lets the next call with the same name recognise this
            // object and reuse it.
            MadeId.Add(rt.GameObject.InstanceId);
        }
        // The place is clamped: with three children last is 2, so index -1 or 5 both mean place 2.
        // The sibling order is written only where it differs. A reused child is moved as well, so
        // a rebuild restores the drawing order.
        int last = parent.ChildCount - 1;
        int at = rt.GetSiblingIndex();
        if (index < 0 || index > last)
        {
            if (at != last) rt.SetAsLastSibling();
        }
        else if (at != index) rt.SetSiblingIndex(index);
        return rt;
    }

    /// <summary>
    /// Coordinates count from the parent's top left corner with y downwards, as on the grid; the
    /// engine's y runs upwards, hence the minus. For example (187, 90) becomes the anchored
    /// position (187, -90). Pass record as true for an object of the window, so that _d notes its
    /// rectangle before it changes.
    /// </summary>
    static void TopLeft(RectTransform rt, float x, float y, float w, float h, bool record)
    {
        if (record) _d.RT(rt);
        var tl = new Vector2(0, 1);
        rt.Set(tl, tl, tl, new Vector2(x, -y), new Vector2(w, h));
    }

    static void Full(RectTransform rt)
    {
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.LocalScale = Vector3.One;
    }

    internal static Image? ImgOf(GameObject? o) => o == null ? null : o.GetComponent<Image>();

    internal static TextLabel? TmpOf(GameObject? o) => o == null ? null : o.GetComponent<TextLabel>();

    /// <summary>FirstText: the first older text among the direct children.</summary>
    internal static TextLabel? FirstText(Transform? t)
    {
        // Names starting with Qv belong to the skin. Skipping them keeps a rebuild from taking the
        // skin's own label as the text to copy.
        if (t == null) return null;
        foreach (var c in t.Children)
            if (!c.Name.StartsWith("Qv", StringComparison.Ordinal) && TmpOf(c.GameObject) is { } label) return label;
        return null;
    }

    /// <summary>
    /// Sets every property it relies on, because the object may be a reused one with an older look.
    /// Raycasts are off so clicks reach the button or page behind, and an image without a sprite is
    /// disabled instead of drawn as a plain block.
    /// </summary>
    static Image QvImg(GameObject o, Sprite? sprite, ImageType type)
    {
        var img = o.GetComponent<Image>() ?? o.AddComponent<Image>();
        img.RaycastTarget = false;
        img.Sprite = sprite;
        img.Type = type;
        img.Color = Color.White;
        img.PreserveAspect = false;
        img.Enabled = sprite != null;
        return img;
    }

    /// <summary>
    /// Index -1 puts the picture last among its siblings, so the order of the Pic and Txt calls
    /// under one parent is the drawing order: later ones cover earlier ones.
    /// </summary>
    static Image Pic(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite, ImageType type, bool aspect = false)
    {
        var rt = Qv(parent, name, -1);
        TopLeft(rt, x, y, w, h, false);
        var img = QvImg(rt.GameObject, sprite, type);
        img.PixelsPerUnitMultiplier = 1;
        img.PreserveAspect = aspect;
        return img;
    }

    static TextLabel Txt(Transform parent, string name, float x, float y, float w, float h, FontAsset? font, float size, float min, Color colour, bool gold,
        TextAlignment align, string key, float outline, float dilate, float spacing)
    {
        var rt = Qv(parent, name, -1);
        TopLeft(rt, x, y, w, h, false);
        return MakeText(rt.GameObject, font, size, min, colour, gold, align, key, outline, dilate, spacing);
    }

    static TextLabel MakeText(GameObject o, FontAsset? font, float size, float min, Color colour, bool gold, TextAlignment align, string key, float outline, float dilate, float spacing)
    {
        var t = o.GetComponent<TextLabel>();
        if (t == null)
        {
            // Only a newly added label is emptied; a reused one keeps the text it was showing
            // until something writes a new one.
            t = o.AddComponent<TextLabel>();
            t.Text = "";
        }
        t.RaycastTarget = false;
        t.RichText = true;
        t.Margin = default;
        Style(t, font, size, min, colour, gold, align, key, outline, dilate, false);
        t.CharacterSpacing = spacing;
        return t;
    }

    /// <summary>Style: the full text look; the older text is journaled first when asked.</summary>
    internal static void Style(TextLabel t, FontAsset? font, float size, float min, Color colour, bool gold, TextAlignment align, string? key, float outline, float dilate, bool record)
    {
        // Recording has to come before the first write below, or the skin's look would be noted as
        // the older one.
        if (record) _d.Txt(t);
        font ??= _tmpl;
        // The font is set before the material, since the material is made from t.Font; a null key
        // takes the font's plain material without an outline.
        if (font != null && font != t.Font) t.Font = font;
        if (t.Font != null)
        {
            var m = key == null ? t.Font.Material : Pack.TextMat(t.Font, key, outline, dilate);
            if (m != null) t.FontSharedMaterial = m;
        }
        // Auto-sizing never goes below the smallest size the game shows text at.
        min = Math.Max(min, MinReadable);
        // With size 13 and min 8.5 the minimum rises to 10 and the text shrinks between 13 and 10.
        // With size and min both 12.5 there is no room to shrink, so auto-sizing is off.
        t.EnableAutoSizing = min < size;
        t.FontSizeMax = size;
        // A size below MinReadable would otherwise leave the minimum above the maximum.
        t.FontSizeMin = Math.Min(min, size);
        t.FontSize = size;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Ellipsis;
        t.Alignment = align;
        t.FontStyle = FontStyles.Normal;
        TextPaint.Apply(t, gold, GoldTop, GoldBot, colour);
    }

    /// <summary>Hide: blanks the object's own image and keeps it blank.</summary>
    static void Hide(Transform? t)
    {
        if (ImgOf(t?.GameObject) is not { } img) return;
        // Recorded before the sprite is swapped; the list check below keeps a repeated build from
        // adding the same image twice.
        _d.Img(img);
        img.Sprite = RankingPack.Bos;
        img.Type = ImageType.Simple;
        if (!Gizliler.Contains(img)) Gizliler.Add(img);
    }

    /// <summary>Zero: records the scale once, then keeps the object at scale zero.</summary>
    static void Zero(GameObject? o)
    {
        if (!o.IsAlive()) return;
        // The scale is read only the first time this object is seen. A second call would find zero
        // and record that as the scale to restore.
        if (_d.Yeni(o, KindScale))
        {
            var was = o.Transform.LocalScale;
            // The object may be gone by the time this undo step runs, hence the check.
            _d.Ek(() => { if (o.IsAlive()) o.Transform.LocalScale = was; });
            Sifirlar.Add(o);
        }
        // The label stays active at scale zero, so it is invisible while its text can still be
        // read and copied.
        o.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>ClearBtn: blanks a button's image and zero-scales its older labels.</summary>
    static void ClearBtn(Transform b)
    {
        // Labels named Qv are passed over, or a rebuild would hide the skin's own label on the
        // button.
        Hide(b);
        foreach (var c in b.Children)
            if (!c.Name.StartsWith("Qv", StringComparison.Ordinal) && TmpOf(c.GameObject) != null) Zero(c.GameObject);
    }

    /// <summary>BtnBg: the skin's background inside a button, first among its children so the label draws over it.</summary>
    static Image BtnBg(Transform b, string name, Sprite? sprite, ImageType type, float inset)
    {
        var rt = Qv(b, name, 0);
        // The inset is left free on each of the four sides: 5 in a 36 x 36 button gives a 26 x 26
        // background.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.Stretch(inset, inset, inset, inset);
        rt.LocalScale = Vector3.One;
        return QvImg(rt.GameObject, sprite, type);
    }

    /// <summary>Hover: registers a skinned button; its press and hover tint the skin's background, never the older sprites.</summary>
    static void Hover(Transform b, Image bg)
    {
        // Qv hands back the same background on a rebuild, so a button that is already registered
        // is left as it is.
        foreach (var u in Uzerler)
            if (u.Bg == bg && bg.IsAlive()) return;
        var button = b.GameObject.GetComponent<Button>();
        _d.Dugme(button, null, bg);
        Uzerler.Add(new Uzeri(bg, button));
    }

    /// <summary>
    /// The pivot is the top left corner, so a negative scale mirrors the 14 x 14 picture across it:
    /// at x 699 with sx -1 it covers 685 to 699. x and y therefore name the outer corner, not the
    /// left or top edge.
    /// </summary>
    static void Corner(Transform parent, string name, float x, float y, float sx, float sy)
    {
        if (_spKose == null) return;
        Pic(parent, name, x, y, 14, 14, _spKose, ImageType.Simple).RectTransform.LocalScale = new Vector3(sx, sy, 1);
    }

    /// <summary>Yansit: registers a copy of an older text into a skin text.</summary>
    static void Yansit(TextLabel? src, TextLabel dst, bool kap)
    {
        if (src == null) return;
        foreach (var a in Aynalar)
        {
            // One skin label has one entry. A second registration only points it at the new source
            // and clears Last, so that the text copied from the old source does not count as
            // current; the entry keeps its first kap setting.
            if (a.Dst != dst || !a.Dst.IsAlive()) continue;
            a.Src = src;
            a.Last = null;
            return;
        }
        Aynalar.Add(new Ayna(src, dst, kap));
    }
}
