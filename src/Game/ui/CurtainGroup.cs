using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// A window kept invisible and untouchable through its canvas group while a skin dresses it, then
/// given back exactly: the group's alpha and interactable flag as they were, a group added for
/// the purpose removed. What the window's own code writes meanwhile is kept for the give-back.
/// </summary>
public sealed class CurtainGroup
{
    CanvasGroup? group;
    bool added, oldInteractable;
    float oldAlpha = 1;

    /// <summary>The window is hidden now.</summary>
    public bool Hidden { get; private set; }

    /// <summary>When the window was hidden, on the clock the caller passed.</summary>
    public double Since { get; private set; }

    public void Hide(GameObject? window, double now)
    {
        if (window == null) return;
        var cg = window.GetComponent<CanvasGroup>();
        added = cg == null;
        cg ??= window.AddComponent<CanvasGroup>();
        group = cg;
        (oldAlpha, oldInteractable) = added ? (1f, true) : (cg.Alpha, cg.Interactable);
        cg.Alpha = 0;
        cg.Interactable = false;
        Hidden = true;
        Since = now;
    }

    /// <summary>Hides the window again where its own code showed it, remembering what it set.</summary>
    public void KeepHidden()
    {
        if (group is not { } cg) return;
        if (cg.Alpha > 0)
        {
            oldAlpha = cg.Alpha;
            cg.Alpha = 0;
        }
        if (cg.Interactable)
        {
            oldInteractable = true;
            cg.Interactable = false;
        }
    }

    /// <summary>Gives the window back as it was; nothing when it is gone.</summary>
    public void Lift()
    {
        var cg = group;
        group = null;
        Hidden = false;
        if (cg == null || !cg.IsAlive()) return;
        try
        {
            cg.Alpha = added ? 1 : oldAlpha;
            cg.Interactable = oldInteractable;
            if (added) EngineObject.DestroyImmediate(cg);
        }
        catch (Exception)
        {
            // The window may be on its way out with its scene.
        }
    }
}
