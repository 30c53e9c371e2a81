using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The strip's hover tips: the first slot under the pointer that has a tip shows it in a framed box
// under its bottom centre, kept 4 units inside the strip's width. On the phone layout a pointer at
// rest is tested every 4th frame only.
public static partial class UstBarSerit
{
    public const string TipName = "WrhTopBarTip";
    public const float TipFont = 15, TipH = 26, TipPad = 20, TipEdge = 4, TipGap = 6;
    public const int IpucuKare = 4;

    /// <summary>The tip's own drawing order: over the HUD's canvases (the health bar under the purse among them), under the shop and the other windows.</summary>
    public const int TipSorting = 90;
    public static readonly Color TipRenk = new Color32(245, 210, 122, 255);

    static RectTransform? _tip;
    static TextLabel? _tipText;
    static PointerRest _ipucu = new();

    /// <summary>The tip's text while the tip shows; none otherwise.</summary>
    public static TextLabel? TipShown => Canli(_tip) && _tip!.GameObject.ActiveSelf ? _tipText : null;

    public static RectTransform? Tip => Canli(_tip) ? _tip : null;

    /// <summary>IpucuSirasi: always on the desktop; on the phone only when the pointer moved or 4 frames passed.</summary>
    public static bool IpucuSirasi() => !P25.Telefon || _ipucu.Due(IpucuKare);

    /// <summary>Hover: the tip of the slot under the pointer, or none.</summary>
    public static void Hover()
    {
        if (!Canli(_bar) || !_bar!.GameObject.ActiveInHierarchy) return;
        var camera = CanvasCamera;
        var pointer = Input.MousePosition;
        Slot? over = null;
        foreach (var s in Slots)
        {
            if (s.Names == null || s.Hidden || !Canli(s.Rect) || !s.Rect!.GameObject.ActiveInHierarchy) continue;
            if (!Shown(s) || !RectTransformUtility.RectangleContainsScreenPoint(s.Rect, pointer, camera)) continue;
            over = s;
            break;
        }
        if (over == null)
        {
            if (Canli(_tip) && _tip!.GameObject.ActiveSelf) _tip.GameObject.SetActive(false);
            return;
        }
        if (!Canli(_tip) && !CreateTip()) return;
        var names = over.BusyNames != null && Busy() ? over.BusyNames : over.Names;
        string text = P25.Sec(names, over.Button);
        if (_tipText!.Text != text)
        {
            _tipText.Text = text;
            _tip!.SizeDelta = new Vector2(_tipText.PreferredWidth + TipPad, TipH);
        }
        var local = BottomCentre(over.Rect!, _bar);
        var r = _bar.Rect;
        float h = MathF.Max(0, r.Width / 2 - _tip!.SizeDelta.X / 2 - TipEdge);
        var at = new Vector2(Math.Clamp(local.X, -h, h), MathF.Min(local.Y, -r.Height) - TipGap);
        if (Vector2.DistanceSquared(_tip.AnchoredPosition, at) > 1e-4f) _tip.AnchoredPosition = at;
        if (_tip.GetSiblingIndex() != _bar.ChildCount - 1) _tip.SetAsLastSibling();
        if (!_tip.GameObject.ActiveSelf) _tip.GameObject.SetActive(true);
    }

    // A rectangle's bottom centre in the strip's anchored terms (x from the strip's centre, y from its top).
    static Vector2 BottomCentre(RectTransform rt, RectTransform strip)
    {
        var box = Kaplama.YerelDikdortgen(rt, strip);
        var r = strip.Rect;
        return new Vector2(box.X + box.Width / 2 - (r.X + r.Width / 2), box.Y - r.YMax);
    }

    /// <summary>CreateTip: the framed tip under the strip, its text a copy of a text on the strip; false when the strip has none.</summary>
    public static bool CreateTip()
    {
        var model = _bar!.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (model == null) return false;
        _tip = RectTransform.Create(TipName, _bar);
        _tip.GameObject.Layer = _bar.GameObject.Layer;
        var top = new Vector2(0.5f, 1);
        _tip.Set(top, top, top, Vector2.Zero, new Vector2(100, TipH));
        // The strip is the HUD's first picture: drawn in the HUD's turn, a tip near the purse would lie under the health bar.
        var canvas = _tip.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = TipSorting;
        var frame = Kaplama.Resim(_tip.GameObject, false);
        frame.Sprite = _tipSprite;
        frame.Type = ImageType.Sliced;
        // The engine has no object copy: a fresh text takes the model's font and material, the only parts a copy would keep.
        var rect = RectTransform.Create("Text", _tip);
        rect.GameObject.Layer = _bar.GameObject.Layer;
        rect.Stretch();
        _tipText = rect.GameObject.AddComponent<TextLabel>();
        if (model.Font != null) _tipText.Font = model.Font;
        if (model.FontSharedMaterial != null) _tipText.FontSharedMaterial = model.FontSharedMaterial;
        _tipText.EnableAutoSizing = false;
        _tipText.FontSize = TipFont;
        _tipText.EnableWordWrapping = false;
        _tipText.Alignment = TextAlignment.Center;
        _tipText.Margin = Vector4.Zero;
        _tipText.EnableVertexGradient = false;
        _tipText.Color = TipRenk;
        _tipText.RaycastTarget = false;
        _tipText.Text = "";
        _tip.GameObject.SetActive(false);
        return true;
    }
}
