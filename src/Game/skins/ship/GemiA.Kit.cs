using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>The styling kit: finding, making and placing objects, and setters that compare first and record once.</summary>
public static partial class GemiA
{
    const string TabLabelName = "Qv_SekmeAd";

    public static readonly Color GradTop = new(1f, 0.902f, 0.639f, 1);
    public static readonly Color GradBot = new(0.788f, 0.584f, 0.184f, 1);
    public static readonly Color Sel = new(1f, 0.902f, 0.639f, 1);
    public static readonly Color Mute = new(0.749f, 0.655f, 0.478f, 1);
    public static readonly Color Ink = new(0.91f, 0.863f, 0.753f, 1);
    public static readonly Color Val = new(0.941f, 0.784f, 0.412f, 1);

    static readonly Vector2[] Corners = new Vector2[4];

    public static RectTransform? ChildNamed(Transform? parent, string name)
    {
        if (parent == null) return null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform rt && rt.GameObject.Name == name) return rt;
        }
        return null;
    }

    /// <summary>FindDeep: depth-first in child order; each child's name before its subtree.</summary>
    public static RectTransform? FindDeep(Transform? root, string name)
    {
        if (root == null) return null;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name && child is RectTransform rt) return rt;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>On: the object exists and is active itself.</summary>
    public static bool On(GameObject? go) => go.IsAlive() && go.ActiveSelf;

    /// <summary>Etiket: a button's label: the depot skin's "Qv_SekmeAd" when shown, else the first own child with a text.</summary>
    public static TextLabel? Etiket(Transform? button)
    {
        if (button == null) return null;
        if (ChildNamed(button, TabLabelName)?.GameObject.GetComponent<TextLabel>() is { Enabled: true } own) return own;
        for (int i = 0; i < button.ChildCount; i++)
        {
            var child = button.GetChild(i);
            if (child.GameObject.Name.StartsWith("Qv_", StringComparison.Ordinal)) continue;
            if (child.GameObject.GetComponent<TextLabel>() is { } text) return text;
        }
        return null;
    }

    /// <summary>Node: a new object of the skin under the parent, left alone by layout groups; index ≥ 0 places it among the siblings.</summary>
    public static RectTransform Node(Transform parent, string name, int index)
    {
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = parent.GameObject.Layer;
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        if (index >= 0) rt.SetSiblingIndex(Math.Min(index, parent.ChildCount - 1));
        Made.Add(rt.GameObject);
        return rt;
    }

    /// <summary>Im: a white image of the sprite that catches no pointer rays.</summary>
    public static Image Im(RectTransform rt, Sprite? sprite, ImageType type = ImageType.Sliced)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Fill: the parent's rectangle grown by the margin on every side.</summary>
    public static void Fill(RectTransform rt, float margin)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(-margin, -margin);
        rt.OffsetMax = new Vector2(margin, margin);
    }

    /// <summary>TL: anchors and pivot at the top-left corner, the corner at (x, y) from the parent's top-left, size w × h.</summary>
    public static void TL(RectTransform? rt, float x, float y, float w, float h)
    {
        if (rt == null) return;
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
    }

    /// <summary>Boy: records the rectangle and makes it w × h whatever its anchors, when it is not within 0.05 already.</summary>
    public static void Boy(RectTransform? rt, float w, float h)
    {
        if (rt == null) return;
        var s = rt.Size;
        if (MathF.Abs(s.X - w) < 0.05f && MathF.Abs(s.Y - h) < 0.05f) return;
        Kayit.RT(rt);
        rt.SizeDelta += new Vector2(w - s.X, h - s.Y);
    }

    /// <summary>Yer: moves and sizes a game object to fill the window box at (x, y), w × h; recorded once, nothing within 0.2.</summary>
    public static void Yer(RectTransform? rt, float x, float y, float w, float h)
    {
        if (rt == null || _panel == null) return;
        Boy(rt, w, h);
        var r = _panel.Rect;
        var target = new Vector2(r.X + x + w / 2, r.YMax - y - h / 2);
        var box = LocalRect(rt, _panel);
        var d = target - new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
        if (d.LengthSquared() < 0.04f) return;
        Kayit.RT(rt);
        if (rt.Parent is { } parent)
        {
            var world = _panel.TransformPoint(d) - _panel.TransformPoint(Vector2.Zero);
            d = parent.InverseTransformPoint(world + parent.TransformPoint(Vector2.Zero));
        }
        rt.AnchoredPosition += d;
    }

    /// <summary>PanelRect: the rectangle's box in window units, from the window's top-left corner.</summary>
    public static RectF PanelRect(RectTransform rt)
    {
        if (_panel == null) return default;
        var box = LocalRect(rt, _panel);
        var r = _panel.Rect;
        return new RectF(box.X - r.X, r.YMax - box.YMax, box.Width, box.Height);
    }

    /// <summary>LocalRect: the box, in the space's own coordinates, of the rectangle's world corners.</summary>
    static RectF LocalRect(RectTransform rt, RectTransform space)
    {
        rt.GetWorldCorners(Corners);
        var a = space.InverseTransformPoint(Corners[0]);
        var b = space.InverseTransformPoint(Corners[2]);
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Act: sets the object's own active flag when it differs.</summary>
    public static void Act(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }

    /// <summary>Spr: records the image once, then sets the sprite and type where they differ; nothing without a sprite.</summary>
    public static void Spr(Image? image, Sprite? sprite, ImageType type = ImageType.Sliced)
    {
        if (!image.IsAlive() || sprite == null) return;
        if (image.Sprite != sprite)
        {
            Kayit.Img(image);
            image.Sprite = sprite;
        }
        if (image.Type != type)
        {
            Kayit.Img(image);
            image.Type = type;
        }
    }

    /// <summary>Col: records the image once, then sets a colour that differs.</summary>
    public static void Col(Image? image, Color colour)
    {
        if (!image.IsAlive() || Same(image.Color, colour)) return;
        Kayit.Img(image);
        image.Color = colour;
    }

    /// <summary>Colours count as equal when their squared difference is below 1e-10.</summary>
    public static bool Same(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }

    /// <summary>Yazi: restyles a game text: font, colour (none keeps the text's), spacing and a size fitted to maxW (size 0 keeps both).</summary>
    public static void Yazi(TextLabel? t, FontAsset? font, Color? colour, float size, float maxW, float spacing)
    {
        if (!t.IsAlive()) return;
        Kayit.Txt(t);
        if (font != null && t.Font != font) t.Font = font;
        if (colour is { } c && !Same(t.Color, c)) t.Color = c;
        if (t.EnableVertexGradient && !BizimGrad(t)) t.EnableVertexGradient = false;
        if (size <= 0) return;
        float chars = spacing * 100 / size;
        if (MathF.Abs(t.CharacterSpacing - chars) > 0.01f) t.CharacterSpacing = chars;
        Sig(t, size, maxW, 8);
    }

    /// <summary>Sig: a fixed size, shrunk to keep the text within maxW but not below min; returns the width it takes.</summary>
    public static float Sig(TextLabel t, float size, float maxW, float min)
    {
        if (t.EnableAutoSizing) t.EnableAutoSizing = false;
        if (MathF.Abs(t.FontSize - size) > 0.01f) t.FontSize = size;
        if (maxW <= 0) return 0;
        float w = t.PreferredWidth;
        if (w <= maxW) return w;
        float fitted = MathF.Max(size * maxW / w, min);
        if (MathF.Abs(t.FontSize - fitted) > 0.01f) t.FontSize = fitted;
        return MathF.Min(w * fitted / size, maxW);
    }

    /// <summary>Grad: the skin's gold gradient, top to bottom; undone by the text's record, which <see cref="Yazi"/> makes first.</summary>
    public static void Grad(TextLabel t)
    {
        if (BizimGrad(t) && t.EnableVertexGradient) return;
        t.ColorGradient = new VertexGradient(GradTop, GradTop, GradBot, GradBot);
        t.EnableVertexGradient = true;
    }

    public static bool BizimGrad(TextLabel t) => Same(t.ColorGradient.TopLeft, GradTop) && Same(t.ColorGradient.BottomLeft, GradBot);

    /// <summary>Dugme: the button look: the skin's sprite, the button scale, its label in the heading font.</summary>
    public static void Dugme(RectTransform? button, Sprite? sprite)
    {
        if (button == null) return;
        Spr(button.GameObject.GetComponent<Image>(), sprite);
        if (_btnScale > 0 && (MathF.Abs(button.LocalScale.X - _btnScale) > 0.001f || MathF.Abs(button.LocalScale.Y - _btnScale) > 0.001f))
        {
            Kayit.RT(button);
            button.LocalScale = new Vector3(_btnScale, _btnScale, 1);
        }
        Yazi(Etiket(button), _cinzel, null, 14, button.Size.X - 16, 1);
    }
}
