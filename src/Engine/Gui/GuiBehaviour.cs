namespace Tidewake.Engine.UI;

/// <summary>
/// A component that draws immediate-mode panels: <see cref="OnGui"/> runs once a frame while it
/// is enabled, after the canvases are drawn, and calls <see cref="Gui"/> to draw and read
/// controls. Subclasses that override OnEnable or OnDisable call the base.
/// </summary>
public abstract class GuiBehaviour : Component
{
    protected abstract void OnGui();

    internal void CallOnGui() => OnGui();

    protected override void OnEnable() => UiSystem.Get().GuiPass.Add(this);

    protected override void OnDisable() => UiSystem.Existing?.GuiPass.Remove(this);
}
