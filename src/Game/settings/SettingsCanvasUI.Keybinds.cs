using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

public sealed partial class SettingsCanvasUI
{
    public const string KeyButtonPrefix = "KeyBtn_";
    public const string PressKeyText = ">> Press key <<";
    public const string AlreadyUsedText = "Already used";

    /// <summary>The order in which the key buttons' labels are written.</summary>
    static readonly string[] KeybindRefreshOrder =
    [
        "up", "down", "left", "right", "attack", "stopattack", "focus", "repair", "mapjump", "forcemove", "capture",
        "emotewheel", "emotekey", "worldmap", "hotbar1", "hotbar2", "hotbar3", "hotbar4", "hotbar5", "hotbar6", "hotbar7", "hotbar8", "hotbar9",
    ];

    readonly Dictionary<string, Button> keybindButtons = [];
    readonly Dictionary<string, TextLabel> keybindTextCache = new(16);
    readonly Dictionary<Button, TextLabel> buttonTextCache = new(64);

    bool waitingForKey;
    string? waitingKeyName;
    Button? waitingButton;

    // The frame whose click began the wait: that click's own button is no key to bind.
    long waitBeganFrame = -1;

    /// <summary>Whether a key button waits for the next key press.</summary>
    public bool IsWaitingForKey => waitingForKey;

    /// <summary>The key button of an action, or null.</summary>
    public Button? KeybindButton(string keyName) => keybindButtons.GetValueOrDefault(keyName);

    /// <summary>Every "KeyBtn_" button below the window is bound to the action its name ends with; every button gets the settings look.</summary>
    public void AutoRegisterKeybindButtons()
    {
        foreach (var button in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var name = button.GameObject.Name;
            if (name.StartsWith(KeyButtonPrefix, StringComparison.Ordinal)) RegisterKeybindButton(name[KeyButtonPrefix.Length..], button);
            ConfigureSettingsButton(button);
        }
    }

    public void RegisterKeybindButton(string keyName, Button btn)
    {
        keybindButtons[keyName] = btn;
        if (GetCachedButtonText(btn) is { } label) keybindTextCache[keyName] = label;
        btn.OnClick.AddListener(() =>
        {
            waitingForKey = true;
            waitingKeyName = keyName;
            waitingButton = btn;
            waitBeganFrame = Time.FrameCount;
            SetText(GetCachedButtonText(btn), LocalizationManager.T(PressKeyText));
        });
    }

