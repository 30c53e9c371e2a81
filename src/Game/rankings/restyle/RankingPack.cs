using System.Globalization;
using System.Numerics;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>The two instances of the ranking windows' design pack: the hall of fame's and the battle points window's.</summary>
public static class RankingPacks
{
    /// <summary>The hall of fame's pack.</summary>
    public static readonly RankingPack OnurPk = new();

    /// <summary>The battle points window's pack.</summary>
    public static readonly RankingPack SpPk = new();
}

/// <summary>
/// The art set of the restyled ranking windows: the pictures under "P23Murettebat/riviru/", the two
/// run-time fonts with their outlined materials, the palette, and the operations that add nodes,
/// place them on a design grid and build the framed wooden body. Pictures and fonts come from the
/// shared caches, so both instances hand out the same objects; crops and materials are per
/// instance. The plain node and text helpers are module 21's kit's (the same operations).
/// </summary>
public sealed class RankingPack
{
    public const float Ppu = 200f;
    public const float SekmeW = 128, SekmeH = 38, SekmePay = 10;

    public static readonly Color Ink = Pk.Ink, Dim = Pk.Dim, Head = Pk.Head, Gold = Pk.Gold, Line = Pk.Line, Ok = Pk.Ok;
    public static readonly Color MeTxt = Pk.MeTxt, CoinTxt = Pk.CoinTxt, GoldTop = Pk.GoldTop, GoldBot = Pk.GoldBot, Alt = Pk.Alt;
    public static readonly Color TabOn = Pk.TabOn, TabOff = Pk.TabOff, Clear = Pk.Clear;

    /// <summary>Row tints of places 1, 2 and 3.</summary>
    public static readonly Color[] Ilk = [new(0.941f, 0.745f, 0.275f, 0.26f), new(0.784f, 0.804f, 0.843f, 0.16f), new(0.769f, 0.478f, 0.235f, 0.2f)];

    /// <summary>Name colours of places 1, 2 and 3.</summary>
    public static readonly Color[] IlkAd = [Pk.C(0xFF, 0xE6, 0xA3), Pk.C(0xEE, 0xF0, 0xF4), Pk.C(0xF0, 0xB9, 0x8A)];

    /// <summary>The button colour block of the restyled windows.</summary>
    public static ColorBlock Renkler => Pk.Renkler;

    /// <summary>A picture of the art set: its file under the art root, slice border and pixels per unit.</summary>
    readonly record struct Picture(string File, Border Border, float Ppu);

    static readonly Border None = default;

    // The pictures in the order the readiness test checks them, then the two it leaves out.
    static readonly Picture[] Arts =
    [
        new("riviru/cerceve.png", new Border(20, 20, 20, 20), Ppu),
        new("riviru/kose.png", None, Ppu),
        // The packaged strip's notched ends (25 of its 256 texels) keep their size however wide it is drawn.
        new("riviru/serit.png", new Border(28, 8, 28, 2), Ppu),
        new("riviru/sekme.png", None, Ppu),
        new("riviru/sekme-on.png", None, Ppu),
        new("riviru/kapat.png", None, Ppu),
        new("riviru/panel.png", new Border(8, 8, 8, 8), Ppu),
        new("riviru/acilir.png", new Border(6, 6, 6, 6), Ppu),
        new("riviru/resim-cerceve.png", new Border(8, 8, 8, 8), Ppu),
        new("riviru/satir-ben.png", new Border(12, 4, 4, 4), Ppu),
        new("riviru/satir-ilk.png", None, Ppu),
        new("riviru/rozet-1.png", None, Ppu),
        new("riviru/rozet-2.png", None, Ppu),
        new("riviru/rozet-3.png", None, Ppu),
        new("riviru/kaydirma-iz.png", new Border(4, 4, 4, 4), Ppu),
        new("riviru/kaydirma-tutamak.png", new Border(4, 4, 4, 4), Ppu),
        new("riviru/elmas.png", None, Ppu),
        new("riviru/cizgi-sonen.png", None, Ppu),
        new("riviru/ilerleme-zemin.png", new Border(4, 4, 4, 4), Ppu),
        new("riviru/ilerleme-dolgu.png", None, Ppu),
        new("riviru/ok.png", None, Ppu),
        new("ortak/ahsap-zemin.png", None, 100f),
        new("riviru/kapat-h.png", None, Ppu),
    ];

