namespace Tidewake.Engine.UI;

public sealed partial class EventSystem
{
    static readonly List<Action<PointerEventData>> pressListeners = [];

    /// <summary>
    /// Raised at every pointer press, in the order the presses came, where the pointer was as the
    /// button went down (<see cref="PointerEventData.Position"/>) and with what lay on top there
    /// (<see cref="PointerEventData.PointerCurrentRaycast"/>), before the press reaches it. A window's
    /// focus rule (a press on it brings it to the front, a press elsewhere sends it behind) listens
    /// here: a window that a press or its release opens was not open when that press was heard, so it
    /// comes on top and stays there through that release. A listener that throws is logged and the
    /// others still hear the press.
    /// </summary>
    public static event Action<PointerEventData> Pressing
    {
        add
        {
            if (value != null && !pressListeners.Contains(value)) pressListeners.Add(value);
        }
        remove => pressListeners.Remove(value);
    }

    static void BeforePress(PointerEventData p)
    {
        for (int i = 0; i < pressListeners.Count; i++)
        {
            try
            {
                pressListeners[i](p);
            }
            catch (Exception e)
            {
                Log.Exception("[EventSystem] a press listener threw ", e);
            }
        }
    }
}
