using Tidewake.Engine.UI;

/// <summary>Draws the older elite window of the ship's <see cref="EliteUI"/> while it is open.</summary>
public sealed class EliteWindow : GuiBehaviour
{
    static GuiStyle? frame;

    protected override void OnGui()
    {
        if (GetComponent<EliteUI>() is not { showEliteWindow: true } elite) return;
        elite.eliteWindowRect = Gui.Window(EliteUI.WindowId, elite.eliteWindowRect, elite.DrawEliteWindow, null, frame ??= new GuiStyle());
    }
}
