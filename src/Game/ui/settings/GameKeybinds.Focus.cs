using Tidewake.Engine.UI;

public static partial class GameKeybinds
{
    /// <summary>
    /// A text field holds the keyboard focus: the event system's selected object carries an input
    /// field, or a panel of the immediate-mode GUI shows one. Every hotkey handler skips its keys
    /// while this is true, so typing never fires them.
    /// </summary>
    public static bool IsInputFieldFocused =>
        Gui.TakesKeyboard || EventSystem.Current?.CurrentSelectedGameObject is { } selected && selected.GetComponent<InputField>() != null;
}
