using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The look of the HUD's window buttons: a colour tint, white at rest, pressed and selected,
/// brighter than the picture under the pointer, half grey when disabled, fading in 0.06 s; an
/// existing target graphic is kept, else the button's own graphic is tinted.
/// </summary>
public static class OpenIconButtonLook
{
    public static readonly Color Highlighted = new(1.18f, 1.18f, 1.18f, 1);
    public static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 0.5f);

    public static void Apply(Button button)
    {
        button.Transition = Transition.ColorTint;
        button.Colors = new ColorBlock(Color.White, Highlighted, Color.White, Color.White, Disabled, 1, 0.06f);
        button.TargetGraphic ??= button.GetComponent<Graphic>();
    }
}
