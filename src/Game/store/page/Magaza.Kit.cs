using System.Numerics;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// The store's builders: every region, card and label is a named child found again by name on the
/// next draw, placed by its top-left corner in page units, so a redraw never duplicates objects and
/// assigns only what changed.
/// </summary>
public static partial class Magaza
{
    public const string PanelName = "QvMzPanel";

    /// <summary>Objects the store made under the game's own objects; the page's inner objects go with the page.</summary>
    internal static readonly List<GameObject> Made = [];

    /// <summary>Child: the direct child of that exact name, or none.</summary>
    public static RectTransform? Child(Transform? parent, string name) => parent?.FindChild(name) as RectTransform;

    /// <summary>Node: the named child, activated, or a new one (at the sibling index when one is given).</summary>
    public static RectTransform Node(Transform parent, string name, int index = -1)
    {
        if (Child(parent, name) is { } found)
        {
            if (!found.GameObject.ActiveSelf) found.GameObject.SetActive(true);
            return found;
        }
        var rect = RectTransform.Create(name, parent);
        rect.GameObject.Layer = parent.GameObject.Layer;
        if (!IsOurs(parent)) Made.Add(rect.GameObject);
        if (index >= 0 && index < parent.ChildCount) rect.SetSiblingIndex(index);
        return rect;
    }

    /// <summary>IsAlive: the transform's object still exists.</summary>
    internal static bool IsAlive(this Transform? t) => t != null && t.GameObject.IsAlive();

