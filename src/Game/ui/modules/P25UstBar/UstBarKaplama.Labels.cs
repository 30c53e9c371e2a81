using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The top row's labels: every icon button left of the market gets a gold caption under it in the
// player's language, the row is laid out again from the measured captions (each slot as wide as
// its caption needs, right to left from the market), thin gold separators stand between the slots
// and one carved band lies behind the labelled row and the market. The caption of the button under
// the pointer turns white.
public static partial class UstBarKaplama
{
    public const string LabelName = "QvLabel", StripName = "QvStripE", SeparatorPrefix = "QvSepE";
    public const float LabelFont = 11, LabelH = 14, LabelGap = 1, SlotPad = 5, RowGap = 4;
    public const float StripTop = 5, StripBottomPad = 3, StripPad = 6;

    /// <summary>The white of the caption under the pointer.</summary>
    public static readonly Color32 Beyaz = new(255, 255, 255, 255);

    static readonly Color32 StripTopC = new(0x2E, 0x20, 0x13, 0xE8), StripMid = new(0x1C, 0x13, 0x0B, 0xE8), StripBottom = new(0x0F, 0x0A, 0x06, 0xE0);
    static readonly Color32 StripLine = new(0xB8, 0x91, 0x3F, 0xFF), Clear = new(0xF0, 0xC8, 0x58, 0);

    /// <summary>Oge: a row button by name, its caption's key in the language tables and its English text.</summary>
    public sealed record Oge(string Btn, string Key, string En);

    /// <summary>The captions of the row's buttons; a button not listed keeps its slot without one.</summary>
    public static readonly Oge[] Ogeler =
    [
        new(CrewMenuUI.CrewButtonName, "CREW (top bar)", "CREW"),
        new(ShipSpyUI.SpyObjectName, "SPY (top bar)", "SPY"),
        new(TrophyRoomUI.OpenButtonName, "TROPHIES (top bar)", "TROPHIES"),
        new(SkillTreeUI.OpenButtonName, "SKILLS (top bar)", "SKILLS"),
        new(P27ContentMod.KaptanArayuz.ButtonName, "CAPTAIN (top bar)", "CAPTAIN"),
    ];

    static readonly List<First> Row = [];
    static readonly List<TextLabel> Captions = [];
    static readonly List<RectTransform> Separators = [];
    static readonly Dictionary<(string Text, float Size, int Font), float> WidthCache = [];
    static readonly Dictionary<RectTransform, RectTransform> CaptionHits = [];
    static RectTransform? _strip, _foreign;
    static Vector2 _foreignFirst;
    static TextLabel? _hotCaption;

    /// <summary>The band behind the labelled row.</summary>
    public static RectTransform? Strip => _strip;

    /// <summary>The separators placed at the last application, nearest the market first.</summary>
    public static IReadOnlyList<RectTransform> Seps => Separators;

