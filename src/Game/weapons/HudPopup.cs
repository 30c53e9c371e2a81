using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// Marks a picker popup of the HUD (ammunition, harpoons, boosters, equipment): the open ones are
/// listed as they are enabled, so that a click can ask whether it fell on one without searching
/// the scene for them every frame.
/// </summary>
public sealed class HudPopup : Component
{
    static readonly List<HudPopup> Open = [];

    protected override void OnEnable() => Open.Add(this);

    protected override void OnDisable() => Open.Remove(this);

    /// <summary>Whether the screen point lies on a popup that is open and not on its way out.</summary>
    public static bool Contains(Vector2 screenPoint)
    {
        foreach (var popup in Open)
        {
            if (popup.GameObject.IsPendingDestroy || popup.Transform is not RectTransform rect) continue;
            if (RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint, Canvas.FindFor(rect)?.EventCamera)) return true;
        }
        return false;
    }
}
