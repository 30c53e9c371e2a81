/*
 * Swaps the text chevrons on the two currency tabs for arrow pictures, and runs one tip box shared
 * by those tabs and the Safe Haven anchor. TipHedefleri gathers the slots whenever Hedefler
 * rebuilds the hover targets, and Frame then passes the pointer to Tip on each hover step, after
 * GateAnchor has settled whether the anchor shows. Tip acts only when the slot under the pointer
 * changes, building the box on first need. The chevrons that get hidden are remembered so that
 * ChevronsBack can show them again.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The currency panel's tab: its drawn gold arrows in place of the text chevrons, and the hover tip
// "All currencies" in the player's language in a small framed box under the tab, kept inside the screen.
public static partial class UstBarKaplama
{
    // The tip box of the top strip's own look: its name, text size and gold.
    public const string TipName = UstBarSerit.TipName;
    public const float TipFont = UstBarSerit.TipFont;
    static readonly Color TipRenk = UstBarSerit.TipRenk;

    static readonly List<RectTransform> TipSlots = [];
    /// <summary>
    /// _tipFor is the slot the last step found, null for none; Tip compares against it to skip
    /// unchanged steps.
    /// </summary>
    static RectTransform? _tip, _tipFor;
    static TextLabel? _tipText;

    /// <summary>The tip while it is shown.</summary>
    public static TextLabel? TipShown => Canli(_tip) && _tip!.GameObject.ActiveSelf ? _tipText : null;

    public const string ChevronName = "Chevron";

    /// <summary>
    /// Holds only chevrons that were active when hidden here, so ChevronsBack never shows one that
    /// was already off.
    /// </summary>
    static readonly List<GameObject> Chevrons = [];

    // The closed tab points down, the open one up; the text chevron under each goes until Stop.
    static void CurrencyArrows()
    {
        foreach (var (name, file) in (ReadOnlySpan<(string, string)>)[(CurrencyQuickPanelUI.TriggerObjectName, DirE + "ok-asagi.png"), (CurrencyQuickPanelUI.OpenTriggerObjectName, DirE + "ok-yukari.png")])
        {
            if (Kaplama.Cocuk(_hud, name) is not RectTransform tab) continue;
            // Looked up by name first, so a repeated call reuses the arrow instead of stacking a
            // second one.
            if (Kaplama.Cocuk(tab, UstMenu.ArrowName) is not RectTransform arrow)
            {
                var sprite = Kaplama.PngVarsa(file, default, Ppu);
                // Without the picture the tab is skipped before its chevron is hidden, so it keeps
                // the text one.
                if (sprite == null) continue;
                arrow = Kaplama.CocukKur(tab, UstMenu.ArrowName, -1);
                Mine.Add(arrow.GameObject);
                Kaplama.Gerdir(arrow, 4);
                var image = Kaplama.Resim(arrow.GameObject, false);
                image.Sprite = sprite;
                image.PreserveAspect = true;
            }
            if (Kaplama.Cocuk(tab, ChevronName) is { } chevron && chevron.GameObject.ActiveSelf)
            {
                chevron.GameObject.SetActive(false);
                Chevrons.Add(chevron.GameObject);
            }
        }
    }

    static void ChevronsBack()
    {
        foreach (var c in Chevrons)
        {
            if (c.IsAlive()) c.SetActive(true);
        }
        Chevrons.Clear();
    }

    static void TipHedefleri()
    {
        TipSlots.Clear();
        foreach (var name in (ReadOnlySpan<string>)[CurrencyQuickPanelUI.TriggerObjectName, CurrencyQuickPanelUI.OpenTriggerObjectName])
        {
            if (Kaplama.Cocuk(_hud, name) is RectTransform slot) TipSlots.Add(slot);
        }
        // The anchor joins only once PlaceAnchor has made it, so the row must be laid out before
        // the slots are gathered.
        if (Canli(_anchor)) TipSlots.Add(_anchor!);
    }

    static void Tip(Vector2 mp)
    {
        RectTransform? over = null;
        for (int i = 0; i < TipSlots.Count; i++)
        {
            var slot = TipSlots[i];
            // Activity is tested here rather than when gathering, because tabs and anchor are
            // switched on and off between rebuilds.
            if (slot.GameObject.IsAlive() && slot.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(slot, mp))
            {
                over = slot;
                break;
            }
        }
        if (over == _tipFor) return;
        _tipFor = over;
        if (over == null)
        {
            if (Canli(_tip)) _tip!.GameObject.SetActive(false);
            return;
        }
        if (!Canli(_tip)) CreateTip();
        // The text is set before the width is read, since the box is sized from it: 10 units of
        // room on each side.
        _tipText!.Text = over == _anchor ? AnchorTip() : P25.Sec(UstBarSerit.CoverNames, "cover");
        float w = _tipText.PreferredWidth + 20;
        _tip!.SizeDelta = new Vector2(w, 26);
        // Under the slot's bottom centre, in the HUD's top-left terms, never past the HUD's sides.
        var hud = _hud!.Rect;
        var slotBox = RectTransformUtility.ScreenRect(over);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(_hud, new Vector2(slotBox.Center.X, slotBox.YMax), null, out var local);
        // Subtracting hud.X turns the local x into a distance from the HUD's left edge. With hud.X
        // -500, width 1000, local.X 480 and w 120, the wish is 920 and the clamp gives 876. The
        // inner Max keeps the upper bound at 4 or more on a narrow HUD, as Math.Clamp throws when
        // the bounds cross.
        float x = Math.Clamp(local.X - hud.X - w / 2, 4, Math.Max(4, hud.Width - w - 4));
        _tip.AnchoredPosition = new Vector2(x, local.Y - hud.YMax - 6);
        _tip.SetAsLastSibling();
        _tip.GameObject.SetActive(true);
    }

    static void CreateTip()
    {
        _tip = RectTransform.Create(TipName, _hud);
        // Anchors and pivot all sit at the top left, which the position worked out in Tip relies
        // on.
        _tip.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(100, 26));
        _tip.GameObject.Layer = _hud!.GameObject.Layer;
        Mine.Add(_tip.GameObject);
        var frame = Kaplama.Resim(_tip.GameObject, false);
        frame.Sprite = Kaplama.PngVarsa(UstBarSerit.Klasor + "tooltip.png", new Border(12, 12, 12, 12), UstBarSerit.Ppu);
        frame.Type = ImageType.Sliced;
        var text = RectTransform.Create("Text", _tip);
        Kaplama.Gerdir(text, 0);
        _tipText = text.GameObject.AddComponent<TextLabel>();
        _tipText.FontSize = TipFont;
        _tipText.EnableWordWrapping = false;
        _tipText.Alignment = TextAlignment.Center;
        _tipText.Color = TipRenk;
        _tipText.RaycastTarget = false;
        _tip.GameObject.SetActive(false);
    }
}
