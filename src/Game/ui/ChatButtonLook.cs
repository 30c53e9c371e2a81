using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The chat-button look the game's windows share: a colour tint, dimmed to 0.72 at rest and when
/// selected, full white under the pointer and pressed, grey when disabled, fading in 0.05 s; the
/// button's own image is what it tints.
/// </summary>
public static class ChatButtonLook
{
    public static readonly Color InactiveTint = new(0.72f, 0.72f, 0.72f, 0.95f);
    public static readonly Color DisabledTint = new(0.35f, 0.35f, 0.35f, 0.55f);

    public static void Apply(Button? button)
    {
        if (button == null) return;
        button.Transition = Transition.ColorTint;
        button.Colors = new ColorBlock(InactiveTint, Color.White, Color.White, InactiveTint, DisabledTint, 1, 0.05f);
        if (button.GetComponent<Image>() is { } image) button.TargetGraphic = image;
    }
}
