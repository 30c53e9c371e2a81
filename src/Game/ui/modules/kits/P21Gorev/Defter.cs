using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

/// <summary>
/// Defter: module 21's undo journal. Each recording method writes one undo action for an object
/// and kind the first time it sees them; <see cref="GeriAl"/> plays the actions back newest first,
/// skipping objects that are gone, so a re-skin gives the game's window back exactly as it was.
/// Every skin of an older window keeps one; a kit other than module 21's passes its own clear
/// sprite and button colours.
/// </summary>
public sealed class Defter(Func<Sprite> bos, ColorBlock renkler)
{
    public const int KindRect = 0, KindImage = 1, KindText = 2, KindOff = 3, KindButton = 4;

    readonly List<Action> undo = [];
    readonly HashSet<long> recorded = [];

    /// <summary>A journal that blanks with module 21's clear sprite and tints with its colour block.</summary>
    public Defter()
        : this(static () => Pk.Bos, Pk.Renkler)
    {
    }

    /// <summary>The number of undo actions recorded.</summary>
    public int Sayi => undo.Count;

    /// <summary>Yeni: claims an object and kind; false for a missing object or one already recorded under that kind.</summary>
    public bool Yeni([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o, int tur) => o.IsAlive() && recorded.Add(o.InstanceId * 16L + tur);

    /// <summary>Canli: the object still exists.</summary>
    public static bool Canli([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o.IsAlive();

    // A picture whose texture was let go counts as gone: it restores as none.
    static Sprite? Live(Sprite? s) => s == null || s.Texture.IsDisposed ? null : s;

    /// <summary>RT: anchors, pivot, size, position, scale and rotation of a rectangle.</summary>
    public void RT(RectTransform? rt)
    {
        if (rt == null || !Yeni(rt.GameObject, KindRect)) return;
        Vector2 min = rt.AnchorMin, max = rt.AnchorMax, pivot = rt.Pivot, size = rt.SizeDelta, at = rt.AnchoredPosition;
        Vector3 scale = rt.LocalScale;
        float rotation = rt.LocalRotation;
        undo.Add(() =>
        {
            if (!rt.GameObject.IsAlive()) return;
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = pivot;
            rt.SizeDelta = size;
            rt.AnchoredPosition = at;
            rt.LocalScale = scale;
            rt.LocalRotation = rotation;
        });
    }

    /// <summary>Img: sprite, type, colour, enabled state, aspect, fill-centre and pixels-per-unit multiplier.</summary>
    public void Img(Image? img)
    {
        if (!Yeni(img, KindImage)) return;
        var sprite = img.Sprite;
        var type = img.Type;
        var colour = img.Color;
        bool enabled = img.Enabled, aspect = img.PreserveAspect, fill = img.FillCenter;
        float ppu = img.PixelsPerUnitMultiplier, alphaHit = img.AlphaHitTestMinimumThreshold;
        undo.Add(() =>
        {
            if (!img.IsAlive()) return;
            img.Sprite = Live(sprite);
            img.Type = type;
            img.Color = colour;
            img.PreserveAspect = aspect;
            img.FillCenter = fill;
            img.PixelsPerUnitMultiplier = ppu;
            img.AlphaHitTestMinimumThreshold = alphaHit;
            img.Enabled = enabled;
        });
    }

    /// <summary>Txt: every setting of a text element that a skin may change.</summary>
    public void Txt(TextLabel? t)
    {
        if (!Yeni(t, KindText)) return;
        var font = t.Font;
        var material = t.FontSharedMaterial;
        float size = t.FontSize, min = t.FontSizeMin, max = t.FontSizeMax, chars = t.CharacterSpacing, lines = t.LineSpacing;
        bool auto = t.EnableAutoSizing, wrap = t.EnableWordWrapping, gradient = t.EnableVertexGradient, enabled = t.Enabled, rich = t.RichText;
        var colour = t.Color;
        var colours = t.ColorGradient;
        var style = t.FontStyle;
        var alignment = t.Alignment;
        var overflow = t.OverflowMode;
        var margin = t.Margin;
        undo.Add(() =>
        {
            if (!t.IsAlive()) return;
            if (font != null && font != t.Font) t.Font = font;
            if (material != null) t.FontSharedMaterial = material;
            t.EnableAutoSizing = auto;
            t.FontSizeMin = min;
            t.FontSizeMax = max;
            t.FontSize = size;
            t.CharacterSpacing = chars;
            t.LineSpacing = lines;
            t.EnableWordWrapping = wrap;
            t.OverflowMode = overflow;
            t.FontStyle = style;
            t.Alignment = alignment;
            t.Margin = margin;
            t.RichText = rich;
            t.ColorGradient = colours;
            t.EnableVertexGradient = gradient;
            t.Color = colour;
            t.Enabled = enabled;
        });
    }

    /// <summary>Gizle: records the element's enabled state once, then switches it off on every call.</summary>
    public void Gizle(Graphic? element)
    {
        if (!element.IsAlive()) return;
        if (Yeni(element, KindOff))
        {
            bool was = element.Enabled;
            undo.Add(() =>
            {
                if (element.IsAlive()) element.Enabled = was;
            });
        }
        element.Enabled = false;
    }

    /// <summary>Saydam: records an image (not one under a mask) and gives it the clear sprite, plain.</summary>
    public void Saydam(Image? img)
    {
        if (!img.IsAlive() || img.GameObject.GetComponent<Mask>() != null) return;
        Img(img);
        Blank(img);
    }

    // A window's picture made clear still takes the presses of its box, as the picture did before, so none reaches the sea.
    void Blank(Image img)
    {
        img.Sprite = bos();
        img.Type = ImageType.Simple;
        img.AlphaHitTestMinimumThreshold = 0;
    }

    /// <summary>
    /// Dugme: records a button's transition, colours, sprites and target once; its own image
    /// becomes clear; the kit's colour tint takes over, on the plate when one is given.
    /// </summary>
    public void Dugme(Button? button, Image? own, Graphic? plate)
    {
        if (!button.IsAlive()) return;
        if (Yeni(button, KindButton))
        {
            var transition = button.Transition;
            var colours = button.Colors;
            var sprites = button.SpriteState;
            var target = button.TargetGraphic;
            undo.Add(() =>
            {
                if (!button.IsAlive()) return;
                button.Transition = transition;
                button.Colors = colours;
                button.SpriteState = sprites;
                button.TargetGraphic = target.IsAlive() ? target : null;
            });
        }
        if (own.IsAlive())
        {
            Img(own);
            Blank(own);
        }
        button.Transition = Transition.ColorTint;
        button.Colors = renkler;
        if (plate.IsAlive()) button.TargetGraphic = plate;
    }

    /// <summary>Ek: a custom undo action.</summary>
    public void Ek(Action action) => undo.Add(action);

    /// <summary>GeriAl: runs the actions newest first, each in its own guard, then empties the journal.</summary>
    public void GeriAl()
    {
        KitNesne.GeriAl(undo);
        recorded.Clear();
    }
}
