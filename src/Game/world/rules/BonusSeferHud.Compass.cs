using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P26Oynanis;

/// <summary>
/// The voyage panel stands at its place at the top centre, over the combat cards' right ends
/// (their names and figures read beside it). Only the storm compass, which the phone layout puts
/// beside the top centre, would lie under it: the panel then stands left of the compass, and below
/// the target card when that brings it over the card.
/// </summary>
public static partial class BonusSeferHud
{
    /// <summary>Screen pixels left between the panel and what it keeps clear of, per 1080 of screen height.</summary>
    public const float CompassGap = 8;

    static RectTransform? _attack;
    static Vector2 _panelHome;

    /// <summary>The panel's screen box (pixels, y down) moved clear of the compass: left of it, then under the target card if it meets that there.</summary>
    public static RectF ClearOfCompass(RectF panel, RectF compass, RectF attack, float gap)
    {
        if (compass.Width <= 0 || !panel.Overlaps(Grown(compass, gap))) return panel;
        panel = panel with { X = compass.X - gap - panel.Width };
        if (attack.Width > 0 && panel.Overlaps(Grown(attack, gap))) panel = panel with { Y = attack.YMax + gap };
        return panel;
    }

    static RectF Grown(RectF box, float by) => new(box.X - by, box.Y - by, box.Width + 2 * by, box.Height + 2 * by);

    static void KeepClearOfCompass()
    {
        if (_panel == null || !_panel.GameObject.ActiveInHierarchy || Screen.Height < 2) return;
        if (Canvas.FindFor(_panel)?.RootCanvas is not { } canvas) return;
        if (_attack?.GameObject.IsAlive() != true) _attack = GameObject.Find(CombatCardsBuilder.AttackCardName, includeInactive: true)?.Transform as RectTransform;
        float units = canvas.RectTransform.Size.Y / Screen.Height;
        var at = RectTransformUtility.ScreenRect(_panel);
        var home = at with { X = at.X + (_panelHome.X - _panel.AnchoredPosition.X) / units, Y = at.Y - (_panelHome.Y - _panel.AnchoredPosition.Y) / units };
        var compass = P27ContentMod.OlayPusulasi.Shown && P27ContentMod.OlayPusulasi.Panel is { } box ? RectTransformUtility.ScreenRect(box) : RectF.Zero;
        var attack = _attack != null ? RectTransformUtility.ScreenRect(_attack) : RectF.Zero;
        var clear = ClearOfCompass(home, compass, attack, CompassGap * Screen.Height / 1080f);
        var want = _panelHome + new Vector2(clear.X - home.X, home.Y - clear.Y) * units;
        if (Vector2.DistanceSquared(want, _panel.AnchoredPosition) > 0.25f) _panel.AnchoredPosition = want;
    }
}