    /// <summary>IsOurs: the object or one of its ancestors is the store page.</summary>
    public static bool IsOurs(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            if (t.GameObject.Name == PanelName) return true;
        }
        return false;
    }

    public static void TopLeft(RectTransform rect, float x, float y, float w, float h)
    {
        var corner = new Vector2(0, 1);
        var position = new Vector2(x, -y);
        var size = new Vector2(w, h);
        if (rect.AnchorMin == corner && rect.AnchorMax == corner && rect.Pivot == corner && rect.AnchoredPosition == position && rect.SizeDelta == size) return;
        rect.Set(corner, corner, corner, position, size);
    }

    public static void Full(RectTransform rect)
    {
        rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.LocalScale = Vector3.One;
    }

    /// <summary>QvImg: the object's image, white, without pointer hits; sprite and type set only when they differ.</summary>
    public static Image QvImg(GameObject o, Sprite? sprite, ImageType type)
    {
        var image = o.GetComponent<Image>() ?? o.AddComponent<Image>();
        image.RaycastTarget = false;
        if (image.Sprite != sprite) image.Sprite = sprite;
        if (image.Type != type) image.Type = type;
        if (image.Color != Color.White) image.Color = Color.White;
        if (image.PreserveAspect) image.PreserveAspect = false;
        return image;
    }

    /// <summary>Pic: a placed image, enabled exactly when it has a sprite.</summary>
    public static Image Pic(Transform parent, string name, float x, float y, float w, float h, Sprite? sprite, ImageType type = ImageType.Simple, float ppm = 1f, bool aspect = false)
    {
        var rect = Node(parent, name);
        TopLeft(rect, x, y, w, h);
        if (rect.LocalRotation != 0) rect.LocalRotation = 0;
        var image = QvImg(rect.GameObject, sprite, type);
        if (Math.Abs(image.PixelsPerUnitMultiplier - ppm) > 0.0001f) image.PixelsPerUnitMultiplier = ppm;
        if (image.PreserveAspect != aspect) image.PreserveAspect = aspect;
        image.Enabled = sprite != null;
        return image;
    }

    /// <summary>
    /// Txt: a placed label. Gold 1 is the gold gradient, 2 the bright coin gradient; a smaller minimum
    /// turns auto-sizing on; a material key gives the outlined variant of the font. Wrapping, overflow,
    /// style and line spacing are written here too, so a redraw never flips them back and forth.
    /// </summary>
    public static TextLabel Txt(Transform parent, string name, float x, float y, float w, float h, FontAsset? font, float size, float min, Color colour,
        int gold = 0, TextAlignment alignment = TextAlignment.Left, string? matKey = null, float outline = 0, float dilate = 0, float spacing = 0,
        bool wrap = false, TextOverflow overflow = TextOverflow.Ellipsis, FontStyles style = FontStyles.Normal, float lineSpacing = 0)
    {
        var rect = Node(parent, name);
        TopLeft(rect, x, y, w, h);
        var label = rect.GameObject.GetComponent<TextLabel>() ?? rect.GameObject.AddComponent<TextLabel>();
        label.RaycastTarget = false;
        label.RichText = true;
        if (label.Margin != Vector4.Zero) label.Margin = Vector4.Zero;
        var f = font ?? _tmpl;
        if (f != null && label.Font != f) label.Font = f;
        var material = matKey != null ? PazarOrtak.TextMat(label.Font, matKey, outline, dilate) : label.Font?.Material;
        if (material != null && label.FontSharedMaterial != material) label.FontSharedMaterial = material;
        bool auto = min < size;
        if (label.EnableAutoSizing != auto) label.EnableAutoSizing = auto;
        label.FontSizeMax = size;
        label.FontSizeMin = Math.Min(min, size);
        // Always written: with auto-sizing on, the getter answers the fitted size, and a label whose
        // base size stayed at the default would be measured at it when auto-sizing is off (Wd).
        label.FontSize = size;
        label.EnableWordWrapping = wrap;
        label.OverflowMode = overflow;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.LineSpacing = lineSpacing;
        if (gold < 1)
        {
            if (label.EnableVertexGradient) label.EnableVertexGradient = false;
            if (label.Color != colour) label.Color = colour;
        }
        else
        {
            var gradient = gold == 2 ? new VertexGradient(SkTop, SkTop, SkBot, SkBot) : new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
            if (!label.EnableVertexGradient) label.EnableVertexGradient = true;
            if (label.ColorGradient != gradient) label.ColorGradient = gradient;
            if (label.Color != Color.White) label.Color = Color.White;
        }
        if (label.CharacterSpacing != spacing) label.CharacterSpacing = spacing;
        return label;
    }

    /// <summary>SetT: writes the text only when it changed; a missing label does nothing.</summary>
    public static void SetT(TextLabel? label, string? s)
    {
        if (label == null || !label.IsAlive()) return;
        s ??= "";
        if (label.Text != s) label.Text = s;
    }

    /// <summary>SetT: the label at a path of direct children under the root.</summary>
    public static void SetT(Transform? root, string path, string? s)
    {
        Transform? t = root;
        int start = 0;
        while (t != null && start <= path.Length)
        {
            int bar = path.IndexOf('/', start);
            string part = bar < 0 ? path[start..] : path[start..bar];
            t = Child(t, part);
            if (bar < 0) break;
            start = bar + 1;
        }
        SetT(t?.GameObject.GetComponent<TextLabel>(), s);
    }

    /// <summary>SetEnabled: the named child's image, if any, on or off.</summary>
    public static void SetEnabled(Transform? parent, string name, bool on)
    {
        if (Child(parent, name)?.GameObject.GetComponent<Image>() is { } image && image.Enabled != on) image.Enabled = on;
    }

    /// <summary>Off: the named direct child goes inactive.</summary>
    public static void Off(Transform? parent, string name)
    {
        if (Child(parent, name) is { } c && c.GameObject.ActiveSelf) c.GameObject.SetActive(false);
    }

    /// <summary>Wd: the label's preferred width of the text, else an estimate from its size and length without tags.</summary>
    public static float Wd(TextLabel? label, string? s)
    {
        if (label == null || string.IsNullOrEmpty(s)) return 0;
        try
        {
            bool auto = label.EnableAutoSizing;
            label.EnableAutoSizing = false;
            float w = label.GetPreferredValues(s, 4000, 400).X;
            label.EnableAutoSizing = auto;
            if (w > 0.5f && w < 4000) return w;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Once("store: a width could not be measured: " + e.Message);
        }
        int n = StripTags(s).Length;
        return label.FontSize * n * 0.56f + label.FontSize * (label.CharacterSpacing * n) * 0.01f;
    }

    static string StripTags(string s) => MarkupTags.Strip(s, static inside => !inside.IsEmpty);

    /// <summary>Center: an image centred in the rectangle, aspect kept, enabled only with a sprite.</summary>
    public static Image Center(Transform parent, string name, float x, float y, float w, float h, Sprite? sp)
    {
        var rect = Node(parent, name);
        var corner = new Vector2(0, 1);
        rect.Set(corner, corner, new Vector2(0.5f, 0.5f), new Vector2(x + w / 2, -(y + h / 2)), new Vector2(w, h));
        var image = QvImg(rect.GameObject, sp, ImageType.Simple);
        image.PreserveAspect = true;
        image.Enabled = sp != null;
        return image;
    }

    /// <summary>Dim: the whole object's alpha through an alpha group that never blocks the pointer.</summary>
    public static void Dim(GameObject o, float a)
    {
        var group = o.GetComponent<CanvasGroup>();
        if (group == null)
        {
            if (a >= 0.999f) return;
            group = o.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
        if (Math.Abs(group.Alpha - a) > 0.001f) group.Alpha = a;
    }

    /// <summary>Alpha: an image's colour alpha, written when it differs.</summary>
    internal static void Alpha(Image? image, float a)
    {
        if (image != null && Math.Abs(image.Color.A - a) > 0.001f) image.Color = image.Color with { A = a };
    }
}
