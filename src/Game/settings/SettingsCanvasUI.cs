using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The settings window. Its tabs, sliders and key rebinding arrive with the settings subsystem;
/// what world input relies on already is whether it is open and whether the pointer is over it.
/// </summary>
public sealed class SettingsCanvasUI : Component
{
    /// <summary>The window's root panel: the window is open while it is shown.</summary>
    public RectTransform? rootPanel;

    public bool IsOpen => rootPanel != null && !rootPanel.GameObject.IsDestroyed && rootPanel.GameObject.ActiveInHierarchy;

    /// <summary>Open, with the mouse inside the root panel's rectangle.</summary>
    public bool IsMouseOver()
    {
        if (!IsOpen) return false;
        var panel = rootPanel!;
        return RectTransformUtility.RectangleContainsScreenPoint(panel, Input.MousePosition, Canvas.FindFor(panel)?.EventCamera);
    }
}
