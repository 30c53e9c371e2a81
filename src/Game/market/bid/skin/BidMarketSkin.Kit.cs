using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>The bid page skin's shared art, fonts and dressing primitives.</summary>
public static partial class BidMarketSkin
{
    const string Dir = "bid/";
    const float Ppu = 150;

    internal static readonly Color32 GoldTop = Skin.Hex("#FFE496"), GoldBot = Skin.Hex("#CE9C3E"), Cream = Skin.Hex("#ECE2CC"),
        Value = Skin.Hex("#F4ECDA"), BtnText = Skin.Hex("#F6E2AA"), InText = Skin.Hex("#F6EEDC"), InPh = Skin.Hex("#CDB68C8C");

    static Sprite? _spBg, _spBar, _spLine, _spTrack, _spThumb, _spBox, _spBtn, _spWell;
    static FontAsset? _tmpl, _cinzel, _aleg;

    /// <summary>LoadArt: the eight shared pictures; false when any is missing.</summary>
    static bool LoadArt()
    {
        _spBg = Skin.Png(Dir + "zemin.png", default, Ppu);
        _spBar = Skin.Png(Dir + "baslik.png", new Border(16, 0, 16, 0), Ppu);
        _spLine = Skin.Png(Dir + "cizgi.png", default, Ppu);
        _spTrack = Skin.Png(Dir + "yol.png", default, Ppu);
        _spThumb = Skin.Png(Dir + "tutamak.png", new Border(0, 10, 0, 10), Ppu);
        _spBox = Skin.Png(Dir + "kutu.png", new Border(9, 9, 9, 9), Ppu);
        _spBtn = Skin.Png(Dir + "dugme.png", new Border(14, 0, 14, 0), Ppu);
        _spWell = Skin.Png(Dir + "ikon-cerceve.png", new Border(12, 12, 12, 12), Ppu);
        return _spBg != null && _spBar != null && _spLine != null && _spTrack != null && _spThumb != null && _spBox != null && _spBtn != null && _spWell != null;
    }

    /// <summary>Fonts: the template is the first font of a label on the page not made by the skin kit; the two display fonts are built on it.</summary>
    static void Fonts()
    {
        _tmpl ??= GameFont.Under(_panel!);
        if (_tmpl == null) return;
        _cinzel ??= SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", _tmpl, Log);
        _aleg ??= SdfFont.Get("Qv_AlegreyaSans SDF", "alegreya-sdf", _tmpl, Log);
    }

    static void ForgetArt()
    {
        _spBg = _spBar = _spLine = _spTrack = _spThumb = _spBox = _spBtn = _spWell = null;
        _tmpl = _cinzel = _aleg = null;
        ForgetArt3();
    }

    /// <summary>
    /// Qv: the parent's child of that name, else a new one that layout groups leave alone, listed as
    /// the skin's own; an inactive one of that name is renamed away and a new one made. Index -1
    /// makes it the last sibling, an index of 0 or more moves it there.
    /// </summary>
    static RectTransform Qv(Transform parent, string name, int index)
    {
        var rt = parent.FindChild(name) as RectTransform;
        if (rt != null && !rt.GameObject.ActiveSelf)
        {
            rt.GameObject.Name = KitNesne.Silindi;
            rt = null;
        }
        if (rt == null)
        {
            rt = RectTransform.Create(name, parent);
            rt.GameObject.Layer = parent.GameObject.Layer;
            rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            Made.Add(rt.GameObject);
        }
        if (index == -1)
        {
            if (rt.GetSiblingIndex() != parent.ChildCount - 1) rt.SetAsLastSibling();
        }
        else if (index >= 0 && index < parent.ChildCount && rt.GetSiblingIndex() != index) rt.SetSiblingIndex(index);
        return rt;
    }

    /// <summary>QvImg: the skin's own image, white, not a raycast target.</summary>
    static Image QvImg(RectTransform rt, Sprite? sprite, ImageType type)
    {
        var image = rt.GameObject.GetComponent<Image>() ?? rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = sprite;
        image.Type = type;
        image.Color = Color.White;
        image.PreserveAspect = false;
        return image;
    }

    /// <summary>SetImg: records one of the game's images, then gives it the skin's picture.</summary>
    static void SetImg(Image? img, Sprite? sprite, ImageType type, Color colour, float multiplier = 1)
    {
        if (!img.IsAlive()) return;
        RecImg(img);
        if (img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != type) img.Type = type;
        img.Color = colour;
        img.PreserveAspect = false;
        img.PixelsPerUnitMultiplier = multiplier;
        img.Enabled = true;
    }

    /// <summary>TopLeft: placed from the parent's top-left corner, y downwards.</summary>
    static void TopLeft(RectTransform? rt, float x, float y, float w, float h, bool record)
    {
        if (rt == null) return;
        if (record) RecRt(rt);
        var corner = new Vector2(0, 1);
        rt.Set(corner, corner, corner, new Vector2(x, -y), new Vector2(w, h));
    }

    /// <summary>Style: records a label's settings, then the skin's font, outlined material, size, alignment and colour or gold gradient.</summary>
    static void Style(TextLabel? t, FontAsset? font, float size, float min, Color colour, bool gold, TextAlignment align, string? matKey, float outline, float dilate)
    {
        if (!t.IsAlive()) return;
        RecTmp(t);
        if (font != null && t.Font != font) t.Font = font;
        if (matKey != null)
        {
            if (PazarOrtak.TextMat(t.Font, matKey, outline, dilate) is { } m) t.FontSharedMaterial = m;
        }
        else if (font != null) t.FontSharedMaterial = font.Material;
        t.EnableAutoSizing = min < size;
        t.FontSizeMin = Math.Max(10, Math.Min(min, size));
        t.FontSizeMax = Math.Max(10, size);
        t.FontSize = Math.Max(10, size);
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Ellipsis;
        t.Alignment = align;
        t.FontStyle = FontStyles.Normal;
        TextPaint.Apply(t, gold, GoldTop, GoldBot, colour);
    }

    static Image? ImgOf(Transform? t) => t?.GameObject.GetComponent<Image>();

    static TextLabel? TxtOf(Transform? t) => t?.GameObject.GetComponent<TextLabel>();

    static RectTransform? Child(Transform? t, string path) => t?.Find(path) as RectTransform;
}