    /// <summary>The button's first text label (inactive ones included), looked up again while none was found.</summary>
    public TextLabel? GetCachedButtonText(Button btn)
    {
        if (buttonTextCache.TryGetValue(btn, out var cached) && cached.IsAlive()) return cached;
        var label = btn.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) buttonTextCache[btn] = label;
        return label;
    }

    /// <summary>
    /// Takes the first key pressed this frame, in the order they came, that the waiting action may
    /// have (never Esc), and uses its press up. A key bound to another action is refused with "Already used"; otherwise it is
    /// bound, shown and saved.
    /// </summary>
    void PollRebindKey()
    {
        if (waitingKeyName is not { } keyName || Time.FrameCount == waitBeganFrame) return;
        foreach (var stroke in Input.Strokes)
        {
            var code = stroke.Key;
            int key = (int)code;
            if (stroke.IsCharacter || stroke.Released || code == KeyCode.Escape || !IsAllowedKeyboardBind(keyName, key) || !Input.GetKeyDown(code)) continue;
            // The press belongs to the binding: the action it now starts, or another one's, does not run.
            Input.UseKey(code);
            var label = waitingButton != null ? GetCachedButtonText(waitingButton) : null;
            if (IsKeyAlreadyBound(keyName, key))
            {
                SetText(label, LocalizationManager.T(AlreadyUsedText));
                EndKeyWait();
                return;
            }
            settingsMenu?.ApplyKeyPublic(keyName, key);
            SetText(label, FormatKeyName(key));
            EndKeyWait();
            GameKeybinds.Save();
            return;
        }
    }

    void EndKeyWait()
    {
        waitingForKey = false;
        waitingKeyName = null;
        waitingButton = null;
    }

    void RefreshKeybindLabels()
    {
        foreach (var keyName in KeybindRefreshOrder) RefreshKeybind(keyName, BoundKey(keyName));
    }

    /// <summary>The key button of an action shows its key; an action without a button is skipped.</summary>
    public void RefreshKeybind(string keyName, int kc)
    {
        var label = keybindTextCache.GetValueOrDefault(keyName) ?? (keybindButtons.TryGetValue(keyName, out var b) ? GetCachedButtonText(b) : null);
        SetText(label, FormatKeyName(kc));
    }

    /// <summary>The key bound to an action name; 0 for an unknown name.</summary>
    public static int BoundKey(string keyName) => keyName switch
    {
        "up" => GameKeybinds.MoveUp,
        "down" => GameKeybinds.MoveDown,
        "left" => GameKeybinds.MoveLeft,
        "right" => GameKeybinds.MoveRight,
        "focus" => GameKeybinds.Focus,
        "attack" => GameKeybinds.Attack,
        "mapjump" => GameKeybinds.MapJump,
        "repair" => GameKeybinds.Repair,
        "stopattack" => GameKeybinds.StopAttack,
        "forcemove" => GameKeybinds.ForceMove,
        "capture" => GameKeybinds.Capture,
        "emotewheel" or "emotekey" => GameKeybinds.EmoteWheel,
        "worldmap" => GameKeybinds.WorldMap,
        _ when IsHotbarKeybind(keyName) => GameKeybinds.GetHotbarKey(keyName[^1] - '1'),
        _ => 0,
    };

    public static bool IsHotbarKeybind(string keyName) =>
        keyName.Length == 7 && keyName.StartsWith("hotbar", StringComparison.Ordinal) && keyName[6] is >= '1' and <= '9';

    /// <summary>The attack never takes the left mouse button; hotbar slots take only digits, letters and keypad digits.</summary>
    public static bool IsAllowedKeyboardBind(string keyName, int key)
    {
        if (keyName == "attack" && key == (int)KeyCode.Mouse0) return false;
        if (!IsHotbarKeybind(keyName)) return true;
        return key is >= (int)KeyCode.Alpha0 and <= (int)KeyCode.Alpha9
            or >= (int)KeyCode.A and <= (int)KeyCode.Z
            or >= (int)KeyCode.Keypad0 and <= (int)KeyCode.Keypad9;
    }

    /// <summary>Actions in the order the conflict check compares them; the emote wheel answers to both of its names.</summary>
    static readonly string[] ConflictOrder =
    [
        "up", "down", "left", "right", "focus", "attack", "mapjump", "repair", "stopattack", "forcemove", "capture", "emotewheel", "worldmap",
        "hotbar1", "hotbar2", "hotbar3", "hotbar4", "hotbar5", "hotbar6", "hotbar7", "hotbar8", "hotbar9",
    ];

    /// <summary>Whether another action already has <paramref name="key"/>; rebinding an action to its own key is allowed.</summary>
    public static bool IsKeyAlreadyBound(string keyName, int key)
    {
        if (key == 0) return false;
        string self = keyName == "emotekey" ? "emotewheel" : keyName;
        foreach (var other in ConflictOrder)
        {
            if (other != self && BoundKey(other) == key) return true;
        }
        return false;
    }

    /// <summary>
    /// A key's label in the current language: digits bare, "Num 5", "Mouse 1", "Space", "L Shift" and
    /// the like, other keys by name; empty for none.
    /// </summary>
    public static string FormatKeyName(int key)
    {
        if (key == 0) return "";
        var code = (KeyCode)key;
        switch (code)
        {
            case KeyCode.Space: return LocalizationManager.T("Space");
            case KeyCode.RightShift: return LocalizationManager.T("R Shift");
            case KeyCode.LeftShift: return LocalizationManager.T("L Shift");
            case KeyCode.RightControl: return LocalizationManager.T("R Ctrl");
            case KeyCode.LeftControl: return LocalizationManager.T("L Ctrl");
            case KeyCode.RightAlt: return LocalizationManager.T("R Alt");
            case KeyCode.LeftAlt: return LocalizationManager.T("L Alt");
        }
        var name = code.ToString();
        if (name.StartsWith("Alpha", StringComparison.Ordinal)) return name["Alpha".Length..];
        if (name.StartsWith("Keypad", StringComparison.Ordinal)) return Numbered("Num {0}", name["Keypad".Length..]);
        if (name.StartsWith("Mouse", StringComparison.Ordinal)) return Numbered("Mouse {0}", name["Mouse".Length..]);
        return LocalizationManager.T(name);
    }

    static string Numbered(string template, string number) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(template), number);
}
