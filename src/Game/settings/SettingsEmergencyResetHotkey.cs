using Tidewake.Engine;

/// <summary>
/// Ctrl+Shift+Y puts the General settings back to their defaults, whatever has the keyboard focus,
/// so a player who scaled the UI out of reach can always recover. Lives for the whole run.
/// </summary>
public sealed class SettingsEmergencyResetHotkey : Component
{
    public const string ObjectName = "SettingsEmergencyResetHotkey";

    static SettingsEmergencyResetHotkey? instance;

    /// <summary>Run once after the first scene has loaded: creates the persistent hotkey object unless one lives.</summary>
    public static void EnsureInstance()
    {
        if (instance.IsAlive()) return;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        instance = go.AddComponent<SettingsEmergencyResetHotkey>();
    }

    protected override void Update()
    {
        // Only Y going down while both modifiers are held, as it went down, counts: text fields are not exempt.
        foreach (var s in Input.Strokes)
        {
            if (s.Key != KeyCode.Y || !s.Control || !s.Shift) continue;
            ResetGeneralDefaults();
            return;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void ResetGeneralDefaults()
    {
        var menu = SettingsMenu.Instance ?? GameObject.FindFirst<SettingsMenu>(includeInactive: true);
        if (menu == null)
        {
            Log.Warning("[SettingsEmergencyResetHotkey] SettingsMenu not found.");
            return;
        }
        menu.ResetGeneralDefaultsPublic();
        (SettingsCanvasUI.Instance ?? GameObject.FindFirst<SettingsCanvasUI>(includeInactive: true))?.RefreshAllValues();
        Log.Info("[SettingsEmergencyResetHotkey] General settings reset.");
    }
}
