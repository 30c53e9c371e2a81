using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// MenuDokunusYutucu: takes presses, releases and clicks on its object and does nothing with them,
/// so that they stop there and never reach the menu host it covers.
/// </summary>
public sealed class MenuDokunusYutucu : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }
}
