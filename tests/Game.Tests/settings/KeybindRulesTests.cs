/*
 * Puts tables of actions and keys through three static functions of SettingsCanvasUI: whether a
 * key suits an action, whether another action holds it, and what text stands for it. Keys are
 * passed as their integer codes. The answers about taken keys depend on the bindings currently
 * held in GameKeybinds, which is why each test gets a fresh headless SettingsWorld.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Settings;

namespace Tidewake.Game.Tests.Settings;

/// <summary>Which keys an action may take, which are taken already, and how a key is labelled.</summary>
public sealed class KeybindRulesTests : IDisposable
{
    // The world resets the stored bindings to their defaults.
    readonly SettingsWorld world = new(headless: true);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The answer depends on the action as well as the key: F1 is allowed for up but refused for
    /// hotbar3, and Mouse0 is refused for attack but allowed for forcemove.
    /// </summary>
    [Theory]
    [InlineData("attack", KeyCode.Mouse0, false)]
    [InlineData("attack", KeyCode.Mouse1, true)]
    [InlineData("forcemove", KeyCode.Mouse0, true)]
    [InlineData("up", KeyCode.F1, true)]
    [InlineData("hotbar3", KeyCode.F1, false)]
    [InlineData("hotbar3", KeyCode.Mouse1, false)]
    [InlineData("hotbar3", KeyCode.Space, false)]
    [InlineData("hotbar3", KeyCode.K, true)]
    [InlineData("hotbar3", KeyCode.Alpha0, true)]
    [InlineData("hotbar9", KeyCode.Keypad5, true)]
    [InlineData("hotbar1", KeyCode.Z, true)]
    [InlineData("hotbar1", KeyCode.LeftBracket, false)]
    public void IsAllowedKeyboardBind(string action, KeyCode key, bool allowed) =>
        Assert.Equal(allowed, SettingsCanvasUI.IsAllowedKeyboardBind(action, (int)key));

    /// <summary>
    /// A key held by the asking action itself is not taken, as W for up. H is free to both emotekey
    /// and emotewheel but taken for capture, and None does not count as taken.
    /// </summary>
    [Theory]
    [InlineData("attack", KeyCode.W, true)]
    [InlineData("up", KeyCode.W, false)]
    [InlineData("hotbar3", KeyCode.Alpha3, false)]
    [InlineData("hotbar3", KeyCode.Alpha4, true)]
    [InlineData("hotbar3", KeyCode.K, false)]
    [InlineData("emotekey", KeyCode.H, false)]
    [InlineData("emotewheel", KeyCode.H, false)]
    [InlineData("capture", KeyCode.H, true)]
    [InlineData("focus", KeyCode.Mouse1, true)]
    [InlineData("up", KeyCode.None, false)]
    public void IsKeyAlreadyBound(string action, KeyCode key, bool taken) =>
        Assert.Equal(taken, SettingsCanvasUI.IsKeyAlreadyBound(action, (int)key));

    [Fact]
    public void AKeyMovedAwayIsFreeAgain()
    {
        // W is the default for up, so moving up to the arrow must free W and take the arrow.
        GameKeybinds.MoveUp = (int)KeyCode.UpArrow;
        Assert.False(SettingsCanvasUI.IsKeyAlreadyBound("attack", (int)KeyCode.W));
        Assert.True(SettingsCanvasUI.IsKeyAlreadyBound("attack", (int)KeyCode.UpArrow));
    }

    /// <summary>
    /// Digits, keypad keys and modifiers get short labels, None gives an empty text, and K, F1 and
    /// UpArrow show their enum names.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.None, "")]
    [InlineData(KeyCode.Alpha7, "7")]
    [InlineData(KeyCode.Keypad5, "Num 5")]
    [InlineData(KeyCode.Mouse1, "Mouse 1")]
    [InlineData(KeyCode.Space, "Space")]
    [InlineData(KeyCode.RightShift, "R Shift")]
    [InlineData(KeyCode.LeftShift, "L Shift")]
    [InlineData(KeyCode.RightControl, "R Ctrl")]
    [InlineData(KeyCode.LeftControl, "L Ctrl")]
    [InlineData(KeyCode.RightAlt, "R Alt")]
    [InlineData(KeyCode.LeftAlt, "L Alt")]
    [InlineData(KeyCode.K, "K")]
    [InlineData(KeyCode.F1, "F1")]
    [InlineData(KeyCode.UpArrow, "UpArrow")]
    public void FormatKeyName(KeyCode key, string shown) => Assert.Equal(shown, SettingsCanvasUI.FormatKeyName((int)key));
}
