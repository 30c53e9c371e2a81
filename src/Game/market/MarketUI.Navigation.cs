using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>This window has switched the event system's navigation events off.</summary>
    public bool uiNavigationBlocked;

    // The event system's navigation setting before the window switched it off.
    bool prevSendNavigationEvents;

    /// <summary>
    /// While the window is open the arrow keys, Return and Escape reach no selected control: the
    /// first block remembers the event system's setting, unblocking gives it back.
    /// </summary>
    public void SetUINavigationBlocked(bool blocked)
    {
        var events = EventSystem.Current;
        if (blocked)
        {
            if (events == null) return;
            if (!uiNavigationBlocked)
            {
                prevSendNavigationEvents = events.SendNavigationEvents;
                uiNavigationBlocked = true;
            }
            events.SendNavigationEvents = false;
            return;
        }
        if (!uiNavigationBlocked) return;
        if (events != null) events.SendNavigationEvents = prevSendNavigationEvents;
        uiNavigationBlocked = false;
    }

    /// <summary>Nothing stays selected: a control clicked in the window keeps no keyboard.</summary>
    public static void ClearCurrentUISelection() => EventSystem.Current?.SetSelectedGameObject(null);

    // A window switched off or going with its ship gives the navigation back.
    protected override void OnDisable()
    {
        if (uiNavigationBlocked && EventSystem.Current != null) SetUINavigationBlocked(false);
    }

    /// <summary>No selectable control under root takes part in keyboard navigation.</summary>
    public static void DisableKeyboardNavigationRecursive(Transform? root)
    {
        if (root == null) return;
        foreach (var selectable in root.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true)) selectable.Navigation = NavigationMode.None;
    }
}
