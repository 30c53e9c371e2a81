/*
 * Puts groups of settings back to their defaults by copying constants from `GameKeybinds.Default`
 * into the static `GameKeybinds` fields that the rest of the class reads. Each group follows the
 * same path: assign the stored values, push those that need it into the running game, then call
 * `SaveAll`. The order matters, because the apply calls take no arguments and so depend on the
 * values already being stored. A combined reset runs the four groups in turn.
 */
using Tidewake.Engine;
using Default = GameKeybinds.Default;

public sealed partial class SettingsMenu
{
    /// <summary>Switches, camera speed, border scrolling, UI scale and the quest tracker's place back to their defaults; the jump button and group invites keep theirs.</summary>
    public void ResetGeneralDefaultsPublic()
    {
        GameKeybinds.HidePlayerIds = Default.HidePlayerIds;
        GameKeybinds.HideDeckIndicators = Default.HideDeckIndicators;
        GameKeybinds.FogEffectEnabled = Default.FogEffectEnabled;
        GameKeybinds.NpcWakeEffectEnabled = Default.NpcWakeEffectEnabled;
        GameKeybinds.PlayerWakeEffectEnabled = Default.PlayerWakeEffectEnabled;
        GameKeybinds.RepairEffectEnabled = Default.RepairEffectEnabled;
        GameKeybinds.CannonFireEffectEnabled = Default.CannonFireEffectEnabled;
        GameKeybinds.CannonIndicatorEnabled = Default.CannonIndicatorEnabled;
        GameKeybinds.RepairIndicatorEnabled = Default.RepairIndicatorEnabled;
        GameKeybinds.BorderScrollEnabled = Default.BorderScrollEnabled;
        GameKeybinds.FreeCamSpeed = Default.FreeCamSpeed;
        GameKeybinds.BorderScrollSpeed = Default.BorderScrollSpeed;
        GameKeybinds.BorderScrollThickness = Default.BorderScrollThickness;
        GameKeybinds.UIScale = Default.UIScale;
        // Has to follow the `UIScale` assignment, since the new scale is not passed in.
        ApplyUIScale();
        QuestTrackerUI.ResetSavedLayout();
        UIConfigurator.ResetAllSavedPositions();
        SaveAll();
    }

    /// <summary>The twelve action keys and nine hotbar keys back to their defaults.</summary>
    public void ResetControlsDefaultsPublic()
    {
        GameKeybinds.MoveUp = Default.MoveUp;
        GameKeybinds.MoveDown = Default.MoveDown;
        GameKeybinds.MoveLeft = Default.MoveLeft;
        GameKeybinds.MoveRight = Default.MoveRight;
        GameKeybinds.Focus = Default.Focus;
        GameKeybinds.Attack = Default.Attack;
        GameKeybinds.MapJump = Default.MapJump;
        GameKeybinds.Repair = Default.Repair;
        GameKeybinds.StopAttack = Default.StopAttack;
        GameKeybinds.ForceMove = Default.ForceMove;
        GameKeybinds.Capture = Default.Capture;
        GameKeybinds.EmoteWheel = Default.EmoteWheel;
        GameKeybinds.WorldMap = Default.WorldMap;
        GameKeybinds.Hotbar1 = Default.Hotbar1;
        // The hotbar defaults are one run of key codes counted up from `Default.Hotbar1`: slot n
        // gets that code plus n - 1, so slot 9 gets plus 8. Changing `Default.Hotbar1` moves all
        // nine, and the eight codes after it must be usable keys too.
        GameKeybinds.Hotbar2 = Default.Hotbar1 + 1;
        GameKeybinds.Hotbar3 = Default.Hotbar1 + 2;
        GameKeybinds.Hotbar4 = Default.Hotbar1 + 3;
        GameKeybinds.Hotbar5 = Default.Hotbar1 + 4;
        GameKeybinds.Hotbar6 = Default.Hotbar1 + 5;
        GameKeybinds.Hotbar7 = Default.Hotbar1 + 6;
        GameKeybinds.Hotbar8 = Default.Hotbar1 + 7;
        GameKeybinds.Hotbar9 = Default.Hotbar1 + 8;
        SaveAll();
    }

    /// <summary>The seven volumes back to their defaults, heard at once; what plays or is paused stays so.</summary>
    public void ResetSoundDefaultsPublic()
    {
        GameKeybinds.AmbientVolume = Default.AmbientVolume;
        GameKeybinds.CannonVolume = Default.CannonVolume;
        GameKeybinds.HarpoonVolume = Default.HarpoonVolume;
        GameKeybinds.RocketVolume = Default.RocketVolume;
        GameKeybinds.RepairVolume = Default.RepairVolume;
        GameKeybinds.VolcanoExplosionVolume = Default.VolcanoExplosionVolume;
        GameKeybinds.VolcanoNearVolume = Default.VolcanoNearVolume;
        // Sets the volume directly because `ApplyAmbientVolume` would also start or pause the
        // loop. The source is null until `SetUpSounds` has run, which then reads the stored volume
        // itself. Cannon, harpoon, rocket and eruption need no push, as their play methods read
        // the setting on each call.
        if (ambientSource.IsAlive()) ambientSource.Volume = Default.AmbientVolume;
        // `UpdateVolcanoNear` copies the same setting every frame; this only spares the wait for
        // the next one.
        if (volcanoNearSource.IsAlive()) volcanoNearSource.Volume = GameKeybinds.VolcanoNearVolume;
        SaveAll();
    }

    /// <summary>Windowed, a cap of 144 and the full-screen sea, applied at once.</summary>
    public void ResetGraphicsDefaultsPublic()
    {
        GameKeybinds.Fullscreen = Default.Fullscreen;
        GameKeybinds.FPSCap = Default.FPSCap;
        GameKeybinds.ViewportSize = Default.ViewportSize;
        ApplyFPSCap();
        ApplyFullscreen();
        SaveAll();
    }

    /// <summary>
    /// Each group saves before the next begins. Settings that no group assigns keep their current
    /// values.
    /// </summary>
    public void ResetDefaultsPublic()
    {
        ResetGeneralDefaultsPublic();
        ResetControlsDefaultsPublic();
        ResetSoundDefaultsPublic();
        ResetGraphicsDefaultsPublic();
        SaveAll();
    }
}
