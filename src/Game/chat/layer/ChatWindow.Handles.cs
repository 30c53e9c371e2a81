/*
 * Builds, paints and removes the objects that make the window's edges and corner grabbable, and
 * switches the background to nine-slicing. BuildHandles creates the edges through Edge and the
 * grip through Child, and fills Edges, _gripRt and OurGo, which the pointer code reads to find
 * zones and to tell its own objects from others. ShowHover colours them from the zone key.
 * RemoveHandles has to run before a second BuildHandles, or the old objects would stay on the
 * window. The grip's picture comes from the game or is drawn pixel by pixel once and cached.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

// The edge handles and the grip, the drawn gold grip picture, and the body's nine-slicing.
public static partial class ChatWindow
{
    static void RemoveHandles()
    {
        foreach (var go in OurGo) DestroyOurs(go);
        Array.Clear(OurGo);
        Array.Clear(Edges);
        _gripRt = null;
        _gripImg = null;
        if (_win != null)
        {
            // A second pass by name catches handles that OurGo no longer refers to. Those
            // destroyed above already carry the Deleted name and are passed over.
            for (int i = _win.ChildCount - 1; i >= 0; i--)
            {
                var go = _win.GetChild(i).GameObject;
                if (go.Name == GripName || go.Name.StartsWith(EdgePrefix, StringComparison.Ordinal)) DestroyOurs(go);
            }
        }
        // No real child count is -1, so RefreshKids lists the children anew at its next call.
        _kidCount = -1;
        _hoverKey = -1;
    }

    // Renamed and hidden first, so searches in the same frame skip it.
    static void DestroyOurs(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        go.Name = Deleted;
        go.SetActive(false);
        EngineObject.Destroy(go);
    }

    static void BuildHandles(HandleLayout key)
    {
        // Stored before the early return, so that with resizing off ReadOptions sees an unchanged
        // key and does not rebuild each second.
        _handleKey = key;
        _hoverKey = -1;
        _kidCount = -1;
        if (!_resizeOn || _win == null) return;
        if (_edge > 0)
        {
            // Anchored along a whole side with a size of 0 in that direction, an edge follows the
            // body's size by itself; the pivot keeps its thickness inside the body.
            Edge(0, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(_edge, 0));
            Edge(1, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(_edge, 0));
            Edge(2, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, _edge));
        }
        if (_edgeTop > 0) Edge(3, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, _edgeTop));
        if (_grip > 0)
        {
            var corner = new Vector2(1, 0);
            // Created after the edges and put last among the siblings, so the grip lies over them
            // in the corner.
            var image = Child(GripName, corner, corner, new Vector2(0.5f, 0.5f), new Vector2(_grip, _grip), new Vector2(_gripX, _gripY));
            image.Sprite = GripPicture();
            image.PreserveAspect = true;
            image.Color = new Color(1, 1, 1, 0.8f);
            _gripImg = image;
            _gripRt = image.RectTransform;
            OurGo[4] = image.GameObject;
        }
    }

    static void Edge(int i, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var image = Child(EdgeNames[i], min, max, pivot, size, Vector2.Zero);
        // Invisible but still a raycast target: TopmostIsOurs has to find the edge as the top hit
        // before a resize may start.
        image.Color = Color.Clear;
        Edges[i] = image;
        OurGo[i] = image.GameObject;
    }

    static Image Child(string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var rt = RectTransform.Create(name, _win);
        rt.GameObject.Layer = Win.GameObject.Layer;
        // A layout group on the body would otherwise place and size the handle like ordinary
        // content.
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        rt.Set(min, max, pivot, position, size);
        rt.SetAsLastSibling();
        var image = rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>
    /// Each option other than "gold" asks for the game's own resize picture, with the drawn one as
    /// the fallback when there is none.
    /// </summary>
    static Sprite GripPicture()
    {
        if (!string.Equals(_gripSprite, "gold", StringComparison.OrdinalIgnoreCase))
        {
            var game = _chat?.P22_resizeHandleRT?.GameObject.GetComponent<Image>()?.Sprite;
            if (game != null) return game;
        }
        return _spGold ??= DrawGoldGrip();
    }

    /// <summary>Three gold diagonal strokes with a dark shadow in the bottom-right corner of 32 × 32 pixels.</summary>
    public static Sprite DrawGoldGrip()
    {
        const int size = 32;
        var tex = new Texture2D(size, size, TextureFormat.Rgba32, "Qv_chatGrip") { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Runs from 0 at the bottom to 1 at 28 pixels up and blends the gold from darker
                // to lighter.
                float t = Math.Clamp((y + 0.5f) / 28f, 0, 1);
                float d = float.MaxValue;
                // The strokes run from (21, 3) to (29, 11), (13, 3) to (29, 19) and (5, 3) to (29,
                // 27); the nearest one counts.
                foreach (int m in (ReadOnlySpan<int>)[11, 19, 27]) d = Math.Min(d, Segment(p, new Vector2(32 - m, 3), new Vector2(29, m)));
                // Taking off the half width makes d negative inside a 3-pixel stroke and positive
                // outside it.
                d -= 1.5f;
                // Gold fades over one pixel around the stroke's border and the shadow reaches 1.6
                // pixels beyond it. On the border d = 0, so core is 0.5, shadow 0.85 and alpha 0.5
                // + 0.5 × 0.85 = 0.925.
                float core = Math.Clamp(0.5f - d, 0, 1);
                float shadow = Math.Clamp(1.6f - d, 0, 1) * 0.85f;
                float alpha = core + (1 - core) * shadow;
                Vector3 rgb = Vector3.Zero;
                if (alpha > 1e-4f)
                {
                    var gold = new Vector3(181 + 61 * t, 131 + 62 * t, 42 + 36 * t);
                    var dark = new Vector3(20, 10, 3);
                    // Dividing by alpha gives a colour not yet multiplied by its opacity; the test
                    // above avoids dividing by zero.
                    rgb = (gold * core + dark * shadow * (1 - core)) / alpha;
                }
                // Rows of the picture run from the bottom; the texture's from the top.
                tex.SetPixel(x, size - 1 - y, new Color32(B(rgb.X), B(rgb.Y), B(rgb.Z), B(alpha * 255)));
            }
        }
        tex.Apply();
        return Sprite.Create(tex, 100f, default, "Qv_chatGrip");
    }

    /// <summary>
    /// Limits to 0 to 255, then drops the fraction.
    /// </summary>
    static byte B(float v) => (byte)Math.Clamp(v, 0, 255);

    /// <summary>
    /// Distance from p to the nearest point of the segment. Clamping u gives the strokes round
    /// ends, and the small floor allows a segment of zero length.
    /// </summary>
    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float u = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-5f), 0, 1);
        return (p - a - u * ab).Length();
    }

    /// <summary>
    /// Touches only a simple image whose sprite has a border, as slicing needs one. _bgSliced
    /// records that the type was changed here, so that only then is it put back.
    /// </summary>
    static void ApplySlice()
    {
        if (_slice && !_bgSliced)
        {
            if (_bg?.Sprite is { } sprite && _bg.Type == ImageType.Simple && !sprite.Border.IsZero)
            {
                _bgType = _bg.Type;
                _bg.Type = ImageType.Sliced;
                _bgSliced = true;
            }
        }
        else if (!_slice && _bgSliced && _bg != null)
        {
            _bg.Type = _bgType;
            _bgSliced = false;
        }
    }

    /// <summary>
    /// Repaints on a change of key. The keys in use are 0 or more, so a _hoverKey of -1 forces the
    /// next call to paint.
    /// </summary>
    static void ShowHover(int key)
    {
        if (key == _hoverKey) return;
        _hoverKey = key;
        bool grip = (key & DG) != 0;
        for (int i = 0; i < 4; i++)
        {
            // A corner such as 6 lights both its edges; on the grip the edges stay clear and the
            // grip becomes opaque instead.
            if (Edges[i] is { IsDestroyed: false } e) e.Color = !grip && (key & EdgeBits[i]) != 0 ? _hover : Color.Clear;
        }
        if (_gripImg is { IsDestroyed: false } g) g.Color = new Color(1, 1, 1, grip ? 1f : 0.8f);
    }
}
