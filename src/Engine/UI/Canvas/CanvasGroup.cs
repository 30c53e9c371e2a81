using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// Fades, disables and hides from the pointer everything below it: alpha multiplies the
/// graphics drawn below (with the groups above, unless it ignores them), interactable gates the
/// controls, and blocks-raycasts lets pointer hits through when off.
/// </summary>
public sealed class CanvasGroup : UiBehaviour, IRaycastFilter
{
    static int version;
    float alpha = 1f;
    bool interactable = true;
    bool blocksRaycasts = true;
    bool ignoreParentGroups;

    /// <summary>Moves whenever any group changes what controls below it may do.</summary>
    internal static int Version => version;

    /// <summary>A subtree was moved to another parent: the controls in it may have come under other groups, or out from under them.</summary>
    internal static void HierarchyMoved() => version++;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            version++;
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups == value) return;
            ignoreParentGroups = value;
            version++;
        }
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => blocksRaycasts;

    /// <summary>Whether the groups at and above a transform let its controls be used.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        version++;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        version++;
    }
}
