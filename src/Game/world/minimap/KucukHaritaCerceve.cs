/*
 * Puts a frame picture around the minimap and keeps it fitted there. Kare runs Uygula about twice
 * a second at most; Uygula finds or makes the frame, turns the plain rim off, scales the picture
 * so that its window meets the sea, and passes the centre and scale on to KucukHaritaSerit for the
 * strips. The state is static, so one panel is served at a time, and a new panel first has the old
 * one undone through Durdur. The lookup and rectangle helpers at the end serve the strips too.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P15Gorsel;

/// <summary>
/// KucukHaritaCerceve: the carved frame around the minimap's sea, hiding the panel's plain rim. The
/// artwork (272 x 206) has a see-through window of the panel's own 240 x 150 at (16, 44); its top
/// band carries the two strips (<see cref="KucukHaritaSerit"/>), as the panel stands on the screen's
/// bottom edge, where a band below the sea would leave the screen. Everything it changes is put
/// back by <see cref="Durdur"/>.
/// </summary>
public static class KucukHaritaCerceve
{
    public const string NodeName = "QvMinimapFrame";
    public const string Dosya = "minimap/vey_minimap_frame";

    /// <summary>The panel's plain rim, which the frame replaces.</summary>
    public const string EskiAd = MinimapBuilder.RimName;

    public const bool EskiyiGizle = true;
    /// <summary>
    /// The window in artwork pixels from the top left. Its size follows MinimapBuilder, so another
    /// panel size needs artwork with a window to match.
    /// </summary>
    public const float WinX = 16, WinY = 44, WinW = MinimapBuilder.Width, WinH = MinimapBuilder.Height;
    public const float Overlap = 2;

    static RectTransform? _host;
    static RectTransform? _go;
    static Image? _img;
    static Image? _old;
    static bool _oldEnabled;
    static float _next;
    static Vector4 _sig = new(float.NaN);

    public static bool Hazir => Alive(_go);

    /// <summary>The frame object, for tests and the strips.</summary>
    public static RectTransform? Frame => _go;

    public static void Kare(MinimapIcons_NoPrefab mm, float now)
    {
        if (now < _next) return;
        // Set before the work and moved to three seconds by a failure, so a lasting error isn't
        // logged every half second.
        _next = now + 0.5f;
        try
        {
            Uygula(mm);
        }
        catch (Exception e)
        {
            P15.Hata("minimap frame", e);
            _next = now + 3;
        }
    }

    public static void Uygula(MinimapIcons_NoPrefab mm)
    {
        if (mm.Transform is not RectTransform host) return;
        // The old panel is put back before its references are overwritten, or its rim would stay
        // off with no record to restore it from.
        if (_host != null && _host != host) Durdur();
        _host = host;
        var sprite = P15.Doku(Dosya);
        if (sprite == null) return;
        if (!Alive(_go) || _img == null)
        {
            _go = Cocuk(host, NodeName) as RectTransform;
            if (_go == null)
            {
                _go = RectTransform.Create(NodeName, host);
                _go.GameObject.Layer = host.GameObject.Layer;
                _go.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            }
            _img = _go.GameObject.GetComponent<Image>() ?? _go.GameObject.AddComponent<Image>();
        }
        if (_img.Sprite != sprite) _img.Sprite = sprite;
        if (_img.Type != ImageType.Simple) _img.Type = ImageType.Simple;
        if (_img.PreserveAspect) _img.PreserveAspect = false;
        if (_img.Color != Color.White) _img.Color = Color.White;
        if (!_img.RaycastTarget) _img.RaycastTarget = true;
        // Hits count only where the picture's alpha reaches 0.5, so the carving catches presses
        // and the see-through window doesn't.
        if (_img.AlphaHitTestMinimumThreshold != 0.5f) _img.AlphaHitTestMinimumThreshold = 0.5f;
        if (!_go.GameObject.ActiveSelf) _go.GameObject.SetActive(true);

        var oldRect = Cocuk(host, EskiAd);
        var old = oldRect?.GameObject.GetComponent<Image>();
        // Only a rim not yet recorded is read. Reading it again on a later pass would store the
        // false written below as its own state.
        if (old != null && old != _old)
        {
            EskiyiGeriAc();
            _old = old;
            _oldEnabled = old.Enabled;
        }
        else if (old == null) EskiyiGeriAc();
        if (EskiyiGizle && _old != null && _old.Enabled) _old.Enabled = false;
        // The frame goes just in front of the rim, which on MinimapBuilder's panel is still behind
        // the sea. Taking the frame out from before the rim moves the rim down by one, hence the
        // step back: frame at 0 and rim at 1 give 2, then 1. Without a rim the frame goes to the
        // very back.
        int at = oldRect != null ? oldRect.GetSiblingIndex() + 1 : 0;
        if (oldRect != null && _go.GetSiblingIndex() < at) at--;
        if (_go.GetSiblingIndex() != at) _go.SetSiblingIndex(at);

        var content = mm.minimapBackgroundRaw is { } bg && bg.Transform != host && bg.Transform is RectTransform bgRect ? YerelRect(bgRect, host) : host.Rect;
        float aw = sprite.Rect.Width, ah = sprite.Rect.Height;
        // A sea of 240 x 150 gives 236 / 240 = 0.983 and here 146 / 150 = 0.973. The lower limit
        // of 1 keeps the scale above zero for a tiny sea.
        float sx = MathF.Max(content.Width - 2 * Overlap, 1) / WinW;
        float sy = MathF.Max(content.Height - 2 * Overlap, 1) / WinH;
        var size = new Vector2(sx * aw, sy * ah);
        // The window isn't in the middle of the artwork. At 272 x 206 its centre is (136, 119)
        // against (136, 103), so the frame moves 0 across and 16 * 0.973 = 15.6 up; artwork y
        // counts down from the top, the panel's y counts up.
        var centre = new Vector2(content.X + content.Width / 2 + sx * (aw / 2 - (WinX + WinW / 2)), content.Y + content.Height / 2 + sy * (WinY + WinH / 2 - ah / 2));
        var mid = new Vector2(0.5f);
        if (Vector2.DistanceSquared(_go.AnchorMin, mid) > 1e-10f || Vector2.DistanceSquared(_go.AnchorMax, mid) > 1e-10f || Vector2.DistanceSquared(_go.Pivot, mid) > 1e-10f)
        {
            _go.AnchorMin = _go.AnchorMax = mid;
            _go.Pivot = mid;
        }
        var hostRect = host.Rect;
        // With anchors and pivot in the middle, the position counts from the centre of the host's
        // rectangle, not from the host's pivot.
        var anchored = centre - new Vector2(hostRect.X + hostRect.Width / 2, hostRect.Y + hostRect.Height / 2);
        if (Vector2.DistanceSquared(_go.AnchoredPosition, anchored) > 0.0001f) _go.AnchoredPosition = anchored;
        if (Vector2.DistanceSquared(_go.SizeDelta, size) > 0.0001f) _go.SizeDelta = size;
        if (_go.LocalScale != Vector3.One) _go.LocalScale = Vector3.One;
        if (_go.LocalRotation != 0) _go.LocalRotation = 0;

        var sig = new Vector4(content.Width, content.Height, anchored.X, anchored.Y);
        // NaN equals nothing, so the first pass after a reset always logs.
        if (sig != _sig)
        {
            _sig = sig;
            P15.Log(string.Format(CultureInfo.InvariantCulture, "minimap frame on {0}: content {1:0.#}×{2:0.#}, frame {3:0.#}×{4:0.#}, offset ({5:0.#}, {6:0.#}), scale {7:0.000}×{8:0.000}, old rim {9}",
                host.Name, content.Width, content.Height, size.X, size.Y, anchored.X, anchored.Y, sx, sy, old != null ? "hidden" : "none"));
        }
        try
        {
            KucukHaritaSerit.Uygula(host, centre, sx, sy, aw, ah, _go);
        }
        catch (Exception e)
        {
            P15.Hata("minimap strips", e);
        }
    }

    /// <summary>Durdur: the strips and texts, the rim and the panel as they were; the frame removed.</summary>
    public static void Durdur()
    {
        try
        {
            KucukHaritaSerit.Durdur();
        }
        catch (Exception)
        {
            // The rest is put back all the same.
        }
        EskiyiGeriAc();
        if (Alive(_go))
        {
            _go.GameObject.SetActive(false);
            // Renamed so that Cocuk can't find it as NodeName, should the object outlive this
            // call.
            _go.GameObject.Name = NodeName + "_sil";
            EngineObject.Destroy(_go.GameObject);
        }
        _go = null;
        _img = null;
        _host = null;
        _sig = new Vector4(float.NaN);
    }

    public static void EskiyiGeriAc()
    {
        if (_old.IsAlive()) _old.Enabled = _oldEnabled;
        _old = null;
    }

    /// <summary>A rectangle whose object still exists.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] RectTransform? rect) => rect != null && rect.GameObject.IsAlive();

    /// <summary>Cocuk: the first direct child with that name.</summary>
    public static Transform? Cocuk(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Derin: the first descendant with that name, depth first.</summary>
    public static Transform? Derin(Transform root, string name)
    {
        // A match deep under the first child wins over a later direct child, so KucukHaritaSerit
        // asks Cocuk before this.
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (Derin(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>YerelRect: a rectangle's corners in another object's local space, as (x, y, width, height).</summary>
    public static RectF YerelRect(RectTransform rect, Transform space)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in corners)
        {
            var p = space.InverseTransformPoint(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Only forgets the references and clears the throttle; nothing on the panel is put back, which
    /// is the work of Durdur.
    /// </summary>
    internal static void Sifirla()
    {
        _host = _go = null;
        _img = _old = null;
        _next = 0;
        _sig = new Vector4(float.NaN);
        KucukHaritaSerit.Sifirla();
    }
}
