using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P20Lonca;

// The building kit of the skin: added objects, placement in panel units (x from the left, y down
// from the top), images and texts, each change to the window's own objects journalled first.
public static partial class FiloSancak
{
    const int KindTransition = 5, KindCaret = 6, KindOutline = 7;

    /// <summary>Journal recording: off while rows the window makes later are dressed, which go with the rows.</summary>
    static bool _rec = true;

    static void JRT(RectTransform rt)
    {
        if (_rec) _d.RT(rt);
    }

    static void JImg(Image img)
    {
        if (_rec) _d.Img(img);
    }

    static void JTxt(TextLabel t)
    {
        if (_rec) _d.Txt(t);
    }

    /// <summary>ChildNamed: the first direct child with exactly that name.</summary>
    public static Transform? ChildNamed(Transform? parent, string name) => parent?.FindChild(name);

    /// <summary>Qv: the child of that name, made (and listed for undo) when missing, at that sibling index (-1 last).</summary>
    public static RectTransform Qv(Transform parent, string name, int index)
    {
        if (ChildNamed(parent, name) is not RectTransform rt)
        {
            rt = RectTransform.Create(name, null);
            rt.SetParent(parent, worldPositionStays: false);
            rt.GameObject.Layer = parent.GameObject.Layer;
            rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            Made.Add(rt.GameObject);
        }
        int at = rt.GetSiblingIndex();
        if (index < 0)
        {
            if (at != parent.ChildCount - 1) rt.SetAsLastSibling();
        }
        else if (index < parent.ChildCount && at != index) rt.SetSiblingIndex(index);
        return rt;
    }

    static readonly Vector2 TopLeftCorner = new(0, 1);

    /// <summary>TopLeft: places a rectangle by its top-left corner in panel units; journalled first when rec.</summary>
    public static void TopLeft(RectTransform rt, float x, float y, float w, float h, bool rec)
    {
        if (rec) JRT(rt);
        rt.Set(TopLeftCorner, TopLeftCorner, TopLeftCorner, new Vector2(x, -y), new Vector2(w, h));
    }

    /// <summary>Full: stretched over the parent.</summary>
    public static void Full(RectTransform rt)
    {
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.LocalScale = Vector3.One;
    }

    /// <summary>QvImg: the added object's image, not a pointer target, enabled only with a sprite.</summary>
    public static Image QvImg(RectTransform t, Sprite? sprite, ImageType type)
    {
        var img = t.GameObject.GetComponent<Image>() ?? t.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        img.Sprite = sprite;
        img.Type = type;
        img.PixelsPerUnitMultiplier = 1;
        img.Color = Color.White;
        img.PreserveAspect = false;
        img.Enabled = sprite != null;
        return img;
    }

    public static Image Pic(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite, ImageType type)
    {
        var rt = Qv(parent, name, -1);
        TopLeft(rt, x, y, w, h, false);
        return QvImg(rt, sprite, type);
    }

    public static TextLabel Txt(Transform parent, string name, float x, float y, float w, float h, float size, Color colour, bool gold,
        TextAlignment alignment, string matKey, float outline, float dilate, float spacing)
    {
        var rt = Qv(parent, name, -1);
        TopLeft(rt, x, y, w, h, false);
        var t = rt.GameObject.GetComponent<TextLabel>() ?? rt.GameObject.AddComponent<TextLabel>();
        t.Text ??= "";
        t.RaycastTarget = false;
        t.RichText = true;
        t.Margin = Vector4.Zero;
        Style(t, Cin, size, colour, gold, alignment, matKey, outline, dilate);
        t.CharacterSpacing = spacing;
        Giydirildi(t);
        return t;
    }

    /// <summary>SetImg: journals the image, then gives it the sprite, type and colour, plain and enabled.</summary>
    public static void SetImg(Image img, Sprite? sprite, ImageType type, Color colour)
    {
        JImg(img);
        if (img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != type) img.Type = type;
        img.PixelsPerUnitMultiplier = 1;
        img.Color = colour;
        img.PreserveAspect = false;
        img.Enabled = true;
    }

    /// <summary>Style: font (the window's own when none), material, a fixed size on one line, and gold or a plain colour.</summary>
    public static void Style(TextLabel t, FontAsset? font, float size, Color colour, bool gold, TextAlignment alignment, string matKey, float outline, float dilate)
    {
        var f = font ?? _tmpl;
        if (f != null && t.Font != f) t.Font = f;
        var m = matKey.Length > 0 ? FsYazi.Malzeme(t.Font, matKey, outline, dilate) : null;
        if (m != null) t.FontSharedMaterial = m;
        t.EnableAutoSizing = false;
        t.FontSize = size;
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflow.Overflow;
        t.Alignment = alignment;
        t.FontStyle = FontStyles.Normal;
        TextPaint.Apply(t, gold, GoldTop, GoldBot, colour);
    }

    /// <summary>NoTint: the button's colour transition off (journalled) and its image's tint back to white.</summary>
    public static void NoTint(Button b, Image? img)
    {
        if (b.Transition != Transition.None)
        {
            if (_d.Yeni(b, KindTransition))
            {
                var was = b.Transition;
                _d.Ek(() =>
                {
                    if (b.IsAlive()) b.Transition = was;
                });
            }
            b.Transition = Transition.None;
        }
        if (img.IsAlive()) img.Tint = Color.White;
    }

    /// <summary>HideLabels: every direct text child not the skin's shrinks to scale zero.</summary>
    public static void HideLabels(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name.StartsWith("Qv", StringComparison.Ordinal) || c.GameObject.GetComponent<TextLabel>() == null) continue;
            ScaleZero(c);
        }
    }

    public static void ScaleZero(Transform t)
    {
        if (t is RectTransform rt) JRT(rt);
        t.LocalScale = Vector3.Zero;
    }
}
