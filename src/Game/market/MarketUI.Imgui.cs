using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The pointer is over an open immediate-mode window: world clicks are ignored then.</summary>
    public static bool IsMouseOverAnyIMGUI => Gui.PointerOverWindow;
}
