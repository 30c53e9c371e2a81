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

    /// <summary>
    /// A popup named <paramref name="name"/> in the middle of <paramref name="canvas"/>, drawn over
    /// the HUD in a sorting order of its own, taking its own clicks and listed while it is open.
    /// </summary>
    public static RectTransform Create(string name, Transform canvas, Vector2 size, int sortingOrder)
    {
        var popup = RectTransform.Create(name, canvas);
        popup.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        var own = popup.GameObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = sortingOrder;
        popup.GameObject.AddComponent<GraphicRaycaster>();
        popup.GameObject.AddComponent<HudPopup>();
        popup.GameObject.AddComponent<OpenedLastOnTop>();
        return popup;
    }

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
