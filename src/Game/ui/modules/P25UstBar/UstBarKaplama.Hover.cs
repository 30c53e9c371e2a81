using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The top row's hover glow: a soft fire glow behind the button under the pointer, moved in one step
// from one button to the next; the combined market button lights its own halves instead.
public static partial class UstBarKaplama
{
    public const string GlowName = "QvBarGlow";
    public const float GlowAlpha = 0.2f, GlowK = 1.45f;

    /// <summary>HoverItem: one hover target and the glow's size around it (a width of 0 or less asks for a square).</summary>
    public sealed class HoverItem(RectTransform rt, float gw = 0, float gh = 0)
    {
        public RectTransform Rt { get; } = rt;
        public float GW { get; } = gw;
        public float GH { get; } = gh;
        public float K { get; init; } = GlowK;
    }

    static readonly List<HoverItem> Hover = [];
    static HoverItem? _hot;
    static RectTransform? _glow;
    static Image? _glowImg;
    static float _parX = float.NaN, _parY = float.NaN;
    static long _parKare;

    /// <summary>The target under the pointer at the last hover step.</summary>
    public static RectTransform? Hot => _hot?.Rt;

    public static RectTransform? Glow => _glow;

    // Every row button but the combined market, then the logout button.
    static void Hedefler()
    {
        TipHedefleri();
        if (!Canli(_glow)) BuildGlow();
        Hover.Clear();
        _hot = null;
        for (int i = 0; i < Firsts.Count; i++)
        {
            var r = Firsts[i].Rect;
            if (r == _market || !r.GameObject.IsAlive() || r.Name == GavelName) continue;
            Hover.Add(new HoverItem(r));
        }
        if (Canli(_anchor)) Hover.Add(new HoverItem(_anchor!));
        if (Kaplama.Cocuk(_hud, ActionBarsBuilder.LogoutButtonName) is RectTransform logout)
        {
            float s = Math.Max(logout.SizeDelta.X, logout.SizeDelta.Y);
            Hover.Add(new HoverItem(logout, 1.2f * s, 1.3f * logout.SizeDelta.Y));
        }
    }

    static void BuildGlow()
    {
        _glow = Element(GlowName);
        _glowImg = _glow.GameObject.AddComponent<Image>();
        _glowImg.RaycastTarget = false;
        _glowImg.Sprite = Kaplama.PngVarsa(DirE + "ates.png", default, Ppu);
        _glowImg.Enabled = _glowImg.Sprite != null;
        _glowImg.Color = new Color(1, 1, 1, GlowAlpha);
        Rest();
    }

    // The sea's window takes the HUD's first picture for a menu bar across the screen's top: the
    // glow at rest is that picture, hidden, with no height, so the sea keeps the whole screen.
    static void Rest()
    {
        _glow!.GameObject.SetActive(false);
        _glow.SetAsFirstSibling();
        _glow.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Frame: the hover step; on the phone layout a pointer at rest is looked at again only after 30 frames.</summary>
    public static void Frame()
    {
        if (!_on || !Canli(_glow) || Hover.Count == 0) return;
        GateAnchor();
        var mp = Input.MousePosition;
        Tip(mp);
        if (P25.Telefon)
        {
            long frame = Time.FrameCount;
            if (mp.X == _parX && mp.Y == _parY && frame >= _parKare && frame <= _parKare + 29) return;
            _parX = mp.X;
            _parY = mp.Y;
            _parKare = frame;
        }
        else
        {
            DualHover(mp);
        }
        HoverItem? now = null;
        for (int i = 0; i < Hover.Count; i++)
        {
            var h = Hover[i];
            if (!h.Rt.GameObject.IsAlive() || !h.Rt.GameObject.ActiveInHierarchy) continue;
            if (!RectTransformUtility.RectangleContainsScreenPoint(h.Rt, mp)) continue;
            now = h;
            break;
        }
        if (now == _hot) return;
        _hot = now;
        HotCaption(now?.Rt);
        if (now == null)
        {
            Rest();
            return;
        }
        // Above the band, behind the row's buttons.
        Behind(_glow!, Canli(_strip) ? _strip!.GetSiblingIndex() + 1 : FirstOfRow());
        var size = now.GW > 0 ? new Vector2(now.GW, now.GH) : new Vector2(Math.Max(now.Rt.SizeDelta.X, now.Rt.SizeDelta.Y) * now.K);
        _glow!.Pivot = now.Rt.Pivot;
        _glow.AnchorMin = now.Rt.AnchorMin;
        _glow.AnchorMax = now.Rt.AnchorMax;
        // Centred on the target: its centre from its own pivot, less the glow's half size from the same pivot.
        var centre = now.Rt.AnchoredPosition + (new Vector2(0.5f, 0.5f) - now.Rt.Pivot) * now.Rt.SizeDelta;
        _glow.AnchoredPosition = centre - (new Vector2(0.5f, 0.5f) - now.Rt.Pivot) * size;
        _glow.SizeDelta = size;
        _glow.GameObject.SetActive(true);
    }

    static void Unhot()
    {
        _hot = null;
        HotCaption(null);
        if (Canli(_glow)) Rest();
        _parX = _parY = float.NaN;
    }
}
