using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

// The game frame around a window: its own image made invisible (its clicks unchanged), and under
// a first child "wrh_look_frame" the fill, the four edges, the corners, the bottom ornament and,
// from the menu sheet, the medal and the anchor.
public static partial class OyunGorunum
{
    public const string CerceveAdi = Onek + "frame";

    static Sprite? FrameCut(string key, float x, float y, float w, float h) => Cut(frame, key, x, y, w, h);

    static Sprite? MenuCut(string key, float x, float y, float w, float h, Border border = default) => Cut(menu, key, x, y, w, h, border);

    /// <summary>Dresses a window in the game frame at scale <paramref name="s"/>; once: a dressed window answers true unchanged.</summary>
    public static bool Frame(RectTransform? window, float s, bool medal)
    {
        if (!Ready || window == null) return false;
        if (window.FindChild(CerceveAdi) != null) return true;
        if (window.GameObject.GetComponent<Image>() is { } own)
        {
            own.Sprite = null;
            own.Color = new Color(0, 0, 0, 0.001f);
        }
        GolgeKapat(window.GameObject);
        var root = ArayuzKit.Rect(CerceveAdi, window);
        ArayuzKit.Fill(root, 0, 0, 0, 0);
        root.SetAsFirstSibling();

        Stretch(root, "fill", FrameCut("fill", 520, 300, 900, 450), 30 * s, 30 * s, 30 * s, 30 * s);
        float corner = 215 * s - 1;
        Piece(root, "top", FrameCut("top", 900, 0, 400, 150), new(0, 1), new(1, 1), new(0.5f, 1), new(corner, -150 * s), new(-corner, 0));
        Piece(root, "bottom", FrameCut("bottom", 1000, 860, 300, 49), new(0, 0), new(1, 0), new(0.5f, 0), new(corner, 0), new(-corner, 49 * s));
        Piece(root, "left", FrameCut("left", 0, 205, 52, 570), new(0, 0), new(0, 1), new(0, 0.5f), new(0, 139 * s - 1), new(52 * s, -(205 * s - 1)));
        Piece(root, "right", FrameCut("right", 1557, 250, 60, 520), new(1, 0), new(1, 1), new(1, 0.5f), new(-60 * s, 139 * s - 1), new(0, -(250 * s - 1)));
        Fixed(root, "tl", FrameCut("tl", 0, 0, 215, 205), new(0, 1), new(0, 1), Vector2.Zero, new(215 * s, 205 * s));
        Fixed(root, "tr", FrameCut("tr", 1402, 0, 215, 250), new(1, 1), new(1, 1), Vector2.Zero, new(215 * s, 250 * s));
        var br = FrameCut("br", 1402, 770, 215, 139);
        Fixed(root, "br", br, new(1, 0), new(1, 0), Vector2.Zero, new(215 * s, 139 * s));
        var bl = Fixed(root, "bl", br, new(0, 0), new(0.5f, 0), new(107.5f * s, 0), new(215 * s, 139 * s));
        bl.Transform.LocalScale = new Vector3(-1, 1, 1);
        Fixed(root, "ornament", FrameCut("ornament", 712, 846, 196, 63), new(0.5f, 0), new(0.5f, 0), Vector2.Zero, new(196 * s, 63 * s));
        if (menu != null)
        {
            if (medal) Fixed(root, "medal", MenuCut("medal", 752, 38, 112, 108), new(0.5f, 1), new(0.5f, 1), new(0, -38 * s), new(112 * s, 108 * s));
            Fixed(root, "anchor", MenuCut("anchor", 1460, 100, 80, 92), new(1, 1), new(1, 1), new(-77 * s, -100 * s), new(80 * s, 92 * s));
        }
        return true;
    }

    /// <summary>A piece stretched over the parent, inset by the given amounts.</summary>
    public static Image Stretch(Transform parent, string name, Sprite? sprite, float left, float top, float right, float bottom)
    {
        var r = ArayuzKit.Rect(name, parent);
        ArayuzKit.Fill(r, left, top, right, bottom);
        return Show(r, sprite);
    }

    public static Image Piece(Transform parent, string name, Sprite? sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offsetMin, Vector2 offsetMax)
    {
        var r = ArayuzKit.Rect(name, parent);
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.OffsetMin = offsetMin;
        r.OffsetMax = offsetMax;
        return Show(r, sprite);
    }

    public static Image Fixed(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = ArayuzKit.Rect(name, parent);
        r.Set(anchor, anchor, pivot, position, size);
        return Show(r, sprite);
    }

    /// <summary>An image of the piece, simple, catching no clicks; the ink colour where the piece is missing.</summary>
    public static Image Show(RectTransform r, Sprite? sprite)
    {
        var image = r.GameObject.AddComponent<Image>();
        image.Type = ImageType.Simple;
        image.RaycastTarget = false;
        if (sprite != null) image.Sprite = sprite;
        else image.Color = Ink;
        return image;
    }

    /// <summary>Switches off every shadow and outline on the element.</summary>
    public static void GolgeKapat(GameObject? element)
    {
        if (element == null) return;
        foreach (var c in element.Components)
        {
            if (c is Shadow shadow) shadow.Enabled = false;
        }
    }
}
