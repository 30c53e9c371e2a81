using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The hover highlight: a soft fire glow behind the target under the pointer, whose label turns from
// the gold to the white gradient and whose icon from the gold to the white picture (the power button
// shows its white picture instead). The glow jumps in one step from one target to the next; on the
// phone layout a pointer at rest is looked at again only after 30 frames.
public static partial class UstBarKaplama
{
    public const string GlowName = "QvBarGlow";
    public const float GlowAlpha = 0.2f, GlowK = 1.45f;
    public const int PhoneRestFrames = 30;

    /// <summary>HoverItem: one hover target, its glow's size (a width of 0 or less asks for a square of its larger side times K), its label, the element shown while it is hot, and its icon with the gold and white pictures.</summary>
    public sealed class HoverItem
    {
        public RectTransform? Rt;
        public float GW, GH, K = GlowK;
        public TextLabel? Tx;
        public RectTransform? Hi;
        public Image? Icon;
        public Sprite? IconGold, IconWhite;
    }

    static readonly List<HoverItem> Hover = [];
    static HoverItem? _hot;
    static RectTransform? _glow;
    static PointerRest _parilti = new();

    /// <summary>The target under the pointer at the last hover step, and the glow.</summary>
    public static RectTransform? Hot => _hot?.Rt;

    public static RectTransform? GlowRect => Canli(_glow) ? _glow : null;

    public static IReadOnlyList<HoverItem> HoverTargetsNow => Hover;

    /// <summary>Glow: the strip's glow behind all its children, faint, hidden while nothing is hot.</summary>
    public static void Glow(RectTransform strip, string file)
    {
        _glow = Part(strip, GlowName, file);
        GlowSaydam();
        if (_hot == null && _glow.GameObject.ActiveSelf) _glow.GameObject.SetActive(false);
    }

    /// <summary>GlowSaydam: the glow's opacity 0.2, its colour kept.</summary>
    public static void GlowSaydam()
    {
        if (_glow?.GameObject.GetComponent<Image>() is { } image && image.Color.A != GlowAlpha) image.Color = image.Color with { A = GlowAlpha };
    }

    /// <summary>SetHover: the new targets; the one over the same rectangle as the hot one stays hot without being styled again.</summary>
    public static void SetHover(List<HoverItem> items)
    {
        var hotRect = _hot?.Rt;
        Hover.Clear();
        Hover.AddRange(items);
        _hot = null;
        if (hotRect == null) return;
        foreach (var h in Hover)
        {
            if (h.Rt != hotRect) continue;
            _hot = h;
            return;
        }
    }

    /// <summary>SetHot: the target's label in the white or the gold gradient, its highlight shown exactly while hot, its icon's white or gold picture.</summary>
    public static void SetHot(HoverItem h, bool hot)
    {
        if (h.Tx != null && h.Tx.GameObject.IsAlive()) UstMenu.Gold(h.Tx, hot ? Beyaz : Altin);
        if (Canli(h.Hi) && h.Hi!.GameObject.ActiveSelf != hot) h.Hi.GameObject.SetActive(hot);
        var sprite = hot ? h.IconWhite : h.IconGold;
        if (h.Icon != null && h.Icon.GameObject.IsAlive() && sprite != null && h.Icon.Sprite != sprite) h.Icon.Sprite = sprite;
    }

    /// <summary>Frame: the hover step, from the skin's runner entry.</summary>
    public static void Frame()
    {
        if (!_on || !Canli(_glow) || !Canli(_strip) || Hover.Count == 0) return;
        var mp = Input.MousePosition;
        if (!P25.Telefon) DualHover(mp);
        else if (!_parilti.Due(PhoneRestFrames)) return;
        HoverItem? now = null;
        foreach (var h in Hover)
        {
            if (!Canli(h.Rt) || !h.Rt!.GameObject.ActiveInHierarchy || !RectTransformUtility.RectangleContainsScreenPoint(h.Rt, mp)) continue;
            now = h;
            break;
        }
        if (now == _hot) return;
        if (_hot != null) SetHot(_hot, false);
        _hot = now;
        if (now == null)
        {
            _glow!.GameObject.SetActive(false);
            return;
        }
        SetHot(now, true);
        var box = Kaplama.YerelDikdortgen(now.Rt!, _strip!);
        var size = now.GW > 0 ? new Vector2(now.GW, now.GH) : new Vector2(Math.Max(box.Width, box.Height) * now.K);
        Kaplama.Yerlestir(_glow!, new RectF(box.Center.X - size.X / 2, box.Center.Y - size.Y / 2, size.X, size.Y), _strip!);
        GlowSaydam();
        _glow!.GameObject.SetActive(true);
    }
}
