using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>A component that can refuse pointer hits at a point (groups that block, masks, alpha tests).</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

public abstract partial class Graphic : IRaycastFilter
{
    static readonly List<IRaycastFilter> Filters = [];

    /// <summary>
    /// Whether a pointer at a screen point hits this graphic: inside its rectangle, and no filter on
    /// it or above it (up to an override-sorting canvas) refuses. A group that ignores its
    /// parents stops the groups above it from counting.
    /// </summary>
    public bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled) return false;
        var root = Canvas?.RootCanvas;
        if (root == null) return false;
        if (!root.ScreenToLocal(RectTransform, screenPoint, out var local) || !Contains(RectTransform.Rect, local)) return false;
        bool ignoreParentGroups = false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            Filters.Clear();
            t.GameObject.GetComponents(Filters);
            for (int i = 0; i < Filters.Count; i++)
            {
                var f = Filters[i];
                if (f is CanvasGroup group)
                {
                    if (!group.Enabled || ignoreParentGroups) continue;
                    if (group.IgnoreParentGroups) ignoreParentGroups = true;
                    if (!group.BlocksRaycasts) return Done(false);
                    continue;
                }
                if (f is Component { IsActiveAndEnabled: false }) continue;
                if (!f.IsRaycastLocationValid(screenPoint, eventCamera)) return Done(false);
            }
            if (t.GameObject.GetComponent<Canvas>() is { OverrideSorting: true }) break;
        }
        return Done(true);
    }

    static bool Done(bool result)
    {
        Filters.Clear();
        return result;
    }

    static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;
}
