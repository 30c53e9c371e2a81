using Tidewake.Engine.UI;

public static partial class GameKeybinds
{
    /// <summary>A text field has the keyboard: camera keys, the focus key and the jump key are ignored then.</summary>
    public static bool IsInputFieldFocused =>
        EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<InputField>() != null;
}
