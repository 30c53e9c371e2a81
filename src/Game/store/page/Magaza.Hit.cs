using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>Hit: a clickable area of the page with its hover look; registered anew by every redraw.</summary>
public sealed class Hit
{
    public RectTransform? Rt;
    public Action? Act;
    public bool On = true;
    public bool Modal;
    public Image? Img, Ring;
    public Sprite? Sp, SpH;
    public TextLabel? Lbl;
    public Color Lc, LcH;
}

/// <summary>The page's own pointer handling: hit boxes searched last to first, hover looks, press and release on one box.</summary>
public static partial class Magaza
{
    const float PhoneGrow = 6f;
    const float SpinSpeed = -220f;

    internal static readonly List<Hit> Hits = [];
    internal static readonly List<Image> Spins = [];
    internal static Hit? _hov, _press;
    internal static Vector2 _mouse = new(-9999, -9999);
    internal static TextLabel? _waitT3;
    static float _nextAnim;
    internal static bool _mob, _hoverOn = true;

    /// <summary>AddHit: registers a box for this redraw and returns it.</summary>
    public static Hit AddHit(RectTransform rt, Action? act, bool modal = false)
    {
        var h = new Hit { Rt = rt, Act = act, Modal = modal };
        Hits.Add(h);
        return h;
    }

    /// <summary>HitAt: the topmost box under the screen point; only the prompt's boxes while it shows.</summary>
    public static Hit? HitAt(Vector2 screen)
    {
        bool modal = _mdl != 0 && _mdlRoot is { } m && m.GameObject.ActiveInHierarchy;
        float grow = _mob ? PhoneGrow : 0f;
        for (int i = Hits.Count - 1; i >= 0; i--)
        {
            var h = Hits[i];
            if (modal && !h.Modal) continue;
            if (h.Rt is not { } rt || !rt.IsAlive() || !rt.GameObject.ActiveInHierarchy) continue;
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, _cam, out var p)) continue;
            var r = rt.Rect;
            if (p.X >= r.X - grow && p.X < r.XMax + grow && p.Y >= r.Y - grow && p.Y < r.YMax + grow) return h;
        }
        return null;
    }

    /// <summary>SetHover: the old box loses its hover look, the new one gains it.</summary>
    public static void SetHover(Hit? h)
    {
        if (_hov != null) HoverLook(_hov, false);
        _hov = h;
        if (h != null) HoverLook(h, true);
    }

    /// <summary>HoverLook: the ring while hovered; a clickable box also swaps its sprite and label colour.</summary>
    public static void HoverLook(Hit h, bool on)
    {
        if (h.Ring != null && h.Ring.IsAlive() && h.Ring.Sprite != null) h.Ring.Enabled = on;
        if (!h.On) return;
        if (h.Img != null && h.Img.IsAlive())
        {
            var sp = on ? h.SpH ?? h.Sp : h.Sp;
            if (sp != null && h.Img.Sprite != sp) h.Img.Sprite = sp;
        }
        if (h.Lbl != null && h.Lbl.IsAlive())
        {
            var c = on ? h.LcH : h.Lc;
            h.Lbl.Color = c with { A = h.Lbl.Color.A };
        }
    }

    /// <summary>ClearHover: the hovered box loses its look.</summary>
    public static void ClearHover()
    {
        if (_hov != null) HoverLook(_hov, false);
        _hov = null;
    }

    /// <summary>
    /// Isaret: the hover look follows the pointer where the frame found it. Presses and releases come
    /// to <see cref="Pointer"/> from the page's <see cref="StorePagePointer"/>, in order and each at
    /// its own place, never from the frame's polled buttons.
    /// </summary>
    internal static void Isaret() => Pointer(Input.MousePosition, down: false, up: false);

    /// <summary>Pointer: the pointer at a screen point, going down or up there; a click needs press and release on the same clickable box.</summary>
    internal static void Pointer(Vector2 position, bool down, bool up)
    {
        if (!down && !up && Vector2.DistanceSquared(position, _mouse) < 1e-10f) return;
        _mouse = position;
        var hit = HitAt(position);
        if (_hoverOn && hit != _hov) SetHover(hit);
        if (down) _press = hit;
        if (!up) return;
        var pressed = _press;
        _press = null;
        if (pressed == null || pressed != hit || !hit.On || hit.Act == null) return;
        try
        {
            hit.Act();
        }
        catch (Exception e)
        {
            Err("click", e);
        }
    }

    /// <summary>Anim: while a payment is awaited on the Tokens page, the rings turn and the waiting line ticks.</summary>
    internal static void Anim(float now)
    {
        if (_wKip != 1 || _kat != 0 || _mdl != 0) return;
        try
        {
            float step = SpinSpeed * Time.UnscaledDeltaTime;
            foreach (var ring in Spins)
            {
                if (ring.IsAlive() && ring.Enabled) ring.RectTransform.LocalRotation += step;
            }
            if (now >= _nextAnim && _waitT3 != null)
            {
                _nextAnim = now + 0.5f;
                SetT(_waitT3, WaitLine(Paket(_wPkg)));
            }
        }
        catch (Exception)
        {
            Spins.Clear();
        }
    }
}
