namespace Tidewake.Engine.UI;

public enum Transition
{
    None,

    /// <summary>The target graphic's tint fades to the state's colour.</summary>
    ColorTint,

    /// <summary>The target image shows the state's sprite.</summary>
    SpriteSwap,
}

/// <summary>Tints of a control's states, times a multiplier, faded over a duration.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f),
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f));
}

/// <summary>Sprites of a control's states for sprite-swap transitions (null keeps the image's own sprite).</summary>
public readonly record struct SpriteState(Sprite? HighlightedSprite = null, Sprite? PressedSprite = null, Sprite? SelectedSprite = null, Sprite? DisabledSprite = null);

public enum NavigationMode
{
    None,
    Horizontal,
    Vertical,
    Automatic,
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
