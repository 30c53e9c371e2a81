using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// MenuDokunusYutucu: takes presses, releases and clicks on its object, so that they stop there and
/// never reach the menu host it covers; a left click on it, made where it lies on top, is handed to
/// <see cref="Clicked"/>.
/// </summary>
public sealed class MenuDokunusYutucu : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Clicked?.Invoke();
    }
}
