/*
 * Paints the button icons and the tooltip frame in code and runs one tooltip shared by both
 * buttons. Ciz asks Sd for the distance from each pixel centre to the shapes and turns it into
 * grey and alpha; Make wraps the pixels in a sprite, which a static field keeps for reuse. Tip,
 * called from Ui while the ship-talk button shows, chooses the text and has MakeTip build the
 * tooltip on first need. Unbind clears the tooltip's references, so a new binding builds a new
 * one.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

// The buttons' icons drawn from convex polygons (white with a soft dark rim, tinted by the image),
// the tooltip's frame, and the tooltip that names the button under the pointer or shows a hint.
public static partial class GemiUstu
{
    public const string TipName = "QvShipTalkTip";

    /// <summary>
    /// Flat x, y pairs in pixels of a 48 by 48 picture, y upwards. Each polygon must be convex for
    /// Sd's inside test, so a hollow outline has to be split; the winding may go either way.
    /// </summary>
    static readonly float[][] ShipShape =
    [
        [4, 15, 44, 15, 37, 6.5f, 11, 6.5f],
        [23.1f, 15, 24.9f, 15, 24.9f, 45, 23.1f, 45],
        [26.6f, 18.5f, 39.5f, 19.5f, 26.6f, 41],
        [21.4f, 19.5f, 21.4f, 36, 9.5f, 19.5f],
        [24.9f, 45, 31.5f, 43, 24.9f, 41],
    ];

    static readonly float[][] MegaphoneShape =
    [
        [14, 19, 33, 8, 33, 40, 14, 29],
        [7, 19.5f, 14, 19.5f, 14, 28.5f, 7, 28.5f],
        [33, 8, 35.5f, 8, 35.5f, 40, 33, 40],
        [16, 18.5f, 20.5f, 16, 17.5f, 9, 14, 10.5f],
        [38.5f, 23, 45, 23, 45, 25.5f, 38.5f, 25.5f],
        [38, 31, 42.6f, 35.6f, 40.8f, 37.4f, 36.2f, 32.8f],
        [36.2f, 15.2f, 40.8f, 10.6f, 42.6f, 12.4f, 38, 17],
    ];

    static readonly Color TipInk = new(255 / 255f, 236 / 255f, 170 / 255f, 1f);

    static Sprite? _icon, _castIcon, _tipSprite;
    static GameObject? _tipGo;
    static RectTransform? _tipRt;
    static Image? _tipBg;
    static TextLabel? _tipText;
    static string? _tipShown;
    static bool _overCast;

    /// <summary>The tooltip's text now, or null while it is hidden.</summary>
    public static string? TipShown => _tipGo is { IsDestroyed: false, ActiveSelf: true } ? _tipShown : null;

    public static Sprite Icon() => _icon ??= Make("shipTalkIcon", 48, 48, Ciz(48, ShipShape), default, 100);

    public static Sprite CastIcon() => _castIcon ??= Make("fleetCastIcon", 48, 48, Ciz(48, MegaphoneShape), default, 100);

    /// <summary>Sd: the signed distance from a point to a convex polygon; negative inside or on the edge.</summary>
    public static float Sd(float[] p, float x, float y)
    {
        int n = p.Length / 2;
        if (p.Length < 2) return -MathF.Sqrt(float.MaxValue);
        float best = float.MaxValue;
        // A point inside lies on the same side of each edge, so mixed signs mean outside. For a
        // square from 0 to 10, the point (13, 5) gives 50 and -30 on the first two edges and
        // returns 3; (8, 5) gives only positive values and returns -2.
        bool neg = false, pos = false;
        for (int k = 0; k < n; k++)
        {
            float x0 = p[2 * k], y0 = p[2 * k + 1];
            int j = (k + 1) % n;
            float ex = p[2 * j] - x0, ey = p[2 * j + 1] - y0;
            float wx = x - x0, wy = y - y0;
            float cross = wy * ex - wx * ey;
            if (cross < 0) neg = true;
            else if (cross > 0) pos = true;
            // The clamp keeps the nearest point on the edge itself, and the small floor avoids
            // dividing by zero when two corners coincide.
            float t = Math.Clamp((wx * ex + wy * ey) / Math.Max(ex * ex + ey * ey, 0.000001f), 0f, 1f);
            float dx = wx - t * ex, dy = wy - t * ey;
            best = Math.Min(best, dx * dx + dy * dy);
        }
        return neg && pos ? MathF.Sqrt(best) : -MathF.Sqrt(best);
    }

    /// <summary>Ciz: S × S pixels of the union of the polygons, row 0 at the bottom.</summary>
    public static Color32[] Ciz(int s, float[][] polys)
    {
        var px = new Color32[s * s];
        for (int i = 0; i < s; i++)
        {
            for (int j = 0; j < s; j++)
            {
                float d = float.MaxValue;
                // The smallest distance wins, which merges overlapping or touching polygons into
                // one shape.
                foreach (var poly in polys) d = Math.Min(d, Sd(poly, j + 0.5f, i + 0.5f));
                // Full at half a pixel inside, one half on the edge and zero half a pixel outside,
                // which smooths the outline.
                float fill = Math.Clamp(0.5f - d, 0f, 1f);
                // The rim holds 0.6 out to a distance of 0.8 and fades to nothing at 1.8.
                float rim = Math.Clamp(0.5f - (d - 1.3f), 0f, 1f) * 0.6f;
                float alpha = fill + (1 - fill) * rim;
                // Divides the mixed colour by alpha because the pixel stores them separately. On
                // the edge fill is 0.5 and rim 0.6, so alpha is 0.8 and grey (127.5 + 7.5) / 0.8,
                // about 168.
                byte grey = (byte)(alpha <= 0.0001f ? 0 : Math.Clamp((fill * 255 + (1 - fill) * rim * 25) / alpha, 0, 255));
                px[j + s * i] = new Color32(grey, grey, grey, (byte)Math.Clamp(alpha * 255, 0, 255));
            }
        }
        return px;
    }

    /// <summary>Make: a sprite over a new picture of those pixels (rows from the bottom), pivot at the centre, named "Qv_" + key.</summary>
    public static Sprite Make(string key, int w, int h, Color32[] pixels, Border border, float ppu) => KitSprite.Make(key, w, h, pixels, border, ppu);

    static Sprite TipFrame()
    {
        if (_tipSprite != null) return _tipSprite;
        var px = new Color32[16 * 16];
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // Pixels to the nearest side: 0 and 1 are the two frame lines, which the border of
                // 3 keeps out of the stretched middle.
                int e = Math.Min(Math.Min(x, y), Math.Min(15 - x, 15 - y));
                px[x + 16 * y] = e == 0 ? new Color32(205, 160, 72, 255) : e == 1 ? new Color32(60, 44, 22, 255) : new Color32(18, 14, 9, 235);
            }
        }
        return _tipSprite = Make("shipTalkTip", 16, 16, px, new Border(3, 3, 3, 3), 100);
    }

    static bool MakeTip()
    {
        // Tip gives up for this call on false and tries again on the next.
        if (_labelFont == null || _btnRt == null) return false;
        var rt = RectTransform.Create(TipName, _btnRt);
        rt.GameObject.Layer = _btnRt.GameObject.Layer;
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(150, 20));
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = TipFrame();
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        var textRt = RectTransform.Create("Text", rt);
        textRt.Stretch();
        var text = textRt.GameObject.AddComponent<TextLabel>();
        text.Font = _labelFont;
        text.FontSize = 13;
        text.EnableWordWrapping = false;
        text.Alignment = TextAlignment.Center;
        text.Color = TipInk;
        text.RichText = false;
        text.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        _tipGo = rt.GameObject;
        _tipRt = rt;
        _tipBg = bg;
        _tipText = text;
        _tipShown = null;
        return true;
    }

    static void Tip(double now)
    {
        string? text = null;
        bool overCast = false;
        var p = Input.MousePosition;
        // A running hint outranks the hover texts and shows even with _tipOn off.
        if (now < _hintUntil && _hint != null) text = _hint;
        else if (_tipOn && _btnRt != null && RectTransformUtility.RectangleContainsScreenPoint(_btnRt, p, _uiCam)) text = _tipCache;
        else if (_tipOn && _castGo is { IsDestroyed: false, ActiveSelf: true } && _castRt != null && RectTransformUtility.RectangleContainsScreenPoint(_castRt, p, _uiCam))
        {
            text = _castTip;
            overCast = true;
        }
        if (text == null)
        {
            if (_tipGo is { IsDestroyed: false, ActiveSelf: true }) _tipGo.SetActive(false);
            return;
        }
        if ((_tipGo == null || _tipGo.IsDestroyed) && !MakeTip()) return;
        if (!_tipGo!.ActiveSelf) _tipGo.SetActive(true);
        if (overCast != _overCast && _tipRt != null)
        {
            _overCast = overCast;
            // The tooltip is a child of the ship-talk button, so it shifts by one button and one
            // gap to stand over the megaphone: -64 for a width of 60 and a _gap of 4.
            _tipRt.AnchoredPosition = overCast ? new Vector2(-(_btnRt!.Rect.Width + _gap), 4) : new Vector2(0, 4);
        }
        if (text == _tipShown || _tipText == null || _tipRt == null) return;
        _tipShown = text;
        _tipText.Text = text;
        // Room for the frame around the measured text: 83.2 by 15.1 becomes 84 + 14 = 98 by 16 + 6
        // = 22.
        _tipRt.SizeDelta = new Vector2(MathF.Ceiling(_tipText.PreferredWidth) + 14, MathF.Ceiling(_tipText.PreferredHeight) + 6);
    }

    public static string TipText() => _tipCache;

    /// <summary>
    /// Clearing the field matters as much as the disposal: the cached getters draw anew only when
    /// it is null.
    /// </summary>
    static void KillSprite(ref Sprite? sprite)
    {
        try
        {
            sprite?.Texture.Dispose();
        }
        catch (Exception)
        {
            // The reference goes all the same.
        }
        sprite = null;
    }
}
