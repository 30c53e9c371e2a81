using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

// The undo journal: each element's properties are recorded once per binding before the skin
// changes them; everything the skin adds is listed and made through one child maker.
public static partial class SohbetSis
{
    static readonly List<Action> Undo = [];
    static readonly HashSet<string> Rec = new(StringComparer.Ordinal);
    static readonly List<EngineObject> Made = [];
    static readonly HashSet<int> MadeP = [];
    static readonly Dictionary<int, (TextLabel Text, string Before)> Src = [];

    /// <summary>The number of restore actions recorded since binding.</summary>
    public static int JournalCount => Undo.Count;

    /// <summary>Mark: claims the record of an object and kind; true only the first time.</summary>
    public static bool Mark(EngineObject o, string kind) => Rec.Add(o.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + kind);

    public static void RecRt(RectTransform? rt)
    {
        if (rt == null || !Mark(rt.GameObject, "rt")) return;
        var (min, max, pivot, size, pos) = (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.AnchoredPosition);
        Undo.Add(() =>
        {
            if (!Alive(rt)) return;
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = pivot;
            rt.SizeDelta = size;
            rt.AnchoredPosition = pos;
        });
    }

    /// <summary>SetImg: records the image once, then gives it the picture, draw mode and colour, no aspect keeping, density 1, enabled.</summary>
    public static void SetImg(Image? img, Sprite? sprite, ImageType type, Color colour)
    {
        if (img == null) return;
        if (Mark(img, "img"))
        {
            var (s, t, c, en, keep, ppu, alpha) = (img.Sprite, img.Type, img.Color, img.Enabled, img.PreserveAspect, img.PixelsPerUnitMultiplier, img.AlphaHitTestMinimumThreshold);
            Undo.Add(() =>
            {
                if (!img.IsAlive()) return;
                img.Sprite = s;
                img.Type = t;
                img.Color = c;
                img.Enabled = en;
                img.PreserveAspect = keep;
                img.PixelsPerUnitMultiplier = ppu;
                img.AlphaHitTestMinimumThreshold = alpha;
            });
        }
        // The clear stand-in has no opaque pixel: an alpha hit test would let every press through
        // (the input line could not be clicked), so the element keeps its whole rectangle.
        if (sprite == _spSeffaf) img.AlphaHitTestMinimumThreshold = 0;
        if (img.Sprite != sprite) img.Sprite = sprite;
        if (img.Type != type) img.Type = type;
        img.Color = colour;
        img.PreserveAspect = false;
        img.PixelsPerUnitMultiplier = 1;
        img.Enabled = true;
    }

    public static void RecEn(Component? c)
    {
        if (c == null || !Mark(c, "en")) return;
        bool en = c.Enabled;
        Undo.Add(() =>
        {
            if (c.IsAlive()) c.Enabled = en;
        });
    }

    public static void RecTmp(TextLabel? t)
    {
        if (t == null || !Mark(t, "tmp")) return;
        var font = t.Font;
        var mat = t.FontSharedMaterial;
        bool auto = t.EnableAutoSizing;
        float min = t.FontSizeMin, max = t.FontSizeMax, size = t.FontSize, chars = t.CharacterSpacing, para = t.ParagraphSpacing;
        bool wrap = t.EnableWordWrapping;
        var align = t.Alignment;
        var overflow = t.OverflowMode;
        var style = t.FontStyle;
        var margin = t.Margin;
        var gradient = t.ColorGradient;
        bool gradientOn = t.EnableVertexGradient;
        var colour = t.Color;
        bool hits = t.RaycastTarget;
        Undo.Add(() =>
        {
            if (!t.IsAlive()) return;
            t.Font = font;
            t.FontSharedMaterial = mat;
            t.EnableAutoSizing = auto;
            t.FontSizeMin = min;
            t.FontSizeMax = max;
            t.FontSize = size;
            t.CharacterSpacing = chars;
            t.ParagraphSpacing = para;
            t.EnableWordWrapping = wrap;
            t.Alignment = align;
            t.OverflowMode = overflow;
            t.FontStyle = style;
            t.Margin = margin;
            t.ColorGradient = gradient;
            t.EnableVertexGradient = gradientOn;
            t.Color = colour;
            t.RaycastTarget = hits;
        });
    }

    /// <summary>Rec2: a whole-window record under "chat:" + key; the capture runs only the first time and gives the restore.</summary>
    public static void Rec2(string key, Func<Action> capture)
    {
        if (!Rec.Add("chat:" + key)) return;
        Undo.Add(capture());
    }

    /// <summary>HideG: records a graphic's switch and turns it off.</summary>
    public static void HideG(Graphic? g)
    {
        if (g == null) return;
        RecEn(g);
        g.Enabled = false;
    }

    /// <summary>
    /// Qv: the skin's child of that name under the parent, made when absent (a stale one the skin
    /// did not make is destroyed first); index -1 keeps it last, 0 or more puts it there.
    /// </summary>
    public static RectTransform Qv(Transform parent, string name, int index)
    {
        var rt = ChildNamed(parent, name) as RectTransform;
        if (rt != null && !MadeP.Contains(rt.GameObject.InstanceId))
        {
            rt.GameObject.Name = KitNesne.Silindi;
            rt.GameObject.SetActive(false);
            EngineObject.Destroy(rt.GameObject);
            rt = null;
        }
        if (rt == null)
        {
            rt = RectTransform.Create(name, parent);
            rt.GameObject.Layer = parent.GameObject.Layer;
            rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            Made.Add(rt.GameObject);
            MadeP.Add(rt.GameObject.InstanceId);
        }
        int last = parent.ChildCount - 1;
        if (index == -1)
        {
            if (rt.GetSiblingIndex() != last) rt.SetAsLastSibling();
        }
        else if (index >= 0)
        {
            int at = Math.Min(index, last);
            if (rt.GetSiblingIndex() != at) rt.SetSiblingIndex(at);
        }
        return rt;
    }

    /// <summary>Img: the element's image, added when missing; never a pointer target.</summary>
    public static Image Img(RectTransform rt)
    {
        var img = rt.GameObject.GetComponent<Image>() ?? rt.GameObject.AddComponent<Image>();
        img.RaycastTarget = false;
        return img;
    }

    public static Transform? ChildNamed(Transform? parent, string name)
    {
        if (parent == null) return null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.Name == name) return c;
        }
        return null;
    }

    /// <summary>FindDeep: each child is tested, then searched, before the next child; the root itself is not compared.</summary>
    public static Transform? FindDeep(Transform? root, string name) => CrewMenuUI.FindDeep(root, name);

    public static bool Alive(EngineObject? o) => o != null && !o.IsDestroyed;

    public static bool Alive(Transform? t) => t != null && !t.GameObject.IsDestroyed;

    // A rectangle placed by its anchors and corner offsets, each written only when it differs.
    static void SetOffsets(RectTransform rt, Vector2 min, Vector2 max, Vector2 offMin, Vector2 offMax)
    {
        if ((rt.AnchorMin - min).LengthSquared() > 0.00000001f) rt.AnchorMin = min;
        if ((rt.AnchorMax - max).LengthSquared() > 0.00000001f) rt.AnchorMax = max;
        if ((rt.OffsetMin - offMin).LengthSquared() > 0.0001f) rt.OffsetMin = offMin;
        if ((rt.OffsetMax - offMax).LengthSquared() > 0.0001f) rt.OffsetMax = offMax;
    }
}