    /// <summary>How many pictures the readiness test checks.</summary>
    public const int Listed = 22;

    readonly Sprite?[] loaded = new Sprite?[Arts.Length];
    readonly bool[] asked = new bool[Arts.Length];
    readonly Dictionary<(Sprite Src, int Oran), Sprite> Kirpik = [];
    readonly YaziMalzemesi TxtMats = new();
    FontAsset? _cin, _aleg;

    Sprite? Art(int i)
    {
        var s = loaded[i];
        if (asked[i] && (s == null || !s.Texture.IsDisposed)) return s;
        asked[i] = true;
        var a = Arts[i];
        return loaded[i] = Kit.Png(a.File, a.Border, a.Ppu);
    }

    public Sprite? Cerceve => Art(0);
    public Sprite? Kose => Art(1);
    public Sprite? Serit => Art(2);
    public Sprite? Sekme => Art(3);
    public Sprite? SekmeOn => Art(4);
    public Sprite? Kapat => Art(5);
    public Sprite? Panel => Art(6);
    public Sprite? Acilir => Art(7);
    public Sprite? ResimCerceve => Art(8);
    public Sprite? SatirBen => Art(9);
    public Sprite? SatirIlk => Art(10);
    public Sprite? Iz => Art(14);
    public Sprite? Tutamak => Art(15);
    public Sprite? Elmas => Art(16);
    public Sprite? CizgiSonen => Art(17);
    public Sprite? IlerlemeZemin => Art(18);
    public Sprite? IlerlemeDolgu => Art(19);
    public Sprite? Ok2 => Art(20);
    public Sprite? Ahsap => Art(21);
    public Sprite? KapatH => Art(22);

    /// <summary>The place badge of place 1, 2 or 3; null for any other place.</summary>
    public Sprite? Rozet(int i) => i is >= 1 and <= 3 ? Art(10 + i) : null;

    /// <summary>A picture under "riviru/" with a slice border at the pack's pixels per unit; null when missing.</summary>
    public static Sprite? P(string f, float l, float b, float r, float t) => Kit.Png("riviru/" + f, new Border(l, b, r, t), Ppu);

    /// <summary>The shared clear sprite.</summary>
    public static Sprite Bos => Kit.Onbellek("pkBos", static () => Kit.Make("pkBos", 4, 4, new Color32[16], default, 100f))!;

    /// <summary>
    /// Hazir: whether every listed picture loads (each missing one warns once through the kit);
    /// <paramref name="eksik"/> names the first missing one as "folder\file".
    /// </summary>
    public bool Hazir(out string? eksik)
    {
        eksik = null;
        for (int i = 0; i < Listed; i++)
        {
            if (Art(i) != null || eksik != null) continue;
            eksik = Arts[i].File.Replace('/', '\\');
        }
        return eksik == null;
    }

