using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P26Oynanis;

/// <summary>
/// The voyage panel keeps clear of the combat cards fought with in its waves: left of the defend
/// cards' column (which grows down from its top, under the storm compass on the phone) and under
/// the target card, wherever the layout, the screen or the cards' size put them; the notice feed
/// starts below it.
/// </summary>
public static partial class BonusSeferHud
{
    /// <summary>Screen pixels left between the panel and a card, per 1080 of screen height.</summary>
    public const float CardGap = 8;

    static RectTransform? _attack, _defend;
    static Vector2 _panelHome;

    /// <summary>
    /// The panel's screen box (pixels, y down) moved clear of the target card and of the defend cards'
    /// column, whose left edge and top the column box gives: left of the column first, then under the card.
    /// </summary>
    public static RectF ClearOfCards(RectF panel, RectF attack, RectF column, float gap)
    {
        if (panel.XMax > column.X - gap && panel.YMax > column.Y - gap) panel = panel with { X = column.X - gap - panel.Width };
        var room = new RectF(attack.X - gap, attack.Y - gap, attack.Width + 2 * gap, attack.Height + 2 * gap);
        if (attack.Width > 0 && panel.Overlaps(room)) panel = panel with { Y = attack.YMax + gap };
        return panel;
    }

    static void KeepClearOfCards()
    {
        if (_panel == null || !_panel.GameObject.ActiveInHierarchy || Screen.Height < 2) return;
        if (_attack?.GameObject.IsAlive() != true) _attack = GameObject.Find(CombatCardsBuilder.AttackCardName, includeInactive: true)?.Transform as RectTransform;
        if (_defend?.GameObject.IsAlive() != true) _defend = GameObject.Find(CombatCardsBuilder.DefendStackName, includeInactive: true)?.Transform as RectTransform;
        if (Canvas.FindFor(_panel)?.RootCanvas is not { } canvas) return;
        float units = canvas.RectTransform.Size.Y / Screen.Height;
        var at = RectTransformUtility.ScreenRect(_panel);
        var home = at with { X = at.X + (_panelHome.X - _panel.AnchoredPosition.X) / units, Y = at.Y - (_panelHome.Y - _panel.AnchoredPosition.Y) / units };
        var attack = _attack != null ? RectTransformUtility.ScreenRect(_attack) : RectF.Zero;
        var column = _defend != null ? RectTransformUtility.ScreenRect(_defend) : new RectF(Screen.Width, Screen.Height, 0, 0);
        // On the phone the storm compass heads the defend cards' column.
        if (P27ContentMod.OlayPusulasi.Shown && P27ContentMod.OlayPusulasi.Panel is { } compass)
        {
            var box = RectTransformUtility.ScreenRect(compass);
            if (box.YMax <= column.Y + 1) column = RectF.FromMinMax(new Vector2(MathF.Min(box.X, column.X), box.Y), column.Max);
        }
        var clear = ClearOfCards(home, attack, column, CardGap * Screen.Height / 1080f);
        var want = _panelHome + new Vector2(clear.X - home.X, home.Y - clear.Y) * units;
        if (Vector2.DistanceSquared(want, _panel.AnchoredPosition) > 0.25f) _panel.AnchoredPosition = want;
    }
}
