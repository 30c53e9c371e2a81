/*
 * Covers how keyboard focus on a text field holds back hotkeys. The tests build a field in a
 * client UI world, move the event system's selection on and off it, then read the focus flag or
 * press a key. The second test shows the effect through a role indicator that its toggle key
 * switches.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Settings;

public sealed class InputFieldFocusTests : IDisposable
{
    readonly ClientUiWorld ui = new();

    public void Dispose() => ui.Dispose();

    InputField Field()
    {
        var back = ui.Box("field", 10, 10, 200, 30);
        var text = RectTransform.Create("Text", back.RectTransform);
        var field = back.GameObject.AddComponent<InputField>();
        field.TextComponent = text.GameObject.AddComponent<TextLabel>();
        return field;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so a second call with the same key
    /// counts as a new press.
    /// </summary>
    void Press(KeyCode key)
    {
        ui.Device.SetKey(key, true);
        ui.Step();
        ui.Device.SetKey(key, false);
        ui.Step();
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a button", false)]
    [InlineData("a text field", true)]
    [InlineData("a destroyed text field", false)]
    public void FocusIsOnATextFieldOnlyWhileTheSelectionHoldsOne(string selected, bool focused)
    {
        var field = Field();
        var button = ui.Box("button", 10, 60, 100, 30).GameObject.AddComponent<Button>();
        if (selected == "a button") ui.Events.SetSelectedGameObject(button.GameObject);
        if (selected is "a text field" or "a destroyed text field") ui.Events.SetSelectedGameObject(field.GameObject);
        // The field is destroyed after it was selected, so the flag must not count a selection
        // whose object is gone.
        if (selected == "a destroyed text field") GameObject.DestroyImmediate(field.GameObject);

        Assert.Equal(focused, GameKeybinds.IsInputFieldFocused);
    }

    [Fact]
    public void AHotkeyDoesNothingWhileAFieldHasFocus()
    {
        var indicator = new GameObject("Role").AddComponent<NetworkRoleIndicator>();
        var field = Field();
        ui.Events.SetSelectedGameObject(field.GameObject);

        // The indicator starts shown. This press must leave it so, and the same key hides it once
        // the selection is cleared.
        Press(indicator.ToggleKey);
        Assert.True(indicator.ShowIndicator);

        ui.Events.SetSelectedGameObject(null);
        Press(indicator.ToggleKey);
        Assert.False(indicator.ShowIndicator);
    }
}