    /// <summary>
    /// Kirp: the centred part of a sprite with the given width-to-height ratio, on the same texture
    /// and cached per source and ratio; null for a ratio of 0.01 or less, a missing source or one
    /// under 8 pixels on a side.
    /// </summary>
    public Sprite? Kirp(Sprite? src, float oran)
    {
        if (oran <= 0.01f || src == null) return null;
        try
        {
            var key = (src, (int)Math.Round(oran * 1000, MidpointRounding.AwayFromZero));
            if (Kirpik.TryGetValue(key, out var cached) && !cached.Texture.IsDisposed) return cached;
            if (src.Texture.IsDisposed) return null;
            var r = src.Rect;
            if (r.Width < 8 || r.Height < 8) return null;
            float w = r.Width, h = r.Height;
            if (h < w / oran) w = h * oran;
            else h = w / oran;
            var crop = new Sprite(src.Texture, new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h), new Vector2(0.5f, 0.5f), src.PixelsPerUnit, default, "Qv_PkKirp");
            Kirpik[key] = crop;
            return crop;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The title font, built from the window's own font as a template; null until it can be built.</summary>
    public FontAsset? Cinzel(FontAsset? sablon, Action<string>? log) =>
        _cin ??= sablon == null ? null : P19DepoMezat.SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", sablon, log);

    /// <summary>The body font, built from the window's own font as a template; null until it can be built.</summary>
    public FontAsset? Alegreya(FontAsset? sablon, Action<string>? log) =>
        _aleg ??= sablon == null ? null : P19DepoMezat.SdfFont.Get("Qv_AlegreyaSans SDF", "alegreya-sdf", sablon, log);

    /// <summary>TextMat: an outlined, underlaid copy of the font's material (a negative outline is 0.22); null for none.</summary>
    public TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate)
    {
        try
        {
            return TxtMats.Get(font, owner, outline < 0 ? YaziMalzemesi.VarsayilanKenar : outline, P21Yazi.KenarRengi, dilate, out _);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The heading material of a font, else its own; null for no font.</summary>
    public TextMaterial? Konturlu(FontAsset? f) => f == null ? null : TextMat(f, "riviru-baslik", 0.2f, 0.05f) ?? f.Material;

    /// <summary>The body figures' material of a font, else its own; null for no font.</summary>
    public TextMaterial? InceKontur(FontAsset? f) => f == null ? null : TextMat(f, "riviru-govde", 0.16f, 0.03f) ?? f.Material;

    public static TextLabel Yazi(Transform parent, string ad, FontAsset? f, TextMaterial? m, float boy, Color renk, TextAlignment hiza, FontStyles kalin) =>
        Pk.Yazi(parent, ad, f, m, boy, renk, hiza, kalin);

    public static void Bicim(TextLabel t, FontAsset? f, TextMaterial? m, float boy, Color renk, TextAlignment hiza, FontStyles kalin) =>
        Pk.Bicim(t, f, m, boy, renk, hiza, kalin);

    public static void Altin(TextLabel t) => Pk.Altin(t);

    /// <summary>KopyaYazi: the look of one text on another (not its text, rich text, line spacing or gradient colours).</summary>
    public static void KopyaYazi(TextLabel src, TextLabel dst)
    {
        if (src.Font != null && dst.Font != src.Font) dst.Font = src.Font;
        if (src.FontSharedMaterial != null) dst.FontSharedMaterial = src.FontSharedMaterial;
        dst.EnableAutoSizing = src.EnableAutoSizing;
        dst.FontSizeMin = src.FontSizeMin;
        dst.FontSizeMax = src.FontSizeMax;
        dst.FontSize = src.FontSize;
        dst.FontStyle = src.FontStyle;
        dst.EnableVertexGradient = src.EnableVertexGradient;
        dst.Color = src.Color;
        dst.Alignment = src.Alignment;
        dst.EnableWordWrapping = src.EnableWordWrapping;
        dst.OverflowMode = src.OverflowMode;
        dst.CharacterSpacing = src.CharacterSpacing;
        dst.Margin = src.Margin;
    }

    public static bool Yazabilir(FontAsset? f, string? s) => P21Yazi.Yazabilir(f, s);

    /// <summary>Up: capitals, with the Turkish dotted and dotless i while the game speaks Turkish.</summary>
    public static string Up(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        if (Dil.Tr) s = s.Replace('i', 'İ').Replace('ı', 'I');
        return s.ToUpperInvariant();
    }

    public static Color C(int r, int g, int b) => Pk.C(r, g, b);

    public static RectTransform Dugum(Transform parent, string ad) => Pk.Dugum(parent, ad);

    public static Image Resim(Transform parent, string ad, Sprite? sp, ImageType tip, Color renk) => Pk.Resim(parent, ad, sp, tip, renk);

    public static void Sol(RectTransform rt, float x, float w) => Pk.Sol(rt, x, w);

    public static void Sag(RectTransform rt, float r, float w) => Pk.Sag(rt, r, w);

    public static void Ger(RectTransform rt, float l, float r) => Pk.Ger(rt, l, r);

    public static void Orta(RectTransform rt, float x, float y, float w, float h) => Pk.Orta(rt, x, y, w, h);

    public static void Yok(GameObject? o, bool hemen) => Pk.Yok(o, hemen);

    public static void Artik(Transform? parent, string onek) => Pk.Artik(parent, onek);

    public static bool Eski(string? s) => Pk.Eski(s);

    /// <summary>An undo journal that blanks with this pack's clear sprite and tints with its button colours.</summary>
    public static Defter Defter() => new(static () => Bos, Renkler);

    /// <summary>D: a rectangle of a W x H design, measured from its top left, in the root's local space.</summary>
    public static RectF D(RectTransform kok, float W, float H, float x, float y, float w, float h)
    {
        var r = kok.Rect;
        return new RectF(r.X + x * r.Width / W, r.Y + r.Height - (y + h) * r.Height / H, w * r.Width / W, h * r.Height / H);
    }

    /// <summary>Koy: places a node over a rectangle given in the root's local space; nothing without a rectangle parent.</summary>
    public static void Koy(RectTransform t, RectTransform kok, RectF r)
    {
        if (t.Parent is not RectTransform parent) return;
        if (parent != kok)
        {
            var a = parent.InverseTransformPoint(kok.TransformPoint(new Vector2(r.X, r.Y)));
            var b = parent.InverseTransformPoint(kok.TransformPoint(new Vector2(r.XMax, r.YMax)));
            r = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
        var centre = new Vector2(0.5f, 0.5f);
        var p = parent.Rect;
        t.Set(centre, centre, centre, new Vector2(r.X + r.Width / 2 - (p.X + p.Width / 2), r.Y + r.Height / 2 - (p.Y + p.Height / 2)), new Vector2(r.Width, r.Height));
    }

    /// <summary>LocalRect: the rectangle a node spans, in another node's local space.</summary>
    public static RectF LocalRect(RectTransform rt, Transform space) => P24Ayarlar.LoadingSkin.LocalRect(rt, space);

    /// <summary>Olcek1: a scale off 1 by more than 0.001 in x or y becomes 1.</summary>
    public static void Olcek1(Transform t)
    {
        var s = t.LocalScale;
        if (Math.Abs(s.X - 1) > 0.001f || Math.Abs(s.Y - 1) > 0.001f) t.LocalScale = Vector3.One;
    }

    /// <summary>KopyaRT: anchors, pivot, size, position and scale of one node on another.</summary>
    public static void KopyaRT(RectTransform src, RectTransform dst)
    {
        dst.AnchorMin = src.AnchorMin;
        dst.AnchorMax = src.AnchorMax;
        dst.Pivot = src.Pivot;
        dst.SizeDelta = src.SizeDelta;
        dst.AnchoredPosition = src.AnchoredPosition;
        dst.LocalScale = src.LocalScale;
    }

    static readonly (float X, float Y, float Rot)[] Corners = [(5, 5, 0), (-61, 5, -90), (-61, -61, 180), (5, -61, 90)];

    /// <summary>
    /// Govde: the framed wooden body behind a window's content: the wood cropped to the design's
    /// shape, the sliced frame, the title strip and four turned corner ornaments; none catches clicks.
    /// </summary>
    public RectTransform Govde(RectTransform kok, string ad, float W, float H, float seritY, float seritH)
    {
        var body = Dugum(kok, ad);
        P21Skin.Stretch(body, 0);
        body.SetAsFirstSibling();
        var wood = Resim(body, "Qv_Ahsap", Kirp(Ahsap, W / H) ?? Ahsap, ImageType.Simple, Color.White);
        P21Skin.Stretch(wood.RectTransform, 1);
        var frame = Resim(body, "Qv_Cerceve", Cerceve, ImageType.Sliced, Color.White);
        P21Skin.Stretch(frame.RectTransform, 0);
        var strip = Resim(body, "Qv_Serit", Serit, ImageType.Sliced, Color.White);
        Koy(strip.RectTransform, kok, D(kok, W, H, 14, seritY, W - 28, seritH + 3));
        for (int i = 0; i < Corners.Length; i++)
        {
            var (x, y, rot) = Corners[i];
            var corner = Resim(body, "Qv_Kose" + i.ToString(CultureInfo.InvariantCulture), Kose, ImageType.Simple, Color.White);
            Koy(corner.RectTransform, kok, D(kok, W, H, x < 0 ? W + x : x, y < 0 ? H + y : y, 56, 56));
            corner.RectTransform.LocalRotation = rot;
        }
        return body;
    }

    /// <summary>SekmePlaka: the tab plate behind a tab button, reaching 10 design units past each edge.</summary>
    public Image SekmePlaka(Button dugme, string ad)
    {
        var plate = Resim(dugme.Transform, ad, Sekme, ImageType.Simple, Color.White);
        var rt = plate.RectTransform;
        float px = SekmePay / SekmeW, py = SekmePay / SekmeH;
        rt.Set(new Vector2(-px, -py), new Vector2(1 + px, 1 + py), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.SetAsFirstSibling();
        return plate;
    }

    internal void Sifirla()
    {
        Array.Clear(loaded);
        Array.Clear(asked);
        Kirpik.Clear();
        TxtMats.Sifirla();
        _cin = _aleg = null;
    }
}
