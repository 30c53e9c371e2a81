using Tidewake.Engine;

public sealed partial class SettingsMenu
{
    /// <summary>Ambient volume, UI scale, frame-rate cap and window mode from the stored settings.</summary>
    public void ApplyAllSavedSettings()
    {
        ApplyAmbientVolume(GameKeybinds.AmbientVolume);
        (UIScaleManager.Instance ?? GetComponent<UIScaleManager>())?.ApplyScale();
        ApplyFPSCap();
        ApplyFullscreen();
    }

    /// <summary>The same as <see cref="ApplyAllSavedSettings"/>; called when the local ship starts.</summary>
    public void ForceApplyAllSettings() => ApplyAllSavedSettings();

    /// <summary>Vertical sync off; a cap of 1 or more is kept within 30 to 1000 (and stored so), anything else leaves the platform's rate.</summary>
    public void ApplyFPSCap()
    {
        Screen.VSync = false;
        if (GameKeybinds.FPSCap >= 1)
        {
            GameKeybinds.FPSCap = Math.Clamp(GameKeybinds.FPSCap, GameKeybinds.MinFpsCap, GameKeybinds.MaxClientFpsCap);
            Screen.TargetFrameRate = GameKeybinds.FPSCap;
        }
        else Screen.TargetFrameRate = GameKeybinds.PlatformDefaultFrameRate;
        QorNative.Derleme.KareHizi.Uygula(SettingsCanvasUI.KareHiziReason);
    }

    /// <summary>A borderless full-screen window or a plain window; phones and tablets keep theirs.</summary>
    public void ApplyFullscreen()
    {
        if (Application.IsMobilePlatform) return;
        Screen.SetMode(GameKeybinds.Fullscreen ? WindowMode.Borderless : WindowMode.Windowed);
    }

    /// <summary>The UI scale manager (the live one, else the first one found) applies the stored scale.</summary>
    public void ApplyUIScale() => (UIScaleManager.Instance ?? GameObject.FindFirst<UIScaleManager>(includeInactive: true))?.ApplyScale();

    public void ApplyFPSCapPublic() => ApplyFPSCap();

    public void ApplyFullscreenPublic() => ApplyFullscreen();

    /// <summary>Binds an action, by its exact name, to a key code; nothing is saved, and an unknown name changes nothing.</summary>
    public void ApplyKeyPublic(string keyName, int kc)
    {
        switch (keyName)
        {
            case "up": GameKeybinds.MoveUp = kc; break;
            case "down": GameKeybinds.MoveDown = kc; break;
            case "left": GameKeybinds.MoveLeft = kc; break;
            case "right": GameKeybinds.MoveRight = kc; break;
            case "focus": GameKeybinds.Focus = kc; break;
            case "attack": GameKeybinds.Attack = kc; break;
            case "mapjump": GameKeybinds.MapJump = kc; break;
            case "repair": GameKeybinds.Repair = kc; break;
            case "stopattack": GameKeybinds.StopAttack = kc; break;
            case "forcemove": GameKeybinds.ForceMove = kc; break;
            case "capture": GameKeybinds.Capture = kc; break;
            case "emotewheel" or "emotekey": GameKeybinds.EmoteWheel = kc; break;
            case "worldmap": GameKeybinds.WorldMap = kc; break;
            case "hotbar1": GameKeybinds.Hotbar1 = kc; break;
            case "hotbar2": GameKeybinds.Hotbar2 = kc; break;
            case "hotbar3": GameKeybinds.Hotbar3 = kc; break;
            case "hotbar4": GameKeybinds.Hotbar4 = kc; break;
            case "hotbar5": GameKeybinds.Hotbar5 = kc; break;
            case "hotbar6": GameKeybinds.Hotbar6 = kc; break;
            case "hotbar7": GameKeybinds.Hotbar7 = kc; break;
            case "hotbar8": GameKeybinds.Hotbar8 = kc; break;
            case "hotbar9": GameKeybinds.Hotbar9 = kc; break;
        }
    }

    /// <summary>Every setting into the preference store, and the store to disk.</summary>
    public static void SaveAll()
    {
        GameKeybinds.Save();
        Prefs.Save();
    }
}
