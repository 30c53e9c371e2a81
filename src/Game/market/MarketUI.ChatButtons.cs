using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class MarketUI
{
    /// <summary>The chat-button look in its unselected state: 0.72 at rest, white under the pointer and pressed.</summary>
    public static void ConfigureChatButton(Button? btn) => ChatButtonLook.Apply(btn);

    /// <summary>The chat-button look on every button under root, hidden ones included.</summary>
    public static void ConfigureAllChatButtons(Transform? root)
    {
        if (root == null) return;
        foreach (var button in root.GameObject.GetComponentsInChildren<Button>(includeInactive: true)) ConfigureChatButton(button);
    }
}