    /// <summary>The caption of a row button, or none.</summary>
    public static TextLabel? CaptionOf(RectTransform b) => HitOf(b)?.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);

    // The caption's hit area of a button, while it stands.
    static RectTransform? HitOf(RectTransform b) => CaptionHits.TryGetValue(b, out var hit) && hit.GameObject.IsAlive() ? hit : null;

    /// <summary>The caption a button shows in the current language, else the English one; empty for an unlisted button.</summary>
    public static string CaptionText(string btn)
    {
        foreach (var o in Ogeler)
        {
            if (o.Btn == btn) return P19DepoMezat.Loc.T(o.Key, o.En);
        }
        return "";
    }

    // The row right to left from the market's left edge: each slot as wide as its icon or its
    // caption needs, the button centred in it, a separator on the slot's market side.
    static void RowLayout(float marketLeft, float top)
    {
        Row.Clear();
        for (int i = 0; i < Firsts.Count; i++)
        {
            var f = Firsts[i];
            if (f.Rect == _market || f.Rect.Name == GavelName || !f.Rect.GameObject.IsAlive() || !f.Rect.GameObject.ActiveSelf) continue;
            Row.Add(f);
        }
        Row.Sort(static (a, b) => b.Position.X.CompareTo(a.Position.X));
        var font = CaptionFont();
        var material = UstMenu.TextMat(font, "ustbar-e", 0.14f, 0.04f);
        float x = marketLeft - RowGap;
        int seps = 0;
        Captions.Clear();
        if (Foreign() is { } captain)
        {
            string text = CaptionText(captain.Name);
            var tx = Caption(captain, font, material);
            if (tx.Text != text) tx.Text = text;
            float w = Math.Max(44, Math.Max(captain.SizeDelta.X, Measure(tx, text, font))) + 2 * SlotPad;
            Separator(seps++, x, top - 22);
            PlaceForeign(captain, new Vector2(x - w / 2, top - 22));
            SizeCaption(captain, x - w / 2, top - 44, w);
            Captions.Add(tx);
            x -= w;
        }
        else
        {
            ForeignBack();
        }
        foreach (var f in Row)
        {
            string text = CaptionText(f.Rect.Name);
            float tw = 0;
            if (text.Length > 0)
            {
                var tx = Caption(f.Rect, font, material);
                if (tx.Text != text) tx.Text = text;
                tw = Measure(tx, text, font);
                Captions.Add(tx);
            }
            else if (HitOf(f.Rect) is { } old)
            {
                old.GameObject.SetActive(false);
            }
            float w = Math.Max(f.Size.X, tw) + 2 * SlotPad;
            Separator(seps++, x, top - f.Size.Y / 2);
            PressEffect(f.Rect);
            Set(f.Rect, new Vector2(x - (w - f.Size.X) / 2, top), f.Size);
            if (text.Length > 0) SizeCaption(f.Rect, f.Rect.AnchoredPosition.X - f.Size.X / 2, top - f.Size.Y, w);
            x -= w;
        }
        for (int k = Separators.Count - 1; k >= seps; k--)
        {
            Mine.Remove(Separators[k].GameObject);
            KitNesne.Kaldir([Separators[k].GameObject]);
            Separators.RemoveAt(k);
        }
        StripOver(x - StripPad, marketLeft + _market!.SizeDelta.X + StripPad, top);
        PlaceAnchor(x - StripPad, top);
    }

    // The Captain's Quarters button stands on the row's line from its own strip: it takes the slot
    // next to the market, so that it never covers a row button.
    static RectTransform? Foreign()
    {
        var b = P27ContentMod.KaptanArayuz.Button;
        return b != null && b.GameObject.IsAlive() && b.GameObject.ActiveInHierarchy && b.Parent is RectTransform ? b : null;
    }

    // Centres a button of another parent on a point given in the HUD's top-right anchored terms.
    static void PlaceForeign(RectTransform b, Vector2 centre)
    {
        var parent = (RectTransform)b.Parent!;
        if (_foreign != b)
        {
            ForeignBack();
            _foreign = b;
            _foreignFirst = b.AnchoredPosition;
        }
        var hud = _hud!.Rect;
        var world = _hud.TransformPoint(new Vector2(hud.XMax, hud.YMax) + centre);
        var local = parent.InverseTransformPoint(world) - parent.Rect.Center;
        var mid = new Vector2(0.5f, 0.5f);
        var anchor = (b.AnchorMin - mid) * parent.Rect.Size;
        var at = local - anchor + (b.Pivot - mid) * b.SizeDelta;
        if (Vector2.DistanceSquared(b.AnchoredPosition, at) > 1e-4f) b.AnchoredPosition = at;
    }

    static void ForeignBack()
    {
        if (_foreign != null && _foreign.GameObject.IsAlive()) _foreign.AnchoredPosition = _foreignFirst;
        _foreign = null;
    }

    // The caption: a clear hit area on the HUD that presses the button (a child outside the
    // button's picture would take no pointer), with the text over it.
    static TextLabel Caption(RectTransform b, FontAsset? font, TextMaterial? material)
    {
        var rt = HitOf(b) ?? MakeCaption(b);
        var tx = rt.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        if (!rt.GameObject.ActiveSelf) rt.GameObject.SetActive(true);
        if (font != null && tx.Font != font) tx.Font = font;
        if (material != null && tx.FontSharedMaterial != material) tx.FontSharedMaterial = material;
        return tx;
    }

    // Its own method: the press's closure is made only here, not at every look.
    static RectTransform MakeCaption(RectTransform b)
    {
        var rt = Element(LabelName + b.Name);
        CaptionHits[b] = rt;
        Kaplama.Resim(rt.GameObject, true).Color = new Color(0, 0, 0, 0);
        var hit = rt.GameObject.AddComponent<Button>();
        hit.Transition = Transition.None;
        hit.OnClick.AddListener(() => PressRow(b));
        var text = RectTransform.Create(LabelName, rt);
        text.Stretch();
        var made = text.GameObject.AddComponent<TextLabel>();
        made.RaycastTarget = false;
        made.EnableWordWrapping = false;
        made.OverflowMode = TextOverflow.Overflow;
        made.Alignment = TextAlignment.Center;
        made.RichText = false;
        made.Margin = Vector4.Zero;
        made.FontSize = LabelFont;
        UstMenu.Gold(made, Altin);
        return rt;
    }

    static void PressRow(RectTransform b)
    {
        if (b.GameObject.IsAlive() && b.GameObject.GetComponent<Button>() is { } button && button.IsInteractable()) button.Press();
    }

    // Under the button's bottom edge, centred on the slot and as wide as it, in the HUD's top-right anchored terms.
    static void SizeCaption(RectTransform b, float centreX, float bottom, float w)
    {
        var rt = HitOf(b)!;
        Set(rt, new Vector2(centreX + (w - 2) / 2, bottom - LabelGap), new Vector2(w - 2, LabelH));
    }

    static float Measure(TextLabel tx, string text, FontAsset? font)
    {
        var key = (text, tx.FontSize, font?.GetHashCode() ?? 0);
        if (WidthCache.TryGetValue(key, out float w)) return w;
        w = tx.PreferredWidth;
        WidthCache[key] = w;
        return w;
    }

    static FontAsset? CaptionFont()
    {
        var template = _market!.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)?.Font
            ?? _hud!.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)?.Font;
        return HedefPaneli.YaziBul(HedefPaneli.TitleFont, template) ?? template;
    }

    // A thin gold line, fading at both ends, centred on the icons' middle line.
    static void Separator(int k, float x, float midY)
    {
        if (k >= Separators.Count)
        {
            var made = Element(SeparatorPrefix + k);
            var image = Kaplama.Resim(made.GameObject, false);
            image.Sprite = Kaplama.Gecis("ustbar-ayrac", Clear, Altin, Clear, Clear, false);
            Separators.Add(made);
        }
        var sep = Separators[k];
        Set(sep, new Vector2(x + 0.5f, midY + 17), new Vector2(1, 34));
    }

    // The carved band from the row's left end to the market's right end, behind everything on the HUD.
    static void StripOver(float left, float right, float top)
    {
        if (!Canli(_strip))
        {
            _strip = Element(StripName);
            var image = Kaplama.Resim(_strip.GameObject, false);
            image.Sprite = Kaplama.Gecis("ustbar-serit", StripTopC, StripMid, StripBottom, StripLine, true);
            image.Type = ImageType.Sliced;
        }
        Behind(_strip!, FirstOfRow());
        float bottom = top - _market!.SizeDelta.Y - LabelGap - LabelH - StripBottomPad;
        Set(_strip!, new Vector2(right, -StripTop), new Vector2(right - left, -StripTop - bottom));
    }

    // The lowest sibling place of the market and the row's buttons: the band goes there, never first
    // (the sea's window would take it for a menu bar across the screen).
    static int FirstOfRow()
    {
        int first = _market!.GetSiblingIndex();
        foreach (var f in Row) first = Math.Min(first, f.Rect.GetSiblingIndex());
        return first;
    }

    // Puts t just before the sibling now at place <paramref name="before"/>.
    static void Behind(RectTransform t, int before)
    {
        int i = t.GetSiblingIndex();
        int target = i < before ? before - 1 : before;
        if (i != target) t.SetSiblingIndex(target);
    }

    // The caption of the hot button white, the one it left gold again.
    static void HotCaption(RectTransform? hot)
    {
        var now = hot != null ? CaptionOf(hot) : null;
        if (now == _hotCaption) return;
        if (_hotCaption != null && _hotCaption.GameObject.IsAlive()) UstMenu.Gold(_hotCaption, Altin);
        if (now != null) UstMenu.Gold(now, Beyaz);
        _hotCaption = now;
    }

    static void ForgetLabels()
    {
        ForeignBack();
        CaptionHits.Clear();
        Row.Clear();
        Captions.Clear();
        Separators.Clear();
        _strip = null;
        _hotCaption = null;
    }
}
